/*
 * Builds the benchmark scene in code, with two public entry points that pass different counts,
 * spacing and ground to one shared builder. Static parts and the ground hang under a single root,
 * which is returned so the caller can batch them. The moving objects, sun and camera stay outside
 * that root. A fixed random seed repeats the layout from run to run.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.RenderRatio;

/// <summary>
/// The measured scene: 2,000 static boxes, posts and bushes on a grid over a field, 50 objects circling in
/// front of the camera, a sun and a camera at standing height looking across it. The spread variant puts 6,400
/// of them over a square kilometre, as the whole map's scatter will lie, for what the draw distance saves.
/// </summary>
internal static class RatioScene
{
    public const int StaticCount = 2000;
    /// <summary>
    /// With 80 columns this makes 80 rows, 12.5 units apart, so the grid spans x from -500 to 487.5
    /// and z from 0 to 987.5.
    /// </summary>
    public const int SpreadCount = 6400;
    public const int MovingCount = 50;
    const int Columns = 50;
    const float Spacing = 4f;
    const int SpreadColumns = 80;
    const float SpreadSpacing = 12.5f;

    /// <summary>
    /// 2,000 parts in 50 columns make 40 rows, spanning x from -100 to 96 and z from 0 to 156.
    /// </summary>
    public static GameObject Build(Scene scene) => Build(scene, StaticCount, Columns, Spacing, 240f, 60f);

    public static GameObject BuildSpread(Scene scene) => Build(scene, SpreadCount, SpreadColumns, SpreadSpacing, 1100f, 480f);

    static readonly string[] PaintHexes = ["#c8553d", "#588b8b", "#f2d0a4", "#6b8f3e", "#8e6c8a", "#d9a441"];

    static GameObject Build(Scene scene, int staticCount, int columns, float spacing, float groundSize, float groundCentreZ)
    {
        var cube = Primitives.Cube();
        var cylinder = Primitives.Cylinder();
        var sphere = Primitives.Sphere(12);
        var paints = new Material[PaintHexes.Length];
        for (var i = 0; i < paints.Length; i++)
            paints[i] = new Material("Paint " + i) { Color = Color.FromHex(PaintHexes[i]) };

        var scenery = new GameObject("Scenery", scene);
        var ground = Part("Ground", scenery, Primitives.Plane(groundSize, 24), new Material("Grass") { Color = Color.FromHex("#6a9a4a") });
        ground.Transform.Position = new Vector3(0f, 0f, groundCentreZ);
        // Sizes, paints and turns all draw from this one sequence, so adding, removing or
        // reordering a call changes the parts that follow and makes results hard to compare with
        // earlier ones.
        var random = new Random(7);
        for (var i = 0; i < staticCount; i++)
        {
            var (mesh, size) = (i % 3) switch
            {
                0 => (cube, new Vector3(1f + random.NextSingle() * 2f, 1f + random.NextSingle() * 3f, 1f + random.NextSingle() * 2f)),
                1 => (cylinder, new Vector3(0.4f, 2f + random.NextSingle() * 3f, 0.4f)),
                _ => (sphere, new Vector3(1.2f + random.NextSingle())),
            };
            var part = Part("Static " + i, scenery, mesh, paints[random.Next(paints.Length)]);
            var column = i % columns;
            var row = i / columns;
            // Raised by half its height to stand on the ground: a box 3 units tall is centred at y
            // = 1.5.
            part.Transform.Position = new Vector3((column - columns / 2) * spacing, size.Y / 2f, row * spacing);
            part.Transform.Rotation = QuaternionUtil.FromEuler(0f, random.NextSingle() * 360f, 0f);
            part.Transform.LocalScale = size;
        }

        for (var i = 0; i < MovingCount; i++)
        {
            // No parent, which keeps the movers out of the returned root; batching them as static
            // would be wrong because their transforms change every frame.
            var part = Part("Moving " + i, null, i % 2 == 0 ? cube : sphere, paints[i % paints.Length], scene);
            part.Transform.LocalScale = new Vector3(0.6f);
            var mover = part.AddComponent<Mover>();
            // Ten per row, with i / 10 an integer division: i = 23 gives x = (3 - 4.5) * 3 = -4.5
            // and z = 6 + 2 * 3 = 12.
            mover.Centre = new Vector3((i % 10 - 4.5f) * 3f, 1f, 6f + i / 10 * 3f);
            mover.Radius = 0.8f + i % 3 * 0.4f;
            mover.Speed = 0.8f + i % 5 * 0.3f;
            mover.Phase = i;
        }

        var sun = new GameObject("Sun", scene);
        sun.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(0.5f, -0.65f, 0.55f));
        sun.AddComponent<Light>().Intensity = 1.1f;

        var camera = new GameObject("Camera", scene);
        camera.Transform.Position = new Vector3(0f, 3f, -12f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 30f));
        camera.AddComponent<Camera>();
        return scenery;
    }

    /// <summary>
    /// Needs a parent or a scene; a given scene wins over the parent's.
    /// </summary>
    static GameObject Part(string name, GameObject? parent, Mesh mesh, Material material, Scene? scene = null)
    {
        var part = new GameObject(name, scene ?? parent!.Scene);
        part.Transform.SetParent(parent?.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
