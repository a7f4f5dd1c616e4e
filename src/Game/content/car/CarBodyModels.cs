/*
 * Models the car's fixed shell, its steering wheel and an axle stand as low-poly meshes. Each
 * public method starts a PartSketch, adds shapes to its surface meshes and returns the finished
 * pieces. The shell is drawn in car space, with x across, y up and z towards the nose, while the
 * wheel and stand are drawn about their own origins. Profile points seen from the side are (z, y)
 * pairs. Tint is running state on a mesh, so it must be set before the shapes that need it.
 */
using System.Numerics;
using Platform.Rendering;
using static Velmora.Content.Car.CarLayout;
using static Velmora.Content.Car.CarPartModels;

namespace Velmora.Content.Car;

/// <summary>
/// The bare body shell (painted skin, pillars and roof around open door frames and an open engine bay, with the
/// floor, firewall, dashboard and glass), the steering wheel and the support stands.
/// </summary>
internal static class CarBodyModels
{
    /// <summary>
    /// The dials and the steering column in Dashboard take their place from this point, so moving
    /// it moves them as well.
    /// </summary>
    public static readonly Vector3 SteeringWheelPosition = new(-CarPartModels.FrontSeatX, 0.98f, 0.5f);

    /// <summary>The column's tilt: the wheel's own z axis runs down the column to the dashboard.</summary>
    public static readonly Vector3 SteeringWheelEuler = new(38f, 0f, 0f);

    /// <summary>
    /// Tied to the sill, the underside of the shell's floor, so the stand follows any change to it.
    /// </summary>
    public const float StandHeight = SillY;

    /// <summary>Where the wings' tops start to roll over, and how far the outer edge falls.</summary>
    const float ShoulderX = 0.772f;
    const float ShoulderDrop = 0.028f;

