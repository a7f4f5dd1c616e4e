/*
 * Samples the terrain height function once into a row-by-row grid and feeds that single array to
 * both the drawn mesh and the terrain collider, so the two share their heights. Build is the entry
 * point: it fills the grid, places the object at the grid's origin corner, then adds mesh,
 * collider and four invisible border walls. Mesh vertices and walls are therefore local to that
 * corner, while heights and colour noise are sampled in world coordinates. RoadBuilder reads
 * HomeTerrain.HeightAt itself, so a height changed only in this array would not reach the road.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>The meadows around home: one height grid drawn as a mesh and walked on as a terrain collider, tagged as grass.</summary>
internal static class TerrainBuilder
{
    public const string ObjectName = "Terrain";
    public const string EdgeName = "Map edge";

    // Invisible walls a little inside the grid's rim keep the player and the car on the ground that exists.
    const float EdgeInset = 2f;
    const float EdgeHeight = 60f;
    const float EdgeThickness = 1f;

    // Patches of lush and drier grass, a few tens of metres across.
    const float PatchScale = 0.03f;
    static readonly Color LushGrass = Color.FromHex("#5f9e45");
    static readonly Color DryGrass = Color.FromHex("#93b55a");
    static readonly Color HillGrass = Color.FromHex("#6f9a52");

    // Metres above the yard from which the grass takes the hills' colour.
    const float HillColourStart = 2f;
    const float HillColourFull = 12f;

    public static TerrainCollider Build(Scene scene, ShapeKit shapes)
    {
        const int samples = HomeTerrain.Samples;
        var heights = new float[samples * samples];
        // Row-major with x running fastest: sample (x, z) sits at z * samples + x, and BuildMesh
        // reads the array by the same formula.
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = HomeTerrain.HeightAt(HomeTerrain.OriginX + x * HomeTerrain.CellMetres, HomeTerrain.OriginZ + z * HomeTerrain.CellMetres);
        }

        var terrain = new GameObject(ObjectName, scene) { Tag = "Grass" };
        // Y stays 0 because the stored heights are already world heights; any other value would
        // lift the ground by that amount.
        terrain.Transform.Position = new Vector3(HomeTerrain.OriginX, 0f, HomeTerrain.OriginZ);
        var renderer = terrain.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildMesh(heights);
        renderer.Material = shapes.Paint("Meadow", Color.White);
        var collider = terrain.AddComponent<TerrainCollider>();
        collider.SetHeights(heights, samples, samples, HomeTerrain.CellMetres, HomeTerrain.CellMetres);
        BuildEdges(terrain.Transform);
        return collider;
    }

    static void BuildEdges(Transform terrain)
    {
        var edges = ShapeKit.Group(EdgeName, terrain.GameObject.Scene, terrain, Vector3.Zero);
        const float size = HomeTerrain.SizeMetres;
        var middle = size * 0.5f;
        // Centre of a wall whose inner face lies exactly on the inset: 2 - 0.5 = 1.5, and half the
        // thickness further in gives 2 metres from the rim.
        var near = EdgeInset - EdgeThickness * 0.5f;
        var far = size - near;
        // With a height of 60 the walls reach from 20 metres below the yard to 40 above it, so
        // they also close off lower ground.
        var y = HomeLayout.YardHeight + EdgeHeight * 0.5f - 20f;
        WorldKit.Blocker("Edge west", edges.Transform, new Vector3(near, y, middle), new Vector3(EdgeThickness, EdgeHeight, size));
        WorldKit.Blocker("Edge east", edges.Transform, new Vector3(far, y, middle), new Vector3(EdgeThickness, EdgeHeight, size));
        WorldKit.Blocker("Edge south", edges.Transform, new Vector3(middle, y, near), new Vector3(size, EdgeHeight, EdgeThickness));
        WorldKit.Blocker("Edge north", edges.Transform, new Vector3(middle, y, far), new Vector3(size, EdgeHeight, EdgeThickness));
    }

    static Mesh BuildMesh(float[] heights)
    {
        const int samples = HomeTerrain.Samples;
        var positions = new Vector3[samples * samples];
        var colors = new Color[positions.Length];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
            {
                var index = z * samples + x;
                var height = heights[index];
                positions[index] = new Vector3(x * HomeTerrain.CellMetres, height, z * HomeTerrain.CellMetres);
                var worldX = HomeTerrain.OriginX + x * HomeTerrain.CellMetres;
                var worldZ = HomeTerrain.OriginZ + z * HomeTerrain.CellMetres;
                var patch = PerlinNoise.Sample(worldX * PatchScale + 5.1f, worldZ * PatchScale + 9.7f);
                // Noise up to 0.35 gives pure lush grass and from 0.75 pure dry grass; 0.55 mixes
                // them evenly, (0.55 - 0.35) * 2.5 = 0.5.
                var grass = Color.Lerp(LushGrass, DryGrass, MathUtil.Clamp01((patch - 0.35f) * 2.5f));
                // Ground 7 metres above the yard is halfway between the limits of 2 and 12, so it
                // gets half the hill colour.
                var hill = MathUtil.InverseLerp(HomeLayout.YardHeight + HillColourStart, HomeLayout.YardHeight + HillColourFull, height);
                colors[index] = Color.Lerp(grass, HillGrass, hill);
            }
        }

        // Each cell between four samples takes two triangles, six indices, and there is one cell
        // fewer than samples along each side.
        var indices = new int[(samples - 1) * (samples - 1) * 6];
        var next = 0;
        for (var z = 0; z < samples - 1; z++)
        {
            for (var x = 0; x < samples - 1; x++)
            {
                // The same diagonal as the collider's triangles, so what is drawn is what is walked on.
                var corner = z * samples + x;
                // Corner, then its +z neighbour, then its +x neighbour runs clockwise seen from
                // above, so the face looks up; swapping two of them would turn it downwards.
                indices[next++] = corner;
                indices[next++] = corner + samples;
                indices[next++] = corner + 1;
                indices[next++] = corner + 1;
                indices[next++] = corner + samples;
                indices[next++] = corner + samples + 1;
            }
        }

        var mesh = new Mesh("Home terrain");
        mesh.Set(positions, indices, colors: colors);
        mesh.RecalculateNormals();
        return mesh;
    }
}
