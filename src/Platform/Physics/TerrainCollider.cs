using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Static ground from a grid of heights. Sample (x, z) sits at local (x · cell size x, height, z · cell size z), so
/// the grid starts at the object's origin and runs along +x and +z. Solid from above.
/// </summary>
public sealed class TerrainCollider : Collider
{
    float[] heights = [];
    int countX;
    int countZ;
    float cellSizeX = 1f;
    float cellSizeZ = 1f;

    public int CountX => countX;

    public int CountZ => countZ;

    /// <summary>Local metres the grid spans along x.</summary>
    public float Width => countX < 2 ? 0f : (countX - 1) * cellSizeX;

    /// <summary>Local metres the grid spans along z.</summary>
    public float Length => countZ < 2 ? 0f : (countZ - 1) * cellSizeZ;

    public int TriangleCount => countX < 2 ? 0 : 2 * (countX - 1) * (countZ - 1);

    internal override bool CanBeTrigger => false;

    internal override bool IsTriangleMesh => true;

    /// <summary>Takes a copy of <paramref name="heightsRowByRow"/>: <paramref name="samplesX"/> samples per row, one row per z.</summary>
    public void SetHeights(ReadOnlySpan<float> heightsRowByRow, int samplesX, int samplesZ, float cellSizeXMetres, float cellSizeZMetres)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesX, 2);
        ArgumentOutOfRangeException.ThrowIfLessThan(samplesZ, 2);
        RequirePositive(cellSizeXMetres, nameof(cellSizeXMetres));
        RequirePositive(cellSizeZMetres, nameof(cellSizeZMetres));
        if (heightsRowByRow.Length != samplesX * samplesZ)
            throw new ArgumentException($"Expected {samplesX * samplesZ} heights, got {heightsRowByRow.Length}.", nameof(heightsRowByRow));
        for (var i = 0; i < heightsRowByRow.Length; i++)
        {
            if (!float.IsFinite(heightsRowByRow[i]))
                throw new ArgumentException($"Height {i} is not a finite number.", nameof(heightsRowByRow));
        }

        heights = heightsRowByRow.ToArray();
        countX = samplesX;
        countZ = samplesZ;
        cellSizeX = cellSizeXMetres;
        cellSizeZ = cellSizeZMetres;
        ShapeChanged();
    }

    /// <summary>The height of the grid at a local point, between samples by the triangles' planes.</summary>
    public float SampleHeight(float localX, float localZ)
    {
        if (countX < 2)
            return 0f;
        var fx = Math.Clamp(localX / cellSizeX, 0f, countX - 1f);
        var fz = Math.Clamp(localZ / cellSizeZ, 0f, countZ - 1f);
        // The far rim belongs to the last cell; a clamp just short of it rounds back onto it in floats on big grids.
        var x = Math.Min((int)fx, countX - 2);
        var z = Math.Min((int)fz, countZ - 2);
        var u = fx - x;
        var v = fz - z;
        var a = heights[z * countX + x];
        var b = heights[z * countX + x + 1];
        var c = heights[(z + 1) * countX + x];
        var d = heights[(z + 1) * countX + x + 1];
        // Each cell is split along the diagonal from b to c, as the triangles are.
        return u + v <= 1f ? a + (b - a) * u + (c - a) * v : d + (c - d) * (1f - u) + (b - d) * (1f - v);
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        error = "a terrain is made of triangles";
        return null;
    }

    internal override string? CreateTriangles(Vector3 scale, List<RigidBodyShape> shapes)
    {
        if (countX < 2)
            return "the terrain has no heights";
        var vertices = new JVector[countX * countZ];
        for (var z = 0; z < countZ; z++)
        {
            for (var x = 0; x < countX; x++)
                vertices[z * countX + x] = new Vector3(x * cellSizeX, heights[z * countX + x], z * cellSizeZ) * scale;
        }

        var indices = new int[TriangleCount * 3];
        var k = 0;
        for (var z = 0; z < countZ - 1; z++)
        {
            for (var x = 0; x < countX - 1; x++)
            {
                var a = z * countX + x;
                var b = a + 1;
                var c = a + countX;
                var d = c + 1;
                // Clockwise from above in the game's frame: the faces point up.
                indices[k++] = a;
                indices[k++] = c;
                indices[k++] = b;
                indices[k++] = b;
                indices[k++] = c;
                indices[k++] = d;
            }
        }

        return TriangleShapes.Create(this, vertices, indices, scale, shapes);
    }
}
