/*
 * Builds a small outdoor test scene out of scaled, solid boxes plus a sun. Build is an iterator,
 * so the scene fills only as the caller steps through it: floors first, then the obstacles, then
 * the light and either a player or a fixed camera. Nearly everything goes through Slab, which
 * gives each box its mesh, material, collider and surface tag. One ShapeKit is shared by all the
 * steps and is handed on to the player callback.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// A walkable test yard for the player: grass, asphalt and wood floors that sound different, a ramp the player
/// can climb and one too steep for it, a flight of steps, a crate to shove and a low roof to bump the head on.
/// </summary>
internal static class PlaygroundSceneBuilder
{
    public const string Name = "playground";

    /// <summary>
    /// Also the thickness of the ramps and the low roof, so changing it moves their centres too.
    /// </summary>
    const float FloorThickness = 0.2f;
    const float ZoneSize = 10f;
    const float YardSize = 60f;

    // The character controller climbs up to its slope limit; one ramp sits well inside it, one well beyond.
    const float GentleRampDegrees = 18f;
    const float SteepRampDegrees = 55f;
    const float RampLength = 6f;
    const float RampWidth = 3f;

    const int StepCount = 4;
    const float StepRise = 0.25f;
    const float StepDepth = 0.45f;
    const float StepWidth = 2.5f;

    // Low enough that a jump knocks the head, high enough to walk under.
    const float CeilingHeight = 2.05f;
    const float CrateSize = 0.9f;
    const float CrateMassKg = 25f;

    static readonly Color GrassColor = Color.FromHex("#6fae4f");
    static readonly Color AsphaltColor = Color.FromHex("#5d6066");
    static readonly Color WoodColor = Color.FromHex("#a8743f");
    static readonly Color ConcreteColor = Color.FromHex("#b9b4aa");
    static readonly Color RoofColor = Color.FromHex("#9b4a32");
    static readonly Color CrateColor = Color.FromHex("#b88a4f");
    static readonly Color SkyColor = Color.FromHex("#9ccbea");

    /// <summary>
    /// On the yard's grass, 3 units short of the three floor zones, which begin at z = 0.
    /// </summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, -3f);

    /// <summary>
    /// Nothing runs until the result is enumerated, and the caller must go on to the end to get the
    /// light and the camera or player. The yielded values are the progress so far, rising to 1.
    /// With a callback no camera is added here, so the callback has to bring one.
    /// </summary>
    public static IEnumerable<float> Build(Scene scene, Action<Scene, ShapeKit, Vector3>? buildPlayer = null)
    {
        var shapes = new ShapeKit();
        BuildFloors(scene, shapes);
        yield return 0.3f;

        BuildRamps(scene, shapes);
        BuildSteps(scene, shapes);
        BuildCeiling(scene, shapes);
        BuildCrate(scene, shapes);
        yield return 0.6f;

        BuildSun(scene);
        if (buildPlayer != null)
            buildPlayer(scene, shapes, PlayerStart);
        else
            BuildOverviewCamera(scene);
        yield return 1f;
    }

    static void BuildFloors(Scene scene, ShapeKit shapes)
    {
        // The yard's top lies at -0.11 + 0.1 = -0.01, just under the zones' tops at y = 0, so the
        // overlapping surfaces don't flicker. The zones sit side by side in x, from -15 to 15, and
        // cover z from 0 to 10.
        Slab(scene, shapes, "Yard", "Grass", GrassColor, new Vector3(0f, -FloorThickness * 0.5f - 0.01f, 0f), new Vector3(YardSize, FloorThickness, YardSize));
        Slab(scene, shapes, "Grass floor", "Grass", GrassColor * 1.08f, new Vector3(-ZoneSize, -FloorThickness * 0.5f, ZoneSize * 0.5f), new Vector3(ZoneSize, FloorThickness, ZoneSize));
        Slab(scene, shapes, "Asphalt floor", "Asphalt", AsphaltColor, new Vector3(0f, -FloorThickness * 0.5f, ZoneSize * 0.5f), new Vector3(ZoneSize, FloorThickness, ZoneSize));
        Slab(scene, shapes, "Wood floor", "Wood", WoodColor, new Vector3(ZoneSize, -FloorThickness * 0.5f, ZoneSize * 0.5f), new Vector3(ZoneSize, FloorThickness, ZoneSize));
    }

    static void BuildRamps(Scene scene, ShapeKit shapes)
    {
        Ramp(scene, shapes, "Gentle ramp", GentleRampDegrees, new Vector3(-2f, 0f, 12f));
        Ramp(scene, shapes, "Steep ramp", SteepRampDegrees, new Vector3(2.5f, 0f, 12f));
    }

    static void Ramp(Scene scene, ShapeKit shapes, string name, float degrees, Vector3 foot)
    {
        // A tilted slab whose lower edge rests on the floor at the foot.
        var radians = degrees * MathUtil.Deg2Rad;
        var rise = MathF.Sin(radians) * RampLength;
        var run = MathF.Cos(radians) * RampLength;
        // Lowering the centre by half the thickness times the cosine puts the walking surface, not
        // the slab's middle, at floor level by the foot. At 18 degrees the rise is 1.85, the
        // centre y is 0.927 - 0.095 = 0.832, and the upper face starts at y = 0.
        var centre = foot + new Vector3(0f, rise * 0.5f - FloorThickness * 0.5f * MathF.Cos(radians), run * 0.5f);
        var ramp = Slab(scene, shapes, name, "Asphalt", ConcreteColor, centre, new Vector3(RampWidth, FloorThickness, RampLength));
        // The negative pitch lifts the far +z end, which matches the centre being moved half the
        // run towards +z.
        ramp.Transform.Rotation = QuaternionUtil.FromEuler(-degrees, 0f, 0f);
    }

    static void BuildSteps(Scene scene, ShapeKit shapes)
    {
        for (var i = 0; i < StepCount; i++)
        {
            // Each step is a full block standing on the floor, not a floating tread: heights run
            // 0.25, 0.5, 0.75 and 1.0. The numbered names also give every step its own paint,
            // without which all would take the first step's shade.
            var height = StepRise * (i + 1);
            var centre = new Vector3(-7f, height * 0.5f, 10f + i * StepDepth);
            Slab(scene, shapes, "Step " + (i + 1), "Wood", WoodColor * (0.9f + 0.04f * i), centre, new Vector3(StepWidth, height, StepDepth));
        }
    }

    static void BuildCeiling(Scene scene, ShapeKit shapes)
    {
        var centre = new Vector3(7f, 0f, 3f);
        // Adding half the thickness puts the underside, not the centre, at CeilingHeight.
        Slab(scene, shapes, "Low roof", "Wood", RoofColor, centre + new Vector3(0f, CeilingHeight + FloorThickness * 0.5f, 0f), new Vector3(3f, FloorThickness, 3f));
        for (var i = 0; i < 4; i++)
        {
            // The parity of i picks the x side and its half picks the z side, giving four
            // different corners. Posts reach 1.35 + 0.075 = 1.425, inside the roof's half width of
            // 1.5.
            var corner = new Vector3(i % 2 == 0 ? -1.35f : 1.35f, CeilingHeight * 0.5f, i < 2 ? -1.35f : 1.35f);
            Slab(scene, shapes, "Roof post", "Wood", WoodColor, centre + corner, new Vector3(0.15f, CeilingHeight, 0.15f));
        }
    }

    static void BuildCrate(Scene scene, ShapeKit shapes)
    {
        var crate = Slab(scene, shapes, "Push crate", "Wood", CrateColor, new Vector3(0f, CrateSize * 0.5f, 3f), new Vector3(CrateSize));
        // The body is what lets the crate be pushed; the other slabs have only a collider.
        crate.AddComponent<Rigidbody>().Mass = CrateMassKg;
    }

    static void BuildSun(Scene scene)
    {
        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(0.45f, -0.7f, 0.55f));
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#ffe8c8");
        light.Intensity = 1.1f;
    }

    static void BuildOverviewCamera(Scene scene)
    {
        var camera = new GameObject("Main camera", scene);
        camera.Transform.Position = new Vector3(0f, 6f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 8f));
        camera.AddComponent<Camera>().ClearColor = SkyColor;
    }

    /// <summary>A box that is drawn and solid, tagged with the surface its footsteps sound like.</summary>
    static GameObject Slab(Scene scene, ShapeKit shapes, string name, string surfaceTag, Color color, Vector3 centre, Vector3 size)
    {
        // Size becomes the scale of the shared cube. The paint is looked up by object name, so
        // slabs with the same name, such as the roof posts, share one material and the first
        // colour asked for wins.
        var slab = new GameObject(name, scene) { Tag = surfaceTag };
        slab.Transform.Position = centre;
        slab.Transform.LocalScale = size;
        var renderer = slab.AddComponent<MeshRenderer>();
        renderer.Mesh = shapes.Cube;
        renderer.Material = shapes.Paint(name + " paint", color);
        slab.AddComponent<BoxCollider>();
        return slab;
    }
}
