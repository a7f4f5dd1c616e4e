/*
 * Checks the car manager's rules on which slots block one another, which engine slots are missing,
 * which parts form a family and when a car is ready to drive. Each test builds a small car through
 * the fixture, with only the slots that matter, and questions the manager without running frames.
 * Slots must be added before Build, because that is when the manager receives its list. The
 * blocking tests share CarWith, which puts the second slot into one of four states.
 */
namespace Velmora.Tests.Assembly;

public sealed class CarManagerRulesTests
{
    /// <summary>
    /// The state of the second slot in a blocking test. Fitted has its object on, Ghost has it on
    /// but shown as a green preview, Absent has the slot with its object off, and Missing means
    /// that the car has no such slot at all.
    /// </summary>
    public enum Other
    {
        Fitted,
        Ghost,
        Absent,
        Missing,
    }

    /// <summary>
    /// A ghost counts as not fitted, so a hood still waits for an engine that is only previewed. A
    /// car without an engine slot could never meet the requirement, so there the hood goes in
    /// freely.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarParts.hood), nameof(CarParts.engine), Other.Fitted, false)]
    [InlineData(nameof(CarParts.hood), nameof(CarParts.engine), Other.Absent, true)]
    [InlineData(nameof(CarParts.hood), nameof(CarParts.engine), Other.Ghost, true)]
    [InlineData(nameof(CarParts.hood), nameof(CarParts.engine), Other.Missing, false)]
    [InlineData(nameof(CarParts.wheelFrontLeft), nameof(CarParts.SuspensionFrontLeft), Other.Absent, true)]
    [InlineData(nameof(CarParts.wheelFrontLeft), nameof(CarParts.SuspensionFrontLeft), Other.Ghost, true)]
    [InlineData(nameof(CarParts.wheelFrontLeft), nameof(CarParts.SuspensionFrontLeft), Other.Missing, false)]
    [InlineData(nameof(CarParts.wheelFrontRight), nameof(CarParts.SuspensionFrontRight), Other.Absent, true)]
    [InlineData(nameof(CarParts.wheelBackLeft), nameof(CarParts.SuspensionRearLeft), Other.Absent, true)]
    [InlineData(nameof(CarParts.wheelBackRight), nameof(CarParts.SuspensionRearRight), Other.Absent, true)]
    [InlineData(nameof(CarParts.wheelBackRight), nameof(CarParts.SuspensionRearRight), Other.Fitted, false)]
    public void AnInstallWaitsForItsRequiredSlotUnlessTheCarLacksIt(string partName, string requiredName, Other state, bool blocked)
    {
        var (part, required) = (Slot.Of(partName), Slot.Of(requiredName));
        using var car = CarWith(part, required, state);

        Assert.Equal(blocked, car.Manager.BlocksInstall(part, out var needed));
        // The out value names the blocking slot, and is None when nothing blocks.
        Assert.Equal(blocked ? required : CarParts.None, needed);
    }

    /// <summary>
    /// The mirror of the install rule: only a truly fitted cover blocks, so an engine comes out
    /// freely under a ghost hood.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarParts.engine), nameof(CarParts.hood), Other.Fitted, true)]
    [InlineData(nameof(CarParts.engine), nameof(CarParts.hood), Other.Ghost, false)]
    [InlineData(nameof(CarParts.engine), nameof(CarParts.hood), Other.Absent, false)]
    [InlineData(nameof(CarParts.engine), nameof(CarParts.hood), Other.Missing, false)]
    [InlineData(nameof(CarParts.SuspensionFrontLeft), nameof(CarParts.wheelFrontLeft), Other.Fitted, true)]
    [InlineData(nameof(CarParts.SuspensionFrontRight), nameof(CarParts.wheelFrontRight), Other.Fitted, true)]
    [InlineData(nameof(CarParts.SuspensionRearLeft), nameof(CarParts.wheelBackLeft), Other.Fitted, true)]
    [InlineData(nameof(CarParts.SuspensionRearRight), nameof(CarParts.wheelBackRight), Other.Fitted, true)]
    [InlineData(nameof(CarParts.SuspensionRearRight), nameof(CarParts.wheelBackRight), Other.Absent, false)]
    public void ARemovalWaitsWhileItsCoverIsFitted(string partName, string onTopName, Other state, bool blocked)
    {
        var (part, onTop) = (Slot.Of(partName), Slot.Of(onTopName));
        // CarWith leaves the part itself unfitted, so the answer here rests on the state of the
        // cover alone.
        using var car = CarWith(part, onTop, state);

        Assert.Equal(blocked, car.Manager.BlocksRemove(part, out var cover));
        Assert.Equal(blocked ? onTop : CarParts.None, cover);
    }

