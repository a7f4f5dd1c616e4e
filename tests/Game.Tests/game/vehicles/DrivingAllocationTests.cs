using Platform.Rendering;

namespace Velmora.Tests.Vehicles;

[Collection(AllocationCollection.Name)]
public sealed class DrivingAllocationTests
{
    [Fact]
    public void AFrameOfDrivingWithTheEngineAndLampsOnAllocatesNothing()
    {
        using var rig = new DrivingRig();
        var lampObject = rig.World.Create("Brake lamp", rig.Car);
        lampObject.AddComponent<Light>();
        var lamp = lampObject.AddComponent<LightCar>();
        lamp.carControl = rig.Controller;
        rig.Controller.brakeLights = [lamp];
        // Slow enough that the shown tenth stays put: a new fuel text is a new string.
        rig.Controller.idleFuelPerSecond = 0.001f;
        rig.Game.GetInCar();
        rig.World.Step();
        rig.Tap("<Keyboard>/f");
        rig.Tap("<Keyboard>/l");
        rig.Run(1.2f);
        for (var i = 0; i < 64; i++)
            Frame(rig, i);

        // A frame that allocates shows in every window; a shared pool of the physics library growing once (its size
        // depends on what the process ran before) shows in one. So the quietest window counts.
        var allocated = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 64; i++)
                Frame(rig, i);
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, allocated);
        Assert.True(rig.Controller.engineRunning);
    }

    // Steering, braking and looking around in turns, and the HUD asking for the fuel each frame.
    static void Frame(DrivingRig rig, int frame)
    {
        if (frame % 8 == 0)
            rig.Keys.Press(frame % 16 == 0 ? "<Keyboard>/d" : "<Keyboard>/s");
        if (frame % 8 == 4)
        {
            rig.Keys.Release("<Keyboard>/d");
            rig.Keys.Release("<Keyboard>/s");
        }

        rig.Keys.Look(frame % 5 - 2, 1f);
        rig.World.Step();
        rig.Game.GetFuel();
    }
}
