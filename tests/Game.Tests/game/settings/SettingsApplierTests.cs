/*
 * Checks that SettingsApplier carries values from a GameSettings to the objects that use them:
 * ApplyLook to the cameras in the scenes, ApplyAudio to a mixer. The constructor builds a small
 * world with a walking player, a car camera and a motorcycle camera, and steps it so they are
 * running before a test applies anything. Look sensitivity passes through SaveStore.Current, so a
 * fresh in-memory store is set first.
 */
using Fennick;
using Platform.Audio;
using Platform.Rendering;
using Platform.Storage;
using Velmora.Tests.Character;
using Zandry;

namespace Velmora.Tests.Game.Settings;

public sealed class SettingsApplierTests
{
    const float Dt = 1f / 64f;

    readonly CharacterWorld world = new(Dt);
    readonly PlayerCamera look;
    readonly Camera camera;
    readonly CameraFOVHandler fov;
    readonly CarCamera car;
    readonly MotoPerfectMouseLook rider;

    public SettingsApplierTests()
    {
        SaveStore.Current = KeyValueStore.InMemory();
        var root = world.Create("Player");
        var player = root.AddComponent<Player>();
        var lookRoot = world.Create("LookRoot", root);
        look = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform, Raw = true });
        player.Camera = look;
        camera = world.Create("Camera", lookRoot).AddComponent<Camera>();
        // The high set speed lets the view reach its target within the few steps a test runs; a
        // slow one would leave it partway.
        fov = root.AddComponent(new CameraFOVHandler { IdleCameraFOV = new FOVCameraState { TargetFOV = 90f, FOVSetSpeed = 1000f } });
        car = world.Create("CarCamera").AddComponent<CarCamera>();
        rider = world.Create("MotoCamera").AddComponent<MotoPerfectMouseLook>();
        world.Step(2);
    }

    [Fact]
    public void TheLookSettingsReachTheWalkingViewAndTheVehicleLooks()
    {
        var settings = new GameSettings { InvertY = true, FieldOfView = 72f, LookSensitivity = 1.4f };

        SettingsApplier.ApplyLook(settings, world.Scenes);
        world.Step(10);

        Assert.True(look.Invert);
        Assert.Equal(2f, look.SensitivityMod, 3); // twice the default 0.7
        // The setting is a horizontal angle while the camera holds a vertical one, so 72 is
        // converted with the camera's aspect before comparing.
        Assert.Equal(CameraFOVHandler.VerticalFOV(72f, camera.Aspect), camera.FieldOfView, 2);
        Assert.True(car.invertY);
        Assert.True(rider.invertY);
    }

    [Fact]
    public void ThePauseSlidersSensitivityReachesTheMouseLookToo()
    {
        world.Create("Touch look").AddComponent<PerfectTouchField>();
        var controller = GameController.Instance;

        controller.SetSensivity(1.0f); // the slider shows the stored value less 0.4

        Assert.Equal(1.4f, SaveStore.Current.GetFloat(GameController.SensitivityKey), 4);
        // 1.0 on the slider is stored as 1.4, and 1.4 over the default 0.7 gives a modifier of 2.
        Assert.Equal(2f, look.SensitivityMod, 3);
    }

    [Fact]
    public void InvertYTurnsTheRidersLookTheOtherWay()
    {
        rider.autoRotate = false;
        rider.Step(new System.Numerics.Vector2(0f, 5f));
        var normal = rider._mouseAbsolute.Y;
        // Clears the first movement, so the second starts from the same place and can be compared
        // as its exact opposite.
        rider.Rebase();
        SettingsApplier.ApplyLook(new GameSettings { InvertY = true }, world.Scenes);

        rider.Step(new System.Numerics.Vector2(0f, 5f));

        Assert.True(normal > 0f);
        Assert.Equal(-normal, rider._mouseAbsolute.Y, 4);
    }

    [Fact]
    public void VolumesGoToTheirGroupsAndTheClicksFollowTheEffects()
    {
        var mixer = new AudioMixer();

        SettingsApplier.ApplyAudio(new GameSettings { MasterVolume = 0.5f, MusicVolume = 0.2f, EffectsVolume = 0.8f }, mixer);

        Assert.Equal(0.5f, mixer.MasterVolume);
        // A group's effective volume is its own times the master: 0.5 × 0.2 = 0.1 for music and
        // 0.5 × 0.8 = 0.4 for effects. The Ui group has no setting and must match the effects.
        Assert.Equal(0.1f, mixer.GetEffectiveVolume(AudioGroup.Music), 4);
        Assert.Equal(0.4f, mixer.GetEffectiveVolume(AudioGroup.Effects), 4);
        Assert.Equal(0.4f, mixer.GetEffectiveVolume(AudioGroup.Ui), 4);
    }
}
