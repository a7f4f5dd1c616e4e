/*
 * Walks and turns a complete player for 128 frames to warm up, then requires a second, identical
 * run to allocate no managed memory on this thread.
 */
using System.Numerics;
using Fennick;

namespace Velmora.Tests.Character;

[Collection(AllocationCollection.Name)]
public sealed class WalkingPlayerAllocationTests
{
    [Fact]
    public void AFrameOfWalkingStepsAndLookingAllocatesNothing()
    {
        using var rig = new MovementRig();
        var lookRoot = rig.World.Create("LookRoot", rig.PlayerObject);
        lookRoot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform });
        var steps = 0;
        rig.Player.MoveCycleEnded.AddListener(() => steps++);
        for (var i = 0; i < 128; i++)
            Frame(rig, i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 128; i++)
            Frame(rig, i);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty pass: the walk must really have completed steps, counted over
        // both runs.
        Assert.True(steps > 4);
    }

    static void Frame(MovementRig rig, int frame)
    {
        // Turn and sideways input vary by frame, with strafe cycling through -1, 0 and 1.
        rig.Player.LookInput.Set(new Vector2(frame % 7 * 0.1f, 0.05f));
        rig.Walk(new Vector2(frame % 3 - 1, 1f), 1);
    }
}
