using System.Numerics;
using Fennick;
using Fennick.Surfaces;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// The walking player as a scene gets it: a capsule with movement and the input bridge at the feet, a look root at
/// eye height carrying the spring-driven camera, the first-person arms drawn over the world, and footsteps that
/// sound like the ground.
/// </summary>
internal static class PlayerBuilder
{
    public const string PlayerName = "Player";

    const float HeightMetres = 1.8f;
    const float RadiusMetres = 0.3f;
    const float EyeHeightMetres = 1.6f;

    // A desktop mouse reports far more pixels per hand movement than a thumb on glass: about 0.12° a pixel,
    // with the same calmer share in the air.
    const float DesktopLookSensitivity = 0.4f;
    const float DesktopAirborneLookSensitivity = 0.12f;
    static readonly Color SkyColor = Color.FromHex("#9ccbea");

    public static GameObject Build(Scene scene, ShapeKit shapes, Vector3 feet, float yawDegrees = 0f)
    {
        BuildSurfaces(scene);

        var root = new GameObject(PlayerName, scene);
        root.Transform.Position = feet;
        root.Transform.Rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        root.AddComponent<Player>();
        var controller = root.AddComponent<CharacterController>();
        controller.Height = HeightMetres;
        controller.Radius = RadiusMetres;
        controller.Center = new Vector3(0f, HeightMetres * 0.5f, 0f);
        var player = root.GetComponent<Player>()!;
        // The bridge writes the input before movement reads it, so it comes first.
        root.AddComponent<PlayerInput_PC>();
        root.AddComponent<PlayerMovement>();
        root.AddComponent<CameraFOVHandler>();
        root.AddComponent<PlayerDeath>();
        var voice = root.AddComponent(new AudioSource { Group = AudioGroup.Effects });
        root.AddComponent(new PlayerAudio { AudioSource = voice, PlayerMovementAudio = PlayerSounds.CreateMovementAudio() });

        var lookRoot = new GameObject("Look root", scene);
        lookRoot.Transform.SetParent(root.Transform, worldPositionStays: false);
        lookRoot.Transform.LocalPosition = new Vector3(0f, EyeHeightMetres, 0f);

        // The camera rests at the look root; its springs only ever add small offsets around that.
        var eye = new GameObject("Main camera", scene) { Tag = "MainCamera" };
        eye.Transform.SetParent(lookRoot.Transform, worldPositionStays: false);
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = SkyColor;
        eye.AddComponent<AudioListener>();
        var motion = eye.AddComponent(new CameraPhysicsHandler { CameraPhysicsPreset = new CameraPhysicsPreset() });
        player.Camera = lookRoot.AddComponent(new PlayerCamera
        {
            LookRoot = lookRoot.Transform,
            WorldCamera = camera,
            Physics = motion,
            Sensitivity = DesktopLookSensitivity,
            AirborneSensitivity = DesktopAirborneLookSensitivity,
        });

        ArmsRigBuilder.Build(camera, shapes);
        return root;
    }

    static void BuildSurfaces(Scene scene)
    {
        var holder = new GameObject("Surfaces", scene);
        SurfaceCatalog.AddSurfaceManager(holder);
    }
}
