/*
 * Builds cars with CarBuilder in a small CarWorld and checks the rig that comes back: its slots,
 * colliders, paint, lights, sounds and the place where the driver gets out. Tests build their own
 * car, then read the rig directly or act on it through its slots, settings and controller. Slots
 * start switched off, so a test that needs a fitted part must activate it first. Tests that ask
 * the physics or wait for a reaction step the world between the change and the check. Nothing
 * built here outlives its test, since the world is disposed with the test class.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

public sealed class CarBuilderTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test case, so a theory row gets its own
    /// world and cannot meet a car left by another row.
    /// </summary>
    readonly CarWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// One row for each of the 28 slots: the slot, its kind, and whether it offers an interaction.
    /// Enum values travel as ints and are cast back in the test. Doors, hood, trunk and seats are
    /// the rows that offer use. A new slot needs a row here as well as a new count in the test
    /// below.
    /// </summary>
    public static TheoryData<int, int, bool> SlotKinds => new()
    {
        { (int)CarParts.doorFrontLeft, (int)TypePart.NONE, true },
        { (int)CarParts.doorFrontRight, (int)TypePart.NONE, true },
        { (int)CarParts.doorBackLeft, (int)TypePart.NONE, true },
        { (int)CarParts.doorBackRight, (int)TypePart.NONE, true },
        { (int)CarParts.hood, (int)TypePart.NONE, true },
        { (int)CarParts.trunk, (int)TypePart.NONE, true },
        { (int)CarParts.bumperFrontMain, (int)TypePart.NONE, false },
        { (int)CarParts.bumperBackMain, (int)TypePart.NONE, false },
        { (int)CarParts.frontcell, (int)TypePart.NONE, false },
        { (int)CarParts.engine, (int)TypePart.ENGINE, false },
        { (int)CarParts.cooler, (int)TypePart.ENGINE, false },
        { (int)CarParts.battery, (int)TypePart.ENGINE, false },
        { (int)CarParts.liquid, (int)TypePart.ENGINE, false },
        { (int)CarParts.lightBackLeft, (int)TypePart.NONE, false },
        { (int)CarParts.lightBackRight, (int)TypePart.NONE, false },
        { (int)CarParts.lightFrontLeft, (int)TypePart.NONE, false },
        { (int)CarParts.lightFrontRight, (int)TypePart.NONE, false },
        { (int)CarParts.seatBack, (int)TypePart.SEAT, true },
        { (int)CarParts.seatFrontRight, (int)TypePart.SEAT, true },
        { (int)CarParts.seatFrontLeft, (int)TypePart.SEAT, true },
        { (int)CarParts.wheelBackLeft, (int)TypePart.WHEEL, false },
        { (int)CarParts.wheelBackRight, (int)TypePart.WHEEL, false },
        { (int)CarParts.wheelFrontRight, (int)TypePart.WHEEL, false },
        { (int)CarParts.wheelFrontLeft, (int)TypePart.WHEEL, false },
        { (int)CarParts.SuspensionFrontLeft, (int)TypePart.NONE, false },
        { (int)CarParts.SuspensionFrontRight, (int)TypePart.NONE, false },
        { (int)CarParts.SuspensionRearLeft, (int)TypePart.NONE, false },
        { (int)CarParts.SuspensionRearRight, (int)TypePart.NONE, false },
    };

    [Theory]
    [MemberData(nameof(SlotKinds))]
    public void EachSlotSitsAtItsValueWithItsKindAndStartsOff(int slotValue, int kindValue, bool offersUse)
    {
        var part = (CarParts)slotValue;
        var kind = (TypePart)kindValue;
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);

        Assert.Equal(28, rig.Manager.carParts.Length);
        // The enum value is the array index, so code may look a slot up by casting its part. A
        // slot stored one place off would show here as a different carPart.
        var slot = rig.Manager.carParts[(int)part];
        Assert.Equal(part, slot.carPart);
        Assert.Equal(kind, slot.typePart);
        Assert.Equal(offersUse, slot.canInteract);
        Assert.Equal("Slot_" + part, slot.GameObject.Name);
        Assert.Same(rig.Root.Transform, slot.Transform.Parent);
        // ActiveSelf reads the slot's own flag, so an inactive parent could not make this pass by
        // accident.
        Assert.False(slot.GameObject.ActiveSelf);
    }

    [Fact]
    public void EverySlotDrawsItsOwnRenderersAndIsHitOnItsOwnObject()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);

        Assert.All(rig.Slots, slot =>
        {
            // Checked before rend[0] is read below, and also because Assert.All passes on an empty
            // list, which would let a slot without renderers through.
            Assert.NotEmpty(slot.rend);
            // A tyre draws on the node that springs and steers; every other slot on itself.
            var drawsOn = slot.typePart == TypePart.WHEEL ? slot.Transform.Find(CarBuilder.TyreNodeName)!.GameObject : slot.GameObject;
            Assert.Same(drawsOn, slot.rend[0].GameObject);
            // Renderers may sit on the slot or anywhere below it, but not on a neighbour or the
            // body. Otherwise switching one slot off would leave part of it visible, or hide
            // something else.
            Assert.All(slot.rend, renderer => Assert.True(renderer.Transform == slot.Transform || renderer.Transform.IsChildOf(slot.Transform)));
            Assert.All(slot.rend, renderer => Assert.NotNull(renderer.Mesh));
            var collider = slot.GetComponent<Collider>();
            Assert.NotNull(collider);
            // The aiming tests need a solid collider that a ray can stop at, so a trigger volume
            // does not count as the slot's hit shape.
            Assert.False(collider.IsTrigger);
        });
    }

    /// <summary>Rays as the player would aim them, from head height outside the car (or above the open bay).</summary>
    public static TheoryData<int, Vector3, Vector3> AimedSlots => new()
    {
        { (int)CarParts.doorFrontLeft, new(-2.5f, 1.6f, 0.4f), new(1f, -0.5f, 0f) },
        { (int)CarParts.doorBackRight, new(2.5f, 1.6f, -0.4f), new(-1f, -0.5f, 0f) },
        { (int)CarParts.hood, new(0f, 1.8f, 3.2f), new(0f, -0.7f, -1f) },
        { (int)CarParts.engine, new(0.05f, 1.7f, 1.3f), new(0f, -1f, 0f) },
        { (int)CarParts.battery, new(-0.37f, 1.7f, 1.52f), new(0f, -1f, 0f) },
        { (int)CarParts.wheelFrontLeft, new(-2.5f, 0.5f, 1.3f), new(1f, -0.1f, 0f) },
        { (int)CarParts.SuspensionRearRight, new(2.5f, 0.9f, -1.3f), new(-1f, -0.15f, 0f) },
        { (int)CarParts.seatFrontLeft, new(-2.2f, 1.2f, -0.1f), new(1f, -0.3f, 0f) },
        { (int)CarParts.bumperBackMain, new(0.2f, 1.0f, -4f), new(0f, -0.28f, 1f) },
        { (int)CarParts.lightFrontRight, new(0.63f, 0.68f, 4f), new(0f, 0f, -1f) },
    };

    [Theory]
    [MemberData(nameof(AimedSlots))]
    public void AnAimAtAShownSlotFindsItsPartOnTheHitObject(int slotValue, Vector3 eye, Vector3 direction)
    {
        var part = (CarParts)slotValue;
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        // Only the aimed slot is switched on. The other slots stay off and cannot stand in the
        // way, while the bare body still can, so the ray also proves that the body leaves the part
        // reachable.
        rig.Slot(part).GameObject.SetActive(true);
        // The slot has just been activated, so the world takes a step before the ray is cast
        // against it.
        world.Step();

        // The rows give directions of arbitrary length, for example (1, -0.5, 0) with length about
        // 1.12. Normalizing them makes the last argument a reach of 6 metres for every row.
        Assert.True(world.Physics.Raycast(eye, Vector3.Normalize(direction), out var hit, 6f));

        // The CarPart has to be on the very object that was hit. If the collider's object has
        // none, the null-conditional gives null, which differs from the expected part and fails
        // the test.
        Assert.Equal(part, hit.Collider.GameObject.GetComponent<CarPart>()?.carPart);
    }

    /// <summary>
    /// No slot is switched on here, so the filler has to be found on the bare body, from outside
    /// and behind the left-right middle of the car.
    /// </summary>
    [Fact]
    public void AnAimAtTheFillerCapFindsTheTank()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        world.Step();

        Assert.True(world.Physics.Raycast(new Vector3(2.2f, 1.5f, -1.5f), Vector3.Normalize(new Vector3(-1.4f, -0.73f, -0.06f)), out var hit, 4f));

        Assert.Equal(TypeInteract.TANK, hit.Collider.GameObject.GetComponent<InteractItem>()?.typeInt);
        Assert.Same(rig.FuelFiller, hit.Collider.Transform);
    }

    /// <summary>
    /// Covers both ways the car can be held up. The build pose is off the origin, turned by 30
    /// degrees and 2 cm up, so the car has to drop a little and come to rest without tipping or
    /// sliding.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCarStandsLevelOnItsStandsOrOnItsFourWheels(bool onWheels)
    {
        var rig = CarBuilder.Build(world.Scene, new Vector3(2f, 0.02f, -1f), 30f);
        if (onWheels)
        {
            foreach (var wheel in new[] { CarParts.wheelFrontLeft, CarParts.wheelFrontRight, CarParts.wheelBackLeft, CarParts.wheelBackRight })
                rig.Slot(wheel).GameObject.SetActive(true);
            // The stands must go once the wheels are on. If they stayed, they could carry the car
            // and the wheel case would prove nothing about the wheels.
            foreach (var stand in rig.Manager.metalPipe!)
                stand.SetActive(false);
        }

        world.Step(150);

        var pose = rig.Root.Transform;
        Assert.InRange(pose.Position.Y, -0.03f, 0.03f);
        // The dot product of the two up vectors is the cosine of the tilt, so 0.999 allows about
        // 2.6 degrees. The upper bound above 1 only leaves room for rounding.
        Assert.InRange(Vector3.Dot(pose.Up, Vector3.UnitY), 0.999f, 1.001f);
        // Both points have their height set to zero, so this measures sideways drift alone: at
        // most 5 cm from where the car was built.
        Assert.InRange(Vector3.Distance(new Vector3(pose.Position.X, 0f, pose.Position.Z), new Vector3(2f, 0f, -1f)), 0f, 0.05f);
    }

    [Fact]
    public void TheWheelObjectsAndStandsAreTheManagersAndStartAsABareBodyOnStands()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        var manager = rig.Manager;

        GameObject?[] wheels = [manager.WheelFL, manager.WheelFR, manager.WheelRR, manager.WheelRL];
        // IsType fails on null, so this proves that the manager's field is filled before
        // ActiveSelf is read.
        Assert.All(wheels, wheel => Assert.False(Assert.IsType<GameObject>(wheel).ActiveSelf));
        // Catches one wheel object assigned to two corners, which the null and active checks would
        // not notice.
        Assert.Equal(4, wheels.Distinct().Count());
        // Each wheel object turns where its own slot's tyre is.
        Assert.Equal(rig.Slot(CarParts.wheelFrontLeft).Transform.LocalPosition, manager.WheelFL!.Transform.LocalPosition);
        Assert.Equal(rig.Slot(CarParts.wheelBackRight).Transform.LocalPosition, manager.WheelRR!.Transform.LocalPosition);
        Assert.Equal(4, manager.metalPipe!.Length);
        Assert.All(manager.metalPipe, stand => Assert.True(stand.ActiveSelf));
        Assert.Same(rig.Settings, manager.carSettings);
        Assert.Same(rig.Slot(CarParts.seatFrontLeft), rig.SeatSlot);
    }

    [Fact]
    public void EveryOpeningPartTurnsAnExistingSlot()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);

        var openings = rig.Settings.dynamicParts;
        // Compares whole sequences, so the order of dynamicParts is pinned along with its
        // contents. Adding or moving an opening part means changing this list.
        Assert.Equal(
            [CarParts.doorFrontLeft, CarParts.doorFrontRight, CarParts.doorBackLeft, CarParts.doorBackRight, CarParts.hood, CarParts.trunk],
            openings.Select(opening => opening.carPartType));
        Assert.All(openings, opening =>
        {
            var slot = rig.Slot(opening.carPartType);
            var piece = Assert.Single(opening.carPartTransforms);
            Assert.True(piece == slot.Transform || piece.IsChildOf(slot.Transform));
            // Zero is the closed end of the range, so the pose in which the builder leaves a part
            // has to be its shut pose.
            Assert.Equal(0f, opening.minRotationAngle);
        });
    }

    /// <summary>Fully open, a door's rear edge swings out from the side; the hood's nose and the trunk's tail lift.</summary>
    [Theory]
    [InlineData((int)CarParts.doorFrontLeft)]
    [InlineData((int)CarParts.doorFrontRight)]
    [InlineData((int)CarParts.doorBackLeft)]
    [InlineData((int)CarParts.doorBackRight)]
    [InlineData((int)CarParts.hood)]
    [InlineData((int)CarParts.trunk)]
    public void FullyOpenAPartSwingsAwayFromTheBody(int slotValue)
    {
        var part = (CarParts)slotValue;
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        var opening = rig.Settings.dynamicParts.Single(p => p.carPartType == part);
        var piece = opening.carPartTransforms[0];
        var box = (BoxCollider)rig.Slot(part).GetComponent<Collider>()!;
        var farEdge = FarEdge(part, box);
        // Measured in world space before the piece is turned. After the rotation below, the same
        // local point gives the open position, and the difference is how far the edge moved.
        var closed = piece.TransformPoint(farEdge);

        var euler = piece.LocalEulerAngles;
        // Replaces only the angle named by rotationPlane and keeps the other two, so any built-in
        // tilt of the piece survives. The angle keeps its sign, which decides the side the part
        // swings to.
        piece.LocalEulerAngles = opening.rotationPlane switch
        {
            RotationPlane.x => euler with { X = opening.maxRotationAngle },
            RotationPlane.y => euler with { Y = opening.maxRotationAngle },
            _ => euler with { Z = opening.maxRotationAngle },
        };
        var open = piece.TransformPoint(farEdge);

        // A door is judged by its distance from the middle plane, so left and right doors share
        // one check. A hood or trunk is judged by height. An edge 1 m from its hinge turned by 60
        // degrees moves about 0.87 m, well over the 0.5 m asked for.
        if (part is CarParts.hood or CarParts.trunk)
            Assert.True(open.Y > closed.Y + 0.5f, $"{part} lifts its free edge: {closed} → {open}");
        else
            Assert.True(MathF.Abs(open.X) > MathF.Abs(closed.X) + 0.5f, $"{part} swings out: {closed} → {open}");
        // The sign is dropped because parts hinged on opposite sides may open in opposite
        // directions; only the size of the swing is limited.
        Assert.InRange(MathF.Abs(opening.maxRotationAngle), 55f, 75f);
    }

    [Fact]
    public void TheBodyAndItsPanelsArePaintAndTheRestIsNot()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);

        Assert.Equal(CarPaint.BodyMaterialName, rig.Root.GetComponent<MeshRenderer>()!.Material!.Name);
        foreach (var part in new[] { CarParts.doorFrontLeft, CarParts.doorBackRight, CarParts.hood, CarParts.trunk, CarParts.bumperFrontMain, CarParts.bumperBackMain })
        {
            var panel = rig.Slot(part).rend[0].Material!;
            // A prefix match lets a panel use a variant of the body material with a longer name
            // and still count as paint.
            Assert.StartsWith(CarPaint.BodyMaterialName, panel.Name, StringComparison.Ordinal);
            Assert.True(panel.HasProperty("_BaseColor") && panel.HasProperty("_Color"));
        }

        // Inactive objects are included because the slots start off; without them the search would
        // miss the materials of the unfitted parts.
        var all = rig.Root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).SelectMany(renderer => renderer.Materials).Distinct().ToArray();
        var glass = all.Where(material => material.Name.Contains("Glass", StringComparison.Ordinal)).ToArray();
        // Without this, the next check would pass on an empty list if no material had Glass in its
        // name.
        Assert.NotEmpty(glass);
        Assert.All(glass, material => Assert.False(material.Name.StartsWith(CarPaint.BodyMaterialName, StringComparison.Ordinal)));
        foreach (var part in new[] { CarParts.engine, CarParts.seatFrontLeft, CarParts.wheelFrontLeft, CarParts.lightBackLeft, CarParts.frontcell })
            Assert.All(rig.Slot(part).rend, renderer => Assert.False(renderer.Material!.Name.StartsWith(CarPaint.BodyMaterialName, StringComparison.Ordinal)));
    }

    [Fact]
    public void TwoCarsDoNotShareTheirPaint()
    {
        var first = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        // Both cars stand in the same scene, 5 m apart. If they had one material instance between
        // them, recolouring one car would recolour the other.
        var second = CarBuilder.Build(world.Scene, new Vector3(5f, 0f, 0f), 0f);

        Assert.NotSame(first.Root.GetComponent<MeshRenderer>()!.Material, second.Root.GetComponent<MeshRenderer>()!.Material);
    }

    [Fact]
    public void TheCarStartsWithEightLitresOfFortyAndWeighsAboutATonne()
    {
        var rig = CarBuilder.Build(world.Scene, new Vector3(3f, 0f, 4f), 90f);

        Assert.Equal("Fuel 8.0/40.0", rig.Controller.GetFuelText());
        Assert.InRange(rig.Body.Mass, 1000f, 1200f);
    }

    [Fact]
    public void WithTheLightsOnBrakingLightsTwoLampsAndTheTailLightsCarryThem()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        foreach (var fitted in new[] { CarParts.lightFrontLeft, CarParts.lightFrontRight, CarParts.lightBackLeft, CarParts.lightBackRight })
            rig.Slot(fitted).GameObject.SetActive(true);
        // A held brake pedal.
        var pedal = new GameObject("Pedal", world.Scene).AddComponent<InputCar>();
        // The component is disabled so that the value written to moveCar next stands in for real
        // input.
        pedal.Enabled = false;
        pedal.moveCar = new Vector2(0f, -1f);
        rig.Controller.inputCar = pedal;
        rig.Controller.canControl = true;
        world.Step();
        // The lamps are inactive until the lights are switched on, so the search must include
        // inactive objects. The array is kept and read again after the switch.
        var headlamps = rig.Root.GetComponentsInChildren<Light>(includeInactive: true).Where(light => light.Type == LightType.Spot).ToArray();
        Assert.All(headlamps, lamp => Assert.False(lamp.GameObject.ActiveInHierarchy));

        rig.Controller.ToggleLights();
        world.Step(30);

        // Also backs up the check before the switch, which would have passed with no lamps at all.
        Assert.Equal(2, headlamps.Length);
        // Besides being lit, a lamp must point along the car: a dot product above 0.9 means within
        // about 26 degrees of the car's forward direction.
        Assert.All(headlamps, lamp => Assert.True(lamp.GameObject.ActiveInHierarchy && Vector3.Dot(lamp.Transform.Forward, rig.Root.Transform.Forward) > 0.9f));
        var glowing = rig.Root.GetComponentsInChildren<LightCar>().Where(lamp => lamp.lightCar!.Intensity > 1f).ToArray();
        Assert.Equal(2, glowing.Length);
        var tailLights = new[] { rig.Slot(CarParts.lightBackLeft), rig.Slot(CarParts.lightBackRight) };
        Assert.All(glowing, lamp => Assert.Contains(tailLights, slot => lamp.Transform.IsChildOf(slot.Transform)));

        // Switching off one tail light must leave exactly one glowing lamp. That proves the two
        // lamps sit in different slots, since two lamps under the same slot would leave two or
        // none.
        tailLights[0].GameObject.SetActive(false);
        Assert.Single(glowing, lamp => lamp.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void StartingTheEnginePlaysTheStartSoundOnceAndARunningEngineIsHeard()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        // Lets the new car run once, so that sounds from its first step are cleared from the log
        // and do not enter the count below.
        world.Step();
        var sounds = ((Platform.Audio.SilentAudioBackend)world.Loop.Audio.Backend).Events;
        sounds.Clear();

        // Called twice with no step between, as with a double press. The second call must not
        // start the clip again, hence the exact count of one.
        rig.Controller.KillOrStartEngine();
        rig.Controller.KillOrStartEngine();
        world.Step();

        Assert.Equal(1, sounds.CountOf(Platform.Audio.AudioEventKind.Play, rig.Controller.startClip!.Name));
        sounds.Clear();
        // Sets the running state directly instead of waiting for the start to finish, then looks
        // for a looping sound in the fresh log.
        rig.Controller.engineRunning = true;
        world.Step(10);
        Assert.Contains(sounds, sound => sound.Kind == Platform.Audio.AudioEventKind.Play && sound.IsLooping);
    }

    [Fact]
    public void TheDriverStepsOutOnTheLeftAtGroundLevel()
    {
        var rig = CarBuilder.Build(world.Scene, new Vector3(3f, 0f, 4f), 90f);

        // In the car's own space its position and its 90 degree turn drop out, and left is
        // negative X whichever way the car faces.
        var outside = rig.Root.Transform.InverseTransformPoint(rig.GetOutPos.Position);

        Assert.True(outside.X < -0.8f - 0.3f);
        Assert.InRange(outside.Y, -0.01f, 0.2f);
    }

    [Fact]
    public void TheDriverStepsOutClearOfTheLeftDoorsStandingOpen()
    {
        var rig = CarBuilder.Build(world.Scene, Vector3.Zero, 0f);
        foreach (var part in new[] { CarParts.doorFrontLeft, CarParts.doorBackLeft })
        {
            var door = rig.Slot(part);
            door.GameObject.SetActive(true);
            var opening = rig.Settings.dynamicParts.Single(p => p.carPartType == part);
            // Done before the step below, so the overlap queries meet the doors at their widest
            // and not in the shut pose.
            door.Transform.LocalEulerAngles = door.Transform.LocalEulerAngles with { Y = opening.maxRotationAngle };
        }

        world.Step();

        // A standing player: a 0.3 m capsule, checked at knee, waist and chest height.
        var hits = new Collider[4];
        // With a radius of 0.3 m the spheres span 0.2 to 0.8, 0.6 to 1.2 and 1.0 to 1.6 m above
        // the spot. They overlap, so no gap is left between them.
        foreach (var height in new[] { 0.5f, 0.9f, 1.3f })
        {
            var count = world.Physics.OverlapSphereNonAlloc(rig.GetOutPos.Position + new Vector3(0f, height, 0f), 0.3f, hits);
            // Only the first count entries belong to this query; later ones may be null or left
            // from the previous height. Colliders that are not part of the car are allowed.
            Assert.DoesNotContain(hits.Take(count), hit => hit.Transform.IsChildOf(rig.Root.Transform));
        }
    }

    /// <summary>The collider corner farthest from the hinge: the rear edge of a door, the nose of the hood, the tail of the trunk.</summary>
    static Vector3 FarEdge(CarParts part, BoxCollider box)
    {
        // Moves from the box centre along Z only, so the result is the middle of an end face, in
        // the collider's local space. With a centre at zero and a Z size of 1, the hood gives +0.5
        // and the other parts -0.5.
        var half = box.Size / 2f;
        return part switch
        {
            CarParts.hood => box.Center + new Vector3(0f, 0f, half.Z),
            CarParts.trunk => box.Center - new Vector3(0f, 0f, half.Z),
            _ => box.Center - new Vector3(0f, 0f, half.Z),
        };
    }
}
