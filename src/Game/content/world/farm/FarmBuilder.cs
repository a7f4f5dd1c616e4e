/*
 * Assembles the farm under one root placed at the map point, so nearly all positions are metres
 * from that point, with y = 0 as the yard's level. The helpers add coloured shapes to a shared
 * PaintedMesh and register colliders through Solid; the mesh becomes an object only when Build is
 * called on it, after the last shape. Yard and fences are two such meshes, and the barn has its
 * own under a turned group. SetFrame moves the origin for later shapes and colliders, so each call
 * is paired with RestoreFrame. Things off the level yard take their height from
 * FenceRunBuilder.Ground.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World.Farm;

/// <summary>The farm at the East point: the yard, the barn, the farmhouse and its sheds.</summary>
internal static class FarmBuilder
{
    static readonly Color BarnDoor = Color.FromHex("#8d2f25");
    static readonly Color TractorGreen = Color.FromHex("#3f7a45");
    static readonly Color Tyre = Color.FromHex("#2a2a2a");

    /// <summary>
    /// Returns the root with everything attached. The order of the helpers is free among
    /// themselves, but whatever draws into the yard mesh has to run before that mesh is built, and
    /// the same holds for the fences.
    /// </summary>
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Farm", scene, null, place.Point);
        var painted = Palette.Painted(kit);
        var mesh = new PaintedMesh();
        BuildYard(mesh, root.Transform, place);
        BuildBarn(kit, root.Transform);
        BuildSilo(mesh, root.Transform);
        BuildTractorShed(mesh, root.Transform);
        BuildHay(mesh, root.Transform, place.Point);
        HouseBuilder.Build(kit, root.Transform, "Farmhouse", FarmLayout.Farmhouse, 0f, new HouseStyle(9f, 8f, 2, Palette.WarmWhite, Palette.RoofTiles)
        {
            Shutters = Palette.DoorGreen, Door = Palette.DoorRed, DoorAlong = -1.8f, WindowsPerStorey = 3,
        });
        // The gravel path stops 4 m south of the farmhouse's centre; the bench at 4.8 m and the
        // planter at 4.6 m stand just outside that line.
        StreetFurniture.Bench(mesh, root.Transform, FarmLayout.Farmhouse + new Vector3(1.2f, 0f, -4.8f), 0f);
        StreetFurniture.Planter(mesh, root.Transform, FarmLayout.Farmhouse + new Vector3(-4f, 0f, -4.6f), 1.6f);
        BuildGardenAndCoop(mesh, root.Transform);
        // The yaw is the bearing from the point out to the lamp, in degrees: a lamp at x 10, z 10
        // gets 45. The lamp's own −z then looks back to the middle of the yard.
        foreach (var lamp in FarmLayout.YardLamps)
            StreetLampBuilder.Build(kit, mesh, root.Transform, lamp, MathF.Atan2(lamp.X, lamp.Z) * 180f / MathF.PI, LampStyle.Street);
        mesh.Build("Farm yard", root.Transform, painted);

        var fences = new PaintedMesh();
        BuildFences(fences, root.Transform, place.Point);
        fences.Build("Farm fences", root.Transform, painted);
        return root;
    }

    /// <summary>The kitchen garden beside the farmhouse behind a picket fence, the hen house, barrels by the shed.</summary>
    static void BuildGardenAndCoop(PaintedMesh mesh, Transform root)
    {
        var min = new Vector2(-13f, 19.5f);
        var max = new Vector2(-8.6f, 28.5f);
        var centre = (min + max) * 0.5f;
        // Block takes the middle of its underside, Box its centre. This slab therefore lies from
        // -0.05 to 0.07 m, while the plants below are placed by their middles.
        mesh.Block(new Vector3(centre.X, -0.05f, centre.Y), new Vector3(max.X - min.X, 0.12f, max.Y - min.Y), Palette.Timber);
        for (var row = min.Y + 0.8f; row < max.Y - 0.5f; row += 1.1f)
        {
            // The colour depends on the row alone: row 20.3 gives 60, even, so Hedge; row 22.5
            // gives 67, odd, so Sage. The yaw grows by 22 degrees from one plant to the next (0.55
            // × 40), which keeps the boxes from looking lined up.
            for (var plant = min.X + 0.5f; plant < max.X - 0.3f; plant += 0.55f)
                mesh.Box(new Vector3(plant, 0.18f, row), new Vector3(0.36f, 0.26f, 0.36f), (int)(row * 3f) % 2 == 0 ? Palette.Hedge : Palette.Sage, new Vector3(0f, plant * 40f, 0f));
        }

        // The four sides go round in order, each starting where the last one ended. A side's first
        // picket stands on its starting corner, so every corner has one even where the 0.3 m
        // spacing does not reach the far end: on a 4.4 m side the last stands at about 4.2 m.
        ReadOnlySpan<(Vector2 From, Vector2 To)> pickets = [(min, new(max.X, min.Y)), (new(max.X, min.Y), max), (max, new(min.X, max.Y)), (new(min.X, max.Y), min)];
        foreach (var (from, to) in pickets)
        {
            var length = Vector2.Distance(from, to);
            for (var t = 0f; t <= length; t += 0.3f)
            {
                var at = Vector2.Lerp(from, to, t / length);
                mesh.Block(new Vector3(at.X, 0f, at.Y), new Vector3(0.07f, 0.8f, 0.07f), Palette.Trim);
            }

            mesh.Beam(new Vector3(from.X, 0.55f, from.Y), new Vector3(to.X, 0.55f, to.Y), new Vector2(0.04f, 0.08f), Palette.Trim);
            var middle = (from + to) * 0.5f;
            // Measured from +z because the collider's long side is z: the first side runs along +x
            // and gets 90 degrees.
            var yaw = MathF.Atan2(to.X - from.X, to.Y - from.Y) * 180f / MathF.PI;
            mesh.Solid("Garden fence", root, new Vector3(middle.X, 0.4f, middle.Y), new Vector3(0.1f, 0.8f, length), null, yaw);
        }

        // The hen house on short legs, with a ramp and its nest boxes along one side.
        var coop = new Vector3(5.5f, 0f, 26f);
        // From here to RestoreFrame positions are relative to the hen house. The barrels further
        // down are given from the farm's root again, so they would be displaced if the frame were
        // not put back.
        var previous = mesh.SetFrame(coop, 0f);
        for (var i = 0; i < 4; i++)
            mesh.Block(new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0f, i < 2 ? -0.6f : 0.6f), new Vector3(0.1f, 0.5f, 0.1f), Palette.Timber);
        mesh.Block(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1.1f, 1.4f), Palette.BarnRed);
        mesh.Prism(new Vector3(0f, 1.6f, 0f), new Vector3(2.3f, 0.55f, 1.7f), Palette.RoofSlate, 90f);
        mesh.Box(new Vector3(0.4f, 0.9f, -0.71f), new Vector3(0.35f, 0.4f, 0.03f), Palette.Black);
        // At 38 degrees the 0.8 m board covers about 0.5 m of height, from 0.05 to 0.55 m, which
        // brings it from the ground to the floor on its 0.5 m legs.
        mesh.Box(new Vector3(0.4f, 0.3f, -1.05f), new Vector3(0.35f, 0.04f, 0.8f), Palette.Boards, new Vector3(-38f, 0f, 0f));
        mesh.Block(new Vector3(1.15f, 0.6f, 0f), new Vector3(0.35f, 0.5f, 1.2f), Palette.Boards);
        mesh.Solid("Hen house", root, new Vector3(0f, 0.8f, 0f), new Vector3(2.1f, 1.6f, 1.5f));
        mesh.RestoreFrame(previous);

        ReadOnlySpan<Vector3> barrels = [new(14.6f, 0f, -12.6f), new(14.7f, 0f, -13.5f), new(15.5f, 0f, -13.1f)];
        for (var i = 0; i < barrels.Length; i++)
        {
            // Barrels are 0.9 m tall and centred at half that. The hoops, at 0.22 and 0.68 m, are
            // 2 cm wider in diameter so that they stand out from the side.
            mesh.Cylinder(barrels[i] + new Vector3(0f, 0.45f, 0f), 0.6f, 0.9f, i == 1 ? Palette.ContainerRust : Palette.ContainerBlue, 12);
            for (var hoop = 0; hoop < 2; hoop++)
                mesh.Cylinder(barrels[i] + new Vector3(0f, 0.22f + hoop * 0.46f, 0f), 0.62f, 0.04f, Palette.Black, 12);
            mesh.Solid("Barrel", root, barrels[i] + new Vector3(0f, 0.45f, 0f), new Vector3(0.55f, 0.9f, 0.55f));
        }
    }

    /// <summary>Hard gravel round the point and out through the gate, where the road ends.</summary>
    static void BuildYard(PaintedMesh mesh, Transform root, MapPlace place)
    {
        var min = FarmLayout.GravelMin;
        var max = FarmLayout.GravelMax;
        var top = FarmLayout.GravelTop;
        // The west edge comes from YardWest instead of the gravel's own minimum, so the gravel
        // meets the apron, which starts on the same line.
        Gravel(mesh, root, new Vector2(FarmLayout.YardWest, min.Y), max, top);
        // Out through the gate to the road's cut end, rising to its height.
        var apron = new PaintedMesh();
        // Takes two meshes: the yard's, which is drawn, and a separate one that is only turned
        // into a collider on the next line. The sloping surface needs a collider of its own shape,
        // which the boxes made by Solid cannot give.
        RoadEdge.Apron(mesh, apron, place, "Main road", new Vector2(FarmLayout.YardWest, FarmLayout.GateNorth), new Vector2(FarmLayout.YardWest, FarmLayout.GateSouth), -Vector2.UnitX, top, Palette.Gravel);
        apron.Collider("Yard gravel", root, "Dirt");
        // A path of gravel on to the barn's doors and the farmhouse's door.
        Gravel(mesh, root, new Vector2(max.X, -1f), new Vector2(FarmLayout.Barn.X - FarmLayout.BarnDepth * 0.5f + 0.2f, 9f), top - 0.005f);
        Gravel(mesh, root, new Vector2(-6f, max.Y), new Vector2(-3f, FarmLayout.Farmhouse.Z - 4f), top - 0.005f);
        // Wheel ruts, darker, from the gate to the barn.
        for (var side = -1; side <= 1; side += 2)
            mesh.Plate(new Vector3(0f, top + 0.004f, side * 0.8f - 2f), new Vector2(30f, 0.45f), Palette.YardDirt, new Vector3(0f, -12f, 0f));
    }

    /// <summary>
    /// Draws a slab and gives it a collider of the same extent, from 0.3 m below zero up to top.
    /// The two heights differ only because Block counts from the underside and Solid from the
    /// centre: with a top of 0.1 the slab is 0.4 m thick and its centre lies at -0.1.
    /// </summary>
    static void Gravel(PaintedMesh mesh, Transform root, Vector2 min, Vector2 max, float top)
    {
        var centre = (min + max) * 0.5f;
        var size = max - min;
        mesh.Block(new Vector3(centre.X, -0.3f, centre.Y), new Vector3(size.X, top + 0.3f, size.Y), Palette.Gravel);
        mesh.Solid("Yard gravel", root, new Vector3(centre.X, (top - 0.3f) * 0.5f, centre.Y), new Vector3(size.X, top + 0.3f, size.Y), "Dirt");
    }

    /// <summary>The red barn: gambrel roof, big braced doors facing the yard, a hayloft door above them.</summary>
    static void BuildBarn(WorldKit kit, Transform root)
    {
        // The turn of 90 degrees points the barn's −z end west, to the yard. All that follows is
        // in the barn's own axes: x across the gable, z along the ridge.
        var barn = ShapeKit.Group("Barn", root.GameObject.Scene, root, FarmLayout.Barn, 90f);
        var mesh = new PaintedMesh();
        var half = FarmLayout.BarnWidth * 0.5f;
        var depth = FarmLayout.BarnDepth;
        var wall = FarmLayout.BarnWallHeight;
        var knee = new Vector2(half - 2.3f, wall + 3.3f);
        var ridge = new Vector2(0f, wall + 4.6f);
        // Goes round from the left foot: two feet, right eave, right knee, ridge, left knee, left
        // eave. The gable boards below start at index 2 and depend on this order.
        ReadOnlySpan<Vector2> outline = [new(-half, 0f), new(half, 0f), new(half, wall), knee, ridge, new(-knee.X, knee.Y), new(-half, wall)];
        mesh.Block(Vector3.Zero, new Vector3(half * 2f + 0.2f, 0.4f, depth + 0.2f), Palette.DarkStone);
        mesh.Extrude(new Vector3(0f, 0f, 0f), outline, depth, Palette.BarnRed);

        // The roof: two slabs a side, following the outline, overhanging the walls and the gables.
        var roofLength = depth + 0.8f;
        for (var side = -1; side <= 1; side += 2)
        {
            var eave = new Vector2(side * half, wall);
            var kneeSide = new Vector2(side * knee.X, knee.Y);
            // Only the lower slab has an overhang. It carries the lip about 0.33 m out from the
            // wall and 0.32 m down from the eave, where the gutter is hung; a change to the knee
            // or the overhang moves the lip but not the gutter.
            RoofSlab(mesh, eave, kneeSide, roofLength, 0.45f, Palette.RoofSlate);
            RoofSlab(mesh, kneeSide, ridge, roofLength, 0f, Palette.RoofSlate);
            mesh.Box(new Vector3(side * (half + 0.3f), wall - 0.35f, 0f), new Vector3(0.14f, 0.12f, roofLength), Palette.Gutter);
        }

        mesh.Box(new Vector3(0f, ridge.Y + 0.16f, 0f), new Vector3(0.3f, 0.14f, roofLength), Palette.DarkSteel);

        for (var end = -1; end <= 1; end += 2)
        {
            // The far end is turned round so that −z points out of the wall at both ends. The same
            // small negative offsets then put boards and doors on the outside of either gable.
            var previous = mesh.SetFrame(new Vector3(0f, 0f, end * depth * 0.5f), end < 0 ? 0f : 180f);
            // White boards along the gable's edges.
            for (var i = 2; i < outline.Length; i++)
            {
                var a = outline[i];
                var b = i + 1 < outline.Length ? outline[i + 1] : outline[0];
                // Four sloping edges get a board. The fifth step, from the left eave back to index
                // 0, runs down to the ground at height 0 and ends the loop; the upright corner
                // boards are drawn separately below.
                if (b.Y < 0.1f)
                    break;
                mesh.Beam(new Vector3(a.X, a.Y, -0.06f), new Vector3(b.X, b.Y, -0.06f), new Vector2(0.12f, 0.22f), Palette.Trim);
            }

            for (var side = -1; side <= 1; side += 2)
                mesh.Box(new Vector3(side * (half - 0.06f), wall * 0.5f, -0.06f), new Vector3(0.2f, wall, 0.1f), Palette.Trim);
            if (end < 0)
                BigDoors(mesh);
            else
                BarnBackDoor(mesh);
            mesh.RestoreFrame(previous);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            // Turned by -90 degrees on the right and 90 on the left, so −z again points outward.
            // Along the wall, x now follows the barn's length.
            var previous = mesh.SetFrame(new Vector3(side * half, 0f, 0f), side * -90f);
            // Windows start 2.5 m from one end and repeat every 3.6 m while at least 1 m from the
            // other. A depth of 14 m would give three, at -4.5, -0.9 and 2.7.
            for (var x = -depth * 0.5f + 2.5f; x < depth * 0.5f - 1f; x += 3.6f)
            {
                mesh.Box(new Vector3(x, 3f, -0.02f), new Vector3(0.9f, 0.9f, 0.04f), Palette.Glass);
                mesh.Box(new Vector3(x, 3f, -0.05f), new Vector3(1.1f, 0.1f, 0.06f), Palette.Trim);
                mesh.Box(new Vector3(x, 3f, -0.05f), new Vector3(0.1f, 1.1f, 0.06f), Palette.Trim);
                mesh.Box(new Vector3(x, 2.5f, -0.06f), new Vector3(1.2f, 0.1f, 0.1f), Palette.Trim);
                mesh.Box(new Vector3(x, 3.5f, -0.06f), new Vector3(1.2f, 0.1f, 0.1f), Palette.Trim);
            }

            mesh.RestoreFrame(previous);
        }

        // Built under the barn's group, not the farm's root, because its shapes are in the barn's
        // turned axes.
        mesh.Build("Barn walls", barn.Transform, Palette.Painted(kit));
        // One box up to the ridge fills the whole barn, so the doors are only drawn and nobody can
        // walk in.
        WorldKit.Blocker("Barn body", barn.Transform, new Vector3(0f, ridge.Y * 0.5f, 0f), new Vector3(half * 2f, ridge.Y, depth));
    }

    /// <summary>A roof slab from <paramref name="from"/> to <paramref name="to"/> (across, up) lifted off the outline, stretched <paramref name="overhang"/> past <paramref name="from"/>.</summary>
    static void RoofSlab(PaintedMesh mesh, Vector2 from, Vector2 to, float length, float overhang, Color color)
    {
        var along = Vector2.Normalize(to - from);
        var normal = new Vector2(-along.Y, along.X);
        // A perpendicular can point either way, and it flips between the left and right slopes. It
        // is compared with the direction from a point 4 m up on the barn's middle line, inside the
        // walls, and reversed if it points inward. The right lower slab gets reversed, the left
        // one does not.
        if (Vector2.Dot(normal, (from + to) * 0.5f - new Vector2(0f, 4f)) < 0f)
            normal = -normal;
        // The lift of 0.09 is half the slab's thickness of 0.18, so its underside rests on the
        // outline. At the other end 5 cm are added to close the joint at the knee or the ridge.
        var a = from - along * overhang + normal * 0.09f;
        var b = to + normal * 0.09f + along * 0.05f;
        mesh.Beam(new Vector3(a, 0f), new Vector3(b, 0f), new Vector2(length, 0.18f), color);
    }

    /// <summary>Two braced sliding doors in a white frame, the hayloft door and its hood above.</summary>
    static void BigDoors(PaintedMesh mesh)
    {
        // The width covers both leaves: each is centred 1.3 m from the middle and 2.56 m wide,
        // which leaves a 4 cm slit between them. This size and the heights of the hayloft parts
        // are fixed numbers, so they do not follow a change of the barn's width or wall height.
        const float width = 5.2f;
        const float height = 4.2f;
        for (var leaf = -1; leaf <= 1; leaf += 2)
        {
            var x = leaf * width * 0.25f;
            mesh.Box(new Vector3(x, height * 0.5f, -0.06f), new Vector3(width * 0.5f - 0.04f, height, 0.08f), BarnDoor);
            // Three cross rails, at 0.1, 2.1 and 4.1 m. They sit further out than the leaf, and
            // the braces a centimetre further still, so the layers do not share a face and
            // flicker.
            for (var y = 0; y <= 2; y++)
                mesh.Box(new Vector3(x, 0.1f + y * (height - 0.2f) * 0.5f, -0.12f), new Vector3(width * 0.5f, 0.16f, 0.06f), Palette.Trim);
            for (var edge = -1; edge <= 1; edge += 2)
                mesh.Box(new Vector3(x + edge * (width * 0.25f - 0.08f), height * 0.5f, -0.12f), new Vector3(0.16f, height, 0.06f), Palette.Trim);
            // An X of braces in each half of the leaf.
            for (var half = 0; half < 2; half++)
            {
                // The lower X spans 0.15 to 2.1 m and the upper 2.1 to 4.05 m, so the two meet at
                // the middle rail.
                var y0 = 0.15f + half * (height - 0.3f) * 0.5f;
                var y1 = y0 + (height - 0.3f) * 0.5f;
                var x0 = x - width * 0.25f + 0.15f;
                var x1 = x + width * 0.25f - 0.15f;
                mesh.Beam(new Vector3(x0, y0, -0.13f), new Vector3(x1, y1, -0.13f), new Vector2(0.13f, 0.05f), Palette.Trim);
                mesh.Beam(new Vector3(x1, y0, -0.13f), new Vector3(x0, y1, -0.13f), new Vector2(0.13f, 0.05f), Palette.Trim);
            }
        }

        mesh.Box(new Vector3(0f, height + 0.35f, -0.15f), new Vector3(width + 1f, 0.14f, 0.2f), Palette.DarkSteel);
        mesh.Box(new Vector3(0f, 6.3f, -0.05f), new Vector3(1.6f, 1.5f, 0.06f), BarnDoor);
        mesh.Box(new Vector3(0f, 6.3f, -0.1f), new Vector3(1.9f, 0.12f, 0.06f), Palette.Trim);
        mesh.Box(new Vector3(0f, 6.3f, -0.1f), new Vector3(0.12f, 1.7f, 0.06f), Palette.Trim);
        mesh.Box(new Vector3(0f, 7.1f, -0.1f), new Vector3(1.9f, 0.12f, 0.06f), Palette.Trim);
        mesh.Box(new Vector3(0f, 5.5f, -0.1f), new Vector3(1.9f, 0.12f, 0.06f), Palette.Trim);
        // A beam sticking out 1.1 m from the gable above the hayloft door.
        mesh.Box(new Vector3(0f, 8.8f, -0.55f), new Vector3(0.16f, 0.16f, 1.1f), Palette.Timber);
    }

    /// <summary>
    /// Drawn in the frame of the far gable, which is turned round: 1.5 to the right here is towards
    /// the barn's own −x.
    /// </summary>
    static void BarnBackDoor(PaintedMesh mesh)
    {
        mesh.Box(new Vector3(1.5f, 1.2f, -0.05f), new Vector3(1.4f, 2.4f, 0.06f), BarnDoor);
        mesh.Box(new Vector3(1.5f, 2.45f, -0.08f), new Vector3(1.6f, 0.12f, 0.06f), Palette.Trim);
        mesh.Beam(new Vector3(0.9f, 0.2f, -0.1f), new Vector3(2.1f, 2.2f, -0.1f), new Vector2(0.12f, 0.05f), Palette.Trim);
    }

    /// <summary>A galvanised silo on a concrete ring: hoops, a stepped dome and a ladder facing the yard.</summary>
    static void BuildSilo(PaintedMesh mesh, Transform root)
    {
        var foot = FarmLayout.Silo;
        var d = FarmLayout.SiloDiameter;
        var h = FarmLayout.SiloHeight;
        mesh.Cylinder(foot + new Vector3(0f, 0.2f, 0f), d + 0.6f, 0.4f, Palette.DarkConcrete, 16);
        mesh.Cylinder(foot + new Vector3(0f, h * 0.5f, 0f), d, h, Palette.Galvanised, 16);
        // Hoops every 1.5 m, 8 cm wider in diameter than the shell so that they show as ridges.
        for (var y = 1.5f; y < h; y += 1.5f)
            mesh.Cylinder(foot + new Vector3(0f, y, 0f), d + 0.08f, 0.08f, Palette.Steel, 16);
        // Each step sits on the one before, with top carrying the height reached so far. The four
        // together add 1.65 m above SiloHeight.
        ReadOnlySpan<(float Diameter, float Height)> dome = [(d - 0.1f, 0.5f), (d * 0.8f, 0.45f), (d * 0.55f, 0.4f), (d * 0.25f, 0.3f)];
        var top = h;
        foreach (var (diameter, height) in dome)
        {
            mesh.Cylinder(foot + new Vector3(0f, top + height * 0.5f, 0f), diameter, height, Palette.Steel, 16);
            top += height;
        }

        // Stands 0.15 m clear of the shell on its −z side. The uprights run from 1 m above the
        // ground to the silo's full height, with rungs every 0.4 m from 1.4 m.
        var ladderZ = foot.Z - d * 0.5f - 0.15f;
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(foot.X + side * 0.22f, h * 0.5f + 0.5f, ladderZ), new Vector3(0.05f, h - 1f, 0.05f), Palette.DarkSteel);
        for (var y = 1.4f; y < h; y += 0.4f)
            mesh.Box(new Vector3(foot.X, y, ladderZ), new Vector3(0.44f, 0.04f, 0.04f), Palette.DarkSteel);
        // Two boxes 45 degrees apart approximate the round shell. Their faces lie at 0.45 of the
        // diameter, slightly inside the wall, and the second box fills in between the corners of
        // the first.
        mesh.Solid("Silo", root, foot + new Vector3(0f, h * 0.5f, 0f), new Vector3(d * 0.9f, h, d * 0.9f));
        mesh.Solid("Silo", root, foot + new Vector3(0f, h * 0.5f, 0f), new Vector3(d * 0.9f, h, d * 0.9f), null, 45f);
    }

    /// <summary>An open-fronted shed with a lean-to roof, the tractor parked inside facing out.</summary>
    static void BuildTractorShed(PaintedMesh mesh, Transform root)
    {
        // Turned by 180 degrees, so the open front, at −z in this frame, looks north in the farm.
        // The back wall is at +z.
        var previous = mesh.SetFrame(FarmLayout.TractorShed, 180f);
        var size = FarmLayout.TractorShedSize;
        var hx = size.X * 0.5f;
        var hz = size.Y * 0.5f;
        const float high = 3.8f;
        const float low = 2.9f;
        mesh.Block(Vector3.Zero, new Vector3(size.X, 0.08f, size.Y), Palette.DarkConcrete);
        mesh.Block(new Vector3(0f, 0f, hz - 0.1f), new Vector3(size.X, low, 0.2f), Palette.Boards);
        mesh.Solid("Shed wall", root, new Vector3(0f, low * 0.5f, hz - 0.1f), new Vector3(size.X, low, 0.2f), "Wood");
        for (var side = -1; side <= 1; side += 2)
        {
            // A profile of depth against height, falling from 3.8 m to 2.9 m; it is extruded to a
            // wall 0.2 m thick. The collider is a plain box of the greater height.
            ReadOnlySpan<Vector2> outline = [new(-hz, 0f), new(hz, 0f), new(hz, low), new(-hz, high)];
            mesh.Extrude(new Vector3(side * (hx - 0.1f), 0f, 0f), outline, 0.2f, Palette.Boards, 90f);
            mesh.Solid("Shed wall", root, new Vector3(side * (hx - 0.1f), high * 0.5f, 0f), new Vector3(0.2f, high, size.Y), "Wood");
        }

        // Board joints on the walls, darker, so the planks read.
        for (var x = -hx + 0.3f; x < hx; x += 0.3f)
            mesh.Box(new Vector3(x, low * 0.5f, hz - 0.21f), new Vector3(0.03f, low, 0.02f), Palette.Timber);
        for (var i = 0; i < 4; i++)
        {
            // Spreads four posts evenly with the outer two 0.15 m in from the ends: a 9 m shed
            // would have them at -4.35, -1.45, 1.45 and 4.35.
            var x = -hx + 0.15f + i * (size.X - 0.3f) / 3f;
            mesh.Block(new Vector3(x, 0f, -hz + 0.15f), new Vector3(0.2f, high, 0.2f), Palette.Timber);
            mesh.Solid("Shed post", root, new Vector3(x, high * 0.5f, -hz + 0.15f), new Vector3(0.2f, high, 0.2f));
        }

        mesh.Box(new Vector3(0f, high - 0.1f, -hz + 0.15f), new Vector3(size.X, 0.2f, 0.22f), Palette.Timber);
        // The roof is a single wide beam from front to back, following the fall of the side walls
        // and reaching 0.5 m past the front and 0.4 m past the back.
        mesh.Beam(new Vector3(0f, high + 0.1f, -hz - 0.5f), new Vector3(0f, low + 0.1f, hz + 0.4f), new Vector2(size.X + 0.5f, 0.12f), Palette.Tin);
        // The position is in the shed's frame, so this has to come before RestoreFrame.
        BuildTractor(mesh, root, new Vector3(-1.8f, 0f, 0.2f));
        // Straw bales stacked along the back wall, on the east side.
        for (var i = 0; i < 5; i++)
            mesh.Block(new Vector3(2.2f + (i % 3) * 1.05f, (i / 3) * 0.5f, hz - 0.75f), new Vector3(1f, 0.5f, 0.55f), i % 2 == 0 ? Palette.Hay : Palette.HayDark);
        // The bales lie three below and two above, and one box 1 m high covers them, including the
        // empty place on the upper layer.
        mesh.Solid("Straw", root, new Vector3(3.25f, 0.5f, hz - 0.75f), new Vector3(3.2f, 1f, 0.6f));
        mesh.RestoreFrame(previous);
    }

    /// <summary>A small tractor facing the frame's −z: bonnet, cab frame, big rear wheels and small front ones.</summary>
    static void BuildTractor(PaintedMesh mesh, Transform root, Vector3 at)
    {
        var previous = mesh.SetFrame(at, 0f);
        mesh.Box(new Vector3(0f, 1.0f, -0.6f), new Vector3(0.85f, 0.75f, 1.9f), TractorGreen);
        mesh.Box(new Vector3(0f, 0.95f, -1.58f), new Vector3(0.8f, 0.6f, 0.06f), Palette.DarkSteel);
        mesh.Box(new Vector3(0f, 1.0f, 0.6f), new Vector3(1.0f, 0.6f, 0.9f), TractorGreen);
        mesh.Box(new Vector3(0f, 1.45f, 0.75f), new Vector3(0.55f, 0.12f, 0.5f), Palette.Black);
        mesh.Box(new Vector3(0f, 1.75f, 0.98f), new Vector3(0.55f, 0.5f, 0.08f), Palette.Black);
        mesh.Cylinder(new Vector3(0f, 1.75f, 0.2f), 0.38f, 0.04f, Palette.Black, 10, new Vector3(-30f, 0f, 0f));
        mesh.Cylinder(new Vector3(0.3f, 1.8f, -1.2f), 0.08f, 1.0f, Palette.DarkSteel, 6);
        for (var side = -1; side <= 1; side += 2)
        {
            // Cylinders stand upright by default; the roll of 90 degrees lays the axle across the
            // tractor. Wheel centres are set at about half the diameter (0.78 for 1.55, 0.42 for
            // 0.84), so the tyres touch the floor. Each hub is a little wider than its tyre and
            // shifted outward, which makes it show.
            mesh.Cylinder(new Vector3(side * 0.82f, 0.78f, 0.65f), 1.55f, 0.42f, Tyre, 14, new Vector3(0f, 0f, 90f));
            mesh.Cylinder(new Vector3(side * 0.84f, 0.78f, 0.65f), 0.8f, 0.44f, Palette.Ochre, 10, new Vector3(0f, 0f, 90f));
            mesh.Box(new Vector3(side * 0.82f, 1.6f, 0.65f), new Vector3(0.5f, 0.06f, 1.4f), TractorGreen);
            mesh.Cylinder(new Vector3(side * 0.62f, 0.42f, -1.2f), 0.84f, 0.26f, Tyre, 12, new Vector3(0f, 0f, 90f));
            mesh.Cylinder(new Vector3(side * 0.63f, 0.42f, -1.2f), 0.42f, 0.28f, Palette.Ochre, 8, new Vector3(0f, 0f, 90f));
            mesh.Box(new Vector3(side * 0.6f, 2.0f, 0.55f), new Vector3(0.05f, 1.0f, 0.05f), Palette.Black);
            mesh.Box(new Vector3(side * 0.6f, 2.0f, 1.2f), new Vector3(0.05f, 1.0f, 0.05f), Palette.Black);
        }

        mesh.Box(new Vector3(0f, 2.52f, 0.88f), new Vector3(1.4f, 0.06f, 0.9f), TractorGreen);
        // One box round the whole tractor, wheels and cab included.
        mesh.Solid("Tractor", root, new Vector3(0f, 1.25f, -0.1f), new Vector3(2.1f, 2.5f, 3.3f));
        mesh.RestoreFrame(previous);
    }

    /// <summary>Round bales by the barn and out in the south paddock, a stack of square ones by the shed.</summary>
    static void BuildHay(PaintedMesh mesh, Transform root, Vector3 point)
    {
        ReadOnlySpan<(float X, float Z, float Yaw, bool Stacked)> round =
        [
            (30f, -6.2f, 0f, false), (31.6f, -6.2f, 0f, false), (30.8f, -6.2f, 0f, true),
            (12f, -34f, 30f, false), (19f, -40f, -20f, false), (26f, -31f, 75f, false),
        ];
        foreach (var (x, z, yaw, stacked) in round)
        {
            // These bales lie off the level gravel, so each takes the ground's height at its own
            // place. The stacked one is raised 1.3 m, a little less than the 1.45 m diameter, so
            // it settles into the pair below instead of hovering.
            var y = FenceRunBuilder.Ground(point, new Vector2(x, z)) + (stacked ? 1.3f : 0f);
            var centre = new Vector3(x, y + 0.7f, z);
            var previous = mesh.SetFrame(centre, yaw);
            mesh.Cylinder(Vector3.Zero, 1.45f, 1.2f, Palette.Hay, 12, new Vector3(0f, 0f, 90f));
            // Narrower but 2 cm longer than the bale, so it shows as a darker disc on both ends.
            mesh.Cylinder(Vector3.Zero, 1.0f, 1.22f, Palette.HayDark, 12, new Vector3(0f, 0f, 90f));
            // Only bales on the ground get a collider.
            if (!stacked)
                mesh.Solid("Hay bale", root, Vector3.Zero, new Vector3(1.2f, 1.4f, 1.4f));
            mesh.RestoreFrame(previous);
        }

        var stack = new Vector3(12.5f, 0f, -16.5f);
        for (var i = 0; i < 9; i++)
        {
            // Splits the running number into rows of 5, 3 and 1, each centred on the stack. Bale 6
            // is index 1 of the 3 in row 1, so it lies at x 12.5 and 0.5 m up; bale 0 starts the
            // bottom row at 10.46.
            var row = i < 5 ? 0 : i < 8 ? 1 : 2;
            var index = row == 0 ? i : row == 1 ? i - 5 : 0;
            var count = row == 0 ? 5 : row == 1 ? 3 : 1;
            var x = stack.X + (index - (count - 1) * 0.5f) * 1.02f;
            mesh.Block(new Vector3(x, row * 0.5f, stack.Z), new Vector3(1f, 0.5f, 0.5f), i % 2 == 0 ? Palette.Hay : Palette.HayDark);
        }

        // As wide as the bottom row and as high as all three, so the stepped shoulders block as
        // well.
        mesh.Solid("Straw stack", root, stack + new Vector3(0f, 0.75f, 0f), new Vector3(5.1f, 1.5f, 0.5f));
    }

    /// <summary>The yard's fence with its gate, the paddocks beyond, the gate's name board and a water trough.</summary>
    static void BuildFences(PaintedMesh mesh, Transform root, Vector3 point)
    {
        // The yard's outline with two openings left in it: the gate in the west side and the
        // track's gap in the north. Corners are shared by the runs that meet there.
        ReadOnlySpan<(Vector2 From, Vector2 To)> yard =
        [
            (new(FarmLayout.YardWest, FarmLayout.YardSouth), new(FarmLayout.YardWest, FarmLayout.GateSouth)),
            (new(FarmLayout.YardWest, FarmLayout.GateNorth), new(FarmLayout.YardWest, FarmLayout.YardNorth)),
            (new(FarmLayout.YardWest, FarmLayout.YardNorth), new(FarmLayout.TrackGapWest, FarmLayout.YardNorth)),
            (new(FarmLayout.TrackGapEast, FarmLayout.YardNorth), new(FarmLayout.YardEast, FarmLayout.YardNorth)),
            (new(FarmLayout.YardEast, FarmLayout.YardNorth), new(FarmLayout.YardEast, FarmLayout.YardSouth)),
            (new(FarmLayout.YardEast, FarmLayout.YardSouth), new(FarmLayout.YardWest, FarmLayout.YardSouth)),
        ];
        foreach (var (from, to) in yard)
            FenceRunBuilder.PostAndRail(mesh, root, point, from, to);
        foreach (var paddock in FarmLayout.Paddocks)
        {
            // Each paddock is a chain of points with a run between neighbours. It is not closed
            // automatically: a full ring has to repeat its first point, and a single point draws
            // nothing.
            for (var i = 0; i < paddock.Length - 1; i++)
                FenceRunBuilder.PostAndRail(mesh, root, point, paddock[i], paddock[i + 1]);
        }

        // Heavy gate posts, the gate standing open against the fence inside, and the farm's name by the road.
        for (var end = 0; end < 2; end++)
        {
            var z = end == 0 ? FarmLayout.GateSouth : FarmLayout.GateNorth;
            var post = new Vector3(FarmLayout.YardWest, 0f, z);
            // Starts 0.2 m underground and ends at 1.65 m, exactly where the cap begins.
            mesh.Block(post - new Vector3(0f, 0.2f, 0f), new Vector3(0.26f, 1.85f, 0.26f), Palette.Timber);
            mesh.Pyramid(post + new Vector3(0f, 1.65f, 0f), new Vector3(0.3f, 0.16f, 0.3f), Palette.Timber);
            mesh.Solid("Gate post", root, post + new Vector3(0f, 0.8f, 0f), new Vector3(0.26f, 1.6f, 0.26f));
        }

        // The leaf runs north from here along the inside of the west fence, 0.35 m clear of it, so
        // the gateway stays free. Its parts and its collider are all offsets from this point.
        var hinge = new Vector3(FarmLayout.YardWest + 0.35f, 0f, FarmLayout.GateNorth + 0.2f);
        const float leaf = 4.2f;
        for (var bar = 0; bar < 5; bar++)
            mesh.Box(hinge + new Vector3(0f, 0.25f + bar * 0.25f, leaf * 0.5f), new Vector3(0.05f, 0.1f, leaf), Palette.Galvanised);
        for (var upright = 0; upright < 3; upright++)
            mesh.Box(hinge + new Vector3(0f, 0.75f, upright * leaf * 0.5f), new Vector3(0.06f, 1.1f, 0.08f), Palette.Galvanised);
        mesh.Beam(hinge + new Vector3(0f, 0.25f, 0f), hinge + new Vector3(0f, 1.25f, leaf * 0.5f), new Vector2(0.05f, 0.08f), Palette.Galvanised);
        mesh.Solid("Gate", root, hinge + new Vector3(0f, 0.7f, leaf * 0.5f), new Vector3(0.1f, 1.3f, leaf));

        var sign = new Vector3(FarmLayout.YardWest - 2.5f, 0f, FarmLayout.GateNorth + 1.8f);
        // Turned so the board's face, at −z, looks west, away from the yard.
        var previous = mesh.SetFrame(sign, 90f);
        for (var side = -1; side <= 1; side += 2)
            mesh.Block(new Vector3(side * 0.9f, 0f, 0f), new Vector3(0.12f, 1.7f, 0.12f), Palette.Timber);
        SignBuilder.Board(mesh, new Vector3(0f, 1.45f, -0.08f), new Vector3(2.2f, 0.6f, 0.06f), Palette.SignCream, Palette.DoorGreen, Palette.DoorGreen, "HOLLOW FARM");
        mesh.Solid("Farm sign", root, new Vector3(0f, 0.85f, 0f), new Vector3(2.2f, 1.7f, 0.2f));
        mesh.RestoreFrame(previous);

        var trough = new Vector3(50f, 0f, 4f);
        // The trough stands out at x 50, beyond the level yard, so its height is taken from the
        // ground before anything is placed on it.
        trough.Y = FenceRunBuilder.Ground(point, new Vector2(trough.X, trough.Z));
        mesh.Block(trough, new Vector3(2.4f, 0.6f, 0.8f), Palette.Galvanised);
        mesh.Box(trough + new Vector3(0f, 0.56f, 0f), new Vector3(2.2f, 0.04f, 0.6f), Palette.Water);
        mesh.Solid("Trough", root, trough + new Vector3(0f, 0.3f, 0f), new Vector3(2.4f, 0.6f, 0.8f));
    }
}
