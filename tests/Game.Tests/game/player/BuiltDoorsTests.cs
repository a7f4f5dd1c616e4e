/*
 * Checks the doors inside the real game scene, where their parents, camera and car are placed by
 * the scene and not by a test rig. Each test starts its own host, lets it run a few frames, finds
 * a door by its object name, uses it through HandleDoor and runs the loop on to see where it ends
 * up. The host is disposed after each test.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Velmora.Content.World;
using Velmora.Content.World.Pieces;
using Velmora.Hosting;

namespace Velmora.Tests.Players;

/// <summary>The doors as the game scene builds them.</summary>
public sealed class BuiltDoorsTests : IDisposable
{
    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);

    public BuiltDoorsTests() => HeadlessHost.Run(host.Loop, 5);

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("House door")]
    [InlineData("Shop door")]
    public void AHingedDoorSwingsInForSomeoneWalkingInAndEndsItsSwing(string name)
    {
        var door = host.Scenes.Find(name)!.GetComponent<DoorHandle>()!;
        var leaf = host.Scenes.Find(name + " leaf")!;
        var shut = leaf.Transform.Position;
        // The way in is the +z axis of the door's parent, turned into world space, so the check
        // holds however the building is turned.
        var inward = door.Transform.Parent!.TransformDirection(Vector3.UnitZ);
        var camera = GameController.Registered!.WorldCam!;
        // The side a door swings to depends on the view, so the camera must face inward before the
        // door is used.
        camera.Transform.Rotation = Platform.Mathematics.QuaternionUtil.LookRotation(inward, Vector3.UnitY);

        door.HandleDoor();
        HeadlessHost.Run(host.Loop, 92);

        Assert.True(door.isOpen);
        Assert.False(door.isHandle, $"still swinging at yaw {door.Transform.LocalEulerAngles.Y}, aiming for {door.endDoor}");
        var moved = leaf.Transform.Position - shut;
        Assert.True(Vector3.Dot(moved, inward) > 0.4f, $"the leaf moved {moved}, the way in is {inward}");
    }

    [Fact]
    public void TheGarageDoorStartsOpenAndWillNotComeDownOntoTheCarInTheDoorway()
    {
        var door = host.Scenes.Find(GarageBuilder.GarageDoorName)!.GetComponent<DoorHandle>()!;
        HeadlessHost.Run(host.Loop, 160);
        Assert.True(door.isOpen);
        Assert.True(door.CanUse);
        var car = GameController.Registered!.carController!.GetComponent<Rigidbody>()!;

        // Where the new game leaves it, inside, the door may close over it.
        Assert.False(door.GetComponent<DoorClearance>()!.IsBlocked());

        // Pushed half out of the doorway, it keeps the door up.
        var doorway = door.Transform.Position;
        // Height is kept, so the car only slides across the floor; the frames that follow let the
        // move take effect before the clearance is asked.
        car.Position = new Vector3(doorway.X - 1.5f, car.Position.Y, doorway.Z);
        HeadlessHost.Run(host.Loop, 2);
        Assert.True(door.GetComponent<DoorClearance>()!.IsBlocked());
        door.HandleDoor();
        // A refused close must not start the clip at all.
        Assert.False(door.anim!.IsPlaying);
        HeadlessHost.Run(host.Loop, 200);

        Assert.True(door.isOpen);
    }
}
