/*
 * Checks how a CarPart slot turns into a pulsing ghost and back, and what using a slot does.
 * SetGreen puts the ghost material on the slot's renderers, RimPulse moves the slot's timer and
 * writes the opacity derived from it, and SetDef restores the slot's own materials. Most pulse
 * tests call RimPulse directly with a fixed step, so that the frames can be counted exactly. The
 * tests on use go through AdjustItem, which acts differently for a seat than for another slot.
 */
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

[Collection(AllocationCollection.Name)]
public sealed class CarPartTests
{
    /// <summary>
    /// A power of two, so sums of steps are exact in floating point and no rounding shifts the
    /// frame in which a rest ends.
    /// </summary>
    const float Step = 1f / 64f;

    [Fact]
    public void AGhostPulsesBetweenItsTurningPointsAndRestsAtEachTurn()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        hood.SetGreen();
        var timers = new List<float>();
        // The timer moves 1.7 / 64, about 0.027, a step and so needs about 57 steps from 0.5 to 2.
        // With the rests in between, 400 steps cover several turns.
        for (var i = 0; i < 400; i++)
        {
            hood.RimPulse(Step);
            timers.Add(hood.timer);
        }

        // Rising from 0.5 to one step past 2, falling to one step below 0.5, and so on.
        Assert.InRange(timers.Max(), 2f, 2f + 1.7f * Step + 1e-4f);
        Assert.InRange(timers.Min(), 0.5f - 1.7f * Step - 1e-4f, 0.5f);
        Assert.All(RestLengths(timers), frames => Assert.True(frames * Step > 0.15f, $"rested {frames} frames"));
        // Opacity is the timer times 100 / 255, so it runs from about 0.2 at 0.5 to about 0.78 at
        // 2.
        Assert.Equal(hood.timer * 100f / 255f, car.Ghost.GetFloat(CarPart.OpacityProperty), 5);
    }

    [Fact]
    public void APulseStartsAfterItsFirstRest()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        // A value the pulse would not produce here: a timer of 0.5 gives about 0.2. If 0.9 is
        // still there after the rest, neither SetGreen nor a resting RimPulse has written the
        // opacity.
        car.Ghost.SetFloat(CarPart.OpacityProperty, 0.9f);
        hood.SetGreen();

        // 0.15 s of rest at 1/64 s a step is ten steps, and the check at exactly 0.15 still rests.
        for (var i = 0; i < 10; i++)
            hood.RimPulse(Step);
        Assert.Equal((0.5f, 0.9f), (hood.timer, car.Ghost.GetFloat(CarPart.OpacityProperty)));

        // Nine steps make 0.141 s and ten make 0.156 s, so the eleventh call is the first to find
        // the rest over, and it moves the timer by one full step.
        hood.RimPulse(Step);
        Assert.Equal(0.5f + 1.7f * Step, hood.timer, 5);
        Assert.Equal(hood.timer * 100f / 255f, car.Ghost.GetFloat(CarPart.OpacityProperty), 5);
    }

    /// <summary>
    /// The trim has two materials, so saving only the first one of each renderer would lose the
    /// rubber on the way back.
    /// </summary>
    [Fact]
    public void AGhostWearsTheGhostMaterialAndGetsEveryOneOfItsOwnBack()
    {
        using var car = new CarFixture();
        var door = car.AddSlot(CarParts.doorFrontLeft);
        var trim = door.GameObject.AddComponent<MeshRenderer>();
        Material[] trimMaterials = [new("Chrome"), new("Rubber")];
        trim.Materials = trimMaterials;
        door.rend = [door.rend[0], trim];
        var paint = door.rend[0].Material;
        car.Build();

        door.SetGreen();
        Assert.All(door.rend, renderer => Assert.Same(car.Ghost, renderer.Material));
        Assert.True(door.isGreen && door.isInit);

        door.SetDef();
        Assert.Same(paint, door.rend[0].Material);
        Assert.Equal(trimMaterials, trim.Materials);
        Assert.False(door.isGreen || door.isInit || door.isStart);
    }

    [Fact]
    public void WithoutAGhostMaterialTheSlotKeepsItsLookAndItsOwnMaterialDoesNotPulse()
    {
        using var car = CarFixture.With(CarParts.trunk);
        var trunk = car.Slot(CarParts.trunk);
        var paint = trunk.rend[0].Material!;
        // Both sources of a ghost material are emptied, the slot's own and the controller's.
        trunk.greenMat = null;
        car.Controller.previewGreen = null;

        trunk.SetGreen();
        // Forty steps go well past the ten-step rest, so a pulse on the slot's own paint would
        // show in its opacity.
        for (var i = 0; i < 40; i++)
            trunk.RimPulse(Step);

        Assert.Same(paint, trunk.rend[0].Material);
        Assert.Equal(1f, paint.GetFloat(CarPart.OpacityProperty));
    }

    /// <summary>
    /// Init must not record the materials worn during the preview as the slot's own, or SetDef
    /// would bring back the ghost material and the real look would be lost.
    /// </summary>
    [Fact]
    public void InitDuringAGhostDoesNotTakeTheGhostForTheSlotsOwnLook()
    {
        using var car = CarFixture.With(CarParts.trunk);
        var trunk = car.Slot(CarParts.trunk);
        var paint = trunk.rend[0].Material;

        trunk.SetGreen();
        trunk.Init();
        trunk.SetDef();

        Assert.Same(paint, trunk.rend[0].Material);
    }

    [Fact]
    public void AGhostPulsesEveryFrameInTheScene()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        hood.SetGreen();

        car.Step(20);

        Assert.True(hood.timer > 0.5f);
        Assert.Equal(hood.Opacity, car.Ghost.GetFloat(CarPart.OpacityProperty));
    }

    [Fact]
    public void PulsingAllocatesNothing()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        hood.SetGreen();
        // One call before the measurement keeps first-call costs out of the count. The 500
        // measured steps then cover rests, rises and falls.
        hood.RimPulse(Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 500; i++)
            hood.RimPulse(Step);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void UsingASeatGetsThePlayerIntoTheCarAndSwingsTheDriversDoorShut()
    {
        using var car = new CarFixture();
        var seat = car.AddSlot(CarParts.seatFrontLeft, TypePart.SEAT);
        var driver = car.AddDoor(car.AddSlot(CarParts.doorFrontLeft));
        car.Build();
        car.AddSounds();

        seat.AdjustItem();
        car.Step();

        Assert.Equal(PlayerActive.DRIVE, car.Controller.playerActive);
        Assert.InRange(driver.currentAngleStep, 50f, 99f);
        // The sounds are in place before the seat is used, so a count of zero shows that a seat
        // does not play the hinge sound that other slots play.
        Assert.Equal(0, car.Played.CountOf(Platform.Audio.AudioEventKind.Play, "Other 5"));
    }

    /// <summary>
    /// The sound must play once whether or not the slot has an opening part, so a slot without one
    /// must not fail.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void UsingAnyOtherSlotPlaysTheHingeSoundAndSwingsItsOpeningPart(bool hasOpeningPart)
    {
        using var car = new CarFixture();
        var trunk = car.AddSlot(CarParts.trunk);
        var lid = hasOpeningPart ? car.AddDoor(trunk) : null;
        car.Build();
        car.AddSounds();
        car.Step();

        trunk.AdjustItem();
        car.Step(12);

        Assert.Equal(1, car.Played.CountOf(Platform.Audio.AudioEventKind.Play, "Other 5"));
        if (lid != null)
            Assert.True(lid.currentAngleStep > 90f && lid.isOpenned);
        Assert.Equal(PlayerActive.NONE, car.Controller.playerActive);
    }

    /// <summary>How many steps in a row the value stood still at each turn (the opening rest is not a turn).</summary>
    static List<int> RestLengths(List<float> timers)
    {
        var rests = new List<int>();
        var run = 0;
        var hasMoved = false;
        for (var i = 1; i < timers.Count; i++)
        {
            // Exact comparison works because a resting step leaves the timer untouched. The values
            // 2.01, 2.01, 2.01, 1.99 count as a rest of 2.
            if (timers[i] == timers[i - 1])
            {
                run++;
                continue;
            }

            // A run is stored only when the timer moves again, so a rest cut off by the end of the
            // list is left out and cannot look too short.
            if (hasMoved && run > 0)
                rests.Add(run);
            hasMoved = true;
            run = 0;
        }

        // Without this an empty list would pass the caller's check on the rests, since Assert.All
        // accepts an empty collection.
        Assert.True(rests.Count >= 3, "the pulse should turn several times");
        return rests;
    }
}
