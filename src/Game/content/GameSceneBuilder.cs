using System.Numerics;
using System.Runtime.CompilerServices;
using Fennick;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.Car;
using Velmora.Content.Hud;
using Velmora.Content.Moto;
using Velmora.Content.Sounds;
using Velmora.Content.World;

namespace Velmora.Content;

/// <summary>
/// The game scene: the home area, the walking player with its hold points and aim, and the game controller with
/// every system it drives wired to it.
/// </summary>
internal static class GameSceneBuilder
{
    public const string Name = "game";

    public const string ControllerName = GameController.ObjectName;
    public const string PartsParentName = "Parts";

    // Where carried things sit in front of the eye (metres: right, up, forward): the hand's point a little down and
    // right, the canister's lower and further out, as a heavy can hangs from a straight arm. The look root shrinks
    // everything under it to half size, so these local offsets are twice the distances seen.
    static readonly Vector3 HandHoldPoint = new(0.36f, -0.3f, 0.9f);
    static readonly Vector3 CanHoldPoint = new(0.02f, -0.74f, 1.45f);

    // A desktop session runs longer than a phone's, so paced ads start three minutes apart, not two.
    const float DesktopAdsDelaySeconds = 180f;

    // Copies of the fitting puff: parts go on one at a time, so a few cover any quick run of fits.
    const int FitEffectCopies = 4;

    // The home area's part of the whole build, from timed builds.
    const float HomeAreaShare = 0.65f;

    public static IEnumerable<float> Build(Scene scene)
    {
        GameLayers.Define();
        var shapes = new ShapeKit();
        // The loading bar follows the build: the home area is most of it, so it reports its own steps.
        var built = new StrongBox<HomeArea?>();
        foreach (var done in HomeAreaBuilder.BuildInSteps(scene, shapes, built))
            yield return done * HomeAreaShare;
        var home = built.Value!;

        var car = CarBuilder.Build(scene, HomeLayout.At(HomeLayout.CarOffset), HomeLayout.CarYawDegrees);
        if (car.Camera.cam != null)
            car.Camera.cam.ClearColor = HomeAreaBuilder.SkyColor;
        var moto = MotorcycleBuilder.Build(scene, shapes, HomeLayout.At(HomeLayout.MotoOffset), HomeLayout.MotoYawDegrees);
        moto.CameraObject.GetComponent<Camera>()!.ClearColor = HomeAreaBuilder.SkyColor;
        var items = LooseItemsBuilder.Build(scene, out _);
        items.metalPipe = car.Manager.metalPipe;
        items.ground = home.Terrain;
        yield return 0.72f;

        var player = BuildPlayer(scene, shapes);
        yield return 0.75f;

        var hud = HudBuilder.Build(scene);
        yield return 0.8f;
        GameSoundsBuilder.Build(scene);
        yield return 0.97f;

        var controller = BuildController(scene, player, car, items, hud);
        WireMotorcycle(controller, moto);
        HudBuilder.BuildMotoReadout(hud.Gui, moto.Controller);
        BuildMissionBoard(scene, hud);
        BuildAds(scene, controller, hud);
        HudBuilder.BuildLoader(scene);
        yield return 1f;
    }

    /// <summary>
    /// The interstitial pacing and the reward interval. A click on the reward button restarts the interval, so the
    /// button stays away for 100 s after an ad; it is offered only when the network can deliver an ad at all.
    /// </summary>
    static void BuildAds(Scene scene, GameController controller, HudRig hud)
    {
        var ads = new GameObject("AdsControl", scene);
        ads.AddComponent<AdsControl>().delayAds = DesktopAdsDelaySeconds;
        var checker = ads.AddComponent<AdsChecker>();
        if (hud.Gui.btnReward is { } reward)
        {
            checker.btnsReward = [reward.GameObject];
            reward.OnClick.AddListener(checker.InitAdsInterval);
        }

        controller.offerRewardAds = AdsShow.Instance.Provider.CanDeliver;
    }

    /// <summary>The board takes the map's mission points under it and its panel on the HUD's own canvas.</summary>
    static MissionBoard BuildMissionBoard(Scene scene, HudRig hud)
    {
        var board = new GameObject(MissionBoard.ObjectName, scene).AddComponent<MissionBoard>();
        scene.Find(MapLayout.MissionPointsName)?.Transform.SetParent(board.Transform, worldPositionStays: true);
        // Just over the in-game HUD: banners, panels and the sleep fade all draw above it.
        var panel = HudBuilder.BuildMissionPanel(hud.MainCanvas.Transform, board);
        panel.Transform.SetSiblingIndex((hud.Gui.gameGroup?.Transform.GetSiblingIndex() ?? 0) + 1);
        board.marker = HudBuilder.BuildMissionMarker(scene).Transform;
        return board;
    }

