using System.Numerics;

namespace Velmora.Content.World.Depot;

/// <summary>
/// Where the depot's pieces stand, as offsets from the South point (metres; x east, z north, y up from the pad). A
/// fenced asphalt yard: the south road comes in through the north gate, the valley road through the east gate; the
/// warehouse closes the yard to the south with its loading bays facing the point; containers line the west fence,
/// crates and pallets the east; the office cabin stands by the north gate.
/// </summary>
internal static class DepotLayout
{
    public const float YardWest = -38f;
    public const float YardEast = 34f;
    public const float YardSouth = -32f;
    public const float YardNorth = 19f;
    public const float YardTop = 0.04f;

    /// <summary>The gates: openings in the north fence (across x) and the east fence (across z), each this wide.</summary>
    public const float GateHalfWidth = 5.5f;
    public const float NorthGateX = 0f;
    public const float EastGateZ = 0f;

    // The warehouse along the south fence; its front (with the bays) at WarehouseFront.
    public const float WarehouseWest = -33f;
    public const float WarehouseEast = 9f;
    public const float WarehouseFront = -16f;
    public const float WarehouseBack = -30f;
    public const float WarehouseWallHeight = 7f;

    /// <summary>The loading bays' roller doors (centres along x) in the warehouse's front.</summary>
    public static readonly float[] BayDoors = [-24f, -14f, -4f];
    public const float BayDoorWidth = 4f;
    public const float BayDoorHeight = 4.6f;

    public static readonly Vector3 Office = new(16f, 0f, 12.5f);
    public static readonly Vector2 OfficeSize = new(7f, 3f);

    /// <summary>Flood lamps on masts in the yard's corners, their heads turned to the point.</summary>
    public static readonly Vector3[] FloodLamps = [new(-36f, YardTop, 17f), new(32f, YardTop, 17f), new(32f, YardTop, -30f), new(-36f, YardTop, -12f)];
}
