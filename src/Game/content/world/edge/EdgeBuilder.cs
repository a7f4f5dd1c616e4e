/*
 * Hangs three separate sets of children under one root object: water meshes, a drawn fence with
 * its colliders, and the large edge blockers. Water and fence are laid from south to north in long
 * pieces; each piece refills one mesh buffer and becomes a child whose vertices are relative to
 * its own starting point. FencePoint is the common line for posts, rails and fence colliders, so
 * moving it moves them together. Heights and the river's course come from MapTerrain, which
 * therefore has to be able to answer before Build is called.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Roads;

namespace Velmora.Content.World.Edge;

/// <summary>
/// The map's edge: the river along the west, its water in the bed the terrain digs for it, a post-and-rail fence
/// along its east bank; and behind the steep hills of the north, east and south edges, invisible walls on their
/// slopes, with another along the fence, so nothing leaves the land.
/// </summary>
internal static class EdgeBuilder
{
    public const string ObjectName = "Map edge";
    public const string RiverName = "River";

    // The water: a strip a little wider than the bed, its edges under the banks; cut across every so often to be culled.
    const float WaterOverlapMetres = 2.5f;
    const float WaterPieceMetres = 96f;
    /// <summary>
    /// Must divide WaterPieceMetres evenly (96 / 4 = 24 steps), so that a full piece's last row
    /// falls on the first row of the next. Otherwise gaps open across the river between pieces.
    /// </summary>
    const float WaterStepMetres = 4f;

    // The fence: posts and two rails, drawn in pieces of about a hundred metres, walled in runs of twenty.
    const float PostSpacing = 3f;
    const float PostHeight = 1.2f;
    const float PostSize = 0.14f;
    static readonly float[] RailHeights = [0.5f, 1f];
    const float RailThickness = 0.1f;
    const float RailDepth = 0.06f;
    const float FencePieceMetres = 96f;
    const float WallRunMetres = 20f;
    const float WallHeight = 6f;

    // The walls behind the hills: tall enough for any crest, thick enough for a fast car.
    const float EdgeWallHeight = 200f;
    const float EdgeWallThickness = 4f;

    static readonly Color WaterColor = Color.FromHex("#3e6f86").WithAlpha(0.84f);
    /// <summary>
    /// Given box by box to the mesh over a white material, which lets posts and rails share one
    /// mesh and one material.
    /// </summary>
    static readonly Color PostColor = Color.FromHex("#7a5c40");
    static readonly Color RailColor = Color.FromHex("#9a7a56");

    public static GameObject Build(Scene scene, ShapeKit kit)
    {
        var edge = new GameObject(ObjectName, scene);
        BuildWater(scene, kit, edge.Transform);
        BuildFence(scene, kit, edge.Transform);
        BuildWalls(edge.Transform);
        return edge;
    }

    /// <summary>The fence's line: this far east of the river's centre, at <paramref name="z"/>.</summary>
    public static Vector2 FencePoint(float z) => new(MapTerrain.RiverCentreX(z) + MapTerrain.FenceOffsetMetres, z);

    static void BuildWater(Scene scene, ShapeKit kit, Transform parent)
    {
        var water = kit.Paint("River water", WaterColor);
        water.SetFloat("_Glossiness", 0.85f);
        water.SetFloat("_Smoothness", 0.85f);
        var river = ShapeKit.Group(RiverName, scene, parent, Vector3.Zero);
        var buffer = new MeshBuffer();
        var south = MapTerrain.GridOrigin.Y;
        // Samples stand at the cells' corners, so the grid is one cell shorter than its sample
        // count.
        var north = MapTerrain.GridOrigin.Y + (MapTerrain.SamplesZ - 1) * MapTerrain.CellMetres;
        var piece = 0;
        // The 0.01 keeps float rounding from starting one more, paper-thin piece at the north end.
        for (var from = south; from < north - 0.01f; from += WaterPieceMetres)
        {
            buffer.Clear();
            var to = MathF.Min(from + WaterPieceMetres, north);
            var origin = new Vector3(MapTerrain.RiverCentreX(from), MapTerrain.WaterLevel, from);
            var previous = -1;
            // The tolerance lets the closing row through when the summed steps land a hair past
            // the piece's end; without it the last 4 m before the seam could be missing.
            for (var z = from; z <= to + 0.01f; z += WaterStepMetres)
            {
                var centre = MapTerrain.RiverCentreX(z);
                const float half = MapTerrain.RiverHalfWidth + WaterOverlapMetres;
                var right = buffer.Add(new Vector3(centre + half, MapTerrain.WaterLevel, z) - origin, Color.White);
                buffer.Add(new Vector3(centre - half, MapTerrain.WaterLevel, z) - origin, Color.White);
                // Each row adds its right vertex and then its left, so the left index is the right
                // one plus 1, and this quad relies on that order. The first row of a piece has
                // nothing to join, hence the reset of previous to -1 whenever the buffer is
                // cleared.
                if (previous >= 0)
                    buffer.Quad(previous, previous + 1, right, right + 1);
                previous = right;
            }

            var part = new GameObject($"River water {piece++}", scene);
            part.Transform.SetParent(river.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = origin;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = buffer.ToMesh(part.Name);
            renderer.Material = water;
            renderer.CastShadows = false;
        }
    }

    static void BuildFence(Scene scene, ShapeKit kit, Transform parent)
    {
        var material = kit.Paint("River fence", Color.White);
        var fence = ShapeKit.Group("River fence", scene, parent, Vector3.Zero);
        var south = MapLayout.LandMin.Y + 4f;
        var north = MapLayout.LandMax.Y - 4f;
        var buffer = new MeshBuffer();
        var piece = 0;
        for (var from = south; from < north - 0.01f; from += FencePieceMetres)
        {
            buffer.Clear();
            var to = MathF.Min(from + FencePieceMetres, north);
            var originPoint = FencePoint(from);
            var origin = new Vector3(originPoint.X, MapTerrain.HeightAt(originPoint.X, originPoint.Y), originPoint.Y);
            // Fits a whole number of spans to the piece: 96 m gives 32 spans of 3 m, a 10 m
            // remainder 3 spans of 3.33 m. At least 1, because the loop below divides by it.
            var posts = Math.Max(1, (int)MathF.Round((to - from) / PostSpacing));
            var last = Post(from);
            // The centre at 0.45 m and the height of 1.5 m put the post from 0.3 m below the
            // ground to 1.2 m above, so its foot stays buried on a slope.
            buffer.Box(last - origin + new Vector3(0f, PostHeight * 0.5f - 0.15f, 0f), new Vector3(PostSize, PostHeight + 0.3f, PostSize), Quaternion.Identity, PostColor);
            for (var i = 1; i <= posts; i++)
            {
                var post = Post(from + (to - from) * i / posts);
                buffer.Box(post - origin + new Vector3(0f, PostHeight * 0.5f - 0.15f, 0f), new Vector3(PostSize, PostHeight + 0.3f, PostSize), Quaternion.Identity, PostColor);
                var span = post - last;
                var length = span.Length();
                // The right-hand factor acts first: the rail is pitched to the rise between the
                // posts, then turned to their heading. The minus sign is needed because a positive
                // turn about x would tip the +z end down.
                var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(span.X, span.Z))
                    * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Asin(span.Y / length));
                for (var r = 0; r < RailHeights.Length; r++)
                {
                    // Shifted 0.1 m east, half a post plus half a rail, so the rails lie against
                    // the posts' east faces instead of running through them.
                    var middle = (post + last) * 0.5f + new Vector3(PostSize * 0.5f + RailDepth * 0.5f, RailHeights[r], 0f);
                    buffer.Box(middle - origin, new Vector3(RailDepth, RailThickness, length + PostSize), rotation, RailColor);
                }

                last = post;
            }

            var part = new GameObject($"River fence {piece++}", scene);
            part.Transform.SetParent(fence.Transform, worldPositionStays: false);
            part.Transform.LocalPosition = origin;
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = buffer.ToMesh(part.Name);
            renderer.Material = material;
        }

        for (var from = south; from < north - 0.01f; from += WallRunMetres)
        {
            var a = FencePoint(from);
            var b = FencePoint(MathF.Min(from + WallRunMetres, north));
            var middle = (a + b) * 0.5f;
            // The lower end sets the height and the box reaches 1 m below it, to 5 m above, so no
            // gap opens under the wall where the ground falls along the run.
            var ground = MathF.Min(MapTerrain.HeightAt(a.X, a.Y), MapTerrain.HeightAt(b.X, b.Y));
            var wall = WorldKit.Blocker("Edge fence", fence.Transform, new Vector3(middle.X, ground + WallHeight * 0.5f - 1f, middle.Y),
                new Vector3(0.4f, WallHeight, Vector2.Distance(a, b) + 0.4f));
            // The box is long in z, so the heading is measured from +z. The extra 0.4 m of length
            // makes neighbouring runs overlap where the line bends.
            wall.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(b.X - a.X, b.Y - a.Y));
        }
    }

    /// <summary>
    /// The foot of a post on the terrain. The Y of a map point is the world's z.
    /// </summary>
    static Vector3 Post(float z)
    {
        var point = FencePoint(z);
        return new Vector3(point.X, MapTerrain.HeightAt(point.X, point.Y), point.Y);
    }

    static void BuildWalls(Transform parent)
    {
        var min = MapLayout.LandMin;
        var max = MapLayout.LandMax;
        const float inset = MapTerrain.EdgeBlockInset;
        var width = max.X - min.X;
        var depth = max.Y - min.Y;
        // Centres the 200 m walls at 80 m, so they reach from 20 m below zero to 180 m above it.
        var y = EdgeWallHeight * 0.5f - 20f;
        // Half the thickness is added outward, which leaves the inner face exactly at the inset;
        // south and east do the same. The walls run the land's full width or depth, so they cross
        // at the corners and leave no opening there.
        WorldKit.Blocker("Edge north", parent, new Vector3(min.X + width * 0.5f, y, max.Y - inset + EdgeWallThickness * 0.5f), new Vector3(width, EdgeWallHeight, EdgeWallThickness));
        WorldKit.Blocker("Edge south", parent, new Vector3(min.X + width * 0.5f, y, min.Y + inset - EdgeWallThickness * 0.5f), new Vector3(width, EdgeWallHeight, EdgeWallThickness));
        WorldKit.Blocker("Edge east", parent, new Vector3(max.X - inset + EdgeWallThickness * 0.5f, y, min.Y + depth * 0.5f), new Vector3(EdgeWallThickness, EdgeWallHeight, depth));
        // Beyond the river too, should anything cross the fence.
        WorldKit.Blocker("Edge west", parent, new Vector3(min.X + 2f, y, min.Y + depth * 0.5f), new Vector3(EdgeWallThickness, EdgeWallHeight, depth));
    }
}
