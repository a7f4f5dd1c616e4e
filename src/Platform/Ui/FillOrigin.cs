namespace Platform.Ui;

/// <summary>Where a fill starts: an edge for bars, the direction of the first ray for a radial sweep.</summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
