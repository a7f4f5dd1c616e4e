using System.Numerics;

namespace Velmora.Content.Car;

/// <summary>
/// The car's measurements in its own frame: metres, x to the right, y up, z to the nose, origin on the ground
/// midway between the axles. A compact old saloon, 4 m long.
/// </summary>
internal static class CarLayout
{
    public const float WheelRadius = 0.33f;
    public const float TyreWidth = 0.2f;
    public const float WheelX = 0.72f;
    public const float FrontAxleZ = 1.3f;
    public const float RearAxleZ = -1.3f;
    public const float ArchRadius = 0.41f;

    public const float HalfWidth = 0.8f;
    public const float NoseZ = 1.98f;
    public const float TailZ = -1.98f;
    public const float SillY = 0.3f;
    public const float DoorBottomY = 0.4f;
    public const float BeltY = 0.87f;
    public const float RoofY = 1.38f;
    public const float WindowTopY = 1.3f;

    /// <summary>Where the roof starts and ends along the car.</summary>
    public const float RoofFrontZ = 0.28f;
    public const float RoofRearZ = -0.62f;

    /// <summary>The windscreen's foot and the hood's hinge line.</summary>
    public const float CowlZ = 0.88f;
    public const float TrunkHingeZ = -1.26f;

    public const float FrontDoorFrontZ = 0.86f;
    public const float FrontDoorRearZ = 0.06f;
    public const float RearDoorFrontZ = -0.02f;
    public const float RearDoorRearZ = -0.84f;

    /// <summary>The door skin's outer face and the inside of the door card.</summary>
    public const float DoorOuterX = 0.81f;
    public const float DoorInnerX = 0.71f;

    public const float FloorY = 0.36f;
    public const float BayFloorY = 0.42f;
    public const float HoodY = 0.88f;

    public static Vector3 WheelCentre(CarParts wheel) => wheel switch
    {
        CarParts.wheelFrontLeft => new(-WheelX, WheelRadius, FrontAxleZ),
        CarParts.wheelFrontRight => new(WheelX, WheelRadius, FrontAxleZ),
        CarParts.wheelBackLeft => new(-WheelX, WheelRadius, RearAxleZ),
        _ => new(WheelX, WheelRadius, RearAxleZ),
    };

    /// <summary>−1 on the left, +1 on the right.</summary>
    public static float SideOf(CarParts part) => part switch
    {
        CarParts.doorFrontLeft or CarParts.doorBackLeft or CarParts.lightBackLeft or CarParts.lightFrontLeft
            or CarParts.seatFrontLeft or CarParts.wheelBackLeft or CarParts.wheelFrontLeft
            or CarParts.SuspensionFrontLeft or CarParts.SuspensionRearLeft => -1f,
        _ => 1f,
    };

    public static bool IsFront(CarParts part) => part is CarParts.wheelFrontLeft or CarParts.wheelFrontRight
        or CarParts.SuspensionFrontLeft or CarParts.SuspensionFrontRight or CarParts.lightFrontLeft or CarParts.lightFrontRight
        or CarParts.doorFrontLeft or CarParts.doorFrontRight;

    /// <summary>The wheel a suspension carries.</summary>
    public static CarParts WheelOf(CarParts suspension) => suspension switch
    {
        CarParts.SuspensionFrontLeft => CarParts.wheelFrontLeft,
        CarParts.SuspensionFrontRight => CarParts.wheelFrontRight,
        CarParts.SuspensionRearLeft => CarParts.wheelBackLeft,
        _ => CarParts.wheelBackRight,
    };
}
