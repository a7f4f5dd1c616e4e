using System.Numerics;
using Platform.Mathematics;
using Platform.Ui;
using static Velmora.Content.Hud.IconPainter;

namespace Velmora.Content.Hud;

/// <summary>
/// The driving cluster's pictures: its plate, the two dial faces with their ticks, the needle and its cap, and the
/// warning lamps. Painted on first use and shared, like the HUD's icons; the lamps are white so the cluster tints
/// them lit or dark.
/// </summary>
internal static class DashboardIcons
{
    /// <summary>The dials sweep this many degrees, from lower left round the top to lower right.</summary>
    public const float SweepDegrees = 240f;

    /// <summary>Where the sweep starts, counter-clockwise from the right (the usual maths angle).</summary>
    public const float StartDegrees = 210f;

    public const int PlateWidth = 840;
    public const int PlateHeight = 300;
    public const float DialRadius = 135f;
    public const float DialCentreX = 270f;
    public const float CentreHalfHeight = 118f;

    // Tick ring, in dial units (the face's radius is 1).
    const float TickOuter = 0.9f;
    const float MajorTickInner = 0.74f;
    const float MinorTickInner = 0.81f;
    const float MajorTickWidth = 0.028f;
    const float MinorTickWidth = 0.014f;
    const int DialPixels = 320;
    const int LampPixels = 64;

    static readonly Color RimColor = new(0.05f, 0.06f, 0.09f, 0.85f);
    static readonly Color TickColor = Color.FromHex("#eef2f8");
    public static readonly Color RedZoneColor = Color.FromHex("#ff4a3d");
    public static readonly Color NeedleColor = Color.FromHex("#ff6a3d");

    static readonly Lazy<Sprite> plate = new(DrawPlate);
    static readonly Lazy<Sprite> speedDial = new(() => DrawDial("Speed dial", 9, 2, 2f));
    static readonly Lazy<Sprite> revDial = new(() => DrawDial("Rev dial", 7, 2, CarDashboard.RedLineRpm / CarDashboard.MaxRpm));
    static readonly Lazy<Sprite> needle = new(DrawNeedle);
    static readonly Lazy<Sprite> cap = new(DrawCap);
    static readonly Lazy<Sprite> headLight = new(DrawHeadLight);
    static readonly Lazy<Sprite> handbrake = new(DrawHandbrake);
    static readonly Lazy<Sprite> fuelPump = new(DrawFuelPump);

    /// <summary>Paints every picture not yet painted, side by side, as the HUD's icons are.</summary>
    public static void Prepare() => Parallel.Invoke(
        () => _ = plate.Value, () => _ = speedDial.Value, () => _ = revDial.Value, () => _ = needle.Value, () => _ = cap.Value,
        () => _ = headLight.Value, () => _ = handbrake.Value, () => _ = fuelPump.Value);

    /// <summary>Two round bezels joined by a centre panel: dark enough to read white over a noon sky.</summary>
    public static Sprite Plate => plate.Value;

    /// <summary>0…180 km/h: a long tick every 20, a short one every 10.</summary>
    public static Sprite SpeedDial => speedDial.Value;

    /// <summary>0…7 ×1000 rpm: a long tick every 1000, a short one every 500, red from 6500.</summary>
    public static Sprite RevDial => revDial.Value;

    /// <summary>Points up; its pivot sits <see cref="NeedlePivot"/> of the way up, where the cap covers it.</summary>
    public static Sprite Needle => needle.Value;

    public const float NeedlePivot = 0.16f;

    public static Sprite Cap => cap.Value;

    public static Sprite HeadLight => headLight.Value;

    public static Sprite Handbrake => handbrake.Value;

    public static Sprite FuelPump => fuelPump.Value;

