using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World;

/// <summary>
/// Works out the height a road lies at along its length: the land it crosses, smoothed, its grade held under
/// <see cref="MaxGrade"/>, level with a place's pad where it crosses one and with its host road where it joins it.
/// </summary>
internal static class RoadProfile
{
    /// <summary>Steepest grade (rise over run); a loaded car still climbs it in third gear.</summary>
    public const float MaxGrade = 0.065f;

    // The land is averaged over this reach first, so the road ignores hummocks and follows the swells.
    const float FollowRadiusMetres = 40f;

    // The final rounding of crests and dips, so the grade changes gently.
    const float RoundRadiusMetres = 16f;

    const int FinalRoundSamples = 3;

    // Where a pin's height is laid back in after rounding, fading out over this distance.
    const float PinBlendMetres = 20f;

    // A road is flattened to a pad's height this far out from the pad's rectangle.
    const float PadReachMetres = 8f;

    // A joining road follows its host's height for as long as their levelled strips overlap.
    const float JoinReachMetres = 18f;

    public static void Compute(RoadCurve curve, RoadNetwork network)
    {
        var n = curve.Samples.Length;
        var spacing = curve.Length / (n - 1);
        var height = new float[n];
        var pin = new float[n];
        Array.Fill(pin, float.NaN);
        var reach = curve.Road.HalfWidth + 3f;
        for (var i = 0; i < n; i++)
        {
            var point = curve.Samples[i];
            var tangent = curve.TangentAt(curve.Distances[i]);
            var side = new Vector2(-tangent.Y, tangent.X) * reach;
            // Across the whole levelled strip, so a road along a slope sits between its high and low sides.
            height[i] = (2f * MapTerrain.NaturalHeight(point.X, point.Y) + MapTerrain.NaturalHeight(point.X + side.X, point.Y + side.Y)
                + MapTerrain.NaturalHeight(point.X - side.X, point.Y - side.Y)) * 0.25f;
            for (var p = 0; p < MapLayout.Places.Length; p++)
            {
                var place = MapLayout.Places[p];
                var centre = place.PadCentre;
                var half = place.PadHalfSize + new Vector2(MathF.Min(PadReachMetres, place.PadBlendMetres * 0.5f));
                if (MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Y - centre.Y) <= half.Y)
                    pin[i] = place.PadHeight;
            }
        }

        if (curve.Previous != null)
            pin[0] = curve.Previous.Ground[^1];
        PinToHost(curve, curve.StartHost, network, pin, fromStart: true);
        PinToHost(curve, curve.EndHost, network, pin, fromStart: false);

