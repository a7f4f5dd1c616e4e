/*
 * Checks how the steering wheel's angle follows the input, narrows with speed, wobbles and turns
 * the wheel's transform. The constructor builds a car with a tilted wheel and runs one frame to
 * set the clock; after that the tests call SteerWheelControl themselves, each call standing for
 * one frame of 1/60 s.
 */
using System.Numerics;
using Platform.Mathematics;
using Velmora.Tests.Character;

namespace Velmora.Tests.Vehicles;

public sealed class CarWheelTests
{
    const float FrameSeconds = 1f / 60f;
    readonly CharacterWorld world = new(FrameSeconds);
    readonly CarWheel wheel;

    public CarWheelTests()
    {
        var car = world.Create("Car");
        // The yaw of the car and the tilt of the wheel make its own axis differ from the world's,
        // so a turn about the wrong axis shows. The fixed seed makes the wobble repeatable.
        car.Transform.LocalRotation = QuaternionUtil.FromEuler(0f, 130f, 0f);
        var steering = world.Create("SteeringWheel", car);
        steering.Transform.LocalRotation = QuaternionUtil.FromEuler(-52f, 0f, 0f);
        wheel = car.AddComponent<CarWheel>();
        wheel.steerWheel = steering.Transform;
        wheel.random = new Random(7);
        // One frame, so the clock reads a 60 fps frame for the calls below.
        world.Step();
    }

    /// <summary>
    /// Full lock falls in a straight line from 320° at rest to 10° at 162 km/h and stays there: 81
    /// km/h is halfway, so 320 - 155 = 165.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 320f)]
    [InlineData(0f, -1f, -320f)]
    [InlineData(0f, 0.25f, 80f)]
    [InlineData(81f, 1f, 165f)]
    [InlineData(162f, 1f, 10f)]
    [InlineData(300f, -1f, -10f)]
    public void TheTargetNarrowsFromFullLockStandingToATenthOfATurnAtSpeed(float speedKmh, float input, float target)
    {
        wheel.speed = speedKmh;
        // A rate this high covers the whole way in one frame, so the angle shows the target itself; the first call
        // draws no wobble yet.
        wheel.steerWheelRotateFactor = 1f / FrameSeconds;

        wheel.SteerWheelControl(input);

        Assert.Equal(target, wheel.steerWheelAngle, 3);
    }

    [Fact]
    public void TheWheelCoversAboutSixtyThreePercentOfAStepInOneSecond()
    {
        // Each call closes 1/60 of the remaining way, so after 60 calls 1 - (59/60)^60 = 0.635 of
        // it is covered.
        for (var i = 0; i < 60; i++)
            wheel.SteerWheelControl(1f);

        Assert.InRange(wheel.steerWheelAngle / 320f, 0.63f, 0.64f);
    }

    [Fact]
    public void TheWheelTurnsAboutItsOwnAxisFromTheLocalRotationItHadAtFirst()
    {
        var start = wheel.steerWheel!.LocalRotation;

        for (var i = 0; i < 30; i++)
            wheel.SteerWheelControl(-1f);

        // Multiplying on the right applies the turn in the wheel's own frame. It is measured from
        // the stored first rotation, so turns do not pile up.
        var expected = start * QuaternionUtil.FromEuler(0f, wheel.steerWheelAngle, 0f);
        Assert.True(QuaternionUtil.Angle(expected, wheel.steerWheel.LocalRotation) < 0.01f);
        Assert.Equal(start, wheel.rot);
    }

    [Fact]
    public void TheWobbleStaysWithinFourTenthsOfTheSpeedAndRepeatsForASeed()
    {
        var angles = new float[90];
        wheel.speed = 20f;
        for (var i = 0; i < angles.Length; i++)
        {
            wheel.SteerWheelControl(0f);
            angles[i] = wheel.steerWheelAngle;
            Assert.InRange(wheel.steerwheelOffset, -8f, 8f);
        }

        // A second instance has its own world and the same seed, so the same calls must give
        // exactly equal angles, without tolerance.
        var again = new CarWheelTests().wheel;
        again.speed = 20f;
        for (var i = 0; i < angles.Length; i++)
        {
            again.SteerWheelControl(0f);
            Assert.Equal(angles[i], again.steerWheelAngle);
        }

        // Without this, a wheel that never wobbled would pass as well.
        Assert.NotEqual(0f, wheel.steerwheelOffset);
    }
}
