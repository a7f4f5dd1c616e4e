using System.Numerics;

namespace Velmora.Content.World.Gas;

/// <summary>
/// Where the gas station's pieces stand, as offsets from the Gas point (metres; x east, z north, y up from the pad).
/// The main road runs along the forecourt's south edge; the canopy with the two pumps stands west of the point, the
/// shop north of it with its door facing the road, the parking east. The point itself is open forecourt.
/// </summary>
internal static class GasLayout
{
    /// <summary>The object whose trigger box is the pump area.</summary>
    public const string TriggerName = "GasStation";

    // The forecourt: hard concrete from the road's edge up to the shop's walkway.
    public const float ForecourtWest = -30f;
    public const float ForecourtEast = 27f;
    public const float ForecourtNorth = 11f;
    public const float ForecourtTop = 0.04f;

    // The canopy over the pumps, its roof's underside at CanopyClearance.
    public static readonly Vector3 CanopyCentre = new(-14f, 0f, -3f);
    public static readonly Vector2 CanopySize = new(16f, 14f);
    public const float CanopyClearance = 4.8f;

    /// <summary>The two pump islands (their centres); each pump serves the lanes either side of its island.</summary>
    public static readonly Vector3[] Pumps = [new(-14f, 0f, -6.2f), new(-14f, 0f, 0.2f)];
    public static readonly Vector2 IslandSize = new(5f, 1.2f);
    public const float IslandTop = 0.16f;

    /// <summary>The lanes beside the pumps, where a car stands to refuel (centres of the lanes, along x).</summary>
    public static readonly float[] LaneZ = [-8.4f, -3f, 2.4f];
    public const float LaneHalfLength = 5f;

    /// <summary>The pump area's trigger: a box round every lane, as tall as a car and a bit.</summary>
    public static readonly Vector3 TriggerCentre = new(-14f, 1.75f, -3f);
    public static readonly Vector3 TriggerSize = new(18f, 3.5f, 17f);

    // The shop: inside walls, its front (with the door) facing south towards the forecourt.
    public const float ShopWest = -8f;
    public const float ShopEast = 6f;
    public const float ShopFront = 13.2f;
    public const float ShopBack = 21f;
    public const float ShopWall = 0.25f;
    public const float ShopHeight = 3.4f;
    public const float ShopFloorTop = 0.14f;
    public const float DoorWest = 1.3f;
    public const float DoorEast = 2.7f;
    public const float DoorHeight = 2.3f;

    /// <summary>The counter inside, west of the door (centre of its footprint, on the floor) and its size.</summary>
    public static readonly Vector3 Counter = new(-4.6f, ShopFloorTop, 16f);
    public static readonly Vector3 CounterSize = new(3.4f, 1.0f, 0.8f);

    /// <summary>The two shelves running back from the front (centre of each footprint), their size and board tops above the floor.</summary>
    public static readonly Vector3[] Shelves = [new(-0.4f, ShopFloorTop, 17.6f), new(4.4f, ShopFloorTop, 17.6f)];
    public static readonly Vector3 ShelfSize = new(0.6f, 1.7f, 4.2f);
    public static readonly float[] ShelfLevels = [0.12f, 0.62f, 1.12f];

    /// <summary>Spots on the counter and the shelves where food stands (offsets from the Gas point, on the board's top).</summary>
    public static Vector3[] FoodSpots()
    {
        var spots = new List<Vector3>
        {
            Counter + new Vector3(-1.0f, CounterSize.Y, 0f),
            Counter + new Vector3(0f, CounterSize.Y, 0f),
        };
        foreach (var shelf in Shelves)
        {
            foreach (var level in ShelfLevels)
            {
                for (var i = -1; i <= 1; i++)
                    spots.Add(shelf + new Vector3(0f, level, i * 1.3f));
            }
        }

        return [.. spots];
    }

    /// <summary>How far from a shelf's middle panel the goods on either face stand.</summary>
    public const float ShelfFaceOffset = 0.17f;

    /// <summary>The shop's food objects are named this, an underscore and the kind's name.</summary>
    public const string ShopFoodPrefix = "Shop";

    /// <summary>The shelf (0 or 1) a spot of <see cref="FoodSpots"/> is on, or −1 for the counter.</summary>
    public static int ShelfOfSpot(int spot) => spot < 2 ? -1 : (spot - 2) / (ShelfLevels.Length * 3);

    /// <summary>Which spot of <see cref="FoodSpots"/> holds what the shop sells.</summary>
    public static (int Spot, FoodKind Kind)[] ShopFood() =>
    [
        (0, FoodKit.Coffee),
        (1, FoodKit.Chocolate),
        // First shelf: the middle board (spots 5…7) food, the top board (8…10) drinks.
        (5, FoodKit.Sandwich), (6, FoodKit.Crisps), (7, FoodKit.Beans),
        (8, FoodKit.Water05), (9, FoodKit.Cola), (10, FoodKit.EnergyDrink),
        // Second shelf, the same way round.
        (14, FoodKit.Beans), (15, FoodKit.Sandwich), (16, FoodKit.Chocolate),
        (17, FoodKit.Cola), (18, FoodKit.Water05),
    ];

    // The parking bays east of the point, noses to the north.
    public const float ParkingWest = 12f;
    public const float ParkingBayWidth = 3f;
    public const int ParkingBays = 4;
    public const float ParkingSouth = 5f;
    public const float ParkingNorth = 10.5f;
}
