/*
 * Builds the body panels: doors, hood, trunk lid, bumpers and the front cell with its grille.
 * Build calls one method per part, and each sorts its shapes onto the sketch's surfaces: Paint for
 * bodywork, Glass for windows, Detail for the rest. Tint is set on Detail alone here. Most panels
 * are side-on outlines of (z, y) points that SideProfile pushes across the car, with edges taken
 * from CarLayout, so a change there reshapes the panels that share the edge. Doors, hood and trunk
 * lid put their pivot on the hinge edge.
 */
using System.Numerics;
using static Velmora.Content.Car.CarLayout;

namespace Velmora.Content.Car;

internal static partial class CarPartModels
{
    const float FrameBar = 0.035f;

    /// <summary>A door hinged on its front edge: skin, window frame and glass, door card, handle and trim.</summary>
    static CarPartModel Door(CarParts part)
    {
        // Multiplies each x below, so one set of numbers serves both sides of the car. A new shape
        // that leaves it out lands on the same side for left and right doors.
        var side = SideOf(part);
        var front = IsFront(part);
        var zFront = front ? FrontDoorFrontZ : RearDoorFrontZ;
        var zRear = front ? FrontDoorRearZ : RearDoorRearZ;
        // The pivot is on the door's front edge, within the thickness of the skin; the shapes stay
        // in car coordinates.
        var sketch = new PartSketch(new Vector3(side * 0.77f, 0.62f, zFront));
        var paint = sketch.On(CarSurface.Paint);
        var detail = sketch.On(CarSurface.Detail);

        // Used twice: for the painted skin and, further down, for the fabric card. The two meet at
        // x 0.765, so that number has to change in both calls. The lower corners are cut by 0.03
        // by 0.025; the upper ones stay square to carry the window.
        ReadOnlySpan<Vector2> panel =
        [
            new(zRear, DoorBottomY + 0.025f), new(zRear + 0.03f, DoorBottomY), new(zFront - 0.03f, DoorBottomY),
            new(zFront, DoorBottomY + 0.025f), new(zFront, BeltY), new(zRear, BeltY),
        ];
        SideProfile(paint, panel, side * 0.765f, side * DoorOuterX);
        // A swage line along the door catches the light the way pressed steel does.
        paint.Box(new Vector3(side * (DoorOuterX + 0.006f), 0.7f, (zFront + zRear) / 2f), new Vector3(0.012f, 0.022f, MathF.Abs(zFront - zRear) - 0.06f));

        // Point order matters, as the frame loop does not join the last point to the first. The
        // front door so gets no bar on its upright rear edge, and the rear door none along the
        // sill. The glass uses the whole outline.
        Vector2[] window = front
            ? [new(zRear, BeltY), new(zFront - 0.02f, BeltY), new(RoofFrontZ + 0.05f, WindowTopY), new(zRear, WindowTopY)]
            : [new(zFront, BeltY), new(zFront, WindowTopY), new(RoofRearZ - 0.03f, WindowTopY), new(zRear, 1.16f), new(zRear, BeltY)];
        var frameX = side * 0.775f;
        for (var i = 1; i < window.Length; i++)
        {
            var a = window[i - 1];
            var b = window[i];
            // Outline points are (z, y), so X goes to the z place here.
            paint.Bar(new Vector3(frameX, a.Y, a.X), new Vector3(frameX, b.Y, b.X), FrameBar);
        }

        // The pane is 0.006 thick and centred on frameX, so its edges are buried in the frame
        // bars.
        SideProfile(sketch.On(CarSurface.Glass), window, side * 0.772f, side * 0.778f);

        detail.Tint = CarTints.FabricDark;
        SideProfile(detail, panel, side * DoorInnerX, side * 0.765f);
        detail.Tint = CarTints.Plastic;
        // The armrest, 60 percent of the door's length. Abs keeps the length positive whichever
        // way the two z values are ordered.
        detail.Box(new Vector3(side * 0.7f, 0.74f, (zFront + zRear) / 2f), new Vector3(0.03f, 0.03f, MathF.Abs(zFront - zRear) * 0.6f));
        detail.Tint = CarTints.Chrome;
        // The handle is measured from the rear edge, opposite the hinge: it covers 0.065 to 0.195
        // ahead of zRear.
        detail.Box(new Vector3(side * (DoorOuterX + 0.012f), 0.79f, zRear + 0.13f), new Vector3(0.02f, 0.028f, 0.13f));
        detail.Box(new Vector3(side * 0.79f, BeltY + 0.006f, (zFront + zRear) / 2f), new Vector3(0.035f, 0.012f, MathF.Abs(zFront - zRear)));
        if (front)
        {
            // A chrome wing mirror on the front doors, at the window's forward corner.
            var foot = new Vector3(side * (DoorOuterX + 0.01f), BeltY + 0.03f, zFront - 0.1f);
            // From its foot the mirror arm goes 0.09 outwards, 0.05 up and a little back; housing
            // and glass are both placed from this point.
            var head = foot + new Vector3(side * 0.09f, 0.05f, -0.02f);
            detail.Bar(foot, head, 0.02f);
            detail.Cylinder(head, Vector3.UnitZ, 0.05f, 0.04f, 10);
            detail.Tint = CarTints.Radiator;
            // The housing reaches 0.02 behind its middle and the glass 0.0245, so the glass shows
            // on the side facing rearwards.
            detail.Cylinder(head - new Vector3(0f, 0f, 0.022f), Vector3.UnitZ, 0.042f, 0.005f, 10);
            detail.Tint = CarTints.Chrome;
        }

        detail.Tint = CarTints.Rubber;
        detail.Box(new Vector3(side * 0.762f, DoorBottomY + 0.01f, (zFront + zRear) / 2f), new Vector3(0.02f, 0.02f, MathF.Abs(zFront - zRear) - 0.04f));

        return sketch.Finish(part, "_Door", 24f, new Vector3(0f, side * 90f, 0f), DoorHold);
    }

