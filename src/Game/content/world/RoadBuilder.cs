using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Roads;

namespace Velmora.Content.World;

/// <summary>
/// The map's roads, each lying on the strip of land levelled for it (see <see cref="RoadNetwork"/>); and home's gravel
/// drive from the garage door down to the main road.
/// </summary>
internal static class RoadBuilder
{
    public const string RoadsName = "Roads";

    const float DriveWidth = 4f;
    const float DriveThickness = 0.3f;
    const float DriveTop = 0.03f;

    static readonly Color GravelColor = Color.FromHex("#b8a98c");
    static readonly Color ApronColor = Color.FromHex("#a9a59c");

    /// <summary>Every road of the map under one object, "Roads"; the signs at its junctions and bends beside them.</summary>
    public static GameObject Build(Scene scene, WorldKit kit)
    {
        var network = RoadNetwork.Map;
        var roads = new GameObject(RoadsName, scene);
        var material = kit.Paint("Road", Color.White);
        for (var i = 0; i < network.Curves.Count; i++)
            RoadRibbonBuilder.Build(network, network.Curves[i], roads.Transform, material);
        SignBuilder.BuildAll(network, roads.Transform, kit.Paint("Road sign", Color.White));
        return roads;
    }

    /// <summary>The drive's gravel from the garage's apron down to the road's edge, and the concrete apron itself.</summary>
    public static GameObject BuildDrive(Scene scene, WorldKit kit)
    {
        var drive = ShapeKit.Group("Drive", scene, null, HomeLayout.Home);
        var north = HomeLayout.GarageFront - 0.2f;
        var south = HomeLayout.RoadOffsetZ + HomeLayout.RoadHalfWidth - 0.3f;
        var apronSouth = HomeLayout.GarageFront - 3f;
        var centreX = HomeLayout.CarOffset.X;
        kit.SolidBox("Apron", drive.Transform, kit.Paint("Apron concrete", ApronColor), new Vector3(centreX, DriveTop - DriveThickness * 0.5f + 0.005f, (north + apronSouth) * 0.5f),
            new Vector3(DriveWidth + 3f, DriveThickness, north - apronSouth), "Asphalt");
        kit.SolidBox("Drive gravel", drive.Transform, kit.Paint("Gravel", GravelColor), new Vector3(centreX, DriveTop - DriveThickness * 0.5f, (apronSouth + south) * 0.5f),
            new Vector3(DriveWidth, DriveThickness, apronSouth - south), "Asphalt");
        return drive;
    }
}
