using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Pieces;

namespace Velmora.Content.World.Roads;

/// <summary>
/// Road signs: white-on-green boards naming the places each way at the junctions, their letters built from blocks,
/// and red-rimmed warning triangles before the sharp bends. Each sign is one mesh on galvanised posts, solid at its
/// posts.
/// </summary>
internal static class SignBuilder
{
    // A letter block; letters are seven blocks high, so 35 cm, readable from a car at fifty metres.
    const float Block = 0.05f;
    const int MarginBlocks = 3;
    const int LineGapBlocks = 3;
    const float BoardThickness = 0.05f;
    const float BoardBottom = 1.5f;
    const float PostSize = 0.08f;

    // Where a junction's sign stands: this far back from the host road's edge, beside the joining road.
    const float SignBackMetres = 10f;
    const float SignAsideMetres = 1.4f;

    // A bend is sharp enough for a warning when the road turns through this much within the window.
    const float BendWindowMetres = 40f;
    const float BendTurnRadians = 0.5f;
    const float WarnBeforeMetres = 55f;
    const float TriangleSide = 0.9f;

    // Signs keep this far off the places' pads.
    const float PadClearanceMetres = 4f;

    // A place is "that way" when the road passes within this distance of its point.
    const float PlaceReachMetres = 75f;

    static readonly Color SignGreen = Color.FromHex("#1f6b43");
    static readonly Color SignWhite = Color.FromHex("#f4f4ef");
    static readonly Color SignRed = Color.FromHex("#c23a2e");
    static readonly Color SignBlack = Color.FromHex("#1d1d1f");
    static readonly Color PostGrey = Color.FromHex("#9aa0a4");
    static readonly Color BackGrey = Color.FromHex("#7d8287");

    public static void BuildAll(RoadNetwork network, Transform parent, Material material)
    {
        var signs = ShapeKit.Group("Road signs", parent.GameObject.Scene, parent, Vector3.Zero);
        for (var i = 0; i < network.Junctions.Count; i++)
            JunctionSign(network, network.Junctions[i], signs.Transform, material, i);
        var bend = 0;
        for (var c = 0; c < network.Curves.Count; c++)
        {
            if (network.Curves[c].Road.Kind == RoadKind.Asphalt)
                bend = BendSigns(network.Curves[c], signs.Transform, material, bend);
        }
    }

    /// <summary>On the joining road, facing drivers about to reach the host: where the host leads each way.</summary>
    static void JunctionSign(RoadNetwork network, RoadJunction junction, Transform parent, Material material, int index)
    {
        var road = junction.Road;
        var host = junction.Host;
        var back = host.HalfWidthAt(junction.HostAlongMetres) + SignBackMetres;
        var along = junction.AtStart ? back : road.Length - back;
        var towardsHost = road.TangentAt(along) * (junction.AtStart ? -1f : 1f);
        var right = new Vector2(towardsHost.Y, -towardsHost.X);
        var foot = road.PointAt(along) + right * (road.HalfWidthAt(along) + RoadCurve.ShoulderMetres(road.Road.Kind) + SignAsideMetres);

        var hostForward = host.TangentAt(junction.HostAlongMetres);
        var forward = PlaceAlong(host, junction.HostAlongMetres, 1);
        var backward = PlaceAlong(host, junction.HostAlongMetres, -1);
        var forwardIsLeft = Vector2.Dot(hostForward, -right) > 0f;
        var (leftPlace, rightPlace) = forwardIsLeft ? (forward, backward) : (backward, forward);
        var lines = new List<string>();
        if (leftPlace != null)
            lines.Add("< " + leftPlace.ToUpperInvariant());
        if (rightPlace != null && rightPlace != leftPlace)
            lines.Add(rightPlace.ToUpperInvariant() + " >");
        if (lines.Count == 0 || IsOnAPad(foot))
            return;
        DirectionSign(parent, material, $"Sign {junction.Host.Road.Name} {index}", foot, towardsHost, [.. lines]);
    }

    /// <summary>The first place the road (and the roads it runs into) passes near, going one way from a point.</summary>
    static string? PlaceAlong(RoadCurve curve, float from, int direction)
    {
        var current = curve;
        var along = from;
        var walked = 0f;
        while (current != null && walked < 1500f)
        {
            for (; along >= 0f && along <= current.Length; along += direction * RoadNetwork.SampleMetres, walked += RoadNetwork.SampleMetres)
            {
                var point = current.PointAt(along);
                for (var p = 0; p < MapLayout.Places.Length; p++)
                {
                    var place = MapLayout.Places[p];
                    if (walked > 20f && Vector2.Distance(point, new Vector2(place.Point.X, place.Point.Z)) < PlaceReachMetres)
                        return place.Name;
                }
            }

            current = direction > 0 ? current.Next : current.Previous;
            along = direction > 0 ? 0f : current?.Length ?? 0f;
        }

        return null;
    }

