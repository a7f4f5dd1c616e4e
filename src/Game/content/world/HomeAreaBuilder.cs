using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// The home area as the game scene gets it: the meadows and the road, the garage, the house, the fence round the
/// yard, the props and trees, and the sky with its time of day. Everything here stands still, so it is merged into few
/// draw calls once built.
/// </summary>
internal static class HomeAreaBuilder
{
    /// <summary>The cameras' clear colour, for a view without the sky (the sky's environment takes over from it).</summary>
    public static readonly Color SkyColor = Color.FromHex("#a9d2ee");

    public static HomeArea Build(Scene scene, ShapeKit shapes)
    {
        var kit = new WorldKit(shapes);
        var terrain = TerrainBuilder.Build(scene, shapes);
        RoadBuilder.Build(scene, kit);
        var drive = RoadBuilder.BuildDrive(scene, kit);
        var garage = GarageBuilder.Build(scene, kit, HomeLayout.At(0f, 0f, (HomeLayout.GarageFront + HomeLayout.GarageBack) * 0.5f));
        var house = HomeHouseBuilder.Build(scene, kit, HomeLayout.At(HomeLayout.HouseOffset), HomeLayout.HouseYawDegrees);
        HomeKitchenBuilder.Build(kit, house.Transform);
        var fence = FenceBuilder.Build(scene, kit);
        var props = PropsBuilder.Build(scene, kit);
        SkyBuilder.Build(scene);
        var places = MapBuilder.BuildPlaces(scene, kit);
        var scatter = MapBuilder.BuildScatter(scene, kit);
        MapBuilder.BuildMissionPoints(scene);

        // The scatter merges its own chunks as it builds them; a batcher would only copy them again.
        GameObject[] batched = [garage, house, fence, props, drive, .. places];
        for (var i = 0; i < batched.Length; i++)
            batched[i].AddComponent<SceneryBatcher>();
        return new HomeArea(terrain, garage, house, [.. batched, scatter]);
    }
}
