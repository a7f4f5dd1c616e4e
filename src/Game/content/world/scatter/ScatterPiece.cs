using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World.Scatter;

/// <summary>One scatter model as a scene object of its own, for hand-placed trees, bushes and rocks that must look like the scatter's.</summary>
internal static class ScatterPiece
{
    /// <summary>An object at <paramref name="position"/> drawing <paramref name="shape"/> stretched by <paramref name="scale"/> and turned by <paramref name="yawDegrees"/>.</summary>
    public static GameObject Build(string name, Scene scene, ShapeKit shapes, ScatterShape shape, int variant, Vector3 position, Vector3 scale, float yawDegrees)
    {
        var buffer = new ScatterMeshBuffer();
        buffer.Begin(Vector3.Zero);
        var colorSeed = (int)(position.X * 31f + position.Z * 17f);
        buffer.Add(new ScatterInstance(shape, (byte)(variant % ScatterModels.Variants), Vector3.Zero, yawDegrees * MathUtil.Deg2Rad, scale, Vector2.Zero, colorSeed));
        var piece = ShapeKit.Group(name, scene, null, position);
        var renderer = piece.AddComponent<MeshRenderer>();
        renderer.Mesh = buffer.ToMesh(name);
        renderer.Material = shapes.Paint(ScatterBuilder.MaterialName, Color.White);
        return piece;
    }
}
