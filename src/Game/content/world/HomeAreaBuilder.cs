using System.Numerics;
using System.Runtime.CompilerServices;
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

    // The share of the build done after each step, from timed builds: the places and the scatter weigh most.
    const float GroundDone = 0.14f;
    const float RoadsDone = 0.18f;
    const float HomeDone = 0.24f;
    const float PlacesDone = 0.74f;

    public static HomeArea Build(Scene scene, ShapeKit shapes)
    {
        var built = new StrongBox<HomeArea?>();
        foreach (var _ in BuildInSteps(scene, shapes, built))
        {
        }

        return built.Value!;
    }

    /// <summary>
    /// The same build in steps, for a scene built in the background: each step yields the share of the area done
    /// (0…1), and the area is in <paramref name="built"/> once the steps end.
    /// </summary>
    public static IEnumerable<float> BuildInSteps(Scene scene, ShapeKit shapes, StrongBox<HomeArea?> built)
    {
        ArgumentNullException.ThrowIfNull(built);
        var kit = new WorldKit(shapes);
        var terrain = TerrainBuilder.Build(scene, shapes);
        yield return GroundDone;

        RoadBuilder.Build(scene, kit);
        var drive = RoadBuilder.BuildDrive(scene, kit);
        yield return RoadsDone;

        var garage = GarageBuilder.Build(scene, kit, HomeLayout.At(0f, 0f, (HomeLayout.GarageFront + HomeLayout.GarageBack) * 0.5f));
        var house = HomeHouseBuilder.Build(scene, kit, HomeLayout.At(HomeLayout.HouseOffset), HomeLayout.HouseYawDegrees);
        HomeKitchenBuilder.Build(kit, house.Transform);
        var fence = FenceBuilder.Build(scene, kit);
        var props = PropsBuilder.Build(scene, kit);
        SkyBuilder.Build(scene);
        yield return HomeDone;

        var places = new GameObject[MapBuilder.PlaceCount];
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = MapBuilder.BuildPlace(scene, kit, i);
            yield return HomeDone + (PlacesDone - HomeDone) * (i + 1) / places.Length;
        }

        var scatter = MapBuilder.BuildScatter(scene, kit);
        MapBuilder.BuildMissionPoints(scene);

        // The scatter merges its own chunks as it builds them; a batcher would only copy them again.
        GameObject[] batched = [garage, house, fence, props, drive, .. places];
        for (var i = 0; i < batched.Length; i++)
            batched[i].AddComponent<SceneryBatcher>();
        built.Value = new HomeArea(terrain, garage, house, [.. batched, scatter]);
        yield return 1f;
    }
}
