using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Audio;
using Velmora.Content.Hud;
using Velmora.Content.Sounds;
using Velmora.Content.World;

namespace Velmora.Content.Menu;

/// <summary>
/// The menu scene: the menu's card over a live view of home, a camera drifting above the yard, the game's music. The world is the game's
/// own (ground, roads, garage, house, fence, props, the gas station down the road, the trees, the sky), without the
/// player, the car, the HUD or the game controller, and without the places too far off to be seen from the yard.
/// </summary>
internal static class MenuSceneBuilder
{
    public const string Name = "menu";
    public const string CameraName = "Menu camera";

    // Between the garage and the house, a little above the ground: what the camera keeps in the middle of the view.
    static readonly Vector3 FocusOffset = new(-7f, 2f, 10f);

    // From the south-south-east, over the road: the garage door and the house front both in view.
    const float MiddleYawDegrees = 165f;
    const float SwingDegrees = 25f;
    const float RadiusMetres = 42f;
    const float HeightMetres = 15f;
    const float FarClipMetres = 1400f;

    public static IEnumerable<float> Build(Scene scene)
    {
        GameLayers.Define();
        var shapes = new ShapeKit();
        var kit = new WorldKit(shapes);
        TerrainBuilder.Build(scene, shapes);
        yield return 0.25f;

        RoadBuilder.Build(scene, kit);
        var drive = RoadBuilder.BuildDrive(scene, kit);
        var garage = GarageBuilder.Build(scene, kit, HomeLayout.At(0f, 0f, (HomeLayout.GarageFront + HomeLayout.GarageBack) * 0.5f));
        var house = HomeHouseBuilder.Build(scene, kit, HomeLayout.At(HomeLayout.HouseOffset), HomeLayout.HouseYawDegrees);
        var fence = FenceBuilder.Build(scene, kit);
        var props = PropsBuilder.Build(scene, kit);
        SkyBuilder.Build(scene);
        yield return 0.4f;

        // The gas station is the one place within sight of the yard.
        var gas = MapBuilder.BuildPlace(scene, kit, 0);
        yield return 0.55f;

        MapBuilder.BuildScatter(scene, kit);
        GameObject[] batched = [garage, house, fence, props, drive, gas];
        for (var i = 0; i < batched.Length; i++)
            batched[i].AddComponent<SceneryBatcher>();
        yield return 0.9f;

        BuildCamera(scene);
        // The game's music cycle plays over the menu too; its clips are made once and kept for the game.
        GameSoundsBuilder.Build(scene);
        HudBuilder.BuildMenu(scene);
        HudBuilder.BuildLoader(scene);
        yield return 1f;
    }

    static void BuildCamera(Scene scene)
    {
        var eye = new GameObject(CameraName, scene) { Tag = Camera.MainCameraTag };
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = HomeAreaBuilder.SkyColor;
        camera.FarClip = FarClipMetres;
        eye.AddComponent<AudioListener>();
        var drift = eye.AddComponent<MenuCameraDrift>();
        drift.focus = HomeLayout.At(FocusOffset);
        drift.middleYawDegrees = MiddleYawDegrees;
        drift.swingDegrees = SwingDegrees;
        drift.radiusMetres = RadiusMetres;
        drift.heightMetres = HeightMetres;
    }
}
