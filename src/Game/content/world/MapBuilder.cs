using Platform.Scenes;
using Velmora.Content.World.Depot;
using Velmora.Content.World.Farm;
using Velmora.Content.World.Gas;
using Velmora.Content.World.Scatter;
using Velmora.Content.World.Town;

namespace Velmora.Content.World;

/// <summary>
/// The map beyond the home area: the other places on their pads, the scatter over the land, and the mission points
/// at the places' points. The terrain, the roads and the sky come with the home area's builder.
/// </summary>
internal static class MapBuilder
{
    public static GameObject[] BuildPlaces(Scene scene, WorldKit kit) =>
    [
        GasStationBuilder.Build(scene, kit, MapLayout.Place(MapLayout.GasName)),
        TownBuilder.Build(scene, kit, MapLayout.Place(MapLayout.TownName)),
        FarmBuilder.Build(scene, kit, MapLayout.Place(MapLayout.EastName)),
        DepotBuilder.Build(scene, kit, MapLayout.Place(MapLayout.SouthName)),
    ];

    public static GameObject BuildScatter(Scene scene, WorldKit kit) => ScatterBuilder.Build(scene, kit);

    /// <summary>"MissionPoints" with one child per place, standing at the place's point.</summary>
    public static GameObject BuildMissionPoints(Scene scene)
    {
        var root = new GameObject(MapLayout.MissionPointsName, scene);
        for (var i = 0; i < MapLayout.Places.Length; i++)
        {
            var place = MapLayout.Places[i];
            ShapeKit.Group(place.Name, scene, root.Transform, place.Point, place.FacingYawDegrees);
        }

        return root;
    }
}
