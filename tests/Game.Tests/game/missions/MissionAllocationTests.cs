/*
 * Measures that a driving frame makes no managed allocation while the mission hint keeps changing.
 * The scene is first brought to the state of carrying a parcel towards the gas station, then Frame
 * moves the car and steps the game 64 times to warm up and 64 times under measurement.
 */
using System.Numerics;

namespace Velmora.Tests.Missions;

[Collection(AllocationCollection.Name)]
public sealed class MissionAllocationTests
{
    [Fact]
    public void AFrameOfDrivingTowardsTheDropOffAllocatesNothingEvenWhenTheDistanceChanges()
    {
        var scene = new MissionScene();
        scene.AddBox("Ground", new Vector3(360f, 12.5f, -90f), new Vector3(40f, 2f, 40f));
        scene.Drive();
        scene.Arrive("Home");
        scene.ParkAt("Gas", 200f, frames: 4);
        // One-time costs, such as caches filled on first use, fall into these passes and not into
        // the measured ones.
        for (var i = 0; i < 64; i++)
            Frame(scene, i);

        var hint = scene.Board.hintText!.Version;
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The frame number runs on from 64, so the car's offset goes from 124.4 m down to 99.2 m
        // and the shown text changes many times, also in its number of digits.
        for (var i = 0; i < 64; i++)
            Frame(scene, 64 + i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(scene.Board.carrying);
        // Guards the zero above: it means something only if the hint was really rewritten during
        // the measured frames.
        Assert.NotEqual(hint, scene.Board.hintText.Version);
    }

    // 0.4 m a frame: the shown metre changes every few frames.
    static void Frame(MissionScene scene, int frame)
    {
        scene.Car.Position = MissionScene.PointOf("Gas") + new Vector3(150f - frame * 0.4f, 1f, 0f);
        scene.Core.Step();
    }
}
