namespace Platform.Ui;

/// <summary>Headless metrics: every character advances the same fraction of the font size, bold a little more.</summary>
public sealed class FixedAdvanceFontMetrics : IFontMetrics
{
    /// <summary>About DejaVu Sans' average advance, so headless widths land near the drawn ones.</summary>
    public const float DefaultAdvance = 0.6f;

    const float BoldWidening = 1.1f;

    public FixedAdvanceFontMetrics(float advance = DefaultAdvance)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(advance);
        Advance = advance;
    }

    public static FixedAdvanceFontMetrics Instance { get; } = new();

    /// <summary>Advance per character as a fraction of the font size.</summary>
    public float Advance { get; }

    public float MeasureWidth(ReadOnlySpan<char> text, FontAsset font, FontStyle style, float size)
    {
        var width = text.Length * size * Advance;
        return style == FontStyle.Bold ? width * BoldWidening : width;
    }
}
