using Platform.Scenes;

namespace Velmora.Content.World.Town;

/// <summary>The town round the Town point: the main street with its buildings, pavements and street lamps, the square.</summary>
internal static class TownBuilder
{
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Town", scene, null, place.Point);
        return root;
    }
}
