using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// Signs: a board with a frame and raised lettering in <see cref="PixelFont"/>. Boards face the local −z; text is
/// centred on the board and sized from its height.
/// </summary>
internal static class SignBuilder
{
    const float LetterDepth = 0.03f;

    /// <summary>A board of <paramref name="size"/> (x across, y up, z thick) centred on <paramref name="centre"/>, lettered on its front.</summary>
    public static void Board(PaintedMesh mesh, Vector3 centre, Vector3 size, Color board, Color frame, Color letters, string text, float letterHeight = 0f)
    {
        mesh.Box(centre, size, board);
        var border = MathF.Min(size.X, size.Y) * 0.06f;
        var frontZ = centre.Z - size.Z * 0.5f - 0.01f;
        mesh.Box(new Vector3(centre.X, centre.Y + size.Y * 0.5f - border * 0.5f, frontZ), new Vector3(size.X, border, 0.02f), frame);
        mesh.Box(new Vector3(centre.X, centre.Y - size.Y * 0.5f + border * 0.5f, frontZ), new Vector3(size.X, border, 0.02f), frame);
        mesh.Box(new Vector3(centre.X - size.X * 0.5f + border * 0.5f, centre.Y, frontZ), new Vector3(border, size.Y, 0.02f), frame);
        mesh.Box(new Vector3(centre.X + size.X * 0.5f - border * 0.5f, centre.Y, frontZ), new Vector3(border, size.Y, 0.02f), frame);
        var height = letterHeight > 0f ? letterHeight : size.Y * 0.55f;
        var fit = (size.X - border * 4f) / TextWidth(text, height);
        if (fit < 1f)
            height *= fit;
        Text(mesh, new Vector3(centre.X, centre.Y, frontZ - 0.005f), height, letters, text);
    }

    /// <summary>Raised letters <paramref name="height"/> tall, centred on <paramref name="centre"/>, on a face looking at −z.</summary>
    public static void Text(PaintedMesh mesh, Vector3 centre, float height, Color color, string text)
    {
        var dot = height / PixelFont.Height;
        var width = TextWidth(text, height);
        var left = centre.X - width * 0.5f;
        var top = centre.Y + height * 0.5f;
        for (var i = 0; i < text.Length; i++)
        {
            var rows = PixelFont.Rows(text[i]);
            var x0 = left + i * (PixelFont.Width + 1) * dot;
            for (var row = 0; row < PixelFont.Height; row++)
            {
                // Runs of dots in a row become one bar, so a letter is a few boxes, not thirty.
                var column = 0;
                while (column < PixelFont.Width)
                {
                    if ((rows[row] & (1 << (PixelFont.Width - 1 - column))) == 0)
                    {
                        column++;
                        continue;
                    }

                    var start = column;
                    while (column < PixelFont.Width && (rows[row] & (1 << (PixelFont.Width - 1 - column))) != 0)
                        column++;
                    var run = column - start;
                    mesh.Box(new Vector3(x0 + (start + run * 0.5f) * dot, top - (row + 0.5f) * dot, centre.Z - LetterDepth * 0.5f),
                        new Vector3(run * dot, dot, LetterDepth), color);
                }
            }
        }
    }

    /// <summary>Metres across <paramref name="text"/> at <paramref name="height"/>, one blank column between letters.</summary>
    public static float TextWidth(string text, float height) => (text.Length * (PixelFont.Width + 1) - 1) * height / PixelFont.Height;
}
