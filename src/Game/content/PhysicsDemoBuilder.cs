using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// The physics corner of the placeholder: solid ground, a grassy mound that crates keep falling onto, and a capsule
/// to walk among them with WASD.
/// </summary>
internal static class PhysicsDemoBuilder
{
    const float GroundThicknessMetres = 1f;
    const float GroundSizeMetres = 400f;
    const float DropperHeightMetres = 1.5f;

    // The capsule: a person's height, drawn from the unit capsule (radius 0.5, 2 tall).
    const float WalkerHeightMetres = 1.8f;
    const float WalkerRadiusMetres = 0.35f;
    static readonly Color WalkerColor = Color.FromHex("#3d7fd1");
    static readonly Color VisorColor = Color.FromHex("#1d2733");

    public static void Build(Scene scene, ShapeKit shapes, PlaceholderSounds sounds, Vector3 moundCentre, Vector3 walkerStart)
    {
        BuildGround(scene);
        HillockBuilder.Build(scene, shapes, moundCentre);

        var dropper = ShapeKit.Group("Crate dropper", scene, null, moundCentre + new Vector3(0f, DropperHeightMetres, 0f));
        dropper.AddComponent<CrateDropper>().Setup(shapes, sounds);

        BuildWalker(scene, shapes, walkerStart);
    }

    static void BuildGround(Scene scene)
    {
        // The meadow is drawn as a plane; this slab under it is what things land on.
        var ground = new GameObject("Ground collider", scene);
        ground.Transform.Position = new Vector3(0f, -GroundThicknessMetres * 0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(GroundSizeMetres, GroundThicknessMetres, GroundSizeMetres);
    }

    static void BuildWalker(Scene scene, ShapeKit shapes, Vector3 start)
    {
        var walker = ShapeKit.Group("Demo walker", scene, null, start);
        var controller = walker.AddComponent<CharacterController>();
        controller.Height = WalkerHeightMetres;
        controller.Radius = WalkerRadiusMetres;
        controller.Center = new Vector3(0f, WalkerHeightMetres * 0.5f, 0f);
        walker.AddComponent<DemoWalker>();

        var bodyScale = new Vector3(WalkerRadiusMetres * 2f, WalkerHeightMetres * 0.5f, WalkerRadiusMetres * 2f);
        ShapeKit.Part("Body", walker.Transform, Primitives.Capsule(), shapes.Paint("Walker blue", WalkerColor), new Vector3(0f, WalkerHeightMetres * 0.5f, 0f), bodyScale);
        // A dark visor shows which way it faces.
        ShapeKit.Part("Visor", walker.Transform, shapes.Cube, shapes.Paint("Walker visor", VisorColor), new Vector3(0f, WalkerHeightMetres * 0.8f, WalkerRadiusMetres * 0.85f), new Vector3(0.44f, 0.14f, 0.12f));
    }
}
