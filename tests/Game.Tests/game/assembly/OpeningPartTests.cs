/*
 * Covers car parts that open and close, first as plain geometry and then as swings run by the
 * car's manager. The geometry tests call SetRotation on a bare DynamicPart and compare Euler
 * angles. The swing tests take a car from CarFixture, to which slots and doors are added before
 * Build, then start a swing through the manager and step frames. Progress is read from
 * currentAngleStep, a percentage rather than an angle, together with isOpenned and currentAnim,
 * which is null once a swing has ended.
 */
using System.Numerics;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

public sealed class OpeningPartTests
{
    /// <summary>
    /// The angle is a linear blend: 50 percent between 10 and 70 degrees gives 10 + 60 * 0.5 = 40.
    /// Openings of 130 and -20 stop at the end angles.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(50f, 40f)]
    [InlineData(100f, 70f)]
    [InlineData(130f, 70f)]
    [InlineData(-20f, 10f)]
    public void AnOpeningInPercentTurnsEveryPieceBetweenItsAnglesOnItsOwnAxis(float opening, float degrees)
    {
        var hinge = new GameObject("Hinge");
        var glass = new GameObject("Glass");
        // Non-zero X and Z angles on one piece show that only the chosen axis is overwritten.
        hinge.Transform.LocalEulerAngles = new Vector3(5f, 0f, 7f);
        var door = new DynamicPart
        {
            carPartTransforms = [hinge.Transform, glass.Transform],
            minRotationAngle = 10f,
            maxRotationAngle = 70f,
            rotationPlane = RotationPlane.y,
        };

        door.SetRotation(opening);

        AssertEuler(new Vector3(5f, degrees, 7f), hinge.Transform.LocalEulerAngles);
        AssertEuler(new Vector3(0f, degrees, 0f), glass.Transform.LocalEulerAngles);
        // The opening is stored as it was given: after 130 the pieces stand at 70 degrees, but
        // currentAngleStep reads 130.
        Assert.Equal(opening, door.currentAngleStep);
    }

    /// <summary>
    /// Half of a 40 degree range gives 20 on the named axis, and the other two axes stay at zero.
    /// </summary>
    [Theory]
    [InlineData(nameof(RotationPlane.x), 20f, 0f)]
    [InlineData(nameof(RotationPlane.z), 0f, 20f)]
    public void ThePlaneNamesTheAxisTheAngleGoesTo(string planeName, float x, float z)
    {
        var lid = new GameObject("Lid");
        var door = new DynamicPart { carPartTransforms = [lid.Transform], maxRotationAngle = 40f, rotationPlane = Enum.Parse<RotationPlane>(planeName) };

        door.SetRotation(50f);

        AssertEuler(new Vector3(x, 0f, z), lid.Transform.LocalEulerAngles);
    }

    [Fact]
    public void APartWithoutPiecesKeepsItsOpening()
    {
        var door = new DynamicPart { currentAngleStep = 30f };

        door.SetRotation(80f);

        Assert.Equal(30f, door.currentAngleStep);
    }

    /// <summary>
    /// Near either end the position decides: 95 closes although the flag says closed, and 5 opens
    /// although the flag says open. In between, at 50, the flag decides, so a part last marked open
    /// closes and one marked closed opens.
    /// </summary>
    [Theory]
    [InlineData(50f, true, 0f)]
    [InlineData(95f, false, 0f)]
    [InlineData(5f, true, 100f)]
    [InlineData(50f, false, 100f)]
    public void UsingAnOpeningPartSwingsItTheWayItsPositionOrLastStateSays(float start, bool wasOpen, float end)
    {
        using var car = DoorCar(out var door);
        door.SetRotation(start);
        door.isOpenned = wasOpen;

        car.Manager.AnimateDynamicCarPart(CarParts.doorFrontLeft);
        var frames = SwingToRest(car, door);

        // 1.5 of the swing a second at 1/16 s a frame: eleven frames, the last step within one frame of the end.
        Assert.Equal(11, frames);
        Assert.InRange(door.currentAngleStep, Math.Min(start, end), Math.Max(start, end));
        // One frame covers 1.5 / 16 = 0.094 of the swing, so the allowed gap grows with its
        // length: about 4.7 for 50 to 0 and 8.9 for 5 to 100.
        Assert.True(Math.Abs(door.currentAngleStep - end) <= Math.Abs(end - start) * 1.5f * car.FrameSeconds + 1e-3f);
        Assert.Equal(end > 50f, door.isOpenned);
    }