    public static IReadOnlyList<CarPiece> Shell(out Bounds bounds)
    {
        var sketch = new PartSketch(Vector3.Zero);
        var paint = sketch.On(CarSurface.Paint);
        var detail = sketch.On(CarSurface.Detail);
        var glass = sketch.On(CarSurface.Glass);

        // Multiplying x by side mirrors one set of shapes. On the negative side the x pairs come
        // in descending order, such as -0.72 then -0.795, so the box and profile helpers must
        // accept either order.
        for (var side = -1f; side <= 1f; side += 2f)
        {
            // Both outlines and the shoulder line must describe the same edge, or the strip
            // between the wing's layers no longer meets them.
            Wing(paint, side, FrontFender(0f), FrontFender(ShoulderDrop), FrontShoulder);
            Wing(paint, side, RearQuarter(0f), RearQuarter(ShoulderDrop), RearShoulder);
            paint.BoxBetween(new Vector3(side * 0.71f, SillY, RearDoorRearZ - 0.02f), new Vector3(side * HalfWidth, DoorBottomY, FrontDoorFrontZ + 0.02f));
            // The front and centre pillars lean in by 0.06 on their way up and end at y 1.325,
            // inside the roof panel that begins at 1.3, which hides the joints.
            paint.Bar(new Vector3(side * 0.765f, BeltY, CowlZ - 0.005f), new Vector3(side * 0.705f, 1.325f, RoofFrontZ), 0.06f);
            paint.Bar(new Vector3(side * 0.775f, BeltY, 0.02f), new Vector3(side * 0.715f, 1.325f, 0.02f), 0.075f);
            paint.BoxBetween(new Vector3(side * 0.72f, DoorBottomY, RearDoorFrontZ), new Vector3(side * 0.795f, BeltY, FrontDoorRearZ));
            ReadOnlySpan<Vector2> pillar = [new(RoofRearZ, 1.335f), new(-1.24f, 0.88f), new(RearDoorRearZ - 0.02f, 0.88f), new(RearDoorRearZ - 0.02f, 1.16f), new(RoofRearZ - 0.03f, 1.3f)];
            SideProfile(paint, pillar, side * 0.7f, side * 0.775f);
            // Headlamp panels either side of the grille opening.
            paint.BoxBetween(new Vector3(side * 0.53f, DoorBottomY, NoseZ - 0.05f), new Vector3(side * HalfWidth, 0.84f, NoseZ));

            detail.Tint = CarTints.Rubber;
            ArchLip(detail, side, FrontAxleZ);
            ArchLip(detail, side, RearAxleZ);
            detail.Tint = CarTints.Chrome;
            detail.Box(new Vector3(side * (HalfWidth + 0.004f), 0.36f, 0.01f), new Vector3(0.01f, 0.02f, 1.7f));
            detail.Bar(new Vector3(side * 0.715f, 1.325f, RoofFrontZ), new Vector3(side * 0.715f, 1.325f, RoofRearZ), 0.02f);
            detail.Tint = CarTints.Underbody;
            // The front cover is a sheet only 0.02 thick, leaving the space under it open, while
            // the rear one is a full box from 0.42 to 0.78.
            detail.BoxBetween(new Vector3(side * 0.5f, 0.755f, FrontAxleZ - 0.38f), new Vector3(side * 0.76f, 0.775f, FrontAxleZ + 0.38f));
            detail.BoxBetween(new Vector3(side * 0.5f, 0.42f, RearAxleZ - 0.4f), new Vector3(side * 0.72f, 0.78f, RearAxleZ + 0.4f));
        }

        // Points are (x, y) here, as this section is drawn out along z. It runs 0.03 past the roof
        // line at both ends to cover the pillar tops.
        ReadOnlySpan<Vector2> roof = [new(-0.715f, 1.3f), new(0.715f, 1.3f), new(0.715f, 1.335f), new(0.64f, RoofY), new(-0.64f, RoofY), new(-0.715f, 1.335f)];
        FrontProfile(paint, roof, RoofRearZ - 0.03f, RoofFrontZ + 0.03f);
        // These cross pieces tie the mirrored sides together. They reach at least x 0.72, where
        // the wings' inner layer begins, so no slit is left at the joints.
        paint.BoxBetween(new Vector3(-0.77f, 0.84f, CowlZ - 0.04f), new Vector3(0.77f, 0.885f, CowlZ + 0.03f));
        paint.BoxBetween(new Vector3(-0.72f, DoorBottomY, TailZ), new Vector3(0.72f, 0.8f, TailZ + 0.05f));
        paint.BoxBetween(new Vector3(-0.78f, 0.37f, NoseZ - 0.06f), new Vector3(0.78f, 0.44f, NoseZ - 0.01f));
        paint.BoxBetween(new Vector3(-0.72f, 0.84f, TrunkHingeZ - 0.02f), new Vector3(0.72f, 0.88f, TrunkHingeZ + 0.05f));

        // Corners go round the pane: lower left, lower right, upper right, upper left. A crossed
        // order would fold the sheet.
        glass.Sheet(
            new Vector3(-0.73f, 0.885f, CowlZ - 0.02f), new Vector3(0.73f, 0.885f, CowlZ - 0.02f),
            new Vector3(0.69f, 1.31f, RoofFrontZ + 0.01f), new Vector3(-0.69f, 1.31f, RoofFrontZ + 0.01f));
        glass.Sheet(
            new Vector3(-0.71f, 0.885f, -1.22f), new Vector3(0.71f, 0.885f, -1.22f),
            new Vector3(0.68f, 1.32f, RoofRearZ - 0.02f), new Vector3(-0.68f, 1.32f, RoofRearZ - 0.02f));

        detail.Tint = CarTints.Underbody;
        // The floor pan ends at FloorY, and the floors of the engine bay and trunk are built up
        // from there to BayFloorY.
        detail.BoxBetween(new Vector3(-0.72f, SillY, TailZ + 0.04f), new Vector3(0.72f, FloorY, NoseZ - 0.1f));
        detail.BoxBetween(new Vector3(-0.62f, FloorY, CowlZ + 0.02f), new Vector3(0.62f, BayFloorY, NoseZ - 0.1f));
        // The firewall's top at 0.85 overlaps the cowl panel, which starts at 0.84, closing the
        // cabin off from the engine bay.
        detail.BoxBetween(new Vector3(-0.72f, FloorY, CowlZ - 0.02f), new Vector3(0.72f, 0.85f, CowlZ + 0.02f));
        detail.BoxBetween(new Vector3(-0.72f, FloorY, TailZ + 0.05f), new Vector3(0.72f, BayFloorY, TrunkHingeZ));
        detail.BoxBetween(new Vector3(-0.72f, BayFloorY, TrunkHingeZ - 0.04f), new Vector3(0.72f, 0.84f, TrunkHingeZ));
        detail.Tint = CarTints.Plastic;
        detail.BoxBetween(new Vector3(-0.71f, FloorY, TrunkHingeZ), new Vector3(0.71f, FloorY + 0.01f, CowlZ - 0.02f));
        detail.BoxBetween(new Vector3(-0.72f, 0.84f, -1.24f), new Vector3(0.72f, 0.87f, RearDoorRearZ - 0.02f));
        // The tunnel's top is 0.42 + 0.06 = 0.48, the height from which Controls raises the gear
        // lever.
        detail.Box(new Vector3(0f, 0.42f, 0.2f), new Vector3(0.22f, 0.12f, 1.4f));
        Dashboard(detail);
        Controls(detail);

        // Set again because Dashboard and Controls leave their own tint behind. The exhaust and
        // the round cap are outside the side loop because each exists on one side only.
        detail.Tint = CarTints.Rubber;
        detail.Cylinder(new Vector3(0.42f, 0.3f, TailZ - 0.02f), Vector3.UnitZ, 0.028f, 0.18f, 8);
        detail.Tint = CarTints.Chrome;
        detail.Cylinder(new Vector3(HalfWidth + 0.005f, 0.77f, -1.56f), Vector3.UnitX, 0.045f, 0.02f, 10);
        return sketch.Pieces("CarBody", out bounds);
    }

