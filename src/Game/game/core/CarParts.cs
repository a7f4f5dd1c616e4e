namespace Velmora;

/// <summary>
/// One member per slot of the car body. The numbers are stored in saved games (the flexible-slot keys) and compared
/// as ranges by the assembly rules, so they are fixed, not just their order.
/// </summary>
internal enum CarParts
{
    doorFrontLeft = 0,
    doorFrontRight = 1,
    doorBackLeft = 2,
    doorBackRight = 3,
    hood = 4,
    trunk = 5,
    bumperFrontMain = 6,
    bumperBackMain = 7,
    frontcell = 8,
    engine = 9,
    cooler = 10,
    battery = 11,
    liquid = 12,
    lightBackLeft = 13,
    lightBackRight = 14,
    lightFrontLeft = 15,
    lightFrontRight = 16,
    seatBack = 17,
    seatFrontRight = 18,
    seatFrontLeft = 19,
    wheelBackLeft = 20,
    wheelBackRight = 21,
    wheelFrontRight = 22,
    wheelFrontLeft = 23,
    SuspensionFrontLeft = 24,
    SuspensionFrontRight = 25,
    SuspensionRearLeft = 26,
    SuspensionRearRight = 27,

    /// <summary>Nothing is needed; a slot marked so is ignored by the aim.</summary>
    None = 28,
}

/// <summary>The slots whose parts are interchangeable: any wheel fits any wheel slot, any strut any suspension slot.</summary>
internal enum PartFamily
{
    None,
    Wheel,
    Suspension,
}

internal static class CarPartFamilies
{
    /// <summary>The one place that says which slot values make a family.</summary>
    public static PartFamily FamilyOf(CarParts part) => part switch
    {
        >= CarParts.wheelBackLeft and <= CarParts.wheelFrontLeft => PartFamily.Wheel,
        >= CarParts.SuspensionFrontLeft and <= CarParts.SuspensionRearRight => PartFamily.Suspension,
        _ => PartFamily.None,
    };
}
