using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World.Town;

/// <summary>The town round the Town point: the main street with its buildings, pavements and street lamps, the square.</summary>
internal static class TownBuilder
{
    /// <summary>The buildings along the street: name, centre along the street (x), which side, and what it is.</summary>
    static readonly (string Name, float X, bool North, HouseSpec Plan)[] Buildings =
    [
        ("Workshop", -79f, true, new HouseSpec(11f, 10f, 1, Palette.PaleBlue, Palette.RoofSlate)
            { StoreyHeight = 3.8f, RoofPitchDegrees = 18f, WideDoorWidth = 4.6f, DoorAlong = -1.5f, Door = Palette.Steel, HasChimney = false, HasTrimBands = false, WindowsPerStorey = 3, Sign = "WORKSHOP" }),
        ("Mill house", -66f, true, new HouseSpec(8f, 8f, 2, Palette.Plaster, Palette.RoofTiles) { Shutters = Palette.DoorGreen, DoorAlong = -1.6f, WindowsPerStorey = 3, Dormers = 2 }),
        ("Baker's house", -55.25f, true, new HouseSpec(7.5f, 8.5f, 2, Palette.Ochre, Palette.RoofBrown) { RidgeAlongFront = false, RoofPitchDegrees = 42f, Door = Palette.DoorBlue, DoorAlong = 1.5f }),
        ("High street row", -39f, true, new HouseSpec(18f, 10f, 2, Palette.Brick, Palette.RoofSlate)
        {
            RoofPitchDegrees = 30f, HasTrimBands = false, WindowsPerStorey = 6, StoreyHeight = 3.2f, Trim = Palette.WarmWhite,
            Shops = [new("BAKERY", Palette.AwningRed, Palette.SignCream, Palette.DoorRed), new("BOOKS", Palette.AwningBlue, Palette.DoorBlue, Palette.SignCream), new("GROCER", Palette.AwningGreen, Palette.DoorGreen, Palette.SignCream)],
        }),
        ("Cafe", -22.5f, true, new HouseSpec(9f, 9f, 2, Palette.Apricot, Palette.RoofTiles)
            { StoreyHeight = 3.1f, WindowsPerStorey = 3, Shutters = Palette.DoorBlue, Shops = [new("CAFE", Palette.AwningRed, Palette.WarmWhite, Palette.DoorRed)] }),
        ("Inn", -9f, true, new HouseSpec(12f, 10f, 2, Palette.WarmWhite, Palette.RoofGreen)
            { StoreyHeight = 3.1f, WindowsPerStorey = 4, Shutters = Palette.DoorRed, Door = Palette.DoorBrown, Sign = "THE OLD MILL INN", DoorAlong = 0f, Dormers = 3 }),
        ("Blue house", 4f, true, new HouseSpec(8f, 9f, 2, Palette.PaleBlue, Palette.RoofTiles) { RidgeAlongFront = false, RoofPitchDegrees = 40f, Door = Palette.DoorRed, DoorAlong = -1.5f }),
        ("Market row", 19f, true, new HouseSpec(16f, 10f, 2, Palette.Plaster, Palette.RoofTiles)
        {
            StoreyHeight = 3.2f, WindowsPerStorey = 4, RoofPitchDegrees = 32f,
            Shops = [new("POST", Palette.AwningBlue, Palette.LineYellow, Palette.DoorBlue), new("HARDWARE", Palette.AwningGreen, Palette.SignCream, Palette.DoorGreen)],
        }),
        ("Rose cottage", 33.75f, true, new HouseSpec(7.5f, 7.5f, 2, Palette.Rose, Palette.RoofBrown) { Shutters = Palette.Trim, Trim = Palette.WarmWhite, Door = Palette.DoorGreen, DoorAlong = 1.6f }),
        ("Sage cottage", 45f, true, new HouseSpec(8f, 8f, 1, Palette.Sage, Palette.RoofTiles) { RoofPitchDegrees = 45f, WindowsPerStorey = 3, Door = Palette.DoorBrown, Shutters = Palette.DoorBrown, Dormers = 2 }),
        ("Yellow house", 56f, true, new HouseSpec(8f, 8.5f, 2, Palette.Ochre, Palette.RoofSlate) { RidgeAlongFront = false, Door = Palette.DoorGreen, DoorAlong = 1.5f }),
        ("End house", 66.5f, true, new HouseSpec(7f, 8f, 2, Palette.WarmWhite, Palette.RoofTiles) { Shutters = Palette.DoorBlue, Door = Palette.DoorBlue }),

        ("West house", -82f, false, new HouseSpec(8f, 8f, 2, Palette.Stone, Palette.RoofSlate) { HasTrimBands = false, Door = Palette.DoorRed, DoorAlong = 1.6f, Trim = Palette.WarmWhite }),
        ("Orchard house", -70f, false, new HouseSpec(8f, 8f, 1, Palette.Plaster, Palette.RoofTiles) { RoofPitchDegrees = 44f, WindowsPerStorey = 3, Shutters = Palette.DoorGreen, Dormers = 1 }),
        ("Corner row", -54f, false, new HouseSpec(16f, 9f, 2, Palette.DarkBrick, Palette.RoofSlate)
        {
            HasTrimBands = false, WindowsPerStorey = 4, StoreyHeight = 3.1f, RoofPitchDegrees = 30f, Trim = Palette.WarmWhite,
            Shops = [new("BUTCHER", Palette.AwningRed, Palette.WarmWhite, Palette.DoorRed), new("FLOWERS", Palette.AwningGreen, Palette.SignCream, Palette.DoorGreen)],
        }),
        ("Narrow house", -38.5f, false, new HouseSpec(7f, 8f, 2, Palette.Apricot, Palette.RoofBrown) { RidgeAlongFront = false, RoofPitchDegrees = 45f, Door = Palette.DoorBlue }),
        ("Square house west", -29f, false, new HouseSpec(6.5f, 8f, 2, Palette.Sage, Palette.RoofTiles) { WindowsPerStorey = 2, Door = Palette.DoorBrown, DoorAlong = 1.4f }),
        ("Square house east", 30.5f, false, new HouseSpec(8f, 8f, 2, Palette.Plaster, Palette.RoofBrown) { Shutters = Palette.DoorGreen, DoorAlong = -1.6f, WindowsPerStorey = 3 }),
        ("Pharmacy", 42f, false, new HouseSpec(8f, 9f, 2, Palette.WarmWhite, Palette.RoofSlate)
            { StoreyHeight = 3.1f, WindowsPerStorey = 2, Shops = [new("PHARMACY", Palette.AwningGreen, Palette.DoorGreen, Palette.WarmWhite)] }),
        ("Brick house", 53f, false, new HouseSpec(8f, 8f, 2, Palette.Brick, Palette.RoofTiles) { HasTrimBands = false, Trim = Palette.WarmWhite, Door = Palette.DoorGreen }),
        ("Last house", 64f, false, new HouseSpec(8f, 8f, 1, Palette.Ochre, Palette.RoofTiles) { RoofPitchDegrees = 42f, Shutters = Palette.DoorBlue, WindowsPerStorey = 3, Dormers = 2 }),
    ];

