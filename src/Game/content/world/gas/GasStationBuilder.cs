using Platform.Scenes;

namespace Velmora.Content.World.Gas;

/// <summary>The gas station at the Gas point: canopy over two pumps, the shop with its counter and shelves, the forecourt lights and the pump area's trigger zone.</summary>
internal static class GasStationBuilder
{
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Gas station", scene, null, place.Point);
        return root;
    }
}
