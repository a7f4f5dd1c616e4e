/*
 * Draws images through raylib, taking one of three paths in DrawImage: a fan for partial radial
 * fills, raylib's rounded shapes for upright untextured panels with a radius or outline, and a
 * single quad for the rest. The quad paths describe corners as fractions of the element, which
 * give both the screen position and the place in the sprite, and must call BeginQuads, Quad and
 * EndQuads in that order. TextureFor supplies the GPU copy of a sprite's picture and keeps it
 * until UnloadTextures.
 */
using System.Numerics;
using Platform.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using RaylibImage = Raylib_cs.Image;

namespace Platform.Ui;

public sealed unsafe partial class UiRenderer
{
    const int MinCornerSegments = 4;
    const int MaxCornerSegments = 16;

    /// <summary>
    /// Keyed by the picture object itself, as its class defines no equality of its own.
    /// </summary>
    readonly Dictionary<Texture2DData, GpuTexture> textures = [];

    void DrawImage(Image image)
    {
        var color = image.DrawColor;
        // Leaving before TextureFor means an invisible image does not cause an upload.
        if (color.A <= 0f)
            return;
        var rectTransform = image.RectTransform;
        var mapping = rectTransform.LocalToScreen;
        var rect = rectTransform.Rect;
        var tint = ToRaylib(color);
        var sprite = image.Sprite;
        var texture = sprite == null ? null : TextureFor(sprite.Texture);

        if (image.IsPartlyFilled && image.FillMethod == FillMethod.Radial360)
        {
            DrawRadial(image, rect, mapping, texture, sprite, tint);
            return;
        }

        var part = image.IsPartlyFilled ? FillGeometry.Linear(image.FillMethod, image.FillOrigin, image.FillAmount) : new Rect(0f, 0f, 1f, 1f);
        if (part.Width <= 0f || part.Height <= 0f)
            return;
        // The filled part in the element's own units: a part from 0 to 0.25 of a rectangle at X 10
        // and 200 wide runs from 10 to 60.
        var local = new Rect(rect.X + part.X * rect.Width, rect.Y + part.Y * rect.Height, part.Width * rect.Width, part.Height * rect.Height);
        // A sprite or a turned element takes the plain quad below, where corner radius and outline
        // play no part.
        if (texture == null && IsUpright(mapping) && (image.CornerRadius > 0f || image.OutlineWidth > 0f))
        {
            DrawRoundedPanel(image, local, mapping, tint);
            return;
        }

        // Order is top left, bottom left, bottom right, top right. The same fractions pick the
        // sprite area, so a partial fill uncovers the picture instead of squeezing it.
        Span<Vector2> corners = [new(part.X, part.YMax), new(part.X, part.Y), new(part.XMax, part.Y), new(part.XMax, part.YMax)];
        Span<Vector2> screen = stackalloc Vector2[4];
        for (var i = 0; i < 4; i++)
            screen[i] = Vector2.Transform(rect.Min + corners[i] * rect.Size, mapping);
        BeginQuads(texture, 4);
        Quad(screen, corners, sprite, tint);
        EndQuads();
    }

