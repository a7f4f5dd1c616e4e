using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Edge;

namespace Velmora.Content.World;

/// <summary>
/// The whole map's ground: one height grid walked on as a terrain collider and drawn as square chunks the renderer
/// culls one by one, coloured by the lie of the land, tagged as grass.
/// </summary>
internal static class TerrainBuilder
{
    public const string ObjectName = "Terrain";
    public const string ColliderName = "Terrain ground";

    /// <summary>Grid cells along each side of a drawn chunk (128 m).</summary>
    public const int ChunkCells = 32;

    // Patches of lush and drier grass, a few tens of metres across, and broad meadows of either.
    const float PatchScale = 1f / 34f;
    const float MeadowScale = 1f / 160f;
    static readonly Color LushGrass = Color.FromHex("#5b9a42");
    static readonly Color MeadowGrass = Color.FromHex("#6ea64a");
    static readonly Color DryGrass = Color.FromHex("#9fb45c");
    static readonly Color HollowGrass = Color.FromHex("#3f7a36");
    static readonly Color HillGrass = Color.FromHex("#56853f");
    static readonly Color Earth = Color.FromHex("#7d6446");
    static readonly Color Rock = Color.FromHex("#7e7a72");
    static readonly Color Sand = Color.FromHex("#c2ad7e");
    static readonly Color Mud = Color.FromHex("#5e4d3a");
    static readonly Color Verge = Color.FromHex("#7d9a4e");

    // Slopes (rise over run) where bare earth shows, and where rock does.
    const float EarthSlope = 0.65f;
    const float RockSlope = 1f;

    public static TerrainCollider Build(Scene scene, ShapeKit shapes)
    {
        var heights = MapTerrain.Grid.ToArray();
        var countX = MapTerrain.SamplesX;
        var countZ = MapTerrain.SamplesZ;
        var terrain = new GameObject(ObjectName, scene) { Tag = "Grass" };
        terrain.Transform.Position = new Vector3(MapTerrain.GridOrigin.X, 0f, MapTerrain.GridOrigin.Y);
        var collider = BuildCollider(terrain.Transform, heights);

        var normals = new Vector3[countX * countZ];
        var colors = new Color[countX * countZ];
        Parallel.For(0, countZ, z =>
        {
            for (var x = 0; x < countX; x++)
            {
                var index = z * countX + x;
                normals[index] = GridNormal(heights, countX, countZ, x, z);
                colors[index] = Colour(heights, countX, countZ, x, z, normals[index]);
            }
        });

        var material = shapes.Paint("Meadow", Color.White);
        for (var chunkZ = 0; chunkZ * ChunkCells < countZ - 1; chunkZ++)
        {
            for (var chunkX = 0; chunkX * ChunkCells < countX - 1; chunkX++)
            {
                var chunk = new GameObject($"Terrain chunk {chunkX},{chunkZ}", scene) { Tag = "Grass" };
                chunk.Transform.SetParent(terrain.Transform, worldPositionStays: false);
                var renderer = chunk.AddComponent<MeshRenderer>();
                renderer.Mesh = BuildChunk(heights, normals, colors, chunkX * ChunkCells, chunkZ * ChunkCells);
                renderer.Material = material;
                // Gentle land: the hills' own shadows are not worth a shadow pass over every chunk.
                renderer.CastShadows = false;
            }
        }

        EdgeBuilder.Build(scene, shapes);
        return collider;
    }

    /// <summary>
    /// The solid ground: the grid over the land itself. The rising margin beyond is only seen, never reached, and
    /// leaving it out spares the physics a fifth of the triangles.
    /// </summary>
    static TerrainCollider BuildCollider(Transform terrain, float[] heights)
    {
        var skip = (int)(MapTerrain.MarginMetres / MapTerrain.CellMetres);
        var countX = MapTerrain.SamplesX - 2 * skip;
        var countZ = MapTerrain.SamplesZ - 2 * skip;
        var land = new float[countX * countZ];
        for (var z = 0; z < countZ; z++)
            Array.Copy(heights, (z + skip) * MapTerrain.SamplesX + skip, land, z * countX, countX);
        var ground = new GameObject(ColliderName, terrain.GameObject.Scene) { Tag = "Grass" };
        ground.Transform.SetParent(terrain, worldPositionStays: false);
        ground.Transform.LocalPosition = new Vector3(skip * MapTerrain.CellMetres, 0f, skip * MapTerrain.CellMetres);
        var collider = ground.AddComponent<TerrainCollider>();
        collider.SetHeights(land, countX, countZ, MapTerrain.CellMetres, MapTerrain.CellMetres);
        return collider;
    }

