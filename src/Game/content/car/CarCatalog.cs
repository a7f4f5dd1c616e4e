namespace Velmora.Content.Car;

/// <summary>The names the player sees for the car's slots and their items.</summary>
internal static class CarCatalog
{
    /// <summary>
    /// Position is the only link to a slot: the wheels run rear left, rear right, front right,
    /// front left, and swapping two labels misnames both parts without an error.
    /// </summary>
    static readonly string[] Labels =
    [
        "Front left door", "Front right door", "Rear left door", "Rear right door", "Hood", "Trunk",
        "Front bumper", "Rear bumper", "Front cell", "Engine", "Cooler", "Battery", "Liquid tank",
        "Rear left lamp", "Rear right lamp", "Front left lamp", "Front right lamp",
        "Rear seat", "Front right seat", "Front left seat",
        "Rear left wheel", "Rear right wheel", "Front right wheel", "Front left wheel",
        "Front left suspension", "Front right suspension", "Rear left suspension", "Rear right suspension",
    ];

    /// <summary>The player-facing name of a slot; its member name for a value the catalogue lacks.</summary>
    public static string LabelOf(CarParts part) => (uint)part < (uint)Labels.Length ? Labels[(int)part] : part.ToString();

    /// <summary>One entry per slot, in slot order.</summary>
    public static ItemsConfig CreateItemsConfig()
    {
        // The label count sets the length, so a label left out shortens the list.
        var entries = new ItemCar[Labels.Length];
        for (var i = 0; i < entries.Length; i++)
            entries[i] = new ItemCar((CarParts)i, Labels[i]);
        return new ItemsConfig { itemCar = entries };
    }
}
