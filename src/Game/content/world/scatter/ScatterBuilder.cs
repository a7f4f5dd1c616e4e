using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>The map's trees, bushes, rocks and power poles, from the scatter zones of the map's table.</summary>
internal static class ScatterBuilder
{
    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var root = new GameObject("Scatter", scene);
        return root;
    }
}
