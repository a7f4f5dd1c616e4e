/*
 * Checks which part a crash knocks off the car and what then happens to its slot and its item.
 * CrashSlot picks a slot from the hit, given in the car's own axes, and BreakOffFromCrash empties
 * that slot and throws out the stored item. Most tests use a small CarFixture and call
 * BreakOffFromCrash directly, after the slots, items and vehicle are in place; the last ones use a
 * RealCar, and one of those lets a real collision start the chain.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Tests.Assembly;

public sealed class CrashBreakOffTests
{
    /// <summary>
    /// The height, 7 here, plays no part. A hit with z greater than |x| takes the hood; one with
    /// |x| at least |z| takes a door, so the tie (0.2, 0.2) goes to the side. Positive x means
    /// right and zero counts as left; z from 0.4 up means a front door, so 0.39 gives the back one.
    /// Hits mainly from behind, and NaN, give None.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 1f, nameof(CarParts.hood))]
    [InlineData(0f, 0.01f, nameof(CarParts.hood))]
    [InlineData(0.2f, 0.2f, nameof(CarParts.doorBackRight))]
    [InlineData(-0.5f, 0.5f, nameof(CarParts.doorFrontLeft))]
    [InlineData(-1f, 0.5f, nameof(CarParts.doorFrontLeft))]
    [InlineData(1f, 0.4f, nameof(CarParts.doorFrontRight))]
    [InlineData(1f, 0.39f, nameof(CarParts.doorBackRight))]
    [InlineData(1f, -0.5f, nameof(CarParts.doorBackRight))]
    [InlineData(-1f, -1f, nameof(CarParts.doorBackLeft))]
    [InlineData(0f, 0f, nameof(CarParts.doorBackLeft))]
    [InlineData(0f, -1f, nameof(CarParts.None))]
    [InlineData(0.5f, -0.6f, nameof(CarParts.None))]
    [InlineData(float.NaN, 1f, nameof(CarParts.None))]
    public void AHitKnocksOffTheHoodFromTheFrontADoorFromTheSideAndNothingFromBehind(float x, float z, string slotName) =>
        Assert.Equal(Slot.Of(slotName), CarManager.CrashSlot(new Vector3(x, 7f, z)));

    /// <summary>
    /// The hit (-1, 0, 0.5) is mainly sideways with z above 0.4, so it picks the front left door.
    /// The door was swung open beforehand to show that the knock-off also resets its angle and open
    /// flag for the next fit.
    /// </summary>
    [Fact]
    public void AKnockedOffDoorLeavesItsSlotAndItsItemIsThrownOutOfTheSide()
    {
        using var car = new CarFixture();
        var slot = car.AddSlot(CarParts.doorFrontLeft, position: new Vector3(-0.8f, 0.2f, 0.6f));
        var door = car.AddDoor(slot);
        car.Build();
        var item = car.AddItem(CarParts.doorFrontLeft, "Door FL", stored: true);
        car.AddVehicle();
        door.SetRotation(100f);
        door.isOpenned = true;
        var slotPosition = slot.Transform.Position;

        car.Manager.BreakOffFromCrash(new Vector3(-1f, 0f, 0.5f));

        Assert.False(slot.GameObject.ActiveSelf);
        Assert.True(item.GameObject.ActiveSelf);
        Assert.Null(item.Transform.Parent);
        Assert.Equal(Layers.CarInteract, item.GameObject.Layer);
        // Outward is the slot's horizontal offset from the car's centre, (-0.8, 0, 0.6).
        AssertNear(slotPosition + new Vector3(-0.28f, 0.15f, 0.21f), item.Transform.Position);
        // The outward direction has length 1, so the item starts 0.35 m out and 0.15 m up, and
        // flies at 2 m/s outward plus 1.5 m/s upward: 2 × (-0.8, 0, 0.6) with y = 1.5.
        Assert.False(item.rb!.IsKinematic);
        AssertNear(new Vector3(-1.6f, 1.5f, 1.2f), item.rb.Velocity);
        Assert.Equal((0f, false), (door.currentAngleStep, door.isOpenned));
    }

    /// <summary>
    /// The hood slot is just 0.05 m off the car's centre horizontally. Turned by 90 degrees, the
    /// car's forward is world +x, so the 0.35 m push shows up on x; the hit itself stays in car
    /// axes, where +z still means the front.
    /// </summary>
    [Fact]
    public void ASlotAboveTheCarsOriginThrowsItsItemAlongTheCarsForward()
    {
        using var car = new CarFixture();
        car.Body.Transform.Rotation = QuaternionUtil.FromEuler(0f, 90f, 0f);
        var hood = car.AddSlot(CarParts.hood, position: new Vector3(0f, 0.5f, 0.05f));
        car.Build();
        var item = car.AddItem(CarParts.hood, "Hood", stored: true);
        car.AddVehicle();

        car.Manager.BreakOffFromCrash(new Vector3(0f, 0f, 1f));

        AssertNear(hood.Transform.Position + new Vector3(0.35f, 0.15f, 0f), item.Transform.Position);
        AssertNear(hood.Transform.Rotation, item.Transform.Rotation);
    }

    /// <summary>
    /// Without the pause, the item would start in contact with the car's shell and be pushed about
    /// by it. Trigger colliders such as the seat's are left out of the ignored pairs.
    /// </summary>
    [Fact]
    public void AThrownItemPassesThroughTheCarForSixTenthsOfASecond()
    {
        using var car = new CarFixture(1f / 64f);
        car.AddSlot(CarParts.doorBackRight, position: new Vector3(0.8f, 0.2f, -0.6f));
        var trigger = car.AddSlot(CarParts.seatBack);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        car.Build();
        var item = car.AddItem(CarParts.doorBackRight, "Door RR", stored: true);
        var shell = car.AddVehicle();
        var seat = car.Slot(CarParts.seatBack).GetComponent<BoxCollider>()!;

        car.Manager.BreakOffFromCrash(new Vector3(1f, 0f, -0.5f));
        var itemCollider = item.GetComponent<BoxCollider>()!;
        Assert.True(Physics.GetIgnoreCollision(shell, itemCollider));
        Assert.False(Physics.GetIgnoreCollision(seat, itemCollider));

        car.Step(38); // 0.59 s
        Assert.True(Physics.GetIgnoreCollision(shell, itemCollider));
        // 40 frames in total are 0.625 s, just past the 0.6 s limit that 38 frames had not
        // reached.
        car.Step(2);
        Assert.False(Physics.GetIgnoreCollision(shell, itemCollider));
    }

    /// <summary>
    /// While the hood is carried its slot is active as a green ghost, so being active is not enough
    /// to count as fitted. The crash must leave both the ghost and the held item alone.
    /// </summary>
    [Fact]
    public void ACrashWhileTheHoodIsCarriedChangesNothing()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        var item = car.AddItem(CarParts.hood, "Hood", position: new Vector3(3f, 1f, 0f));
        car.AddVehicle();
        car.Controller.playerActive = PlayerActive.TAKED;
        car.Controller.oldCarItem = item;
        car.Manager.SetGreen(car.Slot(CarParts.hood));

        car.Manager.BreakOffFromCrash(new Vector3(0f, 0f, 2f));

        Assert.True(hood.GameObject.ActiveSelf && hood.isGreen);
        Assert.Equal(new Vector3(3f, 1f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// The item lies in the world instead of being stored with the car, so there is nothing to
    /// throw out: the slot empties and the item keeps its place.
    /// </summary>
    [Fact]
    public void AFittedSlotWhoseItemLiesLooseLosesOnlyTheSlot()
    {
        using var car = CarFixture.With(CarParts.doorFrontRight);
        var item = car.AddItem(CarParts.doorFrontRight, "Door FR", position: new Vector3(3f, 1f, 0f));
        car.AddVehicle();

        car.Manager.BreakOffFromCrash(new Vector3(1f, 0f, 1f));

        Assert.False(car.Slot(CarParts.doorFrontRight).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(3f, 1f, 0f), item.Transform.Position);
    }

    /// <summary>
    /// A frontal hit with the hood already gone does not move on to another part, and a hit from
    /// behind spares even the trunk and rear bumper.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NothingBreaksOffAnAbsentSlotOrFromBehind(bool hoodAbsent, bool fromBehind)
    {
        using var car = CarFixture.With(CarParts.hood, CarParts.trunk, CarParts.bumperBackMain);
        if (hoodAbsent)
            car.Remove(CarParts.hood);
        var item = car.AddItem(CarParts.hood, "Hood", stored: true);
        car.AddItem(CarParts.trunk, "Trunk", stored: true);
        car.AddVehicle();

        car.Manager.BreakOffFromCrash(fromBehind ? new Vector3(0f, 0f, -1f) : new Vector3(0f, 0f, 1f));

        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(!hoodAbsent, car.Slot(CarParts.hood).GameObject.ActiveSelf);
        Assert.True(car.Slot(CarParts.trunk).GameObject.ActiveSelf && car.Slot(CarParts.bumperBackMain).GameObject.ActiveSelf);
    }

    /// <summary>
    /// The crash comes two frames after SetDef starts seating the hood, while its scale is still
    /// changing. The 20 frames afterwards give a leftover animation time to spoil the scale, which
    /// must stay at 1.
    /// </summary>
    [Fact]
    public void AKnockOffFinishesTheSeatingSoTheNextFitStartsFromTheRestingSize()
    {
        using var car = CarFixture.With(CarParts.hood);
        var hood = car.Slot(CarParts.hood);
        car.AddItem(CarParts.hood, "Hood", stored: true);
        car.AddVehicle();
        car.Manager.SetGreen(hood);
        Assert.True(car.Manager.PreparePut(new Ray(new Vector3(0f, 3f, 0f), -Vector3.UnitY), default, out _));
        car.Manager.SetDef(true);
        car.Step(2);

        car.Manager.BreakOffFromCrash(new Vector3(0f, 0f, 1f));
        car.Step(20);

        Assert.Equal(Vector3.One, hood.Transform.LocalScale);
    }

    [Theory]
    [InlineData(-1f, 0.8f, nameof(CarParts.doorFrontLeft))]
    [InlineData(0.2f, 2f, nameof(CarParts.hood))]
    public void ThePartKnockedOffTheRealCarLandsOutsideItsBody(float x, float z, string slotName)
    {
        using var crash = new RealCar(Slot.Of(slotName));

        crash.Car.Manager.BreakOffFromCrash(new Vector3(x, 0.8f, z));
        crash.Step(100);

        // In the car's own space, "outside" is simply beyond half the width or ahead of the nose.
        // The height check then rules out a part left lying on the roof.
        var landed = crash.Car.Root.Transform.InverseTransformPoint(crash.Item.Transform.Position);
        Assert.False(crash.Car.Manager.IsFitted(crash.Value));
        Assert.True(crash.Item.GameObject.ActiveSelf);
        Assert.True(MathF.Abs(landed.X) > CarLayout.HalfWidth || landed.Z > CarLayout.NoseZ, $"landed at {landed}");
        Assert.InRange(crash.Item.Transform.Position.Y, 0f, 0.6f);
    }

    /// <summary>
    /// The wall's near face is at z = 3.8 and the car drives at it at 16 m/s, so the contact itself
    /// has to reach the controller and cause the break-off.
    /// </summary>
    [Fact]
    public void DrivingTheRealCarIntoAWallKnocksTheHoodOff()
    {
        using var crash = new RealCar(CarParts.hood);
        var wall = new GameObject("Wall", crash.Scenes.ActiveScene);
        wall.Transform.Position = new Vector3(0f, 1f, 4f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 2f, 0.4f);
        crash.Car.Body.Velocity = new Vector3(0f, 0f, 16f);

        crash.Step(25);

        Assert.True(crash.Car.Controller.BreakOffCount > 0);
        Assert.False(crash.Car.Manager.IsFitted(CarParts.hood));
        Assert.True(crash.Item.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Allows a distance of 1 mm, since the expected positions and velocities are worked out by
    /// hand and rounding differs.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(QuaternionUtil.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
