using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>Draws the scenes after the frame's simulation. The headless twin draws nothing.</summary>
public interface IRenderer
{
    /// <summary><paramref name="interpolation"/> is how far (0…1) the clock stands between the last two fixed steps.</summary>
    void Render(SceneManager scenes, float interpolation);
}
