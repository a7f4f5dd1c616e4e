using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class MeshTests
{
    [Fact]
    public void RecalculatedNormalsFollowTheWindingAndBumpTheVersion()
    {
        // Two triangles of a floor tile, wound clockwise seen from above.
        var mesh = new Mesh();
        mesh.Set([new(0f, 0f, 0f), new(1f, 0f, 0f), new(1f, 0f, 1f), new(0f, 0f, 1f)], [0, 2, 1, 0, 3, 2]);
        var version = mesh.Version;

        mesh.RecalculateNormals();

        Assert.All(mesh.Normals, normal => Assert.Equal(Vector3.UnitY, normal));
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void SharedVerticesGetTheAverageOfTheirFaces()
    {
        // A roof ridge: vertex 0 is shared by a face tilted towards −x and one tilted towards +x.
        var mesh = new Mesh();
        mesh.Set([new(0f, 1f, 0f), new(-1f, 0f, 0f), new(0f, 1f, 1f), new(1f, 0f, 0f), new(0f, 1f, 1f)], [0, 1, 2, 0, 4, 3]);

        mesh.RecalculateNormals();

        Assert.True(Vector3.Distance(Vector3.UnitY, mesh.Normals[0]) < 1e-5f, mesh.Normals[0].ToString());
        Assert.True(mesh.Normals[1].X < 0f && mesh.Normals[3].X > 0f);
    }

    [Theory]
    [InlineData(0, 12, 24, 24)]  // the second runs past the 36 indices of a cube
    [InlineData(0, 13, 13, 23)]  // not whole triangles
    [InlineData(-3, 12, 12, 24)] // before the start
    public void SubMeshesMustBeWholeTrianglesInsideTheIndices(int firstStart, int firstCount, int secondStart, int secondCount)
    {
        var mesh = Primitives.Cube();

        Assert.Throws<ArgumentException>(() => mesh.SetSubMeshes([new SubMesh(firstStart, firstCount), new SubMesh(secondStart, secondCount)]));
    }

    [Fact]
    public void NewDataIsOneSubMeshAgainWithFreshBounds()
    {
        var mesh = Primitives.Cube();
        mesh.SetSubMeshes([new SubMesh(0, 18), new SubMesh(18, 18)]);

        mesh.Set([new(0f, 0f, 0f), new(2f, 0f, 0f), new(2f, 0f, 4f)], [0, 2, 1]);

        Assert.Equal(1, mesh.SubMeshCount);
        Assert.Equal(new SubMesh(0, 3), mesh.GetSubMesh(0));
        Assert.Equal(new Vector3(1f, 0f, 2f), mesh.Bounds.Center);
        Assert.Equal(new Vector3(2f, 0f, 4f), mesh.Bounds.Size);
    }
}