    /// <summary>The hood, hinged at the windscreen: a gently sloping panel with a raised centre crease.</summary>
    static CarPartModel Hood()
    {
        // Same z as the rear points of the slope outline, which puts the hinge on the panel's own
        // rear edge. Change them together.
        var sketch = new PartSketch(new Vector3(0f, HoodY, CowlZ + 0.02f));
        var paint = sketch.On(CarSurface.Paint);
        const float halfWidth = 0.77f;
        // Runs forward along the underside, round the nose lip and back over the top, which leaves
        // the panel 0.03 thick at the hinge.
        ReadOnlySpan<Vector2> slope = [new(CowlZ + 0.02f, 0.865f), new(NoseZ - 0.03f, 0.805f), new(NoseZ, 0.79f), new(NoseZ - 0.01f, 0.825f), new(CowlZ + 0.02f, 0.895f)];
        SideProfile(paint, slope, -halfWidth, halfWidth);
        // A raised crease down the middle, the way old hoods were stiffened.
        ReadOnlySpan<Vector2> crease = [new(CowlZ + 0.05f, 0.893f), new(NoseZ - 0.06f, 0.823f), new(NoseZ - 0.06f, 0.835f), new(CowlZ + 0.05f, 0.905f)];
        SideProfile(paint, crease, -0.1f, 0.1f);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Chrome;
        detail.Box(new Vector3(0f, 0.84f, NoseZ - 0.08f), new Vector3(0.05f, 0.03f, 0.1f), new Vector3(-4f, 0f, 0f));
        detail.Tint = CarTints.Primer;
        // A liner 0.01 thick just below the panel, drawn in by 0.05 at each side so that the
        // primer stays behind the painted edge.
        ReadOnlySpan<Vector2> underside = [new(CowlZ + 0.06f, 0.855f), new(NoseZ - 0.06f, 0.8f), new(NoseZ - 0.06f, 0.81f), new(CowlZ + 0.06f, 0.865f)];
        SideProfile(detail, underside, -halfWidth + 0.05f, halfWidth - 0.05f);
        return sketch.Finish(CarParts.hood, "_Hood", 16f, new Vector3(-35f, 0f, 0f), HoodHold);
    }

