/*
 * Tests how the car dashboard turns a car's figures into needles, texts, a fuel bar and lamps. The
 * constructor builds a car and a hand-wired dashboard in a small UI world; a test then writes
 * fields on the car, steps the world and reads back what the widgets hold. Pure rules, such as a
 * needle's angle or a gear's letter, are checked through static methods without stepping. Nothing
 * reaches the widgets until a step has run, so each change to the car is followed by one before
 * its assertion.
 */
using System.Numerics;
using Platform.Ui;

namespace Velmora.Tests.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another, so these tests never overlap with
/// GUIControllerTests, which names the same collection and also counts allocations.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class CarDashboardTests
{
    /// <summary>
    /// One step is a sixtieth of a second, which the easing test's time bounds rely on.
    /// </summary>
    readonly UiWorld world = new(1f / 60f);
    readonly CarController car;
    readonly CarDashboard dashboard;

    public CarDashboardTests()
    {
        // The car's own step reads the driver's input and would clear the handbrake the tests set.
        car = world.Create("Car").AddComponent<CarController>();
        car.Enabled = false;
        var canvas = world.Element<Canvas>("Dashboard");
        var root = canvas.GameObject;
        dashboard = root.AddComponent<CarDashboard>();
        dashboard.car = car;
        dashboard.speedNeedle = world.Element<Image>("Speed needle", root).Transform;
        dashboard.revNeedle = world.Element<Image>("Rev needle", root).Transform;
        dashboard.speedText = world.Element<Text>("Speed", root);
        dashboard.gearText = world.Element<Text>("Gear", root);
        dashboard.fuelFill = world.Element<Image>("Fuel fill", root);
        dashboard.fuelLamp = world.Element<Image>("Fuel lamp", root);
        dashboard.headLightLamp = world.Element<Image>("Head light lamp", root);
        dashboard.handbrakeLamp = world.Element<Image>("Handbrake lamp", root);
        dashboard.handbrakeLetter = world.Element<Text>("Handbrake letter", root);
        // With every reference in place, this step lets the dashboard show the standing car once,
        // so each test begins from needles at rest.
        world.Step();
    }

    /// <summary>
    /// The sweep is linear from 120 degrees at zero to -120 at the maximum: 45 of 180 km/h is a
    /// quarter of 240 degrees, so 120 - 60 = 60. Values beyond either end stop there, and NaN
    /// counts as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, CarDashboard.MaxSpeedKmh, 120f)]
    [InlineData(90f, CarDashboard.MaxSpeedKmh, 0f)]
    [InlineData(45f, CarDashboard.MaxSpeedKmh, 60f)]
    [InlineData(180f, CarDashboard.MaxSpeedKmh, -120f)]
    [InlineData(260f, CarDashboard.MaxSpeedKmh, -120f)]
    [InlineData(-4f, CarDashboard.MaxSpeedKmh, 120f)]
    [InlineData(float.NaN, CarDashboard.MaxSpeedKmh, 120f)]
    [InlineData(0f, CarDashboard.MaxRpm, 120f)]
    [InlineData(3500f, CarDashboard.MaxRpm, 0f)]
    [InlineData(7000f, CarDashboard.MaxRpm, -120f)]
    [InlineData(9000f, CarDashboard.MaxRpm, -120f)]
    public void NeedlesSweepFromLowerLeftOverTheTopAndStopAtTheEnd(float value, float max, float degrees) =>
        Assert.Equal(degrees, CarDashboard.NeedleDegrees(value, max), 3);

    /// <summary>
    /// Every negative gear reads as reverse, not just -1, zero is neutral and forward gears show
    /// their digit.
    /// </summary>
    [Theory]
    [InlineData(-1, "R")]
    [InlineData(-3, "R")]
    [InlineData(0, "N")]
    [InlineData(1, "1")]
    [InlineData(3, "3")]
    [InlineData(5, "5")]
    public void GearsShowAsTheirLetters(int gear, string letter) => Assert.Equal(letter, CarDashboard.GearLetter(gear));

    /// <summary>
    /// The low limit is exclusive: 6 of 40 is 0.15 and not yet low, while 5.9 of 40 is 0.1475 and
    /// is. An overfull tank stops at 1, and a capacity of zero gives an empty, low tank instead of
    /// a division by zero.
    /// </summary>
    [Theory]
    [InlineData(20f, 40f, 0.5f, false)]
    [InlineData(6f, 40f, 0.15f, false)]
    [InlineData(5.9f, 40f, 0.1475f, true)]
    [InlineData(0f, 40f, 0f, true)]
    [InlineData(50f, 40f, 1f, false)]
    [InlineData(10f, 0f, 0f, true)]
    public void FuelIsTheTanksShareAndLowBelowFifteenPercent(float tank, float capacity, float fraction, bool isLow)
    {
        car.fuelTank = tank;
        car.fuelTankCapacity = capacity;
        world.Step();

        Assert.Equal(fraction, CarDashboard.FuelFraction(tank, capacity), 4);
        Assert.Equal(fraction, dashboard.fuelFill!.FillAmount, 4);
        Assert.Equal(isLow, CarDashboard.IsFuelLow(fraction));
        var warning = isLow ? CarDashboard.FuelLowColor : CarDashboard.FuelColor;
        Assert.Equal(warning, dashboard.fuelFill.Color);
        // Only the lit colour is pinned; with enough fuel the lamp may have any other colour.
        Assert.Equal(isLow, dashboard.fuelLamp!.Color == CarDashboard.FuelLowColor);
    }

    [Fact]
    public void ANeedleEasesToItsValueInsteadOfJumping()
    {
        // 90 km/h lies straight up at 0 degrees and 7000 rpm at the far end, so the speed needle
        // has 120 degrees to travel and the rev needle the full 240.
        car.speed = 90f;
        car.rpm = 7000f;
        world.Step();

        // After one step, 120 would mean the needle had not moved and 0 that it had jumped, so the
        // bounds shut out both.
        Assert.InRange(dashboard.SpeedNeedleDegrees, 1f, 119f);
        Assert.InRange(dashboard.RevNeedleDegrees, -119f, 119f);
        Assert.Equal(dashboard.SpeedNeedleDegrees, TurnOf(dashboard.speedNeedle!), 2);

        // Within the next 0.2 s at least nine tenths of the 120 degrees must be covered, without
        // overshooting past 0.
        world.Run(0.2f);
        var nearly = dashboard.SpeedNeedleDegrees;
        Assert.InRange(nearly, 0f, 12f);

        world.Run(1f);
        Assert.Equal(0f, dashboard.SpeedNeedleDegrees, 2);
        Assert.Equal(-120f, dashboard.RevNeedleDegrees, 2);
        Assert.Equal(-120f, TurnOf(dashboard.revNeedle!), 1);

        car.speed = 0f;
        world.Run(1f);
        Assert.Equal(120f, TurnOf(dashboard.speedNeedle!), 1);
    }

    [Fact]
    public void TextsAreRewrittenOnlyWhenTheShownFigureChanges()
    {
        var speed = dashboard.speedText!;
        var gear = dashboard.gearText!;
        car.speed = 87.2f;
        car.gear = 3;
        world.Step();
        Assert.Equal("87", speed.Value);
        Assert.Equal("3", gear.Value);
        // The versions tell whether a text was written again, which its value alone cannot show
        // when the figure stays the same.
        var speedVersion = speed.Version;
        var gearVersion = gear.Version;

        // 87.4 still rounds to 87, so five more steps must leave both texts untouched; 87.6 below
        // rounds to 88 and may cost one rewrite only.
        car.speed = 87.4f;
        world.Step(5);
        Assert.Equal(speedVersion, speed.Version);
        Assert.Equal(gearVersion, gear.Version);

        car.speed = 87.6f;
        car.gear = -1;
        world.Step();
        Assert.Equal("88", speed.Value);
        Assert.Equal("R", gear.Value);
        Assert.Equal(CarDashboard.ReverseColor, gear.Color);
        Assert.Equal(speedVersion + 1, speed.Version);

        car.gear = 0;
        world.Step();
        Assert.Equal("N", gear.Value);
    }

    [Fact]
    public void LampsLightWithTheHeadLightsAndTheHandbrake()
    {
        car.isTurnOnLights = true;
        car.handBrakeInput = 0f;
        world.Step();
        Assert.Equal(CarDashboard.HeadLightLampColor, dashboard.headLightLamp!.Color);
        Assert.NotEqual(CarDashboard.HandbrakeLampColor, dashboard.handbrakeLamp!.Color);

        car.isTurnOnLights = false;
        // A partly pulled handbrake is enough to light its lamp; it need not reach 1.
        car.handBrakeInput = 0.4f;
        world.Step();
        Assert.NotEqual(CarDashboard.HeadLightLampColor, dashboard.headLightLamp.Color);
        Assert.Equal(CarDashboard.HandbrakeLampColor, dashboard.handbrakeLamp.Color);
        Assert.Equal(CarDashboard.HandbrakeLampColor, dashboard.handbrakeLetter!.Color);
    }

    [Fact]
    public void AMovingDashboardAllocatesNothingInAFrame()
    {
        // The warm-up passes through all seven gears and every frame number measured later, so
        // work done once per new figure is over before counting starts.
        for (var i = 0; i < 200; i++)
            Frame(i);

        // As in the HUD's test: one clean window of three proves it, stray bytes now and then are the runtime's.
        var allocated = long.MaxValue;
        // Starting from the largest value forces the first window to run. If no window is clean,
        // the last count stays and fails the assertion.
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            // The counter covers the current thread only, so the frames have to be stepped on this
            // same thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 120; i++)
                Frame(i);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);

        // Each figure changes at its own pace so that updates fall on different frames. Integer
        // division holds a gear for 20 frames and then moves on: frame 45 gives 45 / 20 = 2, less
        // 1 is gear 1.
        void Frame(int frame)
        {
            car.speed = frame * 1.3f % 190f;
            car.rpm = frame * 97f % 7500f;
            car.gear = frame / 20 % 7 - 1;
            car.fuelTank = 40f - frame * 0.3f % 40f;
            car.isTurnOnLights = frame / 30 % 2 == 0;
            car.handBrakeInput = frame / 25 % 2;
            world.Step();
        }
    }

    /// <summary>The needle's turn from straight up, counter-clockwise, read back from its transform.</summary>
    static float TurnOf(Platform.Scenes.Transform needle)
    {
        // A counter-clockwise turn by t moves the up vector to (-sin t, cos t), so negating X
        // before Atan2 gives t back with its sign: a needle leaning left reads positive.
        var up = Vector3.Transform(Vector3.UnitY, needle.LocalRotation);
        return MathF.Atan2(-up.X, up.Y) * (180f / MathF.PI);
    }
}