    static WalkingPlayerRig BuildPlayer(Scene scene, ShapeKit shapes)
    {
        var root = PlayerBuilder.Build(scene, shapes, HomeLayout.PlayerStart, HomeLayout.PlayerYawDegrees);
        root.Layer = GameLayers.Player;
        var camera = root.GetComponentInChildren<PlayerCamera>(includeInactive: true)!.WorldCamera!;
        camera.ClearColor = HomeAreaBuilder.SkyColor;
        var arms = FindArmsCamera(root, camera);
        var hands = root.GetComponentInChildren<HandsAnimator>(includeInactive: true)!;
        // Under the eye itself, not the swaying hands: a carried part stays where the aim expects it.
        var pivotHand = ShapeKit.Group("Pivot hand", scene, camera.Transform, HandHoldPoint).Transform;
        var pivotCan = ShapeKit.Group("Pivot can", scene, camera.Transform, CanHoldPoint).Transform;

        var aim = root.AddComponent<RaycastManager>();
        aim.worldCam = camera;
        aim.maskCar = new LayerMask((1 << Layers.Default) | (1 << Layers.CarInteract) | (1 << GameLayers.Car));
        // Only the car: a part is put while the player looks at the car, not at whatever is near.
        aim.maskPut = new LayerMask(1 << GameLayers.Car);
        return new WalkingPlayerRig(root, camera, arms, hands, pivotHand, pivotCan, aim, root.GetComponent<PlayerInput_PC>()!);
    }

    static void WireMotorcycle(GameController controller, MotorcycleRig moto)
    {
        controller.motoCam = moto.CameraObject;
        controller.outMotoPos = moto.OutPos;
        controller.motoItem = moto.Parked;
        if (controller.controlsPlayer is { } controls)
        {
            controls.motorcycle = moto.Root;
            controls.motoControl = moto.Controller;
        }
    }

    static Camera FindArmsCamera(GameObject root, Camera world)
    {
        var cameras = root.GetComponentsInChildren<Camera>(includeInactive: true);
        for (var i = 0; i < cameras.Length; i++)
        {
            if (cameras[i] != world)
                return cameras[i];
        }

        return world;
    }

    static GameController BuildController(Scene scene, WalkingPlayerRig player, CarRig car, CarPartsWorld items, HudRig hud)
    {
        var vitals = new GameObject("PlayerVitals", scene).AddComponent<PlayerVitals>();
        var inputCar = new GameObject("InputCar", scene).AddComponent<InputCar>();
        var controls = new GameObject("ControlsPlayer", scene).AddComponent<ControlsPlayer>();
        controls.player = player.Root;
        controls.car = car.Root;
        // The driver's arms on the wheel, not the walking player's own: hiding those on the way out of the car would
        // leave the player armless.
        controls.meshHands = car.DriverHands;
        controls.carController = car.Controller;

        var parts = new GameObject(PartsParentName, scene);
        var pools = new GameObject("Effect pools", scene).AddComponent<ObjectController>();
        pools.objectsPool = [new ObjPull { template = FitEffectBuilder.BuildTemplate(scene), poolCount = FitEffectCopies }];

        var controller = new GameObject(ControllerName, scene).AddComponent<GameController>();
        controller.carManager = car.Manager;
        controller.carController = car.Controller;
        controller.carCam = car.Camera;
        controller.previewGreen = GhostMaterial.Create();
        controller.previewAmber = GhostMaterial.CreateAmber();
        controller.vitals = vitals;
        controller.inputCar = inputCar;
        controller.controlsPlayer = controls;
        controller.pivotCan = player.PivotCan;
        controller._worldCam = player.WorldCamera;
        controller._armsCam = player.ArmsCamera;
        controller.raycastManager = player.Aim;
        controller.carItems = items;
        controller.msgController = hud.Messages;
        controller.objController = pools;
        controller.pivotHand = player.PivotHand;
        controller.partsParent = parts.Transform;
        controller.playerHands = player.Hands;
        controller.statsConfig = new PlayerConfig();
        controller.imgConfig = hud.Icons;
        controller.itemsConfig = CarCatalog.CreateItemsConfig();
        controller.playerInput = player.Input;
        controller.initStart = true;
        return controller;
    }
}
