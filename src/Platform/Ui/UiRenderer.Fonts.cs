using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Ui;

public sealed unsafe partial class UiRenderer
{
    /// <summary>Atlas sizes in pixels; text uses the smallest at least as large as it is drawn, so it is only ever scaled down a little.</summary>
    static readonly int[] AtlasSizes = [12, 14, 16, 18, 20, 22, 24, 26, 28, 32, 36, 40, 44, 48, 56, 64, 72, 80, 96, 112, 128];

    /// <summary>ASCII, Latin-1, dashes, ellipsis, bullet, middle dot, euro and arrows: what the HUD and menus write.</summary>
    static readonly int[] Codepoints = BuildCodepoints();

    /// <summary>raylib's pixel font is 10 px high and needs a tenth of the size between glyphs.</summary>
    const float BuiltInSpacingPerPixel = 0.1f;

    readonly Dictionary<FontAsset, FontFace[]> facesByAsset = [];
    readonly Dictionary<string, FontFace> facesByPath = new(StringComparer.Ordinal);
    FontFace? builtInFace;

    public float MeasureWidth(ReadOnlySpan<char> text, FontAsset font, FontStyle style, float size)
    {
        ArgumentNullException.ThrowIfNull(font);
        var atlas = Face(font, style).AtlasFor(size);
        return atlas.Measure(text, size);
    }

    /// <summary>The raylib font to draw <paramref name="font"/> at <paramref name="size"/> pixels, and the spacing it needs.</summary>
    (Font Font, float Spacing) FontAt(FontAsset font, FontStyle style, float size)
    {
        var atlas = Face(font, style).AtlasFor(size);
        return (atlas.Font, atlas.SpacingPerPixel * size);
    }

    FontFace Face(FontAsset font, FontStyle style)
    {
        if (!facesByAsset.TryGetValue(font, out var faces))
        {
            faces = [Resolve(font, FontStyle.Normal), Resolve(font, FontStyle.Bold)];
            facesByAsset.Add(font, faces);
        }

        return faces[style == FontStyle.Bold ? 1 : 0];
    }

    /// <summary>A missing file falls back to our default font, and that to raylib's own; each miss is told once.</summary>
    FontFace Resolve(FontAsset font, FontStyle style)
    {
        var path = Path.Combine(fontDirectory, font.FileFor(style));
        if (facesByPath.TryGetValue(path, out var face))
            return face;
        if (File.Exists(path))
        {
            face = new FontFace(path);
            facesByPath.Add(path, face);
            return face;
        }

        if (font != FontAsset.Default)
        {
            Log.Warning($"Font '{font.Name}' is missing its file '{path}'; its text uses {FontAsset.Default.Name}.");
            face = Face(FontAsset.Default, style);
        }
        else
        {
            Log.Warning($"Font file '{path}' is missing; text uses raylib's built-in pixel font.");
            face = builtInFace ??= new FontFace(null);
        }

        facesByPath.Add(path, face);
        return face;
    }

    void UnloadFonts()
    {
        foreach (var face in facesByPath.Values)
            face.Unload();
        facesByPath.Clear();
        facesByAsset.Clear();
        builtInFace = null;
    }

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

    /// <summary>One font file at every atlas size it was asked for; null path is raylib's built-in font.</summary>
    sealed class FontFace(string? path)
    {
        readonly FontAtlas?[] atlases = new FontAtlas?[AtlasSizes.Length];
        bool isUnloaded;

        public FontAtlas AtlasFor(float size)
        {
            var index = AtlasSizes.Length - 1;
            for (var i = 0; i < AtlasSizes.Length; i++)
            {
                if (AtlasSizes[i] >= size)
                {
                    index = i;
                    break;
                }
            }

            return atlases[index] ??= Load(AtlasSizes[index]);
        }

        public void Unload()
        {
            if (isUnloaded)
                return;
            isUnloaded = true;
            for (var i = 0; i < atlases.Length; i++)
            {
                if (atlases[i] is { IsOwned: true } atlas)
                    UnloadFont(atlas.Font);
                atlases[i] = null;
            }
        }

        FontAtlas Load(int size)
        {
            if (path == null)
                return new FontAtlas(GetFontDefault(), isOwned: false, BuiltInSpacingPerPixel);
            var font = LoadFontEx(path, size, Codepoints, Codepoints.Length);
            if (!IsFontValid(font))
            {
                Log.Warning($"Font '{path}' could not be read at {size} px; its text uses raylib's built-in pixel font.");
                return new FontAtlas(GetFontDefault(), isOwned: false, BuiltInSpacingPerPixel);
            }

            SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return new FontAtlas(font, isOwned: true, 0f);
        }
    }

    /// <summary>A raylib font at one size, with its glyph advances copied out so measuring stays in managed code.</summary>
    sealed class FontAtlas
    {
        const int DirectCount = 256;

        readonly float[] directAdvances = new float[DirectCount];
        readonly Dictionary<char, float> otherAdvances = [];
        readonly float fallbackAdvance;
        readonly float baseSize;

        public FontAtlas(Font font, bool isOwned, float spacingPerPixel)
        {
            Font = font;
            IsOwned = isOwned;
            SpacingPerPixel = spacingPerPixel;
            baseSize = Math.Max(1, font.BaseSize);
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var glyph = font.Glyphs[i];
                // raylib's own measuring: a glyph without an advance takes its box width.
                var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
                if (glyph.Value is >= 0 and < DirectCount)
                    directAdvances[glyph.Value] = advance;
                else if (glyph.Value is > 0 and <= char.MaxValue)
                    otherAdvances[(char)glyph.Value] = advance;
                if (glyph.Value == '?')
                    fallbackAdvance = advance;
            }
        }

        public Font Font { get; }

        public bool IsOwned { get; }

        public float SpacingPerPixel { get; }

        public float Measure(ReadOnlySpan<char> text, float size)
        {
            if (text.IsEmpty)
                return 0f;
            var width = 0f;
            for (var i = 0; i < text.Length; i++)
            {
                var c = text[i];
                float advance;
                if (c < DirectCount)
                    advance = directAdvances[c];
                else if (!otherAdvances.TryGetValue(c, out advance))
                    advance = fallbackAdvance; // raylib draws what it lacks as '?'
                width += advance;
            }

            return width * (size / baseSize) + (text.Length - 1) * SpacingPerPixel * size;
        }
    }
}
