using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>A boxy red car on four wheels, its nose along its local +z: the shape of what the garage will build.</summary>
internal static class ToyCarBuilder
{
    static readonly Vector3 BodySize = new(1.8f, 0.6f, 4.0f);
    static readonly Vector3 CabinSize = new(1.56f, 0.56f, 2.0f);
    const float BodyClearance = 0.35f;
    const float CabinSetBack = -0.25f;
    const float RoofThickness = 0.08f;
    const float WheelDiameter = 0.72f;
    const float WheelWidth = 0.32f;
    const float WheelBase = 2.6f;

    // The wheels stand a little proud of the body's sides, as real tyres do.
    const float TrackHalfWidth = 0.84f;
    static readonly Vector3 HeadlightSize = new(0.34f, 0.16f, 0.06f);
    const float HeadlightSpacing = 0.56f;

    static readonly Color PaintColor = Color.FromHex("#d23a32");
    static readonly Color GlassColor = Color.FromHex("#2f4558");
    static readonly Color TyreColor = Color.FromHex("#26272b");
    static readonly Color HubColor = Color.FromHex("#b9bcc2");
    static readonly Color HeadlightColor = Color.FromHex("#fff3c4");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float yawDegrees)
    {
        var paint = shapes.Paint("Car paint", PaintColor);
        var glass = shapes.Paint("Car glass", GlassColor);
        var tyre = shapes.Paint("Tyre", TyreColor);
        var hub = shapes.Paint("Hub", HubColor);
        var headlight = shapes.Paint("Headlight", HeadlightColor);
        headlight.Emission = HeadlightColor * 0.6f;

        var car = ShapeKit.Group("Car", scene, null, position, yawDegrees);
        var bodyY = BodyClearance + BodySize.Y / 2f;
        ShapeKit.Part("Body", car.Transform, shapes.Cube, paint, new Vector3(0f, bodyY, 0f), BodySize);

        var cabinY = BodyClearance + BodySize.Y + CabinSize.Y / 2f;
        ShapeKit.Part("Cabin", car.Transform, shapes.Cube, glass, new Vector3(0f, cabinY, CabinSetBack), CabinSize);
        ShapeKit.Part("Roof", car.Transform, shapes.Cube, paint,
            new Vector3(0f, cabinY + (CabinSize.Y + RoofThickness) / 2f, CabinSetBack),
            new Vector3(CabinSize.X + 0.04f, RoofThickness, CabinSize.Z + 0.04f));

        var frontZ = BodySize.Z / 2f + HeadlightSize.Z / 2f;
        for (var side = -1; side <= 1; side += 2)
        {
            ShapeKit.Part("Headlight", car.Transform, shapes.Cube, headlight,
                new Vector3(side * HeadlightSpacing, bodyY + 0.08f, frontZ), HeadlightSize);
        }

        var wheelSize = new Vector3(WheelDiameter, WheelWidth, WheelDiameter);
        var hubSize = new Vector3(WheelDiameter * 0.45f, WheelWidth + 0.02f, WheelDiameter * 0.45f);
        for (var axle = -1; axle <= 1; axle += 2)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                // Cylinders stand along y; a quarter turn about z lays the axle across the car.
                var centre = new Vector3(side * TrackHalfWidth, WheelDiameter / 2f, axle * WheelBase / 2f);
                ShapeKit.Part("Wheel", car.Transform, shapes.Cylinder, tyre, centre, wheelSize, new Vector3(0f, 0f, 90f));
                ShapeKit.Part("Hub", car.Transform, shapes.Cylinder, hub, centre, hubSize, new Vector3(0f, 0f, 90f));
            }
        }

        return car;
    }
}
