using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Mathematics;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>
/// Paints flat HUD icons from signed distances: each layer is a shape (negative inside, in icon units where the
/// picture's height spans −1…1 with y up, and its width as far as its aspect takes it) filled with a colour that may run from top to bottom, laid over what is there.
/// Edges are smoothed over one pixel, so icons stay clean when the canvas scales them.
/// </summary>
internal sealed class IconPainter
{
    readonly Texture2DData texture;
    readonly float pixelsPerUnit;

    public IconPainter(int pixels, string name)
        : this(pixels, pixels, name)
    {
    }

    public IconPainter(int width, int height, string name)
    {
        texture = new Texture2DData(width, height, name);
        pixelsPerUnit = height * 0.5f;
    }

    /// <summary>Half the picture's width in icon units.</summary>
    public float HalfWidth => texture.Width * 0.5f / pixelsPerUnit;

    /// <summary>Fills <paramref name="shape"/> with <paramref name="top"/> blending to <paramref name="bottom"/> down the icon.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public IconPainter Fill(Func<Vector2, float> shape, Color top, Color bottom)
    {
        var halfWidth = HalfWidth;
        for (var y = 0; y < texture.Height; y++)
        {
            for (var x = 0; x < texture.Width; x++)
            {
                var point = new Vector2((x + 0.5f) / pixelsPerUnit - halfWidth, (y + 0.5f) / pixelsPerUnit - 1f);
                var coverage = Math.Clamp(0.5f - shape(point) * pixelsPerUnit, 0f, 1f);
                if (coverage <= 0f)
                    continue;
                var color = Color.Lerp(bottom, top, Math.Clamp(point.Y * 0.5f + 0.5f, 0f, 1f));
                texture.SetPixel(x, y, Over(color.WithAlpha(color.A * coverage), texture.GetPixel(x, y)));
            }
        }

        return this;
    }

    public IconPainter Fill(Func<Vector2, float> shape, Color color) => Fill(shape, color, color);

    /// <summary>A dark rim round the shape keeps a bright icon readable over sky and grass alike.</summary>
    public IconPainter Outline(Func<Vector2, float> shape, float width, Color color) => Fill(p => shape(p) - width, color);

    public Sprite ToSprite()
    {
        texture.Apply();
        return Sprite.Create(texture);
    }

    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>A box of half size <paramref name="half"/> with corners rounded by <paramref name="radius"/>.</summary>
    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static float Capsule(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t) - radius;
    }

    /// <summary>Any simple polygon, corners in order.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> corners)
    {
        var distance = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var edge = corners[j] - corners[i];
            var w = p - corners[i];
            var b = w - edge * Math.Clamp(Vector2.Dot(w, edge) / edge.LengthSquared(), 0f, 1f);
            distance = MathF.Min(distance, b.LengthSquared());
            var below = p.Y >= corners[i].Y;
            var above = p.Y < corners[j].Y;
            var left = edge.X * w.Y > edge.Y * w.X;
            if ((below && above && left) || (!below && !above && !left))
                sign = -sign;
        }

        return sign * MathF.Sqrt(distance);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);

    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);

    public static float Intersect(float a, float b) => MathF.Max(a, b);

    static Color Over(Color source, Color destination)
    {
        var alpha = source.A + destination.A * (1f - source.A);
        if (alpha <= 1e-6f)
            return Color.Clear;
        var r = (source.R * source.A + destination.R * destination.A * (1f - source.A)) / alpha;
        var g = (source.G * source.A + destination.G * destination.A * (1f - source.A)) / alpha;
        var b = (source.B * source.A + destination.B * destination.A * (1f - source.A)) / alpha;
        return new Color(r, g, b, alpha);
    }
}
