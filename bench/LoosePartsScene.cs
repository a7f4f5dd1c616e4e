using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;
using Velmora.Content.Car;
using Velmora.Content.World;

namespace Velmora.Bench;

/// <summary>
/// The game's own ground (the map's terrain collider) with a forest of trunks in one mesh collider as the scatter
/// has them, and the real loose car items on it: a heap dropped at once, or the six body panels of a car flung off
/// by a crash at 25 m/s toward the trees. Frames run through the game loop headless, one fixed step each.
/// </summary>
internal sealed class LoosePartsScene : IDisposable
{
    public const float Step = 0.02f;

    /// <summary>The open ground in front of the garage, where parts end up in play.</summary>
    public static readonly Vector3 Spot = new(HomeLayout.Home.X + 10f, 0f, HomeLayout.Home.Z + 30f);

    static readonly CarParts[] Panels =
        [CarParts.hood, CarParts.trunk, CarParts.doorFrontLeft, CarParts.doorFrontRight, CarParts.doorBackLeft, CarParts.doorBackRight];

    readonly SceneManager scenes = new();
    readonly TweenManager tweens = new();
    readonly GameLoop loop;
    readonly Transform parent;
    readonly List<CarItem> items = [];
    readonly List<Collider> carColliders = [];

    public LoosePartsScene()
    {
        World = new PhysicsWorld();
        loop = new GameLoop(scenes, tweens) { Physics = World };
        loop.Time.FixedDeltaTime = Step;
        BuildTerrain();
        BuildTrunks();
        parent = new GameObject("Car items", scenes.ActiveScene).Transform;

        // The ground's triangles go into the world on the first frames, before anything is measured.
        for (var i = 0; i < 5; i++)
            RunFrame();
    }

    public PhysicsWorld World { get; }

    public IReadOnlyList<CarItem> Items => items;

    public FrameTimings Timings => loop.Timings;

    public static float Ground(float x, float z) => MapTerrain.HeightAt(x, z);

    /// <summary>
    /// A heap of <paramref name="count"/> loose items (every kind of part in turn, shuffled by <paramref name="seed"/>),
    /// stacked in layers above the ground, each turned a little.
    /// </summary>
    public void DropHeap(int count, int seed)
    {
        var random = new Random(seed);
        const int PerRow = 5;
        for (var i = 0; i < count; i++)
        {
            var part = (CarParts)((i + seed) % (int)CarParts.None);
            var layer = i / (PerRow * PerRow);
            var x = Spot.X + (i % PerRow - 2) * 1.3f;
            var z = Spot.Z + (i / PerRow % PerRow - 2) * 1.3f;
            var position = new Vector3(x, Ground(x, z) + 1f + layer * 0.9f, z);
            var item = CarItemBuilder.Build(part, "Heap " + i, parent, position, random.NextSingle() * 360f);
            item.Transform.Rotation = QuaternionUtil.FromEuler(random.NextSingle() * 40f - 20f, random.NextSingle() * 360f, random.NextSingle() * 40f - 20f);
            items.Add(item);
        }
    }

    /// <summary>
    /// A car standing at <see cref="Spot"/> (one body of twenty boxes, as the game's chassis has) and its six body
    /// panels, hidden as if fitted.
    /// </summary>
    public void FitPanels()
    {
        var car = new GameObject("Car", scenes.ActiveScene);
        car.Transform.Position = new Vector3(Spot.X, Ground(Spot.X, Spot.Z) + 0.45f, Spot.Z);
        for (var i = 0; i < 20; i++)
        {
            var box = car.AddComponent<BoxCollider>();
            box.Center = new Vector3((i % 2 - 0.5f) * 1.2f, 0.2f + i / 10 * 0.5f, (i / 2 % 5 - 2f) * 0.8f);
            box.Size = new Vector3(0.5f, 0.4f, 0.7f);
            carColliders.Add(box);
        }

        car.AddComponent<Rigidbody>().Mass = 1100f;

        for (var i = 0; i < Panels.Length; i++)
        {
            var item = CarItemBuilder.Build(Panels[i], "Panel " + i, parent, Vector3.Zero, 0f);
            item.GameObject.SetActive(false);
            items.Add(item);
        }
    }

