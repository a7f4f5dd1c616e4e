using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// Fences of the farm and the depot, in a place's local space: post-and-rail over rolling ground (each post stands
/// on the terrain) and steel palisade on flat yards. Every few metres one invisible wall keeps the player and cars
/// on their side.
/// </summary>
internal static class FenceRunBuilder
{
    const float RailPostSpacing = 2.5f;
    const float RailPostHeight = 1.25f;
    const float BlockerEvery = 2;
    static readonly float[] RailHeights = [0.45f, 0.85f, 1.15f];

    const float PaleSpacing = 0.26f;
    const float PaleHeight = 2.1f;
    const float PalisadePostSpacing = 2.7f;

    /// <summary>A post-and-rail run from <paramref name="from"/> to <paramref name="to"/> (local x, z) of the place at <paramref name="point"/>.</summary>
    public static void PostAndRail(PaintedMesh mesh, Transform parent, Vector3 point, Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var posts = Math.Max(1, (int)MathF.Ceiling(length / RailPostSpacing));
        var previous = Vector3.Zero;
        var spanStart = Vector3.Zero;
        for (var i = 0; i <= posts; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)posts);
            var foot = new Vector3(at.X, Ground(point, at), at.Y);
            mesh.Block(foot - new Vector3(0f, 0.2f, 0f), new Vector3(0.14f, RailPostHeight + 0.2f, 0.14f), WorldPalette.Timber);
            if (i > 0)
            {
                foreach (var height in RailHeights)
                    mesh.Beam(previous + new Vector3(0f, height, 0f), foot + new Vector3(0f, height, 0f), new Vector2(0.06f, 0.11f), WorldPalette.Boards);
            }

            if (i == 0)
                spanStart = foot;
            else if (i % BlockerEvery == 0 || i == posts)
            {
                Wall(mesh, parent, spanStart, foot, RailPostHeight);
                spanStart = foot;
            }

            previous = foot;
        }
    }

    /// <summary>A steel palisade on flat ground (local y = <paramref name="groundY"/>), from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Palisade(PaintedMesh mesh, Transform parent, Vector2 from, Vector2 to, float groundY, Color color)
    {
        var length = Vector2.Distance(from, to);
        var a = new Vector3(from.X, groundY, from.Y);
        var b = new Vector3(to.X, groundY, to.Y);
        var direction = (b - a) / length;
        var yaw = MathF.Atan2(direction.X, direction.Z) * 180f / MathF.PI;
        var pales = (int)(length / PaleSpacing);
        for (var i = 0; i <= pales; i++)
        {
            var foot = a + direction * (i * length / pales);
            // Every other pale a little taller, so the top line reads as a palisade from afar.
            mesh.Block(foot, new Vector3(0.05f, PaleHeight + (i % 2) * 0.12f, 0.05f), color, yaw);
        }

        var posts = Math.Max(1, (int)MathF.Ceiling(length / PalisadePostSpacing));
        for (var i = 0; i <= posts; i++)
            mesh.Block(a + direction * (i * length / posts), new Vector3(0.12f, PaleHeight + 0.1f, 0.12f), WorldPalette.DarkSteel, yaw);
        foreach (var height in (ReadOnlySpan<float>)[0.35f, PaleHeight - 0.3f])
            mesh.Beam(a + new Vector3(0f, height, 0f), b + new Vector3(0f, height, 0f), new Vector2(0.05f, 0.08f), color);
        Wall(mesh, parent, a, b, PaleHeight);
    }

    /// <summary>The ground's height at (x, z) local to the place at <paramref name="point"/>.</summary>
    public static float Ground(Vector3 point, Vector2 local) => MapTerrain.HeightAt(point.X + local.X, point.Z + local.Y) - point.Y;

    static void Wall(PaintedMesh mesh, Transform parent, Vector3 from, Vector3 to, float height)
    {
        var d = to - from;
        var level = new Vector2(d.X, d.Z).Length();
        if (level < 0.1f)
            return;
        var yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
        var top = MathF.Max(from.Y, to.Y) + height;
        var bottom = MathF.Min(from.Y, to.Y);
        var middle = (from + to) * 0.5f;
        mesh.Solid("Fence wall", parent, new Vector3(middle.X, (top + bottom) * 0.5f, middle.Z), new Vector3(0.2f, top - bottom, level), null, yaw);
    }
}
