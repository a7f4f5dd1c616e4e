/*
 * Models the lamps and seats that fill the car's slots and serve as loose items. Each method opens
 * a sketch at the part's pivot, adds shapes in the car's own coordinates to one surface after
 * another, and finishes with paint suffix, mass and hand pose. The suffix is empty because nothing
 * here is drawn on the paint surface. Tint is set before the shapes it colours, so the order of
 * the drawing calls matters.
 */
using System.Numerics;
using static Velmora.Content.Car.CarLayout;

namespace Velmora.Content.Car;

internal static partial class CarPartModels
{
    public const float FrontLampX = 0.63f;
    public const float FrontLampY = 0.68f;
    public const float RearLampX = 0.6f;
    public const float RearLampY = 0.7f;
    /// <summary>
    /// The driver's eye point is also placed from this value, so moving the seats sideways moves
    /// that view too.
    /// </summary>
    public const float FrontSeatX = 0.36f;
    public const float FrontSeatZ = -0.12f;

    /// <summary>A round headlamp in a chrome bezel, with an amber indicator below it.</summary>
    static CarPartModel FrontLamp(CarParts part)
    {
        // This becomes the slot's position, and the head light hangs under the slot, so moving it
        // moves the beam. The left lamp sits at x = -0.63, z = 1.97.
        var centre = new Vector3(SideOf(part) * FrontLampX, FrontLampY, NoseZ - 0.01f);
        var sketch = new PartSketch(centre);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Chrome;
        ReadOnlySpan<Vector2> bezel = [new(0.078f, -0.02f), new(0.105f, -0.02f), new(0.105f, 0.02f), new(0.092f, 0.04f), new(0.078f, 0.035f)];
        detail.Lathe(bezel, centre, Vector3.UnitZ, 16);
        detail.Tint = CarTints.Plastic;
        detail.Cylinder(centre - new Vector3(0f, 0f, 0.04f), Vector3.UnitZ, 0.09f, 0.06f, 12);
        // The lens reaches radius 0.08 and the bezel starts at 0.078, so they overlap by 2 mm and
        // leave no gap.
        ReadOnlySpan<Vector2> lens = [new(0f, 0f), new(0.08f, 0f), new(0.08f, 0.02f), new(0.055f, 0.038f), new(0f, 0.045f)];
        sketch.On(CarSurface.LensWhite).Lathe(lens, centre, Vector3.UnitZ, 16);
        sketch.On(CarSurface.LensAmber).Box(centre + new Vector3(0f, -0.13f, 0.015f), new Vector3(0.12f, 0.045f, 0.03f));
        // Still in the plastic tint: a backing slightly larger than the amber lens, whose face
        // stands 12.5 mm further forward.
        detail.Box(centre + new Vector3(0f, -0.13f, 0.005f), new Vector3(0.135f, 0.058f, 0.025f));
        return sketch.Finish(part, "", 1.5f, new Vector3(0f, 180f, 0f), FrontLampHold);
    }

    /// <summary>A rear lamp cluster: red lens and a small white reversing lens in a chrome bezel.</summary>
    static CarPartModel RearLamp(CarParts part)
    {
        var side = SideOf(part);
        var centre = new Vector3(side * RearLampX, RearLampY, TailZ + 0.01f);
        var sketch = new PartSketch(centre);
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Chrome;
        detail.Box(centre + new Vector3(0f, 0f, -0.01f), new Vector3(0.28f, 0.14f, 0.035f));
        sketch.On(CarSurface.LensRed).Box(centre + new Vector3(side * 0.025f, 0f, -0.03f), new Vector3(0.2f, 0.11f, 0.03f));
        // The opposite sign puts the white lens on the inner side. On the left lamp red spans x =
        // -0.725 to -0.525 and white -0.525 to -0.475, so they meet edge to edge.
        sketch.On(CarSurface.LensWhite).Box(centre + new Vector3(-side * 0.1f, 0f, -0.026f), new Vector3(0.05f, 0.11f, 0.025f));
        return sketch.Finish(part, "", 1.2f, new Vector3(0f, 0f, 0f));
    }

