using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Ui;

/// <summary>
/// Draws the canvases over the 3D picture: lays them out for the window's size, then draws each sorting layer's
/// images and texts in order, lowest layer first. Text goes to raylib from one pinned UTF-8 buffer and images are
/// batched triangles, so a frame of UI allocates nothing. Needs the window's GL context. Plain labels (the first
/// HUD's) are drawn beneath the canvases.
/// </summary>
public sealed unsafe partial class UiRenderer : IDisposable, IFontMetrics
{
    public const string DefaultFontFile = "DejaVuSans.ttf";

    /// <summary>Below this a rotation is treated as none, so upright elements take the sharper axis-aligned path.</summary>
    const float UprightEpsilon = 1e-4f;

    readonly UiLayout layout = new();
    readonly List<Label> labels = [];
    readonly string fontDirectory;
    byte[] utf8 = GC.AllocateArray<byte>(512, pinned: true); // pinned: raylib reads it through a pointer
    bool disposed;

    /// <summary>Fonts come from <paramref name="fontDirectory"/>, or the shipped fonts next to the program.</summary>
    public UiRenderer(string? fontDirectory = null)
    {
        this.fontDirectory = fontDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    }

    /// <summary>True when the shipped font is there; without it text uses raylib's built-in pixel font.</summary>
    public bool HasFont => File.Exists(Path.Combine(fontDirectory, DefaultFontFile));

    /// <summary>The layout of the last frame drawn.</summary>
    public UiLayout Layout => layout;

    /// <summary>Lays out and draws every live canvas of both scenes (and the plain labels), over whatever is on screen.</summary>
    public void Draw(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ObjectDisposedException.ThrowIf(disposed, this);
        DrawLabels(scenes);
        layout.Update(scenes, new Vector2(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight())));
        for (var b = 0; b < layout.BatchCount; b++)
        {
            var graphics = layout.GetBatch(b).Graphics;
            for (var g = 0; g < graphics.Count; g++)
            {
                switch (graphics[g])
                {
                    case Image image:
                        DrawImage(image);
                        break;
                    case Text text:
                        DrawText(text);
                        break;
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        UnloadFonts();
        UnloadTextures();
    }

    void DrawLabels(SceneManager scenes)
    {
        scenes.FindComponents(labels);
        for (var i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (label.IsActiveAndEnabled && !string.IsNullOrEmpty(label.Text) && label.FontSize > 0f)
                DrawLabel(label);
        }

        labels.Clear();
    }

    void DrawLabel(Label label)
    {
        var size = label.FontSize;
        var (font, spacing) = FontAt(FontAsset.Default, FontStyle.Normal, size);
        var text = Encode(label.Text);
        var shadowOffset = MathF.Max(1f, MathF.Round(size / 14f));
        var color = label.Color;
        DrawTextEx(font, text, label.Position + new Vector2(shadowOffset, shadowOffset), size, spacing, ToRaylib(new GameColor(0f, 0f, 0f, 0.59f * color.A)));
        DrawTextEx(font, text, label.Position, size, spacing, ToRaylib(color));
    }

    /// <summary>The text as NUL-terminated UTF-8 in the pinned buffer, which grows (once) for long texts.</summary>
    sbyte* Encode(ReadOnlySpan<char> text)
    {
        var needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < needed)
            utf8 = GC.AllocateArray<byte>(Math.Max(needed, utf8.Length * 2), pinned: true);
        var length = Encoding.UTF8.GetBytes(text, utf8);
        utf8[length] = 0;
        return (sbyte*)Unsafe.AsPointer(ref utf8[0]);
    }

    static bool IsUpright(in Matrix3x2 mapping) => MathF.Abs(mapping.M12) < UprightEpsilon && MathF.Abs(mapping.M21) < UprightEpsilon;

    /// <summary>The on-screen turn of an element, in degrees clockwise, as raylib takes it.</summary>
    static float ScreenDegrees(in Matrix3x2 mapping) => MathF.Atan2(mapping.M12, mapping.M11) * (180f / MathF.PI);

    static RaylibColor ToRaylib(GameColor color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
