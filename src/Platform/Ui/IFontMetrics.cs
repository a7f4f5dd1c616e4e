namespace Platform.Ui;

/// <summary>How wide a line of text comes out, so texts can cut themselves to fit. The UI renderer measures with the real glyphs; headless code uses <see cref="FixedAdvanceFontMetrics"/>.</summary>
public interface IFontMetrics
{
    /// <summary>Width of one line of <paramref name="text"/> at <paramref name="size"/> (any unit; the width comes out in the same unit).</summary>
    float MeasureWidth(ReadOnlySpan<char> text, FontAsset font, FontStyle style, float size);
}
