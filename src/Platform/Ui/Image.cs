using Platform.Mathematics;

namespace Platform.Ui;

/// <summary>
/// A rectangle of solid colour, or a <see cref="Sprite"/> tinted by the colour; rounded corners for panels, and a
/// fill for bars (horizontal, vertical) and timers (radial).
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;
    float cornerRadius;
    float outlineWidth;

    /// <summary>Null draws the rectangle in plain colour.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Horizontal fills use Left or Right, vertical ones Bottom or Top; a radial sweep starts towards any of them.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Left;

    /// <summary>How much of a <see cref="ImageType.Filled"/> image shows, 0 … 1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Direction of a radial sweep, as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Corner radius in canvas units, capped at half the shorter side; for plain-colour images that are not turned.</summary>
    public float CornerRadius
    {
        get => cornerRadius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            cornerRadius = value;
        }
    }

    /// <summary>Width of a border drawn inside the edge, in canvas units (0 draws none); like the corners, plain colour and upright only.</summary>
    public float OutlineWidth
    {
        get => outlineWidth;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            outlineWidth = value;
        }
    }

    public Color OutlineColor { get; set; } = Color.White.WithAlpha(0.25f);

    /// <summary>True when only part of the rectangle is to be drawn.</summary>
    internal bool IsPartlyFilled => Type == ImageType.Filled && fillAmount < 1f;
}
