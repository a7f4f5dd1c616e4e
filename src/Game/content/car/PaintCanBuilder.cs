/*
 * Assembles a paint can as a physics object: a tinted tin on the root, a child holding the metal
 * trim, then a collider, a rigid body and the PaintCan component that gets references to both. The
 * clamped colour index picks the name and the paint and is stored on the component, so the three
 * agree.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>A tin of paint in one of the four car colours, tinted through its own renderer.</summary>
internal static class PaintCanBuilder
{
    /// <summary>Object names by colour index; stable, since scripts and tests find cans by them.</summary>
    static readonly string[] Names = ["PaintCan_Red", "PaintCan_Green", "PaintCan_White", "PaintCan_Black"];

    const float Radius = 0.085f;
    const float Height = 0.18f;
    const float MassKg = 1.2f;

    public static PaintCan Build(Scene scene, Vector3 position, int colorId)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Out-of-range ids are pulled to the nearest end instead of failing: -1 gives red, 7 gives
        // black.
        var index = Math.Clamp(colorId, 0, Names.Length - 1);
        var materials = new CarMaterials();

        var can = new GameObject(Names[index], scene) { Layer = Layers.CarInteract };
        can.Transform.Position = position;

        // The tin's own renderer is the painted body: the can tints it per renderer, so its colour is all it shows.
        var tin = new LowPolyMesh();
        tin.Cylinder(Vector3.Zero, Vector3.UnitY, Radius, Height, 16);
        // A raised band near the top, 4 mm proud of the wall and spanning heights 0.069 to 0.081.
        tin.Cylinder(new Vector3(0f, Height / 2f - 0.015f, 0f), Vector3.UnitY, Radius + 0.004f, 0.012f, 16);
        var body = can.AddComponent<MeshRenderer>();
        body.Mesh = tin.ToMesh(can.Name);
        var paint = new Material(Shader.Find(CarMaterials.LitShaderName), can.Name);
        paint.SetColor("_BaseColor", CarPaint.ColorOf(index));
        paint.SetColor("_Color", CarPaint.ColorOf(index));
        paint.SetFloat("_Glossiness", 0.5f);
        body.Material = paint;

        // With a zero pivot the sketch's coordinates are the can's own, so the trim lines up with
        // the tin.
        var sketch = new PartSketch(Vector3.Zero);
        var metal = sketch.On(CarSurface.Detail);
        metal.Tint = CarTints.Chrome;
        // Half outline from axis to rim and back; the rim ends at 0.102 and the middle at 0.098,
        // which leaves the lid slightly dished. The closing edge lies on the axis, so its faces
        // have no area and Facet drops them.
        ReadOnlySpan<Vector2> lid = [new(0f, Height / 2f), new(Radius + 0.003f, Height / 2f), new(Radius + 0.003f, Height / 2f + 0.012f), new(0f, Height / 2f + 0.008f)];
        metal.Lathe(lid, Vector3.Zero, Vector3.UnitY, 16);
        metal.Cylinder(new Vector3(0f, -Height / 2f + 0.004f, 0f), Vector3.UnitY, Radius + 0.003f, 0.01f, 16);
        metal.Tint = CarTints.Steel;
        // Works out to 0.1, so the three handle bars rise from 0.08 at the sides to 0.17 across
        // the top.
        var top = Height / 2f + 0.01f;
        metal.Bar(new Vector3(-Radius, top - 0.02f, 0f), new Vector3(-0.05f, top + 0.07f, 0f), 0.008f);
        metal.Bar(new Vector3(-0.05f, top + 0.07f, 0f), new Vector3(0.05f, top + 0.07f, 0f), 0.008f);
        metal.Bar(new Vector3(0.05f, top + 0.07f, 0f), new Vector3(Radius, top - 0.02f, 0f), 0.008f);
        var rim = new GameObject(can.Name + "_Metal", scene) { Layer = Layers.CarInteract };
        rim.Transform.SetParent(can.Transform, worldPositionStays: false);
        CarBuilder.AddPieces(rim, rim.Name, sketch.Pieces(rim.Name, out _), materials, "");

        var collider = can.AddComponent<CylinderCollider>();
        // Matches the bare tin; the trim and handle reach a little beyond it.
        collider.Radius = Radius;
        collider.Height = Height;
        var rb = can.AddComponent<Rigidbody>();
        rb.Mass = MassKg;

        var paintCan = can.AddComponent<PaintCan>();
        paintCan.colorId = index;
        paintCan.rb = rb;
        paintCan.col = collider;
        return paintCan;
    }
}
