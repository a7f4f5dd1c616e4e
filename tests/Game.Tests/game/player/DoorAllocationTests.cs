/*
 * Checks that door movement allocates no managed memory on the loop's thread, first with four
 * hinged doors and the garage door opening, then with the garage door closing.
 */
using System.Numerics;

namespace Velmora.Tests.Players;

[Collection(AllocationCollection.Name)]
public sealed class DoorAllocationTests
{
    [Fact]
    public void SwingingDoorsAndAMovingGarageDoorAllocateNothing()
    {
        using var world = new DoorWorld();
        var doors = new DoorHandle[4];
        for (var i = 0; i < doors.Length; i++)
            doors[i] = world.Hinged(new Vector3(i * 3f, 0f, 10f), 180f);
        var garage = world.Garage(new Vector3(0f, 0f, -20f), openStart: false);
        world.Car(new Vector3(0f, 0.8f, -14f));
        world.Step(3);
        for (var i = 0; i < doors.Length; i++)
            doors[i].HandleDoor();
        garage.HandleDoor();
        // These two frames and the 16 measured make 18 of a swing's 24, so the hinged doors are
        // moving throughout.
        world.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(16);
        var swinging = GC.GetAllocatedBytesForCurrentThread() - before;

        // Lets the opening finish, so the next use closes the door.
        world.Run(3f);
        garage.HandleDoor();
        world.Step(2);
        before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(16);
        var closing = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(doors[0].isHandle || doors[0].isOpen);
        Assert.Equal(0, swinging);
        Assert.Equal(0, closing);
    }
}
