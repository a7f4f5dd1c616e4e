/*
 * Checks how hinged doors choose a side, time their swing and turn back, and how the garage door
 * plays its clips, refuses input and yields to a car. DoorWorld supplies the camera, the recorded
 * door sound and the physics, and a new one is made for each test. A test places a door, steps
 * once, calls HandleDoor and runs whole 1/16 s frames, so positions part way through a swing can
 * be worked out exactly.
 */
using System.Numerics;
using Platform.Mathematics;
using Velmora.Content.World.Pieces;

namespace Velmora.Tests.Players;

public sealed class DoorHandleTests : IDisposable
{
    readonly DoorWorld world = new();

    public void Dispose() => world.Dispose();

    // The door stands 10 m along +x from the world origin; the view's heading is the angle from +x.
    public static TheoryData<float, float, bool, float> Sides => new()
    {
        { 0f, 0f, false, 90f },       // looking along the door's position
        { 0f, 100f, false, 90f },     // 100 degrees apart is still this side
        { 0f, 101f, false, -90f },    // beyond it the other
        { 0f, 180f, false, -90f },
        { 0f, 0f, true, -90f },       // the reverse flag flips the side
        { 0f, 180f, true, 90f },
        { 180f, 0f, false, 90f },
        { 180f, 180f, false, -90f },
        { 180f, 150f, true, 90f },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void AnOpeningDoorSwingsToTheSideTheViewAndItsPositionChoose(float startYaw, float headingDegrees, bool reverse, float swing)
    {
        // The door lies along +x, so a heading of 0° looks straight along its position and 180°
        // looks the opposite way.
        var door = world.Hinged(new Vector3(10f, 0f, 0f), startYaw, reverse);
        var heading = headingDegrees * MathUtil.Deg2Rad;
        world.Look(new Vector3(MathF.Cos(heading), 0f, MathF.Sin(heading)));
        world.Step();

        door.HandleDoor();
        world.Run(1.5f);

        Assert.True(door.isOpen);
        // Yaw is read in 0 to 360: a start of 0 with a swing of -90 must read (0 - 90 + 360) % 360
        // = 270.
        Assert.Equal((startYaw + swing + 360f) % 360f, DoorWorld.Yaw(door), 2);
        // The target itself is not wrapped: in that same case endDoor is -90, not 270.
        Assert.Equal((int)MathF.Ceiling(door.startRot + swing), door.endDoor);
        Assert.Equal(startYaw, door.startRot, 3);
    }

    [Fact]
    public void ADoorAtTheWorldOriginCountsAsLookedAlong()
    {
        // A zero vector has no direction to compare, so a door at the origin, or a view of zero
        // length, gets the near-side +90; the reverse flag still flips it.
        Assert.Equal(90f, DoorHandle.SwingDegrees(Vector3.UnitZ, Vector3.Zero, false));
        Assert.Equal(-90f, DoorHandle.SwingDegrees(Vector3.UnitZ, Vector3.Zero, true));
        Assert.Equal(90f, DoorHandle.SwingDegrees(Vector3.Zero, new Vector3(3f, 0f, 0f), false));
    }

    [Fact]
    public void ASwingTakesOneAndAHalfSecondsAndEnds()
    {
        var door = world.Hinged(new Vector3(0f, 0f, 10f), 180f);
        world.Look(Vector3.UnitZ);
        world.Step();

        door.HandleDoor();
        world.Run(0.75f);
        Assert.True(door.isHandle);
        // 0.75 s is 12 of 24 frames. The swing is linear, so half of 90° has been added to 180°.
        Assert.Equal(225f, DoorWorld.Yaw(door), 1);
        world.Run(0.6875f);
        // Eleven more frames make 23, which puts the door at 180 + 90 × 23/24 = 266.25°; only the
        // 24th brings it to 270°.
        Assert.True(DoorWorld.Yaw(door) < 269.5f, $"at {DoorWorld.Yaw(door)} one frame early");
        world.Step();
        Assert.Equal(270f, DoorWorld.Yaw(door), 2);
        Assert.Equal(1.5f, door.currentLerpTime);

        // The frame after it arrives reads the whole-degree yaw it aimed at, and the swing is over.
        world.Step(2);
        Assert.False(door.isHandle);
        Assert.Equal(270, door.trDoor);
    }

    [Fact]
    public void ClosingAHalfOpenDoorTakesTheFullTimeFromWhereItIs()
    {
        var door = world.Hinged(new Vector3(0f, 0f, 10f), 180f);
        world.Look(Vector3.UnitZ);
        world.Step();
        door.HandleDoor();
        world.Run(0.75f);

        // A second use during the swing turns it round, from where it is, with a new full-length swing.
        door.HandleDoor();
        Assert.False(door.isOpen);
        // The timer restarts and oldPos takes the present yaw. The remaining 45° are spread over
        // the full 1.5 s, so the door closes at half the opening speed and is at 202.5° after 0.75
        // s.
        Assert.Equal(0f, door.currentLerpTime);
        Assert.Equal(225f, QuaternionUtil.ToEuler(door.oldPos).Y, 1);
        world.Run(0.75f);
        Assert.Equal(202.5f, DoorWorld.Yaw(door), 1);
        world.Run(0.75f);

        Assert.Equal(180f, DoorWorld.Yaw(door), 2);
        Assert.Equal(2, world.DoorSounds);
    }

    [Fact]
    public void EveryUseOfAHingedDoorPlaysTheDoorSound()
    {
        var door = world.Hinged(new Vector3(0f, 0f, 10f), 180f);
        world.Step();

        for (var i = 0; i < 3; i++)
        {
            door.HandleDoor();
            // Two seconds outlast the swing, so each use meets a door at rest; open, close, open
            // leaves it open.
            world.Run(2f);
        }

        Assert.Equal(3, world.DoorSounds);
        Assert.True(door.isOpen);
    }

    [Fact]
    public void AGarageDoorWithOpenStartStartsOpenThroughItsOpeningClip()
    {
        var door = world.Garage(Vector3.Zero, openStart: true);
        var panel = door.Transform.Find(DoorBuilder.GaragePanelName)!;
        world.Step();

        Assert.True(door.isOpen);
        Assert.True(DoorWorld.Player(door).IsPlayingName(DoorHandle.OpenAnimName));
        // The clip starts and advances within the first frame, so its time is already one frame.
        Assert.Equal(DoorWorld.FrameSeconds, DoorWorld.Player(door).TimeSeconds);
        world.Run(DoorBuilder.GarageOpenSeconds);

        Assert.False(DoorWorld.Player(door).IsPlaying);
        // Open, it lies level under the ceiling with its foot back at the doorway.
        Assert.Equal(90f, panel.LocalEulerAngles.X, 1);
        // The point 2.7 m down the panel is its foot. Once the panel is level, that point should
        // be near the doorway's plane at about the height of the opening.
        var foot = panel.TransformPoint(new Vector3(0f, -2.7f, 0f)) - door.Transform.Position;
        Assert.InRange(foot.Z, 0f, 0.15f);
        Assert.InRange(foot.Y, 2.7f, 2.8f);
        // Opening by itself at the start is not a use, so no sound is played.
        Assert.Equal(0, world.DoorSounds);
    }

    [Fact]
    public void AGarageDoorPressedTwiceQuicklyOpensOnceAndTheSecondPressIsSilent()
    {
        var door = world.Garage(Vector3.Zero, openStart: false);
        world.Step();

        door.HandleDoor();
        world.Run(0.5f);
        // While the clip runs the door can't be used, and HandleDoor then changes neither the
        // state nor the sound count.
        Assert.False(door.CanUse);
        door.HandleDoor();

        Assert.True(door.isOpen);
        Assert.True(DoorWorld.Player(door).IsPlayingName(DoorHandle.OpenAnimName));
        Assert.Equal(1, world.DoorSounds);
        world.Run(DoorBuilder.GarageOpenSeconds);
        Assert.True(door.CanUse);

        door.HandleDoor();
        Assert.False(door.isOpen);
        Assert.True(DoorWorld.Player(door).IsPlayingName(DoorHandle.CloseAnimName));
        Assert.Equal(2, world.DoorSounds);
    }

    [Fact]
    public void TheGaragePanelIsSolidOnlyWhileShut()
    {
        var door = world.Garage(Vector3.Zero, openStart: false);
        var panel = door.GetComponentInChildren<Platform.Physics.Collider>()!;
        world.Step();
        Assert.False(panel.IsTrigger);

        door.HandleDoor();
        world.Step();
        // The panel stops being solid as soon as it starts to move, not when it is fully up.
        Assert.True(panel.IsTrigger);
        world.Run(DoorBuilder.GarageOpenSeconds);
        door.HandleDoor();
        // Two frames beyond the clip's length leave room for the panel to become solid again after
        // closing.
        world.Run(DoorBuilder.GarageOpenSeconds + 0.125f);

        Assert.False(door.isOpen);
        Assert.False(panel.IsTrigger);
    }

    [Fact]
    public void AGarageDoorAskedToCloseOntoTheCarSoundsButStaysOpen()
    {
        var door = world.Garage(Vector3.Zero, openStart: true);
        // The car is 4.3 m long, so centred at z 0.3 it reaches from -1.85 to 2.45 and stands
        // across the doorway at z 0.
        world.Car(new Vector3(-1f, 0.8f, 0.3f));
        world.Run(DoorBuilder.GarageOpenSeconds + 0.125f);

        door.HandleDoor();

        Assert.True(door.isOpen);
        Assert.False(DoorWorld.Player(door).IsPlaying);
        // Unlike a press while the clip is running, a close refused because of the car is still
        // heard.
        Assert.Equal(1, world.DoorSounds);
    }

    [Fact]
    public void ACarRollingUnderTheClosingGarageDoorTurnsItBackUp()
    {
        var door = world.Garage(Vector3.Zero, openStart: true);
        // Centred at z 4 the car begins at 1.85, clear enough for the close to start; at 1.5 it
        // reaches back to -0.65, across the doorway.
        var car = world.Car(new Vector3(-1f, 0.8f, 4f));
        world.Run(DoorBuilder.GarageOpenSeconds + 0.125f);
        door.HandleDoor();
        world.Run(1f);
        Assert.False(door.isOpen);
        var panel = door.Transform.Find(DoorBuilder.GaragePanelName)!;
        var tiltWhenReached = panel.LocalEulerAngles.X;

        car.Transform.Position = new Vector3(-1f, 0.8f, 1.5f);
        world.Step(2);

        Assert.True(door.isOpen);
        Assert.True(DoorWorld.Player(door).IsPlayingName(DoorHandle.OpenAnimName));
        // The tilt is 90° when open, so a clip restarted from its shut pose would drop well below
        // the tilt noted before; one degree is left for tolerance.
        Assert.True(panel.LocalEulerAngles.X >= tiltWhenReached - 1f, "it goes back up from where it was");
        world.Run(DoorBuilder.GarageOpenSeconds);
        Assert.Equal(90f, panel.LocalEulerAngles.X, 1);
    }
}
