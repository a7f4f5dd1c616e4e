/*
 * Builds the running gear: wheels, their turning faces and the strut suspension, all on the Detail
 * surface. A wheel comes in two pieces: Wheel makes tyre and barrel, and AddWheelFace makes the
 * disc, cap and nuts. Build asks for the wheel without its face and WheelFace gives the face
 * alone, so it can turn on the car, while LooseWheel gets both in one mesh. Wheel and WheelFace
 * use the same centre as pivot, which keeps the pieces lined up. Suspension takes its z from the
 * wheel of its own corner.
 */
using System.Numerics;
using static Velmora.Content.Car.CarLayout;

namespace Velmora.Content.Car;

internal static partial class CarPartModels
{
    /// <summary>
    /// Sets the roundness of tyre, barrel and disc and also the number of tread blocks, so raising
    /// it packs the blocks closer.
    /// </summary>
    const int WheelSegments = 18;

    /// <summary>
    /// A wheel: the tyre and the rim's barrel stay with the slot; the face (disc, hub cap, nuts) is the rolling
    /// wheel object, so a loose wheel draws both.
    /// </summary>
    static CarPartModel Wheel(CarParts part, bool withFace)
    {
        var centre = WheelCentre(part);
        // Points away from the car on either side, so a positive second value in the lathe
        // outlines lies on the wheel's visible side.
        var outward = new Vector3(SideOf(part), 0f, 0f);
        var sketch = new PartSketch(centre);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Rubber;
        // Points are (radius, distance along the axle).
        ReadOnlySpan<Vector2> tyre =
        [
            new(0.215f, -0.1f), new(0.3f, -0.1f), new(0.322f, -0.086f), new(WheelRadius, -0.05f),
            new(WheelRadius, 0.05f), new(0.322f, 0.086f), new(0.3f, 0.1f), new(0.215f, 0.1f),
        ];
        detail.Lathe(tyre, centre, outward, WheelSegments);
        // Tread: shallow blocks standing off the crown.
        detail.Tint = CarTints.Tread;
        for (var i = 0; i < WheelSegments; i++)
        {
            // The half step places blocks at 10, 30, 50 degrees and so on, 20 apart for 18
            // segments.
            var angle = MathF.Tau * (i + 0.5f) / WheelSegments;
            var radial = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            // The turn lays the block's thin y side along the radius: at the top, 90 degrees, it
            // is 0, and at the front, 0 degrees, it is 90.
            detail.Box(centre + radial * (WheelRadius + 0.001f), new Vector3(0.15f, 0.006f, 0.032f), new Vector3(90f - angle * 180f / MathF.PI, 0f, 0f));
        }

        detail.Tint = CarTints.Steel;
        // The outer radius 0.218 goes past the tyre's inner 0.215, so no gap shows between them.
        ReadOnlySpan<Vector2> barrel = [new(0.19f, -0.095f), new(0.218f, -0.095f), new(0.218f, 0.095f), new(0.19f, 0.095f)];
        detail.Lathe(barrel, centre, outward, WheelSegments);
        if (withFace)
            AddWheelFace(detail, centre, outward);
        return sketch.Finish(part, "", 17f, new Vector3(0f, SideOf(part) * 70f, 0f), WheelHold);
    }

    /// <summary>The turning face of a wheel (pivot at the wheel's centre, axle along x), drawn as the car's wheel object.</summary>
    public static CarPartModel WheelFace(CarParts part)
    {
        var centre = WheelCentre(part);
        var sketch = new PartSketch(centre);
        AddWheelFace(sketch.On(CarSurface.Detail), centre, new Vector3(SideOf(part), 0f, 0f));
        return sketch.Finish(part, "", 0f, Vector3.Zero);
    }

    /// <summary>
    /// Adds to the mesh it is given, in car coordinates around centre. Both callers pass the same
    /// centre and direction, so a change here shows on mounted and loose wheels alike.
    /// </summary>
    static void AddWheelFace(LowPolyMesh detail, Vector3 centre, Vector3 outward)
    {
        detail.Tint = CarTints.DarkSteel;
        detail.Cylinder(centre - outward * 0.03f, outward, 0.16f, 0.05f, 14);
        detail.Tint = CarTints.Steel;
        // Starts and ends at radius 0, which closes the disc at the axle. Its edge at 0.2 lies
        // within the barrel's 0.19 to 0.218 and so joins the rim.
        ReadOnlySpan<Vector2> disc = [new(0f, 0.0f), new(0.2f, 0.0f), new(0.2f, 0.03f), new(0.16f, 0.05f), new(0.1f, 0.05f), new(0f, 0.045f)];
        detail.Lathe(disc, centre, outward, WheelSegments);
        detail.Tint = CarTints.Chrome;
        ReadOnlySpan<Vector2> cap = [new(0f, 0.05f), new(0.085f, 0.05f), new(0.08f, 0.07f), new(0.05f, 0.085f), new(0f, 0.09f)];
        detail.Lathe(cap, centre, outward, 12);
        // Cooling holes and nuts: what shows the wheel turning.
        detail.Tint = CarTints.Underbody;
        for (var i = 0; i < 6; i++)
        {
            var angle = MathF.Tau * i / 6f;
            var radial = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            detail.Box(centre + radial * 0.135f + outward * 0.042f, new Vector3(0.01f, 0.028f, 0.045f), new Vector3(90f - angle * 180f / MathF.PI, 0f, 0f));
        }

        detail.Tint = CarTints.Chrome;
        for (var i = 0; i < 4; i++)
        {
            var angle = MathF.Tau * (i + 0.5f) / 4f;
            var radial = new Vector3(0f, MathF.Sin(angle), MathF.Cos(angle));
            // At radius 0.1 the nuts' inner edge is at 0.088, just clear of the cap's 0.085.
            detail.Cylinder(centre + radial * 0.1f + outward * 0.055f, outward, 0.012f, 0.02f, 6);
        }
    }

