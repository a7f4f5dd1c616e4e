/*
 * Measures that a playing clip poses its node without allocating managed memory. A door with one
 * child panel plays an eased clip; a few frames run first so that one-time work stays out of the
 * count, then 100 frames are measured.
 */
using System.Numerics;
using Platform.Animation;

namespace Platform.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class ClipPlayerAllocationTests
{
    [Fact]
    public void AdvancingAPlayingClipAllocatesNothing()
    {
        var world = new TestWorld(0.01f);
        var root = world.Create("Door");
        var panel = world.Create("Panel");
        panel.Transform.SetParent(root.Transform, worldPositionStays: false);
        var player = root.AddComponent<ClipPlayer>();
        // The keys are spaced so that the measured frames, from 0.02 s to 1.02 s, pass the key at
        // 1 s and so include the change to the next pair of keys. The last key at 5 s keeps the
        // clip running throughout.
        player.Add("Open", new AnimationClip(KeyInterpolation.Eased, new ClipTrack("Panel",
            new TransformKey(0f, Vector3.Zero, Quaternion.Identity), new TransformKey(1f, Vector3.UnitY, Quaternion.Identity),
            new TransformKey(5f, Vector3.UnitZ, Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f)))));
        world.Step();
        player.Play("Open");
        world.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the measurement: a clip that had stopped would also allocate nothing.
        Assert.True(player.IsPlaying);
        Assert.Equal(0, allocated);
    }
}
