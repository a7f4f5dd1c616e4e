using Platform.Scenes;

namespace Velmora.Content.World.Farm;

/// <summary>The farm at the East point: the yard, the barn, the farmhouse and its sheds.</summary>
internal static class FarmBuilder
{
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Farm", scene, null, place.Point);
        return root;
    }
}
