/*
 * Checks how CameraFOVHandler eases the camera toward the idle or aim target, whose angles are
 * horizontal while the camera's own is vertical. The constructor builds a player with a look root
 * and a camera below it, and the tests then step the world by a fixed time and compare angles.
 */
using Fennick;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Tests.Character;

public sealed class CameraFOVHandlerTests
{
    /// <summary>
    /// A power of two, so the step is exact in binary: a speed of 64 moves the angle exactly 1
    /// degree a frame, and 30 moves it 0.46875.
    /// </summary>
    const float Dt = 1f / 64f;

    readonly CharacterWorld world = new(Dt);
    readonly Player player;
    readonly Camera camera;
    readonly CameraFOVHandler handler;

    public CameraFOVHandlerTests()
    {
        var root = world.Create("Player");
        player = root.AddComponent<Player>();
        var lookRoot = world.Create("LookRoot", root);
        player.Camera = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform, Raw = true });
        camera = world.Create("Camera", lookRoot).AddComponent<Camera>();
        camera.FieldOfView = 40f;
        handler = root.AddComponent(new CameraFOVHandler
        {
            IdleCameraFOV = new FOVCameraState { TargetFOV = 90f, FOVSetSpeed = 30f },
            AimCameraFOV = new FOVCameraState { TargetFOV = 60f, FOVSetSpeed = 64f },
        });
        // Aim needs a tryer that agrees, or TryStart would be refused.
        player.Aim.SetStartTryer(() => true);
    }

    /// <summary>
    /// Uses the current screen's aspect, so the expected angles follow its size.
    /// </summary>
    static float Vertical(float horizontal) => CameraFOVHandler.VerticalFOV(horizontal, (float)Screen.Width / Screen.Height);

    [Fact]
    public void TheFieldOfViewEasesTowardTheIdleTargetAtItsSpeed()
    {
        world.Step(2);
        var before = camera.FieldOfView;

        world.Step();

        Assert.Same(handler.IdleCameraFOV, handler.CurrentFOVState);
        Assert.Equal(30f * Dt, camera.FieldOfView - before, 1e-4f);
        // Ten seconds of frames, ample for reaching the target, where the angle must stop without
        // overshooting.
        world.Step(10 * 64);
        Assert.Equal(Vertical(90f), camera.FieldOfView, 1e-4f);
    }

    [Fact]
    public void AimingEasesToTheAimTargetAndLettingGoEasesBack()
    {
        world.Step(10 * 64);

        Assert.True(player.Aim.TryStart());
        var before = camera.FieldOfView;
        world.Step();
        Assert.Same(handler.AimCameraFOV, handler.CurrentFOVState);
        Assert.Equal(-64f * Dt, camera.FieldOfView - before, 1e-4f);
        world.Step(64);
        Assert.Equal(Vertical(60f), camera.FieldOfView, 1e-4f);

        player.Aim.ForceStop();
        world.Step(10 * 64);
        Assert.Equal(Vertical(90f), camera.FieldOfView, 1e-4f);
    }

    /// <summary>
    /// Half the angle goes through the tangent: for 90 at 16:9, tan 45° / 1.7778 is 0.5625, whose
    /// arctangent 29.358° doubles to 58.7155. Dividing the angle itself by the aspect would be
    /// wrong.
    /// </summary>
    [Theory]
    [InlineData(90f, 1f, 90f)]
    [InlineData(90f, 16f / 9f, 58.7155f)]
    [InlineData(60f, 2f, 32.2042f)]
    public void AHorizontalAngleTurnsIntoTheVerticalOneForTheAspect(float horizontal, float aspect, float vertical)
    {
        Assert.Equal(vertical, CameraFOVHandler.VerticalFOV(horizontal, aspect), 1e-3f);
    }

    [Fact]
    public void TheGlobalModifierScalesEveryTarget()
    {
        handler.GlobalFOVMod = 0.5f;

        world.Step(10 * 64);

        // The modifier scales the horizontal target before conversion, 90 to 45; halving the
        // converted vertical angle would give a different result.
        Assert.Equal(Vertical(45f), camera.FieldOfView, 1e-4f);
    }
}