    /// <summary>Plain colour with rounded corners and an inner border, drawn by raylib's rounded shapes (upright only).</summary>
    void DrawRoundedPanel(Image image, Rect local, in Matrix3x2 mapping, RaylibColor tint)
    {
        // The mapping may flip an axis, so the corners are sorted again to give a top left and a
        // positive size.
        var a = Vector2.Transform(local.Min, mapping);
        var b = Vector2.Transform(local.Max, mapping);
        var min = Vector2.Min(a, b);
        var size = Vector2.Abs(b - a);
        // Length of the mapped x axis: the scale along x alone sets the radius and border width.
        var pixelsPerUnit = new Vector2(mapping.M11, mapping.M12).Length();
        var radius = image.CornerRadius * pixelsPerUnit;
        var box = new Rectangle(min.X, min.Y, size.X, size.Y);
        DrawRectangleRounded(box, Roundness(radius, size), Segments(radius), tint);

        var outline = image.OutlineWidth * pixelsPerUnit;
        if (outline <= 0f)
            return;
        // raylib strokes outside the box: inset it by the width so the border lies within the element.
        var inner = new Rectangle(min.X + outline, min.Y + outline, size.X - 2f * outline, size.Y - 2f * outline);
        if (inner.Width <= 0f || inner.Height <= 0f)
            return;
        // Keeps both curves concentric: a radius of 8 with a border of 2 strokes outward from an
        // inner radius of 6.
        var innerRadius = MathF.Max(0f, radius - outline);
        var outlineColor = image.OutlineColor * image.Tint;
        outlineColor = outlineColor with { A = outlineColor.A * image.RectTransform.GroupOpacity };
        // Segments come from the outer radius, so the border's corners are cut as finely as the
        // fill's.
        DrawRectangleRoundedLinesEx(inner, Roundness(innerRadius, new Vector2(inner.Width, inner.Height)), Segments(radius), outline, ToRaylib(outlineColor));
    }

    void DrawRadial(Image image, Rect rect, in Matrix3x2 mapping, GpuTexture? texture, Sprite? sprite, RaylibColor tint)
    {
        Span<Vector2> fan = stackalloc Vector2[FillGeometry.MaxRadialPoints];
        var count = FillGeometry.Radial(image.FillOrigin, image.FillClockwise, image.FillAmount, fan);
        // The first point is the hub shared by the slices, so fewer than three points enclose
        // nothing. Six points make four slices, or 16 vertices.
        if (count < 3)
            return;
        Span<Vector2> screen = stackalloc Vector2[4];
        Span<Vector2> fractions = stackalloc Vector2[4];
        BeginQuads(texture, (count - 2) * 4);
        for (var i = 1; i < count - 1; i++)
        {
            // Each slice of the fan goes as a quad with its last corner doubled: raylib's 2D batch is all quads,
            // and changing its draw mode would drop the texture.
            fractions[0] = fan[0];
            fractions[1] = fan[i];
            fractions[2] = fan[i + 1];
            fractions[3] = fan[i + 1];
            for (var k = 0; k < 4; k++)
                screen[k] = Vector2.Transform(rect.Min + fractions[k] * rect.Size, mapping);
            Quad(screen, fractions, sprite, tint);
        }

        EndQuads();
    }

    /// <summary>The texture is set before the mode, as raylib's own textured quads do, so the batch keeps it.</summary>
    static void BeginQuads(GpuTexture? texture, int vertexCount)
    {
        // Makes room for the whole shape before its first vertex, flushing the batch if it would
        // not fit.
        Rlgl.CheckRenderBatchLimit(vertexCount);
        // raylib's default texture is plain white, so a missing or failed texture leaves just the
        // tint.
        Rlgl.SetTexture(texture != null && texture.IsValid ? texture.Texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Quads);
    }

