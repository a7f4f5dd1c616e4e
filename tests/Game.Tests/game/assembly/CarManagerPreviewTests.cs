/*
 * Checks which slots light up as ghosts for a carried part and which of them a put would fill.
 * SetGreen starts the preview from a loose item or from a slot whose part is being taken off;
 * PreviewSlot then picks a ghost by aim, and PreparePut confirms the pick or names the part that
 * is needed first. SetDef(false) ends the preview without fitting. A wheel may go to any free
 * wheel slot and so needs an aim, while any other part has just its own slot.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

[Collection(AllocationCollection.Name)]
public sealed class CarManagerPreviewTests
{
    /// <summary>
    /// Runs along the z axis, so a ghost in front of the eye at height zero is as far from the line
    /// as its x value.
    /// </summary>
    static readonly Ray Ahead = new(new Vector3(0f, 0f, -3f), Vector3.UnitZ);

    [Fact]
    public void ALooseWheelShowsAGhostOnEveryFreeWheelSlotAndNoneOnFittedOnes()
    {
        using var car = FourWheels(CarParts.wheelFrontLeft);

        car.Manager.SetGreen(Item(car, CarParts.wheelFrontRight));

        Assert.Equal(["wheelBackLeft", "wheelBackRight", "wheelFrontRight"], Ghosts(car));
        // Several ghosts are lit, so no slot is chosen until the player aims.
        Assert.Null(car.Manager.curPart);
        Assert.True(car.Slot(CarParts.wheelFrontLeft).GameObject.ActiveSelf);
        Assert.False(car.Slot(CarParts.wheelFrontLeft).isGreen);
    }

    [Fact]
    public void AWheelTakenOffShowsItsOwnSlotWithTheFreeOnes()
    {
        using var car = FourWheels(CarParts.wheelFrontLeft, CarParts.wheelFrontRight);

        // Given a slot instead of an item, SetGreen turns that fitted slot itself into a ghost,
        // next to the ones already free.
        car.Manager.SetGreen(car.Slot(CarParts.wheelFrontLeft));

        Assert.Equal(["wheelBackLeft", "wheelBackRight", "wheelFrontLeft"], Ghosts(car));
        Assert.False(car.Slot(CarParts.wheelFrontRight).isGreen);
    }

    [Fact]
    public void AFixedPartShowsOnlyItsOwnSlotWhichTheNextPutFills()
    {
        using var car = CarFixture.With(CarParts.trunk, CarParts.hood);
        car.Remove(CarParts.trunk, CarParts.hood);

        car.Manager.SetGreen(Item(car, CarParts.trunk));

        Assert.Equal(["trunk"], Ghosts(car));
        // With a single ghost there is nothing to aim for, so the slot is chosen at once.
        Assert.Same(car.Slot(CarParts.trunk), car.Manager.curPart);
        Assert.True(car.Manager.PreparePut(Ahead, default, out var needed));
        Assert.Equal((CarParts.trunk, CarParts.None), (car.Manager.PreparedId, needed));
    }

    [Fact]
    public void AnItemForASlotTheCarLacksShowsNothingAndCannotBePut()
    {
        using var car = CarFixture.With(CarParts.trunk);
        car.Remove(CarParts.trunk);

        car.Manager.SetGreen(Item(car, CarParts.seatBack));

        Assert.False(car.Manager.HasPreview);
        Assert.False(car.Manager.PreparePut(Ahead, default, out var needed));
        // None here means that no other part would help: the put fails for want of a slot, not of
        // a requirement.
        Assert.Equal(CarParts.None, needed);
    }

    [Fact]
    public void ASecondItemForAFittedSlotShowsNothingAndItsDropKeepsTheFittedPart()
    {
        using var car = CarFixture.With(CarParts.trunk);

        car.Manager.SetGreen(Item(car, CarParts.trunk));
        Assert.False(car.Manager.HasPreview);
        Assert.False(car.Manager.PreparePut(Ahead, default, out _));
        // Ending a preview switches ghosts off; the fitted trunk never became one and has to stay
        // on.
        car.Manager.SetDef(false);

        Assert.True(car.Manager.IsFitted(CarParts.trunk));
    }

    [Fact]
    public void APutIntoASlotWhoseRequirementIsMissingIsRefusedWithTheNeed()
    {
        using var car = CarFixture.With(CarParts.hood, CarParts.engine);
        // The hood needs the engine, so with both off the hood's own slot is free but may not be
        // filled yet.
        car.Remove(CarParts.hood, CarParts.engine);
        car.Manager.SetGreen(Item(car, CarParts.hood));

        Assert.False(car.Manager.PreparePut(Ahead, default, out var needed));
        Assert.Equal(CarParts.engine, needed);
        Assert.Equal(CarParts.None, car.Manager.PreparedId);
    }

    [Fact]
    public void DroppingHidesEveryGhostAndGivesTheSlotsTheirLookBack()
    {
        using var car = FourWheels(CarParts.wheelFrontLeft, CarParts.wheelFrontRight);
        // Read before SetGreen swaps in the ghost material, so the last check compares with the
        // real paint.
        var paint = car.Slot(CarParts.wheelFrontLeft).rend[0].Material;
        car.Manager.SetGreen(car.Slot(CarParts.wheelFrontLeft));

        car.Manager.SetDef(false);

        Assert.False(car.Manager.HasPreview);
        Assert.Null(car.Manager.curPart);
        // The front right wheel stayed fitted and is left out; the front left one was taken off,
        // so it ends switched off like the free slots.
        Assert.All(car.Slots.Where(slot => slot.carPart != CarParts.wheelFrontRight), slot => Assert.False(slot.GameObject.ActiveSelf || slot.isGreen));
        Assert.Same(paint, car.Slot(CarParts.wheelFrontLeft).rend[0].Material);
    }

    public static TheoryData<bool, string> Picks => new()
    {
        // The hit ghost wins over the one lying on the ray's line; without a hit the line decides.
        { true, nameof(CarParts.wheelFrontRight) },
        { false, nameof(CarParts.wheelFrontLeft) },
    };

    [Theory]
    [MemberData(nameof(Picks))]
    public void TheCarryAimPicksTheGhostItHitsElseTheOneNearestItsLine(bool aimAtCollider, string expected)
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.wheelFrontLeft, position: new Vector3(0f, 0f, 3f), fitted: false);
        // Its box is 0.3 wide around x = 0.12 and spans −0.03 to 0.27, so the ray at x = 0 strikes
        // it although its centre is off the line. The other ghost is centred on the line but lies
        // farther back.
        car.AddSlot(CarParts.wheelFrontRight, position: new Vector3(0.12f, 0f, 0f), fitted: false);
        car.Build();
        car.Manager.SetGreen(Item(car, CarParts.wheelBackLeft));
        car.Step();
        var hit = default(RaycastHit);
        if (aimAtCollider)
            Assert.True(Physics.Raycast(Ahead.Origin, Ahead.Direction, out hit, 10f));

        Assert.Equal(expected, car.Manager.PreviewSlot(Ahead, hit)?.Name);
        Assert.True(car.Manager.PreparePut(Ahead, hit, out _));
        Assert.Equal(Slot.Of(expected), car.Manager.PreparedId);
    }

    [Fact]
    public void AGhostBehindTheEyeIsMeasuredFromTheEye()
    {
        using var car = new CarFixture();
        // 0.5 beside the line but 2 behind the eye: 4.25 from it, while the one ahead is 1 beside the line.
        car.AddSlot(CarParts.wheelBackLeft, position: new Vector3(0.5f, 0f, -5f), fitted: false);
        car.AddSlot(CarParts.wheelBackRight, position: new Vector3(1f, 0f, 2f), fitted: false);
        car.Build();
        car.Manager.SetGreen(Item(car, CarParts.wheelFrontLeft));

        // The distances are squared: 0.25 + 4 = 4.25 against 1. Measured to a line without end,
        // the ghost behind would win with 0.25.
        Assert.Same(car.Slot(CarParts.wheelBackRight), car.Manager.PreviewSlot(Ahead, default));
    }

    [Fact]
    public void OnEqualDistanceTheGhostLitFirstWins()
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.wheelBackLeft, position: new Vector3(-1f, 0f, 2f), fitted: false);
        car.AddSlot(CarParts.wheelBackRight, position: new Vector3(1f, 0f, 2f), fitted: false);
        car.Build();
        car.Manager.SetGreen(Item(car, CarParts.wheelFrontLeft));

        // Both ghosts are 1 from the line, so a later one has to be strictly nearer to replace the
        // one found first.
        Assert.Same(car.Slot(CarParts.wheelBackLeft), car.Manager.PreviewSlot(Ahead, default));
    }

    [Fact]
    public void PickingAGhostAllocatesNothing()
    {
        using var car = FourWheels();
        car.Manager.SetGreen(Item(car, CarParts.wheelFrontLeft));
        car.Step();
        // Falls on the front left slot from above and supplies a real hit for the measured calls.
        Assert.True(Physics.Raycast(new Vector3(-1f, 5f, 1.5f), -Vector3.UnitY, out var hit, 10f));
        // One call before measuring keeps first-use costs out of the count.
        car.Manager.PreviewSlot(Ahead, hit);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Each round takes both ways of picking, by hit and by line, and the repeats make even a
        // rare allocation show.
        for (var i = 0; i < 200; i++)
        {
            car.Manager.PreviewSlot(Ahead, hit);
            car.Manager.PreviewSlot(Ahead, default);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>Four wheel slots at the car's corners, only the given ones fitted.</summary>
    internal static CarFixture FourWheels(params CarParts[] fitted)
    {
        var car = new CarFixture();
        // The order of adding is the order in which ghosts light, which decides ties. Changing it
        // would change which slot wins for a ray through two of them.
        car.AddSlot(CarParts.wheelBackLeft, position: new Vector3(-1f, 0f, -1.5f), fitted: fitted.Contains(CarParts.wheelBackLeft));
        car.AddSlot(CarParts.wheelBackRight, position: new Vector3(1f, 0f, -1.5f), fitted: fitted.Contains(CarParts.wheelBackRight));
        car.AddSlot(CarParts.wheelFrontRight, position: new Vector3(1f, 0f, 1.5f), fitted: fitted.Contains(CarParts.wheelFrontRight));
        car.AddSlot(CarParts.wheelFrontLeft, position: new Vector3(-1f, 0f, 1.5f), fitted: fitted.Contains(CarParts.wheelFrontLeft));
        return car.Build();
    }

    /// <summary>
    /// A bare item with only its value set: no collider, no body and no entry in the registry, so
    /// it drives the preview but is not found by a lookup among the car's items.
    /// </summary>
    internal static CarItem Item(CarFixture car, CarParts value)
    {
        var item = new GameObject("Loose " + value, car.Scenes.ActiveScene).AddComponent<CarItem>();
        item.carPart = value;
        return item;
    }

    /// <summary>
    /// Sorted by name, so tests compare which slots are lit and not the order they lit in.
    /// </summary>
    static List<string> Ghosts(CarFixture car) => [.. car.Manager.greenParts.Select(slot => slot.Name).Order()];
}
