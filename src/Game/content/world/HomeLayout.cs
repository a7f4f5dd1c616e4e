using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// Where the home area's pieces stand, as offsets from the Home point (metres; x east, z north, y up). The player
/// starts on the Home point facing north, into the open garage; the house stands west of the yard, the drive runs
/// south from the garage to the road, which crosses the whole map from west to east.
/// </summary>
internal static class HomeLayout
{
    /// <summary>The Home point: the yard's ground, in front of the garage.</summary>
    public static readonly Vector3 Home = new(470f, 12f, -160f);

    /// <summary>Height of the flat yard; the garage floor and the drive sit on it.</summary>
    public const float YardHeight = 12f;

    // The yard: flat inside this rectangle (offsets from Home), blending into the rolling land around it.
    public const float YardWest = -34f;
    public const float YardEast = 28f;
    public const float YardSouth = -24f;
    public const float YardNorth = 30f;
    public const float YardBlendMetres = 16f;

    /// <summary>The road's centre line runs east–west at this offset south of Home.</summary>
    public const float RoadOffsetZ = -30f;
    public const float RoadHalfWidth = 3.5f;

    // The garage: inside walls, offsets from Home. Its open front faces south, towards the Home point.
    public const float GarageWest = -5f;
    public const float GarageEast = 5f;
    public const float GarageFront = 9f;
    public const float GarageBack = 17f;

    /// <summary>Top of the garage's concrete floor above the yard.</summary>
    public const float GarageFloorRise = 0.06f;

    /// <summary>The car stands here on its stands, facing out of the garage (south).</summary>
    public static readonly Vector3 CarOffset = new(-2f, GarageFloorRise, 13f);
    public const float CarYawDegrees = 180f;

    /// <summary>The motorcycle stands on the yard east of the garage's mouth, clear of the car's way out, nose to the drive.</summary>
    public static readonly Vector3 MotoOffset = new(9f, 0f, 6f);
    public const float MotoYawDegrees = 200f;

    // The house west of the yard, its front door and porch facing east.
    public static readonly Vector3 HouseOffset = new(-19f, 0f, 8f);
    public const float HouseYawDegrees = -90f;

    /// <summary>Where the player starts, and which way it looks (0 = north, into the garage).</summary>
    public static Vector3 PlayerStart => Home;
    public const float PlayerYawDegrees = 0f;

    /// <summary>The point at <paramref name="offset"/> from Home.</summary>
    public static Vector3 At(Vector3 offset) => Home + offset;

    public static Vector3 At(float x, float y, float z) => Home + new Vector3(x, y, z);
}
