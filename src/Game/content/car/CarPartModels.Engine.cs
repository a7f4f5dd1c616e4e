/*
 * Builds the meshes of the parts under the hood, the engine, cooler, battery and liquid tank, out
 * of plain boxes, bars, cylinders and extruded outlines. Build picks the method; each opens a
 * PartSketch at the part's pivot, fills its Detail mesh and ends in Finish, which also takes the
 * hold offset used in the hands. Positions are given in the car's frame, not from the pivot: x
 * runs to the right, y up and z towards the nose. Tint is state on the mesh, set ahead of the
 * shapes it colours, so moving a shape past a Tint line changes its colour.
 */
using System.Numerics;
using static Velmora.Content.Car.CarLayout;

namespace Velmora.Content.Car;

internal static partial class CarPartModels
{
    /// <summary>
    /// The engine's middle along the car. Engine measures each z from it, pivot included, so the
    /// engine shifts as a whole. The cooler keeps its own z: the fan blades sit at 1.3 + 0.37 =
    /// 1.67 and the radiator core starts at 1.775, so only about 0.1 is free ahead.
    /// </summary>
    const float EngineZ = 1.3f;

    /// <summary>An inline four: block, cylinder head, red valve cover, air cleaner, manifolds, pulleys and belt, fan.</summary>
    static CarPartModel Engine()
    {
        var sketch = new PartSketch(new Vector3(0f, 0.6f, EngineZ));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Block;
        // The block spans y 0.46 to 0.68. The box below it ends at 0.46 and the head starts at
        // 0.68, so a change to either limit has to be made in both places or a gap opens.
        detail.BoxBetween(new Vector3(-0.19f, 0.46f, EngineZ - 0.27f), new Vector3(0.19f, 0.68f, EngineZ + 0.27f));
        detail.Tint = CarTints.DarkSteel;
        detail.BoxBetween(new Vector3(-0.15f, 0.43f, EngineZ - 0.24f), new Vector3(0.15f, 0.46f, EngineZ + 0.2f));
        detail.BoxBetween(new Vector3(-0.17f, 0.68f, EngineZ - 0.26f), new Vector3(0.17f, 0.74f, EngineZ + 0.26f));
        detail.Tint = CarTints.ValveCover;
        // Points are (x, y) in car coordinates, since no offset is passed on. The flat bottom at
        // 0.74 rests on the head, and the top corners are cut in from 0.15 to 0.11.
        ReadOnlySpan<Vector2> cover = [new(-0.15f, 0.74f), new(0.15f, 0.74f), new(0.15f, 0.765f), new(0.11f, 0.79f), new(-0.11f, 0.79f), new(-0.15f, 0.765f)];
        FrontProfile(detail, cover, EngineZ - 0.24f, EngineZ + 0.24f);
        detail.Tint = CarTints.Chrome;
        detail.Cylinder(new Vector3(0f, 0.8f, EngineZ + 0.12f), Vector3.UnitY, 0.025f, 0.03f, 8);
        // Four studs at z offsets -0.18, -0.06, 0.06 and 0.18, even about the engine's middle. At
        // x 0.09 they stay on the cover's flat top, which ends at 0.11.
        for (var i = 0; i < 4; i++)
            detail.Box(new Vector3(0.09f, 0.795f, EngineZ - 0.18f + i * 0.12f), new Vector3(0.018f, 0.012f, 0.018f));

        // Air cleaner: a flat drum on the intake side, clear of the hood.
        detail.Tint = CarTints.Rubber;
        detail.Cylinder(new Vector3(-0.28f, 0.76f, EngineZ - 0.05f), Vector3.UnitY, 0.11f, 0.06f, 14);
        detail.Tint = CarTints.Chrome;
        detail.Cylinder(new Vector3(-0.28f, 0.795f, EngineZ - 0.05f), Vector3.UnitY, 0.03f, 0.012f, 8);
        detail.Tint = CarTints.Steel;
        detail.Bar(new Vector3(-0.28f, 0.72f, EngineZ - 0.05f), new Vector3(-0.19f, 0.62f, EngineZ - 0.05f), 0.06f);
        // The runners leave the block at four points along z but share one end point, so they fan
        // in beneath the air cleaner.
        for (var i = 0; i < 4; i++)
            detail.Bar(new Vector3(-0.19f, 0.62f, EngineZ - 0.2f + i * 0.13f), new Vector3(-0.23f, 0.62f, EngineZ - 0.05f), 0.035f);

        // Exhaust manifold on the other side, rusty.
        detail.Tint = CarTints.Copper;
        for (var i = 0; i < 4; i++)
            detail.Bar(new Vector3(0.19f, 0.64f, EngineZ - 0.19f + i * 0.125f), new Vector3(0.25f, 0.56f, EngineZ - 0.05f), 0.04f);
        // Starts exactly where the four manifold pipes end; move both together.
        detail.Bar(new Vector3(0.25f, 0.56f, EngineZ - 0.05f), new Vector3(0.25f, 0.44f, EngineZ - 0.3f), 0.05f);

        // Timing end: crank, water pump and alternator pulleys with the belt, and the fan before the radiator.
        var face = EngineZ + 0.3f;
        detail.Tint = CarTints.Steel;
        // The pulleys share one plane so that the belt can lie flat. Each is 0.04 thick about
        // face, so its back at EngineZ + 0.28 just clears the block's front at EngineZ + 0.27.
        detail.Cylinder(new Vector3(0f, 0.5f, face), Vector3.UnitZ, 0.07f, 0.04f, 14);
        detail.Cylinder(new Vector3(0f, 0.64f, face), Vector3.UnitZ, 0.055f, 0.04f, 14);
        detail.Cylinder(new Vector3(0.16f, 0.6f, face), Vector3.UnitZ, 0.04f, 0.04f, 12);
        detail.Tint = CarTints.DarkSteel;
        // The alternator's body: centred 0.08 back and 0.12 long, it ends 0.02 behind face, right
        // at the back of its pulley.
        detail.Cylinder(new Vector3(0.16f, 0.6f, face - 0.08f), Vector3.UnitZ, 0.065f, 0.12f, 12);
        detail.Tint = CarTints.Rubber;
        // The belt is three straight bars whose ends are typed in to touch the pulley rims: x 0.07
        // is the crank pulley's radius, and 0.2 is the alternator's 0.16 + 0.04. Resizing or
        // moving a pulley means retyping them.
        detail.Bar(new Vector3(0.07f, 0.5f, face), new Vector3(0.2f, 0.59f, face), 0.018f);
        detail.Bar(new Vector3(-0.07f, 0.5f, face), new Vector3(-0.055f, 0.64f, face), 0.018f);
        detail.Bar(new Vector3(0.055f, 0.66f, face), new Vector3(0.18f, 0.63f, face), 0.018f);
        detail.Tint = CarTints.Plastic;
        detail.Cylinder(new Vector3(0f, 0.64f, face + 0.05f), Vector3.UnitZ, 0.03f, 0.05f, 8);
        for (var blade = 0; blade < 4; blade++)
        {
            // Quarter turns plus 0.4 radians, so the blades stand at about 23, 113, 203 and 293
            // degrees instead of as an upright cross.
            var angle = blade * MathF.PI / 2f + 0.4f;
            var tip = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * 0.15f;
            // A box is placed by its middle, so the blade is centred at 0.55 of the way to a 0.15
            // tip: it runs from about 0.008 to 0.158 from the hub. Rotations are in degrees, hence
            // the conversion.
            detail.Box(new Vector3(0f, 0.64f, face + 0.07f) + tip * 0.55f, new Vector3(0.15f, 0.05f, 0.008f), new Vector3(20f, 0f, angle * 180f / MathF.PI));
        }

        return sketch.Finish(CarParts.engine, "", 120f, new Vector3(0f, 90f, 0f), EngineHold);
    }