    [Fact]
    public void ASecondUseMidSwingKeepsGoingUntilTheDoorIsNearlyOpenThenTurnsBack()
    {
        using var car = DoorCar(out var door);
        car.Manager.AnimateDynamicCarPart(CarParts.doorFrontLeft);
        // Four frames are a quarter of a second, roughly 37 percent of a full opening, which is
        // well short of the 90 where a new use would turn the door back.
        car.Step(4);
        Assert.InRange(door.currentAngleStep, 10f, 90f);

        car.Manager.AnimateDynamicCarPart(CarParts.doorFrontLeft);
        var middle = door.currentAngleStep;
        car.Step(3);
        Assert.True(door.currentAngleStep > middle, "in between, a new use carries on opening");

        car.Step(12);
        Assert.True(door.currentAngleStep > 90f);
        car.Manager.AnimateDynamicCarPart(CarParts.doorFrontLeft);
        car.Step(3);
        Assert.True(door.currentAngleStep < 90f, "once open, a new use closes it");
    }

    [Fact]
    public void SittingInSwingsTheDriversDoorAndEveryOpenDoorShut()
    {
        using var car = new CarFixture();
        var driver = car.AddDoor(car.AddSlot(CarParts.doorFrontLeft));
        var rear = car.AddDoor(car.AddSlot(CarParts.doorBackRight));
        var trunk = car.AddDoor(car.AddSlot(CarParts.trunk));
        car.Build();
        // The rear door is given both its pose and its open flag, while the trunk stays shut to
        // show that sitting in leaves a closed part at zero.
        rear.SetRotation(100f);
        rear.isOpenned = true;

        car.Manager.SitInCar();
        // The driver's door starts shut, so a value between 1 and 99 here proves that it really
        // opened before the later check finds it at zero again.
        car.Step(5);
        Assert.InRange(driver.currentAngleStep, 1f, 99f);
        car.Step(5);

        Assert.Equal((0f, 0f, 0f), (driver.currentAngleStep, rear.currentAngleStep, trunk.currentAngleStep));
        Assert.False(rear.isOpenned);
        Assert.Equal(0f, car.Slot(CarParts.doorFrontLeft).Transform.LocalEulerAngles.Y, 3);
    }

    /// <summary>
    /// One case starts from a door at rest and fully open, the other from a swing still in
    /// progress, which has to be replaced and not left running against the closing one.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TakingAnOpenOrOpeningFixedPartOffClosesItBeforeItsGhostShows(bool stillSwinging)
    {
        using var car = DoorCar(out var door);
        if (stillSwinging)
        {
            car.Manager.AnimateDynamicCarPart(CarParts.doorFrontLeft);
            car.Step(3);
        }
        else
        {
            door.SetRotation(100f);
            door.isOpenned = true;
        }

        car.Manager.SetGreen(car.Slot(CarParts.doorFrontLeft));
        car.Step(10);

        Assert.Equal(0f, door.currentAngleStep);
        Assert.False(door.isOpenned);
        Assert.Null(door.currentAnim);
        Assert.True(car.Slot(CarParts.doorFrontLeft).isGreen);
    }

    /// <summary>
    /// The lookup by slot holds one record per key, so the second is left out of dynamicPartsDic
    /// while the dynamicParts array still holds both.
    /// </summary>
    [Fact]
    public void TwoRecordsForOneSlotKeepTheFirstRatherThanFailingTheCar()
    {
        using var car = new CarFixture();
        var slot = car.AddSlot(CarParts.hood);
        var first = car.AddDoor(slot);
        car.AddDoor(slot);
        car.Build();

        Assert.Same(first, car.Manager.dynamicPartsDic[CarParts.hood]);
        Assert.Equal(2, car.Manager.dynamicParts.Length);
    }

    static CarFixture DoorCar(out DynamicPart door)
    {
        var car = new CarFixture();
        door = car.AddDoor(car.AddSlot(CarParts.doorFrontLeft));
        car.Build();
        // Uses come from a frame's updates, where the frame's time step is known.
        car.Step();
        return car;
    }

    static int SwingToRest(CarFixture car, DynamicPart door)
    {
        // The cap of 100 frames makes a swing that never ends fail on its frame count instead of
        // hanging the test run.
        var frames = 0;
        while (door.currentAnim != null && frames < 100)
        {
            car.Step();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Compares raw angles by distance, so 0 and 360 degrees on one axis count as different.
    /// </summary>
    static void AssertEuler(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
    }
}
