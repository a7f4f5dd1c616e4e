/*
 * Builds a tree from a cylinder trunk and two overlapping spheres under an unscaled group placed
 * at the foot. Every size and offset is multiplied by the same factor, so the proportions hold at
 * any height.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>A round low-poly tree: a trunk and two stacked crowns, scaled as a whole by <c>height</c>.</summary>
internal static class TreeBuilder
{
    // Proportions of a tree four metres tall; other heights scale them.
    const float ReferenceHeight = 4f;
    static readonly Vector3 TrunkSize = new(0.34f, 1.8f, 0.34f);
    const float LowerCrownDiameter = 2.3f;
    const float LowerCrownY = 2.3f;
    const float UpperCrownDiameter = 1.6f;
    const float UpperCrownY = 3.3f;

    static readonly Color BarkColor = Color.FromHex("#7a5536");
    static readonly Color LeafColor = Color.FromHex("#3f8a3c");
    static readonly Color YoungLeafColor = Color.FromHex("#5aa545");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float height)
    {
        var bark = shapes.Paint("Bark", BarkColor);
        var leaves = shapes.Paint("Leaves", LeafColor);
        var youngLeaves = shapes.Paint("Young leaves", YoungLeafColor);

        // A height of 6 gives k = 1.5 and a trunk 2.7 tall. The factor goes into each part because
        // the group itself must stay unscaled.
        var k = height / ReferenceHeight;
        var tree = ShapeKit.Group("Tree", scene, null, position);
        ShapeKit.Part("Trunk", tree.Transform, shapes.Cylinder, bark, new Vector3(0f, TrunkSize.Y * k / 2f, 0f), TrunkSize * k);
        // The crown's underside, 2.3 - 1.15 = 1.15 at reference size, lies below the trunk's top
        // at 1.8, so the two join without a gap.
        ShapeKit.Part("Crown", tree.Transform, shapes.Sphere, leaves, new Vector3(0f, LowerCrownY * k, 0f), new Vector3(LowerCrownDiameter * k));
        ShapeKit.Part("Crown top", tree.Transform, shapes.Sphere, youngLeaves,
            new Vector3(0.15f * k, UpperCrownY * k, -0.1f * k), new Vector3(UpperCrownDiameter * k));
        return tree;
    }
}
