using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tests.Physics;
using Platform.Vehicles;

namespace Platform.Tests.Vehicles;

/// <summary>A 1,100 kg front-driven hatchback on a large flat slab, stepped at the game's fixed step.</summary>
internal sealed class CarFixture : IDisposable
{
    public const float Step = PhysicsScene.Step;

    /// <param name="terrain">Stands the car on a flat 64 m height field at 0 instead of the slab.</param>
    public CarFixture(float slopeDegrees = 0f, float startHeight = 0.75f, bool terrain = false)
    {
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slopeDegrees * MathF.PI / 180f);
        var ground = Scene.Create("Ground");
        ground.Tag = "Asphalt";
        if (terrain)
        {
            ground.Transform.Position = new Vector3(-32f, 0f, -32f);
            ground.AddComponent<TerrainCollider>().SetHeights(new float[65 * 65], 65, 65, 1f, 1f);
        }
        else
        {
            var slab = ground.AddComponent<BoxCollider>();
            slab.Size = new Vector3(600f, 1f, 6000f);
            ground.Transform.Rotation = tilt;
            ground.Transform.Position = Vector3.Transform(new Vector3(0f, -0.5f, 2700f), tilt);
        }

        var car = Scene.Create("Car", Vector3.Transform(new Vector3(0f, startHeight, 0f), tilt));
        car.Transform.Rotation = tilt;
        var box = car.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, 0.35f, 0f);
        box.Size = new Vector3(1.7f, 0.7f, 3.9f);
        Body = car.AddComponent<Rigidbody>();
        Body.Mass = 1100f;
        Body.CenterOfMass = new Vector3(0f, 0.15f, 0.15f);
        Vehicle = car.AddComponent<Vehicle>();
        Vehicle.AddAxle(1.25f, 0.74f, 0.05f, front: true, driven: true);
        Vehicle.AddAxle(-1.25f, 0.74f, 0.05f, front: false, driven: false);
    }

    public PhysicsScene Scene { get; } = new();

    public Rigidbody Body { get; }

    public Vehicle Vehicle { get; }

    /// <summary>Body origin above the ground's surface, metres.</summary>
    public float RideHeight => Body.Position.Y;

    public void Run(float seconds)
    {
        var steps = (int)MathF.Round(seconds / Step);
        Scene.Run(steps);
    }

    /// <summary>Steps until <paramref name="done"/> holds or <paramref name="limit"/> seconds pass; returns the seconds taken.</summary>
    public float RunUntil(Func<bool> done, float limit)
    {
        var time = 0f;
        while (time < limit && !done())
        {
            Scene.Run();
            time += Step;
        }

        return time;
    }

    public void Dispose() => Scene.Dispose();
}
