using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// The whole map in one table: where the land ends, the named places, the road network and the scatter. World
/// metres, x east, z north, y up. Builders read it; nothing writes it. The edge of the land is a natural barrier: a
/// river with a fence along the west, steep wooded hills to the north, east and south.
/// </summary>
internal static class MapLayout
{
    /// <summary>South-west corner of the land (world x, z).</summary>
    public static readonly Vector2 LandMin = new(-150f, -850f);

    /// <summary>North-east corner of the land (world x, z).</summary>
    public static readonly Vector2 LandMax = new(850f, 100f);

    /// <summary>The scene object whose children stand at the places' points, for the jobs and for scripts.</summary>
    public const string MissionPointsName = "MissionPoints";

    public const string HomeName = "Home";
    public const string GasName = "Gas";
    public const string TownName = "Town";
    public const string EastName = "East";
    public const string SouthName = "South";

    /// <summary>
    /// The five places, each on a flat pad at its point's height. Home's pad is the yard of <see cref="HomeLayout"/>;
    /// the gas station's forecourt lies north of the main road; the town's pad holds its main street (along
    /// z = −368) and its square south of the street; the farm sits on a rise in the east; the depot at the south end.
    /// </summary>
    public static readonly MapPlace[] Places =
    [
        new(HomeName, new Vector3(470f, 12f, -160f),
            new Vector2((HomeLayout.YardWest + HomeLayout.YardEast) * 0.5f, (HomeLayout.YardSouth + HomeLayout.YardNorth) * 0.5f),
            new Vector2((HomeLayout.YardEast - HomeLayout.YardWest) * 0.5f, (HomeLayout.YardNorth - HomeLayout.YardSouth) * 0.5f),
            HomeLayout.YardBlendMetres),
        new(GasName, new Vector3(360f, 13.5f, -90f), new Vector2(0f, 2f), new Vector2(34f, 24f), 18f),
        new(TownName, new Vector3(20f, 11f, -380f), new Vector2(15f, 5f), new Vector2(105f, 48f), 24f),
        new(EastName, new Vector3(701f, 23f, -108f), new Vector2(4f, 6f), new Vector2(36f, 30f), 22f),
        new(SouthName, new Vector3(74f, 10f, -732f), new Vector2(0f, -4f), new Vector2(42f, 30f), 22f, 180f),
    ];

    /// <summary>The place called <paramref name="name"/>.</summary>
    public static MapPlace Place(string name)
    {
        for (var i = 0; i < Places.Length; i++)
        {
            if (Places[i].Name == name)
                return Places[i];
        }

        throw new ArgumentException($"No place called '{name}'.", nameof(name));
    }

    /// <summary>The name of the place whose point lies nearest <paramref name="position"/> within <paramref name="withinMetres"/> (horizontally), else "".</summary>
    public static string NearestPlace(Vector3 position, float withinMetres)
    {
        var nearest = "";
        var best = withinMetres * withinMetres;
        for (var i = 0; i < Places.Length; i++)
        {
            var point = Places[i].Point;
            var dx = point.X - position.X;
            var dz = point.Z - position.Z;
            var distanceSquared = dx * dx + dz * dz;
            if (distanceSquared <= best)
            {
                best = distanceSquared;
                nearest = Places[i].Name;
            }
        }

        return nearest;
    }