    /// <summary>
    /// Modelled flat about its own centre with the axis along z; SteeringWheelPosition and
    /// SteeringWheelEuler are not applied here, so whoever places the wheel must do it.
    /// </summary>
    public static IReadOnlyList<CarPiece> SteeringWheel()
    {
        var sketch = new PartSketch(Vector3.Zero);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Rubber;
        // A closed rectangle given as radius and offset along the axis; turning it in 20 segments
        // makes a ring from 0.17 to 0.19.
        ReadOnlySpan<Vector2> rim = [new(0.17f, -0.012f), new(0.19f, -0.012f), new(0.19f, 0.012f), new(0.17f, 0.012f)];
        detail.Lathe(rim, Vector3.Zero, Vector3.UnitZ, 20);
        detail.Tint = CarTints.Chrome;
        for (var i = 0; i < 3; i++)
        {
            // The terms add up to 270 degrees plus 120 per spoke, so one points straight down and
            // the others lie at 30 and 150. At 0.175 long they end inside the rim.
            var angle = MathF.PI * 0.5f + MathF.Tau * i / 3f + MathF.PI;
            detail.Bar(Vector3.Zero, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.175f, 0.016f);
        }

        detail.Tint = CarTints.Plastic;
        detail.Cylinder(new Vector3(0f, 0f, 0.01f), Vector3.UnitZ, 0.045f, 0.04f, 10);
        return sketch.Pieces("SteeringWheel", out _);
    }

    /// <summary>An axle stand standing on the ground, its saddle under the sill at <see cref="StandHeight"/>.</summary>
    public static IReadOnlyList<CarPiece> Stand()
    {
        var sketch = new PartSketch(Vector3.Zero);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Stand;
        for (var i = 0; i < 3; i++)
        {
            // Three legs 120 degrees apart, turned by 0.3 radians, rise from a circle of radius
            // 0.13 to meet at y 0.18.
            var angle = MathF.Tau * i / 3f + 0.3f;
            var foot = new Vector3(MathF.Cos(angle) * 0.13f, 0.01f, MathF.Sin(angle) * 0.13f);
            detail.Bar(foot, new Vector3(0f, 0.18f, 0f), 0.025f);
            detail.Box(foot, new Vector3(0.05f, 0.015f, 0.05f));
        }

        detail.Box(new Vector3(0f, 0.17f, 0f), new Vector3(0.06f, 0.05f, 0.06f));
        detail.Tint = CarTints.DarkSteel;
        // The post's height is fixed, with its top at 0.28, but the saddle's underside is
        // StandHeight - 0.04. They meet only while StandHeight is 0.32 or less, so a higher sill
        // needs a longer post.
        detail.Box(new Vector3(0f, 0.23f, 0f), new Vector3(0.035f, 0.1f, 0.035f));
        detail.Tint = CarTints.Stand;
        detail.Box(new Vector3(0f, StandHeight - 0.02f, 0f), new Vector3(0.08f, 0.04f, 0.1f));
        // The two lips rise 0.01 above the saddle with a 0.055 gap between them.
        detail.Box(new Vector3(-0.035f, StandHeight - 0.005f, 0f), new Vector3(0.015f, 0.03f, 0.1f));
        detail.Box(new Vector3(0.035f, StandHeight - 0.005f, 0f), new Vector3(0.015f, 0.03f, 0.1f));
        return sketch.Pieces("Stand", out _);
    }

