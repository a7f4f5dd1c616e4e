using Platform.Mathematics;

namespace Platform.Ui;

/// <summary>
/// A picture written pixel by pixel on the CPU (8-bit RGBA, rows counted from the bottom). Changes reach the screen
/// after <see cref="Apply"/>: the UI renderer uploads a texture the first time it draws it and again whenever its
/// <see cref="Version"/> moved on, so a picture can be made headless and drawn later.
/// </summary>
public sealed class Texture2DData
{
    const int BytesPerPixel = 4;

    readonly byte[] pixels;

    public Texture2DData(int width, int height, string name = "Texture")
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(name);
        Width = width;
        Height = height;
        Name = name;
        pixels = new byte[width * height * BytesPerPixel];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public TextureFilterMode Filter { get; set; } = TextureFilterMode.Bilinear;

    /// <summary>Counts the calls of <see cref="Apply"/>; the renderer re-uploads when it differs from what it holds.</summary>
    public int Version { get; private set; }

    /// <summary>RGBA bytes, bottom row first.</summary>
    internal ReadOnlySpan<byte> Pixels => pixels;

    /// <summary>Sets the pixel in column <paramref name="x"/> and row <paramref name="y"/>, counted from the bottom.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        var offset = OffsetOf(x, y);
        pixels[offset] = color.RByte;
        pixels[offset + 1] = color.GByte;
        pixels[offset + 2] = color.BByte;
        pixels[offset + 3] = color.AByte;
    }

    public Color GetPixel(int x, int y)
    {
        var offset = OffsetOf(x, y);
        return Color.FromBytes(pixels[offset], pixels[offset + 1], pixels[offset + 2], pixels[offset + 3]);
    }

    public void Fill(Color color)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
                SetPixel(x, y, color);
        }
    }

    /// <summary>Hands the pixels written so far to the renderer.</summary>
    public void Apply() => Version++;

    int OffsetOf(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        return (y * Width + x) * BytesPerPixel;
    }
}
