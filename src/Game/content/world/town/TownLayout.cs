using System.Numerics;

namespace Velmora.Content.World.Town;

/// <summary>
/// Where the town's pieces stand, as offsets from the Town point (metres; x east, z north, y up from the pad). The
/// main street runs east–west north of the point; buildings face it from both sides behind raised pavements. The
/// square lies south of the street round the point, paved flush with the road so a car can pull onto it; the town
/// hall closes it to the south, with the fountain between.
/// </summary>
internal static class TownLayout
{
    /// <summary>The street's centre line, north of the point; the terrain lays its asphalt.</summary>
    public const float StreetZ = 12f;
    public const float StreetHalfWidth = 4f;
    public const float StreetWest = -98f;
    public const float StreetEast = 78f;

    public const float PavementWidth = 3.5f;
    public const float PavementTop = 0.15f;
    public const float KerbWidth = 0.25f;

    // The pavements' runs along x; the south side breaks for the square.
    public const float PavementWest = -88f;
    public const float PavementEast = 72f;

    /// <summary>Building fronts stand this far back from the street's edge, behind the pavement.</summary>
    public const float FrontSetback = PavementWidth;

    public static float NorthFrontZ => StreetZ + StreetHalfWidth + FrontSetback;

    public static float SouthFrontZ => StreetZ - StreetHalfWidth - FrontSetback;

    // The square: paving flush with the road, from the street's edge south to the town hall.
    public const float SquareHalfWidth = 24f;
    public const float SquareSouth = -33f;
    // Flush with the street's asphalt, which lies its lift above the pad.
    public const float SquareTop = 0.06f;
    public static float SquareNorth => StreetZ - StreetHalfWidth;

    /// <summary>The loading bay round the point, painted on the square, kept clear of everything.</summary>
    public static readonly Vector2 LoadingBayHalfSize = new(7f, 6.5f);

    public static readonly Vector3 Fountain = new(0f, SquareTop, -19f);
    public const float FountainRadius = 3.2f;

    public static readonly Vector3 TownHall = new(0f, 0f, -38.5f);
    public static readonly Vector2 TownHallSize = new(16f, 8f);
    public const float TowerSize = 4.2f;
    public const float TowerHeight = 15f;

    /// <summary>Street lamps on the north pavement (x), their arms over the road; the west one clear of the workshop's drive.</summary>
    public static readonly float[] NorthLamps = [-75.5f, -56f, -32f, -8f, 16f, 40f, 64f];

    /// <summary>Street lamps on the south pavement (x), between the north side's.</summary>
    public static readonly float[] SouthLamps = [-68f, -44f, -26.5f, 26.5f, 44f, 68f];

    /// <summary>Lanterns round the square.</summary>
    public static readonly Vector3[] Lanterns = [new(-13f, SquareTop, -9f), new(13f, SquareTop, -9f), new(-13f, SquareTop, -29f), new(13f, SquareTop, -29f)];

    /// <summary>Trees in planters at the square's corners.</summary>
    public static readonly Vector3[] SquareTrees = [new(-20f, SquareTop, -5f), new(20f, SquareTop, -5f), new(-20f, SquareTop, -28f), new(20f, SquareTop, -28f)];
}
