/*
 * Sample hashes the four corners of the grid cell around a point into gradients and blends their
 * contributions with Fade weights. The hash table is built once from a fixed seed, and the pattern
 * repeats every 256 units on each axis.
 */
namespace Platform.Mathematics;

/// <summary>Two-dimensional gradient noise with values in 0…1, smooth and repeatable (the same everywhere, every run).</summary>
public static class PerlinNoise
{
    static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        var xFloor = MathF.Floor(x);
        var yFloor = MathF.Floor(y);
        // The mask also wraps negative cells: −1 becomes 255.
        var xi = (int)xFloor & 255;
        var yi = (int)yFloor & 255;
        var xf = x - xFloor;
        var yf = y - yFloor;
        var u = Fade(xf);
        var v = Fade(yf);
        var p = Permutation;
        // The largest index is 255 + 255 + 1 = 511, within the 513 entries, so no further wrapping
        // is needed.
        var aa = p[p[xi] + yi];
        var ab = p[p[xi] + yi + 1];
        var ba = p[p[xi + 1] + yi];
        var bb = p[p[xi + 1] + yi + 1];
        var bottom = Lerp(Gradient(aa, xf, yf), Gradient(ba, xf - 1f, yf), u);
        var top = Lerp(Gradient(ab, xf, yf - 1f), Gradient(bb, xf - 1f, yf - 1f), u);
        // Raw noise lies within ±√2/2 for unit gradients; map it onto 0…1.
        var raw = Lerp(bottom, top, v);
        return MathUtil.Clamp01(0.5f + raw * 0.70710678f);
    }

    /// <summary>
    /// Slope and curvature are zero at 0 and 1, so neighbouring cells join without creases.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>
    /// The low three bits pick one of eight directions; the factor brings diagonals to unit length.
    /// </summary>
    static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    } * ((hash & 7) < 4 ? 0.70710678f : 1f);

    static byte[] BuildPermutation()
    {
        // Another seed or shuffle order would change the noise pattern.
        var random = new RandomSource(1983);
        var table = new byte[256];
        for (var i = 0; i < 256; i++)
            table[i] = (byte)i;
        for (var i = 255; i > 0; i--)
        {
            var j = random.Range(0, i + 1);
            (table[i], table[j]) = (table[j], table[i]);
        }

        var doubled = new byte[513];
        for (var i = 0; i < 513; i++)
            doubled[i] = table[i & 255];
        return doubled;
    }
}
