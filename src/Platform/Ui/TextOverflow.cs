namespace Platform.Ui;

public enum TextOverflow
{
    /// <summary>A line too long for its rectangle is cut and ends with "…".</summary>
    Ellipsis,

    /// <summary>The whole line is drawn, spilling out of the rectangle.</summary>
    Visible,
}