    /// <summary>A warning triangle before each sharp bend, for both directions of travel.</summary>
    static int BendSigns(RoadCurve curve, Transform parent, Material material, int count)
    {
        var lastBend = float.NegativeInfinity;
        for (var along = BendWindowMetres; along < curve.Length - BendWindowMetres; along += 4f)
        {
            var before = curve.TangentAt(along - BendWindowMetres * 0.5f);
            var after = curve.TangentAt(along + BendWindowMetres * 0.5f);
            var turn = MathF.Atan2(before.X * after.Y - before.Y * after.X, Vector2.Dot(before, after));
            if (MathF.Abs(turn) < BendTurnRadians || along - lastBend < 150f)
                continue;
            lastBend = along;
            for (var direction = -1; direction <= 1; direction += 2)
            {
                var at = along - direction * WarnBeforeMetres;
                if (at < 10f || at > curve.Length - 10f)
                    continue;
                // Seen by this driver the road turns left when the turn measured along the curve is positive going forward.
                WarnAt(curve, at, direction, turn * direction > 0f, parent, material, count++);
            }
        }

        // The corner where this road runs into the next one.
        var next = curve.Next;
        if (next != null && curve.Length > WarnBeforeMetres + 10f && next.Length > WarnBeforeMetres + 10f)
        {
            var before = curve.TangentAt(curve.Length - BendWindowMetres * 0.5f);
            var after = next.TangentAt(BendWindowMetres * 0.5f);
            var turn = MathF.Atan2(before.X * after.Y - before.Y * after.X, Vector2.Dot(before, after));
            if (MathF.Abs(turn) >= BendTurnRadians)
            {
                WarnAt(curve, curve.Length - WarnBeforeMetres, 1, turn > 0f, parent, material, count++);
                WarnAt(next, WarnBeforeMetres, -1, turn < 0f, parent, material, count++);
            }
        }

        return count;
    }

    static void WarnAt(RoadCurve curve, float at, int direction, bool bendsLeft, Transform parent, Material material, int index)
    {
        var looks = curve.TangentAt(at) * direction;
        var right = new Vector2(looks.Y, -looks.X);
        var foot = curve.PointAt(at) + right * (curve.HalfWidthAt(at) + RoadCurve.AsphaltShoulderMetres + SignAsideMetres);
        if (!IsOnAPad(foot))
            WarningSign(parent, material, $"Bend sign {index}", foot, looks, bendsLeft);
    }

    static bool IsOnAPad(Vector2 point) => MapTerrain.IsOnPad(point.X, point.Y, PadClearanceMetres);

    /// <summary>A green board with white block letters, one line per text, on one post or two.</summary>
    public static GameObject DirectionSign(Transform parent, Material material, string name, Vector2 foot, Vector2 readerLooks, string[] lines)
    {
        var longest = 0;
        for (var i = 0; i < lines.Length; i++)
            longest = Math.Max(longest, lines[i].Length);
        var widthBlocks = longest * (PixelFont.Width + 1) - 1 + 2 * MarginBlocks;
        var heightBlocks = lines.Length * (PixelFont.Height + LineGapBlocks) - LineGapBlocks + 2 * MarginBlocks;
        var width = widthBlocks * Block;
        var height = heightBlocks * Block;
        var buffer = new MeshBuffer();
        var centreY = BoardBottom + height * 0.5f;

        // Board and border, the face towards the reader (local −z).
        buffer.Box(new Vector3(0f, centreY, 0f), new Vector3(width, height, BoardThickness), Quaternion.Identity, SignGreen);
        buffer.Box(new Vector3(0f, centreY, BoardThickness * 0.3f), new Vector3(width + 2f * Block, height + 2f * Block, BoardThickness * 0.5f), Quaternion.Identity, SignWhite);
        var faceZ = -BoardThickness * 0.5f - 0.008f;
        for (var line = 0; line < lines.Length; line++)
        {
            var text = lines[line];
            var lineWidth = (text.Length * (PixelFont.Width + 1) - 1) * Block;
            var topY = BoardBottom + height - MarginBlocks * Block - line * (PixelFont.Height + LineGapBlocks) * Block;
            for (var c = 0; c < text.Length; c++)
            {
                var glyph = PixelFont.Rows(text[c]);
                var left = -lineWidth * 0.5f + c * (PixelFont.Width + 1) * Block;
                for (var row = 0; row < PixelFont.Height; row++)
                    Runs(buffer, glyph[row], left, topY - (row + 0.5f) * Block, faceZ, SignWhite, Block);
            }
        }

        var posts = width > 1.3f ? new[] { -width * 0.32f, width * 0.32f } : [0f];
        for (var i = 0; i < posts.Length; i++)
        {
            var top = BoardBottom + height - 0.05f;
            buffer.Box(new Vector3(posts[i], (top - 0.4f) * 0.5f, BoardThickness * 0.5f + PostSize * 0.5f + 0.01f), new Vector3(PostSize, top + 0.4f, PostSize), Quaternion.Identity, PostGrey);
        }

        return Place(parent, material, name, foot, readerLooks, buffer, posts, BoardThickness * 0.5f + PostSize * 0.5f + 0.01f);
    }

