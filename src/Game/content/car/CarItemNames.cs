namespace Velmora.Content.Car;

/// <summary>
/// The object names of the loose car items. A saved game knows its items by these names, so they never change:
/// they are written out here, not made from the enumeration's member names.
/// </summary>
internal static class CarItemNames
{
    public const string Canister = "Item_Canister";

    static readonly string[] Names =
    [
        "Item_doorFrontLeft", "Item_doorFrontRight", "Item_doorBackLeft", "Item_doorBackRight",
        "Item_hood", "Item_trunk", "Item_bumperFrontMain", "Item_bumperBackMain", "Item_frontcell",
        "Item_engine", "Item_cooler", "Item_battery", "Item_liquid",
        "Item_lightBackLeft", "Item_lightBackRight", "Item_lightFrontLeft", "Item_lightFrontRight",
        "Item_seatBack", "Item_seatFrontRight", "Item_seatFrontLeft",
        "Item_wheelBackLeft", "Item_wheelBackRight", "Item_wheelFrontRight", "Item_wheelFrontLeft",
        "Item_SuspensionFrontLeft", "Item_SuspensionFrontRight", "Item_SuspensionRearLeft", "Item_SuspensionRearRight",
    ];

    /// <summary>The name of the loose item of slot <paramref name="part"/>; <see cref="CarParts.None"/> has no item.</summary>
    public static string For(CarParts part)
    {
        if ((uint)part >= (uint)Names.Length)
            throw new ArgumentOutOfRangeException(nameof(part), part, "Only the car's slots have items.");
        return Names[(int)part];
    }
}