    /// <summary>The gear lever and handbrake on the tunnel, and the mirror under the roof.</summary>
    static void Controls(LowPolyMesh detail)
    {
        detail.Tint = CarTints.Chrome;
        detail.Bar(new Vector3(0f, 0.48f, 0.42f), new Vector3(-0.02f, 0.66f, 0.36f), 0.014f);
        detail.Tint = CarTints.Plastic;
        // The knob's lower face at 0.655 overlaps the lever's end at 0.66, so they look joined.
        detail.Box(new Vector3(-0.02f, 0.675f, 0.355f), new Vector3(0.04f, 0.04f, 0.04f));
        detail.Box(new Vector3(0f, 0.485f, 0.42f), new Vector3(0.1f, 0.015f, 0.1f));
        detail.Bar(new Vector3(0f, 0.49f, 0.02f), new Vector3(0f, 0.56f, 0.2f), 0.03f);
        detail.Bar(new Vector3(0f, 1.3f, RoofFrontZ + 0.04f), new Vector3(0f, 1.24f, RoofFrontZ + 0.06f), 0.015f);
        detail.Box(new Vector3(0f, 1.225f, RoofFrontZ + 0.065f), new Vector3(0.22f, 0.055f, 0.02f), new Vector3(10f, 0f, 0f));
        detail.Tint = CarTints.FabricDark;
        for (var side = -1f; side <= 1f; side += 2f)
            detail.Box(new Vector3(side * 0.36f, 1.29f, RoofFrontZ - 0.02f), new Vector3(0.36f, 0.012f, 0.16f), new Vector3(-15f, 0f, 0f));
    }

    /// <summary>A rubber lip round a wheel arch, proud of the skin.</summary>
    static void ArchLip(LowPolyMesh detail, float side, float axleZ)
    {
        // The arc runs from 168 to 12 degrees, from behind the axle over the top to the front, and
        // stops short of the horizontal at both ends. The extra 0.012 of radius keeps the lip just
        // outside the opening cut by the wing outlines.
        var arc = Arc(new Vector2(axleZ, WheelRadius), ArchRadius + 0.012f, 168f, 12f, 10);
        for (var i = 1; i < arc.Length; i++)
            detail.Bar(new Vector3(side * (HalfWidth + 0.004f), arc[i - 1].Y, arc[i - 1].X), new Vector3(side * (HalfWidth + 0.004f), arc[i].Y, arc[i].X), 0.026f);
    }

    static void Dashboard(LowPolyMesh detail)
    {
        detail.Tint = CarTints.Dash;
        // A section drawn out across the cabin from -0.71 to 0.71.
        ReadOnlySpan<Vector2> dash = [new(CowlZ - 0.02f, 0.72f), new(CowlZ - 0.02f, 0.9f), new(0.72f, 0.925f), new(0.62f, 0.87f), new(0.64f, 0.74f)];
        SideProfile(detail, dash, -0.71f, 0.71f);
        detail.Tint = CarTints.Chrome;
        // Two dials 0.07 either side of the steering wheel's centre, tilted up and back towards
        // the driver by about 27 degrees.
        for (var i = -1; i <= 1; i += 2)
            detail.Cylinder(new Vector3(SteeringWheelPosition.X + i * 0.07f, 0.86f, 0.645f), new Vector3(0f, 0.5f, -1f), 0.045f, 0.02f, 12);
        detail.Box(new Vector3(0.3f, 0.82f, 0.63f), new Vector3(0.34f, 0.012f, 0.02f));
        detail.Tint = CarTints.Plastic;
        // The column starts inside the dashboard and stops 0.02 in front of the wheel's centre, so
        // it follows SteeringWheelPosition.
        detail.Bar(new Vector3(SteeringWheelPosition.X, 0.84f, 0.68f), SteeringWheelPosition + new Vector3(0f, -0.01f, 0.02f), 0.04f);
    }

