using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>The renderer of headless runs and tests.</summary>
public sealed class NullRenderer : IRenderer
{
    public static readonly NullRenderer Instance = new();

    public void Render(SceneManager scenes, float interpolation)
    {
    }
}
