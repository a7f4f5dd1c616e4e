using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World.Gas;

/// <summary>The gas station at the Gas point: canopy over two pumps, the shop with its counter and shelves, the forecourt lights and the pump area's trigger zone.</summary>
internal static class GasStationBuilder
{
    const float CanopyDepth = 0.9f;
    const float ColumnSize = 0.42f;
    const float ShopFoodScale = 1.3f;

    // The forecourt runs down to the road where its edge lies no more than this beyond the pad's south edge.
    const float RoadReachMetres = 8f;

    // How far the forecourt's edge eases from the road's height to its own.
    const float EaseMetres = 3f;

    static readonly Color CanopyWhite = Color.FromHex("#eef0ec");
    static readonly Color PumpWhite = Color.FromHex("#e9ebe6");
    static readonly Color Display = Color.FromHex("#26332e");
    static readonly Color Digits = Color.FromHex("#f2b544");
    static readonly Color Hose = Color.FromHex("#23262a");
    static readonly Color ShopWall = Color.FromHex("#e6dccb");
    static readonly Color FloorTiles = Color.FromHex("#d8d2c4");
    static readonly Color ShelfWhite = Color.FromHex("#dfe2de");
    static readonly Color[] Goods = [Color.FromHex("#c9503f"), Color.FromHex("#e2b33f"), Color.FromHex("#4f86b8"), Color.FromHex("#5e9c55"), Color.FromHex("#e7e1d2")];

    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Gas station", scene, null, place.Point);
        var painted = Palette.Painted(kit);
        var mesh = new PaintedMesh();

