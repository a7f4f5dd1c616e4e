/*
 * Draws small street and yard pieces as plain boxes and cylinders appended to a shared mesh, and
 * gives each piece one invisible box collider. The methods keep no state; the shapes become
 * visible once the caller builds the mesh, while the collider objects are created at once. Mesh
 * and collider both go through the mesh's current frame, so the parent must be the object that
 * mesh is built under. A foot is the point on the ground at the middle of the piece, in that
 * frame. Pieces with a yaw of their own nest a frame and put the old one back; the others add the
 * foot to each position and take the caller's orientation.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// The small things of streets and yards, drawn into a place's <see cref="PaintedMesh"/> in its current frame with a
/// collider each under <c>parent</c>: benches, flower planters, bins and bollards.
/// </summary>
internal static class StreetFurniture
{
    /// <summary>A slatted bench, its seat facing the frame's local −z.</summary>
    public static void Bench(PaintedMesh mesh, Transform parent, Vector3 foot, float yawDegrees)
    {
        var previous = mesh.SetFrame(foot, yawDegrees);
        for (var side = -1; side <= 1; side += 2)
        {
            mesh.Block(new Vector3(side * 0.75f, 0f, 0f), new Vector3(0.08f, 0.45f, 0.5f), WorldPalette.Black);
            mesh.Box(new Vector3(side * 0.75f, 0.72f, 0.22f), new Vector3(0.08f, 0.55f, 0.06f), WorldPalette.Black, new Vector3(-12f, 0f, 0f));
        }

        // Slats 0.13 deep at a 0.17 pitch leave 0.04 gaps, with centres at z -0.18, -0.01 and
        // 0.16.
        for (var slat = 0; slat < 3; slat++)
            mesh.Box(new Vector3(0f, 0.46f, -0.18f + slat * 0.17f), new Vector3(1.7f, 0.05f, 0.13f), WorldPalette.Boards);
        for (var slat = 0; slat < 2; slat++)
            mesh.Box(new Vector3(0f, 0.66f + slat * 0.2f, 0.24f + slat * 0.04f), new Vector3(1.7f, 0.12f, 0.04f), WorldPalette.Boards, new Vector3(-12f, 0f, 0f));
        // Must come before the frame is restored, since the collider takes its place and turn from
        // the current frame.
        mesh.Solid("Bench", parent, new Vector3(0f, 0.45f, 0f), new Vector3(1.7f, 0.9f, 0.55f), "Wood");
        mesh.RestoreFrame(previous);
    }

    /// <summary>A stone trough of flowers, <paramref name="length"/> long along the frame's x.</summary>
    public static void Planter(PaintedMesh mesh, Transform parent, Vector3 foot, float length, float yawDegrees = 0f)
    {
        var previous = mesh.SetFrame(foot, yawDegrees);
        mesh.Block(Vector3.Zero, new Vector3(length, 0.55f, 0.7f), WorldPalette.Stone);
        mesh.Block(new Vector3(0f, 0.55f, 0f), new Vector3(length + 0.08f, 0.06f, 0.78f), WorldPalette.Kerb);
        // Reaches from 0.5 to 0.64, so the greenery shows 0.03 above the rim's top at 0.61.
        mesh.Block(new Vector3(0f, 0.5f, 0f), new Vector3(length - 0.16f, 0.14f, 0.54f), WorldPalette.Hedge);
        // At least two, because the spacing below divides by one less than the count.
        var blooms = Math.Max(2, (int)(length / 0.35f));
        for (var i = 0; i < blooms; i++)
        {
            // Spreads the blooms evenly, 0.2 in from either end: a length of 2 gives five, at x
            // -0.8, -0.4, 0, 0.4 and 0.8.
            var x = -length * 0.5f + 0.2f + (length - 0.4f) * i / (blooms - 1);
            var z = (i % 2 == 0 ? -0.12f : 0.12f);
            mesh.Box(new Vector3(x, 0.7f + (i % 3) * 0.03f, z), new Vector3(0.16f, 0.12f, 0.16f), i % 3 == 0 ? WorldPalette.FlowersYellow : WorldPalette.Flowers, new Vector3(0f, i * 30f, 0f));
        }

        mesh.Solid("Planter", parent, new Vector3(0f, 0.3f, 0f), new Vector3(length, 0.6f, 0.7f));
        mesh.RestoreFrame(previous);
    }

    /// <summary>A square planter round a tree's foot (the tree is the caller's, from <see cref="TreeBuilder"/>).</summary>
    public static void TreeBox(PaintedMesh mesh, Transform parent, Vector3 foot, float size)
    {
        mesh.Block(foot, new Vector3(size, 0.5f, size), WorldPalette.Stone);
        mesh.Block(foot + new Vector3(0f, 0.5f, 0f), new Vector3(size + 0.1f, 0.06f, size + 0.1f), WorldPalette.Kerb);
        mesh.Block(foot + new Vector3(0f, 0.45f, 0f), new Vector3(size - 0.2f, 0.1f, size - 0.2f), WorldPalette.Timber);
        // 0.56 high to take in the 0.5 stone and the 0.06 rim.
        mesh.Solid("Tree planter", parent, foot + new Vector3(0f, 0.28f, 0f), new Vector3(size, 0.56f, size));
    }

    public static void Bin(PaintedMesh mesh, Transform parent, Vector3 foot, Color color)
    {
        mesh.Cylinder(foot + new Vector3(0f, 0.45f, 0f), 0.5f, 0.9f, color, 10);
        mesh.Cylinder(foot + new Vector3(0f, 0.93f, 0f), 0.54f, 0.06f, WorldPalette.DarkSteel, 10);
        mesh.Solid("Bin", parent, foot + new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f));
    }

    public static void Bollard(PaintedMesh mesh, Transform parent, Vector3 foot, Color color)
    {
        mesh.Cylinder(foot + new Vector3(0f, 0.45f, 0f), 0.2f, 0.9f, color, 8);
        // Slightly wider than the post but with the same eight sides, so the band stands just
        // proud of each face instead of sharing its plane.
        mesh.Cylinder(foot + new Vector3(0f, 0.84f, 0f), 0.22f, 0.06f, WorldPalette.Trim, 8);
        mesh.Solid("Bollard", parent, foot + new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.9f, 0.2f));
    }

    /// <summary>A café table with two chairs.</summary>
    public static void CafeTable(PaintedMesh mesh, Transform parent, Vector3 foot)
    {
        mesh.Cylinder(foot + new Vector3(0f, 0.37f, 0f), 0.08f, 0.74f, WorldPalette.Black, 6);
        mesh.Cylinder(foot + new Vector3(0f, 0.75f, 0f), 0.8f, 0.04f, WorldPalette.WarmWhite, 12);
        for (var side = -1; side <= 1; side += 2)
        {
            var chair = foot + new Vector3(side * 0.7f, 0f, 0f);
            mesh.Block(chair, new Vector3(0.42f, 0.45f, 0.42f), WorldPalette.Black);
            mesh.Block(chair + new Vector3(0f, 0.45f, 0f), new Vector3(0.44f, 0.04f, 0.44f), WorldPalette.AwningRed);
            // The back goes on the side away from the table, so both chairs face it.
            mesh.Block(chair + new Vector3(side * 0.2f, 0.45f, 0f), new Vector3(0.04f, 0.45f, 0.42f), WorldPalette.Black);
        }

        // One box covers table and chairs: the seats end 0.92 from the middle, within its half
        // width of 0.95.
        mesh.Solid("Cafe table", parent, foot + new Vector3(0f, 0.4f, 0f), new Vector3(1.9f, 0.8f, 0.8f));
    }
}