    /// <summary>The front wing's top line from the door to the nose, points (z, y).</summary>
    static readonly Vector2[] FrontShoulder = [new(FrontDoorFrontZ + 0.01f, 0.875f), new(NoseZ - 0.06f, 0.85f), new(NoseZ, 0.8f)];

    /// <summary>The rear wing's top line from the tail to the door.</summary>
    static readonly Vector2[] RearShoulder = [new(TailZ, 0.84f), new(TailZ + 0.08f, 0.875f), new(RearDoorRearZ - 0.01f, 0.88f)];

    /// <summary>The front wing seen from the side, its top lowered by <paramref name="drop"/>.</summary>
    static Vector2[] FrontFender(float drop)
    {
        // The outline goes from the door along the bottom, over the wheel arch to the nose, then
        // back along the top. FrontShoulder is stored door to nose, so it is reversed for the way
        // back. Only the top line is lowered; the bottom and the arch stay the same in both
        // layers.
        var arc = Arc(new Vector2(FrontAxleZ, WheelRadius), ArchRadius, 168f, 12f, 10);
        return [new(FrontDoorFrontZ + 0.01f, DoorBottomY), new(arc[0].X, DoorBottomY), .. arc, new(arc[^1].X, DoorBottomY),
            new(NoseZ - 0.005f, DoorBottomY), .. Lowered(FrontShoulder, drop, reverse: true)];
    }

    /// <summary>
    /// Runs the other way from the front wing: from the door back to the tail, with the arch from
    /// 12 to 168 degrees. RearShoulder is already stored tail to door, so it needs no reversing.
    /// The two wings' outlines therefore wind in opposite directions.
    /// </summary>
    static Vector2[] RearQuarter(float drop)
    {
        var arc = Arc(new Vector2(RearAxleZ, WheelRadius), ArchRadius, 12f, 168f, 10);
        return [new(RearDoorRearZ - 0.01f, DoorBottomY), new(arc[0].X, DoorBottomY), .. arc,
            new(arc[^1].X, DoorBottomY), new(TailZ + 0.005f, 0.42f), .. Lowered(RearShoulder, drop, reverse: false)];
    }

    /// <summary>
    /// Returns a new array, because the shoulder lines are shared static data used for both layers
    /// and both sides. With three points, reversing reads indices 2, 1, 0.
    /// </summary>
    static Vector2[] Lowered(Vector2[] line, float drop, bool reverse)
    {
        var points = new Vector2[line.Length];
        for (var i = 0; i < line.Length; i++)
            points[i] = line[reverse ? line.Length - 1 - i : i] - new Vector2(0f, drop);
        return points;
    }

    /// <summary>
    /// A wing in two layers, the outer one lower, joined by a sloping strip along <paramref name="shoulder"/>: the
    /// rounded edge where the side turns into the top.
    /// </summary>
    static void Wing(LowPolyMesh paint, float side, Vector2[] inner, Vector2[] outer, Vector2[] shoulder)
    {
        SideProfile(paint, inner, side * 0.72f, side * ShoulderX);
        SideProfile(paint, outer, side * ShoulderX, side * HalfWidth);
        // This point lies within the body, at x 0.6 and below the wing's top, and its z is moved
        // to each strip's middle, so it is on the inner side of the strip for either value of
        // side.
        var inside = new Vector3(side * 0.6f, 0.5f, 0f);
        // Starts at 1 because each strip joins a point to the one before it: three points give two
        // strips.
        for (var i = 1; i < shoulder.Length; i++)
        {
            var a = shoulder[i - 1];
            var b = shoulder[i];
            // The outer edge is lowered by ShoulderDrop directly, so the outer outline passed in
            // must have been made with that same drop.
            paint.Quad(
                new Vector3(side * ShoulderX, a.Y, a.X), new Vector3(side * ShoulderX, b.Y, b.X),
                new Vector3(side * HalfWidth, b.Y - ShoulderDrop, b.X), new Vector3(side * HalfWidth, a.Y - ShoulderDrop, a.X),
                inside with { Z = (a.X + b.X) / 2f });
        }
    }
}
