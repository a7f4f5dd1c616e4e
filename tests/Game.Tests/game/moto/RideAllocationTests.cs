using System.Numerics;

namespace Velmora.Tests.Moto;

[Collection(AllocationCollection.Name)]
public sealed class RideAllocationTests
{
    [Fact]
    public void AFrameOfRidingTurningAndWheelieingAllocatesNothing()
    {
        // Out of reach of any ground: tyres touching down and lifting off are the physics world's bookkeeping, not the bike's.
        var rig = new RideRig(inSpace: true);
        rig.Bike.CameraObject.SetActive(true);
        rig.Throttle(1f);
        // Up through every gear first: each is met for the first time only once.
        rig.Seconds(10f);
        rig.Bike.Camera.ChangeCam();
        for (var i = 0; i < 128; i++)
            Frame(rig, i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 64; i++)
            Frame(rig, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(rig.SpeedKmh > 5f);
    }

    // Weaving, a wheelie now and then, and the rider looking about.
    static void Frame(RideRig rig, int frame)
    {
        if (frame % 16 == 0)
            rig.Steer(frame % 32 == 0 ? 0.5f : -0.5f);
        if (frame % 32 == 8)
            rig.Pad.Press("<Gamepad>/dpad/up");
        if (frame % 32 == 20)
            rig.Pad.Release("<Gamepad>/dpad/up");
        rig.Pad.Set("<Gamepad>/rightStick", new Vector2(frame % 5 * 0.1f - 0.2f, 0.1f));
        rig.World.Step();
    }
}