    /// <summary>The crash: every fitted panel drops off near the ground at 25 m/s, outward and toward the trunks.</summary>
    public void Crash()
    {
        for (var i = 0; i < items.Count; i++)
        {
            var angle = i * MathF.Tau / items.Count + CrashTurn;
            var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            var x = Spot.X + outward.X * 1.2f;
            var z = Spot.Z + outward.Z * 1.2f;
            var position = new Vector3(x, Ground(x, z) + 0.6f, z);
            var rotation = QuaternionUtil.FromEuler(0f, angle * 180f / MathF.PI, 0f);
            items[i].DropFromCrash(position, rotation, 25f * Vector3.Normalize(outward + new Vector3(0f, 0.15f, 0f)));
            // As the game does: the panel passes through the car it leaves.
            for (var c = 0; c < carColliders.Count; c++)
                World.IgnoreCollision(carColliders[c], items[i].col!);
        }
    }

    /// <summary>Radians the crash's fling directions are turned by, to try it against other trees and ground.</summary>
    public static float CrashTurn { get; set; }

    public void RunFrame() => loop.RunFrame(Step);

    /// <summary>Items whose contacts are predicted along their path this step.</summary>
    public int CcdCount()
    {
        var n = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].rb is { Body.EnableCcd: true })
                n++;
        }

        return n;
    }

    public int AwakeCount()
    {
        var awake = 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i].rb is { IsSleeping: false } body && items[i].GameObject.ActiveInHierarchy && body.Body != null)
                awake++;
        }

        return awake;
    }

    public void Dispose() => World.Dispose();

    void BuildTerrain()
    {
        var skip = (int)(MapTerrain.MarginMetres / MapTerrain.CellMetres);
        var countX = MapTerrain.SamplesX - 2 * skip;
        var countZ = MapTerrain.SamplesZ - 2 * skip;
        var heights = MapTerrain.Grid;
        var land = new float[countX * countZ];
        for (var z = 0; z < countZ; z++)
            heights.Slice((z + skip) * MapTerrain.SamplesX + skip, countX).CopyTo(land.AsSpan(z * countX, countX));
        var ground = new GameObject("Terrain ground", scenes.ActiveScene);
        ground.Transform.Position = new Vector3(MapTerrain.GridOrigin.X + skip * MapTerrain.CellMetres, 0f, MapTerrain.GridOrigin.Y + skip * MapTerrain.CellMetres);
        ground.AddComponent<TerrainCollider>().SetHeights(land, countX, countZ, MapTerrain.CellMetres, MapTerrain.CellMetres);
    }

    /// <summary>Eight-sided trunks in one mesh collider: a ring of them 6–14 m around the spot, and more spread wide.</summary>
    void BuildTrunks()
    {
        const int Sides = 8;
        var vertices = new List<Vector3>();
        var indices = new List<int>();
        var random = new Random(5);
        for (var t = 0; t < 600; t++)
        {
            var near = t < 40;
            var angle = random.NextSingle() * MathF.Tau;
            var distance = near ? 6f + random.NextSingle() * 8f : 20f + random.NextSingle() * 200f;
            var x = Spot.X + MathF.Cos(angle) * distance;
            var z = Spot.Z + MathF.Sin(angle) * distance;
            var foot = Ground(x, z) - 0.3f;
            var radius = 0.15f + random.NextSingle() * 0.2f;
            var first = vertices.Count;
            for (var s = 0; s < Sides; s++)
            {
                var a = s * MathF.Tau / Sides;
                var offset = new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius);
                vertices.Add(new Vector3(x, foot, z) + offset);
                vertices.Add(new Vector3(x, foot + 6f, z) + offset);
            }

            for (var s = 0; s < Sides; s++)
            {
                var b0 = first + 2 * s;
                var b1 = first + 2 * ((s + 1) % Sides);
                // Outward faces, counter-clockwise seen from outside.
                indices.Add(b0);
                indices.Add(b0 + 1);
                indices.Add(b1);
                indices.Add(b1);
                indices.Add(b0 + 1);
                indices.Add(b1 + 1);
            }
        }

        var trunks = new GameObject("Trunks", scenes.ActiveScene);
        trunks.AddComponent<MeshCollider>().SetMesh(vertices.ToArray(), indices.ToArray());
    }
}
