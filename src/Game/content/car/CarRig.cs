using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>The car the builder made, with the pieces the scene wires to the rest of the game.</summary>
internal sealed record CarRig(
    GameObject Root,
    Rigidbody Body,
    CarSettings Settings,
    CarManager Manager,
    CarController Controller,
    CarCamera Camera,
    CarPart SeatSlot,
    Transform GetOutPos)
{
    /// <summary>Every slot, indexed by its <see cref="CarParts"/> value.</summary>
    public IReadOnlyList<CarPart> Slots => Manager.carParts;

    /// <summary>The slot with the value <paramref name="part"/>.</summary>
    public CarPart Slot(CarParts part) => Manager.carParts[(int)part];

    /// <summary>Turns about its own y axis (up the column) as the car steers.</summary>
    public required Transform SteeringWheel { get; init; }

    /// <summary>The driver's arms on the wheel, shown in the first-person car view only.</summary>
    public required GameObject DriverHands { get; init; }

    /// <summary>The filler cap on the right rear wing, the car's tank interact item: aimed at to refuel.</summary>
    public required Transform FuelFiller { get; init; }

    /// <summary>Where the driver's eyes are when seated.</summary>
    public required Transform DriverView { get; init; }
}
