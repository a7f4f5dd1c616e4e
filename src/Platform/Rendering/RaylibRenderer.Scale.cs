using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Rendering;

/// <summary>
/// The world drawn at a fraction of the window's resolution and stretched over it, under a sharp UI: a software
/// rasteriser shades per pixel, so three quarters of each side is little more than half the cost. While the
/// world is drawn <see cref="Screen"/> holds the smaller size, which the sky and the cameras read.
/// </summary>
public sealed partial class RaylibRenderer
{
    RenderTexture2D scaledPicture;
    bool hasScaledPicture;
    int fullWidth;
    int fullHeight;

    /// <summary>Points the cameras' drawing at the smaller picture; false when the quality draws at full size.</summary>
    bool BeginScaledPicture()
    {
        var scale = Quality.RenderScale;
        if (scale >= 0.999f)
            return false;
        fullWidth = Screen.Width;
        fullHeight = Screen.Height;
        var width = Math.Max(1, (int)MathF.Round(fullWidth * scale));
        var height = Math.Max(1, (int)MathF.Round(fullHeight * scale));
        if (!hasScaledPicture || scaledPicture.Texture.Width != width || scaledPicture.Texture.Height != height)
        {
            UnloadScaledPicture();
            scaledPicture = LoadRenderTexture(width, height);
            SetTextureFilter(scaledPicture.Texture, TextureFilter.Bilinear);
            hasScaledPicture = true;
        }

        BeginTextureMode(scaledPicture);
        Screen.SetSize(width, height);
        return true;
    }

    /// <summary>Stretches the picture over the window; the UI then draws over it at full size.</summary>
    void EndScaledPicture()
    {
        EndTextureMode();
        Screen.SetSize(fullWidth, fullHeight);
        var texture = scaledPicture.Texture;
        var source = new Rectangle(0f, 0f, texture.Width, -texture.Height); // render textures are stored bottom up
        DrawTexturePro(texture, source, new Rectangle(0f, 0f, fullWidth, fullHeight), Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
    }

    void UnloadScaledPicture()
    {
        if (!hasScaledPicture)
            return;
        hasScaledPicture = false;
        UnloadRenderTexture(scaledPicture);
    }
}