    [Theory]
    [InlineData(nameof(CarParts.doorFrontLeft), true)]
    [InlineData(nameof(CarParts.seatBack), true)]
    [InlineData(nameof(CarParts.None), true)]
    [InlineData(nameof(CarParts.wheelFrontLeft), false)]
    [InlineData(nameof(CarParts.hood), false)]
    public void TakingOffIsOnlyBlockedByACoverAndFittingOnlyByARequirement(string partName, bool installFree)
    {
        // The wheel and the hood are fitted on top of their suspension and engine, so only their installs have rules.
        using var car = CarFixture.With(CarParts.hood, CarParts.engine, CarParts.wheelFrontLeft, CarParts.SuspensionFrontLeft, CarParts.doorFrontLeft);
        // Empties both required slots, so installing the hood or the wheel is blocked while taking
        // either off stays free. The back seat and None have no slot in this car and must pass
        // without a rule.
        car.Remove(CarParts.engine, CarParts.SuspensionFrontLeft);
        var part = Slot.Of(partName);

        Assert.False(car.Manager.BlocksRemove(part, out var cover));
        Assert.Equal(CarParts.None, cover);
        Assert.Equal(!installFree, car.Manager.BlocksInstall(part, out _));
    }

    [Fact]
    public void MissingEngineListsEngineSlotsInEngineOrderWithTiesInSlotOrder()
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.battery, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.frontcell, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.engine, TypePart.ENGINE, fitted: false);
        // Fitted, so it must not be listed although it belongs to the engine.
        car.AddSlot(CarParts.cooler, TypePart.ENGINE);
        car.AddSlot(CarParts.trunk, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.liquid, TypePart.ENGINE, fitted: false);
        // Unfitted but not of the engine type, so it must not be listed either.
        car.AddSlot(CarParts.hood, fitted: false);
        car.Build();
        var dst = new CarParts[8];

        var count = car.Manager.MissingEngine(dst);

        // Engine, battery and liquid move to the front; frontcell and trunk have no rank of their
        // own and keep their slot order.
        Assert.Equal([CarParts.engine, CarParts.battery, CarParts.liquid, CarParts.frontcell, CarParts.trunk], dst[..count]);
        // Without a buffer the method only counts, and the count matches the list above.
        Assert.Equal(5, car.Manager.MissingEngine(null));
        Assert.False(car.Manager.CheckEngine());
    }

    /// <summary>
    /// The buffer fills in slot order and is sorted afterwards. Liquid goes in, its duplicate is
    /// skipped, and battery fills the second place, so engine is never reached although it ranks
    /// first. Sorting then puts battery ahead of liquid.
    /// </summary>
    [Fact]
    public void MissingEngineStopsAtAFullBufferAndListsASlotOnce()
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.liquid, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.liquid, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.battery, TypePart.ENGINE, fitted: false);
        car.AddSlot(CarParts.engine, TypePart.ENGINE, fitted: false);
        car.Build();
        var dst = new CarParts[2];

        Assert.Equal(2, car.Manager.MissingEngine(dst));
        Assert.Equal([CarParts.battery, CarParts.liquid], dst);
    }

    [Fact]
    public void WithEveryEngineSlotFittedNothingIsMissing()
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.engine, TypePart.ENGINE);
        car.AddSlot(CarParts.battery, TypePart.ENGINE);
        // An empty slot outside the engine must not affect the engine check.
        car.AddSlot(CarParts.hood, fitted: false);
        car.Build();

        Assert.Equal(0, car.Manager.MissingEngine(new CarParts[8]));
        Assert.True(car.Manager.CheckEngine());
    }

    // The start hint names the engine bay's four parts first, in the order they go in; any other missing engine
    // slot follows in the car's own slot order.
    [Theory]
    [InlineData("liquid battery cooler engine", "engine cooler battery liquid")]
    [InlineData("lightBackLeft cooler frontcell engine", "engine cooler lightBackLeft frontcell")]
    [InlineData("frontcell lightBackLeft liquid", "liquid frontcell lightBackLeft")]
    public void MissingEngineNamesTheEngineBayFirst(string slotsInCarOrder, string expected)
    {
        using var car = new CarFixture();
        // The slots go in out of rank on purpose. In the second row engine and cooler overtake
        // lightBackLeft and frontcell, which stay in slot order; the third row swaps those two,
        // and the result swaps with them.
        foreach (var name in slotsInCarOrder.Split(' '))
            car.AddSlot(Slot.Of(name), TypePart.ENGINE, fitted: false);
        car.Build();
        var dst = new CarParts[8];

        var count = car.Manager.MissingEngine(dst);

        Assert.Equal(expected, string.Join(' ', dst[..count]));
    }

    /// <summary>Every slot of the car, by name: the four wheels and the four struts are the only families.</summary>
    [Fact]
    public void TheWheelsAndTheStrutsAreTheOnlyFamilies()
    {
        // Walks the whole enum, so a newly added part whose name starts with either prefix must
        // also be given its family, and a part with another name must stay out of both.
        foreach (var part in Enum.GetValues<CarParts>())
        {
            var name = part.ToString();
            var expected = name.StartsWith("wheel", StringComparison.Ordinal) ? PartFamily.Wheel
                : name.StartsWith("Suspension", StringComparison.Ordinal) ? PartFamily.Suspension
                : PartFamily.None;
            Assert.Equal(expected, CarPartFamilies.FamilyOf(part));
            // Flexible means belonging to either family, so the two methods have to agree for each
            // part.
            Assert.Equal(expected != PartFamily.None, CarManager.IsFlexiblePart(part));
        }
    }

    /// <summary>
    /// Belonging to no family is not a shared family, which is why None with None gives false. A
    /// wheel and the strut on its own corner do not match either.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarParts.wheelBackLeft), nameof(CarParts.wheelFrontLeft), true)]
    [InlineData(nameof(CarParts.SuspensionFrontLeft), nameof(CarParts.SuspensionRearRight), true)]
    [InlineData(nameof(CarParts.wheelFrontLeft), nameof(CarParts.SuspensionFrontLeft), false)]
    [InlineData(nameof(CarParts.seatFrontLeft), nameof(CarParts.wheelBackLeft), false)]
    [InlineData(nameof(CarParts.None), nameof(CarParts.None), false)]
    public void OnlyWheelsWithWheelsAndSuspensionsWithSuspensionsShareAFamily(string a, string b, bool same) =>
        Assert.Equal(same, CarManager.SameFamily(Slot.Of(a), Slot.Of(b)));

    [Fact]
    public void ACarIsDriveReadyOnlyWithEverySlotFittedAndNoGhost()
    {
        using var car = CarFixture.With(CarParts.hood, CarParts.engine);
        Assert.True(car.Manager.IsDriveReady());
        Assert.True(car.Manager.IsFullyAssembled());

        // The hood's object stays on, so this shows that a ghost alone is enough to make the car
        // unready.
        car.Slot(CarParts.hood).SetGreen();
        Assert.False(car.Manager.IsDriveReady());

        // The ghost is undone first, so the removed engine is the only cause of the next two
        // results.
        car.Slot(CarParts.hood).SetDef();
        car.Remove(CarParts.engine);
        Assert.False(car.Manager.IsDriveReady());
        Assert.False(car.Manager.IsFullyAssembled());

        // A car without slots has nothing missing, yet it must not pass as complete.
        using var bare = CarFixture.With();
        Assert.False(bare.Manager.IsDriveReady());
        Assert.False(bare.Manager.IsFullyAssembled());
    }

    /// <summary>
    /// Builds a car with the part under test unfitted and the other slot in the given state. The
    /// caller owns the fixture and must dispose it.
    /// </summary>
    static CarFixture CarWith(CarParts part, CarParts other, Other state)
    {
        var car = new CarFixture();
        car.AddSlot(part, fitted: false);
        if (state != Other.Missing)
        {
            // A ghost starts from an active slot and is turned green afterwards; only Absent
            // switches the object off.
            var slot = car.AddSlot(other, fitted: state != Other.Absent);
            if (state == Other.Ghost)
                slot.SetGreen();
        }

        return car.Build();
    }
}