    /// <summary>A bucket seat: cushion, reclined backrest and headrest in buttoned fabric, on steel runners.</summary>
    static CarPartModel FrontSeat(CarParts part)
    {
        var x = SideOf(part) * FrontSeatX;
        var sketch = new PartSketch(new Vector3(x, 0.6f, FrontSeatZ));
        var detail = sketch.On(CarSurface.Detail);
        var z = FrontSeatZ;
        detail.Tint = CarTints.Fabric;
        // Profile points are (z, y) pairs, swept across the seat's width by the two x values that
        // follow.
        ReadOnlySpan<Vector2> cushion = [new(z - 0.24f, 0.42f), new(z + 0.26f, 0.42f), new(z + 0.3f, 0.49f), new(z + 0.26f, 0.54f), new(z - 0.2f, 0.53f)];
        SideProfile(detail, cushion, x - 0.24f, x + 0.24f);
        ReadOnlySpan<Vector2> back = [new(z - 0.27f, 0.5f), new(z - 0.16f, 0.53f), new(z - 0.27f, 1.0f), new(z - 0.38f, 0.99f)];
        SideProfile(detail, back, x - 0.23f, x + 0.23f);
        detail.Box(new Vector3(x, 1.07f, z - 0.33f), new Vector3(0.26f, 0.14f, 0.08f), new Vector3(-12f, 0f, 0f));
        detail.Tint = CarTints.FabricDark;
        for (var i = -1; i <= 1; i++)
        {
            detail.Box(new Vector3(x + i * 0.12f, 0.545f, z + 0.02f), new Vector3(0.02f, 0.01f, 0.42f));
            // The front of the backrest leans back 0.11 over a rise of 0.47, about 13 degrees, so
            // the strips tilt by nearly the same to lie along it. Change both together.
            detail.Box(new Vector3(x + i * 0.12f, 0.76f, z - 0.21f), new Vector3(0.02f, 0.4f, 0.012f), new Vector3(-14f, 0f, 0f));
        }

        detail.Tint = CarTints.Steel;
        detail.Bar(new Vector3(x, 1.0f, z - 0.31f), new Vector3(x, 1.06f, z - 0.32f), 0.012f);
        // Two passes, -1 and +1, give runners that fill the height from the floor at 0.36 to the
        // cushion's underside at 0.42.
        for (var side = -1f; side <= 1f; side += 2f)
            detail.BoxBetween(new Vector3(x + side * 0.18f - 0.015f, FloorY, z - 0.25f), new Vector3(x + side * 0.18f + 0.015f, 0.42f, z + 0.25f));
        return sketch.Finish(part, "", 16f, new Vector3(0f, 180f, 0f), FrontSeatHold);
    }

    /// <summary>The rear bench between the wheel arches.</summary>
    static CarPartModel RearSeat()
    {
        const float z = -0.9f;
        var sketch = new PartSketch(new Vector3(0f, 0.6f, z));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Fabric;
        ReadOnlySpan<Vector2> cushion = [new(z - 0.22f, 0.41f), new(z + 0.24f, 0.41f), new(z + 0.28f, 0.49f), new(z + 0.24f, 0.54f), new(z - 0.2f, 0.53f)];
        // Half a width of 0.6 stays just inside the rear tyres, whose inner faces are at 0.72 -
        // 0.1 = 0.62.
        SideProfile(detail, cushion, -0.6f, 0.6f);
        ReadOnlySpan<Vector2> back = [new(z - 0.24f, 0.5f), new(z - 0.14f, 0.53f), new(z - 0.3f, 0.93f), new(z - 0.38f, 0.9f)];
        SideProfile(detail, back, -0.6f, 0.6f);
        detail.Tint = CarTints.FabricDark;
        // Steps of two give x = -0.3, -0.1, 0.1 and 0.3, skipping the middle.
        for (var i = -3; i <= 3; i += 2)
        {
            detail.Box(new Vector3(i * 0.1f, 0.545f, z + 0.02f), new Vector3(0.02f, 0.01f, 0.42f));
            detail.Box(new Vector3(i * 0.1f, 0.72f, z - 0.22f), new Vector3(0.02f, 0.36f, 0.012f), new Vector3(-22f, 0f, 0f));
        }

        // The centre seam, on the backrest only, is a little taller and deeper than the others.
        // Its 22 degrees match the backrest's lean of 0.16 over 0.4.
        detail.Box(new Vector3(0f, 0.72f, z - 0.225f), new Vector3(0.02f, 0.38f, 0.014f), new Vector3(-22f, 0f, 0f));
        return sketch.Finish(CarParts.seatBack, "", 22f, new Vector3(0f, 180f, 0f), RearSeatHold);
    }
}
