using System.Numerics;

namespace Velmora.Content.World.Farm;

/// <summary>
/// Where the farm's pieces stand, as offsets from the East point (metres; x east, z north, y up from the pad). The
/// main road ends at the yard's west gate; the point is the middle of the gravel yard, with the barn east of it
/// (its big doors facing the yard), the farmhouse north-west, the tractor shed south-east and the silo by the barn.
/// Paddocks lie south and east beyond the yard fence; the farm track leaves through the north gap.
/// </summary>
internal static class FarmLayout
{
    // The yard fence: a rectangle with the west gate (where the road arrives) and a gap to the north for the track.
    public const float YardWest = -14f;
    public const float YardEast = 38f;
    public const float YardSouth = -20f;
    public const float YardNorth = 32f;
    public const float GateSouth = -17f;
    public const float GateNorth = -7f;
    public const float TrackGapWest = 5f;
    public const float TrackGapEast = 17f;

    /// <summary>The gravel of the yard round the point and out through the gate to the road's end.</summary>
    public static readonly Vector2 GravelMin = new(-19f, -17f);
    public static readonly Vector2 GravelMax = new(16f, 16f);
    public const float GravelTop = 0.04f;

    public static readonly Vector3 Barn = new(26f, 0f, 4f);
    public const float BarnWidth = 12f;
    public const float BarnDepth = 16f;
    public const float BarnWallHeight = 5f;

    public static readonly Vector3 Silo = new(22f, 0f, 18.5f);
    public const float SiloDiameter = 4.6f;
    public const float SiloHeight = 12f;

    public static readonly Vector3 Farmhouse = new(-3f, 0f, 25f);

    public static readonly Vector3 TractorShed = new(22f, 0f, -15f);
    public static readonly Vector2 TractorShedSize = new(11f, 6f);

    public static readonly Vector3[] YardLamps = [new(15f, GravelTop, -4.5f), new(-9f, GravelTop, 14.5f)];

    /// <summary>Paddock corners (local x, z) beyond the yard, fenced all round and sharing the yard's fence where they meet it.</summary>
    public static readonly Vector2[][] Paddocks =
    [
        [new(-6f, -20f), new(-6f, -48f), new(38f, -48f), new(38f, -20f)],
        [new(38f, -20f), new(64f, -20f), new(64f, 32f), new(38f, 32f)],
    ];
}
