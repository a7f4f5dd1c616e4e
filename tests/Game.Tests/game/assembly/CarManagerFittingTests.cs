/*
 * Covers what happens when a part is put on the car: the seating animation, the end of the
 * preview, the wheel objects and stands, the save on completion and the puff effect. Most tests go
 * through Put, which runs the manager's calls in the order they depend on: SetGreen lights the
 * ghosts, PreparePut chooses one, AssignFitted ties the item to it and SetDef(true) fills the
 * slot. Frames are stepped by hand afterwards, so animation times are exact multiples of the
 * fixture's frame length.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Tests.Assembly;

public sealed class CarManagerFittingTests
{
    static readonly Ray Ahead = new(new Vector3(0f, 0f, -3f), Vector3.UnitZ);

    /// <summary>
    /// Either the value or the kind can call for the twist: seatFrontLeft twists with no kind set,
    /// and trunk twists once its kind is SEAT.
    /// </summary>
    [Theory]
    [InlineData(nameof(CarParts.hood), nameof(TypePart.NONE), false)]
    [InlineData(nameof(CarParts.doorBackRight), nameof(TypePart.NONE), false)]
    [InlineData(nameof(CarParts.seatFrontLeft), nameof(TypePart.NONE), true)]
    [InlineData(nameof(CarParts.trunk), nameof(TypePart.SEAT), true)]
    [InlineData(nameof(CarParts.wheelBackLeft), nameof(TypePart.WHEEL), true)]
    public void AFitPopsThePartAndTwistsSeatsAndWheelsBackToWhereTheyWere(string valueName, string typeName, bool twists)
    {
        using var car = new CarFixture(1f / 64f);
        var slot = car.AddSlot(Slot.Of(valueName), Enum.Parse<TypePart>(typeName), fitted: false);
        // A resting turn other than zero tells a return to the slot's own pose apart from a reset
        // to no rotation.
        slot.Transform.LocalRotation = QuaternionUtil.FromEuler(0f, 10f, 0f);
        var rest = slot.Transform.LocalRotation;
        car.Build();

        Put(car, slot.carPart);
        // No frame has run yet, so the pop starts at its full size and only shrinks from here.
        Assert.Equal(1.08f, slot.Transform.LocalScale.X, 4);

        car.Step(10); // 0.156 s: the twist is all but out
        // Precision 0 compares whole degrees, so the angle needs only to round to 32.
        Assert.Equal(twists ? 32f : 0f, QuaternionUtil.Angle(rest, slot.Transform.LocalRotation), 0);

        car.Step(15); // 0.39 s: a plain pop is over, a twisting one still going
        Assert.Equal(twists, slot.Transform.LocalScale.X > 1.0001f);

        car.Step(8); // 0.52 s: everything is back
        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
        Assert.True(QuaternionUtil.Angle(rest, slot.Transform.LocalRotation) < 0.01f);
        Assert.True(slot.GameObject.ActiveSelf && !slot.isGreen);
    }

    [Fact]
    public void AQuickRefitDuringTheSeatingEndsAtTheRestingSizeAndTurn()
    {
        using var car = CarManagerPreviewTests.FourWheels();
        var slot = car.Slot(CarParts.wheelFrontLeft);
        var rest = slot.Transform.LocalRotation;

        Put(car, CarParts.wheelFrontLeft);
        // Two frames of 1/16 s are 0.125 s, so the second fit starts while the first twist is
        // still running. If the pose at that moment were taken as the resting one, the wheel would
        // end up crooked or too large.
        car.Step(2);
        car.Manager.SetGreen(slot);
        Put(car, CarParts.wheelFrontLeft);
        car.Step(40);

        Assert.Equal(Vector3.One, slot.Transform.LocalScale);
        Assert.True(QuaternionUtil.Angle(rest, slot.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void AFitLeavesOnlyTheFilledSlotAndClearsThePreview()
    {
        using var car = CarManagerPreviewTests.FourWheels();
        var paint = car.Slot(CarParts.wheelBackRight).rend[0].Material;
        car.Manager.SetGreen(CarManagerPreviewTests.Item(car, CarParts.wheelFrontLeft));
        // The line x = 1 runs through both right-hand slots at distance zero. The back one was
        // added first, so it wins the tie.
        var ray = new Ray(new Vector3(1f, 0f, -5f), Vector3.UnitZ);
        Assert.True(car.Manager.PreparePut(ray, default, out _));

        car.Manager.SetDef(true);

        Assert.Equal([CarParts.wheelBackRight], car.Slots.Where(slot => slot.GameObject.ActiveSelf).Select(slot => slot.carPart));
        Assert.Same(paint, car.Slot(CarParts.wheelBackRight).rend[0].Material);
        Assert.False(car.Manager.HasPreview);
        Assert.Null(car.Manager.curPart);
        Assert.True(car.WheelRR.ActiveSelf);
    }

    [Fact]
    public void TheStandsGoWithTheFourthWheelAndComeBackWithAnyWheelOff()
    {
        using var car = CarManagerPreviewTests.FourWheels(CarParts.wheelBackLeft, CarParts.wheelBackRight, CarParts.wheelFrontRight);
        // Building the fixture does not settle the stands for this test; the explicit refresh
        // gives a known start with three wheels on.
        car.Manager.RefreshPipes();
        Assert.All(car.Pipes, pipe => Assert.True(pipe.ActiveSelf));

        Put(car, CarParts.wheelFrontLeft);
        Assert.True(car.Manager.CheckWheel());
        Assert.All(car.Pipes, pipe => Assert.False(pipe.ActiveSelf));
        Assert.True(car.WheelFL.ActiveSelf);

        var backRight = car.Slot(CarParts.wheelBackRight);
        // Taking a wheel off is two calls here: SetGreen turns the fitted slot into a ghost, and
        // SetWheel hides the matching wheel object and brings the stands back.
        car.Manager.SetGreen(backRight);
        car.Manager.SetWheel(backRight, false);
        Assert.False(car.WheelRR.ActiveSelf);
        Assert.All(car.Pipes, pipe => Assert.True(pipe.ActiveSelf));
    }

    [Fact]
    public void ACarWithoutWheelSlotsKeepsItsStands()
    {
        using var car = CarFixture.With(CarParts.hood);

        car.Manager.RefreshPipes();

        // With no wheel slots none is missing, yet that must not count as having all the wheels
        // on, or the stands would vanish.
        Assert.False(car.Manager.CheckWheel());
        Assert.All(car.Pipes, pipe => Assert.True(pipe.ActiveSelf));
    }

    [Fact]
    public void TheFitThatCompletesTheCarSavesTheGameAndSoDoesEveryFitThatCompletesItAgain()
    {
        using var car = CarFixture.With(CarParts.hood, CarParts.engine, CarParts.trunk, CarParts.wheelBackLeft);
        car.Remove(CarParts.trunk, CarParts.wheelBackLeft);
        // The items go into the registry because Put looks them up there by value and ties them to
        // their slots.
        car.AddItem(CarParts.trunk, "Trunk");
        car.AddItem(CarParts.wheelBackLeft, "Wheel 1");
        // The store is empty and in memory, so a key found below was written by these fits.
        var store = SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();

        Put(car, CarParts.wheelBackLeft);
        car.Step();
        // The trunk is still missing, so this fit must not save.
        Assert.False(store.HasKey(CarPartsWorld.HaveSaveKey));

        Put(car, CarParts.trunk);
        car.Step();
        Assert.True(car.Manager.IsFullyAssembled() && car.Manager.IsDriveReady());
        Assert.Equal(CarPartsWorld.StoredOn, store.GetInt(CarPartsWorld.HaveSaveKey));
        Assert.Equal("Wheel 1", store.GetString("SlotItem_20"));
        // The part that completed the car is stored as fitted, though it was still in the hands during the fit.
        Assert.Equal(CarPartsWorld.StoredOn, store.GetInt("Trunk"));

        // With the key gone, its return can come only from the second completion.
        store.DeleteKey(CarPartsWorld.HaveSaveKey);
        car.Manager.SetGreen(car.Slot(CarParts.trunk));
        Put(car, CarParts.trunk);
        car.Step();
        Assert.Equal(CarPartsWorld.StoredOn, store.GetInt(CarPartsWorld.HaveSaveKey));
    }

    [Fact]
    public void APutWithoutAChosenSlotFitsNothing()
    {
        using var car = CarFixture.With(CarParts.hood);
        car.Remove(CarParts.hood);

        // Neither SetGreen nor PreparePut has run, so there is no chosen slot for the fit to fill.
        car.Manager.SetDef(true);

        Assert.False(car.Slot(CarParts.hood).GameObject.ActiveSelf);
    }

    [Fact]
    public void AFitPuffsAtTheSlotTurnedTowardsTheCamera()
    {
        using var car = new CarFixture();
        car.AddSlot(CarParts.hood, position: new Vector3(0f, 0.5f, 1f), fitted: false);
        car.Build();
        var camera = new Platform.Scenes.GameObject("Camera", car.Scenes.ActiveScene);
        camera.Transform.Position = new Vector3(4f, 1.7f, 1f);
        car.Controller._worldCam = camera.AddComponent<Platform.Rendering.Camera>();
        var puff = new Platform.Scenes.GameObject("Puff", car.Scenes.ActiveScene);
        var pools = new Platform.Scenes.GameObject("Pools", car.Scenes.ActiveScene).AddComponent<ObjectController>();
        pools.objectsPool = [new ObjPull { template = puff, poolCount = 2 }];
        car.Controller.objController = pools;
        car.Step();

        Put(car, CarParts.hood);

        var shown = pools.objectsPool[0].parent!.Transform.GetChild(0);
        Assert.True(shown.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.5f, 1f), shown.Position);
        // From the slot to the camera is (4, 1.2, 0). The expected facing is (1, 0, 0), so the
        // height difference is left out and the puff stays upright.
        Assert.True(Vector3.Distance(Vector3.UnitX, shown.Forward) < 1e-3f, $"faces {shown.Forward}");
    }

    [Fact]
    public void AHingedPanelPuffsAtItsMiddleNotAtItsHinge()
    {
        using var car = new CarFixture();
        var door = car.AddSlot(CarParts.doorFrontLeft, position: new Vector3(-0.9f, 0.6f, 0.8f), fitted: false);
        car.Build();
        // The panel reaches 1 m back from the hinge the slot turns about.
        var panel = new Platform.Scenes.GameObject("Panel", car.Scenes.ActiveScene);
        panel.Transform.SetParent(door.Transform, worldPositionStays: false);
        panel.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        panel.Transform.LocalScale = new Vector3(0.1f, 1f, 1f);
        var drawn = panel.AddComponent<Platform.Rendering.MeshRenderer>();
        drawn.Mesh = Platform.Rendering.Primitives.Cube();
        // Replaces the slot's own renderer, which sits at the hinge, so only the panel can place
        // the puff.
        door.rend = [drawn];
        var puff = new Platform.Scenes.GameObject("Puff", car.Scenes.ActiveScene);
        var pools = new Platform.Scenes.GameObject("Pools", car.Scenes.ActiveScene).AddComponent<ObjectController>();
        pools.objectsPool = [new ObjPull { template = puff, poolCount = 1 }];
        car.Controller.objController = pools;
        car.Step();

        Put(car, CarParts.doorFrontLeft);

        var shown = pools.objectsPool[0].parent!.Transform.GetChild(0);
        Assert.Equal(-0.9f, shown.Position.X, 0.05f);
        // The hinge is at z 0.8 and the panel's middle 0.5 behind it, at 0.3. The tolerance leaves
        // room for the pop: at scale 1.08 the middle is at 0.8 − 0.54 = 0.26, still within 0.06.
        Assert.Equal(0.3f, shown.Position.Z, 0.06f);
    }

    /// <summary>Carries an item of the slot's value to the car and puts it there.</summary>
    static void Put(CarFixture car, CarParts value)
    {
        var slot = car.Slot(value);
        // Null when the car has no registry or no item of this value; the fit then goes ahead
        // without an item to tie to the slot.
        var item = car.Items?.carItems.FirstOrDefault(loose => loose?.carPart == value);
        if (slot.isGreen)
            car.Manager.SetGreen(slot);
        else
            car.Manager.SetGreen(CarManagerPreviewTests.Item(car, value));
        // Straight down through the slot's origin, so its distance to the line is zero and it
        // beats ghosts elsewhere on the car without a collider hit.
        var ray = new Ray(slot.Transform.Position + 3f * Vector3.UnitY, -Vector3.UnitY);
        Assert.True(car.Manager.PreparePut(ray, default, out _));
        Assert.Same(slot, car.Manager.curPart);
        // The item is tied to the slot before SetDef and switched off only after it, so a save
        // caused by the fit already knows the item but meets it still active.
        car.Manager.AssignFitted(car.Manager.PreparedId, item);
        car.Manager.SetDef(true);
        item?.GameObject.SetActive(false);
    }
}
