/*
 * Paints the HUD's pictures from code and keeps one sprite of each. Every Draw method describes
 * its shapes as functions of a point and passes them to an IconPainter as layers, later ones
 * covering earlier ones, before ToSprite makes the picture. Each method sits behind a Lazy that
 * runs it on the first read, whether through a property or through Prepare, which asks for them
 * all in parallel; so a Draw method must not change state that another one uses. Shape coordinates
 * have their origin in the middle, with Y upwards and the edges near 1.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Ui;
using static Velmora.Content.Hud.IconPainter;

namespace Velmora.Content.Hud;

/// <summary>
/// The HUD's drawn icons, painted once per process and shared by every scene that shows them (they are read-only
/// pictures). Flat shapes with a top-lit gradient and a dark rim, in the bars' colours.
/// </summary>
internal static class HudIcons
{
    /// <summary>
    /// The HUD shows these icons at 30 to 46 canvas units, so 96 pixels leave about twice the
    /// detail needed at the reference size.
    /// </summary>
    const int IconPixels = 96;
    /// <summary>
    /// In shape units, not pixels. Shapes need that much room at the edge: the coin's radius of
    /// 0.86 plus 0.07 makes 0.93.
    /// </summary>
    const float Rim = 0.07f;

    static readonly Color RimColor = new(0.05f, 0.06f, 0.09f, 0.85f);

    /// <summary>
    /// The three vitals colours are for the bars; the icons beside them are painted in their own
    /// pairs of shades, so a new colour here does not reach the pictures.
    /// </summary>
    public static readonly Color HealthColor = Color.FromHex("#ff4f64");
    public static readonly Color FoodColor = Color.FromHex("#ffb23f");
    public static readonly Color WaterColor = Color.FromHex("#45c2ff");
    public static readonly Color CoinGold = Color.FromHex("#f6c945");
    public static readonly Color FuelColor = Color.FromHex("#e8503a");

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for the same sprite. It also
    /// keeps an exception: a Draw method that throws will throw again on each later read.
    /// </summary>
    static readonly Lazy<Sprite> heart = new(DrawHeart);
    static readonly Lazy<Sprite> food = new(DrawFood);
    static readonly Lazy<Sprite> water = new(DrawWater);
    static readonly Lazy<Sprite> coin = new(DrawCoin);
    static readonly Lazy<Sprite> wrench = new(DrawWrench);
    static readonly Lazy<Sprite> emptyPurse = new(DrawEmptyPurse);
    static readonly Lazy<Sprite> fuelCan = new(DrawFuelCan);
    static readonly Lazy<Sprite> refuel = new(DrawRefuel);
    static readonly Lazy<Sprite> pause = new(DrawPause);
    static readonly Lazy<Sprite> key = new(DrawKey);
    static readonly Lazy<Sprite> banner = new(DrawBanner);

    /// <summary>Paints every icon not yet painted, side by side: they do not depend on each other.</summary>
    public static void Prepare() => Parallel.Invoke(
        () => _ = heart.Value, () => _ = food.Value, () => _ = water.Value, () => _ = coin.Value, () => _ = wrench.Value,
        () => _ = emptyPurse.Value, () => _ = fuelCan.Value, () => _ = refuel.Value, () => _ = pause.Value, () => _ = key.Value, () => _ = banner.Value);

    public static Sprite Heart => heart.Value;

    /// <summary>An apple: food.</summary>
    public static Sprite Food => food.Value;

    public static Sprite Water => water.Value;

    public static Sprite Coin => coin.Value;

    /// <summary>Beside a part just fitted and beside every hint of the assembly rules.</summary>
    public static Sprite Wrench => wrench.Value;

    /// <summary>Beside "No coins!".</summary>
    public static Sprite EmptyPurse => emptyPurse.Value;

    /// <summary>Beside "No Fuel!".</summary>
    public static Sprite FuelCan => fuelCan.Value;

    /// <summary>The can with a drop on it, on the refuel button: the stamped cross of the other read as "no".</summary>
    public static Sprite Refuel => refuel.Value;

    public static Sprite Pause => pause.Value;

    /// <summary>An ignition key, on the engine button.</summary>
    public static Sprite Key => key.Value;

    /// <summary>A banner's dark rounded plate; drawn into the picture so the banner's image can stay white.</summary>
    public static Sprite Banner => banner.Value;

    static Sprite DrawHeart()
    {
        // Two lobes and a kite. The lobes, at ±0.36 with radius 0.42, overlap by a little in the
        // middle, and the kite's top corner at 0.3 closes the space beneath them.
        static float Shape(Vector2 p) => Union(
            Union(Circle(p, new Vector2(-0.36f, 0.22f), 0.42f), Circle(p, new Vector2(0.36f, 0.22f), 0.42f)),
            Polygon(p, [new Vector2(-0.74f, 0.08f), new Vector2(0f, -0.8f), new Vector2(0.74f, 0.08f), new Vector2(0f, 0.3f)]));
        return new IconPainter(IconPixels, "Heart icon")
            .Outline(Shape, Rim, RimColor)
            .Fill(Shape, Color.FromHex("#ff7b8a"), Color.FromHex("#d92c47"))
            .Fill(p => Circle(p, new Vector2(-0.4f, 0.34f), 0.13f), new Color(1f, 1f, 1f, 0.55f))
            .ToSprite();
    }

    static Sprite DrawFood()
    {
        // Two circles side by side give the apple its width and the dip at the top where the stem
        // goes in.
        static float Body(Vector2 p) => Union(Circle(p, new Vector2(-0.26f, -0.12f), 0.56f), Circle(p, new Vector2(0.26f, -0.12f), 0.56f));
        static float Stem(Vector2 p) => Capsule(p, new Vector2(0f, 0.3f), new Vector2(0.08f, 0.72f), 0.07f);
        // The leaf is what two circles have in common. Their centres are about 0.39 apart and the
        // radii add up to 0.6, so a lens about 0.21 thick remains.
        static float Leaf(Vector2 p) => Intersect(Circle(p, new Vector2(0.3f, 0.38f), 0.3f), Circle(p, new Vector2(0.5f, 0.72f), 0.3f));
        // All the rims are painted before any fill, so no part's rim crosses another part. The
        // body is filled last and covers the stem's foot, which starts at 0.3, inside the fruit.
        return new IconPainter(IconPixels, "Food icon")
            .Outline(Body, Rim, RimColor)
            .Outline(Stem, Rim, RimColor)
            .Outline(Leaf, Rim, RimColor)
            .Fill(Stem, Color.FromHex("#7a4a24"))
            .Fill(Leaf, Color.FromHex("#8ee06a"), Color.FromHex("#3f9e3a"))
            .Fill(Body, Color.FromHex("#ffc65c"), Color.FromHex("#ef7f1a"))
            .Fill(p => Circle(p, new Vector2(-0.38f, 0.08f), 0.12f), new Color(1f, 1f, 1f, 0.5f))
            .ToSprite();
    }

    static Sprite DrawWater()
    {
        // The triangle's lower corners at ±0.45 lie just within the circle, which is about 0.46
        // wide to each side at that height, so the tip joins the round part without a step.
        static float Shape(Vector2 p) => Union(
            Circle(p, new Vector2(0f, -0.28f), 0.5f),
            Polygon(p, [new Vector2(-0.45f, -0.08f), new Vector2(0f, 0.86f), new Vector2(0.45f, -0.08f)]));
        return new IconPainter(IconPixels, "Water icon")
            .Outline(Shape, Rim, RimColor)
            .Fill(Shape, Color.FromHex("#8fe0ff"), Color.FromHex("#1f8fe0"))
            .Fill(p => Capsule(p, new Vector2(-0.24f, -0.18f), new Vector2(-0.14f, 0.12f), 0.07f), new Color(1f, 1f, 1f, 0.6f))
            .ToSprite();
    }

    static Sprite DrawCoin()
    {
        static float Disc(Vector2 p) => Circle(p, Vector2.Zero, 0.86f);
        static float Face(Vector2 p) => Circle(p, Vector2.Zero, 0.64f);
        // A raised star on the face, as minted coins have.
        static float Star(Vector2 p)
        {
            // Runs for each point the painter tests, so the corners are kept on the stack instead
            // of allocating an array every time.
            Span<Vector2> corners = stackalloc Vector2[10];
            for (var i = 0; i < corners.Length; i++)
            {
                // Starts straight up and turns 36 degrees per corner, so that a tip points to the
                // top of the coin.
                var angle = MathF.PI * 0.5f + i * MathF.PI / 5f;
                // Even corners are the five tips and odd ones the notches between them: corner 0
                // is (0, 0.4), corner 1 about (-0.10, 0.14).
                var radius = i % 2 == 0 ? 0.4f : 0.17f;
                corners[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
            }

            return Polygon(p, corners);
        }

        // Painted from the outside in: the disc stays visible only as a border of 0.22 around the
        // face, and the star lies on top.
        return new IconPainter(IconPixels, "Coin icon")
            .Outline(Disc, Rim, RimColor)
            .Fill(Disc, Color.FromHex("#ffd45a"), Color.FromHex("#c9871b"))
            .Fill(Face, Color.FromHex("#fff0a8"), Color.FromHex("#f0b83a"))
            .Fill(Star, Color.FromHex("#d99a22"), Color.FromHex("#c9871b"))
            .ToSprite();
    }

    static Sprite DrawWrench()
    {
        // Turned 45 degrees: the handle runs from the lower left to the open jaw at the upper right.
        static Vector2 Turn(Vector2 p) => new((p.X + p.Y) * 0.7071f, (p.Y - p.X) * 0.7071f);
        // Laid out along the X axis in turned coordinates, where the point (0.5, 0.5) becomes
        // about (0.71, 0), on the wrench's centre line. The turn keeps lengths, so the sizes below
        // are true ones.
        static float Shape(Vector2 p)
        {
            var q = Turn(p);
            var handle = Capsule(q, new Vector2(-0.78f, 0f), new Vector2(0.3f, 0f), 0.15f);
            var head = Circle(q, new Vector2(0.52f, 0f), 0.36f);
            // The slot runs from 0.48 to 1.08, past the head's end at 0.88, so the jaw is open at
            // the front.
            var jaw = Box(q, new Vector2(0.78f, 0f), new Vector2(0.3f, 0.13f), 0.02f);
            // Cut after the union, so the slot goes through handle and head alike.
            return Subtract(Union(handle, head), jaw);
        }

        // The dot near the handle's end is painted in the rim colour and not cut out; it needs the
        // same Turn as the shape to stay on the handle.
        return new IconPainter(IconPixels, "Wrench icon")
            .Outline(Shape, Rim, RimColor)
            .Fill(Shape, Color.FromHex("#eef3f8"), Color.FromHex("#8d9aa8"))
            .Fill(p => Circle(Turn(p), new Vector2(-0.6f, 0f), 0.06f), RimColor)
            .ToSprite();
    }

    static Sprite DrawEmptyPurse()
    {
        static float Bag(Vector2 p) => Union(
            Circle(p, new Vector2(0f, -0.3f), 0.58f),
            Polygon(p, [new Vector2(-0.5f, -0.2f), new Vector2(-0.2f, 0.42f), new Vector2(0.2f, 0.42f), new Vector2(0.5f, -0.2f)]));
        static float Neck(Vector2 p) => Union(
            Capsule(p, new Vector2(-0.3f, 0.5f), new Vector2(0.3f, 0.5f), 0.09f),
            Union(Circle(p, new Vector2(-0.3f, 0.7f), 0.16f), Circle(p, new Vector2(0.3f, 0.7f), 0.16f)));
        // The purse is empty: a slash across it, in the warning red of the refused action.
        static float Slash(Vector2 p) => Capsule(p, new Vector2(-0.72f, -0.72f), new Vector2(0.72f, 0.72f), 0.09f);
        // The slash comes last with a rim of its own, which sets it off from the purse; painted
        // with the other rims, it would be hidden under the bag's fill.
        return new IconPainter(IconPixels, "Empty purse icon")
            .Outline(Bag, Rim, RimColor)
            .Outline(Neck, Rim, RimColor)
            .Fill(Bag, Color.FromHex("#c89463"), Color.FromHex("#8a5a33"))
            .Fill(Neck, Color.FromHex("#e0b27a"), Color.FromHex("#a8743f"))
            .Outline(Slash, Rim, RimColor)
            .Fill(Slash, Color.FromHex("#ff5a5a"), Color.FromHex("#d02a2a"))
            .ToSprite();
    }

    static Sprite DrawFuelCan()
    {
        // The cross stamped on a jerrycan's side.
        static float Cross(Vector2 p) => Union(
            Capsule(p, new Vector2(-0.3f, -0.5f), new Vector2(0.2f, 0.06f), 0.06f),
            Capsule(p, new Vector2(0.2f, -0.5f), new Vector2(-0.3f, 0.06f), 0.06f));
        // The cross is mostly transparent white, so the can's red shows through and it reads as a
        // stamp in the metal.
        return Jerrycan("Fuel can icon").Fill(Cross, new Color(1f, 1f, 1f, 0.35f)).ToSprite();
    }

    /// <summary>
    /// The drop's tip is a capsule whose radius depends on the height of the point: 0.035 at the
    /// top, at 0.08, and 0.035 + 0.45 × 0.2 = 0.125 at -0.22, where it runs into the circle.
    /// </summary>
    static Sprite DrawRefuel()
    {
        // A drop: round below, drawn to a point above.
        static float Drop(Vector2 p) => Union(
            Circle(p, new Vector2(-0.05f, -0.3f), 0.2f),
            Capsule(p, new Vector2(-0.05f, -0.22f), new Vector2(-0.05f, 0.08f), 0.035f + MathF.Max(0f, -0.45f * (p.Y + 0.02f))));
        return Jerrycan("Refuel icon").Fill(Drop, Color.FromHex("#fff3b0"), Color.FromHex("#f6c945")).ToSprite();
    }

    /// <summary>A red jerrycan with its spout, for a mark to be laid on its side.</summary>
    static IconPainter Jerrycan(string name)
    {
        // A slot cut near the top leaves the handle: the slot ends at a height of 0.46 and the can
        // at 0.56, so a bar of 0.1 remains above it.
        static float Body(Vector2 p) => Subtract(
            Box(p, new Vector2(-0.05f, -0.12f), new Vector2(0.58f, 0.68f), 0.16f),
            Box(p, new Vector2(-0.2f, 0.36f), new Vector2(0.26f, 0.1f), 0.08f));
        static float Spout(Vector2 p) => Capsule(p, new Vector2(0.42f, 0.5f), new Vector2(0.72f, 0.82f), 0.1f);
        // The body is filled after the spout and covers its foot. The painter is returned
        // unfinished, so the caller adds its mark on top and then calls ToSprite.
        return new IconPainter(IconPixels, name)
            .Outline(Body, Rim, RimColor)
            .Outline(Spout, Rim, RimColor)
            .Fill(Spout, Color.FromHex("#cfd6dd"), Color.FromHex("#8d9aa8"))
            .Fill(Body, Color.FromHex("#ff7a5c"), Color.FromHex("#c8321f"));
    }

    /// <summary>
    /// Two bars, each 0.28 wide, with a gap of the same width between them. They have no rim, as
    /// the white stands out by itself on the button's dark plate.
    /// </summary>
    static Sprite DrawPause() => new IconPainter(IconPixels, "Pause icon")
        .Fill(p => Box(p, new Vector2(-0.28f, 0f), new Vector2(0.14f, 0.52f), 0.08f), Color.White)
        .Fill(p => Box(p, new Vector2(0.28f, 0f), new Vector2(0.14f, 0.52f), 0.08f), Color.White)
        .ToSprite();

    static Sprite DrawKey()
    {
        static float Shape(Vector2 p)
        {
            // The hole sits slightly left of the bow's centre, which leaves more metal on the side
            // where the blade joins.
            var bow = Subtract(Circle(p, new Vector2(-0.45f, 0f), 0.36f), Circle(p, new Vector2(-0.5f, 0f), 0.13f));
            var blade = Box(p, new Vector2(0.3f, 0f), new Vector2(0.46f, 0.1f), 0.04f);
            // The two bits start inside the blade, whose lower edge is at -0.1, so no gap shows;
            // they end at -0.26 and -0.21, uneven like a real key's.
            var bits = Union(
                Box(p, new Vector2(0.5f, -0.16f), new Vector2(0.07f, 0.1f), 0.02f),
                Box(p, new Vector2(0.7f, -0.13f), new Vector2(0.06f, 0.08f), 0.02f));
            return Union(bow, Union(blade, bits));
        }

        return new IconPainter(IconPixels, "Key icon")
            .Outline(Shape, Rim, RimColor)
            .Fill(Shape, Color.White, Color.FromHex("#c9d2dc"))
            .ToSprite();
    }

    static Sprite DrawBanner()
    {
        // A wide picture, so half its width is more than 1 in shape units; HalfWidth gives that
        // limit, and the plate keeps clear of it by 0.06.
        var painter = new IconPainter(512, 72, "Banner plate");
        var half = new Vector2(painter.HalfWidth - 0.06f, 0.92f);
        // The second layer is the plate minus a copy 0.06 smaller on each side, which leaves a
        // thin light edge. The inner corner radius shrinks by the same 0.06, from 0.5 to 0.44, so
        // the edge is equally thick round the corners.
        return painter
            .Fill(p => Box(p, Vector2.Zero, half, 0.5f), new Color(0.1f, 0.13f, 0.19f, 0.9f), new Color(0.05f, 0.07f, 0.11f, 0.9f))
            .Fill(p => Subtract(Box(p, Vector2.Zero, half, 0.5f), Box(p, Vector2.Zero, half - new Vector2(0.06f), 0.44f)), new Color(1f, 1f, 1f, 0.14f))
            .ToSprite();
    }
}
