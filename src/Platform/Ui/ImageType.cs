namespace Platform.Ui;

public enum ImageType
{
    /// <summary>The whole rectangle.</summary>
    Simple,

    /// <summary>Only the part <see cref="Image.FillAmount"/> of the rectangle, swept as <see cref="Image.FillMethod"/> says: bars and timers.</summary>
    Filled,
}