    /// <summary>The trunk lid, hinged at the rear window, with its handle and number plate.</summary>
    static CarPartModel Trunk()
    {
        var sketch = new PartSketch(new Vector3(0f, HoodY, TrunkHingeZ));
        var paint = sketch.On(CarSurface.Paint);
        const float halfWidth = 0.76f;
        // Goes back along the top, turns down over the tail to y 0.78 and returns on the inside,
        // so the lid has an upright lip. Handle and plate hang on that lip.
        ReadOnlySpan<Vector2> lid =
        [
            new(TrunkHingeZ, 0.9f), new(TailZ + 0.1f, 0.895f), new(TailZ + 0.01f, 0.86f), new(TailZ - 0.005f, 0.78f),
            new(TailZ + 0.025f, 0.78f), new(TailZ + 0.04f, 0.845f), new(TrunkHingeZ, 0.87f),
        ];
        SideProfile(paint, lid, -halfWidth, halfWidth);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Chrome;
        detail.Box(new Vector3(0f, 0.845f, TailZ - 0.005f), new Vector3(0.22f, 0.03f, 0.02f));
        detail.Tint = CarTints.Plate;
        detail.Box(new Vector3(0f, 0.795f, TailZ - 0.004f), new Vector3(0.34f, 0.07f, 0.01f));
        detail.Tint = CarTints.Plastic;
        // Six strips stand in for the characters, from x -0.12 to 0.12, evenly about the middle.
        // They reach 0.003 further out than the plate, which keeps them visible.
        for (var i = 0; i < 6; i++)
            detail.Box(new Vector3(-0.12f + i * 0.048f, 0.795f, TailZ - 0.01f), new Vector3(0.026f, 0.04f, 0.004f));
        return sketch.Finish(CarParts.trunk, "_Trunk", 12f, new Vector3(-40f, 0f, 0f), TrunkHold);
    }

    /// <summary>A painted bumper bar with a rubber rub strip and chrome over-riders.</summary>
    static CarPartModel Bumper(CarParts part, bool front)
    {
        // The outward direction along z. Offsets from z are multiplied by it, so the same numbers
        // build a front and a mirrored rear bumper. The caller must pass a front flag that fits
        // the part, as nothing here compares them.
        var end = front ? 1f : -1f;
        var z = front ? NoseZ : TailZ;
        var sketch = new PartSketch(new Vector3(0f, 0.43f, z + end * 0.05f));
        var paint = sketch.On(CarSurface.Paint);
        ReadOnlySpan<Vector2> bar =
        [
            new(z - end * 0.02f, 0.35f), new(z + end * 0.07f, 0.36f), new(z + end * 0.1f, 0.41f), new(z + end * 0.1f, 0.46f),
            new(z + end * 0.07f, 0.5f), new(z - end * 0.02f, 0.5f),
        ];
        SideProfile(paint, bar, -0.78f, 0.78f);
        // Wrapped ends: the bar curls back along the sides.
        for (var side = -1f; side <= 1f; side += 2f)
            paint.Box(new Vector3(side * 0.8f, 0.43f, z - end * 0.06f), new Vector3(0.06f, 0.14f, 0.2f), new Vector3(0f, side * end * 18f, 0f));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Rubber;
        // The bar's outer face is 0.1 out from z; the strip covers 0.096 to 0.108, sunk in at the
        // back and proud at the front.
        detail.Box(new Vector3(0f, 0.435f, z + end * 0.102f), new Vector3(1.5f, 0.035f, 0.012f));
        detail.Tint = CarTints.Chrome;
        for (var side = -1f; side <= 1f; side += 2f)
            detail.Box(new Vector3(side * 0.36f, 0.44f, z + end * 0.11f), new Vector3(0.06f, 0.16f, 0.04f));
        if (front)
        {
            detail.Tint = CarTints.Plate;
            // No end factor is needed, as this branch runs only where it is 1. The plate reaches
            // 0.113 and so covers the rub strip's 0.108; the characters reach 0.116.
            detail.Box(new Vector3(0f, 0.43f, z + 0.108f), new Vector3(0.34f, 0.075f, 0.01f));
            detail.Tint = CarTints.Plastic;
            for (var i = 0; i < 6; i++)
                detail.Box(new Vector3(-0.12f + i * 0.048f, 0.43f, z + 0.114f), new Vector3(0.026f, 0.04f, 0.004f));
        }

        return sketch.Finish(part, "_Bumper", 9f, new Vector3(0f, front ? 180f : 0f, 0f), BumperHold);
    }

