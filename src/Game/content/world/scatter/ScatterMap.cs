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

    /// <summary>Plans every chunk of the land from <paramref name="zones"/> and the power lines along <paramref name="roads"/>.</summary>
    public static ScatterMap Plan(ReadOnlySpan<ScatterZone> zones, RoadNetwork roads)
    {
        var map = new ScatterMap();
        var first = ScatterChunkKey.At(MapLayout.LandMin.X, MapLayout.LandMin.Y);
        var last = ScatterChunkKey.At(MapLayout.LandMax.X, MapLayout.LandMax.Y);
        for (var z = first.Z; z <= last.Z; z++)
        {
            for (var x = first.X; x <= last.X; x++)
            {
                var plan = new ScatterChunkPlan(new ScatterChunkKey(x, z));
                ScatterPlanner.PlanChunk(plan.Key, zones, plan.Instances);
                map.byKey.Add(plan.Key, plan);
            }
        }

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
