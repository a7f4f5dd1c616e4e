using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Scatter;

namespace Velmora.Content;

/// <summary>
/// The map's tree species and bushes as low-poly models (20–80 triangles, metres, foot at the origin) for the
/// scatter, and a single broadleaf as a scene object for hand-placed spots such as the yard.
/// </summary>
internal static class TreeBuilder
{
    // The scatter's palette: crowns lighter on top, trunks darker at the foot.
    static readonly Color Bark = Color.FromHex("#6e4e36");
    static readonly Color BarkFoot = Color.FromHex("#4f3826");
    static readonly Color Broadleaf = Color.FromHex("#5c9a3e");
    static readonly Color BroadleafShade = Color.FromHex("#2f6a2c");
    static readonly Color Fir = Color.FromHex("#3d7446");
    static readonly Color FirTip = Color.FromHex("#4f8a4e");
    static readonly Color FirShade = Color.FromHex("#2c5434");
    static readonly Color BirchBark = Color.FromHex("#e6e2d6");
    static readonly Color BirchMark = Color.FromHex("#3b3934");
    static readonly Color BirchLeaf = Color.FromHex("#9cc95a");
    static readonly Color BirchShade = Color.FromHex("#5f9440");
    static readonly Color OrchardLeaf = Color.FromHex("#6aa446");
    static readonly Color OrchardShade = Color.FromHex("#3b7330");
    static readonly Color Apple = Color.FromHex("#c8372d");
    static readonly Color Pear = Color.FromHex("#d9b23a");
    static readonly Color BushLeaf = Color.FromHex("#548f3c");
    static readonly Color BushShade = Color.FromHex("#2e5f2a");
    static readonly Color Blossom = Color.FromHex("#e8e2f0");