    /// <summary>
    /// The roads: asphalt between the places, dirt tracks across the fields. The main road runs from the farm gate
    /// in the east past home's drive (along z = −190, where the home road always was), past the gas station's
    /// forecourt, down to the town's east end; the town street crosses the town; the south road leaves its west end
    /// for the depot; the valley road joins the main road near the farm to the depot's east gate.
    /// </summary>
    public static readonly MapRoad[] Roads =
    [
        new("Main road", RoadKind.Asphalt, 3.5f,
        [
            new(684f, -120f), new(650f, -142f), new(608f, -174f), new(572f, -189f), new(540f, -190f), new(470f, -190f),
            new(432f, -190f), new(404f, -184f), new(384f, -167f), new(375f, -146f), new(367f, -129f), new(355f, -117f), new(336f, -112f), new(311f, -120f), new(288f, -136f),
            new(230f, -190f), new(172f, -258f), new(136f, -326f), new(112f, -360f), new(98f, -368f),
        ]),
        new("Town street", RoadKind.Asphalt, 4f, [new(98f, -368f), new(40f, -368f), new(-20f, -368f), new(-78f, -368f)]),
        new("South road", RoadKind.Asphalt, 3.5f,
        [
            new(-78f, -368f), new(-82f, -420f), new(-60f, -500f), new(-14f, -580f), new(40f, -650f), new(68f, -696f),
            new(74f, -712f),
        ]),
        new("Valley road", RoadKind.Asphalt, 3.5f,
        [
            new(650f, -142f), new(676f, -220f), new(668f, -330f), new(606f, -448f), new(502f, -556f), new(384f, -636f),
            new(252f, -700f), new(150f, -728f), new(112f, -732f),
        ]),
        new("Meadow track", RoadKind.Dirt, 2.2f,
        [
            new(540f, -190f), new(534f, -250f), new(556f, -330f), new(590f, -400f), new(606f, -448f),
        ]),
        new("Farm track", RoadKind.Dirt, 2.2f, [new(712f, -86f), new(722f, -40f), new(704f, -2f), new(662f, 14f)]),
        new("River track", RoadKind.Dirt, 2.2f, [new(-78f, -368f), new(-96f, -300f), new(-92f, -200f), new(-60f, -110f), new(0f, -60f)]),
    ];

    /// <summary>
    /// Scatter: a deep forest band over the edge hills (north, east, south, from where they start to rise) and on
    /// the river's far bank, dense enough to read as a wall from the meadows; a wood along the near bank inside the
    /// fence; woods and copses between the places, a wood behind home; meadows with lone trees and bushes; an
    /// orchard by the farm; rocks, most on the hills. Zones may overlap; nothing grows on a road, a pad, in the river
    /// or on ground too steep to hold it. Densities are per hectare.
    /// </summary>
    public static readonly ScatterZone[] Scatter =
    [
        new("North woods", ScatterKind.Forest, new(-150f, 0f), new(850f, 100f), 320f, 101),
        new("East woods", ScatterKind.Forest, new(745f, -850f), new(850f, 0f), 320f, 102),
        new("South woods", ScatterKind.Forest, new(-150f, -850f), new(745f, -750f), 320f, 103),
        new("Far bank woods", ScatterKind.Forest, new(-150f, -750f), new(-126f, 0f), 320f, 105),
        new("River woods", ScatterKind.Forest, new(-115f, -750f), new(-80f, 0f), 200f, 104),
        new("Home meadows", ScatterKind.Meadow, new(380f, -330f), new(650f, 0f), 5f, 201),
        new("Western meadows", ScatterKind.Meadow, new(-80f, -330f), new(380f, 0f), 5f, 202),
        new("Southern meadows", ScatterKind.Meadow, new(-80f, -750f), new(745f, -420f), 5f, 203),
        new("Middle meadows", ScatterKind.Meadow, new(-80f, -420f), new(650f, -330f), 5f, 204),
        new("Farm meadows", ScatterKind.Meadow, new(650f, -420f), new(745f, 0f), 4f, 205),
        new("Middle wood", ScatterKind.Forest, new(240f, -560f), new(520f, -330f), 160f, 301),
        new("Home wood", ScatterKind.Forest, new(415f, -75f), new(545f, 0f), 140f, 302),
        new("Copse by the track", ScatterKind.Forest, new(40f, -250f), new(150f, -170f), 130f, 303),
        new("Valley copse", ScatterKind.Forest, new(560f, -720f), new(680f, -620f), 130f, 304),
        new("Farm orchard", ScatterKind.Orchard, new(702f, -205f), new(747f, -155f), 30f, 401),
        // Beyond the land, where nobody goes: thinner, a backdrop to the bands in front.
        new("Outer woods north", ScatterKind.Forest, new(-198f, 100f), new(898f, 148f), 140f, 601),
        new("Outer woods east", ScatterKind.Forest, new(850f, -898f), new(898f, 100f), 140f, 602),
        new("Outer woods south", ScatterKind.Forest, new(-198f, -898f), new(850f, -850f), 140f, 603),
        new("Outer woods west", ScatterKind.Forest, new(-198f, -850f), new(-150f, 100f), 140f, 604),
        new("Hill rocks", ScatterKind.Rocks, new(-110f, -800f), new(800f, 50f), 10f, 501),
    ];
}
