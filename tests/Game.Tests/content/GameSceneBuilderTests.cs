/*
 * Starts the complete game scene without a display and checks that what the builder assembled
 * works together. Each test gets its own host, runs 120 frames in the constructor and disposes of
 * the host afterwards. Most tests reach the scene through the registered controller, which holds
 * the references to car, player, cameras and configuration. They range from checking that wiring
 * to playing through picking up a part and fitting it to the car.
 */
using System.Numerics;
using Fennick;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content;
using Velmora.Content.World;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

/// <summary>The game scene as a plain start builds it, run headless.</summary>
public sealed class GameSceneBuilderTests : IDisposable
{
    readonly GameHost host = SceneHost.Start(SceneCatalog.Game);

    /// <summary>
    /// The host is started by its field initializer, before this body runs. The 120 frames let the
    /// player settle on the ground, so tests begin from a scene at rest.
    /// </summary>
    public GameSceneBuilderTests() => HeadlessHost.Run(host.Loop, 120);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The exception count is compared with zero because the host counts exceptions, and one raised
    /// in a frame might otherwise go unnoticed. The ray may strike any piece of the building, so
    /// the name is read from the root of the object that was hit.
    /// </summary>
    [Fact]
    public void ThePlayerStandsOnTheYardAtHomeLookingAtTheGarage()
    {
        var player = host.Scenes.FindComponent<Player>()!;
        var feet = player.Transform.Position;

        Assert.Equal(0, host.ExceptionCount);
        Assert.True(player.IsGrounded.Val);
        Assert.InRange(Vector2.Distance(new Vector2(feet.X, feet.Z), new Vector2(HomeLayout.Home.X, HomeLayout.Home.Z)), 0f, 0.3f);
        Assert.InRange(feet.Y, HomeLayout.YardHeight - 0.05f, HomeLayout.YardHeight + 0.15f);
        var camera = GameController.Registered!.WorldCam!;
        var ahead = host.Loop.Physics!.Raycast(camera.Transform.Position, camera.Transform.Forward, out var hit, 40f);
        Assert.True(ahead);
        Assert.Equal("Garage", hit.Transform.Root.GameObject.Name);
    }

    /// <summary>
    /// Beyond being set, references that describe the same thing must point to one object. The
    /// raycaster and the input have to sit on one object, and the controls must switch the same
    /// player and car that the controller knows. A separate copy would pass a null check and still
    /// leave the game driving the wrong object.
    /// </summary>
    [Fact]
    public void TheControllerHasEveryReferenceItDrives()
    {
        var controller = GameController.Registered!;

        Assert.Equal(GameSceneBuilder.ControllerName, controller.GameObject.Name);
        object?[] references =
        [
            controller.carManager, controller.carController, controller.carCam, controller.previewGreen,
            controller.vitals, controller.inputCar, controller.controlsPlayer, controller.pivotCan, controller._worldCam,
            controller._armsCam, controller.raycastManager, controller.carItems, controller.msgController, controller.objController,
            controller.pivotHand, controller.partsParent, controller.playerHands, controller.statsConfig, controller.imgConfig,
            controller.itemsConfig, controller.playerInput,
        ];
        Assert.All(references, Assert.NotNull);
        Assert.True(controller.initStart);
        Assert.NotSame(controller._worldCam, controller._armsCam);
        Assert.Same(controller.raycastManager!.GameObject, controller.playerInput!.GameObject);
        Assert.Same(controller.WorldCam, controller.raycastManager.worldCam);
        Assert.Same(controller.playerInput.GameObject, controller.controlsPlayer!.player);
        Assert.Same(controller.carManager!.GameObject, controller.controlsPlayer.car);
        Assert.Same(controller.carController, controller.controlsPlayer.carController);
        Assert.Same(controller.carManager.metalPipe, controller.carItems!.metalPipe);
        Assert.NotNull(controller.imgConfig!.takedItm);
        Assert.Equal(28, controller.itemsConfig.itemCar.Length);
        Assert.Same(GUIController.Instance!.GameObject.Scene, controller.GameObject.Scene);
        Assert.NotNull(host.Scenes.FindComponent<Orvane.SoundManager>()!.sourceMusic);
        Assert.Equal(GameSceneBuilder.PartsParentName, controller.partsParent!.GameObject.Name);
        // There must be exactly one configured pool, and the lookup of pool 0 further down has to
        // resolve.
        var fitPuff = Assert.Single(controller.objController!.objectsPool);
        Assert.NotNull(fitPuff.template);
        Assert.InRange(fitPuff.poolCount, 3, 8);
        Assert.NotNull(controller.GetObjectPool(0));
    }

