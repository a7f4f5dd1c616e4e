/*
 * Each shape method builds one rock from a single blob in a fresh sketch, so calls share only the
 * colour constants and the variant alone decides the result.
 */
using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Scatter;

/// <summary>Rocks about a metre across, as lumpy icosahedra: round boulders, flat slabs, tall jagged spires. Moss on their tops.</summary>
internal static class RockModels
{
    static readonly Color Stone = Color.FromHex("#95938b");
    static readonly Color DarkStone = Color.FromHex("#6c6a64");
    static readonly Color Moss = Color.FromHex("#7d8a62");

    public static ScatterModel Boulder(int variant)
    {
        // Bases 100 apart keep boulders, slabs and spires from sharing a number while variants
        // stay within 0 to 99.
        var sketch = new ModelSketch(2100 + variant);
        sketch.Blob(new Vector3(0f, 0.42f, 0f), new Vector3(0.62f, 0.5f, 0.55f), 0.22f, ScatterPart.Stone, Top(variant), DarkStone);
        return sketch.ToModel("Boulder");
    }

    public static ScatterModel Slab(int variant)
    {
        var sketch = new ModelSketch(2200 + variant);
        sketch.Blob(new Vector3(0f, 0.14f, 0f), new Vector3(0.8f, 0.24f, 0.58f), 0.2f, ScatterPart.Stone, Top(variant), DarkStone);
        return sketch.ToModel("Slab");
    }

    public static ScatterModel Spire(int variant)
    {
        var sketch = new ModelSketch(2300 + variant);
        // Plain Stone replaces Top(variant) here, so spires stay mossless for every variant.
        sketch.Blob(new Vector3(0f, 0.72f, 0f), new Vector3(0.42f, 0.9f, 0.38f), 0.26f, ScatterPart.Stone, Stone, DarkStone);
        return sketch.ToModel("Spire");
    }

    /// <summary>
    /// Even variants blend 55% of the way to Moss, odd ones stay bare: 0 and 2 are mossy, 1 is not.
    /// </summary>
    static Color Top(int variant) => variant % 2 == 0 ? Color.LerpUnclamped(Stone, Moss, 0.55f) : Stone;
}
