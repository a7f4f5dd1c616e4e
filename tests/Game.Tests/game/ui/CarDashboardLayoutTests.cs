/*
 * Checks where the car's instrument cluster lands on screen and how its speed needle turns, using
 * the HUD that HudBuilder really builds. The constructor builds the HUD, gives the dashboard a car
 * and shows the driving canvas. Each layout test then calls layout.Update with a screen size and
 * reads ScreenRect, which holds the result of the latest update; a rectangle needed later must be
 * read before the next one. Screen y grows downwards, so "above" means a smaller y.
 */
using System.Numerics;
using System.Reflection;
using Platform.Ui;
using Velmora.Content.Hud;

namespace Velmora.Tests.Ui;

public sealed class CarDashboardLayoutTests
{
    // What shares the bottom of the screen with the cluster while driving: the driving canvas's own button and keys,
    // and the main HUD's mouse hint under them.
    static readonly string[] Neighbours = ["Engine button", "Handbrake hint", "Lights hint", "Get out hint", "Camera hint", "Free mouse hint"];

    readonly UiWorld world = new(1f / 60f);
    readonly HudRig rig;
    readonly UiLayout layout = new();
    readonly CarController car;
    readonly CarDashboard dashboard;

    public CarDashboardLayoutTests()
    {
        // The value is thrown away; the property is read for its effect, before the HUD is built.
        _ = GameController.Instance;
        rig = HudBuilder.Build(world.Scenes.ActiveScene);
        car = world.Create("Car").AddComponent<CarController>();
        // Switched off so that the car's own update does not overwrite the speed a test sets.
        car.Enabled = false;
        dashboard = Find(HudBuilder.ClusterName).GameObject.GetComponent<CarDashboard>()!;
        dashboard.car = car;
        world.Step();
        rig.Gui.ShowDashboardCanvas();
        world.Step();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(1280, 1024)]
    public void TheClusterSitsOnScreenClearOfTheButtonAndTheKeys(int width, int height)
    {
        layout.Update(world.Scenes, new Vector2(width, height));

        var cluster = Find(HudBuilder.ClusterName).ScreenRect;
        Assert.True(cluster.X >= 0f && cluster.XMax <= width && cluster.Y >= 0f && cluster.YMax <= height, $"cluster {cluster} leaves the screen");
        Assert.InRange(cluster.Center.X, width * 0.5f - 1f, width * 0.5f + 1f);
        foreach (var name in Neighbours)
        {
            var other = Find(name).ScreenRect;
            // An element without width could pass the overlap check below without having been laid
            // out, so that is ruled out first.
            Assert.True(other.Width > 0f, $"the {name} is laid out");
            // Two rectangles are apart as soon as one axis separates them; edges that just touch
            // count as apart.
            var isApart = cluster.XMax <= other.X || other.XMax <= cluster.X || cluster.YMax <= other.Y || other.YMax <= cluster.Y;
            Assert.True(isApart, $"the cluster {cluster} overlaps the {name} {other} at {width}×{height}");
        }
    }

    /// <summary>In the driver's own view the wheel and the hands fill the bottom centre; the cluster steps aside.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void InTheDriversViewTheClusterSitsSmallAboveTheEngineButtonAndComesBackBehindTheCar(int width, int height)
    {
        var screen = new Vector2(width, height);
        layout.Update(world.Scenes, screen);
        // Kept from before the view changes: it is the measure for the compact size and the place
        // the cluster must return to exactly.
        var full = Find(HudBuilder.ClusterName).ScreenRect;

        rig.Gui.HideTPS();
        layout.Update(world.Scenes, screen);
        var compact = Find(HudBuilder.ClusterName).ScreenRect;
        var button = Find("Engine button").ScreenRect;
        rig.Gui.ShowTPS();
        layout.Update(world.Scenes, screen);
        var back = Find(HudBuilder.ClusterName).ScreenRect;

        Assert.True(compact.Width < full.Width * 0.7f, $"the compact cluster is {compact.Width} wide against {full.Width}");
        // At 1280 wide the left edge must lie past 768, which the centred cluster cannot do.
        Assert.True(compact.X > width * 0.6f && compact.XMax <= width && compact.Y >= 0f, $"cluster {compact} is not in the bottom right corner");
        Assert.True(compact.YMax <= button.Y, $"the cluster {compact} runs into the engine button {button}");
        Assert.Equal(full, back);
    }

    /// <summary>
    /// The dial is linear with 90 km/h straight up: 0 turns the needle 120 degrees one way, 180 the
    /// same the other way, 4/3 of a degree per km/h.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)]
    [InlineData(0f, 120f)]
    [InlineData(180f, -120f)]
    public void TheSpeedNeedleTurnsOnScreenAboutTheDialsCentre(float kmh, float degrees)
    {
        car.speed = kmh;
        // The needle moves over time, so it is given 1.5 seconds to settle before its angle is
        // read.
        world.Run(1.5f);
        layout.Update(world.Scenes, new Vector2(1280f, 720f));

        var needle = Find("Speedometer").Transform.Find("Needle")!.GameObject.GetComponent<RectTransform>()!;
        var centre = Find("Speedometer").ScreenRect.Center;
        // The needle's top edge in its own space, carried through its transform, gives the tip as
        // drawn, with the turn and the canvas scale included.
        var tip = Vector2.Transform(new Vector2(0f, needle.Rect.YMax), needle.LocalToScreen);
        var pointing = Vector2.Normalize(tip - centre);
        // Screen y points down; the needle's turn is counter-clockwise from straight up.
        var radians = degrees * (MathF.PI / 180f);
        // At 120 degrees this gives about (-0.87, 0.5), left and down, where the needle rests at
        // standstill.
        var expected = new Vector2(-MathF.Sin(radians), -MathF.Cos(radians));
        Assert.True(Vector2.Distance(expected, pointing) < 0.01f, $"the needle points {pointing}, not {expected}");
        // The direction is normalised above, so a needle of almost no length would pass; this
        // checks its reach in pixels.
        Assert.True(Vector2.Distance(tip, centre) > 60f, "the needle reaches out to the ticks");
    }

    [Fact]
    public void EveryPartTheDashboardDrivesIsSet()
    {
        foreach (var field in typeof(CarDashboard).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value types cannot be null, and the car is given by whoever uses the dashboard, here
            // the constructor, not by the builder.
            if (field.FieldType.IsValueType || field.Name == nameof(CarDashboard.car))
                continue;
            Assert.True(field.GetValue(dashboard) != null, $"{field.Name} is not set");
        }
    }

    /// <summary>
    /// For names that must exist: a missing one ends in a null reference and fails the test at
    /// once.
    /// </summary>
    RectTransform Find(string name) => world.Scenes.Find(name)!.GetComponent<RectTransform>()!;
}
