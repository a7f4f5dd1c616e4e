namespace Velmora.Content.World.Scatter;

/// <summary>The kinds of thing the scatter places; each has a few model variants.</summary>
internal enum ScatterShape : byte
{
    /// <summary>A big round broadleaf: an oak or a lime.</summary>
    BroadleafLarge,

    /// <summary>A young broadleaf, half the size.</summary>
    BroadleafSmall,

    /// <summary>A fir of stacked cones.</summary>
    Conifer,

    /// <summary>A white-trunked birch with a light, tall crown.</summary>
    Birch,

    /// <summary>A low apple tree with fruit, for the orchard.</summary>
    FruitTree,

    Bush,

    /// <summary>A round boulder.</summary>
    Boulder,

    /// <summary>A flat slab lying in the grass.</summary>
    RockSlab,

    /// <summary>A tall, jagged rock.</summary>
    RockSpire,
}
