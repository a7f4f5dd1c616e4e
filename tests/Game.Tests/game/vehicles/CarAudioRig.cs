using System.Numerics;
using Platform.Physics;
using Platform.Vehicles;

namespace Velmora.Tests.Vehicles;

/// <summary>
/// The driving rig with the car's sounds on it and, when asked, a four-wheeled vehicle standing under gravity on a
/// slab carrying a surface tag.
/// </summary>
internal sealed class CarAudioRig : IDisposable
{
    public CarAudioRig(string? groundTag = null)
    {
        if (groundTag != null)
        {
            Rig.Physics.Gravity = new Vector3(0f, -9.81f, 0f);
            var ground = Rig.World.Create("Ground");
            ground.Tag = groundTag;
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 400f);
            Rig.Car.Transform.Position = new Vector3(0f, 1.05f, 0f);
            Rig.Body.Mass = 1100f;
            Vehicle = Rig.Car.AddComponent<Vehicle>();
            Vehicle.AddAxle(1.3f, 0.75f, -0.5f, front: true, driven: true);
            Vehicle.AddAxle(-1.3f, 0.75f, -0.5f, front: false, driven: false);
            Rig.Controller.vehicle = Vehicle;
            // Someone at the wheel: a car nobody sits in stands on its handbrake, and would skid when pushed.
            Rig.Controller.canControl = true;
        }

        Audio = Rig.Car.AddComponent<CarAudio>();
        Rig.World.Step();
    }

    public DrivingRig Rig { get; } = new();

    public CarAudio Audio { get; }

    public Vehicle? Vehicle { get; }

    public CarController Car => Rig.Controller;

    /// <summary>Runs the engine at once, with the revs and gear the vehicle would report.</summary>
    public void Run(float rpm, int gear = 1)
    {
        Car.engineRunning = true;
        Car.rpm = rpm;
        Car.gear = gear;
    }

    public void Dispose() => Rig.Dispose();
}
