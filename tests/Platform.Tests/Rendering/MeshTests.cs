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
}