    /// <summary>The cooler: a radiator core with fins, top and bottom tanks, filler cap and hoses.</summary>
    static CarPartModel Cooler()
    {
        const float z = 1.8f;
        var sketch = new PartSketch(new Vector3(0f, 0.62f, z));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.Radiator;
        detail.BoxBetween(new Vector3(-0.34f, 0.5f, z - 0.025f), new Vector3(0.34f, 0.74f, z + 0.025f));
        detail.Tint = CarTints.Fin;
        // Both ends count: 21 fins from x -0.32 to 0.32, inside the core's 0.34. They stand on the
        // core's front face only.
        for (var i = 0; i <= 20; i++)
        {
            var x = -0.32f + i * 0.032f;
            detail.Box(new Vector3(x, 0.62f, z + 0.028f), new Vector3(0.004f, 0.23f, 0.006f));
        }

        detail.Tint = CarTints.DarkSteel;
        // The tanks close onto the core at y 0.74 and 0.5, and reach 0.02 past it on each side.
        detail.BoxBetween(new Vector3(-0.36f, 0.74f, z - 0.035f), new Vector3(0.36f, 0.8f, z + 0.035f));
        detail.BoxBetween(new Vector3(-0.36f, 0.45f, z - 0.035f), new Vector3(0.36f, 0.5f, z + 0.035f));
        detail.Tint = CarTints.Chrome;
        detail.Cylinder(new Vector3(0.22f, 0.815f, z), Vector3.UnitY, 0.03f, 0.025f, 10);
        detail.Tint = CarTints.Rubber;
        // The hoses belong to the cooler's mesh, so they come and go with it and do not follow
        // EngineZ.
        detail.Bar(new Vector3(0f, 0.77f, z - 0.035f), new Vector3(0f, 0.68f, z - 0.2f), 0.04f);
        detail.Bar(new Vector3(-0.25f, 0.48f, z - 0.035f), new Vector3(-0.2f, 0.5f, z - 0.22f), 0.04f);
        return sketch.Finish(CarParts.cooler, "", 7f, new Vector3(0f, 180f, 0f), CoolerHold);
    }

