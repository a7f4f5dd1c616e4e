namespace Velmora.Content.World;

internal enum ScatterKind
{
    /// <summary>Dense mixed woodland: the map's edge and the big woods.</summary>
    Forest,

    /// <summary>Scattered trees and bushes on open meadows.</summary>
    Meadow,

    /// <summary>Rows of fruit trees.</summary>
    Orchard,

    /// <summary>Rocks and boulders on the hills.</summary>
    Rocks,
}
