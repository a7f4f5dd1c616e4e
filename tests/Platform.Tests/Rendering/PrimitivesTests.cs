/*
 * Checks the geometry of the built-in shapes: complete vertex data, sizes, winding, normal
 * directions and refused arguments. Theories pass a shape name, Build turns it into a fresh mesh,
 * and the assertions read the mesh arrays directly. Shapes feeds the checks that hold for all of
 * these meshes, while inline lists pick the shapes that a narrower rule fits.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class PrimitivesTests
{
    /// <summary>
    /// A digit in a name marks a coarse or subdivided variant. Three is the lowest segment count
    /// used here, since TooFewSegmentsAreRefused expects 2 to throw. A name added here also needs
    /// an arm in Build, or its tests fail with an ArgumentException.
    /// </summary>
    public static TheoryData<string> Shapes => ["Cube", "Sphere", "Cylinder", "Capsule", "Plane", "Quad", "Sphere3", "Cylinder3", "Capsule5", "Plane4"];

    static Mesh Build(string shape) => shape switch
    {
        "Cube" => Primitives.Cube(),
        "Sphere" => Primitives.Sphere(),
        "Sphere3" => Primitives.Sphere(3),
        "Cylinder" => Primitives.Cylinder(),
        "Cylinder3" => Primitives.Cylinder(3),
        "Capsule" => Primitives.Capsule(),
        "Capsule5" => Primitives.Capsule(5),
        "Plane" => Primitives.Plane(),
        "Plane4" => Primitives.Plane(2f, 4),
        "Quad" => Primitives.Quad(),
        _ => throw new ArgumentException(shape, nameof(shape)),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void DataIsCompleteAndIndicesStayInRange(string shape)
    {
        var mesh = Build(shape);

        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.Equal(mesh.VertexCount, mesh.TextureCoordinates.Length);
        // An index equal to VertexCount is already one past the end, hence the upper limit of
        // VertexCount - 1.
        Assert.All(mesh.Indices, index => Assert.InRange(index, 0, mesh.VertexCount - 1));
        Assert.All(mesh.Normals, normal => Assert.Equal(1f, normal.Length(), 1e-4f));
        Assert.All(mesh.Colors, color => Assert.Equal(Color.White, color));
    }

    [Theory]
    [InlineData("Cube", 1f, 1f, 1f)]
    [InlineData("Sphere", 1f, 1f, 1f)]
    [InlineData("Cylinder", 1f, 1f, 1f)]
    [InlineData("Capsule", 1f, 2f, 1f)]
    [InlineData("Plane", 10f, 0f, 10f)]
    [InlineData("Plane4", 2f, 0f, 2f)]
    [InlineData("Quad", 1f, 1f, 0f)]
    public void BoundsAreCentredWithTheDocumentedSize(string shape, float width, float height, float depth)
    {
        var mesh = Build(shape);
        // Starting from the opposite extremes lets the first vertex replace both corners. The size
        // is measured from the positions, so the result does not lean on the mesh's own Bounds.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var position in mesh.Positions)
        {
            min = Vector3.Min(min, position);
            max = Vector3.Max(max, position);
        }

        AssertNear(new Vector3(width, height, depth), max - min);
        AssertNear(Vector3.Zero, (min + max) / 2f);
    }

    // A wrong winding is culled as a back face and the shape vanishes from the screen.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void EveryTriangleIsWoundTowardsItsNormals(string shape)
    {
        var mesh = Build(shape);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
            // The cross product of two edges points to the front side of the triangle and is twice
            // its area long. A near-zero length means two corners coincide or all three lie on a
            // line, which can happen where rings of vertices close at a pole.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.Length() > 1e-6f, $"triangle {i / 3} of {shape} is degenerate");
            // Summing the three normals gives the general direction of the triangle even on curved
            // shapes, where no single vertex normal equals the face normal.
            var normals = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normals) > 0f, $"triangle {i / 3} of {shape} faces away from its normals");
        }
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Sphere3")]
    [InlineData("Cylinder")]
    [InlineData("Cylinder3")]
    [InlineData("Capsule")]
    [InlineData("Capsule5")]
    public void ClosedShapesHaveOutwardNormals(string shape)
    {
        var mesh = Build(shape);
        // These shapes are convex and centred on the origin, so an outward normal makes a positive
        // dot product with its position: a cube corner at (0.5, 0.5, 0.5) with normal (1, 0, 0)
        // gives 0.5. Plane and Quad cannot take part, because they pass through the origin and
        // would give 0.
        for (var i = 0; i < mesh.VertexCount; i++)
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{shape} has an inward normal at vertex {i}");
    }

    [Theory]
    [InlineData("Plane", 0f, 1f, 0f)]
    [InlineData("Quad", 0f, 0f, -1f)]
    public void FlatShapesFaceTheDocumentedWay(string shape, float x, float y, float z) =>
        Assert.All(Build(shape).Normals, normal => AssertNear(new Vector3(x, y, z), normal));

    [Fact]
    public void SphereSurfaceLiesAtHalfAUnit() =>
        Assert.All(Primitives.Sphere(12).Positions, position => Assert.Equal(0.5f, position.Length(), 1e-4f));

    [Fact]
    public void EachCallBuildsItsOwnMesh()
    {
        var first = Primitives.Cube();
        // Writing into the first mesh's array would show up in the next cube if the calls shared
        // vertex data, which the reference check alone would miss.
        first.Positions[0] = new Vector3(9f);

        Assert.NotSame(first, Primitives.Cube());
        Assert.NotEqual(new Vector3(9f), Primitives.Cube().Positions[0]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    [InlineData(-4)]
    public void TooFewSegmentsAreRefused(int segments)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Sphere(segments));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Cylinder(segments));
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Capsule(segments));
    }

    /// <summary>
    /// Each case spoils one argument and keeps the other valid, so size and subdivisions are each
    /// shown to be checked.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(-1f, 1)]
    [InlineData(1f, 0)]
    public void PlaneRefusesAnEmptySizeOrGrid(float size, int subdivisions) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Primitives.Plane(size, subdivisions));

    static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