    static Mesh BuildChunk(ReadOnlySpan<float> heights, Vector3[] normals, Color[] colors, int startX, int startZ)
    {
        var countX = MapTerrain.SamplesX;
        var cellsX = Math.Min(ChunkCells, countX - 1 - startX);
        var cellsZ = Math.Min(ChunkCells, MapTerrain.SamplesZ - 1 - startZ);
        var across = cellsX + 1;
        var positions = new Vector3[across * (cellsZ + 1)];
        var chunkNormals = new Vector3[positions.Length];
        var chunkColors = new Color[positions.Length];
        for (var z = 0; z <= cellsZ; z++)
        {
            for (var x = 0; x <= cellsX; x++)
            {
                var source = (startZ + z) * countX + startX + x;
                var index = z * across + x;
                positions[index] = new Vector3((startX + x) * MapTerrain.CellMetres, heights[source], (startZ + z) * MapTerrain.CellMetres);
                chunkNormals[index] = normals[source];
                chunkColors[index] = colors[source];
            }
        }

        var indices = new int[cellsX * cellsZ * 6];
        var next = 0;
        for (var z = 0; z < cellsZ; z++)
        {
            for (var x = 0; x < cellsX; x++)
            {
                // The same diagonal as the collider's triangles, so what is drawn is what is walked on.
                var corner = z * across + x;
                indices[next++] = corner;
                indices[next++] = corner + across;
                indices[next++] = corner + 1;
                indices[next++] = corner + 1;
                indices[next++] = corner + across;
                indices[next++] = corner + across + 1;
            }
        }

        var mesh = new Mesh($"Terrain {startX},{startZ}");
        mesh.Set(positions, indices, chunkNormals, chunkColors);
        return mesh;
    }

    static Vector3 GridNormal(ReadOnlySpan<float> heights, int countX, int countZ, int x, int z)
    {
        var west = heights[z * countX + Math.Max(x - 1, 0)];
        var east = heights[z * countX + Math.Min(x + 1, countX - 1)];
        var south = heights[Math.Max(z - 1, 0) * countX + x];
        var north = heights[Math.Min(z + 1, countZ - 1) * countX + x];
        return Vector3.Normalize(new Vector3(west - east, 2f * MapTerrain.CellMetres, south - north));
    }

    /// <summary>Grass in patches, darker in hollows, dry on crests; earth and rock on steep ground; sand and mud by the river.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static Color Colour(ReadOnlySpan<float> heights, int countX, int countZ, int x, int z, Vector3 normal)
    {
        var worldX = MapTerrain.GridOrigin.X + x * MapTerrain.CellMetres;
        var worldZ = MapTerrain.GridOrigin.Y + z * MapTerrain.CellMetres;
        var height = heights[z * countX + x];

        // Above or below the land around it, a few cells out: crests are positive, hollows negative.
        const int reach = 3;
        var around = 0f;
        around += heights[z * countX + Math.Max(x - reach, 0)];
        around += heights[z * countX + Math.Min(x + reach, countX - 1)];
        around += heights[Math.Max(z - reach, 0) * countX + x];
        around += heights[Math.Min(z + reach, countZ - 1) * countX + x];
        var relief = height - around * 0.25f;

        var meadow = PerlinNoise.Sample(worldX * MeadowScale + 2.3f, worldZ * MeadowScale + 8.1f);
        var patch = PerlinNoise.Sample(worldX * PatchScale + 5.1f, worldZ * PatchScale + 9.7f);
        var colour = Color.Lerp(LushGrass, MeadowGrass, MathUtil.Clamp01((meadow - 0.35f) * 3f));
        colour = Color.Lerp(colour, DryGrass, MathUtil.Clamp01((patch - 0.5f) * 3f));
        colour = Color.Lerp(colour, HollowGrass, MathUtil.Clamp01((0.4f - patch) * 3f) * 0.6f);
        // A little unevenness from vertex to vertex, so the grass reads as grass and not paint.
        var speckle = PerlinNoise.Sample(worldX * 0.37f + 0.5f, worldZ * 0.37f + 0.5f) - 0.5f;
        colour = Color.Lerp(colour, speckle > 0f ? DryGrass : HollowGrass, MathF.Abs(speckle) * 0.5f);
        colour = Color.Lerp(colour, DryGrass, MathUtil.Clamp01(relief * 0.9f));
        colour = Color.Lerp(colour, HollowGrass, MathUtil.Clamp01(-relief * 0.7f));
        // The edge hills are wooded: a darker, mossier ground under the trees.
        colour = Color.Lerp(colour, HillGrass, MathUtil.Clamp01((height - 30f) / 20f) * 0.7f);

        var slope = MathF.Sqrt(1f - normal.Y * normal.Y) / MathF.Max(normal.Y, 0.05f);
        colour = Color.Lerp(colour, Earth, MathUtil.Clamp01((slope - EarthSlope) / 0.25f) * 0.85f);
        colour = Color.Lerp(colour, Rock, MathUtil.Clamp01((slope - RockSlope) / 0.3f));

        var edge = RoadNetwork.Map.DistanceToEdge(worldX, worldZ, 12f);
        colour = Color.Lerp(colour, Verge, (1f - MathUtil.Clamp01((edge - 1f) / 4f)) * 0.6f);

        var river = worldX - MapTerrain.RiverCentreX(worldZ);
        if (river < MapTerrain.FenceOffsetMetres + 4f)
        {
            var wet = 1f - MathUtil.Clamp01((height - MapTerrain.WaterLevel) / 1.8f);
            colour = Color.Lerp(colour, height < MapTerrain.WaterLevel ? Mud : Sand, wet);
        }

        return colour;
    }
}