        BuildForecourt(mesh, root.Transform, place, painted);
        BuildCanopy(kit, mesh, root.Transform);
        for (var i = 0; i < GasLayout.Pumps.Length; i++)
            BuildPump(mesh, root.Transform, GasLayout.Pumps[i]);
        BuildShop(kit, root.Transform);
        BuildFood(kit, root.Transform);
        BuildSigns(kit, mesh, root.Transform);
        BuildExtras(mesh, root.Transform);
        mesh.Build("Gas station scenery", root.Transform, painted);
        BuildTrigger(scene, root.Transform);
        return root;
    }

    /// <summary>
    /// Concrete from the road's north edge to the shop's walkway, flat on the pad, its edge laid on the asphalt's edge
    /// at the road's own height so a car rolls straight on; where the road swings away south the forecourt stops at
    /// the pad's edge behind a kerb, with the verge between.
    /// </summary>
    static void BuildForecourt(PaintedMesh mesh, Transform root, MapPlace place, Material painted)
    {
        var surface = new PaintedMesh();
        var top = GasLayout.ForecourtTop;
        var columns = (int)MathF.Ceiling(GasLayout.ForecourtEast - GasLayout.ForecourtWest);
        var souths = new float[columns + 1];
        var edges = new float[columns + 1];
        var met = new bool[columns + 1];
        var padSouth = place.PadCentre.Y - place.PadHalfSize.Y - place.Point.Z;
        for (var i = 0; i <= columns; i++)
        {
            var x = MathF.Min(GasLayout.ForecourtWest + i, GasLayout.ForecourtEast);
            var reach = RoadEdge.Crossing(new Vector2(place.Point.X + x, place.Point.Z), -Vector2.UnitY, -padSouth + RoadReachMetres, 0.05f);
            met[i] = !float.IsNaN(reach);
            souths[i] = met[i] ? -reach : padSouth;
            edges[i] = met[i] ? RoadEdge.SurfaceAt(place.Point.X + x, place.Point.Z - reach - 1f) - place.Point.Y : top;
        }

        // Rows from the road's edge: the first metres ease from the road's height to the forecourt's.
        ReadOnlySpan<float> rows = [0f, 0.5f, 1f, 1.5f, 2f, 3f];
        for (var i = 0; i < columns; i++)
        {
            var x0 = MathF.Min(GasLayout.ForecourtWest + i, GasLayout.ForecourtEast);
            var x1 = MathF.Min(x0 + 1f, GasLayout.ForecourtEast);
            for (var r = 0; r < rows.Length; r++)
            {
                var near = rows[r];
                var far = r + 1 < rows.Length ? rows[r + 1] : -1f;
                var a = Corner(x0, souths[i], edges[i], near);
                var b = Corner(x1, souths[i + 1], edges[i + 1], near);
                var c = far < 0f ? new Vector3(x1, top, GasLayout.ForecourtNorth) : Corner(x1, souths[i + 1], edges[i + 1], far);
                var d = far < 0f ? new Vector3(x0, top, GasLayout.ForecourtNorth) : Corner(x0, souths[i], edges[i], far);
                surface.Slab(a, b, c, d, -0.3f, Palette.Concrete, r == 0 && !(met[i] && met[i + 1]) ? 0b0001 : 0);
            }

            // A kerb along the pad's edge where no road meets the forecourt.
            if (!met[i] && !met[i + 1])
                mesh.Block(new Vector3((x0 + x1) * 0.5f, 0f, padSouth - 0.15f), new Vector3(x1 - x0 + 0.02f, 0.14f, 0.3f), Palette.Kerb);
        }

        var forecourt = surface.Build("Forecourt", root, painted);
        forecourt.Tag = "Asphalt";
        var drawn = forecourt.GetComponent<MeshRenderer>()!.Mesh!;
        forecourt.AddComponent<MeshCollider>().SetMesh(drawn.Positions, drawn.Indices);

        // Joints in the concrete, a kerb along the back and the sides, the west one from the road's edge.
        for (var x = GasLayout.ForecourtWest + 5f; x < GasLayout.ForecourtEast; x += 5f)
        {
            var from = MathF.Max(SouthAt(souths, x) + 3.5f, GasLayout.ForecourtNorth - 15.5f);
            mesh.Plate(new Vector3(x, top + 0.004f, (from + GasLayout.ForecourtNorth - 0.5f) * 0.5f), new Vector2(0.05f, GasLayout.ForecourtNorth - 0.5f - from), Palette.DarkConcrete);
        }

        var westFrom = souths[0] + 0.3f;
        mesh.Block(new Vector3(GasLayout.ForecourtWest - 0.15f, 0f, (westFrom + GasLayout.ForecourtNorth) * 0.5f), new Vector3(0.3f, 0.14f, GasLayout.ForecourtNorth - westFrom), Palette.Kerb);
        var eastFrom = (met[^1] ? souths[^1] + 0.3f : padSouth - 0.3f);
        mesh.Block(new Vector3(GasLayout.ForecourtEast + 0.15f, 0f, (eastFrom + GasLayout.ForecourtNorth) * 0.5f), new Vector3(0.3f, 0.14f, GasLayout.ForecourtNorth - eastFrom), Palette.Kerb);

        Vector3 Corner(float x, float south, float edge, float fromEdge)
        {
            var t = Math.Clamp(fromEdge / EaseMetres, 0f, 1f);
            return new Vector3(x, edge + (top - edge) * t, south + fromEdge);
        }

        // Parking bays east of the point, and oil stains where cars stand at the pumps.
        for (var bay = 0; bay <= GasLayout.ParkingBays; bay++)
        {
            var x = GasLayout.ParkingWest + bay * GasLayout.ParkingBayWidth;
            mesh.Plate(new Vector3(x, top + 0.006f, (GasLayout.ParkingSouth + GasLayout.ParkingNorth) * 0.5f), new Vector2(0.12f, GasLayout.ParkingNorth - GasLayout.ParkingSouth), Palette.LineWhite);
        }

        mesh.Plate(new Vector3(GasLayout.ParkingWest + GasLayout.ParkingBays * GasLayout.ParkingBayWidth * 0.5f, top + 0.006f, GasLayout.ParkingSouth),
            new Vector2(GasLayout.ParkingBays * GasLayout.ParkingBayWidth, 0.12f), Palette.LineWhite);
        foreach (var lane in GasLayout.LaneZ)
            mesh.Plate(new Vector3(GasLayout.CanopyCentre.X + 0.6f, top + 0.005f, lane), new Vector2(1.8f, 1.1f), Palette.DarkConcrete);

        // Arrows guiding in at the east and out at the west, painted across the lanes' line.
        for (var side = -1; side <= 1; side += 2)
        {
            var x = GasLayout.CanopyCentre.X + side * (GasLayout.CanopySize.X * 0.5f + 2.5f);
            mesh.Plate(new Vector3(x, top + 0.006f, -3f), new Vector2(2.4f, 0.25f), Palette.LineWhite);
            mesh.Plate(new Vector3(x - 1.2f, top + 0.006f, -3f), new Vector2(0.8f, 0.8f), Palette.LineWhite, new Vector3(0f, 45f, 0f));
        }
    }

    static float SouthAt(float[] souths, float x)
    {
        var f = Math.Clamp(x - GasLayout.ForecourtWest, 0f, souths.Length - 1.001f);
        var i = (int)f;
        return souths[i] + (souths[i + 1] - souths[i]) * (f - i);
    }

    static void BuildCanopy(WorldKit kit, PaintedMesh mesh, Transform root)
    {
        var c = GasLayout.CanopyCentre;
        var size = GasLayout.CanopySize;
        var under = GasLayout.CanopyClearance;
        mesh.Box(new Vector3(c.X, under + CanopyDepth * 0.5f, c.Z), new Vector3(size.X, CanopyDepth, size.Y), CanopyWhite);
        // The fascia: green band with an orange stripe all round.
        mesh.Box(new Vector3(c.X, under + CanopyDepth * 0.55f, c.Z), new Vector3(size.X + 0.1f, CanopyDepth * 0.7f, size.Y + 0.1f), Palette.FuelGreen);
        mesh.Box(new Vector3(c.X, under + 0.08f, c.Z), new Vector3(size.X + 0.14f, 0.12f, size.Y + 0.14f), Palette.FuelOrange);
        mesh.Box(new Vector3(c.X, under - 0.01f, c.Z), new Vector3(size.X - 0.2f, 0.02f, size.Y - 0.2f), CanopyWhite);

        for (var side = -1; side <= 1; side += 2)
        {
            var previous = mesh.SetFrame(new Vector3(c.X, 0f, c.Z + side * (size.Y * 0.5f + 0.06f)), side < 0 ? 0f : 180f);
            SignBuilder.Text(mesh, new Vector3(0f, under + CanopyDepth * 0.55f, 0f), 0.5f, Palette.SignCream, "HILLTOP FUEL");
            mesh.RestoreFrame(previous);
        }

        foreach (var pump in GasLayout.Pumps)
        {
            for (var end = -1; end <= 1; end += 2)
            {
                var foot = pump + new Vector3(end * (GasLayout.IslandSize.X * 0.5f - 0.4f), GasLayout.IslandTop, 0f);
                var height = under - GasLayout.IslandTop;
                mesh.Block(foot, new Vector3(ColumnSize, height, ColumnSize), CanopyWhite);
                mesh.Block(foot, new Vector3(ColumnSize + 0.06f, 0.9f, ColumnSize + 0.06f), Palette.FuelGreen);
                mesh.Solid("Canopy column", root, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(ColumnSize, height, ColumnSize));
            }
        }

        // Four light panels under the roof, each a lamp of its own, lighting the lanes.
        for (var i = 0; i < 4; i++)
        {
            var x = c.X + (i % 2 == 0 ? -4f : 4f);
            var z = c.Z + (i < 2 ? -3.5f : 3.5f);
            var lamp = ShapeKit.Group("Canopy light", root.GameObject.Scene, root, new Vector3(x, under - 0.04f, z));
            var glass = ShapeKit.Part("Canopy light glass", lamp.Transform, kit.Shapes.Cube, Palette.LampGlass(kit), Vector3.Zero, new Vector3(2.2f, 0.05f, 0.9f));
            var holder = ShapeKit.Group("Canopy light source", root.GameObject.Scene, lamp.Transform, new Vector3(0f, -0.3f, 0f));
            var light = holder.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = Palette.LampLight;
            light.Intensity = 8f; // five metres up: what reaches the lane is a fortieth of it
            light.Range = 14f;
            var night = lamp.AddComponent<NightLamp>();
            night.lamp = light;
            night.glow = glass.GetComponent<MeshRenderer>();
        }
    }

    /// <summary>A raised island with a double-sided pump: displays, nozzles and hoses on both lanes' faces, bollards at its ends.</summary>
    static void BuildPump(PaintedMesh mesh, Transform root, Vector3 centre)
    {
        var island = GasLayout.IslandSize;
        mesh.Block(centre, new Vector3(island.X, GasLayout.IslandTop, island.Y), Palette.Kerb);
        for (var end = -1; end <= 1; end += 2)
            mesh.Block(centre + new Vector3(end * (island.X * 0.5f - 0.15f), 0f, 0f), new Vector3(0.3f, GasLayout.IslandTop + 0.005f, island.Y + 0.01f), Palette.LineYellow);
        mesh.Solid("Pump island", root, centre + new Vector3(0f, GasLayout.IslandTop * 0.5f, 0f), new Vector3(island.X, GasLayout.IslandTop, island.Y), "Asphalt");

        var foot = centre + new Vector3(0f, GasLayout.IslandTop, 0f);
        var body = new Vector3(1.1f, 1.75f, 0.55f);
        mesh.Block(foot, new Vector3(1.2f, 0.12f, 0.65f), Palette.DarkSteel);
        mesh.Block(foot + new Vector3(0f, 0.12f, 0f), body, PumpWhite);
        mesh.Block(foot + new Vector3(0f, 0.12f + body.Y, 0f), new Vector3(body.X + 0.06f, 0.32f, body.Z + 0.06f), Palette.FuelGreen);
        mesh.Block(foot + new Vector3(0f, 0.12f, 0f), new Vector3(body.X + 0.02f, 0.35f, body.Z + 0.02f), Palette.FuelGreen);
        var pump = mesh.Solid("Pump", root, foot + new Vector3(0f, (body.Y + 0.44f) * 0.5f, 0f), new Vector3(body.X, body.Y + 0.44f, body.Z));
        pump.Name = "Pump";

        for (var face = -1; face <= 1; face += 2)
        {
            var z = face * (body.Z * 0.5f + 0.01f);
            var front = centre.Z + z;
            // The display: price and litres on a dark panel, a small keypad below.
            mesh.Box(new Vector3(centre.X, foot.Y + 1.45f, front), new Vector3(0.8f, 0.5f, 0.03f), Display);
            for (var row = 0; row < 2; row++)
                mesh.Box(new Vector3(centre.X + 0.08f, foot.Y + 1.56f - row * 0.2f, front + face * 0.02f), new Vector3(0.5f, 0.09f, 0.01f), Digits);
            mesh.Box(new Vector3(centre.X - 0.28f, foot.Y + 1.1f, front), new Vector3(0.22f, 0.2f, 0.03f), Palette.DarkSteel);
            mesh.Box(new Vector3(centre.X, foot.Y + 2.02f, front + face * 0.04f), new Vector3(0.9f, 0.12f, 0.02f), Palette.FuelOrange);

            // Two nozzles in their holsters and their hoses hanging in a loop beside the body.
            for (var n = -1; n <= 1; n += 2)
            {
                var x = centre.X + n * 0.34f;
                mesh.Box(new Vector3(x, foot.Y + 0.95f, front + face * 0.07f), new Vector3(0.14f, 0.3f, 0.12f), Palette.DarkSteel);
                mesh.Box(new Vector3(x, foot.Y + 1.05f, front + face * 0.16f), new Vector3(0.07f, 0.22f, 0.07f), n < 0 ? Palette.FuelGreen : Palette.Black, new Vector3(face * 25f, 0f, 0f));
                mesh.Box(new Vector3(x + n * 0.05f, foot.Y + 0.62f, front + face * 0.1f), new Vector3(0.05f, 0.6f, 0.05f), Hose, new Vector3(face * -8f, 0f, n * 6f));
                mesh.Box(new Vector3(x + n * 0.1f, foot.Y + 0.3f, front + face * 0.06f), new Vector3(0.05f, 0.05f, 0.2f), Hose);
            }
        }

        for (var end = -1; end <= 1; end += 2)
        {
            var bollard = centre + new Vector3(end * (island.X * 0.5f + 0.45f), 0f, 0f);
            mesh.Cylinder(bollard + new Vector3(0f, 0.45f, 0f), 0.2f, 0.9f, Palette.LineYellow, 8);
            mesh.Cylinder(bollard + new Vector3(0f, 0.62f, 0f), 0.21f, 0.12f, Palette.Black, 8);
            mesh.Solid("Bollard", root, bollard + new Vector3(0f, 0.45f, 0f), new Vector3(0.2f, 0.9f, 0.2f));
        }
    }

    /// <summary>The shop: walls with a real door opening and two big windows, a flat roof, the counter and the shelves inside.</summary>
    static void BuildShop(WorldKit kit, Transform root)
    {
        var shop = ShapeKit.Group("Shop", root.GameObject.Scene, root, Vector3.Zero).Transform;
        var mesh = new PaintedMesh();
        const float west = GasLayout.ShopWest;
        const float east = GasLayout.ShopEast;
        const float front = GasLayout.ShopFront;
        const float back = GasLayout.ShopBack;
        const float wall = GasLayout.ShopWall;
        const float height = GasLayout.ShopHeight;
        const float floor = GasLayout.ShopFloorTop;
        var midX = (west + east) * 0.5f;
        var midZ = (front + back) * 0.5f;
        var outerWidth = east - west + wall * 2f;

        // The walkway along the front and the shop's floor: one slab, so no seam catches feet at the door.
        var walkSouth = GasLayout.ForecourtNorth;
        mesh.Block(new Vector3(midX, 0f, (walkSouth + back + wall) * 0.5f), new Vector3(outerWidth + 2f, floor, back + wall - walkSouth), Palette.Kerb);
        mesh.Plate(new Vector3(midX, floor + 0.003f, midZ), new Vector2(east - west, back - front), FloorTiles);
        mesh.Solid("Shop floor", shop, new Vector3(midX, floor * 0.5f, (walkSouth + back + wall) * 0.5f), new Vector3(outerWidth + 2f, floor, back + wall - walkSouth), "Asphalt");

        var wallY = floor + height * 0.5f;
        Wall(mesh, shop, new Vector3(midX, wallY, back + wall * 0.5f), new Vector3(outerWidth, height, wall));
        Wall(mesh, shop, new Vector3(west - wall * 0.5f, wallY, midZ), new Vector3(wall, height, back - front));
        Wall(mesh, shop, new Vector3(east + wall * 0.5f, wallY, midZ), new Vector3(wall, height, back - front));

        // The front: a solid corner, the big window west of the door, a pier, the door, a smaller window, a corner.
        var frontZ = front - wall * 0.5f;
        var glassBottom = floor + 0.6f;
        var glassTop = floor + 2.6f;
        ReadOnlySpan<(float From, float To, bool Glass)> bays =
        [
            (west - wall, west + 0.4f, false), (west + 0.4f, 0.7f, true), (0.7f, GasLayout.DoorWest, false),
            (GasLayout.DoorEast, 3.3f, false), (3.3f, east - 0.4f, true), (east - 0.4f, east + wall, false),
        ];
        foreach (var (from, to, glass) in bays)
        {
            var x = (from + to) * 0.5f;
            var width = to - from;
            mesh.Solid("Shop front", shop, new Vector3(x, wallY, frontZ), new Vector3(width, height, wall));
            if (!glass)
            {
                mesh.Box(new Vector3(x, wallY, frontZ), new Vector3(width, height, wall), ShopWall);
                continue;
            }

            mesh.Box(new Vector3(x, (floor + glassBottom) * 0.5f, frontZ), new Vector3(width, glassBottom - floor, wall), Palette.FuelGreen);
            mesh.Box(new Vector3(x, (glassTop + floor + height) * 0.5f, frontZ), new Vector3(width, floor + height - glassTop, wall), ShopWall);
            mesh.Box(new Vector3(x, (glassBottom + glassTop) * 0.5f, frontZ), new Vector3(width, glassTop - glassBottom, 0.03f), Palette.ShopGlass);
            for (var m = 0; m <= 3; m++)
                mesh.Box(new Vector3(from + width * m / 3f, (glassBottom + glassTop) * 0.5f, frontZ), new Vector3(0.08f, glassTop - glassBottom, 0.1f), Palette.DarkSteel);
            mesh.Box(new Vector3(x, glassTop, frontZ), new Vector3(width, 0.08f, 0.1f), Palette.DarkSteel);
            mesh.Box(new Vector3(x, glassBottom, frontZ - 0.05f), new Vector3(width, 0.06f, 0.16f), Palette.DarkSteel);
        }

        var doorWidth = GasLayout.DoorEast - GasLayout.DoorWest;
        var doorX = (GasLayout.DoorWest + GasLayout.DoorEast) * 0.5f;
        var header = height - GasLayout.DoorHeight;
        mesh.Box(new Vector3(doorX, floor + GasLayout.DoorHeight + header * 0.5f, frontZ), new Vector3(doorWidth, header, wall), ShopWall);
        mesh.Solid("Door header", shop, new Vector3(doorX, floor + GasLayout.DoorHeight + header * 0.5f, frontZ), new Vector3(doorWidth, header, wall));
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(doorX + side * (doorWidth * 0.5f + 0.04f), floor + GasLayout.DoorHeight * 0.5f, frontZ - 0.02f), new Vector3(0.1f, GasLayout.DoorHeight, wall + 0.06f), Palette.DarkSteel);
        mesh.Box(new Vector3(doorX, floor + GasLayout.DoorHeight + 0.05f, frontZ - 0.02f), new Vector3(doorWidth + 0.2f, 0.1f, wall + 0.06f), Palette.DarkSteel);
        // The glass door, hung on the east jamb; it swings in for a customer and out for one leaving.
        DoorBuilder.Hinged(kit, shop, "Shop door", new Vector3(GasLayout.DoorEast, floor + 0.01f, front - DoorBuilder.LeafThickness), doorWidth - 0.04f, GasLayout.DoorHeight - 0.04f,
            leafTowardsPlusX: false, Vector3.UnitZ, kit.Paint("Shop door glass", Palette.ShopGlass), kit.Paint("Shop door bar", Palette.DarkSteel));

        // Flat roof with a parapet, a fascia for the name and a little canopy over the door.
        var roofY = floor + height;
        mesh.Box(new Vector3(midX, roofY + 0.15f, midZ), new Vector3(outerWidth + 0.3f, 0.3f, back - front + wall * 2f + 0.3f), Palette.DarkConcrete);
        mesh.Box(new Vector3(midX, roofY + 0.55f, front - wall - 0.05f), new Vector3(outerWidth + 0.4f, 0.9f, 0.2f), Palette.FuelGreen);
        mesh.Box(new Vector3(midX, roofY + 0.06f, front - wall - 0.12f), new Vector3(outerWidth + 0.42f, 0.1f, 0.06f), Palette.FuelOrange);
        SignBuilder.Text(mesh, new Vector3(midX, roofY + 0.55f, front - wall - 0.16f), 0.5f, Palette.SignCream, "SHOP  FOOD & DRINK");
        mesh.Box(new Vector3(doorX, floor + GasLayout.DoorHeight + 0.45f, front - wall - 0.7f), new Vector3(doorWidth + 1.4f, 0.12f, 1.3f), CanopyWhite);
        mesh.Box(new Vector3(midX, roofY - 0.04f, midZ), new Vector3(east - west, 0.08f, back - front), CanopyWhite);
        mesh.Solid("Shop roof", shop, new Vector3(midX, roofY + 0.3f, midZ), new Vector3(outerWidth, 0.6f, back - front + wall * 2f));

        BuildShopOutside(mesh, shop);
        BuildShopInterior(kit, mesh, shop);
        mesh.Build("Shop walls", shop, Palette.Painted(kit));
    }

    /// <summary>What the shop shows the road from behind and the sides: a back door, small windows, a cooling unit on the roof, downpipes.</summary>
    static void BuildShopOutside(PaintedMesh mesh, Transform shop)
    {
        const float floor = GasLayout.ShopFloorTop;
        var backZ = GasLayout.ShopBack + GasLayout.ShopWall;
        var previous = mesh.SetFrame(new Vector3(0f, 0f, backZ), 180f);
        mesh.Box(new Vector3(4f, floor + 1.05f, -0.02f), new Vector3(1f, 2.1f, 0.06f), Palette.DarkSteel);
        mesh.Box(new Vector3(4f, floor + 2.2f, -0.03f), new Vector3(1.2f, 0.1f, 0.08f), Palette.FuelGreen);
        mesh.Block(new Vector3(4f, 0f, -0.6f), new Vector3(1.6f, floor, 1.2f), Palette.Kerb);
        var bars = new HouseStyle(1f, 1f, 1, ShopWall, Palette.RoofSlate) { Trim = Palette.DarkSteel };
        HouseBuilder.Window(mesh, bars, -4f, floor + 1.3f);
        HouseBuilder.Window(mesh, bars, 0.5f, floor + 1.3f);
        mesh.Box(new Vector3(GasLayout.ShopWest - 0.1f + 0.3f, (floor + GasLayout.ShopHeight) * 0.5f, -0.08f), new Vector3(0.1f, GasLayout.ShopHeight, 0.1f), Palette.Gutter);
        mesh.RestoreFrame(previous);
        for (var side = -1; side <= 1; side += 2)
        {
            var x = side < 0 ? GasLayout.ShopWest - GasLayout.ShopWall : GasLayout.ShopEast + GasLayout.ShopWall;
            previous = mesh.SetFrame(new Vector3(x, 0f, (GasLayout.ShopFront + GasLayout.ShopBack) * 0.5f), side * -90f);
            HouseBuilder.Window(mesh, bars, 0f, floor + 1.3f);
            mesh.RestoreFrame(previous);
        }

        var roof = floor + GasLayout.ShopHeight + 0.3f;
        mesh.Block(new Vector3(-3f, roof, 19f), new Vector3(1.6f, 0.9f, 1.1f), Palette.Galvanised);
        mesh.Cylinder(new Vector3(-3f, roof + 0.92f, 19f), 0.9f, 0.05f, Palette.DarkSteel, 10);
        mesh.Block(new Vector3(2.5f, roof, 20f), new Vector3(0.9f, 0.5f, 0.7f), Palette.Galvanised);

        // A newspaper rack and an ice chest either side of the door.
        mesh.Block(new Vector3(0.4f, floor, 12.5f), new Vector3(0.9f, 1f, 0.5f), Palette.AwningBlue);
        mesh.Box(new Vector3(0.4f, floor + 0.9f, 12.24f), new Vector3(0.8f, 0.15f, 0.02f), Palette.SignCream);
        mesh.Solid("Ice chest", shop, new Vector3(0.4f, floor + 0.5f, 12.5f), new Vector3(0.9f, 1f, 0.5f));
    }

    static void Wall(PaintedMesh mesh, Transform parent, Vector3 centre, Vector3 size)
    {
        mesh.Box(centre, size, ShopWall);
        mesh.Solid("Shop wall", parent, centre, size);
    }

    static void BuildShopInterior(WorldKit kit, PaintedMesh mesh, Transform shop)
    {
        var counter = GasLayout.Counter;
        var size = GasLayout.CounterSize;
        mesh.Block(counter, size - new Vector3(0f, 0.05f, 0f), Palette.Boards);
        mesh.Block(counter + new Vector3(0f, size.Y - 0.05f, 0f), new Vector3(size.X + 0.08f, 0.05f, size.Z + 0.1f), Palette.Stone);
        mesh.Block(counter + new Vector3(0.9f, size.Y, 0.1f), new Vector3(0.45f, 0.22f, 0.35f), Palette.Black);
        mesh.Box(counter + new Vector3(0.9f, size.Y + 0.42f, 0.15f), new Vector3(0.4f, 0.3f, 0.05f), Display, new Vector3(-15f, 0f, 0f));
        mesh.Solid("Counter", shop, counter + new Vector3(0f, size.Y * 0.5f, 0f), size, "Wood");

        foreach (var shelf in GasLayout.Shelves)
            Shelf(mesh, shop, shelf);

        // Fridges along the back wall behind the counter, and a wall rack of goods behind the till.
        var fridge = new Vector3(-4.6f, GasLayout.ShopFloorTop, GasLayout.ShopBack - 0.4f);
        mesh.Block(fridge, new Vector3(3f, 2.1f, 0.8f), ShelfWhite);
        mesh.Box(fridge + new Vector3(0f, 1.1f, -0.41f), new Vector3(2.8f, 1.6f, 0.02f), Palette.ShopGlass);
        for (var row = 0; row < 4; row++)
            mesh.Box(fridge + new Vector3(0f, 0.5f + row * 0.38f, -0.43f), new Vector3(2.6f, 0.18f, 0.02f), Goods[row % Goods.Length]);
        mesh.Solid("Fridges", shop, fridge + new Vector3(0f, 1.05f, 0f), new Vector3(3f, 2.1f, 0.8f));

        var lamp = ShapeKit.Group("Shop light", shop.GameObject.Scene, shop, new Vector3(0f, GasLayout.ShopFloorTop + GasLayout.ShopHeight - 0.1f, 17f));
        var glass = ShapeKit.Part("Shop light glass", lamp.Transform, kit.Shapes.Cube, Palette.LampGlass(kit), Vector3.Zero, new Vector3(3f, 0.05f, 0.5f));
        var holder = ShapeKit.Group("Shop light source", shop.GameObject.Scene, lamp.Transform, new Vector3(0f, -0.4f, 0f));
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Palette.LampLight;
        light.Intensity = 3f;
        light.Range = 11f;
        var night = lamp.AddComponent<NightLamp>();
        night.lamp = light;
        night.glow = glass.GetComponent<MeshRenderer>();
    }

    /// <summary>A shelf of boards between two end panels, a few goods on each board; its boards' tops are the layout's levels.</summary>
    static void Shelf(PaintedMesh mesh, Transform parent, Vector3 foot)
    {
        var size = GasLayout.ShelfSize;
        for (var end = -1; end <= 1; end += 2)
            mesh.Block(foot + new Vector3(0f, 0f, end * (size.Z * 0.5f - 0.02f)), new Vector3(size.X, size.Y, 0.04f), ShelfWhite);
        mesh.Block(foot, new Vector3(0.04f, size.Y, size.Z), ShelfWhite);
        var item = 0;
        foreach (var level in GasLayout.ShelfLevels)
        {
            mesh.Block(foot + new Vector3(0f, level - 0.03f, 0f), new Vector3(size.X, 0.03f, size.Z - 0.06f), ShelfWhite);
            mesh.Box(foot + new Vector3(0f, level - 0.06f, 0f), new Vector3(size.X + 0.02f, 0.06f, size.Z - 0.06f), Palette.FuelGreen);
            // Goods stand along both faces, leaving the middle of each board for what the game puts there.
            for (var z = -size.Z * 0.5f + 0.25f; z < size.Z * 0.5f - 0.2f; z += 0.42f)
            {
                item++;
                if (MathF.Abs(z) < 0.35f || MathF.Abs(MathF.Abs(z) - 1.3f) < 0.25f)
                    continue;
                var height = 0.18f + (item % 3) * 0.06f;
                for (var face = -1; face <= 1; face += 2)
                    mesh.Block(foot + new Vector3(face * 0.17f, level, z), new Vector3(0.22f, height, 0.3f), Goods[(item + face + 2) % Goods.Length]);
            }
        }

        // Solid where it is drawn: the end panels, the back and each board, so food can stand on the boards.
        for (var end = -1; end <= 1; end += 2)
            mesh.Solid("Shelf end", parent, foot + new Vector3(0f, size.Y * 0.5f, end * (size.Z * 0.5f - 0.02f)), new Vector3(size.X, size.Y, 0.04f));
        mesh.Solid("Shelf back", parent, foot + new Vector3(0f, size.Y * 0.5f, 0f), new Vector3(0.04f, size.Y, size.Z));
        foreach (var level in GasLayout.ShelfLevels)
            mesh.Solid("Shelf board", parent, foot + new Vector3(0f, level - 0.04f, 0f), new Vector3(size.X, 0.08f, size.Z - 0.08f), "Wood");
        mesh.Solid("Shelf base", parent, foot + new Vector3(0f, 0.04f, 0f), new Vector3(size.X, 0.08f, size.Z));
    }

    /// <summary>The price sign on its pole by the road, with the station's name on top.</summary>
    static void BuildSigns(WorldKit kit, PaintedMesh mesh, Transform root)
    {
        var foot = new Vector3(19f, 0f, -14f);
        var previous = mesh.SetFrame(foot, 0f);
        const float pole = 5.2f;
        mesh.Block(Vector3.Zero, new Vector3(1.4f, 0.5f, 0.8f), Palette.Kerb);
        for (var side = -1; side <= 1; side += 2)
            mesh.Block(new Vector3(side * 0.5f, 0.5f, 0f), new Vector3(0.18f, pole - 0.5f, 0.18f), Palette.DarkSteel);
        mesh.Solid("Price sign", root, new Vector3(0f, pole * 0.5f, 0f), new Vector3(1.4f, pole, 0.8f));
        for (var face = -1; face <= 1; face += 2)
        {
            var inner = mesh.SetFrame(Vector3.Zero, face < 0 ? 0f : 180f);
            SignBuilder.Board(mesh, new Vector3(0f, pole + 0.6f, 0f), new Vector3(2.2f, 1.0f, 0.3f), Palette.FuelGreen, Palette.FuelOrange, Palette.SignCream, "FUEL");
            SignBuilder.Board(mesh, new Vector3(0f, pole - 0.45f, 0f), new Vector3(2.0f, 0.7f, 0.24f), Palette.SignCream, Palette.FuelGreen, Palette.Black, "1.79");
            SignBuilder.Board(mesh, new Vector3(0f, pole - 1.25f, 0f), new Vector3(2.0f, 0.7f, 0.24f), Palette.SignCream, Palette.FuelGreen, Palette.Black, "1.69");
            mesh.RestoreFrame(inner);
        }

        mesh.RestoreFrame(previous);

        // Lamps at both ends of the forecourt, by the road.
        StreetLampBuilder.Build(kit, mesh, root, new Vector3(GasLayout.ForecourtWest + 1.5f, GasLayout.ForecourtTop, -12f), 0f, LampStyle.Street);
        StreetLampBuilder.Build(kit, mesh, root, new Vector3(GasLayout.ForecourtEast - 1.5f, GasLayout.ForecourtTop, 12.5f), 90f, LampStyle.Street);
    }

    /// <summary>Bins by the door and the islands, an air pump by the parking, a few crates of bottled gas by the shop.</summary>
    static void BuildExtras(PaintedMesh mesh, Transform root)
    {
        ReadOnlySpan<Vector3> bins = [new(4.2f, GasLayout.ShopFloorTop, 12.2f), new(-21.5f, GasLayout.ForecourtTop, -6.2f), new(-21.5f, GasLayout.ForecourtTop, 0.2f)];
        foreach (var bin in bins)
        {
            mesh.Cylinder(bin + new Vector3(0f, 0.45f, 0f), 0.5f, 0.9f, Palette.FuelGreen, 10);
            mesh.Cylinder(bin + new Vector3(0f, 0.93f, 0f), 0.54f, 0.06f, Palette.DarkSteel, 10);
            mesh.Solid("Bin", root, bin + new Vector3(0f, 0.45f, 0f), new Vector3(0.5f, 0.9f, 0.5f));
        }

        // The air pump: a post with a gauge, a coiled hose and a sign.
        var air = new Vector3(25.2f, GasLayout.ForecourtTop, 2f);
        mesh.Block(air, new Vector3(0.5f, 1.3f, 0.4f), Palette.AwningBlue);
        mesh.Block(air + new Vector3(0f, 1.3f, 0f), new Vector3(0.56f, 0.08f, 0.46f), Palette.DarkSteel);
        mesh.Cylinder(air + new Vector3(-0.26f, 1.0f, 0f), 0.26f, 0.04f, Palette.Trim, 10, new Vector3(0f, 0f, 90f));
        mesh.Cylinder(air + new Vector3(-0.27f, 0.55f, 0f), 0.36f, 0.08f, Hose, 10, new Vector3(0f, 0f, 90f));
        var previous = mesh.SetFrame(air + new Vector3(0f, 0f, -0.21f), 0f);
        SignBuilder.Board(mesh, new Vector3(0f, 1.6f, 0f), new Vector3(0.7f, 0.3f, 0.04f), Palette.SignCream, Palette.AwningBlue, Palette.AwningBlue, "AIR");
        mesh.RestoreFrame(previous);
        mesh.Solid("Air pump", root, air + new Vector3(0f, 0.65f, 0f), new Vector3(0.5f, 1.3f, 0.4f));

        var cage = new Vector3(-9.9f, 0f, 16.5f);
        mesh.Block(cage, new Vector3(1.2f, 1.6f, 2.4f), Palette.Galvanised);
        for (var i = 0; i < 3; i++)
            mesh.Cylinder(cage + new Vector3(-0.61f, 0.5f, -0.7f + i * 0.7f), 0.02f, 1f, Palette.DarkSteel, 4);
        mesh.Solid("Gas cage", root, cage + new Vector3(0f, 0.8f, 0f), new Vector3(1.2f, 1.6f, 2.4f));
    }

    /// <summary>The pump area: a trigger box over all three lanes, on a layer the aim and casts skip.</summary>
    static void BuildTrigger(Scene scene, Transform root)
    {
        var zone = ShapeKit.Group(GasLayout.TriggerName, scene, root, GasLayout.TriggerCentre);
        zone.Layer = Layers.IgnoreRaycast;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = GasLayout.TriggerSize;
        box.IsTrigger = true;
        zone.AddComponent<GasStation>();
    }

    /// <summary>
    /// What the shop sells, on the counter and on the aisle's faces of the two shelves: drinks on the top boards,
    /// food lower down, the lowest boards left to the shop's own stock.
    /// </summary>
    static void BuildFood(WorldKit kit, Transform root)
    {
        var spots = GasLayout.FoodSpots();
        foreach (var (spot, kind) in GasLayout.ShopFood())
        {
            var foot = spots[spot];
            var yaw = 0f;
            var shelf = GasLayout.ShelfOfSpot(spot);
            if (shelf >= 0)
            {
                // The aisle runs between the shelves: the first shows its east face, the second its west.
                var side = shelf == 0 ? 1f : -1f;
                foot.X += side * GasLayout.ShelfFaceOffset;
                yaw = side > 0f ? -90f : 90f;
            }

            // A shade over life size, so a sandwich still reads among the shop's cereal boxes.
            FoodKit.Place(kit, root, GasLayout.ShopFoodPrefix, kind, foot, yaw, ShopFoodScale);
        }
    }
}