        var radius = Math.Max(1, (int)(FollowRadiusMetres / spacing));
        Smooth(height, radius);
        Smooth(height, radius);
        ClampToPins(height, pin, MaxGrade * spacing);
        LimitGrade(height, MaxGrade * spacing);
        var round = Math.Max(1, (int)(RoundRadiusMetres / spacing));
        Smooth(height, round);
        Smooth(height, round);
        LayInPins(height, pin, spacing);
        // Laying the pins back in steepens their surroundings a little: hold the grade once more, round it lightly.
        ClampToPins(height, pin, MaxGrade * spacing);
        LimitGrade(height, MaxGrade * spacing);
        Smooth(height, FinalRoundSamples);
        Array.Copy(height, curve.Ground, n);
    }

    /// <summary>Pins the end's samples that lie in the host's levelled strip to the host's ground beside them.</summary>
    static void PinToHost(RoadCurve curve, RoadCurve? host, RoadNetwork network, float[] pin, bool fromStart)
    {
        if (host == null)
            return;
        var n = curve.Samples.Length;
        for (var k = 0; k < n; k++)
        {
            var i = fromStart ? k : n - 1 - k;
            var point = curve.Samples[i];
            var distance = network.DistanceTo(host, point.X, point.Y, out var along, JoinReachMetres * 2f);
            if (distance > host.HalfWidthAt(along) + JoinReachMetres)
                return;
            pin[i] = host.GroundAt(along);
        }
    }

    /// <summary>Moving average over ±radius samples; the ends average what they have. Keeps any grade limit.</summary>
    static void Smooth(float[] values, int radius)
    {
        var n = values.Length;
        var prefix = new double[n + 1];
        for (var i = 0; i < n; i++)
            prefix[i + 1] = prefix[i] + values[i];
        for (var i = 0; i < n; i++)
        {
            // A window kept symmetric near the ends, so an end's height is its own and not dragged by one side.
            var r = Math.Min(radius, Math.Min(i, n - 1 - i));
            values[i] = (float)((prefix[i + r + 1] - prefix[i - r]) / (2 * r + 1));
        }
    }

    /// <summary>Keeps every sample within reach of every pin at the steepest grade.</summary>
    static void ClampToPins(float[] values, float[] pin, float step)
    {
        var n = values.Length;
        var upper = new float[n];
        var lower = new float[n];
        Array.Fill(upper, float.PositiveInfinity);
        Array.Fill(lower, float.NegativeInfinity);
        for (var i = 0; i < n; i++)
        {
            if (!float.IsNaN(pin[i]))
            {
                upper[i] = pin[i];
                lower[i] = pin[i];
            }
        }

        for (var i = 1; i < n; i++)
        {
            upper[i] = MathF.Min(upper[i], upper[i - 1] + step);
            lower[i] = MathF.Max(lower[i], lower[i - 1] - step);
        }

        for (var i = n - 2; i >= 0; i--)
        {
            upper[i] = MathF.Min(upper[i], upper[i + 1] + step);
            lower[i] = MathF.Max(lower[i], lower[i + 1] - step);
        }

        for (var i = 0; i < n; i++)
            values[i] = Math.Clamp(values[i], MathF.Min(lower[i], upper[i]), upper[i]);
    }

    /// <summary>
    /// The mean of the lowest profile above and the highest below that keep the grade: half cutting into rises,
    /// half filling dips. Both keep the pins, as the values already lie within the pins' reach.
    /// </summary>
    static void LimitGrade(float[] values, float step)
    {
        var n = values.Length;
        var fill = (float[])values.Clone();
        var cut = (float[])values.Clone();
        for (var i = 1; i < n; i++)
        {
            fill[i] = MathF.Max(fill[i], fill[i - 1] - step);
            cut[i] = MathF.Min(cut[i], cut[i - 1] + step);
        }

        for (var i = n - 2; i >= 0; i--)
        {
            fill[i] = MathF.Max(fill[i], fill[i + 1] - step);
            cut[i] = MathF.Min(cut[i], cut[i + 1] + step);
        }

        for (var i = 0; i < n; i++)
            values[i] = (fill[i] + cut[i]) * 0.5f;
    }

    /// <summary>Sets the pinned samples back exactly after rounding, easing their neighbours towards them.</summary>
    static void LayInPins(float[] values, float[] pin, float spacing)
    {
        var n = values.Length;
        var nearest = new float[n];
        var distance = new float[n];
        Array.Fill(distance, float.PositiveInfinity);
        for (var i = 0; i < n; i++)
        {
            if (!float.IsNaN(pin[i]))
            {
                nearest[i] = pin[i];
                distance[i] = 0f;
            }
            else if (i > 0 && distance[i - 1] + spacing < distance[i])
            {
                nearest[i] = nearest[i - 1];
                distance[i] = distance[i - 1] + spacing;
            }
        }

        for (var i = n - 2; i >= 0; i--)
        {
            if (distance[i + 1] + spacing < distance[i])
            {
                nearest[i] = nearest[i + 1];
                distance[i] = distance[i + 1] + spacing;
            }
        }

        for (var i = 0; i < n; i++)
        {
            var t = MathUtil.Clamp01(1f - distance[i] / PinBlendMetres);
            values[i] += (nearest[i] - values[i]) * t * t * (3f - 2f * t);
        }
    }
}