    /// <summary>A red-rimmed white triangle with a black bend arrow, on one post.</summary>
    public static GameObject WarningSign(Transform parent, Material material, string name, Vector2 foot, Vector2 readerLooks, bool bendsLeft)
    {
        var buffer = new MeshBuffer();
        var baseY = BoardBottom + 0.2f;
        Triangle(buffer, baseY, TriangleSide, -0.012f, SignRed);
        Triangle(buffer, baseY + TriangleSide * 0.1f, TriangleSide * 0.68f, -0.022f, SignWhite);
        Triangle(buffer, baseY, TriangleSide, 0.012f, BackGrey, facesReader: false);
        // A bend to the left, five dots wide like a letter; mirrored for one to the right.
        ReadOnlySpan<byte> arrow = [0x08, 0x1E, 0x09, 0x01, 0x01, 0x01, 0x01];
        const float arrowBlock = 0.045f;
        for (var row = 0; row < arrow.Length; row++)
        {
            var bits = bendsLeft ? arrow[row] : Mirror(arrow[row]);
            Runs(buffer, bits, -2.5f * arrowBlock, baseY + TriangleSide * 0.5f - row * arrowBlock, -0.03f, SignBlack, arrowBlock);
        }

        var top = baseY + TriangleSide * 0.6f;
        buffer.Box(new Vector3(0f, (top - 0.4f) * 0.5f, PostSize * 0.5f + 0.02f), new Vector3(PostSize, top + 0.4f, PostSize), Quaternion.Identity, PostGrey);
        return Place(parent, material, name, foot, readerLooks, buffer, [0f], PostSize * 0.5f + 0.02f);
    }

    static GameObject Place(Transform parent, Material material, string name, Vector2 foot, Vector2 readerLooks, MeshBuffer buffer, float[] posts, float postZ)
    {
        var ground = MapTerrain.HeightAt(foot.X, foot.Y);
        var sign = ShapeKit.Group(name, parent.GameObject.Scene, parent, new Vector3(foot.X, ground, foot.Y));
        sign.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(readerLooks.X, readerLooks.Y));
        var renderer = sign.AddComponent<MeshRenderer>();
        renderer.Mesh = buffer.ToMesh(name);
        renderer.Material = material;
        for (var i = 0; i < posts.Length; i++)
            WorldKit.Blocker("Sign post", sign.Transform, new Vector3(posts[i], 1f, postZ), new Vector3(PostSize, 2f, PostSize));
        return sign;
    }

    /// <summary>One box per run of blocks in a glyph row, reading left to right for someone looking along +z.</summary>
    static void Runs(MeshBuffer buffer, int row, float left, float y, float z, Color color, float block)
    {
        for (var start = 0; start < PixelFont.Width; start++)
        {
            if (!IsDot(row, start))
                continue;
            var end = start;
            while (end + 1 < PixelFont.Width && IsDot(row, end + 1))
                end++;
            var runWidth = (end - start + 1) * block;
            buffer.Box(new Vector3(left + start * block + runWidth * 0.5f, y, z), new Vector3(runWidth, block, 0.012f), Quaternion.Identity, color);
            start = end;
        }
    }

    /// <summary>Bit 4 of a font row is its left column.</summary>
    static bool IsDot(int row, int column) => (row & (1 << (PixelFont.Width - 1 - column))) != 0;

    static byte Mirror(byte row)
    {
        var mirrored = 0;
        for (var column = 0; column < PixelFont.Width; column++)
        {
            if ((row & (1 << column)) != 0)
                mirrored |= 1 << (PixelFont.Width - 1 - column);
        }

        return (byte)mirrored;
    }

    /// <summary>A flat upright triangle, point up, at depth <paramref name="z"/>; facing the reader (−z) or away.</summary>
    static void Triangle(MeshBuffer buffer, float baseY, float side, float z, Color color, bool facesReader = true)
    {
        var height = side * 0.866f;
        var a = buffer.Add(new Vector3(-side * 0.5f, baseY, z), color);
        var b = buffer.Add(new Vector3(0f, baseY + height, z), color);
        var c = buffer.Add(new Vector3(side * 0.5f, baseY, z), color);
        var face = Vector3.Cross(buffer.Positions[b] - buffer.Positions[a], buffer.Positions[c] - buffer.Positions[a]);
        var wantsMinusZ = facesReader;
        if ((face.Z < 0f) == wantsMinusZ)
        {
            buffer.Indices.Add(a);
            buffer.Indices.Add(b);
            buffer.Indices.Add(c);
        }
        else
        {
            buffer.Indices.Add(a);
            buffer.Indices.Add(c);
            buffer.Indices.Add(b);
        }
    }
}
