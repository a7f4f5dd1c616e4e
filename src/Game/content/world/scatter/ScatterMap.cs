namespace Velmora.Content.World.Scatter;

/// <summary>The plan of the whole map's scatter, chunk by chunk: data only, no scene objects.</summary>
internal sealed class ScatterMap
{
    readonly Dictionary<ScatterChunkKey, ScatterChunkPlan> byKey = [];
    readonly List<ScatterChunkPlan> chunks = [];

    ScatterMap()
    {
    }

    /// <summary>Chunks that hold anything, south-west to north-east, row by row.</summary>
    public IReadOnlyList<ScatterChunkPlan> Chunks => chunks;

    public ScatterChunkPlan? Find(ScatterChunkKey key) => byKey.GetValueOrDefault(key);

    /// <summary>Plans every chunk of the drawn ground from <paramref name="zones"/> and the power lines along <paramref name="roads"/>.</summary>
    public static ScatterMap Plan(ReadOnlySpan<ScatterZone> zones, RoadNetwork roads)
    {
        var map = new ScatterMap();
        // The rising margin beyond the land is wooded too: from inside, the edge hills read as forest to their crests.
        var first = ScatterChunkKey.At(MapLayout.LandMin.X - MapTerrain.MarginMetres, MapLayout.LandMin.Y - MapTerrain.MarginMetres);
        var last = ScatterChunkKey.At(MapLayout.LandMax.X + MapTerrain.MarginMetres, MapLayout.LandMax.Y + MapTerrain.MarginMetres);
        var across = last.X - first.X + 1;
        var plans = new ScatterChunkPlan[across * (last.Z - first.Z + 1)];
        var zoneArray = zones.ToArray();
        ScatterModels.Get(ScatterShape.Bush, 0); // built once, before the threads share them
        ScatterModels.Far(ScatterShape.Bush);
        // Chunks depend on nothing but their own seeds, so they are planned side by side.
        Parallel.For(0, plans.Length, i =>
        {
            var plan = new ScatterChunkPlan(new ScatterChunkKey(first.X + i % across, first.Z + i / across));
            ScatterPlanner.PlanChunk(plan.Key, zoneArray, plan.Instances);
            plans[i] = plan;
        });
        for (var i = 0; i < plans.Length; i++)
            map.byKey.Add(plans[i].Key, plans[i]);

        var poles = new List<PowerPole>();
        var spans = new List<(int From, int To)>();
        PowerLines.Plan(roads, poles, spans);
        for (var i = 0; i < poles.Count; i++)
            map.byKey[ScatterChunkKey.At(poles[i].Foot.X, poles[i].Foot.Z)].Poles.Add(poles[i]);
        for (var i = 0; i < spans.Count; i++)
        {
            var from = poles[spans[i].From];
            map.byKey[ScatterChunkKey.At(from.Foot.X, from.Foot.Z)].Spans.Add((from, poles[spans[i].To]));
        }

        for (var z = first.Z; z <= last.Z; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                var plan = map.byKey[new ScatterChunkKey(x, z)];
                if (plan.IsEmpty)
                    map.byKey.Remove(plan.Key);
                else
                    map.chunks.Add(plan);
            }
        }

        return map;
    }
}
