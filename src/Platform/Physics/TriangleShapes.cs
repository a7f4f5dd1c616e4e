using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>Builds the simulation's triangle shapes for mesh and terrain colliders.</summary>
internal static class TriangleShapes
{
    public static bool HasArea(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<int> indices)
    {
        for (var i = 0; i + 2 < indices.Length; i += 3)
        {
            var a = vertices[indices[i]];
            var normal = Vector3.Cross(vertices[indices[i + 1]] - a, vertices[indices[i + 2]] - a);
            if (normal.LengthSquared() > PhysicsWorld.MinimumShapeSize * PhysicsWorld.MinimumShapeSize)
                return true;
        }

        return false;
    }

    /// <summary>Returns an error text when nothing solid is left after scaling.</summary>
    public static string? Create(Collider owner, JVector[] vertices, int[] indices, Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (scale.X * scale.Y * scale.Z == 0f)
            return "the mesh is flat at this scale";
        if (scale.X * scale.Y * scale.Z < 0f)
        {
            // A mirroring scale turns the faces inside out; swap two corners to keep them facing out.
            indices = (int[])indices.Clone();
            for (var i = 0; i + 2 < indices.Length; i += 3)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }

        var mesh = new TriangleMesh(vertices, indices, ignoreDegenerated: true);
        var count = mesh.Indices.Length;
        if (count == 0)
            return "every triangle is degenerate at this scale";
        shapes.EnsureCapacity(count);
        for (var i = 0; i < count; i++)
            shapes.Add(new ColliderTriangleShape(mesh, i, owner));
        return null;
    }
}
