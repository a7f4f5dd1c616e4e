/*
 * Checks a pixel rectangle against its texture in the constructor, then keeps both in get-only
 * properties; Create goes through the same checks.
 */
using System.Numerics;

namespace Platform.Ui;

/// <summary>A rectangle of a <see cref="Texture2DData"/> (in pixels, y from the bottom) that images draw.</summary>
public sealed class Sprite
{
    public Sprite(Texture2DData texture, Rect pixelRect, Vector2 pivot, float pixelsPerUnit = 100f, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(texture);
        ArgumentOutOfRangeException.ThrowIfNegative(pixelRect.X, nameof(pixelRect));
        ArgumentOutOfRangeException.ThrowIfNegative(pixelRect.Y, nameof(pixelRect));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelRect.Width, nameof(pixelRect));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelRect.Height, nameof(pixelRect));
        // The far edges may touch the texture's: at width 64, X 48 with Width 16 gives XMax 64 and
        // passes, but Width 17 throws.
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelRect.XMax, texture.Width, nameof(pixelRect));
        ArgumentOutOfRangeException.ThrowIfGreaterThan(pixelRect.YMax, texture.Height, nameof(pixelRect));
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pixelsPerUnit);
        Texture = texture;
        PixelRect = pixelRect;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        // Only a null name falls back to the texture's; an empty one is kept.
        Name = name ?? texture.Name;
    }

    public Texture2DData Texture { get; }

    public Rect PixelRect { get; }

    /// <summary>
    /// A fraction of the rectangle, not pixels: Create passes 0.5 for the centre.
    /// </summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    public string Name { get; }

    /// <summary>The whole texture, pivot at the centre.</summary>
    public static Sprite Create(Texture2DData texture, float pixelsPerUnit = 100f)
    {
        // Needed here because the texture's size is read before the constructor's own null check
        // runs.
        ArgumentNullException.ThrowIfNull(texture);
        return new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), new Vector2(0.5f), pixelsPerUnit);
    }
}
