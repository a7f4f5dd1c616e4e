/*
 * Draws the yard's fence as straight runs and closes each run with one collider. Build lays out
 * the runs as offsets from Home, leaving part of the south side open for the gate, and BuildRun
 * makes a turned group for each, so that posts, rails and wall can all be placed along that
 * group's local z.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// A post-and-rail fence round the yard, open at the gate where the drive leaves. Each straight run is drawn from
/// posts and rails and walled by one invisible collider, so the player and loose parts stay in.
/// </summary>
internal static class FenceBuilder
{
    // The yard's fence line, as offsets from Home.
    public const float West = -30f;
    public const float East = 24f;
    public const float South = -21f;
    public const float North = 26f;
    public const float GateWest = -6f;
    public const float GateEast = 2f;

    const float PostSpacing = 2.4f;
    const float PostHeight = 1.15f;
    const float PostSize = 0.12f;
    static readonly float[] RailHeights = [0.45f, 0.9f];
    const float RailThickness = 0.06f;
    const float RailDepth = 0.1f;

    static readonly Color WoodColor = Color.FromHex("#8a6a4a");
    static readonly Color RailColor = Color.FromHex("#a8865f");

    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var post = kit.Paint("Fence post", WoodColor);
        var rail = kit.Paint("Fence rail", RailColor);
        var fence = ShapeKit.Group("Fence", scene, null, HomeLayout.Home);
        // Each pair holds x and z, so Vector2.Y is a z here. Nothing spans x −6 to 2 on the south
        // side, which leaves a gap 8 wide with no collider.
        ReadOnlySpan<(Vector2 From, Vector2 To)> runs =
        [
            (new(West, South), new(GateWest, South)),
            (new(GateEast, South), new(East, South)),
            (new(East, South), new(East, North)),
            (new(East, North), new(West, North)),
            (new(West, North), new(West, South)),
        ];
        foreach (var (from, to) in runs)
            BuildRun(kit, fence.Transform, post, rail, from, to);
        return fence;
    }

    static void BuildRun(WorldKit kit, Transform parent, Material post, Material rail, Vector2 from, Vector2 to)
    {
        // The two ends must differ, because the length is a divisor below.
        var length = Vector2.Distance(from, to);
        var direction = (to - from) / length;
        // Taking x first measures the angle from +z, which turns the group's local z onto the run:
        // direction (1, 0) gives 90 degrees and (0, 1) gives 0.
        var yaw = MathF.Atan2(direction.X, direction.Y) * 180f / MathF.PI;
        var middle = (from + to) * 0.5f;
        var run = ShapeKit.Group("Fence run", parent.GameObject.Scene, parent, new Vector3(middle.X, 0f, middle.Y), yaw).Transform;
        // Rounding up stretches no gap past PostSpacing: a run of 22 gives 22 / 2.4 = 9.2, so 10
        // gaps of 2.2 and, with both ends included, 11 posts.
        var posts = (int)MathF.Ceiling(length / PostSpacing);
        for (var i = 0; i <= posts; i++)
        {
            var along = -length * 0.5f + length * i / posts;
            kit.Box("Fence post", run, post, new Vector3(0f, PostHeight * 0.5f, along), new Vector3(PostSize, PostHeight, PostSize));
        }

        for (var i = 0; i < RailHeights.Length; i++)
            kit.Box("Fence rail", run, rail, new Vector3(0f, RailHeights[i], 0f), new Vector3(RailDepth * 0.5f, RailThickness * 2f, length));
        WorldKit.Blocker("Fence wall", run, new Vector3(0f, PostHeight * 0.5f, 0f), new Vector3(RailDepth * 2f, PostHeight, length));
    }
}
