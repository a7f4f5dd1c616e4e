using Platform.Scenes;

namespace Velmora.Content.World.Depot;

/// <summary>The depot at the South point: the yard, the warehouse, stacks of crates.</summary>
internal static class DepotBuilder
{
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Depot", scene, null, place.Point);
        return root;
    }
}
