namespace Velmora.Content.World.Scatter;

/// <summary>What a vertex of a scatter model is made of, so each instance can tint its bark, leaves and stone apart.</summary>
internal enum ScatterPart : byte
{
    Bark,
    Leaves,
    Stone,

    /// <summary>Keeps its colour on every instance: fruit, insulators, wires.</summary>
    Fixed,
}
