namespace Velmora.Content.World.Scatter;

/// <summary>What one chunk holds: its trees, bushes and rocks, the power poles on it and the spans that leave them.</summary>
internal sealed class ScatterChunkPlan(ScatterChunkKey key)
{
    public ScatterChunkKey Key { get; } = key;

    public List<ScatterInstance> Instances { get; } = [];

    public List<PowerPole> Poles { get; } = [];

    /// <summary>Spans starting at a pole of this chunk (they may end on the next chunk's pole).</summary>
    public List<(PowerPole From, PowerPole To)> Spans { get; } = [];

    public bool IsEmpty => Instances.Count == 0 && Poles.Count == 0;
}