    /// <summary>A strut corner: hub carrier and stub axle, lower arm, damper with its red coil spring and top mount.</summary>
    static CarPartModel Suspension(CarParts part)
    {
        var side = SideOf(part);
        // Looks up the wheel slot of this corner, so the strut moves along when a wheel centre
        // does.
        var z = WheelCentre(WheelOf(part)).Z;
        var sketch = new PartSketch(new Vector3(side * 0.56f, 0.55f, z));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.DarkSteel;
        detail.Box(new Vector3(side * 0.575f, WheelRadius, z), new Vector3(0.06f, 0.16f, 0.11f));
        detail.Tint = CarTints.Steel;
        detail.Cylinder(new Vector3(side * 0.62f, WheelRadius, z), Vector3.UnitX, 0.032f, 0.07f, 10);
        detail.Tint = CarTints.Underbody;
        // Two bars from one outer point to inner points 0.14 behind and ahead make a V-shaped arm.
        detail.Bar(new Vector3(side * 0.56f, 0.27f, z), new Vector3(side * 0.22f, 0.31f, z - 0.14f), 0.035f);
        detail.Bar(new Vector3(side * 0.56f, 0.27f, z), new Vector3(side * 0.22f, 0.31f, z + 0.14f), 0.035f);

        var bottom = new Vector3(side * 0.565f, 0.4f, z);
        var top = new Vector3(side * 0.535f, 0.84f, z);
        // The strut leans inwards by 0.03 over its height. Damper, spring and mounts are placed as
        // fractions between bottom and top, so moving either end carries them along. The two must
        // differ, or there is no direction to normalise.
        var axis = Vector3.Normalize(top - bottom);
        detail.Tint = CarTints.Rubber;
        detail.Cylinder(Vector3.Lerp(bottom, top, 0.3f), axis, 0.028f, 0.26f, 10);
        detail.Tint = CarTints.Chrome;
        // The rod overlaps the body: on a strut about 0.44 long the body ends near 0.26 and the
        // rod starts near 0.22.
        detail.Cylinder(Vector3.Lerp(bottom, top, 0.72f), axis, 0.014f, 0.2f, 8);
        detail.Tint = CarTints.DarkSteel;
        detail.Cylinder(Vector3.Lerp(bottom, top, 0.32f), axis, 0.08f, 0.015f, 14);
        detail.Cylinder(top, axis, 0.085f, 0.025f, 14);

        detail.Tint = CarTints.Spring;
        // Five turns of twelve steps give 60 short bars, each covering 30 degrees.
        const int turns = 5;
        const int steps = 12;
        var springFrom = Vector3.Lerp(bottom, top, 0.34f);
        var springTo = Vector3.Lerp(bottom, top, 0.96f);
        // The axis has no z part, so this vector, z and the axis are at right angles, and the coil
        // is a true circle around the strut.
        var sideAxis = Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitZ));
        // The coil's point at angle 0, so the first bar already starts on the spiral.
        var previous = springFrom + sideAxis * 0.07f;
        for (var i = 1; i <= turns * steps; i++)
        {
            // Without the cast the integer division would give 0 up to the last step.
            var t = (float)i / (turns * steps);
            var angle = MathF.Tau * turns * t;
            // Climbs and turns at once: t 0.5 is halfway up after two and a half turns. The radius
            // 0.07 plus half the wire, 0.008, stays within the 0.08 seat.
            var point = Vector3.Lerp(springFrom, springTo, t) + (sideAxis * MathF.Cos(angle) + Vector3.UnitZ * MathF.Sin(angle)) * 0.07f;
            detail.Bar(previous, point, 0.016f);
            previous = point;
        }

        return sketch.Finish(part, "", 7f, Vector3.Zero, SuspensionHold);
    }
}
