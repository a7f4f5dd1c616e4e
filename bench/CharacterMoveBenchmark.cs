using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Bench;

/// <summary>
/// One <see cref="CharacterController.Move"/> of a 1.8 m walker, nothing else: standing or walking in circles on a
/// 512-triangle mound, walking on a 131,072-triangle terrain, and on a box floor to compare against. The scene is
/// static, so the world is never stepped; the controller's sweeps, probes and overlap tests are all that runs.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CharacterMoveBenchmark
{
    public enum Ground
    {
        RestingOnMound,
        WalkingOnMound,
        WalkingOnBigTerrain,
        RestingOnBox,
        WalkingOnBox,
    }

    const float Step = 1f / 60f;
    const float Gravity = -9.81f;
    const float WalkSpeed = 3f;

    // A small rough mound: 17 × 17 samples over 5 m, 0.8 m high, roughened a little.
    const int MoundSamples = 17;
    const float MoundSize = 5f;
    const float MoundPeak = 0.8f;
    const float MoundCircle = 1.5f;

    const int TerrainCells = 256;
    const float TerrainCircle = 20f;

    SceneManager scenes = null!;
    PhysicsWorld world = null!;
    CharacterController walker = null!;
    Vector3 circleCentre;
    float circleRadius;
    float walkAngle;
    float fallSpeed;

    [Params(Ground.RestingOnMound, Ground.WalkingOnMound, Ground.WalkingOnBigTerrain, Ground.RestingOnBox, Ground.WalkingOnBox)]
    public Ground Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        scenes = new SceneManager();
        switch (Case)
        {
            case Ground.RestingOnMound:
            case Ground.WalkingOnMound:
                BuildMound();
                circleCentre = new Vector3(MoundSize * 0.5f, 0f, MoundSize * 0.5f);
                circleRadius = MoundCircle;
                break;
            case Ground.WalkingOnBigTerrain:
                BuildTerrain();
                circleCentre = Vector3.Zero;
                circleRadius = TerrainCircle;
                break;
            default:
                BuildBox();
                circleCentre = Vector3.Zero;
                circleRadius = MoundCircle;
                break;
        }

        // Resting on the mound's flank, where the ground is sloped and made of many small triangles.
        var start = circleCentre + new Vector3(circleRadius, 1.5f, 0f);
        var player = new GameObject("Walker", scenes.ActiveScene);
        player.Transform.Position = start;
        walker = player.AddComponent<CharacterController>();
        walker.Height = 1.8f;
        walker.Radius = 0.3f;
        walker.Center = new Vector3(0f, 0.9f, 0f);

        // Land, and let the JIT settle before anything is measured.
        for (var i = 0; i < 300; i++)
            Move();
        if (!walker.IsGrounded)
            throw new InvalidOperationException("The walker did not land.");
    }

    [Benchmark]
    public CollisionFlags Move()
    {
        var walking = Case is Ground.WalkingOnMound or Ground.WalkingOnBigTerrain or Ground.WalkingOnBox;
        var across = Vector3.Zero;
        if (walking)
        {
            // Walk the circle; reset to its start each lap so every run sees the same ground.
            walkAngle += WalkSpeed / circleRadius * Step;
            if (walkAngle > 2f * MathF.PI)
                walkAngle -= 2f * MathF.PI;
            across = new Vector3(-MathF.Sin(walkAngle), 0f, MathF.Cos(walkAngle)) * WalkSpeed;
        }

        // Standing, the walker is pressed down by one step of gravity every frame; in the air it falls.
        fallSpeed = walker.IsGrounded ? 0f : fallSpeed + Gravity * Step;
        var down = walker.IsGrounded ? Gravity * Step : fallSpeed * Step;
        return walker.Move(across * Step + new Vector3(0f, down, 0f));
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    void BuildMound()
    {
        var heights = new float[MoundSamples * MoundSamples];
        for (var z = 0; z < MoundSamples; z++)
        {
            for (var x = 0; x < MoundSamples; x++)
            {
                var u = x / (MoundSamples - 1f) * 2f - 1f;
                var v = z / (MoundSamples - 1f) * 2f - 1f;
                var falloff = MathF.Max(0f, 1f - (u * u + v * v));
                var ripple = 0.08f * MathF.Sin(x * 1.7f) * MathF.Cos(z * 1.3f);
                heights[z * MoundSamples + x] = falloff * (falloff * MoundPeak + ripple) - 0.01f;
            }
        }

        var cell = MoundSize / (MoundSamples - 1);
        var mound = new GameObject("Mound", scenes.ActiveScene);
        mound.AddComponent<TerrainCollider>().SetHeights(heights, MoundSamples, MoundSamples, cell, cell);
    }

    void BuildTerrain()
    {
        var samples = TerrainCells + 1;
        var heights = new float[samples * samples];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = 0.8f * MathF.Sin(x * 0.11f) * MathF.Cos(z * 0.07f);
        }

        var half = TerrainCells * 0.5f;
        var terrain = new GameObject("Terrain", scenes.ActiveScene);
        terrain.Transform.Position = new Vector3(-half, 0f, -half);
        terrain.AddComponent<TerrainCollider>().SetHeights(heights, samples, samples, 1f, 1f);
    }

    void BuildBox()
    {
        var floor = new GameObject("Floor", scenes.ActiveScene);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }
}
