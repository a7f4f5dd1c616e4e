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
    /// <summary>The places beyond home, each built by <see cref="BuildPlace"/>.</summary>
    public const int PlaceCount = 4;

    public static GameObject[] BuildPlaces(Scene scene, WorldKit kit)
    {
        var places = new GameObject[PlaceCount];
        for (var i = 0; i < places.Length; i++)
            places[i] = BuildPlace(scene, kit, i);
        return places;
    }

    /// <summary>The place numbered <paramref name="index"/> (0 … <see cref="PlaceCount"/> − 1): gas station, town, farm, depot.</summary>
    public static GameObject BuildPlace(Scene scene, WorldKit kit, int index) => index switch
    {
        0 => GasStationBuilder.Build(scene, kit, MapLayout.Place(MapLayout.GasName)),
        1 => TownBuilder.Build(scene, kit, MapLayout.Place(MapLayout.TownName)),
        2 => FarmBuilder.Build(scene, kit, MapLayout.Place(MapLayout.EastName)),
        3 => DepotBuilder.Build(scene, kit, MapLayout.Place(MapLayout.SouthName)),
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, "There are four places beyond home."),
    };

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
