using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// One road's centre line: evenly spaced samples (world x, z), the distance along the road of each, and the height
/// of the ground the road lies on there (its profile). The drivable surface lies <see cref="Lift"/> above that ground
/// and is flat across the road.
/// </summary>
internal sealed class RoadCurve
{
    /// <summary>The gravel shoulder beside asphalt; tracks have none.</summary>
    public const float AsphaltShoulderMetres = 1f;

    // How far a road's width changes towards the road it runs into, so the two ribbons meet edge to edge.
    const float TaperMetres = 24f;

    public RoadCurve(int index, MapRoad road, Vector2[] samples)
    {
        Index = index;
        Road = road;
        Samples = samples;
        Distances = new float[samples.Length];
        for (var i = 1; i < samples.Length; i++)
            Distances[i] = Distances[i - 1] + Vector2.Distance(samples[i - 1], samples[i]);
        Ground = new float[samples.Length];
    }

    public int Index { get; }

    public MapRoad Road { get; }

    public Vector2[] Samples { get; }

    public float[] Distances { get; }

    /// <summary>The ground's height under the road at each sample (the road's profile).</summary>
    public float[] Ground { get; }

    public float Length => Distances[^1];

    /// <summary>The road this one continues (it starts where that one ends), if any.</summary>
    public RoadCurve? Previous { get; internal set; }

    /// <summary>The road that continues this one from its end, if any.</summary>
    public RoadCurve? Next { get; internal set; }

    /// <summary>The road whose side this one's start (or end) meets, if any.</summary>
    public RoadCurve? StartHost { get; internal set; }

    public RoadCurve? EndHost { get; internal set; }

    /// <summary>Height of the drivable surface above the ground the road lies on.</summary>
    public float Lift => LiftOf(Road.Kind);

    public static float LiftOf(RoadKind kind) => kind == RoadKind.Asphalt ? 0.06f : 0.04f;

    public static float ShoulderMetres(RoadKind kind) => kind == RoadKind.Asphalt ? AsphaltShoulderMetres : 0f;

    /// <summary>The ground's height under the road <paramref name="alongMetres"/> from its start.</summary>
    public float GroundAt(float alongMetres)
    {
        var (i, t) = Locate(alongMetres);
        return Ground[i] + (Ground[i + 1] - Ground[i]) * t;
    }

    /// <summary>The drivable surface's height along the centre line (and anywhere across the road).</summary>
    public float SurfaceAt(float alongMetres) => GroundAt(alongMetres) + Lift;

    public Vector2 PointAt(float alongMetres)
    {
        var (i, t) = Locate(alongMetres);
        return Vector2.Lerp(Samples[i], Samples[i + 1], t);
    }

    /// <summary>The unit direction of travel (world x, z) at <paramref name="alongMetres"/>.</summary>
    public Vector2 TangentAt(float alongMetres)
    {
        var (i, _) = Locate(alongMetres);
        var from = Samples[Math.Max(i - 1, 0)];
        var to = Samples[Math.Min(i + 2, Samples.Length - 1)];
        var direction = to - from;
        return direction.LengthSquared() > 1e-8f ? Vector2.Normalize(direction) : Vector2.UnitX;
    }

    /// <summary>Half the asphalt's (or track's) width; it eases into the width of the road this one runs into.</summary>
    public float HalfWidthAt(float alongMetres)
    {
        var half = Road.HalfWidth;
        if (Next != null && Next.Road.HalfWidth != half)
        {
            var t = Math.Clamp((alongMetres - (Length - TaperMetres)) / TaperMetres, 0f, 1f);
            half += (Next.Road.HalfWidth - half) * t * 0.5f;
        }

        if (Previous != null && Previous.Road.HalfWidth != half)
        {
            var t = Math.Clamp(1f - alongMetres / TaperMetres, 0f, 1f);
            half += (Previous.Road.HalfWidth - half) * t * 0.5f;
        }

        return half;
    }

    public override string ToString() => Road.Name;

    (int Index, float T) Locate(float alongMetres)
    {
        var spacing = Length / (Samples.Length - 1);
        var f = Math.Clamp(alongMetres / spacing, 0f, Samples.Length - 1.0001f);
        var i = (int)f;
        return (i, f - i);
    }
}
