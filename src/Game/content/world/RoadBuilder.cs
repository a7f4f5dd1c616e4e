using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// The asphalt road that crosses the map south of home, lying on the ground it was flattened into, with a dashed
/// centre line; and the gravel drive from the garage door down to it.
/// </summary>
internal static class RoadBuilder
{
    public const string RoadName = "Road";

    // A hair above the ground so the two never flicker into each other.
    const float Lift = 0.05f;
    const float LineLift = 0.012f;
    const float DashMetres = 3f;
    const float DashGapMetres = 5f;
    const float LineWidth = 0.14f;
    const float EdgeLineInset = 0.3f;
    const float DriveWidth = 4f;
    const float DriveThickness = 0.3f;
    const float DriveTop = 0.03f;

    static readonly Color AsphaltColor = Color.FromHex("#55585d");
    static readonly Color LineColor = Color.FromHex("#f2efe4");
    static readonly Color GravelColor = Color.FromHex("#b8a98c");
    static readonly Color ApronColor = Color.FromHex("#a9a59c");

    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var road = new GameObject(RoadName, scene) { Tag = "Road" };
        var mesh = BuildRoadMesh(out var surface, out var surfaceIndices);
        var renderer = road.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = kit.Paint("Asphalt", Color.White);
        road.AddComponent<MeshCollider>().SetMesh(surface, surfaceIndices);
        return road;
    }

    /// <summary>The drive's gravel from the garage's apron down to the road's edge, and the concrete apron itself.</summary>
    public static GameObject BuildDrive(Scene scene, WorldKit kit)
    {
        var drive = ShapeKit.Group("Drive", scene, null, HomeLayout.Home);
        var north = HomeLayout.GarageFront - 0.2f;
        var south = HomeLayout.RoadOffsetZ + HomeLayout.RoadHalfWidth - 0.3f;
        var apronSouth = HomeLayout.GarageFront - 3f;
        var centreX = HomeLayout.CarOffset.X;
        kit.SolidBox("Apron", drive.Transform, kit.Paint("Apron concrete", ApronColor), new Vector3(centreX, DriveTop - DriveThickness * 0.5f + 0.005f, (north + apronSouth) * 0.5f),
            new Vector3(DriveWidth + 3f, DriveThickness, north - apronSouth), "Asphalt");
        kit.SolidBox("Drive gravel", drive.Transform, kit.Paint("Gravel", GravelColor), new Vector3(centreX, DriveTop - DriveThickness * 0.5f, (apronSouth + south) * 0.5f),
            new Vector3(DriveWidth, DriveThickness, apronSouth - south), "Asphalt");
        return drive;
    }

    static Mesh BuildRoadMesh(out Vector3[] surface, out int[] surfaceIndices)
    {
        var stations = HomeTerrain.Samples;
        var z = HomeLayout.Home.Z + HomeLayout.RoadOffsetZ;
        var half = HomeLayout.RoadHalfWidth;
        ReadOnlySpan<float> across = [-half, 0f, half];

        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        for (var i = 0; i < stations; i++)
        {
            var x = HomeTerrain.OriginX + i * HomeTerrain.CellMetres;
            for (var j = 0; j < across.Length; j++)
            {
                positions.Add(new Vector3(x, Ground(x, z + across[j]) + Lift, z + across[j]));
                colors.Add(AsphaltColor);
            }
        }

        for (var i = 0; i < stations - 1; i++)
        {
            for (var j = 0; j < across.Length - 1; j++)
            {
                var a = i * across.Length + j;
                // Clockwise from above: the faces look up.
                AddQuad(indices, a, a + 1, a + across.Length, a + across.Length + 1);
            }
        }

        surface = [.. positions];
        surfaceIndices = [.. indices];

        // Painted lines as thin strips just above the asphalt: dashes down the middle, solid lines at the edges.
        var start = HomeTerrain.OriginX;
        var end = HomeTerrain.OriginX + HomeTerrain.SizeMetres;
        for (var x = start + 1f; x + DashMetres < end; x += DashMetres + DashGapMetres)
            AddLine(positions, colors, indices, x, x + DashMetres, z);
        for (var side = -1; side <= 1; side += 2)
        {
            var lineZ = z + side * (half - EdgeLineInset);
            for (var x = start; x + HomeTerrain.CellMetres <= end + 0.01f; x += HomeTerrain.CellMetres)
                AddLine(positions, colors, indices, x, x + HomeTerrain.CellMetres, lineZ);
        }

        var mesh = new Mesh("Road");
        mesh.Set([.. positions], [.. indices], colors: [.. colors]);
        mesh.RecalculateNormals();
        return mesh;
    }

    static void AddLine(List<Vector3> positions, List<Color> colors, List<int> indices, float fromX, float toX, float z)
    {
        var first = positions.Count;
        var half = LineWidth * 0.5f;
        // Heights from the road's own stations so the line lies on the asphalt, not on the ground below it.
        positions.Add(new Vector3(fromX, RoadSurface(fromX, z) + LineLift, z - half));
        positions.Add(new Vector3(fromX, RoadSurface(fromX, z) + LineLift, z + half));
        positions.Add(new Vector3(toX, RoadSurface(toX, z) + LineLift, z - half));
        positions.Add(new Vector3(toX, RoadSurface(toX, z) + LineLift, z + half));
        for (var i = 0; i < 4; i++)
            colors.Add(LineColor);
        AddQuad(indices, first, first + 1, first + 2, first + 3);
    }

    /// <summary>
    /// The asphalt's height at (x, z): the road's stations lie on the grid's columns, so between two of them it is
    /// the straight line the mesh draws.
    /// </summary>
    static float RoadSurface(float x, float z)
    {
        var column = (x - HomeTerrain.OriginX) / HomeTerrain.CellMetres;
        var left = Math.Clamp((int)MathF.Floor(column), 0, HomeTerrain.Samples - 2);
        var t = Math.Clamp(column - left, 0f, 1f);
        var x0 = HomeTerrain.OriginX + left * HomeTerrain.CellMetres;
        var h0 = Ground(x0, z) + Lift;
        var h1 = Ground(x0 + HomeTerrain.CellMetres, z) + Lift;
        return h0 + (h1 - h0) * t;
    }

    /// <summary>The height the grid gives between its rows at this column: the road sits on what is drawn.</summary>
    static float Ground(float x, float z)
    {
        var row = (z - HomeTerrain.OriginZ) / HomeTerrain.CellMetres;
        var below = (int)MathF.Floor(row);
        var t = row - below;
        var z0 = HomeTerrain.OriginZ + below * HomeTerrain.CellMetres;
        var h0 = HomeTerrain.HeightAt(x, z0);
        var h1 = HomeTerrain.HeightAt(x, z0 + HomeTerrain.CellMetres);
        return MathF.Max(MathF.Max(h0, h1), h0 + (h1 - h0) * t);
    }

    /// <summary>Two triangles facing up, from a corner, its neighbour along +z, along +x and the far corner.</summary>
    static void AddQuad(List<int> indices, int a, int b, int c, int d)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        indices.Add(c);
        indices.Add(b);
        indices.Add(d);
    }
}
