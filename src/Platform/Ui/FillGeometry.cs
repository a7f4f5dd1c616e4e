using System.Numerics;

namespace Platform.Ui;

/// <summary>
/// The shown part of a filled image, in fractions of its rectangle (0 … 1, y up), so one answer serves both the
/// corners on screen and the texture coordinates of a sprite.
/// </summary>
internal static class FillGeometry
{
    /// <summary>Enough room for a radial fan: the centre, the two ends and the four corners between them.</summary>
    public const int MaxRadialPoints = 8;

    static readonly Vector2 Centre = new(0.5f);

    public static Rect Linear(FillMethod method, FillOrigin origin, float amount)
    {
        if (method == FillMethod.Vertical)
            return origin == FillOrigin.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
        return origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
    }

    /// <summary>
    /// Writes the fan of a radial sweep: the centre first, then the edge points in sweep order, so triangles
    /// (centre, i, i + 1) cover the shown part. Returns the number of points, 0 when nothing shows.
    /// </summary>
    public static int Radial(FillOrigin origin, bool isClockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxRadialPoints)
            throw new ArgumentException($"Needs room for {MaxRadialPoints} points.", nameof(points));
        if (amount <= 0f)
            return 0;
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        // y is up here, so clockwise on screen is a falling angle.
        var direction = isClockwise ? -1f : 1f;
        var sweep = Math.Min(amount, 1f) * 360f;
        var count = 0;
        points[count++] = Centre;
        points[count++] = EdgePoint(start);
        // Between corners the edge is straight, so the corners the sweep passes are all the fan needs.
        var firstCorner = isClockwise ? MathF.Floor((start - 45f) / 90f) * 90f + 45f : MathF.Ceiling((start - 45f) / 90f) * 90f + 45f;
        if (firstCorner == start)
            firstCorner += direction * 90f;
        for (var corner = firstCorner; (corner - start) * direction < sweep; corner += direction * 90f)
            points[count++] = EdgePoint(corner);
        points[count++] = EdgePoint(start + direction * sweep);
        return count;
    }

    static Vector2 EdgePoint(float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var ray = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var reach = 0.5f / MathF.Max(MathF.Abs(ray.X), MathF.Abs(ray.Y));
        return Vector2.Clamp(Centre + ray * reach, Vector2.Zero, Vector2.One);
    }
}
