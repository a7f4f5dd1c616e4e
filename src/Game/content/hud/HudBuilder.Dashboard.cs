/*
 * Assembles the driving cluster from DashboardIcons' pictures and hands its moving parts to the
 * CarDashboard component it returns. BuildCluster lays down the plate first, then the two dials,
 * the gear box, the lamps and the fuel bar, all placed from the cluster's centre. Dial makes a
 * face with its numbers, and NeedleOn then adds the needle and cap. Later siblings draw over
 * earlier ones, so that order of calls decides what covers what.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The driving cluster at the bottom centre: the rev counter left, the speedometer right, and between them the
// lamps, the gear and the fuel. Narrow enough to sit between the driving keys and the engine button on a 4:3 screen.
internal static partial class HudBuilder
{
    public const string ClusterName = "Cluster";

    static readonly Vector2 BottomCentre = new(0.5f, 0f);
    /// <summary>
    /// One canvas unit per plate pixel, so dials placed at DialCentreX land on the bezels painted
    /// into the plate.
    /// </summary>
    static readonly Vector2 ClusterSize = new(DashboardIcons.PlateWidth, DashboardIcons.PlateHeight);
    const float ClusterBottom = 24f;

    // Between the engine button and the compact cluster over it.
    const float CompactGap = 14f;
    const float DialSize = DashboardIcons.DialRadius * 2f;
    /// <summary>
    /// Keeps the 32 × 256 picture's proportions: 140 / 8 = 17.5. With the pivot at 0.16, 117.6
    /// units lie above the dial's centre, so the tip reaches the ticks, whose outer ends are at 0.9
    /// × 135 = 121.5.
    /// </summary>
    static readonly Vector2 NeedleSize = new(17.5f, 140f);
    const float CapSize = 34f;
    const float DialNumberSize = 22f;
    const float SpeedNumberSize = 18f; // three figures between long ticks only 27 degrees apart

    // Numbers' distance from a dial's centre, in dial radii: inside the long ticks, clear of the readout below.
    const float NumberRadius = 0.6f;
    const float DialCaptionSize = 16f;
    const float SpeedTextSize = 42f;
    const float GearBoxSize = 92f;
    const float GearTextSize = 68f;
    const float GearTop = 18f;
    const float LampSize = 34f;
    const float LampRowY = 88f;
    const float LampSpacing = 26f;
    const float FuelRowY = -58f;
    /// <summary>
    /// The room between the bezels runs from -123 to 123 (270 - 147). The pump icon starts at -96 -
    /// 14 = -110 and the F mark ends at 104 + 12 = 116, so a wider bar would run under a dial.
    /// </summary>
    const float FuelBarLeft = -76f;
    const float FuelBarWidth = 180f;
    const float FuelBarHeight = 12f;
    const float FuelIconSize = 28f;

    static readonly Color GearBoxColor = new(0.02f, 0.03f, 0.05f, 0.9f);
    static readonly Color DialNumberColor = Color.FromHex("#eef2f8");
    static readonly Color DialCaptionColor = Color.FromHex("#8e9bb0");

    static CarDashboard BuildCluster(Transform canvas)
    {
        // Paints the pictures in parallel up front; without it each would be painted in turn as
        // the properties below first read it.
        DashboardIcons.Prepare();
        var cluster = Place(Element(ClusterName, canvas), BottomCentre, new Vector2(0f, ClusterBottom), ClusterSize);
        var plate = cluster.GameObject.AddComponent<Image>();
        plate.Sprite = DashboardIcons.Plate;
        plate.RaycastTarget = false;
        var dashboard = cluster.GameObject.AddComponent<CarDashboard>();
        dashboard.frame = cluster;
        // Measured from the lower right corner: in by the margin, and up past the engine button
        // and the gap.
        dashboard.compactPosition = new Vector2(-ScreenMargin, ScreenMargin + EngineButtonSize.Y + CompactGap);

        // The 7 spans must match the majors RevDial is painted with, or the numbers leave the long
        // ticks. Red starts at 6500, between 6 and 7, so 7 is the first red number.
        var revs = Dial("Rev counter", cluster.Transform, -DashboardIcons.DialCentreX, DashboardIcons.RevDial, 7, 1, 7, DialNumberSize);
        DialCaption(revs, "×1000 rpm", -56f);
        dashboard.revNeedle = NeedleOn(revs);

        // Nine spans of 20 give 0 to 180. The first red index, 10, lies past the last number, so
        // none turns red.
        var speed = Dial("Speedometer", cluster.Transform, DashboardIcons.DialCentreX, DashboardIcons.SpeedDial, 9, 20, 10, SpeedNumberSize);
        dashboard.speedText = Label("Speed", speed, "0", SpeedTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Place(dashboard.speedText.RectTransform, Centre, new Vector2(0f, -50f), new Vector2(120f, 46f));
        // Lower than the rev counter's caption, because the speed readout fills -73 to -27.
        DialCaption(speed, "km/h", -82f);
        // Added after the readout and caption so that the needle passes over them.
        dashboard.speedNeedle = NeedleOn(speed);

        var gearBox = Place(Element("Gear", cluster.Transform), Centre, new Vector2(0f, GearTop), new Vector2(GearBoxSize));
        Panel(gearBox, GearBoxColor, ButtonRadius);
        dashboard.gearText = Label("Gear letter", gearBox.Transform, "N", GearTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Stretch(dashboard.gearText.RectTransform);

        dashboard.headLightLamp = Icon("Head light lamp", cluster.Transform, DashboardIcons.HeadLight, Centre, new Vector2(-LampSpacing, LampRowY), LampSize);
        dashboard.handbrakeLamp = Icon("Handbrake lamp", cluster.Transform, DashboardIcons.Handbrake, Centre, new Vector2(LampSpacing, LampRowY), LampSize);
        // A child of the lamp, so it stays centred in the ring, whose hole is about 0.525 × 34 =
        // 18 units across.
        dashboard.handbrakeLetter = Label("Handbrake letter", dashboard.handbrakeLamp.Transform, "P", 17f, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Stretch(dashboard.handbrakeLetter.RectTransform);
        dashboard.handbrakeLetter.ShadowColor = Color.Clear;

        dashboard.fuelLamp = Icon("Fuel lamp", cluster.Transform, DashboardIcons.FuelPump, Centre, new Vector2(FuelBarLeft - 20f, FuelRowY), FuelIconSize);
        // The pivot on the left edge makes FuelBarLeft the bar's true start, so the E and F marks
        // below sit at its two ends.
        var track = Place(Element("Fuel bar", cluster.Transform), Centre, Centre, LeftMiddle, new Vector2(FuelBarLeft, FuelRowY), new Vector2(FuelBarWidth, FuelBarHeight));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = FuelBarHeight * 0.5f;
        trackImage.RaycastTarget = false;
        var fill = Stretch(Element("Fuel fill", track.Transform)).GameObject.AddComponent<Image>();
        fill.Color = CarDashboard.FuelColor;
        fill.CornerRadius = FuelBarHeight * 0.5f;
        // Filled shows a share of the image from one side, so the level can change without
        // resizing the stretched element.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        dashboard.fuelFill = fill;
        FuelMark(cluster.Transform, "E", FuelBarLeft);
        FuelMark(cluster.Transform, "F", FuelBarLeft + FuelBarWidth);
        return dashboard;
    }

    /// <summary>A dial face with its numbers, <paramref name="step"/> apart, every major tick of <paramref name="spans"/>.</summary>
    static Transform Dial(string name, Transform cluster, float x, Sprite face, int spans, int step, int firstRed, float numberSize)
    {
        var dial = Place(Element(name, cluster), Centre, new Vector2(x, 0f), new Vector2(DialSize));
        var image = dial.GameObject.AddComponent<Image>();
        image.Sprite = face;
        image.RaycastTarget = false;
        // The bound is inclusive: a dial of 7 spans has 8 numbers, one at each end of the sweep.
        for (var i = 0; i <= spans; i++)
        {
            // Number 0 is at 210 degrees, 0.6 × 135 = 81 units out: about (-70, -40.5) from the
            // dial's centre.
            var at = DashboardIcons.MarkDirection((float)i / spans) * (NumberRadius * DashboardIcons.DialRadius);
            var color = i >= firstRed ? DashboardIcons.RedZoneColor : DialNumberColor;
            var number = Label("Number " + (i * step), dial.Transform, (i * step).ToString(System.Globalization.CultureInfo.InvariantCulture), numberSize, FontStyle.Bold, color, TextAnchor.MiddleCenter);
            Place(number.RectTransform, Centre, at, new Vector2(48f, 28f));
        }

        return dial.Transform;
    }

    static void DialCaption(Transform dial, string caption, float y)
    {
        var text = Label("Caption", dial, caption, DialCaptionSize, FontStyle.Normal, DialCaptionColor, TextAnchor.MiddleCenter);
        Place(text.RectTransform, Centre, new Vector2(0f, y), new Vector2(120f, 22f));
        text.ShadowColor = Color.Clear;
    }

    /// <summary>The needle turns about the dial's centre (its pivot), under a cap that hides where it is held.</summary>
    static Transform NeedleOn(Transform dial)
    {
        // Anchored at the dial's centre, with the pivot where the cap hides it; any other pivot
        // would make the needle swing off centre.
        var needle = Place(Element("Needle", dial), Centre, Centre, new Vector2(0.5f, DashboardIcons.NeedlePivot), Vector2.Zero, NeedleSize);
        var image = needle.GameObject.AddComponent<Image>();
        image.Sprite = DashboardIcons.Needle;
        image.RaycastTarget = false;
        // The picture points up when unturned, and positive angles turn it counter-clockwise:
        // reaching the zero mark at 210 degrees from 90 takes a turn of 120.
        needle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, CarDashboard.NeedleRestDegrees * (MathF.PI / 180f));
        // A child of the dial rather than the needle, so it does not turn, and added after the
        // needle so it covers the pivot.
        Icon("Cap", dial, DashboardIcons.Cap, Centre, Vector2.Zero, CapSize);
        return needle.Transform;
    }

    static void FuelMark(Transform cluster, string mark, float x)
    {
        var text = Label("Fuel " + mark, cluster, mark, DialCaptionSize, FontStyle.Bold, DialCaptionColor, TextAnchor.MiddleCenter);
        // Centred on x, 22 below the bar's middle line, so each mark straddles the end it names.
        Place(text.RectTransform, Centre, new Vector2(x, FuelRowY - 22f), new Vector2(24f, 20f));
        text.ShadowColor = Color.Clear;
    }
}
