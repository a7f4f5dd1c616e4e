/*
 * Assembles a toy car from stretched cubes and cylinders hung on one unscaled group, which is
 * returned. All parts are placed in the car's own space, with y = 0 at the bottom of the wheels
 * and +z forward, so the position and yaw given to Build move the whole car. Heights are stacked
 * from the constants: body, then cabin, then roof. The parts are only drawn; no collider or
 * physics body is added.
 */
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

    // Glass sits a hair proud of the cabin so it never flickers against the paint.
    const float GlassProud = 0.012f;
    /// <summary>
    /// Taken once from the window height, leaving 0.05 above and below, but twice from the lengths,
    /// leaving 0.1 at each end.
    /// </summary>
    const float GlassInset = 0.1f;
    const float PillarWidth = 0.14f;
    static readonly Vector3 BumperSize = new(1.84f, 0.16f, 0.12f);
    static readonly Vector3 TailLightSize = new(0.3f, 0.12f, 0.05f);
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
    static readonly Color TailLightColor = Color.FromHex("#b3141a");
    static readonly Color BumperColor = Color.FromHex("#3a3c42");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 position, float yawDegrees)
    {
        // Paints are cached by name in the kit, so cars built with the same kit share these
        // materials, and changing one later changes them all.
        var paint = shapes.Paint("Car paint", PaintColor);
        var glass = shapes.Paint("Car glass", GlassColor);
        var tyre = shapes.Paint("Tyre", TyreColor);
        var hub = shapes.Paint("Hub", HubColor);
        var headlight = shapes.Paint("Headlight", HeadlightColor);
        var tailLight = shapes.Paint("Tail light", TailLightColor);
        var bumper = shapes.Paint("Bumper", BumperColor);
        headlight.Emission = HeadlightColor * 0.6f;
        tailLight.Emission = TailLightColor * 0.4f;

        var car = ShapeKit.Group("Car", scene, null, position, yawDegrees);
        var bodyY = BodyClearance + BodySize.Y / 2f;
        ShapeKit.Part("Body", car.Transform, shapes.Cube, paint, new Vector3(0f, bodyY, 0f), BodySize);

        // Body spans y 0.35 to 0.95, so the cabin's centre is 0.95 + 0.28 = 1.23 and the roof
        // rests on its top at 1.51.
        var cabinY = BodyClearance + BodySize.Y + CabinSize.Y / 2f;
        ShapeKit.Part("Cabin", car.Transform, shapes.Cube, paint, new Vector3(0f, cabinY, CabinSetBack), CabinSize);
        ShapeKit.Part("Roof", car.Transform, shapes.Cube, paint,
            new Vector3(0f, cabinY + (CabinSize.Y + RoofThickness) / 2f, CabinSetBack),
            new Vector3(CabinSize.X + 0.04f, RoofThickness, CabinSize.Z + 0.04f));

        var glassHeight = CabinSize.Y - GlassInset;
        // Two panes share each side with a pillar between them: (2.0 - 0.2 - 0.14) / 2 = 0.83
        // long. Their centres at -0.25 plus or minus 0.485 leave exactly the 0.14 pillar gap.
        var sideGlassLength = (CabinSize.Z - 2f * GlassInset - PillarWidth) / 2f;
        var sideGlassSize = new Vector3(GlassProud, glassHeight, sideGlassLength);
        var endGlassSize = new Vector3(CabinSize.X - 2f * GlassInset, glassHeight, GlassProud);
        for (var side = -1; side <= 1; side += 2)
        {
            // Half the glass thickness is added so the pane's inner face touches the cabin side at
            // 0.78 and its full 0.012 stands outside.
            var x = side * (CabinSize.X + GlassProud) / 2f;
            for (var half = -1; half <= 1; half += 2)
            {
                var z = CabinSetBack + half * (PillarWidth + sideGlassLength) / 2f;
                ShapeKit.Part("Side window", car.Transform, shapes.Cube, glass, new Vector3(x, cabinY, z), sideGlassSize);
            }

            // The same -1 and +1 serve here as rear and front, so each pass adds two side windows
            // and one end window.
            var endZ = CabinSetBack + side * (CabinSize.Z + GlassProud) / 2f;
            ShapeKit.Part(side > 0 ? "Windscreen" : "Rear window", car.Transform, shapes.Cube, glass, new Vector3(0f, cabinY, endZ), endGlassSize);
        }

        var noseZ = BodySize.Z / 2f;
        for (var end = -1; end <= 1; end += 2)
        {
            // Sunk 0.02 into the body so no gap shows; the lower edge is level with the body's.
            ShapeKit.Part("Bumper", car.Transform, shapes.Cube, bumper,
                new Vector3(0f, BodyClearance + BumperSize.Y / 2f, end * (noseZ + BumperSize.Z / 2f - 0.02f)), BumperSize);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // Lamps sit with their backs flush on the body ends, the tail lights using the
            // headlight spacing.
            ShapeKit.Part("Headlight", car.Transform, shapes.Cube, headlight,
                new Vector3(side * HeadlightSpacing, bodyY + 0.08f, noseZ + HeadlightSize.Z / 2f), HeadlightSize);
            ShapeKit.Part("Tail light", car.Transform, shapes.Cube, tailLight,
                new Vector3(side * HeadlightSpacing, bodyY + 0.08f, -noseZ - TailLightSize.Z / 2f), TailLightSize);
        }

        // Y is the width because the cylinder's length runs along y until it is turned.
        var wheelSize = new Vector3(WheelDiameter, WheelWidth, WheelDiameter);
        // Slightly wider than the tyre, so the hub shows by 0.01 on each face rather than being
        // hidden inside.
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