    [Fact]
    public void ASunLightsTheSceneAndEveryRendererHasSomethingToDraw()
    {
        Assert.NotNull(host.Scenes.FindComponent<Platform.Rendering.Light>());
        var renderers = host.Scenes.FindComponents<Platform.Rendering.MeshRenderer>();
        Assert.NotEmpty(renderers);
        // A renderer passes only with at least one triangle and a material. The object's name is
        // the failure message, which tells which one is empty.
        Assert.All(renderers, static renderer => Assert.True(renderer.Mesh is { TriangleCount: > 0 } && renderer.Material is not null, renderer.GameObject.Name));
    }

    /// <summary>
    /// A frame runs after each switch so that the per-frame code sees both states.
    /// ActiveInHierarchy also fails when a parent of the hands was left switched off, which
    /// checking the hands alone would miss.
    /// </summary>
    [Fact]
    public void GettingOutOfTheCarLeavesThePlayerItsArms()
    {
        var controller = GameController.Registered!;

        controller.GetInCar();
        host.Loop.RunFrame(1f / 60f);
        controller.GetOutCar();
        host.Loop.RunFrame(1f / 60f);

        Assert.Equal(PlayerActive.WALK, controller.playerActive);
        Assert.True(controller.playerHands!.GameObject.ActiveInHierarchy);
    }

