using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>A low grassy mound with solid ground under it, built from one height grid for the mesh and the collider.</summary>
internal static class HillockBuilder
{
    const int Samples = 17;
    const float SizeMetres = 5f;
    const float PeakMetres = 0.8f;
    const float NoiseScale = 0.35f;
    const float NoiseMetres = 0.25f;

    static readonly Color LowGrass = Color.FromHex("#6aa84a");
    static readonly Color HighGrass = Color.FromHex("#8cc25e");

    /// <summary>Builds the mound centred on <paramref name="centre"/> (on the ground plane).</summary>
    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 centre)
    {
        var heights = Heights();
        var cell = SizeMetres / (Samples - 1);

        var hillock = ShapeKit.Group("Hillock", scene, null, centre - new Vector3(SizeMetres * 0.5f, 0f, SizeMetres * 0.5f));
        var renderer = hillock.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh(heights, cell);
        renderer.Material = shapes.Paint("Hillock grass", Color.White);
        var terrain = hillock.AddComponent<TerrainCollider>();
        terrain.SetHeights(heights, Samples, Samples, cell, cell);
        return hillock;
    }

    /// <summary>A smooth bump that falls to zero at the edge, roughened a little by noise so it reads as ground.</summary>
    static float[] Heights()
    {
        var heights = new float[Samples * Samples];
        for (var z = 0; z < Samples; z++)
        {
            for (var x = 0; x < Samples; x++)
            {
                var u = x / (Samples - 1f) * 2f - 1f;
                var v = z / (Samples - 1f) * 2f - 1f;
                var falloff = MathF.Max(0f, 1f - (u * u + v * v));
                var bump = falloff * falloff * PeakMetres;
                var noise = (PerlinNoise.Sample(x * NoiseScale, z * NoiseScale) - 0.5f) * 2f * NoiseMetres * falloff;
                // A hair below the meadow at the rim so the seam never flickers.
                heights[z * Samples + x] = bump + noise - 0.01f;
            }
        }

        return heights;
    }

    static Mesh Mesh(float[] heights, float cell)
    {
        var positions = new Vector3[Samples * Samples];
        var colors = new Color[positions.Length];
        for (var z = 0; z < Samples; z++)
        {
            for (var x = 0; x < Samples; x++)
            {
                var height = heights[z * Samples + x];
                positions[z * Samples + x] = new Vector3(x * cell, height, z * cell);
                colors[z * Samples + x] = Color.Lerp(LowGrass, HighGrass, height / PeakMetres);
            }
        }

        var indices = new int[(Samples - 1) * (Samples - 1) * 6];
        var next = 0;
        for (var z = 0; z < Samples - 1; z++)
        {
            for (var x = 0; x < Samples - 1; x++)
            {
                var corner = z * Samples + x;
                // Clockwise from above: the faces look up.
                indices[next++] = corner;
                indices[next++] = corner + Samples;
                indices[next++] = corner + 1;
                indices[next++] = corner + 1;
                indices[next++] = corner + Samples;
                indices[next++] = corner + Samples + 1;
            }
        }

        var mesh = new Mesh("Hillock");
        mesh.Set(positions, indices, colors: colors);
        mesh.RecalculateNormals();
        return mesh;
    }
}
