using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Bench;

/// <summary>
/// One fixed step of an outdoor scene: a 131,072-triangle terrain, 60 boxes and cylinders, 20 trigger volumes
/// among them, a character controller walking in circles, 200 ray casts, the simulation step with its callbacks,
/// and the blend of the bodies' poses that a frame ends with. Resting, the parts lie where they fell (the game's
/// usual state); tumbling, one part a step is thrown up again, so nearly all of them are always in motion.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsStepBenchmark
{
    const float Step = 0.02f;
    const int Cells = 256;
    const float CellSize = 1f;
    const int BodyCount = 60;
    const int TriggerCount = 20;
    const int RayCount = 200;

    readonly List<Rigidbody> bodies = [];
    readonly Vector3[] rayOrigins = new Vector3[RayCount];
    SceneManager scenes = null!;
    PhysicsWorld world = null!;
    CharacterController walker = null!;
    float walkAngle;
    float fallSpeed;
    int kick;

    [Params(false, true)]
    public bool Tumbling { get; set; }

    public int LastHitCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        scenes = new SceneManager();
        BuildTerrain();
        BuildBodies();
        BuildTriggers();
        BuildWalker();
        var random = new Random(7);
        for (var i = 0; i < RayCount; i++)
            rayOrigins[i] = new Vector3(random.NextSingle() * 60f - 30f, 30f, random.NextSingle() * 60f - 30f);

        // Let the bodies land and the JIT settle before anything is measured.
        for (var i = 0; i < 300; i++)
            FixedStep();
    }

    [Benchmark]
    public void FixedStep()
    {
        Walk();
        CastRays();
        KickOneBody();
        world.Step(Step);
        world.Interpolate(0.5f);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    void Walk()
    {
        walkAngle += 0.6f * Step;
        var heading = new Vector3(MathF.Cos(walkAngle), 0f, MathF.Sin(walkAngle));
        fallSpeed = walker.IsGrounded ? -0.5f : fallSpeed - 9.81f * Step;
        walker.Move((heading * 3f + new Vector3(0f, fallSpeed, 0f)) * Step);
    }

    void CastRays()
    {
        var hits = 0;
        for (var i = 0; i < RayCount; i++)
        {
            if (world.Raycast(rayOrigins[i], -Vector3.UnitY, out _, 60f, Layers.DefaultRaycastMask, QueryTriggerInteraction.Ignore))
                hits++;
        }

        LastHitCount = hits;
    }

    /// <summary>One body a step gets thrown up again, so the scene never settles to sleep.</summary>
    void KickOneBody()
    {
        if (!Tumbling)
            return;
        var body = bodies[kick];
        kick = (kick + 1) % bodies.Count;
        if (body.Position.Y < 1.5f)
            body.AddForce(new Vector3(0.5f, 6f, -0.3f), ForceMode.VelocityChange);
    }

    void BuildTerrain()
    {
        var samples = Cells + 1;
        var heights = new float[samples * samples];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = 0.8f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);
        }

        var half = Cells * CellSize * 0.5f;
        var terrain = new GameObject("Terrain", scenes.ActiveScene);
        terrain.Transform.Position = new Vector3(-half, 0f, -half);
        terrain.AddComponent<TerrainCollider>().SetHeights(heights, samples, samples, CellSize, CellSize);
    }

    void BuildBodies()
    {
        for (var i = 0; i < BodyCount; i++)
        {
            var item = new GameObject("Part " + i, scenes.ActiveScene);
            item.Transform.Position = new Vector3((i % 10) * 2.5f - 12f, 3f + (i / 10) * 1.5f, (i / 10) * 2.5f - 6f);
            if (i % 2 == 0)
            {
                item.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 0.4f, 0.8f);
            }
            else
            {
                var wheel = item.AddComponent<CylinderCollider>();
                wheel.Direction = ColliderAxis.X;
                wheel.Radius = 0.35f;
                wheel.Height = 0.25f;
            }

            var body = item.AddComponent<Rigidbody>();
            body.Mass = 10f;
            bodies.Add(body);
        }
    }

    void BuildTriggers()
    {
        for (var i = 0; i < TriggerCount; i++)
        {
            var zone = new GameObject("Zone " + i, scenes.ActiveScene);
            zone.Transform.Position = new Vector3((i % 5) * 6f - 12f, 1f, (i / 5) * 4f - 6f);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 3f);
            box.IsTrigger = true;
        }
    }

    void BuildWalker()
    {
        var player = new GameObject("Walker", scenes.ActiveScene);
        player.Transform.Position = new Vector3(20f, 2f, 0f);
        walker = player.AddComponent<CharacterController>();
        walker.Height = 1.8f;
        walker.Radius = 0.3f;
        walker.Center = new Vector3(0f, 0.9f, 0f);
    }
}