    // The hand point sits right of the centre; the canister is held low between the hands, under the aim.
    [Theory]
    [InlineData("Pivot hand", 0.3f, 0.6f, 0.5f, 0.95f, 0.55f, 0.95f)]
    [InlineData("Pivot can", 0.3f, 0.9f, 0.45f, 0.6f, 0.75f, 1f)]
    public void CarriedThingsHangInFrontOfTheEyeWhereTheArmsCameraDrawsThem(string pivotName, float nearest, float farthest, float left, float right, float top, float bottom)
    {
        var controller = GameController.Registered!;
        var pivot = pivotName == "Pivot hand" ? controller.pivotHand! : controller.pivotCan!;
        var arms = controller.ArmsCam!;

        // Z is the distance ahead of the camera, while X and Y run from 0 to 1 with Y growing
        // downwards. The canister's Y range of 0.75 to 1 is therefore the lowest quarter of the
        // picture.
        var onScreen = arms.WorldToViewportPoint(pivot.Position);

        Assert.Equal(pivotName, pivot.GameObject.Name);
        Assert.InRange(onScreen.Z, nearest, farthest);
        Assert.InRange(onScreen.X, left, right);
        Assert.InRange(onScreen.Y, top, bottom);
        // Being below the world camera makes the carried thing follow the player's view.
        Assert.True(pivot.IsChildOf(controller.WorldCam!.Transform));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-45f)]
    [InlineData(-89f)]
    [InlineData(30f)]
    public void TheAimNeverFindsThePlayersOwnCapsule(float pitchDegrees)
    {
        var controller = GameController.Registered!;
        var eye = controller.WorldCam!.Transform;
        var capsule = controller.playerInput!.GetComponent<CharacterController>()!;
        // A positive turn about X tilts the forward axis down, so the sign is flipped to let
        // positive test values mean up. At -89 the ray runs almost straight down past the player's
        // own body, the case most likely to find the capsule.
        var direction = Vector3.Transform(Vector3.UnitZ, QuaternionUtil.FromEuler(-pitchDegrees, 0f, 0f));
        var aim = controller.raycastManager!;

        foreach (var mask in new[] { aim.maskCar, aim.maskPut })
        {
            // The ray may meet nothing within 10 m, so the collider is compared only on a hit. The
            // layer check after it holds for every pitch, whether or not something was hit.
            if (host.Loop.Physics!.Raycast(eye.Position, direction, out var hit, 10f, mask))
                Assert.NotSame(capsule, hit.Collider);
            Assert.False(mask.Contains(capsule.GameObject.Layer));
        }

        // The two masks differ on purpose in the Default layer: it counts when aiming at things to
        // use, but not when choosing where to put a part. Both include the car.
        Assert.True(aim.maskCar.Contains(Layers.CarInteract));
        Assert.True(aim.maskCar.Contains(Layers.Default));
        Assert.False(aim.maskCar.Contains(Layers.FirsPerson));
        Assert.True(aim.maskCar.Contains(Velmora.Content.GameLayers.Car));
        Assert.False(aim.maskPut.Contains(Layers.Default));
        Assert.True(aim.maskPut.Contains(Velmora.Content.GameLayers.Car));
    }

    /// <summary>
    /// Plays the whole job through the same call the game uses: look at the part, interact, look at
    /// its slot, interact again. The player must go from WALK to TAKED and back, and the loose item
    /// must vanish once the slot reports itself fitted.
    /// </summary>
    [Theory]
    // The slot, and where a player stands (offset from Home) to pick its part up.
    [InlineData("SuspensionFrontLeft", 0.7f, 14.4f)]
    [InlineData("doorFrontLeft", -3.7f, 10.1f)]
    [InlineData("lightFrontLeft", 3.6f, 11.9f)]
    public void APartCarriedFromWhereItLiesGoesOntoTheCar(string slotName, float standX, float standZ)
    {
        var part = Enum.Parse<CarParts>(slotName);
        var controller = GameController.Registered!;
        // Single throws if the part is missing or listed twice. Canisters are excluded so that one
        // with the same carPart value is not taken for the part.
        var item = controller.carItems!.carItems.Single(candidate => candidate!.carPart == part && candidate.typePart != TypePart.CANISTER)!;
        var slot = controller.carManager!.carParts[(int)part].Transform.Position;
        var car = controller.carManager.Transform.Position;

        LookFrom(HomeLayout.Home + new Vector3(standX, 0f, standZ), item.Transform.Position);
        // Frames must run between turning the player and interacting, so that the aim is worked
        // out again from the new view. The longer run after interacting gives the action time to
        // finish.
        HeadlessHost.Run(host.Loop, 5);
        controller.SetInteract();
        HeadlessHost.Run(host.Loop, 40);
        Assert.Equal(PlayerActive.TAKED, controller.playerActive);

        LookFromBeside(slot, slot - car);
        HeadlessHost.Run(host.Loop, 10);
        controller.SetInteract();
        HeadlessHost.Run(host.Loop, 40);

        Assert.Equal(PlayerActive.WALK, controller.playerActive);
        Assert.True(controller.carManager.IsFitted(part));
        Assert.False(item.GameObject.ActiveSelf);
        Assert.Equal(0, host.ExceptionCount);
    }

    /// <summary>Stands the player a metre and a half out from <paramref name="target"/> along <paramref name="outwards"/>, looking at it.</summary>
    void LookFromBeside(Vector3 target, Vector3 outwards)
    {
        // Dropping the height keeps the step sideways only. A slot 0.8 m to the side and 1.2 m
        // ahead of the car's origin moves the player by about (0.83, 0, 1.25), which is 1.5 m
        // long. The slot must not lie directly above or below that origin, as a zero vector has no
        // direction to normalize.
        outwards.Y = 0f;
        LookFrom(target + Vector3.Normalize(outwards) * 1.5f, target);
    }

    /// <summary>
    /// The height passed in is ignored and replaced by the garage floor plus 2 cm, so callers only
    /// choose where to stand. The eye is taken to be 1.6 m above the feet.
    /// </summary>
    void LookFrom(Vector3 feet, Vector3 target)
    {
        var player = host.Scenes.FindComponent<Player>()!;
        feet.Y = HomeLayout.YardHeight + HomeLayout.GarageFloorRise + 0.02f;
        player.Transform.Position = feet;
        var eye = feet + new Vector3(0f, 1.6f, 0f);
        var look = Vector3.Normalize(target - eye);
        // Yaw is measured from +Z towards +X, so a target straight along +X gives 90 degrees.
        // Pitch is positive downwards: a target 1.5 m away and 1 m below the eye gives about 33.7
        // degrees.
        var yaw = MathF.Atan2(look.X, look.Z) * 180f / MathF.PI;
        var pitch = -MathF.Asin(look.Y) * 180f / MathF.PI;
        player.Transform.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
        // The yaw goes into both the body and the look angles, so the two agree when the next
        // frame runs.
        player.Camera!.LookAngles = new Vector2(pitch, yaw);
    }
}
