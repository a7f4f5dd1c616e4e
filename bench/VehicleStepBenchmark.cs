using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Physics;
using Platform.Scenes;
using Platform.Vehicles;

namespace Velmora.Bench;

/// <summary>
/// One physics step of a 1,100 kg car driving circles on a bumpy 65,536-cell terrain: the vehicle's own work (four
/// sphere casts, engine, gearbox, tyres and the forces) alone, and with the world's step after it. Both should show
/// no allocations.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class VehicleStepBenchmark
{
    const float Step = 0.02f;
    const int Cells = 256;

    SceneManager scenes = null!;
    PhysicsWorld world = null!;
    Vehicle car = null!;
    Rigidbody body = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new PhysicsWorld();
        scenes = new SceneManager();
        BuildTerrain();
        BuildCar();
        for (var i = 0; i < 500; i++)
            WholeStep();
    }

    [Benchmark]
    public void VehicleOnly()
    {
        car.Step(Step);
        KeepOnTheMap();
    }

    [Benchmark]
    public void WholeStep()
    {
        car.Step(Step);
        world.Step(Step);
        KeepOnTheMap();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>Refills the tank, and puts the car back in the middle if it wandered toward the edge or tipped.</summary>
    void KeepOnTheMap()
    {
        if (car.Fuel < 10f)
            car.Fuel = car.TankCapacity;
        var position = body.Position;
        if (MathF.Abs(position.X) < 90f && MathF.Abs(position.Z) < 90f && Vector3.Transform(Vector3.UnitY, body.Rotation).Y > 0.5f)
            return;
        body.Rotation = Quaternion.Identity;
        body.Position = new Vector3(0f, 3f, 0f);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    void BuildTerrain()
    {
        var samples = Cells + 1;
        var heights = new float[samples * samples];
        for (var z = 0; z < samples; z++)
        {
            for (var x = 0; x < samples; x++)
                heights[z * samples + x] = 0.3f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        }

        var terrain = new GameObject("Terrain", scenes.ActiveScene);
        terrain.Transform.Position = new Vector3(-Cells * 0.5f, 0f, -Cells * 0.5f);
        terrain.AddComponent<TerrainCollider>().SetHeights(heights, samples, samples, 1f, 1f);
    }

    void BuildCar()
    {
        var item = new GameObject("Car", scenes.ActiveScene);
        item.Transform.Position = new Vector3(0f, 1.2f, 0f);
        var box = item.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.35f, 0f);
        box.Size = new Vector3(1.7f, 0.7f, 3.9f);
        body = item.AddComponent<Rigidbody>();
        body.Mass = 1100f;
        body.CenterOfMass = new Vector3(0f, 0.15f, 0.15f);
        car = item.AddComponent<Vehicle>();
        car.AddAxle(1.25f, 0.74f, 0.05f, front: true, driven: true);
        car.AddAxle(-1.25f, 0.74f, 0.05f, front: false, driven: false);
        car.IsIgnitionOn = true;
        car.Throttle = 0.4f;
        car.Steer = 0.5f;
        world.Step(Step);
    }
}
