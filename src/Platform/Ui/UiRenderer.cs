using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Diagnostics;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Ui;

/// <summary>
/// Draws the live labels over the 3D picture with the font we ship, each with a soft drop shadow so it reads
/// over any scenery. Glyph atlases are rasterised per size step on first use and kept; text goes to raylib from
/// one pinned UTF-8 buffer, so a frame of text allocates nothing. Needs the window's GL context.
/// </summary>
public sealed unsafe class UiRenderer : IDisposable
{
    public const string DefaultFontFile = "DejaVuSans.ttf";

    /// <summary>Atlas sizes in pixels; a label uses the smallest one at least as large as its font size.</summary>
    static readonly int[] AtlasSizes = [16, 20, 24, 32, 40, 48, 64, 80, 96, 128];

    /// <summary>ASCII, Latin-1, dashes, ellipsis, bullet, euro and arrows: what the HUD and menus write.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    static readonly RaylibColor ShadowColor = new(0, 0, 0, 150);

    readonly List<Label> labels = [];
    readonly Font[] fonts = new Font[AtlasSizes.Length];
    readonly string? fontPath;
    byte[] utf8 = GC.AllocateArray<byte>(512, pinned: true); // pinned: raylib reads it through a pointer
    bool disposed;

    /// <summary>Uses <paramref name="fontPath"/>, or the shipped font next to the program; raylib's own font if it is missing.</summary>
    public UiRenderer(string? fontPath = null)
    {
        fontPath ??= Path.Combine(AppContext.BaseDirectory, "assets", "fonts", DefaultFontFile);
        if (File.Exists(fontPath))
            this.fontPath = fontPath;
        else
            Log.Warning($"Font '{fontPath}' is missing; text uses raylib's built-in pixel font.");
    }

    /// <summary>True when labels are drawn with the shipped font rather than the fallback.</summary>
    public bool HasFont => fontPath != null;

    /// <summary>Draws every active label of both scenes in scene order, over whatever is on screen.</summary>
    public void Draw(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ObjectDisposedException.ThrowIf(disposed, this);
        scenes.FindComponents(labels);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text) && label.FontSize > 0f)
                DrawLabel(label);
        }

        labels.Clear();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].GlyphCount > 0)
                UnloadFont(fonts[i]);
            fonts[i] = default;
        }
    }

    void DrawLabel(Label label)
    {
        var size = label.FontSize;
        var font = FontFor(size);
        var spacing = HasFont ? 0f : size / 10f; // raylib's pixel font needs air between its glyphs
        var text = Encode(label.Text);
        var shadowOffset = MathF.Max(1f, MathF.Round(size / 14f));
        var color = label.Color;
        var shadow = ShadowColor;
        shadow.A = (byte)(shadow.A * Math.Clamp(color.A, 0f, 1f));
        DrawTextEx(font, text, label.Position + new Vector2(shadowOffset, shadowOffset), size, spacing, shadow);
        DrawTextEx(font, text, label.Position, size, spacing, ToRaylib(color));
    }

    Font FontFor(float size)
    {
        if (fontPath == null)
            return GetFontDefault();
        var index = AtlasSizes.Length - 1;
        for (var i = 0; i < AtlasSizes.Length; i++)
        {
            if (AtlasSizes[i] >= size)
            {
                index = i;
                break;
            }
        }

        if (fonts[index].GlyphCount == 0)
            fonts[index] = LoadAtlas(fontPath, AtlasSizes[index]);
        return fonts[index];
    }

    static Font LoadAtlas(string path, int size)
    {
        var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
        if (!IsFontValid(font))
        {
            Log.Warning($"Font '{path}' could not be read at {size} px; text uses raylib's built-in pixel font.");
            return GetFontDefault();
        }

        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The text as NUL-terminated UTF-8 in the pinned buffer, which grows (once) for long texts.</summary>
    sbyte* Encode(string text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
            utf8 = GC.AllocateArray<byte>(Math.Max(needed, utf8.Length * 2), pinned: true);
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref utf8[0]);
    }

    static RaylibColor ToRaylib(GameColor color) => new(color.RByte, color.GByte, color.BByte, color.AByte);

    static int[] BuildCodepoints()
    {
        var codepoints = new List<int>();
        for (var c = 32; c <= 126; c++)
            codepoints.Add(c);
        for (var c = 160; c <= 255; c++)
            codepoints.Add(c);
        codepoints.AddRange([0x2013, 0x2014, 0x2026, 0x2022, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193]);
        return [.. codepoints];
    }
}
