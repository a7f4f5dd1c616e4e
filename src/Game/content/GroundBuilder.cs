using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>A meadow with a straight road across it, running along x, with a dashed centre line.</summary>
internal static class GroundBuilder
{
    // Big enough that its edge lies in the fog behind the hills.
    const float GroundSize = 640f;
    const int GroundSubdivisions = 8;
    const float RoadWidth = 5f;
    const float RoadLength = 320f;

    // Thin, and lifted just clear of the grass so the two never fight over the same depth.
    const float RoadThickness = 0.04f;
    const float DashLength = 1.6f;
    const float DashGap = 2.4f;
    const float DashWidth = 0.14f;
    const float DashThickness = 0.01f;

    static readonly Color GrassColor = Color.FromHex("#6fae4f");
    static readonly Color RoadColor = Color.FromHex("#5d6066");
    static readonly Color DashColor = Color.FromHex("#f1efe4");

    public static GameObject Build(Scene scene, ShapeKit shapes, float roadCentreZ)
    {
        var grass = shapes.Paint("Grass", GrassColor);
        var asphalt = shapes.Paint("Asphalt", RoadColor);
        var paint = shapes.Paint("Road paint", DashColor);

        var ground = ShapeKit.Group("Ground", scene, null, Vector3.Zero);
        var meadow = new GameObject("Meadow", scene);
        meadow.Transform.SetParent(ground.Transform, worldPositionStays: false);
        var meadowRenderer = meadow.AddComponent<MeshRenderer>();
        meadowRenderer.Mesh = Primitives.Plane(GroundSize, GroundSubdivisions);
        meadowRenderer.Material = grass;
        meadowRenderer.CastShadows = false;

        var road = ShapeKit.Part("Road", ground.Transform, shapes.Cube, asphalt,
            new Vector3(0f, RoadThickness / 2f, roadCentreZ), new Vector3(RoadLength, RoadThickness, RoadWidth));
        road.GetComponent<MeshRenderer>()!.CastShadows = false;

        var dashY = RoadThickness + DashThickness / 2f;
        for (var x = -RoadLength / 2f + DashGap; x < RoadLength / 2f - DashLength; x += DashLength + DashGap)
        {
            ShapeKit.Part("Centre line", ground.Transform, shapes.Cube, paint,
                new Vector3(x + DashLength / 2f, dashY, roadCentreZ), new Vector3(DashLength, DashThickness, DashWidth));
        }

        return ground;
    }
}
