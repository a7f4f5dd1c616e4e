using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// The power line along every asphalt road: a pole every <see cref="SpacingMetres"/> on one side, a few metres off
/// the edge, following the road's curve, with wires hung between neighbours. Where a pole would stand on another
/// road, near a junction (where the signs stand), on a place's pad or in the river, it is left out and the line
/// breaks there.
/// </summary>
internal static class PowerLines
{
    public const float SpacingMetres = 40f;

    /// <summary>Metres from the road's edge to the pole: beyond the shoulder and the ditch.</summary>
    public const float VergeMetres = 3f;

    /// <summary>Metres from another road's edge a pole must keep.</summary>
    public const float OtherRoadClearance = 2f;

    const float PadClearance = 3f;

    /// <summary>Metres round a road's end (a junction, where the road signs stand) kept free of poles.</summary>
    public const float JunctionClearance = 20f;
    const float FirstPoleMetres = 12f;
    const float SinkMetres = 0.3f;

    // Where the three wires leave a pole, in its own frame (x across the road, y up).
    public static readonly Vector3[] WireAnchors = [new(-0.78f, 7.5f, 0f), new(0.78f, 7.5f, 0f), new(0f, 8.32f, 0f)];

    /// <summary>How far a forty-metre span sags at its middle.</summary>
    public const float SagMetres = 0.7f;

    static readonly Color PoleWood = Color.FromHex("#6b5a48");
    static readonly Color PoleFoot = Color.FromHex("#4a3e32");
    static readonly Color ArmWood = Color.FromHex("#5d4e3e");
    static readonly Color Insulator = Color.FromHex("#dcdcd2");

    static ScatterModel? model;

    /// <summary>The pole itself: a tapered wooden post, a cross-arm and three insulators.</summary>
    public static ScatterModel Model => model ??= BuildModel();

    /// <summary>The poles, and the spans as pairs of indices into the poles.</summary>
    public static void Plan(RoadNetwork roads, List<PowerPole> poles, List<(int From, int To)> spans)
    {
        for (var c = 0; c < roads.Curves.Count; c++)
        {
            var curve = roads.Curves[c];
            if (curve.Road.Kind != RoadKind.Asphalt)
                continue;
            // One side per road, alternating from road to road.
            var side = c % 2 == 0 ? 1f : -1f;
            var previous = -1;
            for (var along = FirstPoleMetres; along < curve.Length - FirstPoleMetres * 0.5f; along += SpacingMetres)
            {
                var index = Math.Clamp((int)MathF.Round(along / RoadNetwork.SampleMetres), 1, curve.Samples.Length - 2);
                var tangent = Vector2.Normalize(curve.Samples[index + 1] - curve.Samples[index - 1]);
                var normal = new Vector2(-tangent.Y, tangent.X) * side;
                var foot = curve.Samples[index] + normal * (curve.Road.HalfWidth + VergeMetres);
                if (!CanStand(roads, foot))
                {
                    previous = -1;
                    continue;
                }

                var y = ScatterPlanner.FootHeight(foot.X, foot.Y, 0.15f) - SinkMetres;
                poles.Add(new PowerPole(new Vector3(foot.X, y, foot.Y), MathF.Atan2(tangent.X, tangent.Y)));
                if (previous >= 0)
                    spans.Add((previous, poles.Count - 1));
                previous = poles.Count - 1;
            }
        }
    }

    static bool CanStand(RoadNetwork roads, Vector2 foot)
    {
        if (foot.X < MapTerrain.RiverCentreX(foot.Y) + MapTerrain.FenceOffsetMetres + ScatterRules.FenceClearance || ScatterRules.IsOnPad(foot.X, foot.Y, PadClearance))
            return false;
        if (foot.X < MapLayout.LandMin.X + 2f || foot.X > MapLayout.LandMax.X - 2f || foot.Y < MapLayout.LandMin.Y + 2f || foot.Y > MapLayout.LandMax.Y - 2f)
            return false;
        for (var i = 0; i < roads.Curves.Count; i++)
        {
            var samples = roads.Curves[i].Samples;
            if (Vector2.Distance(foot, samples[0]) < JunctionClearance || Vector2.Distance(foot, samples[^1]) < JunctionClearance)
                return false;
        }

        return roads.DistanceToEdge(foot.X, foot.Y, 16f) >= OtherRoadClearance;
    }

    /// <summary>The world point where wire <paramref name="wire"/> leaves <paramref name="pole"/>.</summary>
    public static Vector3 Anchor(in PowerPole pole, int wire) => Vector3.Transform(WireAnchors[wire], pole.ToWorld());

    static ScatterModel BuildModel()
    {
        var sketch = new ModelSketch(3100);
        sketch.Prism(Vector3.Zero, new Vector3(0f, 8.3f, 0f), 0.14f, 0.1f, 6, ScatterPart.Fixed, PoleFoot, PoleWood);
        sketch.Box(new Vector3(0f, 7.32f, 0f), new Vector3(1.9f, 0.12f, 0.13f), ScatterPart.Fixed, ArmWood);
        for (var i = 0; i < WireAnchors.Length; i++)
            sketch.Gem(WireAnchors[i] - new Vector3(0f, 0.07f, 0f), 0.05f, 0.09f, ScatterPart.Fixed, Insulator);
        return sketch.ToModel("Power pole", 0.14f, 3f);
    }
}