    /// <summary>A battery at the front left of the bay: black case, yellow label, red and black terminals.</summary>
    static CarPartModel Battery()
    {
        // The point on the bay floor under the battery's middle, so heights below count up from
        // the floor.
        var centre = new Vector3(-0.37f, BayFloorY, 1.52f);
        var sketch = new PartSketch(centre + new Vector3(0f, 0.09f, 0f));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.BatteryCase;
        detail.BoxBetween(centre + new Vector3(-0.09f, 0f, -0.13f), centre + new Vector3(0.09f, 0.17f, 0.13f));
        detail.Tint = CarTints.Plastic;
        detail.BoxBetween(centre + new Vector3(-0.095f, 0.17f, -0.135f), centre + new Vector3(0.095f, 0.19f, 0.135f));
        detail.Tint = CarTints.BatteryLabel;
        // On the +x side only, the one turned to the car's middle, and 0.003 proud of the case so
        // the two faces do not coincide.
        detail.BoxBetween(centre + new Vector3(0.09f, 0.06f, -0.1f), centre + new Vector3(0.093f, 0.12f, 0.1f));
        detail.Tint = CarTints.TerminalPlus;
        detail.Cylinder(centre + new Vector3(0.04f, 0.21f, 0.08f), Vector3.UnitY, 0.018f, 0.04f, 8);
        detail.Tint = CarTints.Rubber;
        detail.Cylinder(centre + new Vector3(0.04f, 0.21f, -0.08f), Vector3.UnitY, 0.018f, 0.04f, 8);
        detail.Tint = CarTints.DarkSteel;
        for (var i = 0; i < 3; i++)
            detail.Cylinder(centre + new Vector3(-0.04f, 0.195f, -0.08f + i * 0.08f), Vector3.UnitY, 0.014f, 0.015f, 6);
        return sketch.Finish(CarParts.battery, "", 14f, new Vector3(0f, 90f, 0f), BatteryHold);
    }

    /// <summary>The liquid tank on the right of the bay: a milky plastic bottle showing blue coolant, with a cap and hose.</summary>
    static CarPartModel Liquid()
    {
        // The middle of the bottle's base, 0.08 above the bay floor; the bracket at the end of the
        // method spans just that 0.08.
        var centre = new Vector3(0.4f, BayFloorY + 0.08f, 1.08f);
        var sketch = new PartSketch(centre + new Vector3(0f, 0.1f, 0f));
        var detail = sketch.On(CarSurface.Detail);
        detail.Tint = CarTints.TankWhite;
        ReadOnlySpan<Vector2> bottle = [new(-0.07f, 0f), new(0.07f, 0f), new(0.075f, 0.14f), new(0.05f, 0.18f), new(-0.05f, 0.18f), new(-0.075f, 0.14f)];
        // The outline is drawn around zero and the offset moves it in x and y only, so the z
        // limits must already be car coordinates.
        FrontProfile(detail, bottle, centre.Z - 0.1f, centre.Z + 0.1f, new Vector2(centre.X, centre.Y));
        detail.Tint = CarTints.Coolant;
        // The bottle is an opaque outline, so the coolant shows by standing outside its sloping
        // sides: at y 0.02 the wall is at 0.0707 and this box at 0.073. Narrow it and the blue
        // vanishes.
        detail.BoxBetween(centre + new Vector3(-0.073f, 0.02f, -0.1f), centre + new Vector3(0.073f, 0.09f, 0.1f));
        detail.Tint = CarTints.Rubber;
        detail.Cylinder(centre + new Vector3(0f, 0.2f, 0.04f), Vector3.UnitY, 0.03f, 0.04f, 10);
        detail.Bar(centre + new Vector3(-0.07f, 0.03f, -0.06f), centre + new Vector3(-0.16f, 0.02f, 0.05f), 0.02f);
        detail.Tint = CarTints.DarkSteel;
        detail.BoxBetween(centre + new Vector3(-0.08f, -0.08f, -0.02f), centre + new Vector3(-0.06f, 0f, 0.02f));
        return sketch.Finish(CarParts.liquid, "", 3f, new Vector3(0f, 90f, 0f), TankHold);
    }
}
