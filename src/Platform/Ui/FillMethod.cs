namespace Platform.Ui;

public enum FillMethod
{
    /// <summary>Grows from the left or right edge.</summary>
    Horizontal,

    /// <summary>Grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>Sweeps a full turn about the centre, like a clock hand.</summary>
    Radial360,
}
