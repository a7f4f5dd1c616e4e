namespace Velmora.Content.World.Scatter;

/// <summary>What the placement rules and the colliders treat alike.</summary>
internal enum ScatterCategory
{
    Tree,
    Bush,
    Rock,
}
