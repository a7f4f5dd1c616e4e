/*
 * Checks how PlayerCamera turns look input into pitch on the look root, yaw on the player root and
 * the player's look direction. The constructor builds the hierarchy afresh for each test, AddLook
 * adds the component and lets its first frame pass, and Look then feeds input frame by frame.
 * Tests about that first frame add the component themselves. In raw mode one unit of input turns
 * the view by 5 degrees per frame on the ground, and most expected angles follow from that.
 */
using System.Numerics;
using Fennick;
using Platform.Diagnostics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Tests.Character;

/// <summary>A player root with a look root and a camera below it; look input written each frame as the bridge does.</summary>
[Collection(CharacterLogCollection.Name)]
public sealed class PlayerCameraTests
{
    /// <summary>
    /// A power of two, so frame times add up without rounding.
    /// </summary>
    const float Dt = 1f / 64f;

    readonly CharacterWorld world = new(Dt);
    readonly GameObject root;
    readonly Player player;
    readonly GameObject lookRoot;

    public PlayerCameraTests()
    {
        root = world.Create("Player");
        player = root.AddComponent<Player>();
        lookRoot = world.Create("LookRoot", root);
        world.Create("Camera", lookRoot).AddComponent<Camera>();
    }

    /// <summary>
    /// The step uses up the first frame, in which the angles are read from the nodes. Any rotation
    /// a test wants picked up must be set before this call.
    /// </summary>
    PlayerCamera AddLook(bool raw)
    {
        var look = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform, Raw = raw });
        world.Step();
        return look;
    }

    void Look(Vector2 input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            player.LookInput.Set(input);
            world.Step();
        }
    }

    /// <summary>
    /// The input moves the pitch by 10 degrees a frame, so thirty frames run far past either limit.
    /// LastMovement reports the turn actually made, which is zero once the limit is reached.
    /// </summary>
    [Theory]
    [InlineData(-2f, 90f)]
    [InlineData(2f, -60f)]
    public void PitchStopsAtItsLimits(float vertical, float limit)
    {
        var look = AddLook(raw: true);

        Look(new Vector2(0f, vertical), 30);

        Assert.Equal(limit, look.LookAngles.X);
        Assert.Equal(0f, look.LastMovement.X);
    }

    /// <summary>
    /// Nine frames of 50 degrees make 450, kept as it is and not wrapped to 90. As a rotation it
    /// equals 90 degrees, which turns forward from Z to X.
    /// </summary>
    [Fact]
    public void YawGrowsWithoutBoundAndTurnsThePlayerRoot()
    {
        var look = AddLook(raw: true);

        Look(new Vector2(10f, 0f), 9);

        Assert.Equal(450f, look.LookAngles.Y, 1e-3f);
        Assert.Equal(new Vector2(0f, 50f), look.LastMovement);
        var forward = Vector3.Transform(Vector3.UnitZ, root.Transform.Rotation);
        Assert.Equal(1f, forward.X, 1e-4f);
        Assert.Equal(1f, player.LookDirection.Val.X, 1e-4f);
    }

    [Fact]
    public void LookingDownPitchesTheLookRootAndTheLookDirection()
    {
        AddLook(raw: true);

        // Two frames of 15 degrees give a pitch of 30.
        Look(new Vector2(0f, -3f), 2);

        // Positive pitch looks down: 30 degrees below the horizon.
        Assert.Equal(-MathF.Sin(MathF.PI / 6f), player.LookDirection.Val.Y, 1e-4f);
        // The pitch belongs to the look root; the player root must stay upright.
        Assert.Equal(0f, root.Transform.Rotation.X, 1e-6f);
    }

    [Fact]
    public void InvertTurnsVerticalInputTheOtherWay()
    {
        var look = AddLook(raw: true);
        look.Invert = true;

        Look(new Vector2(0f, 2f), 1);

        // Without the inversion the same input would give -10.
        Assert.Equal(10f, look.LookAngles.X, 1e-4f);
    }

    [Fact]
    public void SmoothingsFirstFrameIsZeroThenItFollows()
    {
        // Added without AddLook, because the frame which that helper steps is the one under test.
        var look = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform });
        var start = look.LookAngles;

        Look(new Vector2(1f, 0f), 1);
        Assert.Equal(start, look.LookAngles);
        Assert.Equal(Vector2.Zero, look.SmoothedLook);

        Look(new Vector2(1f, 0f), 1);
        Assert.True(look.LookAngles.Y > start.Y);

        // Held long enough the smoothed input is the input itself.
        Look(new Vector2(1f, 0f), 30);
        Assert.Equal(1f, look.SmoothedLook.X, 1e-4f);
        // One unit of fully smoothed input turns by the same 5 degrees as raw input does.
        Assert.Equal(5f, look.LastMovement.Y, 1e-3f);
    }

    [Fact]
    public void AFrameWithoutTimeKeepsTheSmoothedLookAndHoldsTheView()
    {
        var look = AddLook(raw: false);
        Look(new Vector2(2f, 1f), 5);
        var smoothed = look.SmoothedLook;
        var angles = look.LookAngles;

        // The new input differs strongly from the smoothed one, so any use of it in the
        // zero-length frame would show.
        player.LookInput.Set(new Vector2(-7f, 3f));
        world.Loop.RunFrame(0f);

        Assert.Equal(smoothed, look.SmoothedLook);
        Assert.Equal(angles, look.LookAngles);
    }

    /// <summary>
    /// Each frame closes an eighth of the gap, since 8 times 1/64 is 0.125. From 5 toward 3 the
    /// first frame gives 4.75, and after 64 more frames less than 0.001 is left.
    /// </summary>
    [Fact]
    public void AirborneTheSensitivityEasesTowardOnePointFiveAtEightPerSecond()
    {
        var look = AddLook(raw: true);
        // Set after the helper's grounded frame, so the easing begins at the plain sensitivity of
        // 5.
        look.SensitivityMod = 2f;
        player.IsGrounded.Set(false);

        Look(Vector2.Zero, 1);

        var target = 1.5f * 2f;
        Assert.Equal(5f + (target - 5f) * 8f * Dt, look.CurrentSensitivity, 1e-4f);
        Look(Vector2.Zero, 64);
        Assert.Equal(target, look.CurrentSensitivity, 1e-3f);
    }

    /// <summary>
    /// Yaw is taken from the player root and pitch from the look root.
    /// </summary>
    [Fact]
    public void TheFirstFrameReadsTheAnglesFromTheNodesUnlessLoaded()
    {
        root.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        lookRoot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 18f);

        var look = AddLook(raw: true);

        // Tilted up by 10 degrees reads as −10, not as 350 clamped to the lowest pitch.
        Assert.Equal(-10f, look.LookAngles.X, 1e-3f);
        Assert.Equal(90f, look.LookAngles.Y, 1e-3f);
    }

    [Fact]
    public void RestoredAnglesSurviveTheFirstFrame()
    {
        var look = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform, Raw = true });
        look.LookAngles = new Vector2(20f, 135f);
        // Must come before the first frame, which would otherwise replace the restored angles with
        // those of the unrotated nodes.
        look.OnLoad();

        world.Step();

        Assert.Equal(new Vector2(20f, 135f), look.LookAngles);
    }

    /// <summary>
    /// The halving applies to the node that carries the component. On the player root it must be
    /// left out, as it would shrink the whole character.
    /// </summary>
    [Fact]
    public void TheEquipmentNodeIsHalvedButNeverThePlayersOwn()
    {
        var look = AddLook(raw: true);
        var onRoot = root.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform });

        Assert.Equal(new Vector3(0.5f), lookRoot.Transform.LocalScale);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        Assert.NotNull(look.WorldCamera);
        Assert.NotNull(onRoot);
    }

    [Fact]
    public void WithoutALookRootItSaysSoAndTurnsItselfOff()
    {
        var logged = new List<string>();
        var previous = Log.SetSink((level, line) => logged.Add(line));
        try
        {
            var look = lookRoot.AddComponent<PlayerCamera>();
            world.Step();

            Assert.False(look.Enabled);
            // The message ends with the object's name, so the log tells which node lacks its look
            // root.
            Assert.Contains(logged, line => line.Contains(PlayerCamera.MissingLookRootError + " LookRoot", StringComparison.Ordinal));
        }
        finally
        {
            Log.SetSink(previous);
        }
    }
}
