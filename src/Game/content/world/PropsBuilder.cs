/*
 * Builds the fixed props around the home under one root placed at the home's position, and returns
 * that root to the caller. Build runs one helper per kind of prop, each taking its colours or
 * shapes from the kit. Pallets, barrels, crates and the lamp post are assembled from simple shapes
 * as children at offsets from the root. Bushes, rocks and trees come from other builders that take
 * world positions, so they are built at Home plus the offset and then attached with their world
 * position kept. All places and sizes come from constants, tables and loop indices, so nothing
 * here varies at random between runs.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Scatter;

namespace Velmora.Content.World;

/// <summary>
/// What makes the home area lived in: pallets beside the garage for the bigger parts, barrels and crates, a lamp
/// post at the gate, bushes, a few rocks and the trees that shade the yard. The meadows around belong to the scatter.
/// </summary>
internal static class PropsBuilder
{
    /// <summary>The pallets east of the garage, as offsets from Home; parts lie on them.</summary>
    public static readonly Vector3[] PalletSpots =
    [
        new(7.8f, 0f, 9.4f),
        new(7.8f, 0f, 11.0f),
        new(7.8f, 0f, 12.6f),
        new(7.8f, 0f, 14.2f),
    ];

    /// <summary>
    /// Doubles as the pallet's full height: the spots have Y 0, so something resting on a pallet
    /// starts this far above its spot.
    /// </summary>
    public const float PalletTop = 0.15f;
    static readonly Vector3 PalletSize = new(1.3f, PalletTop, 1.1f);

    // A few trees shade the yard.
    static readonly (Vector3 Offset, float Height)[] YardTrees =
    [
        (new(18f, 0f, 21f), 6.2f),
        (new(-25f, 0f, 21f), 5.4f),
        (new(16f, 0f, -15f), 4.8f),
        (new(-26f, 0f, -14f), 5.8f),
        (new(12f, 0f, 23f), 4.4f),
    ];

    /// <summary>
    /// A bush's index here also picks its variant, size and turn, so inserting or reordering
    /// entries changes how later bushes look, not just where they stand.
    /// </summary>
    static readonly Vector3[] BushSpots =
    [
        new(-14.2f, 0f, 3.2f), new(-14.4f, 0f, 13.4f), new(-6.3f, 0f, 8.2f), new(6.2f, 0f, 18.4f),
        new(-6.4f, 0f, 18f), new(22.5f, 0f, 24f), new(-28.5f, 0f, 24.5f), new(22.8f, 0f, -19.6f),
        new(-28.6f, 0f, -19.2f), new(-8f, 0f, -19.8f), new(4f, 0f, -19.7f), new(-22.5f, 0f, -3.5f),
    ];

    static readonly Color PalletColor = Color.FromHex("#c9a26b");
    static readonly Color BarrelColor = Color.FromHex("#3f6e8c");
    static readonly Color RustColor = Color.FromHex("#a3562f");
    static readonly Color HoopColor = Color.FromHex("#2f3438");
    static readonly Color CrateColor = Color.FromHex("#b48a52");
    static readonly Color CrateEdgeColor = Color.FromHex("#8a6438");
    static readonly Color PoleColor = Color.FromHex("#3b4046");
    /// <summary>
    /// Shared by the glass paint, its emission and the light itself, so the lamp's glow and the
    /// light it throws stay the same colour.
    /// </summary>
    static readonly Color LampGlowColor = Color.FromHex("#fff0c2");

    public static GameObject Build(Scene scene, WorldKit kit)
    {
        // The root has no parent and is given no turn. Bushes, rocks and trees rely on that,
        // because they add their offset to Home directly; turning the root here would move the
        // other props but leave those behind.
        var props = ShapeKit.Group("Props", scene, null, HomeLayout.Home);
        BuildPallets(kit, props.Transform);
        BuildBarrelsAndCrates(kit, props.Transform);
        BuildLampPost(kit, props.Transform, new Vector3(3.2f, 0f, -19.6f));
        BuildBushes(kit, props.Transform);
        BuildRocks(kit, props.Transform);
        BuildTrees(scene, kit, props.Transform);
        return props;
    }

    static void BuildPallets(WorldKit kit, Transform parent)
    {
        var wood = kit.Paint("Pallet wood", PalletColor);
        for (var i = 0; i < PalletSpots.Length; i++)
        {
            var pallet = ShapeKit.Group("Pallet", parent.GameObject.Scene, parent, PalletSpots[i]);
            var root = pallet.Transform;
            for (var slat = 0; slat < 5; slat++)
            {
                // Spreads five slat centres evenly, inset by half a slat (0.06) so the outer ones
                // end flush with the pallet. With a depth of 1.1 they fall at -0.49, -0.245, 0,
                // 0.245 and 0.49.
                var z = -PalletSize.Z * 0.5f + 0.06f + slat * (PalletSize.Z - 0.12f) / 4f;
                kit.Box("Pallet slat", root, wood, new Vector3(0f, PalletTop - 0.012f, z), new Vector3(PalletSize.X, 0.024f, 0.12f));
            }

            // Runners at the left edge, middle and right edge fill the height from the ground to
            // the underside of the slats: 0.15 - 0.024 = 0.126, centred at 0.063.
            for (var runner = -1; runner <= 1; runner++)
                kit.Box("Pallet runner", root, wood, new Vector3(runner * (PalletSize.X * 0.5f - 0.06f), (PalletTop - 0.024f) * 0.5f, 0f), new Vector3(0.1f, PalletTop - 0.024f, PalletSize.Z));
            // One box the size of the whole pallet stands in for the slats and runners, with its
            // top level with theirs at PalletTop.
            WorldKit.Blocker("Pallet body", root, new Vector3(0f, PalletTop * 0.5f, 0f), PalletSize, "Wood");
        }
    }

    static void BuildBarrelsAndCrates(WorldKit kit, Transform parent)
    {
        var barrel = kit.Paint("Barrel", BarrelColor);
        var rust = kit.Paint("Rusty barrel", RustColor);
        var hoop = kit.Paint("Barrel hoop", HoopColor);
        ReadOnlySpan<Vector3> barrels = [new(-6.2f, 0f, 11.0f), new(-6.3f, 0f, 12.0f), new(-7.2f, 0f, 11.5f)];
        for (var i = 0; i < barrels.Length; i++)
        {
            var group = ShapeKit.Group("Barrel", parent.GameObject.Scene, parent, barrels[i]);
            // Only the second barrel is rusty, so the order of the positions above matters. The
            // centre at 0.45 is half the 0.9 height, which puts the base on the ground.
            var body = ShapeKit.Part("Barrel body", group.Transform, kit.Shapes.Cylinder, i == 1 ? rust : barrel, new Vector3(0f, 0.45f, 0f), new Vector3(0.6f, 0.9f, 0.6f));
            body.AddComponent<CylinderCollider>();
            for (var h = 0; h < 2; h++)
                ShapeKit.Part("Barrel hoop", group.Transform, kit.Shapes.Cylinder, hoop, new Vector3(0f, 0.22f + h * 0.46f, 0f), new Vector3(0.62f, 0.04f, 0.62f));
        }

        var crate = kit.Paint("Crate", CrateColor);
        var edge = kit.Paint("Crate edge", CrateEdgeColor);
        // The second crate's Y of 0.8 is the first crate's size, which stacks it on top; change
        // the two together.
        ReadOnlySpan<(Vector3 Position, float Size, float Yaw)> crates =
        [
            (new(-6.6f, 0f, 14.6f), 0.8f, 8f),
            (new(-6.6f, 0.8f, 14.6f), 0.6f, -14f),
            (new(-7.6f, 0f, 15.4f), 0.7f, 30f),
        ];
        foreach (var (position, size, yaw) in crates)
        {
            var group = ShapeKit.Group("Crate", parent.GameObject.Scene, parent, position, yaw);
            WorldKit.Solid("Crate body", group.Transform, kit.Shapes.Cube, crate, new Vector3(0f, size * 0.5f, 0f), new Vector3(size), "Wood");
            // Steps from -1 to 1, giving one band on the front face and one on the back. Each is
            // centred on the face, so half its 0.03 depth stands out, and the extra 0.02 of width
            // keeps its ends from lying flush with the sides.
            for (var k = -1; k <= 1; k += 2)
                kit.Box("Crate band", group.Transform, edge, new Vector3(0f, size * 0.5f, k * size * 0.5f), new Vector3(size + 0.02f, size * 0.16f, 0.03f));
        }
    }

    static void BuildLampPost(WorldKit kit, Transform parent, Vector3 offset)
    {
        var pole = kit.Paint("Lamp pole", PoleColor);
        var glow = kit.Paint("Lamp glow", LampGlowColor);
        glow.Emission = LampGlowColor;
        // The arm, head, glass and light are laid out towards local +Z; the half turn points them
        // towards -Z.
        var lamp = ShapeKit.Group("Lamp post", parent.GameObject.Scene, parent, offset, 180f);
        WorldKit.Solid("Lamp pole", lamp.Transform, kit.Shapes.Cylinder, pole, new Vector3(0f, 2.1f, 0f), new Vector3(0.14f, 4.2f, 0.14f));
        kit.Box("Lamp base", lamp.Transform, pole, new Vector3(0f, 0.15f, 0f), new Vector3(0.3f, 0.3f, 0.3f));
        kit.Box("Lamp arm", lamp.Transform, pole, new Vector3(0f, 4.1f, 0.45f), new Vector3(0.08f, 0.08f, 0.9f));
        kit.Box("Lamp head", lamp.Transform, pole, new Vector3(0f, 4.05f, 0.9f), new Vector3(0.34f, 0.12f, 0.44f));
        // The glass spans 3.965 to 3.995 and the head's underside is at 3.99, so the pane sinks
        // slightly into the head and shows below it.
        var glass = kit.Box("Lamp glass", lamp.Transform, glow, new Vector3(0f, 3.98f, 0.9f), new Vector3(0.28f, 0.03f, 0.36f));
        var holder = ShapeKit.Group("Lamp light", parent.GameObject.Scene, lamp.Transform, new Vector3(0f, 3.8f, 0.9f));
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LampGlowColor;
        light.Intensity = 4f; // lit only at night, when it has the yard to itself
        light.Range = 14f;
        // NightLamp reads the light's intensity in its Start as the value to restore at night, so
        // the intensity must be set before that runs. It also switches the emission of the glass's
        // material, going to black by day.
        NightLamp.Add(light, glass.GetComponent<MeshRenderer>(), LampGlowColor);
    }

    static void BuildBushes(WorldKit kit, Transform parent)
    {
        for (var i = 0; i < BushSpots.Length; i++)
        {
            // Cycles through four sizes, 0.9, 1.08, 1.26 and 1.44, which become scales of 0.675 to
            // 1.08 below. The 37 degree step turns neighbouring entries differently.
            var size = 0.9f + (i % 4) * 0.18f;
            var bush = ScatterPiece.Build("Bush", parent.GameObject.Scene, kit.Shapes, ScatterShape.Bush, i, HomeLayout.Home + BushSpots[i], new Vector3(size * 0.75f), i * 37f);
            bush.Transform.SetParent(parent, worldPositionStays: true);
        }
    }

    static void BuildRocks(WorldKit kit, Transform parent)
    {
        // Two rocks inside the yard, by the fence, where they are in the way of nothing.
        AddRock(kit, parent, new Vector3(21.5f, 0f, 3f), new Vector3(1.1f, 0.6f, 0.9f), 30f, 0);
        AddRock(kit, parent, new Vector3(-27.5f, 0f, 10f), new Vector3(0.8f, 0.5f, 0.7f), 70f, 1);
    }

    static void AddRock(WorldKit kit, Transform parent, Vector3 offset, Vector3 size, float yawDegrees, int variant)
    {
        // The boulder model is about 1.2 m across and a metre tall; it stands a little into the ground.
        var rock = ScatterPiece.Build("Rock", parent.GameObject.Scene, kit.Shapes, ScatterShape.Boulder, variant, HomeLayout.Home + offset - new Vector3(0f, 0.1f, 0f), size * new Vector3(0.8f, 0.8f, 0.85f), yawDegrees);
        // The rock already stands at its world position; keeping it stops Home from being added a
        // second time by the parent.
        rock.Transform.SetParent(parent, worldPositionStays: true);
        // The box is centred at 0.3 of the height and is 0.6 of it tall, so in the rock's local
        // space it reaches from the origin upwards: for a height of 0.6, from 0 to 0.36.
        var body = ShapeKit.Group("Rock body", parent.GameObject.Scene, rock.Transform, new Vector3(0f, size.Y * 0.3f, 0f));
        body.AddComponent<BoxCollider>().Size = size * new Vector3(0.85f, 0.6f, 0.85f);
    }

    static void BuildTrees(Scene scene, WorldKit kit, Transform parent)
    {
        for (var i = 0; i < YardTrees.Length; i++)
            AddTree(scene, kit, parent, YardTrees[i].Offset, YardTrees[i].Height);
    }

    static void AddTree(Scene scene, WorldKit kit, Transform parent, Vector3 offset, float height)
    {
        var tree = TreeBuilder.Build(scene, kit.Shapes, HomeLayout.Home + offset, height);
        tree.Transform.SetParent(parent, worldPositionStays: true);
        // Only the trunk stops the player; the crowns are above head height.
        for (var i = 0; i < tree.Transform.ChildCount; i++)
        {
            var child = tree.Transform.GetChild(i).GameObject;
            // Matches the exact name among the tree's direct children, so it depends on how
            // TreeBuilder names and nests its parts. If no child matches, no collider is added
            // here and nothing reports it.
            if (child.Name == "Trunk")
                child.AddComponent<CylinderCollider>();
        }
    }
}
