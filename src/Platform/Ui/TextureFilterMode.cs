namespace Platform.Ui;

public enum TextureFilterMode
{
    /// <summary>Nearest pixel: crisp pixel art.</summary>
    Point,

    /// <summary>Blends neighbouring pixels: smooth when scaled.</summary>
    Bilinear,
}