    /// <summary>Not "Town": that name belongs to the town's point among the mission points.</summary>
    public const string RootName = "Town streets";

    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group(RootName, scene, null, place.Point);
        var mesh = new PaintedMesh();
        BuildPavements(mesh, root.Transform);
        BuildSquare(kit, mesh, root.Transform);
        BuildTownHall(kit, root.Transform);
        foreach (var (name, x, north, plan) in Buildings)
        {
            var z = north ? TownLayout.NorthFrontZ + plan.Depth * 0.5f : TownLayout.SouthFrontZ - plan.Depth * 0.5f;
            HouseBuilder.Build(kit, root.Transform, name, new Vector3(x, 0f, z), north ? 0f : 180f, plan);
        }

        BuildStreetLamps(kit, mesh, root.Transform);
        BuildStreetFurniture(mesh, root.Transform);
        mesh.Build("Town streets", root.Transform, Palette.Painted(kit));
        return root;
    }

    /// <summary>Raised pavements with kerbs along both sides of the street; the south one breaks for the square.</summary>
    static void BuildPavements(PaintedMesh mesh, Transform root)
    {
        var north = TownLayout.StreetZ + TownLayout.StreetHalfWidth + TownLayout.PavementWidth * 0.5f;
        var south = TownLayout.StreetZ - TownLayout.StreetHalfWidth - TownLayout.PavementWidth * 0.5f;
        Pavement(mesh, root, TownLayout.PavementWest, TownLayout.PavementEast, north, 1f);
        Pavement(mesh, root, TownLayout.PavementWest + 2f, -TownLayout.SquareHalfWidth, south, -1f);
        Pavement(mesh, root, TownLayout.SquareHalfWidth, TownLayout.PavementEast, south, -1f);
    }

    /// <summary>One run of pavement centred on <paramref name="z"/>, its kerb on the street's side (<paramref name="outward"/> +1: the street lies south).</summary>
    static void Pavement(PaintedMesh mesh, Transform root, float west, float east, float z, float outward)
    {
        var width = TownLayout.PavementWidth;
        var length = east - west;
        var x = (west + east) * 0.5f;
        var top = TownLayout.PavementTop;
        mesh.Block(new Vector3(x, -0.2f, z), new Vector3(length, top + 0.2f, width), Palette.Paving);
        var kerbZ = z - outward * (width * 0.5f - TownLayout.KerbWidth * 0.5f);
        mesh.Block(new Vector3(x, -0.2f, kerbZ), new Vector3(length, top + 0.21f, TownLayout.KerbWidth), Palette.Kerb);
        // Joints between the flags, every metre and a half.
        for (var joint = west + 1.5f; joint < east; joint += 1.5f)
            mesh.Plate(new Vector3(joint, top + 0.003f, z + outward * TownLayout.KerbWidth * 0.5f), new Vector2(0.04f, width - TownLayout.KerbWidth), Palette.PavingDark);
        mesh.Solid("Pavement", root, new Vector3(x, (top - 0.2f) * 0.5f, z), new Vector3(length, top + 0.2f, width), "Asphalt");
    }

    /// <summary>The square: flush paving with a pattern, the loading bay, the fountain, benches, trees, lanterns, bollards.</summary>
    static void BuildSquare(WorldKit kit, PaintedMesh mesh, Transform root)
    {
        var half = TownLayout.SquareHalfWidth;
        var north = TownLayout.SquareNorth;
        var south = TownLayout.SquareSouth;
        var top = TownLayout.SquareTop;
        var midZ = (north + south) * 0.5f;
        mesh.Block(new Vector3(0f, -0.3f, midZ), new Vector3(half * 2f, top + 0.3f, north - south), Palette.Paving);
        mesh.Solid("Square", root, new Vector3(0f, (top - 0.3f) * 0.5f, midZ), new Vector3(half * 2f, top + 0.3f, north - south), "Asphalt");
        for (var x = -half + 3f; x < half; x += 3f)
            mesh.Plate(new Vector3(x, top + 0.003f, midZ), new Vector2(0.06f, north - south), Palette.PavingDark);
        for (var z = south + 3f; z < north; z += 3f)
            mesh.Plate(new Vector3(0f, top + 0.003f, z), new Vector2(half * 2f, 0.06f), Palette.PavingDark);
        // A kerb round the square's three land sides.
        mesh.Block(new Vector3(-half - 0.15f, -0.2f, midZ), new Vector3(0.3f, top + 0.32f, north - south), Palette.Kerb);
        mesh.Block(new Vector3(half + 0.15f, -0.2f, midZ), new Vector3(0.3f, top + 0.32f, north - south), Palette.Kerb);

        // The loading bay: a yellow box on the paving.
        var bay = TownLayout.LoadingBayHalfSize;
        var bayZ = 0.5f;
        var line = top + 0.006f;
        mesh.Plate(new Vector3(0f, line, bayZ - bay.Y), new Vector2(bay.X * 2f, 0.15f), Palette.LineYellow);
        mesh.Plate(new Vector3(-bay.X, line, bayZ), new Vector2(0.15f, bay.Y * 2f), Palette.LineYellow);
        mesh.Plate(new Vector3(bay.X, line, bayZ), new Vector2(0.15f, bay.Y * 2f), Palette.LineYellow);
        for (var i = -2; i <= 2; i++)
            mesh.Plate(new Vector3(i * 2.4f, line, bayZ - bay.Y + 1.2f), new Vector2(1.2f, 0.12f), Palette.LineYellow, new Vector3(0f, 45f, 0f));

        BuildFountain(mesh, root);

        // Benches round the fountain, facing it.
        var fountain = TownLayout.Fountain;
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(-7f, 0f, 0f), -90f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(7f, 0f, 0f), 90f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(-4f, 0f, -7f), 180f + 30f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(4f, 0f, -7f), 180f - 30f);
        foreach (var tree in TownLayout.SquareTrees)
        {
            StreetFurniture.TreeBox(mesh, root, tree, 2.2f);
            var planted = TreeBuilder.Build(root.GameObject.Scene, kit.Shapes, Vector3.Zero, 6.5f);
            planted.Transform.SetParent(root, worldPositionStays: false);
            planted.Transform.LocalPosition = tree + new Vector3(0f, 0.4f, 0f);
        }

        foreach (var lantern in TownLayout.Lanterns)
            StreetLampBuilder.Build(kit, mesh, root, lantern, 0f, LampSpec.Lantern);

        // Bollards along the street's edge either side of the loading bay, keeping cars off the rest of the square.
        for (var x = bay.X + 2.5f; x < half; x += 2.6f)
        {
            StreetFurniture.Bollard(mesh, root, new Vector3(x, top, north - 0.6f), Palette.Black);
            StreetFurniture.Bollard(mesh, root, new Vector3(-x, top, north - 0.6f), Palette.Black);
        }

        StreetFurniture.Planter(mesh, root, new Vector3(-half + 1.2f, top, -16f), 3f, 90f);
        StreetFurniture.Planter(mesh, root, new Vector3(half - 1.2f, top, -16f), 3f, 90f);
        StreetFurniture.Bin(mesh, root, new Vector3(-10.5f, top, -14f), Palette.DoorGreen);
        StreetFurniture.Bin(mesh, root, new Vector3(10.5f, top, -14f), Palette.DoorGreen);
    }

    /// <summary>An eight-sided basin with a bowl on a column in the middle.</summary>
    static void BuildFountain(PaintedMesh mesh, Transform root)
    {
        var centre = TownLayout.Fountain;
        var radius = TownLayout.FountainRadius;
        mesh.Cylinder(centre + new Vector3(0f, 0.3f, 0f), radius * 2f, 0.6f, Palette.Stone, 8);
        mesh.Cylinder(centre + new Vector3(0f, 0.62f, 0f), radius * 2f + 0.2f, 0.08f, Palette.Kerb, 8);
        mesh.Cylinder(centre + new Vector3(0f, 0.55f, 0f), radius * 2f - 0.5f, 0.05f, Palette.Water, 8);
        mesh.Cylinder(centre + new Vector3(0f, 1.2f, 0f), 0.5f, 1.3f, Palette.Stone, 8);
        mesh.Cylinder(centre + new Vector3(0f, 1.9f, 0f), 1.8f, 0.25f, Palette.Kerb, 8);
        mesh.Cylinder(centre + new Vector3(0f, 2.04f, 0f), 1.5f, 0.04f, Palette.Water, 8);
        mesh.Cylinder(centre + new Vector3(0f, 2.4f, 0f), 0.25f, 0.7f, Palette.Stone, 8);
        mesh.Box(centre + new Vector3(0f, 2.85f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Kerb, new Vector3(45f, 0f, 45f));
        mesh.Solid("Fountain", root, centre + new Vector3(0f, 0.35f, 0f), new Vector3(radius * 1.9f, 0.7f, radius * 1.9f));
        mesh.Solid("Fountain", root, centre + new Vector3(0f, 0.35f, 0f), new Vector3(radius * 1.9f, 0.7f, radius * 1.9f), null, 45f);
        mesh.Solid("Fountain column", root, centre + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f));
    }

    /// <summary>The town hall closing the square to the south, its clock tower standing forward with the main door.</summary>
    static void BuildTownHall(WorldKit kit, Transform root)
    {
        var size = TownLayout.TownHallSize;
        var plan = new HouseSpec(size.X, size.Y, 2, Palette.Stone, Palette.RoofSlate)
        {
            StoreyHeight = 3.4f, RoofPitchDegrees = 35f, HasTrimBands = false, Trim = Palette.WarmWhite, WindowsPerStorey = 6, HasChimney = false, Door = Palette.DoorBrown,
        };
        var hall = HouseBuilder.Build(kit, root, "Town hall", TownLayout.TownHall, 180f, plan);

        var mesh = new PaintedMesh();
        var tower = TownLayout.TowerSize;
        var height = TownLayout.TowerHeight;
        var front = TownLayout.TownHall.Z + size.Y * 0.5f;
        var centre = new Vector3(0f, 0f, front - tower * 0.5f + 1.2f);
        mesh.Block(centre, new Vector3(tower + 0.3f, 0.5f, tower + 0.3f), Palette.DarkStone);
        mesh.Block(centre, new Vector3(tower, height, tower), Palette.Stone);
        for (var level = 1; level < 4; level++)
            mesh.Block(centre + new Vector3(0f, level * height / 4f, 0f), new Vector3(tower + 0.12f, 0.18f, tower + 0.12f), Palette.Kerb);
        mesh.Block(centre + new Vector3(0f, height, 0f), new Vector3(tower + 0.5f, 0.3f, tower + 0.5f), Palette.Kerb);
        mesh.Pyramid(centre + new Vector3(0f, height + 0.3f, 0f), new Vector3(tower + 0.4f, 5.5f, tower + 0.4f), Palette.RoofSlate);
        mesh.Cylinder(centre + new Vector3(0f, height + 6.3f, 0f), 0.08f, 1.2f, Palette.Ochre, 6);

        // Belfry openings and a clock on each face.
        for (var face = 0; face < 4; face++)
        {
            var previous = mesh.SetFrame(centre, face * 90f);
            var z = -tower * 0.5f;
            mesh.Box(new Vector3(0f, height - 1.5f, z), new Vector3(1.2f, 1.8f, 0.1f), Palette.Black);
            mesh.Box(new Vector3(0f, height - 0.55f, z - 0.03f), new Vector3(1.5f, 0.2f, 0.1f), Palette.Kerb);
            mesh.Cylinder(new Vector3(0f, height - 4f, z - 0.05f), 1.8f, 0.1f, Palette.WarmWhite, 16, new Vector3(90f, 0f, 0f));
            mesh.Cylinder(new Vector3(0f, height - 4f, z - 0.09f), 1.95f, 0.04f, Palette.DarkTrim, 16, new Vector3(90f, 0f, 0f));
            mesh.Box(new Vector3(0f, height - 3.7f, z - 0.13f), new Vector3(0.08f, 0.65f, 0.03f), Palette.Black);
            mesh.Box(new Vector3(0.22f, height - 4f, z - 0.14f), new Vector3(0.5f, 0.07f, 0.03f), Palette.Black, new Vector3(0f, 0f, -20f));
            for (var storey = 0; storey < 2; storey++)
                mesh.Box(new Vector3(0f, 2.6f + storey * 3f, z - 0.02f), new Vector3(0.7f, 1.3f, 0.06f), Palette.Glass);
            mesh.RestoreFrame(previous);
        }

        // The main door at the tower's foot, with steps down to the square.
        var doorZ = centre.Z + tower * 0.5f;
        var previousFrame = mesh.SetFrame(new Vector3(0f, 0f, doorZ), 180f);
        mesh.Box(new Vector3(0f, 1.55f, -0.03f), new Vector3(1.6f, 2.6f, 0.08f), Palette.DoorBrown);
        mesh.Box(new Vector3(0f, 2.95f, -0.05f), new Vector3(2.0f, 0.25f, 0.12f), Palette.Kerb);
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(side * 0.9f, 1.5f, -0.05f), new Vector3(0.2f, 2.8f, 0.12f), Palette.Kerb);
        SignBuilder.Board(mesh, new Vector3(0f, 3.6f, -0.06f), new Vector3(3.4f, 0.55f, 0.08f), Palette.SignCream, Palette.DarkTrim, Palette.DarkTrim, "TOWN HALL");
        for (var step = 0; step < 2; step++)
            mesh.Block(new Vector3(0f, 0f, -0.4f - step * 0.4f), new Vector3(3f + step, 0.25f - step * 0.1f, 0.8f + step * 0.8f), Palette.Kerb);
        mesh.RestoreFrame(previousFrame);
        mesh.Build("Clock tower", hall.Transform.Parent!, Palette.Painted(kit));
        WorldKit.Blocker("Clock tower body", root, centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(tower, height, tower));
    }

    static void BuildStreetLamps(WorldKit kit, PaintedMesh mesh, Transform root)
    {
        var northZ = TownLayout.StreetZ + TownLayout.StreetHalfWidth + 0.5f;
        var southZ = TownLayout.StreetZ - TownLayout.StreetHalfWidth - 0.5f;
        foreach (var x in TownLayout.NorthLamps)
            StreetLampBuilder.Build(kit, mesh, root, new Vector3(x, TownLayout.PavementTop, northZ), 0f, LampSpec.Street);
        foreach (var x in TownLayout.SouthLamps)
            StreetLampBuilder.Build(kit, mesh, root, new Vector3(x, TownLayout.PavementTop, southZ), 180f, LampSpec.Street);
    }

    /// <summary>Café tables, benches and flower troughs along the pavements, clear of the doors.</summary>
    static void BuildStreetFurniture(PaintedMesh mesh, Transform root)
    {
        var north = TownLayout.NorthFrontZ - 1.0f;
        var top = TownLayout.PavementTop;
        StreetFurniture.CafeTable(mesh, root, new Vector3(-25.5f, top, north - 0.3f));
        StreetFurniture.CafeTable(mesh, root, new Vector3(-21.5f, top, north - 0.3f));
        StreetFurniture.Bench(mesh, root, new Vector3(-3f, top, north + 0.3f), 0f);
        StreetFurniture.Bench(mesh, root, new Vector3(49.5f, top, north + 0.3f), 0f);
        StreetFurniture.Planter(mesh, root, new Vector3(-13.5f, top, north + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(-4.5f + 9f, top, north + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(38f, top, north + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(-60.5f, top, north + 0.4f), 2f);
        var south = TownLayout.SouthFrontZ + 1.0f;
        StreetFurniture.Bench(mesh, root, new Vector3(36f, top, south - 0.3f), 180f);
        StreetFurniture.Bench(mesh, root, new Vector3(-46f, top, south - 0.3f), 180f);
        StreetFurniture.Planter(mesh, root, new Vector3(-62.5f, top, south - 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(47.5f, top, south - 0.4f), 2f);
        StreetFurniture.Bin(mesh, root, new Vector3(-33.5f, top, north + 0.6f), Palette.DoorGreen);
        StreetFurniture.Bin(mesh, root, new Vector3(25.5f, top, south - 0.6f), Palette.DoorGreen);
    }
}
