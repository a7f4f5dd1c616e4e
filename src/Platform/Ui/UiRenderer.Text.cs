/*
 * Draws one canvas text as a single line of glyphs. DrawText leaves early when nothing would show,
 * cuts the text to the rect's width in pixels, places the line in the element's own space with
 * LineTopLeft, and only then maps that corner to the screen. The shadow is drawn first so that the
 * text covers it. Both draws read the one pointer returned by Encode, so no other string may be
 * encoded between them.
 */
using System.Numerics;
using static Raylib_cs.Raylib;

namespace Platform.Ui;

public sealed unsafe partial class UiRenderer
{
    void DrawText(Text text)
    {
        if (text.Characters.IsEmpty)
            return;
        var color = text.DrawColor;
        if (color.A <= 0f)
            return;
        var rectTransform = text.RectTransform;
        var mapping = rectTransform.LocalToScreen;
        // The length of each matrix row is the pixels per local unit along that axis, whatever the
        // rotation: a row of (0, 2) gives 2.
        var pixelsPerUnitX = new Vector2(mapping.M11, mapping.M12).Length();
        var pixelsPerUnitY = new Vector2(mapping.M21, mapping.M22).Length();
        var size = text.FontSize * pixelsPerUnitY;
        if (size < 1f || pixelsPerUnitX <= 0f)
            return;
        var font = text.Font ?? FontAsset.Default;
        var rect = rectTransform.Rect;
        var shown = text.Fit(this, size, rect.Width * pixelsPerUnitX);
        if (shown.IsEmpty)
            return;
        // Measured in pixels, then divided back to local units, because LineTopLeft works before
        // the mapping.
        var width = MeasureWidth(shown, font, text.Style, size) / pixelsPerUnitX;
        var topLeft = LineTopLeft(text.Alignment, rect, width, text.FontSize);
        var (atlas, spacing) = FontAt(font, text.Style, size);
        var encoded = Encode(shown);
        var isUpright = IsUpright(mapping);
        var degrees = isUpright ? 0f : ScreenDegrees(mapping);

        var shadow = text.ShadowColor;
        if (shadow.A > 0f)
        {
            var shadowColor = ToRaylib(shadow with { A = shadow.A * color.A });
            // The offset is added before the mapping, so the shadow turns and scales with the
            // element.
            var shadowAt = Vector2.Transform(topLeft + text.EffectiveShadowOffset, mapping);
            if (isUpright)
                DrawTextEx(atlas, encoded, Snap(shadowAt), size, spacing, shadowColor);
            else
                DrawTextPro(atlas, encoded, shadowAt, Vector2.Zero, degrees, size, spacing, shadowColor);
        }

        var at = Vector2.Transform(topLeft, mapping);
        if (isUpright)
            DrawTextEx(atlas, encoded, Snap(at), size, spacing, ToRaylib(color));
        else
            DrawTextPro(atlas, encoded, at, Vector2.Zero, degrees, size, spacing, ToRaylib(color));
    }

    /// <summary>The top-left corner of the line's box in the element's own space (y up), with the line as tall as the font size.</summary>
    static Vector2 LineTopLeft(TextAnchor alignment, Rect rect, float width, float lineHeight)
    {
        // The anchor's number is read as a cell in rows of three: 5 gives column 2 and row 1, a
        // line that ends at the right edge and is centred vertically.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var x = column switch
        {
            0 => rect.X,
            1 => rect.Center.X - width * 0.5f,
            _ => rect.XMax - width,
        };
        var y = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + lineHeight * 0.5f,
            _ => rect.Y + lineHeight,
        };
        return new Vector2(x, y);
    }

    /// <summary>Whole pixels keep upright glyphs from smearing across two pixel columns.</summary>
    static Vector2 Snap(Vector2 point) => new(MathF.Round(point.X), MathF.Round(point.Y));
}