    static void EndQuads()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Four corners with sprite coordinates from their fractions of the element (y up, as the texture's rows are
    /// stored). raylib culls what turns clockwise on screen, so mirrored corners are sent the other way round.
    /// </summary>
    static void Quad(ReadOnlySpan<Vector2> screen, ReadOnlySpan<Vector2> fractions, Sprite? sprite, RaylibColor tint)
    {
        // Twice the signed area. With y down, (0,0), (0,10), (10,10), (10,0) gives -200 and goes
        // as listed; its mirror image gives +200 and is reversed. A doubled corner adds zero, so
        // radial slices work too.
        var turn = 0f;
        for (var i = 0; i < 4; i++)
        {
            var next = (i + 1) & 3;
            turn += screen[i].X * screen[next].Y - screen[next].X * screen[i].Y;
        }

        // rlgl stamps its current colour and texture coordinate on each vertex, so both must be
        // set before Vertex2f.
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        if (turn < 0f)
        {
            for (var i = 0; i < 4; i++)
                Vertex(screen[i], fractions[i], sprite);
        }
        else
        {
            for (var i = 3; i >= 0; i--)
                Vertex(screen[i], fractions[i], sprite);
        }
    }

    static void Vertex(Vector2 screen, Vector2 fraction, Sprite? sprite)
    {
        if (sprite != null)
        {
            var pixels = sprite.PixelRect;
            // Halfway across a sprite at X 32 and 16 wide in a 64 px texture is 40 / 64 = 0.625.
            // Rows are uploaded bottom first, so y needs no flip.
            Rlgl.TexCoord2f(
                (pixels.X + fraction.X * pixels.Width) / sprite.Texture.Width,
                (pixels.Y + fraction.Y * pixels.Height) / sprite.Texture.Height);
        }
        else
        {
            Rlgl.TexCoord2f(0f, 0f);
        }

        Rlgl.Vertex2f(screen.X, screen.Y);
    }

    /// <summary>
    /// raylib takes the radius as a share of half the shorter side: 8 px on a 100×40 box is 16 / 40
    /// = 0.4, and 20 px or more gives 1.
    /// </summary>
    static float Roundness(float radius, Vector2 size)
    {
        var shorter = MathF.Min(size.X, size.Y);
        return shorter <= 0f ? 0f : Math.Clamp(2f * radius / shorter, 0f, 1f);
    }

    /// <summary>
    /// One segment per two pixels of radius within the limits: 6 px gives 4, 20 px gives 10, 40 px
    /// gives 16.
    /// </summary>
    static int Segments(float radius) => Math.Clamp((int)(radius * 0.5f), MinCornerSegments, MaxCornerSegments);

    /// <summary>The GPU copy of a picture, uploaded on first use and again after each <see cref="Texture2DData.Apply"/>.</summary>
    GpuTexture TextureFor(Texture2DData data)
    {
        if (!textures.TryGetValue(data, out var texture))
        {
            texture = new GpuTexture();
            textures.Add(data, texture);
        }

        if (texture.Version != data.Version || !texture.IsUploaded)
            Upload(data, texture);
        // A changed filter takes effect at the next draw, without Apply.
        if (texture.IsValid && texture.Filter != data.Filter)
        {
            SetTextureFilter(texture.Texture, data.Filter == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            texture.Filter = data.Filter;
        }

        return texture;
    }

    static void Upload(Texture2DData data, GpuTexture texture)
    {
        // Recorded before the outcome is known, so a failed upload is tried again, and warned
        // about, only after the next Apply.
        texture.Version = data.Version;
        fixed (byte* pixels = data.Pixels)
        {
            // A picture's size cannot change, so new pixels fit the existing texture and its wrap
            // and filter stay set.
            if (texture.IsValid)
            {
                UpdateTexture(texture.Texture, pixels);
                return;
            }

            texture.IsUploaded = true;
            var image = new RaylibImage { Data = pixels, Width = data.Width, Height = data.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture.Texture = LoadTextureFromImage(image); // copies the pixels: the pin may end after this call
        }

        if (!texture.IsValid)
        {
            Log.Warning($"Texture '{data.Name}' ({data.Width}×{data.Height}) could not be uploaded; its images draw in plain colour.");
            return;
        }

        SetTextureWrap(texture.Texture, TextureWrap.Clamp); // no bleeding from the far edge under bilinear filtering
        SetTextureFilter(texture.Texture, data.Filter == TextureFilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        texture.Filter = data.Filter;
    }

    /// <summary>
    /// Clearing the entries too means a picture drawn later is uploaded afresh.
    /// </summary>
    void UnloadTextures()
    {
        foreach (var texture in textures.Values)
        {
            if (texture.IsValid)
                UnloadTexture(texture.Texture);
        }

        textures.Clear();
    }

    sealed class GpuTexture
    {
        public Texture2D Texture { get; set; }

        public int Version { get; set; } = -1;

        /// <summary>
        /// Set once a load was tried, even if it failed; IsValid tells whether it worked.
        /// </summary>
        public bool IsUploaded { get; set; }

        public TextureFilterMode Filter { get; set; }

        public bool IsValid => Texture.Id != 0;
    }
}
