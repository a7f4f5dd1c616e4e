using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A static triangle mesh (buildings, roads). Triangles wind clockwise seen from their front in the game's frame,
/// as render meshes do; they are solid from the front only. Colliders with a body must be convex.
/// </summary>
public sealed class MeshCollider : Collider
{
    Vector3[] vertices = [];
    int[] indices = [];

    public int TriangleCount => indices.Length / 3;

    internal override bool CanBeTrigger => false;

    internal override bool IsTriangleMesh => true;

    /// <summary>Takes copies of the vertices and of the indices, three per triangle.</summary>
    public void SetMesh(ReadOnlySpan<Vector3> meshVertices, ReadOnlySpan<int> meshIndices)
    {
        if (meshIndices.Length == 0 || meshIndices.Length % 3 != 0)
            throw new ArgumentException("A mesh needs at least one triangle, three indices each.", nameof(meshIndices));
        for (var i = 0; i < meshVertices.Length; i++)
            RequireFinite(meshVertices[i], nameof(meshVertices));
        for (var i = 0; i < meshIndices.Length; i++)
        {
            if ((uint)meshIndices[i] >= (uint)meshVertices.Length)
                throw new ArgumentException($"Index {meshIndices[i]} is outside the {meshVertices.Length} vertices.", nameof(meshIndices));
        }

        if (!TriangleShapes.HasArea(meshVertices, meshIndices))
            throw new ArgumentException("Every triangle of the mesh is degenerate.", nameof(meshIndices));
        vertices = meshVertices.ToArray();
        indices = meshIndices.ToArray();
        ShapeChanged();
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        error = "a mesh is made of triangles";
        return null;
    }

    internal override string? CreateTriangles(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (indices.Length == 0)
            return "the mesh has no triangles";
        var scaled = new JVector[vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
            scaled[i] = vertices[i] * scale;
        return TriangleShapes.Create(this, scaled, indices, scale, shapes);
    }
}