    /// <summary>
    /// A hand-placed broadleaf <paramref name="height"/> metres tall, drawn like the scatter's (one mesh in the
    /// scatter's material), with an empty "Trunk" child of the trunk's size for the caller's collider.
    /// </summary>
    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float height)
    {
        var variant = (int)MathF.Abs(position.X * 7f + position.Z * 13f) % ScatterModels.Variants;
        var model = ScatterModels.Get(ScatterShape.BroadleafLarge, variant);
        var k = height / model.Height;
        var tree = ScatterPiece.Build("Tree", scene, shapes, ScatterShape.BroadleafLarge, variant, position, new Vector3(k), position.X * 57f);
        var trunk = ShapeKit.Group("Trunk", scene, tree.Transform, new Vector3(0f, model.TrunkHeight * k * 0.5f, 0f));
        trunk.Transform.LocalScale = new Vector3(model.TrunkRadius * 2f * k, model.TrunkHeight * k, model.TrunkRadius * 2f * k);
        return tree;
    }

    /// <summary>An oak-like tree about nine metres tall: a stout trunk under three lumps of crown.</summary>
    public static ScatterModel BroadleafLarge(int variant)
    {
        var sketch = new ModelSketch(1100 + variant);
        var r = sketch.Random;
        sketch.Prism(Vector3.Zero, new Vector3(0f, 4.6f, 0f), 0.3f, 0.17f, 5, ScatterPart.Bark, BarkFoot, Bark);
        sketch.Blob(new Vector3(0f, 6.1f, 0f), new Vector3(2.9f, 2.3f, 2.8f), 0.14f, ScatterPart.Leaves, Broadleaf, BroadleafShade);
        sketch.Blob(new Vector3(r.Range(0.7f, 1.2f), 7.5f, r.Range(-0.8f, -0.3f)), new Vector3(1.8f, 1.6f, 1.8f), 0.14f, ScatterPart.Leaves, Broadleaf * 1.06f, BroadleafShade);
        sketch.Blob(new Vector3(r.Range(-1.4f, -0.9f), 5.3f, r.Range(0.4f, 1f)), new Vector3(1.7f, 1.4f, 1.7f), 0.14f, ScatterPart.Leaves, Broadleaf, BroadleafShade);
        return sketch.ToModel("Broadleaf", 0.3f, 3.5f);
    }

    /// <summary>A young broadleaf about five and a half metres tall.</summary>
    public static ScatterModel BroadleafSmall(int variant)
    {
        var sketch = new ModelSketch(1200 + variant);
        var r = sketch.Random;
        sketch.Prism(Vector3.Zero, new Vector3(0f, 2.8f, 0f), 0.17f, 0.1f, 5, ScatterPart.Bark, BarkFoot, Bark);
        sketch.Blob(new Vector3(0f, 3.7f, 0f), new Vector3(1.8f, 1.6f, 1.8f), 0.15f, ScatterPart.Leaves, Broadleaf, BroadleafShade);
        sketch.Blob(new Vector3(r.Range(0.3f, 0.6f), 4.7f, r.Range(-0.5f, 0f)), new Vector3(1.1f, 1f, 1.1f), 0.15f, ScatterPart.Leaves, Broadleaf * 1.08f, BroadleafShade);
        return sketch.ToModel("Young broadleaf", 0.17f, 2.8f);
    }

    /// <summary>A fir about ten metres tall: a short bare foot under three stacked cones.</summary>
    public static ScatterModel Conifer(int variant)
    {
        var sketch = new ModelSketch(1300 + variant);
        sketch.Prism(Vector3.Zero, new Vector3(0f, 2.2f, 0f), 0.24f, 0.12f, 5, ScatterPart.Bark, BarkFoot, Bark);
        sketch.Cone(new Vector3(0f, 1.5f, 0f), 2.5f, 3.8f, 7, ScatterPart.Leaves, Fir, FirTip, FirShade, 0.08f);
        sketch.Cone(new Vector3(0f, 3.8f, 0f), 1.95f, 3.5f, 7, ScatterPart.Leaves, Fir, FirTip, FirShade, 0.08f);
        sketch.Cone(new Vector3(0f, 6.1f, 0f), 1.35f, 3.7f, 6, ScatterPart.Leaves, Fir * 1.04f, FirTip, FirShade, 0.08f);
        return sketch.ToModel("Fir", 0.24f, 3f);
    }

    /// <summary>A birch about nine metres tall: a thin white trunk with dark marks, a narrow, light crown.</summary>
    public static ScatterModel Birch(int variant)
    {
        var sketch = new ModelSketch(1400 + variant);
        var r = sketch.Random;
        sketch.Prism(Vector3.Zero, new Vector3(r.Range(-0.2f, 0.2f), 7.2f, r.Range(-0.2f, 0.2f)), 0.16f, 0.06f, 5, ScatterPart.Fixed, BirchBark * 0.92f, BirchBark, 2, BirchMark);
        sketch.Blob(new Vector3(0f, 6.6f, 0f), new Vector3(1.45f, 2.3f, 1.45f), 0.16f, ScatterPart.Leaves, BirchLeaf, BirchShade);
        sketch.Blob(new Vector3(r.Range(0.3f, 0.6f), 4.9f, r.Range(0.1f, 0.5f)), new Vector3(1.15f, 1.4f, 1.15f), 0.16f, ScatterPart.Leaves, BirchLeaf, BirchShade);
        return sketch.ToModel("Birch", 0.16f, 3.5f);
    }

    /// <summary>An apple (or pear) tree of the orchard: a short trunk, a wide low crown, fruit hanging out of it.</summary>
    public static ScatterModel FruitTree(int variant)
    {
        var sketch = new ModelSketch(1500 + variant);
        var r = sketch.Random;
        sketch.Prism(Vector3.Zero, new Vector3(0f, 1.9f, 0f), 0.17f, 0.12f, 5, ScatterPart.Bark, BarkFoot, Bark);
        sketch.Blob(new Vector3(0f, 2.9f, 0f), new Vector3(2.1f, 1.4f, 2.1f), 0.12f, ScatterPart.Leaves, OrchardLeaf, OrchardShade);
        sketch.Blob(new Vector3(r.Range(-0.3f, 0.3f), 3.8f, r.Range(-0.3f, 0.3f)), new Vector3(1.2f, 0.9f, 1.2f), 0.12f, ScatterPart.Leaves, OrchardLeaf * 1.06f, OrchardShade);
        var fruit = variant % 3 == 2 ? Pear : Apple;
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f + r.Range(-0.3f, 0.3f);
            var reach = r.Range(1.7f, 2f);
            sketch.Speck(new Vector3(MathF.Cos(angle) * reach, r.Range(2.3f, 3.2f), MathF.Sin(angle) * reach), 0.16f, ScatterPart.Fixed, fruit);
        }

        return sketch.ToModel("Fruit tree", 0.17f, 1.9f);
    }

    /// <summary>
    /// The same tree seen from far away, where a crown is a few pixels: one twelve-sided lump (a fir: one cone) on a
    /// three-sided trunk, about a quarter of the triangles. Null for bushes and rocks, which are not drawn that far.
    /// </summary>
    public static ScatterModel? Far(ScatterShape shape)
    {
        var sketch = new ModelSketch(1900 + (int)shape);
        switch (shape)
        {
            case ScatterShape.BroadleafLarge:
                sketch.Prism(Vector3.Zero, new Vector3(0f, 4.6f, 0f), 0.3f, 0.17f, 3, ScatterPart.Bark, BarkFoot, Bark);
                sketch.Gem(new Vector3(0f, 6.2f, 0f), 3.1f, 2.2f, ScatterPart.Leaves, Broadleaf * 0.92f, 6);
                break;
            case ScatterShape.BroadleafSmall:
                sketch.Prism(Vector3.Zero, new Vector3(0f, 2.8f, 0f), 0.17f, 0.1f, 3, ScatterPart.Bark, BarkFoot, Bark);
                sketch.Gem(new Vector3(0f, 4f, 0f), 1.9f, 1.5f, ScatterPart.Leaves, Broadleaf * 0.92f, 6);
                break;
            case ScatterShape.Conifer:
                sketch.Prism(Vector3.Zero, new Vector3(0f, 1.6f, 0f), 0.24f, 0.12f, 3, ScatterPart.Bark, BarkFoot, Bark);
                sketch.Cone(new Vector3(0f, 1.5f, 0f), 2.3f, 8.3f, 5, ScatterPart.Leaves, Fir, FirTip, FirShade);
                break;
            case ScatterShape.Birch:
                sketch.Prism(Vector3.Zero, new Vector3(0f, 5f, 0f), 0.16f, 0.08f, 3, ScatterPart.Fixed, BirchBark * 0.92f, BirchBark);
                sketch.Gem(new Vector3(0f, 6.2f, 0f), 1.5f, 2.3f, ScatterPart.Leaves, BirchLeaf * 0.9f, 6);
                break;
            case ScatterShape.FruitTree:
                sketch.Prism(Vector3.Zero, new Vector3(0f, 1.9f, 0f), 0.17f, 0.12f, 3, ScatterPart.Bark, BarkFoot, Bark);
                sketch.Gem(new Vector3(0f, 3.1f, 0f), 2.1f, 1.3f, ScatterPart.Leaves, OrchardLeaf * 0.92f, 6);
                break;
            default:
                return null;
        }

        return sketch.ToModel("Far " + shape);
    }

    /// <summary>A bush about a metre and a half across, some in white flower.</summary>
    public static ScatterModel Bush(int variant)
    {
        var sketch = new ModelSketch(1600 + variant);
        var r = sketch.Random;
        sketch.Blob(new Vector3(0f, 0.5f, 0f), new Vector3(0.85f, 0.62f, 0.8f), 0.18f, ScatterPart.Leaves, BushLeaf, BushShade);
        sketch.Blob(new Vector3(r.Range(0.35f, 0.55f), 0.38f, r.Range(0.1f, 0.4f)), new Vector3(0.58f, 0.45f, 0.55f), 0.18f, ScatterPart.Leaves, BushLeaf * 1.06f, BushShade);
        if (variant % 3 == 1)
        {
            for (var i = 0; i < 4; i++)
            {
                var angle = MathF.Tau * i / 4f + r.Range(-0.4f, 0.4f);
                sketch.Speck(new Vector3(MathF.Cos(angle) * 0.75f, r.Range(0.6f, 0.9f), MathF.Sin(angle) * 0.7f), 0.1f, ScatterPart.Fixed, Blossom);
            }
        }

        return sketch.ToModel("Bush");
    }
}