    /// <summary>The front cell: the radiator support frame carrying the chrome grille between the headlamps.</summary>
    static CarPartModel FrontCell()
    {
        var sketch = new PartSketch(new Vector3(0f, 0.62f, NoseZ - 0.05f));
        var detail = sketch.On(CarSurface.Detail);
        const float back = NoseZ - 0.1f;
        detail.Tint = CarTints.Underbody;
        // Four overlapping beams leave an opening from x -0.5 to 0.5 and y 0.48 to 0.79. The dark
        // panel after them fills it, its face level with the frame's front, where the chrome
        // starts.
        detail.BoxBetween(new Vector3(-0.56f, 0.79f, back), new Vector3(0.56f, 0.84f, NoseZ - 0.02f));
        detail.BoxBetween(new Vector3(-0.56f, 0.44f, back), new Vector3(0.56f, 0.48f, NoseZ - 0.02f));
        detail.BoxBetween(new Vector3(-0.56f, 0.44f, back), new Vector3(-0.5f, 0.84f, NoseZ - 0.02f));
        detail.BoxBetween(new Vector3(0.5f, 0.44f, back), new Vector3(0.56f, 0.84f, NoseZ - 0.02f));
        detail.Tint = CarTints.Plastic;
        detail.BoxBetween(new Vector3(-0.5f, 0.48f, NoseZ - 0.03f), new Vector3(0.5f, 0.79f, NoseZ - 0.02f));
        detail.Tint = CarTints.Chrome;
        detail.BoxBetween(new Vector3(-0.5f, 0.77f, NoseZ - 0.02f), new Vector3(0.5f, 0.8f, NoseZ + 0.01f));
        detail.BoxBetween(new Vector3(-0.5f, 0.48f, NoseZ - 0.02f), new Vector3(0.5f, 0.51f, NoseZ + 0.01f));
        detail.BoxBetween(new Vector3(-0.5f, 0.48f, NoseZ - 0.02f), new Vector3(-0.47f, 0.8f, NoseZ + 0.01f));
        detail.BoxBetween(new Vector3(0.47f, 0.48f, NoseZ - 0.02f), new Vector3(0.5f, 0.8f, NoseZ + 0.01f));
        // Eleven uprights. Steps 0 and 12 are left out because they would fall at x -0.47 and
        // 0.47, on the inner edges of the chrome surround; step 6 is the middle.
        for (var i = 1; i < 12; i++)
        {
            var x = -0.47f + i * (0.94f / 12f);
            // Height 0.26 around 0.64 gives 0.51 to 0.77, exactly the space between the lower and
            // upper chrome strips.
            detail.Box(new Vector3(x, 0.64f, NoseZ - 0.005f), new Vector3(0.014f, 0.26f, 0.025f));
        }

        // Slightly shallower than the uprights, so they stand out in front of it.
        detail.Box(new Vector3(0f, 0.64f, NoseZ - 0.005f), new Vector3(0.94f, 0.014f, 0.02f));
        detail.Tint = CarTints.DarkSteel;
        detail.BoxBetween(new Vector3(-0.62f, 0.5f, back - 0.04f), new Vector3(0.62f, 0.55f, back));
        return sketch.Finish(CarParts.frontcell, "", 10f, new Vector3(0f, 180f, 0f), FrontCellHold);
    }
}
