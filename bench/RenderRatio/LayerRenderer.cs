using Platform.Rendering;
using Platform.Scenes;
using static Raylib_cs.Raylib;

namespace Velmora.RenderRatio;

/// <summary>Our layer as the game draws with it: a frame around <see cref="RaylibRenderer.Render"/>.</summary>
internal sealed class LayerRenderer(RaylibRenderer renderer) : IRenderer
{
    public void Render(SceneManager scenes, float interpolation)
    {
        BeginDrawing();
        renderer.Render(scenes, interpolation);
        EndDrawing();
    }
}
