/*
 * Exercises taking, carrying, fitting, dropping and painting with the controller, the aim and the
 * car wired together in a CarryingScene that each test builds afresh. A test adds loose items and
 * car slots, deactivates a slot to make it empty, and calls Prepare to initialise the registry and
 * the slots. It then turns the view, refreshes the aim with UpdRaycast, UpdRaycastTaked or
 * UpdPaint, and acts. That order matters, because an action uses what the last refresh found. Only
 * the wheel test runs a live controller; elsewhere the aim is refreshed by hand or bypassed with
 * direct controller calls.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

/// <summary>Taking, carrying, putting and dropping through the controller, in the tiny carrying scene.</summary>
public sealed class CarryingTests
{
    /// <summary>
    /// Half of the 0.3 m item box is 0.15 m, so an item placed here rests exactly on the ground top
    /// at y = 0, between the player and the car's origin at z = 2.
    /// </summary>
    static readonly Vector3 OnTheGround = new(0f, 0.15f, 1.2f);

    [Fact]
    public void AnAimedItemIsOfferedAndTakenIntoTheHands()
    {
        // The hood slot is deactivated before Prepare so that the car has an empty place for the
        // hood, which HasPreview relies on once the hood is in the hands.
        using var scene = new CarryingScene();
        var hood = scene.AddItem("Hood", CarParts.hood, OnTheGround);
        scene.AddSlot("HoodSlot", CarParts.hood, new Vector3(0f, 1f, 1f)).GameObject.SetActive(false);
        scene.Prepare();
        scene.LookAt(OnTheGround);

        scene.Aim.UpdRaycast();

        Assert.Equal(TypeLayer.ITEM, scene.Aim.layer);
        Assert.Equal("Take", scene.Hud.takeTxt!.Value);
        Assert.Equal(1f, scene.Hud.btnTake!.Opacity);

        // Acts on the item that UpdRaycast has just found. Without that refresh the aim would have
        // nothing to take.
        scene.Aim.TakeObj();

        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(hood, scene.Controller.oldCarItem);
        Assert.False(scene.HandsAreEmpty);
        Assert.True(hood.grabbing);
        Assert.False(scene.Aim.isCanTake);
        Assert.True(scene.Car.HasPreview);
        // 16 frames of 1/64 s make exactly the 0.25 s grabTime that AddItem sets, so the item must
        // have arrived at the hand by the last of them.
        scene.Step(16);
        Assert.Equal(Vector3.Zero, hood.Transform.LocalPosition);
        Assert.Same(scene.Hand, hood.Transform.Parent);
    }

    [Fact]
    public void AWheelIsTakenFromTheGroundCarriedToItsGhostAndFittedByTheRunningController()
    {
        // Prepare is not called, since the running controller initialises the registry and the
        // slots in its own first frame. The config must therefore be filled before any frame is
        // stepped.
        using var scene = new CarryingScene(live: true);
        scene.Controller.itemsConfig.itemCar = [new ItemCar(CarParts.wheelBackLeft, "Rear left wheel")];
        var wheel = scene.AddItem("WheelA", CarParts.wheelBackLeft, OnTheGround);
        // This slot stays active and so counts as fitted. That leaves the wheel's slot as the one
        // gap in the car, which the completion message at the end depends on.
        scene.AddSlot("SuspensionRL", CarParts.SuspensionRearLeft, new Vector3(-0.8f, 0.3f, -0.5f));
        var slot = scene.AddSlot("WheelRL", CarParts.wheelBackLeft, new Vector3(0.8f, 0.8f, -0.4f), TypePart.WHEEL);
        slot.GameObject.SetActive(false);
        // The wheel object is separate from the slot. It starts hidden, so finding it active later
        // proves that fitting the wheel switched it on.
        scene.Car.WheelRL = scene.Create("WheelRLMesh", scene.Car.GameObject);
        scene.Car.WheelRL.SetActive(false);
        scene.LookAt(OnTheGround);
        scene.Step(2);

        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.Equal("Take", scene.Hud.takeTxt!.Value);
        Assert.Equal("Rear left wheel", scene.Hud.TargetText);

        // SetInteract acts on the current prompt: here it takes the wheel, and further down, with
        // the wheel in the hands and its ghost aimed at, the same call puts it.
        scene.Controller.SetInteract();
        scene.Step(16);

        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(scene.Hand, wheel.Transform.Parent);
        Assert.Equal(Vector3.Zero, wheel.Transform.LocalPosition);
        Assert.True(slot.GameObject.ActiveSelf);

        // The slot is 0.8 m right, 0.8 m up and 0.4 m back from the car's origin, so the view
        // turns to (0.8, 0.8, 1.6). One frame then lets the controller refresh the aim and the
        // prompt.
        scene.LookAt(slot.Transform.Position);
        scene.Step();

        Assert.Equal("Put", scene.Hud.takeTxt.Value);
        Assert.Equal("", scene.Hud.TargetText);

        scene.Controller.SetInteract();
        scene.Step();

        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.True(scene.Car.IsFitted(CarParts.wheelBackLeft));
        Assert.True(scene.Car.WheelRL.ActiveSelf);
        Assert.False(wheel.GameObject.ActiveSelf);
        // The car remembers which loose item filled the slot, while that item itself is hidden.
        Assert.Same(wheel, scene.Car.fittedFrom[CarParts.wheelBackLeft]);
        // This small car has no other empty slot: the wheel's name, then the car complete.
        Assert.Equal("Rear left wheel", MessageLog.Queued[MessageLog.Queued.Count - 2]);
        Assert.Equal(CarManager.CompleteText, CarryingScene.LastMessage);
    }

    /// <summary>
    /// An ordinary part goes under "Parts" when dropped, whereas a canister is left without a
    /// parent, hence the null.
    /// </summary>
    [Theory]
    [InlineData(false, "Parts")]
    [InlineData(true, null)]
    public void ADropLeavesTheHandsEmptyAndThrowsTheItemForward(bool isCanister, string? expectedParent)
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Thing", CarParts.trunk, OnTheGround, isCanister ? TypePart.CANISTER : TypePart.NONE);
        scene.AddSlot("TrunkSlot", CarParts.trunk, new Vector3(0f, 1f, -1f)).GameObject.SetActive(false);
        scene.Prepare();
        // The aim takes no part here, so the controller's take and the item's own take are both
        // called by hand. The 20 frames last 0.3125 s, which outlasts the 0.25 s grab.
        scene.Controller.TakeObj(item);
        item.TakeObj();
        scene.Step(20);
        // Looking at the ground gives the aim a put hit, so the check that HasPutHit is false
        // after the drop has something to clear.
        scene.LookAt(new Vector3(0f, 0f, 1.5f));
        scene.Aim.UpdRaycastTaked();
        Assert.Equal("Put", scene.Hud.takeTxt!.Value);

        scene.Controller.DropItem();

        Assert.Equal(0f, scene.Hud.btnTake!.Opacity);
        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.Null(scene.Controller.oldCarItem);
        Assert.True(scene.HandsAreEmpty);
        Assert.Equal(expectedParent, item.Transform.Parent?.GameObject.Name);
        // No frame runs between the drop and this check, so gravity has not changed the velocity
        // yet. With the view 45 degrees down, 2.5 m/s forward is about 1.77 m/s down and 1.77 m/s
        // ahead.
        Assert.True(Vector3.Distance(2.5f * scene.Hand.Forward, item.rb!.Velocity) < 1e-3f);
        Assert.False(scene.Car.HasPreview);
        Assert.False(scene.Aim.HasPutHit);
    }

    // The hand holds a 0.3 m item centred 0.3 m right, 0.3 m down and 0.5 m ahead of the eye, looking along +z.
    [Theory]
    [InlineData("ahead", 0.55f, 2, 0.45f)]
    [InlineData("to the right", 0.5f, 0, 0.4f)]
    public void AnItemDroppedWhileItReachesIntoAWallLandsOnThePlayersSide(string where, float wallCenter, int axis, float wallFace)
    {
        // The wall is 0.2 m thick, so its near face lies 0.1 m before its centre. Ahead, the item
        // reaches 0.5 + 0.15 = 0.65 against a face at 0.45; to the right it reaches 0.3 + 0.15 =
        // 0.45 against a face at 0.4.
        using var scene = new CarryingScene();
        var wallPosition = new Vector3(0f, 1.5f, 0f);
        var wallSize = new Vector3(4f, 3f, 4f);
        SetAxis(ref wallPosition, axis, wallCenter);
        SetAxis(ref wallSize, axis, 0.2f);
        scene.Box("Wall", null, wallPosition, wallSize);
        var item = scene.AddItem("Thing", CarParts.trunk, OnTheGround);
        scene.Prepare();
        scene.Controller.TakeObj(item);
        item.TakeObj();
        scene.Step(20);
        // Guards the setup: if the held item did not overlap the wall, the checks after the drop
        // would pass without testing anything.
        Assert.True(Far(item) > wallFace, $"the held item should reach into the wall {where}");

        scene.Controller.DropItem();
        // Measured before any frame runs, so this is where the drop itself placed the item. The
        // second reading, 60 frames later, shows that physics did not push it through afterwards.
        var dropped = Far(item);
        scene.Step(60);

        Assert.True(dropped <= wallFace, $"dropped reaching {dropped} past the wall face {wallFace} {where}");
        Assert.True(Far(item) <= wallFace + 0.01f, $"settled reaching {Far(item)} past the wall face {wallFace} {where}");

        // Adds half the box size to the centre, which gives the exact reach as long as the box
        // stays aligned with the world axes.
        float Far(CarItem carried) => Component(carried.Transform.Position, axis) + 0.15f;
    }

    /// <summary>
    /// A wall makes a drop pull the item back; open space and the item's own ghost must not. In the
    /// ghost case the slot lies at (0.3, 1.2, 2 - 1.5), which is the hand's (0.3, 1.5 - 0.3, 0.5).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnItemDroppedInTheOpenOrIntoItsOwnGhostLeavesTheHandWhereItIs(bool intoItsGhost)
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Thing", CarParts.trunk, OnTheGround);
        // The car stands 2 m ahead: this slot's ghost sits right where the hand holds the item.
        var slot = scene.AddSlot("TrunkSlot", CarParts.trunk, intoItsGhost ? new Vector3(0.3f, 1.2f, -1.5f) : new Vector3(0f, 1f, -1f));
        slot.GameObject.SetActive(false);
        scene.Prepare();
        scene.Controller.TakeObj(item);
        item.TakeObj();
        scene.Step(20);
        // The slot has to be showing as a ghost at this moment, otherwise the overlapping case
        // would be no different from the open one.
        Assert.True(slot.isGreen);
        var held = item.Transform.Position;

        scene.Controller.DropItem();

        // The comparison is exact and no frame has run since the drop, so even a slight shift by
        // the drop would fail it.
        Assert.Equal(held, item.Transform.Position);
    }

    /// <summary>
    /// Axis 0 is X and any other value is Z; height cannot be chosen. Component uses the same
    /// mapping, and the two must stay in step for the wall and the measurement to agree.
    /// </summary>
    static void SetAxis(ref Vector3 vector, int axis, float value)
    {
        if (axis == 0)
            vector.X = value;
        else
            vector.Z = value;
    }

    static float Component(Vector3 vector, int axis) => axis == 0 ? vector.X : vector.Z;

    [Fact]
    public void AnItemIsNotTakenWhileTheControllerRefusesIt()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Thing", CarParts.trunk, OnTheGround);
        scene.Prepare();
        scene.LookAt(OnTheGround);
        scene.Aim.UpdRaycast();
        // The mode changes after the aim has found the item, so the take fails because of the mode
        // and not for want of a target.
        scene.Controller.playerActive = PlayerActive.DRIVE;

        scene.Aim.TakeObj();

        Assert.False(item.grabbing);
        Assert.Null(scene.Controller.oldCarItem);
        Assert.Same(scene.Registry.Transform, item.Transform.Parent);
        Assert.Equal(PlayerActive.DRIVE, scene.Controller.playerActive);
    }

    [Fact]
    public void ADropOutsideTheCarryingModeDoesNothing()
    {
        using var scene = new CarryingScene();
        var item = scene.AddItem("Thing", CarParts.trunk, OnTheGround);
        scene.Prepare();
        // The scene starts in WALK. An item is set by hand so that the drop would have something
        // to let go of if it ignored the mode.
        scene.Controller.oldCarItem = item;

        scene.Controller.DropItem();

        Assert.Same(item, scene.Controller.oldCarItem);
        Assert.Same(scene.Registry.Transform, item.Transform.Parent);
    }

    /// <summary>
    /// The hood needs the engine, and both slots are empty. The engine gets no catalogue name here,
    /// so the messages show the plain part name "engine".
    /// </summary>
    [Fact]
    public void APutWhoseRequirementIsMissingIsRefusedAndThePartStaysInTheHands()
    {
        using var scene = new CarryingScene();
        var hood = scene.AddItem("Hood", CarParts.hood, OnTheGround);
        var slot = scene.AddSlot("HoodSlot", CarParts.hood, new Vector3(0f, 1.5f, -0.8f));
        slot.GameObject.SetActive(false);
        scene.AddSlot("EngineSlot", CarParts.engine, new Vector3(0f, 0.3f, -0.8f)).GameObject.SetActive(false);
        scene.Prepare();
        scene.Controller.TakeObj(hood);
        hood.TakeObj();
        scene.Step(20);
        scene.LookAt(slot.Transform.Position);

        scene.Aim.UpdRaycastTaked();

        // The aim accepts the slot although the requirement is missing; the refusal comes when the
        // put is tried, and it clears this flag.
        Assert.True(scene.Aim.isCanPut);
        // The reason stands in for the Put button, which would only be refused.
        Assert.Equal(0f, scene.Hud.btnTake!.Opacity);
        Assert.Equal("Need engine", scene.Hud.TargetText);

        // The call that takes an item with empty hands tries to put the held one while carrying.
        scene.Aim.TakeObj();

        Assert.False(scene.Aim.isCanPut);
        Assert.Equal("Need engine", CarryingScene.LastMessage);
        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(hood, scene.Controller.oldCarItem);
        Assert.True(hood.GameObject.ActiveSelf);
        Assert.Same(scene.Hand, hood.Transform.Parent);
        Assert.False(scene.Car.IsFitted(CarParts.hood));
    }

    /// <summary>
    /// After a put the loose item is stored rather than destroyed: hidden, moved under PartsParent
    /// and set to the world origin, while the car's slot shows the part.
    /// </summary>
    [Fact]
    public void APutFitsTheSlotParksTheItemAndEmptiesTheHands()
    {
        using var scene = new CarryingScene();
        var trunk = scene.AddItem("Trunk", CarParts.trunk, OnTheGround);
        var slot = scene.AddSlot("TrunkSlot", CarParts.trunk, new Vector3(0f, 1.5f, -0.8f));
        slot.GameObject.SetActive(false);
        scene.Name(CarParts.trunk, "Trunk lid");
        scene.Prepare();
        scene.Controller.TakeObj(trunk);
        trunk.TakeObj();
        scene.Step(20);
        scene.LookAt(slot.Transform.Position);
        scene.Aim.UpdRaycastTaked();

        scene.Aim.TakeObj();

        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.True(scene.HandsAreEmpty);
        Assert.True(scene.Car.IsFitted(CarParts.trunk));
        Assert.False(trunk.GameObject.ActiveSelf);
        Assert.Same(scene.PartsParent, trunk.Transform.Parent);
        Assert.Equal(Vector3.Zero, trunk.Transform.Position);
        // A put keeps the reference to the item, unlike a drop, which sets oldCarItem to null.
        Assert.Same(trunk, scene.Controller.oldCarItem);
        Assert.Equal("Trunk lid", CarryingScene.LastMessage);
        Assert.Equal(0f, scene.Hud.btnTake!.Opacity);
    }

    [Fact]
    public void ACoveredPartIsNotTakenOffAndItsPromptSaysWhatToRemoveFirst()
    {
        using var scene = new CarryingScene();
        var engine = scene.AddItem("Engine", CarParts.engine, OnTheGround);
        var hood = scene.AddItem("Hood", CarParts.hood, new Vector3(2f, 0.15f, 1f));
        scene.Name(CarParts.hood, "Bonnet");
        var engineSlot = scene.AddSlot("EngineSlot", CarParts.engine, new Vector3(0f, 1.5f, -0.8f));
        scene.AddSlot("HoodSlot", CarParts.hood, new Vector3(0f, 2.5f, -0.8f));
        scene.Prepare();
        // Both slots are active and count as fitted, so their loose items are stored away with
        // SetDef to match. Otherwise the engine would also be lying on the ground.
        engine.SetDef(scene.PartsParent);
        hood.SetDef(scene.PartsParent);
        scene.LookAt(engineSlot.Transform.Position);

        scene.Aim.UpdRaycast();

        Assert.Equal("Remove Bonnet first", scene.Hud.TargetText);
        // The button still says "Take" and the target text carries the reason. A blocked put
        // differs, as it hides the button.
        Assert.Equal("Take", scene.Hud.takeTxt!.Value);

        scene.Aim.TakeObj();

        Assert.Equal("Remove Bonnet first", CarryingScene.LastMessage);
        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
        Assert.True(scene.Car.IsFitted(CarParts.engine));
        Assert.False(engine.GameObject.ActiveSelf);
    }

    [Fact]
    public void AWheelTakenOffTheCarIsInTheHandsAtOnceAndItsWheelObjectGoes()
    {
        using var scene = new CarryingScene();
        var wheel = scene.AddItem("Wheel", CarParts.wheelFrontLeft, OnTheGround);
        var slot = scene.AddSlot("WheelSlot", CarParts.wheelFrontLeft, new Vector3(-0.8f, 1.5f, -0.8f), TypePart.WHEEL);
        scene.Car.WheelFL = scene.Create("WheelFL", scene.Car.GameObject);
        var stand = scene.Create("Stand", scene.Car.GameObject);
        stand.SetActive(false);
        scene.Car.metalPipe = [stand];
        scene.Prepare();
        wheel.SetDef(scene.PartsParent);
        scene.LookAt(slot.Transform.Position);
        scene.Aim.UpdRaycast();
        // PART means that the aim found a slot of the car; a loose item gives ITEM.
        Assert.Equal(TypeLayer.PART, scene.Aim.layer);

        scene.Aim.TakeObj();

        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(wheel, scene.Controller.oldCarItem);
        Assert.Same(slot, scene.Controller.oldCarPart);
        Assert.True(wheel.GameObject.ActiveSelf);
        Assert.Same(scene.Hand, wheel.Transform.Parent);
        // No frame has run since the take, so a part from the car skips the timed grab that a
        // loose item goes through.
        Assert.Equal(Vector3.Zero, wheel.Transform.LocalPosition);
        Assert.False(scene.Car.WheelFL.ActiveSelf);
        // The stand works opposite to the wheel object: it appears when the wheel goes.
        Assert.True(stand.ActiveSelf);
        Assert.False(scene.Car.IsFitted(CarParts.wheelFrontLeft));
    }

    [Fact]
    public void TakingTheEngineOffStopsARunningEngine()
    {
        using var scene = new CarryingScene();
        var engine = scene.AddItem("Engine", CarParts.engine, OnTheGround);
        var slot = scene.AddSlot("EngineSlot", CarParts.engine, new Vector3(0f, 1.5f, -0.8f), TypePart.ENGINE);
        var car = scene.Car.GameObject.AddComponent<CarController>();
        scene.Controller.carController = car;
        scene.Prepare();
        engine.SetDef(scene.PartsParent);
        // Set directly before the take, with no frame between, so a false value afterwards can
        // only come from TakeObjCar.
        car.engineRunning = true;

        scene.Controller.TakeObjCar(slot);

        Assert.Same(engine, scene.Controller.oldCarItem);
        Assert.False(car.engineRunning);
    }

    [Fact]
    public void APaintCanTakenAndDroppedAgainAndAgainUnderTheScaledHandsRigKeepsItsSize()
    {
        using var scene = new CarryingScene();
        // Under a parent scaled by 0.5 the can needs a local scale of 2 to keep its world size of
        // 1.
        scene.Hand.Parent!.LocalScale = new Vector3(0.5f);
        var can = scene.Box("Can", null, new Vector3(1f, 0.1f, 0f), new Vector3(0.2f));
        can.AddComponent<Rigidbody>();
        var paint = can.AddComponent<PaintCan>();
        scene.Prepare();

        // Several rounds expose an error that builds up: losing half the size on each take and
        // drop would give 0.5, then 0.25, then 0.125.
        for (var round = 0; round < 3; round++)
        {
            scene.Controller.TakePaint(paint);
            Assert.True(Vector3.Distance(Vector3.One, can.Transform.LossyScale) < 1e-4f, $"round {round} in hand: {can.Transform.LossyScale}");
            scene.Controller.DropItem();
            scene.Step();
        }

        Assert.True(Vector3.Distance(Vector3.One, can.Transform.LossyScale) < 1e-4f, $"dropped: {can.Transform.LossyScale}");
    }

    [Theory]
    [InlineData(ColliderAxis.Y, 0.45f)]
    [InlineData(ColliderAxis.Z, 0.45f)]
    public void APaintCanDroppedWhileItReachesIntoAWallLandsOnThePlayersSide(ColliderAxis axis, float wallFace)
    {
        using var scene = new CarryingScene();
        scene.Box("Wall", null, new Vector3(0f, 1.5f, 0.55f), new Vector3(4f, 3f, 0.2f));
        var can = scene.Create("Can");
        can.Transform.Position = new Vector3(1f, 0.2f, 0f);
        var cylinder = can.AddComponent<CylinderCollider>();
        cylinder.Radius = 0.1f;
        cylinder.Height = 0.3f;
        cylinder.Direction = axis;
        can.AddComponent<Rigidbody>();
        var paint = can.AddComponent<PaintCan>();
        scene.Prepare();
        scene.Controller.TakePaint(paint);
        // Held 0.5 m ahead of the eye, its centre in the wall.
        can.Transform.Position = CarryingScene.EyePosition + new Vector3(0f, -0.2f, 0.55f);
        Assert.True(can.Transform.Position.Z + 0.1f > wallFace);

        // The can reaches 0.55 + 0.1 = 0.65 and the wall face is at 0.45, so the drop has to bring
        // the centre back to about 0.35. The range below allows up to 4 cm more.
        scene.Controller.DropItem();

        // The hand turns the can a quarter about the vertical, so either way its radius faces the wall: it is pulled
        // back just clear of the wall, no further.
        Assert.InRange(can.Transform.Position.Z + 0.1f, wallFace - 0.04f, wallFace + 1e-3f);
    }

    // The canister and the paint can as the game builds them: held at the hand, then a wall stands 6 cm short of
    // the far side of what is held. Let go, it leaves the hand clear of the wall, on the player's side, and stays.
    [Theory]
    [InlineData("canister")]
    [InlineData("paint can")]
    public void ABuiltCanisterOrPaintCanDroppedIntoAWallLandsOnThePlayersSide(string what)
    {
        using var scene = new CarryingScene(withCanPivot: true);
        var ground = new Vector3(1f, 0.2f, 0f);
        Transform held;
        Collider collider;
        // The canister is a car item, built under the registry before Prepare initialises it and
        // taken with two calls. The paint can stands in the scene itself and is taken with
        // TakePaint alone.
        if (what == "canister")
        {
            var canister = Velmora.Content.Car.CanisterBuilder.Build(scene.Registry.Transform, ground, 0f, 10f);
            scene.Prepare();
            scene.Controller.TakeObj(canister);
            canister.TakeObj();
            (held, collider) = (canister.Transform, canister.col!);
        }
        else
        {
            var can = Velmora.Content.Car.PaintCanBuilder.Build(scene.Scenes.ActiveScene, ground, 2);
            scene.Prepare();
            scene.Controller.TakePaint(can);
            (held, collider) = (can.Transform, can.GetComponent<Collider>()!);
        }

        scene.Step(20);
        // The sizes come from the builders, so the wall is placed from the measured reach. A reach
        // of 0.70 would put the face at 0.64 and the centre of the 0.2 m wall at 0.74.
        var wallFace = FarthestZ(held, collider) - 0.06f;
        scene.Box("Wall", null, new Vector3(0f, 1.5f, wallFace + 0.1f), new Vector3(4f, 3f, 0.2f));
        scene.Step();
        // The overlap was set to 6 cm, so 1 cm is left for movement during the frame that ran with
        // the wall in place.
        Assert.True(FarthestZ(held, collider) > wallFace + 0.05f, $"the held {what} should reach into the wall");

        scene.Controller.DropItem();
        var dropped = FarthestZ(held, collider);
        scene.Step(60);

        Assert.InRange(dropped, wallFace - 0.05f, wallFace + 1e-3f);
        // After 60 frames the item may have tipped or rolled, so its centre is compared with the
        // wall instead of its farthest point.
        Assert.True(held.Position.Z < wallFace, $"the {what} settled at {held.Position}, through the wall at {wallFace}");
    }

    /// <summary>How far along +z the collider's box reaches, in the world.</summary>
    static float FarthestZ(Transform item, Collider collider)
    {
        // An axial collider is treated as the box around it: radius 0.1 and height 0.3 along Y
        // become 0.2 by 0.3 by 0.2. Turned about its axis, that box can reach further than the
        // round surface does, up to 0.141 instead of 0.1.
        var (center, size) = collider switch
        {
            BoxCollider box => (box.Center, box.Size),
            AxialCollider axial => (axial.Center, axial.Direction switch
            {
                ColliderAxis.X => new Vector3(axial.Height, 2f * axial.Radius, 2f * axial.Radius),
                ColliderAxis.Z => new Vector3(2f * axial.Radius, 2f * axial.Radius, axial.Height),
                _ => new Vector3(2f * axial.Radius, axial.Height, 2f * axial.Radius),
            }),
            _ => throw new InvalidOperationException(collider.GetType().Name),
        };
        var farthest = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on X, Y and Z, so 0 to 7 covers all eight
            // corners; i = 5 gives (+, -, +). The full matrix brings in the item's rotation and
            // scale.
            var corner = center + size * 0.5f * new Vector3((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);
            farthest = MathF.Max(farthest, Vector3.Transform(corner, item.LocalToWorldMatrix).Z);
        }

        return farthest;
    }

    [Fact]
    public void ACanPaintsTheCarOnlyWhileTheAimRestsOnIt()
    {
        using var scene = new CarryingScene();
        // The material carries the body material's name, because paint is meant for materials
        // known by that name.
        var body = new Platform.Rendering.Material(CarPaint.BodyMaterialName);
        var panel = scene.Box("Panel", scene.Car.GameObject, new Vector3(0f, 1.5f, 2f), new Vector3(2f, 1f, 0.2f));
        panel.AddComponent<Platform.Rendering.MeshRenderer>().Materials = [body];
        var can = scene.Box("Can", null, new Vector3(1f, 0.1f, 0f), new Vector3(0.2f));
        var paint = can.AddComponent<PaintCan>();
        paint.colorId = 3;
        scene.Prepare();

        scene.Controller.TakePaint(paint);

        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);
        Assert.Same(paint, scene.Controller.HeldPaint);
        Assert.Same(scene.Hand, can.Transform.Parent);

        scene.Aim.UpdPaint();
        Assert.Equal("Paint", scene.Hud.takeTxt!.Value);
        Assert.Equal("Black", scene.Hud.TargetText);
        scene.Controller.SetInteract();

        Assert.Equal(3, scene.Controller.paintId);
        Assert.Equal(CarPaint.ColorOf(3), body.GetColor("_Color"));
        Assert.Same(paint, scene.Controller.HeldPaint);

        scene.LookAt(new Vector3(0f, 1.5f, -5f));
        // CanPaint reflects the last refresh, so turning the view away has no effect on it until
        // UpdPaint runs again.
        scene.Aim.UpdPaint();
        Assert.False(scene.Aim.CanPaint);
        scene.Controller.ApplyPaint(9);
        Assert.Equal(3, scene.Controller.paintId);

        scene.Controller.DropItem();

        Assert.Null(scene.Controller.HeldPaint);
        Assert.Same(scene.PartsParent, can.Transform.Parent);
        Assert.Equal(PlayerActive.WALK, scene.Controller.playerActive);
    }

    /// <summary>
    /// Exactly 5 km/h still keeps the driver in and 3 km/h lets him out, so the cases pin the
    /// boundary from both sides.
    /// </summary>
    [Theory]
    [InlineData(6f, false)]
    [InlineData(5f, false)]
    [InlineData(3f, true)]
    public void TheDriverStepsOutOfTheCarOnlyBelowWalkingPace(float speedKmh, bool getsOut)
    {
        using var scene = new CarryingScene();
        scene.Prepare();
        var car = scene.Create("Vehicle").AddComponent<CarController>();
        car.speed = speedKmh;
        scene.Controller.carController = car;
        scene.Controller.playerActive = PlayerActive.DRIVE;

        // The speed and the mode are set by hand and no frame runs before this call, so SetAdjust
        // decides on exactly these values.
        scene.Controller.SetAdjust();

        Assert.Equal(getsOut ? PlayerActive.WALK : PlayerActive.DRIVE, scene.Controller.playerActive);
    }
}
