/*
 * Measures what the car's sound allocates per frame while revs, gear and sideways speed keep
 * changing. The same 64 frames run once unmeasured, so first-time allocations are over before the
 * counter is read.
 */
using System.Numerics;

namespace Velmora.Tests.Vehicles;

[Collection(AllocationCollection.Name)]
public sealed class CarAudioAllocationTests
{
    [Fact]
    public void AFrameOfDrivingSoundAllocatesNothing()
    {
        using var rig = new CarAudioRig("Road");
        rig.Rig.Run(1f);
        rig.Run(900f);
        for (var i = 0; i < 64; i++)
            Frame(rig, i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 64; i++)
            Frame(rig, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(rig.Audio.IdleLoop!.IsPlaying);
    }

    // Revving, shifting, sliding sideways now and then and knocking into nothing: every path of a frame.
    static void Frame(CarAudioRig rig, int frame)
    {
        // The revs climb from 900 to 6300 over 16 frames and start again, and the gear goes up
        // with each sweep: frame 20 gives 2340 rpm in gear 2.
        rig.Car.rpm = 900f + 5400f * (frame % 16) / 15f;
        rig.Car.gear = 1 + frame / 16 % 5;
        if (frame % 16 == 8)
            rig.Rig.Body.Velocity = new Vector3(6f, 0f, 0f);
        rig.Rig.World.Step();
    }
}
