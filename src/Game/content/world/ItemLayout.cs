using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// Where the loose parts lie when a new game starts, as a player would look for them: the doors leaning against the
/// garage's west wall, the wheels in a row along its back wall, the small parts on the workbench and shelves, the
/// engine and struts on the workshop floor, the big panels on the pallets outside and the seats on the porch.
/// Every item stands on its own patch, well clear of the others, so nothing starts inside anything.
/// </summary>
internal static class ItemLayout
{
    /// <summary>Offsets from Home of the garage's middle, to which its measures are relative.</summary>
    static readonly Vector3 Garage = new(0f, 0f, (HomeLayout.GarageFront + HomeLayout.GarageBack) * 0.5f);

    static readonly float Floor = GarageBuilder.FloorTop;
    static readonly float Bench = GarageBuilder.FloorTop + GarageBuilder.BenchTop;
    static readonly float BenchZ = GarageBuilder.HalfDepth - GarageBuilder.BenchDepth * 0.5f;
    static readonly float ShelfX = GarageBuilder.HalfWidth - GarageBuilder.ShelfDepth * 0.5f;
    static readonly float LowShelf = GarageBuilder.FloorTop + GarageBuilder.ShelfLevels[0];
    static readonly float MiddleShelf = GarageBuilder.FloorTop + GarageBuilder.ShelfLevels[1];

    // A door stands on its bottom edge a hand's width from the wall and tips over onto it.
    const float DoorX = -GarageBuilder.HalfWidth + 0.15f;
    const float DoorLeanDegrees = 3f;

    // Wheels stand on their treads, faces to the back wall.
    static readonly float WheelZ = GarageBuilder.HalfDepth - 0.3f;

    const float PorchTop = HomeHouseBuilder.FloorTop;
    const float PorchX = -14.9f;

    /// <summary>All 28 parts, each once.</summary>
    public static readonly ItemSpot[] Parts =
    [
        InGarage(CarParts.doorFrontLeft, DoorX, Floor, -2.9f, 0f, DoorLeanDegrees),
        InGarage(CarParts.doorFrontRight, DoorX, Floor, -1.7f, 0f, DoorLeanDegrees),
        InGarage(CarParts.doorBackLeft, DoorX, Floor, -0.5f, 0f, DoorLeanDegrees),
        InGarage(CarParts.doorBackRight, DoorX, Floor, 0.75f, 0f, DoorLeanDegrees),
        OnPallet(CarParts.hood, 2, 0f),
        OnPallet(CarParts.trunk, 3, 0f),
        OnPallet(CarParts.bumperFrontMain, 1, -0.3f),
        OnPallet(CarParts.bumperBackMain, 1, 0.3f),
        OnPallet(CarParts.frontcell, 0, 0f),
        InGarage(CarParts.engine, 1.3f, Floor, -0.6f, 15f),
        InGarage(CarParts.cooler, ShelfX, LowShelf, 1.5f, 90f),
        InGarage(CarParts.battery, 0.9f, Bench, BenchZ, 0f),
        InGarage(CarParts.liquid, 1.5f, Bench, BenchZ, 0f),
        InGarage(CarParts.lightBackLeft, ShelfX, LowShelf, -1.1f, -90f),
        InGarage(CarParts.lightBackRight, ShelfX, LowShelf, -0.4f, -90f),
        InGarage(CarParts.lightFrontLeft, ShelfX, MiddleShelf, -1.1f, -90f),
        InGarage(CarParts.lightFrontRight, ShelfX, MiddleShelf, -0.4f, -90f),
        new(CarParts.seatBack, new Vector3(PorchX, PorchTop, 11.3f), 90f),
        new(CarParts.seatFrontRight, new Vector3(PorchX, PorchTop, 6.6f), 90f),
        new(CarParts.seatFrontLeft, new Vector3(PorchX, PorchTop, 5.0f), 90f),
        InGarage(CarParts.wheelBackLeft, -4.55f, Floor, WheelZ, 90f),
        InGarage(CarParts.wheelBackRight, -3.65f, Floor, WheelZ, 90f),
        InGarage(CarParts.wheelFrontRight, -2.75f, Floor, WheelZ, 90f),
        InGarage(CarParts.wheelFrontLeft, -1.85f, Floor, WheelZ, 90f),
        InGarage(CarParts.SuspensionFrontLeft, 0.7f, Floor, 2.6f, 0f),
        InGarage(CarParts.SuspensionFrontRight, 1.4f, Floor, 2.6f, 0f),
        InGarage(CarParts.SuspensionRearLeft, 2.1f, Floor, 2.6f, 0f),
        InGarage(CarParts.SuspensionRearRight, 2.8f, Floor, 2.6f, 0f),
    ];

    /// <summary>The fuel canister waits outside, by the garage's east pier.</summary>
    public static readonly ItemSpot Canister = new(CarParts.None, Garage + new Vector3(3.6f, 0f, -GarageBuilder.HalfDepth - 0.45f), 20f);

    /// <summary>Fuel in the canister at the start, of the car's 40.</summary>
    public const float CanisterFuel = 12f;

    /// <summary>The four paint cans stand in a row on the workbench, colour 0 first.</summary>
    public static readonly Vector3[] PaintCans =
    [
        Garage + new Vector3(2.3f, Bench, BenchZ),
        Garage + new Vector3(2.85f, Bench, BenchZ),
        Garage + new Vector3(3.4f, Bench, BenchZ),
        Garage + new Vector3(3.95f, Bench, BenchZ),
    ];

    static ItemSpot InGarage(CarParts part, float x, float surface, float z, float yawDegrees, float leanDegrees = 0f) =>
        new(part, Garage + new Vector3(x, surface, z), yawDegrees, leanDegrees);

    static ItemSpot OnPallet(CarParts part, int pallet, float alongZ) =>
        new(part, PropsBuilder.PalletSpots[pallet] + new Vector3(0f, PropsBuilder.PalletTop, alongZ), 0f);
}
