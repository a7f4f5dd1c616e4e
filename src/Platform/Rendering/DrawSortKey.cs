namespace Platform.Rendering;

/// <summary>What a draw is sorted by: small, so sorting moves eight bytes per item, not the whole draw.</summary>
internal readonly record struct DrawSortKey(float DistanceSquared, int Index);