    /// <summary>The direction of a dial's mark at <paramref name="fraction"/> of the sweep, as a unit vector (y up).</summary>
    public static Vector2 MarkDirection(float fraction)
    {
        var radians = (StartDegrees - SweepDegrees * fraction) * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(radians), MathF.Sin(radians));
    }

    static Sprite DrawPlate()
    {
        var painter = new IconPainter(PlateWidth, PlateHeight, "Cluster plate");
        // Plate units: the picture's height spans −1…1, so canvas units scale by this.
        var unit = 2f / PlateHeight;
        var dialX = DialCentreX * unit;
        var bezel = (DialRadius + 12f) * unit;
        var centre = new Vector2(dialX, CentreHalfHeight * unit);
        float Outer(Vector2 p) => Union(
            Union(Circle(p, new Vector2(-dialX, 0f), bezel), Circle(p, new Vector2(dialX, 0f), bezel)),
            Box(p, Vector2.Zero, centre, 0.2f));
        float Inner(Vector2 p) => Outer(p) + 0.025f;
        return painter
            .Fill(Outer, new Color(0.12f, 0.14f, 0.2f, 0.92f), new Color(0.05f, 0.06f, 0.09f, 0.92f))
            .Fill(p => Subtract(Outer(p), Inner(p)), new Color(1f, 1f, 1f, 0.16f))
            .ToSprite();
    }

    /// <summary>A face with <paramref name="majors"/> spans of long ticks, each cut in <paramref name="minors"/>, red from <paramref name="redFrom"/> of the sweep.</summary>
    static Sprite DrawDial(string name, int majors, int minors, float redFrom)
    {
        var ticks = majors * minors;
        float Face(Vector2 p) => Circle(p, Vector2.Zero, 0.97f);
        float Tick(Vector2 p, bool isRed)
        {
            var fraction = FractionOf(p);
            var index = Math.Clamp((int)MathF.Round(fraction * ticks), 0, ticks);
            var at = (float)index / ticks;
            if ((at >= redFrom - 1e-4f) != isRed)
                return 1f;
            var direction = MarkDirection(at);
            var isMajor = index % minors == 0;
            var inner = isMajor ? MajorTickInner : MinorTickInner;
            return Capsule(p, direction * inner, direction * TickOuter, isMajor ? MajorTickWidth : MinorTickWidth);
        }

        float Band(Vector2 p)
        {
            if (redFrom >= 1f)
                return 1f;
            var fraction = Math.Clamp(FractionOf(p), redFrom, 1f);
            var nearest = MarkDirection(fraction) * 0.875f;
            return Capsule(p, nearest, nearest, 0.03f);
        }

        var painter = new IconPainter(DialPixels, name)
            .Fill(Face, new Color(0.16f, 0.19f, 0.26f, 0.96f), new Color(0.04f, 0.05f, 0.08f, 0.96f))
            .Fill(p => Subtract(Face(p), Circle(p, Vector2.Zero, 0.93f)), new Color(0.86f, 0.9f, 0.97f, 0.6f), new Color(0.3f, 0.34f, 0.42f, 0.6f))
            .Fill(Band, RedZoneColor.WithAlpha(0.45f))
            .Fill(p => Tick(p, false), TickColor)
            .Fill(p => Tick(p, true), RedZoneColor);
        return painter.ToSprite();
    }

    /// <summary>How far round the sweep the point lies: 0 at its start, 1 at its end, beyond either in the gap below.</summary>
    static float FractionOf(Vector2 p)
    {
        var degrees = MathF.Atan2(p.Y, p.X) * (180f / MathF.PI);
        if (degrees < StartDegrees - 360f)
            degrees += 360f;
        return (StartDegrees - degrees) / SweepDegrees;
    }

    static Sprite DrawNeedle()
    {
        // Tall and thin: 1…−1 up the picture, the pivot at NeedlePivot of the height.
        var painter = new IconPainter(32, 256, "Needle");
        var pivotY = NeedlePivot * 2f - 1f;
        float Shape(Vector2 p) => Polygon(p, [
            new Vector2(0f, 0.98f), new Vector2(-0.035f, 0.9f), new Vector2(-0.07f, pivotY),
            new Vector2(-0.05f, -0.97f), new Vector2(0.05f, -0.97f), new Vector2(0.07f, pivotY), new Vector2(0.035f, 0.9f)]);
        return painter
            .Outline(Shape, 0.025f, RimColor)
            .Fill(Shape, Color.FromHex("#ff9a6a"), NeedleColor)
            .ToSprite();
    }

    static Sprite DrawCap() => new IconPainter(LampPixels, "Needle cap")
        .Fill(p => Circle(p, Vector2.Zero, 0.95f), Color.FromHex("#5a6475"), Color.FromHex("#1a1f29"))
        .Fill(p => Subtract(Circle(p, Vector2.Zero, 0.95f), Circle(p, Vector2.Zero, 0.8f)), new Color(0f, 0f, 0f, 0.5f))
        .ToSprite();

    /// <summary>The lamp's lens, round side right, with its beams going left, as the light switch shows it.</summary>
    static Sprite DrawHeadLight()
    {
        static float Shape(Vector2 p)
        {
            var lens = Intersect(Circle(p, new Vector2(-0.05f, 0f), 0.7f), -0.05f - p.X);
            var beams = Union(
                Union(Capsule(p, new Vector2(-0.85f, 0.42f), new Vector2(-0.28f, 0.42f), 0.075f), Capsule(p, new Vector2(-0.85f, 0f), new Vector2(-0.28f, 0f), 0.075f)),
                Capsule(p, new Vector2(-0.85f, -0.42f), new Vector2(-0.28f, -0.42f), 0.075f));
            return Union(lens, beams);
        }

        return new IconPainter(LampPixels, "Head light lamp").Fill(Shape, Color.White).ToSprite();
    }

    /// <summary>A ring between two arcs, the brake's sign; the cluster writes the P inside it.</summary>
    static Sprite DrawHandbrake()
    {
        static float Arcs(Vector2 p)
        {
            var ring = MathF.Abs(Vector2.Distance(p, Vector2.Zero) - 0.86f) - 0.065f;
            return Intersect(ring, 0.42f - MathF.Abs(p.X));
        }

        static float Shape(Vector2 p) => Union(MathF.Abs(Vector2.Distance(p, Vector2.Zero) - 0.6f) - 0.075f, Arcs(p));
        return new IconPainter(LampPixels, "Handbrake lamp").Fill(Shape, Color.White).ToSprite();
    }

    static Sprite DrawFuelPump()
    {
        static float Shape(Vector2 p)
        {
            var body = Box(p, new Vector2(-0.22f, -0.05f), new Vector2(0.38f, 0.75f), 0.08f);
            var window = Box(p, new Vector2(-0.22f, 0.35f), new Vector2(0.22f, 0.18f), 0.04f);
            var hose = Union(
                Capsule(p, new Vector2(0.16f, 0.45f), new Vector2(0.52f, 0.2f), 0.07f),
                Capsule(p, new Vector2(0.52f, 0.2f), new Vector2(0.52f, -0.55f), 0.07f));
            var foot = Box(p, new Vector2(-0.22f, -0.78f), new Vector2(0.5f, 0.08f), 0.03f);
            return Union(Union(Subtract(body, window), hose), foot);
        }

        return new IconPainter(LampPixels, "Fuel lamp").Fill(Shape, Color.White).ToSprite();
    }
}
