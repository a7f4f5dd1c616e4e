/*
 * Drives a player through scripted key and mouse input and checks the resulting velocity, position
 * and look angles. The constructor adds the input source, the input bridge and a camera hierarchy
 * to the movement rig, so each test only presses keys and steps the world. Input takes effect when
 * the world steps, so a press must be followed by a step before anything is asserted.
 */
using System.Numerics;
using Fennick;
using Platform.Input;
using Platform.Rendering;

namespace Velmora.Tests.Character;

/// <summary>The whole walking player as a scene builds it, driven by keys and the mouse through the action map.</summary>
public sealed class WalkingPlayerTests : IDisposable
{
    /// <summary>
    /// Frames that count as one second, so 3 * Second is 192 steps.
    /// </summary>
    const int Second = 64;

    readonly MovementRig rig = new();
    readonly ScriptedInputSource keys = new();
    readonly PlayerCamera look;

    public WalkingPlayerTests()
    {
        rig.World.Loop.Input.AddSource(keys);
        var body = rig.PlayerObject;
        body.AddComponent<PlayerInput_PC>();
        body.AddComponent<CameraFOVHandler>();
        var lookRoot = rig.World.Create("LookRoot", body);
        lookRoot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        look = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform });
        rig.World.Create("Camera", lookRoot).AddComponent<Camera>();
    }

    Player Player => rig.Player;

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The extra step after the release lets the player see the key up, so a call runs frames + 1
    /// steps.
    /// </summary>
    void Hold(string path, int frames)
    {
        keys.Press(path);
        rig.World.Step(frames);
        keys.Release(path);
        rig.World.Step();
    }

    [Fact]
    public void TheWKeyWalksForwardAndShiftRuns()
    {
        rig.World.Step(4);
        var start = rig.PlayerObject.Transform.Position;

        keys.Press("<Keyboard>/w");
        rig.World.Step(3 * Second);
        Assert.Equal(2.5f, Player.Velocity.Val.Z, 0.03f);

        keys.Press("<Keyboard>/shift");
        rig.World.Step(3 * Second);
        Assert.Equal(4.5f, Player.Velocity.Val.Z, 0.03f);
        // Three seconds near 2.5 and three near 4.5 would cover about 21 units; 15 leaves room for
        // speeding up.
        Assert.True(rig.PlayerObject.Transform.Position.Z - start.Z > 15f);
    }

    [Fact]
    public void SpaceJumpsOnceAndLandsAgain()
    {
        var jumps = 0;
        Player.Jump.AddStartListener(() => jumps++);
        rig.World.Step(Second);

        // The key stays down for four frames, yet the count below must be one: holding does not
        // jump again.
        Hold("<Keyboard>/space", 4);
        Assert.False(Player.IsGrounded.Val);
        rig.World.Step(Second);

        Assert.Equal(1, jumps);
        Assert.True(Player.IsGrounded.Val);
        Assert.False(Player.Jump.Active);
    }

    [Fact]
    public void TheMouseTurnsTheWalk()
    {
        rig.World.Step(4);
        for (var i = 0; i < 30; i++)
        {
            keys.Look(20f, 0f);
            rig.World.Step();
        }

        // The look may still be turning after the last mouse movement; the yaw is read once it has
        // had time to settle.
        rig.World.Step(20);
        var yaw = look.LookAngles.Y;
        Assert.True(yaw > 30f);

        Hold("<Keyboard>/w", 3 * Second);

        // Normalising drops the speed, so the slowing in the release frame of Hold does not
        // matter. Yaw 0 faces +Z and 90 faces +X, hence sine for X and cosine for Z.
        var heading = Vector3.Normalize(Player.Velocity.Val with { Y = 0f });
        var radians = yaw * MathF.PI / 180f;
        Assert.Equal(MathF.Sin(radians), heading.X, 0.02f);
        Assert.Equal(MathF.Cos(radians), heading.Z, 0.02f);
    }
}
