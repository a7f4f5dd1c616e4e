/*
 * Assembles the garage from boxes, prisms and a gable roof, with most sizes derived from shared
 * constants so that walls, opening, roof and furniture line up. Build makes the materials, creates
 * one group at the given position and hands its transform to the private steps, which add their
 * pieces in garage coordinates: x runs east, z towards the back, and heights are added to
 * FloorTop. The emission of the lamp and window materials has to be set before AddLamp runs,
 * because it passes those values on to the night lamps.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Pieces;

namespace Velmora.Content.World;

/// <summary>
/// The garage: a concrete floor, block walls with a wide open front facing the group's local −z, a pitched roof, a
/// workbench along the back wall, shelves along the east wall and a lamp under the ridge. The car stands inside
/// on the west side of the door; the east side is the workshop where the loose parts lie.
/// </summary>
internal static class GarageBuilder
{
    // Inside measures; walls stand outside them.
    public const float HalfWidth = 5f;
    /// <summary>
    /// The inside runs from z −4 to 4, with the back wall beyond +4 and the door wall beyond −4.
    /// The bench and pegboard are placed from this value, so they follow the back wall when it
    /// changes.
    /// </summary>
    public const float HalfDepth = 4f;
    const float WallHeight = 3f;
    /// <summary>
    /// Added outside the inside measures, giving outer half sizes of 5.2 by 4.2. Thicker walls
    /// leave the room as it is but widen the floor, piers and roof.
    /// </summary>
    const float WallThickness = 0.2f;

    /// <summary>The floor's top, above the ground the garage stands on.</summary>
    public const float FloorTop = HomeLayout.GarageFloorRise;
    const float FloorThickness = 0.3f;

    // The door opening in the front wall, wide enough to drive through with room beside the car.
    public const float DoorWest = -4.4f;
    /// <summary>
    /// With an outer half width of 5.2, the opening from −4.4 to 2.4 leaves piers 0.8 and 2.8 wide;
    /// an edge beyond ±5.2 would make a pier's width negative. The window in the east pier sits at
    /// fixed numbers and its sill starts at x 3.02, so moving this edge past 2.9 would push the
    /// door frame into it.
    /// </summary>
    public const float DoorEast = 2.4f;
    public const string GarageDoorName = "Garage door";
    /// <summary>
    /// Has to stay below WallHeight, since the lintel fills the difference: 3 − 2.7 = 0.3.
    /// </summary>
    const float DoorHeight = 2.7f;

    const float RoofPitchDegrees = 22f;
    const float RoofOverhang = 0.45f;
    const float RoofThickness = 0.14f;

    // The workbench along the back wall, east half.
    public const float BenchWest = 0.4f;
    public const float BenchEast = 4.4f;
    public const float BenchDepth = 0.75f;
    public const float BenchTop = 0.9f;
    const float BenchBoard = 0.06f;

    // Shelves against the east wall.
    public const float ShelfDepth = 0.55f;
    public const float ShelfSouth = -1.6f;
    public const float ShelfNorth = 2.4f;
    /// <summary>
    /// Heights of the boards' upper faces above FloorTop, so a thing lying on the second shelf
    /// rests at FloorTop + 1.1. Keep the highest below ShelfHeight, or the posts no longer reach
    /// it.
    /// </summary>
    public static readonly float[] ShelfLevels = [0.5f, 1.1f, 1.7f];
    const float ShelfBoard = 0.04f;
    const float ShelfHeight = 2.1f;

    static readonly Color ConcreteColor = Color.FromHex("#a9a59c");
    static readonly Color WallColor = Color.FromHex("#c9c1b0");
    static readonly Color TrimColor = Color.FromHex("#7d5b3d");
    static readonly Color RoofColor = Color.FromHex("#5d6770");
    static readonly Color BenchColor = Color.FromHex("#a87a4a");
    static readonly Color SteelColor = Color.FromHex("#5b6470");
    static readonly Color BoardColor = Color.FromHex("#c2a06d");
    static readonly Color PegboardColor = Color.FromHex("#d8c49a");
    static readonly Color ToolColor = Color.FromHex("#c23b2c");
    static readonly Color LampColor = Color.FromHex("#fff6d8");
    static readonly Color WindowColor = Color.FromHex("#a9d3ea");
    /// <summary>
    /// Used only as the glow colour given to the window's NightLamp; the pane itself is painted
    /// with WindowColor.
    /// </summary>
    static readonly Color WindowLitColor = Color.FromHex("#d9b77a");
    static readonly Color StainColor = Color.FromHex("#8c887f");
    static readonly Color DoorColor = Color.FromHex("#8fa3ad");

    public static GameObject Build(Scene scene, WorldKit kit, Vector3 position)
    {
        var concrete = kit.Paint("Garage concrete", ConcreteColor);
        var walls = kit.Paint("Garage walls", WallColor);
        var trim = kit.Paint("Garage trim", TrimColor);
        var roof = kit.Paint("Garage roof", RoofColor);
        var bench = kit.Paint("Workbench wood", BenchColor);
        var steel = kit.Paint("Steel", SteelColor);
        var board = kit.Paint("Shelf boards", BoardColor);
        var pegboard = kit.Paint("Pegboard", PegboardColor);
        var tools = kit.Paint("Tool red", ToolColor);
        var lamp = kit.Paint("Garage lamp", LampColor);
        var window = kit.Paint("Garage window", WindowColor);
        var stain = kit.Paint("Oil stain", StainColor);
        // Both emissions must be in place before AddLamp, which reads this one for NightLamp.Add
        // and the window's as its day glow.
        lamp.Emission = LampColor * 0.9f;
        window.Emission = WindowColor * 0.2f;

        var garage = ShapeKit.Group("Garage", scene, null, position);
        var root = garage.Transform;

        BuildShell(kit, root, concrete, walls, trim, window, stain);
        BuildRoof(kit, root, roof, walls, trim, lamp);
        BuildWorkbench(kit, root, bench, steel, pegboard, tools);
        BuildShelves(kit, root, board, steel);
        AddLamp(root, lamp, window);
        return garage;
    }

    static void BuildShell(WorldKit kit, Transform root, Material concrete, Material walls, Material trim, Material window, Material stain)
    {
        var outerX = HalfWidth + WallThickness;
        var outerZ = HalfDepth + WallThickness;
        // Centred half its thickness below FloorTop, so the upper face lands exactly on FloorTop;
        // it also reaches under the walls to their outer faces.
        kit.SolidBox("Garage floor", root, concrete, new Vector3(0f, FloorTop - FloorThickness * 0.5f, 0f),
            new Vector3(outerX * 2f, FloorThickness, outerZ * 2f), "Asphalt");
        // The patch lies from 1 to 5 mm above the floor, because a face level with the slab would
        // flicker against it.
        kit.Box("Oil stain", root, stain, new Vector3(-2f, FloorTop + 0.003f, 0.4f), new Vector3(1.3f, 0.004f, 1.8f));

        var wallY = FloorTop + WallHeight * 0.5f;
        // The back wall takes the full outer width of 10.4 and so fills the corners; the side
        // walls then need only the inside depth of 8 and do not overlap it.
        kit.SolidBox("Back wall", root, walls, new Vector3(0f, wallY, HalfDepth + WallThickness * 0.5f), new Vector3(outerX * 2f, WallHeight, WallThickness));
        kit.SolidBox("West wall", root, walls, new Vector3(-HalfWidth - WallThickness * 0.5f, wallY, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));
        kit.SolidBox("East wall", root, walls, new Vector3(HalfWidth + WallThickness * 0.5f, wallY, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));

        var frontZ = -HalfDepth - WallThickness * 0.5f;
        var westPier = DoorWest + outerX;
        var eastPier = outerX - DoorEast;
        // Each pier is centred half its width in from the outer corner. The west one sits at −5.2
        // + 0.4 = −4.8 and covers −5.2 to −4.4; the east one sits at 5.2 − 1.4 = 3.8 and covers
        // 2.4 to 5.2, so both end exactly at the opening.
        kit.SolidBox("Front pier", root, walls, new Vector3(-outerX + westPier * 0.5f, wallY, frontZ), new Vector3(westPier, WallHeight, WallThickness));
        kit.SolidBox("Front pier", root, walls, new Vector3(outerX - eastPier * 0.5f, wallY, frontZ), new Vector3(eastPier, WallHeight, WallThickness));
        var lintel = WallHeight - DoorHeight;
        kit.SolidBox("Lintel", root, walls, new Vector3((DoorWest + DoorEast) * 0.5f, FloorTop + DoorHeight + lintel * 0.5f, frontZ),
            new Vector3(DoorEast - DoorWest, lintel, WallThickness));

        // A painted frame round the opening, and corner trims, so the block reads as a building.
        var frameDepth = WallThickness + 0.06f;
        // The uprights lie just outside the opening and leave its width free. Their extra depth
        // makes them stand 3 cm proud of the wall on both faces, and the top bar is 0.24 wider
        // than the opening to cover both of them.
        kit.Box("Door frame", root, trim, new Vector3(DoorWest - 0.06f, FloorTop + DoorHeight * 0.5f, frontZ), new Vector3(0.12f, DoorHeight, frameDepth));
        kit.Box("Door frame", root, trim, new Vector3(DoorEast + 0.06f, FloorTop + DoorHeight * 0.5f, frontZ), new Vector3(0.12f, DoorHeight, frameDepth));
        kit.Box("Door frame", root, trim, new Vector3((DoorWest + DoorEast) * 0.5f, FloorTop + DoorHeight + 0.06f, frontZ), new Vector3(DoorEast - DoorWest + 0.24f, 0.12f, frameDepth));
        // The up-and-over door in the opening; it never comes down onto the car.
        DoorBuilder.Garage(kit, root, GarageDoorName, new Vector3((DoorWest + DoorEast) * 0.5f, FloorTop, frontZ + WallThickness * 0.5f),
            DoorEast - DoorWest - 0.04f, DoorHeight - 0.02f, kit.Paint("Garage door", DoorColor), trim, new LayerMask(1 << GameLayers.Car));
        for (var i = 0; i < 4; i++)
        {
            // The lowest bit of i picks west or east and the upper half picks the back, so 0 to 3
            // visit each corner once. Centred on the corner, the trim sticks out 8 cm past both
            // walls.
            var corner = new Vector3(i % 2 == 0 ? -outerX : outerX, wallY, i < 2 ? -outerZ : outerZ);
            kit.Box("Corner trim", root, trim, corner, new Vector3(0.16f, WallHeight, 0.16f));
        }

        // Windows on the east wall and in the east pier, drawn on both faces.
        for (var side = -1; side <= 1; side += 2)
        {
            // Starts from the wall's middle plane at 5.1 and steps 0.11 either way, to 4.99 inside
            // and 5.21 outside. A pane 0.02 thick then just touches the wall face instead of
            // sinking into it.
            var x = HalfWidth + WallThickness * 0.5f + side * (WallThickness * 0.5f + 0.01f);
            kit.Box("Window", root, window, new Vector3(x, FloorTop + 1.9f, -0.2f), new Vector3(0.02f, 0.8f, 1.4f));
            kit.Box("Window sill", root, trim, new Vector3(x, FloorTop + 1.46f, -0.2f), new Vector3(0.06f, 0.08f, 1.56f));
        }

        // This pane is drawn on the outer face only, spanning x 3.1 to 4.3 within the pier.
        kit.Box("Window", root, window, new Vector3(3.7f, FloorTop + 1.9f, frontZ - WallThickness * 0.5f - 0.01f), new Vector3(1.2f, 0.8f, 0.02f));
        kit.Box("Window sill", root, trim, new Vector3(3.7f, FloorTop + 1.46f, frontZ - WallThickness * 0.5f - 0.03f), new Vector3(1.36f, 0.08f, 0.06f));
    }

    static void BuildRoof(WorldKit kit, Transform root, Material roof, Material walls, Material trim, Material lamp)
    {
        var outerX = HalfWidth + WallThickness;
        var outerZ = HalfDepth + WallThickness;
        var top = FloorTop + WallHeight;
        // Height of the ridge line above the wall tops: 5.2 · tan 22° is about 2.1. The gables and
        // the roof both use it, so a new pitch keeps them matched.
        var rise = outerX * MathF.Tan(RoofPitchDegrees * MathUtil.Deg2Rad);
        // A group of its own at the garage's origin, so the roof can be handled as one object
        // while its pieces keep garage coordinates.
        var roofGroup = ShapeKit.Group("Garage roof", root.GameObject.Scene, root, Vector3.Zero);
        kit.GableRoof(roofGroup.Transform, roof, outerX, outerZ * 2f + RoofOverhang * 2f, RoofPitchDegrees, top + rise, RoofOverhang, RoofThickness);
        kit.Box("Ridge", roofGroup.Transform, trim, new Vector3(0f, top + rise + RoofThickness * 0.6f, 0f), new Vector3(0.22f, 0.12f, outerZ * 2f + RoofOverhang * 2f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Centred on the end walls' middle plane, z ±4.1, and as thick as they are, so each
            // gable stands flush above its wall.
            ShapeKit.Part("Gable", roofGroup.Transform, kit.Prism, walls, new Vector3(0f, top, side * (outerZ - WallThickness * 0.5f)), new Vector3(outerX * 2f, rise, WallThickness));
        }

        // Tie beams under the roof, and a strip lamp on the middle one.
        for (var i = -1; i <= 1; i++)
            kit.Box("Tie beam", roofGroup.Transform, trim, new Vector3(0f, top - 0.1f, i * 2.6f), new Vector3(outerX * 2f, 0.16f, 0.14f));
        // The beam's underside is at top − 0.18 and the strip's upper face at top − 0.19, which
        // leaves it hanging 1 cm clear.
        kit.Box("Strip lamp", roofGroup.Transform, lamp, new Vector3(0f, top - 0.22f, 0f), new Vector3(1.4f, 0.06f, 0.14f));
    }

    static void BuildWorkbench(WorldKit kit, Transform root, Material wood, Material steel, Material pegboard, Material tools)
    {
        var bench = ShapeKit.Group("Workbench", root.GameObject.Scene, root, Vector3.Zero).Transform;
        var width = BenchEast - BenchWest;
        var centreX = (BenchWest + BenchEast) * 0.5f;
        var centreZ = HalfDepth - BenchDepth * 0.5f;
        var top = FloorTop + BenchTop;
        kit.Box("Bench top", bench, wood, new Vector3(centreX, top - BenchBoard * 0.5f, centreZ), new Vector3(width, BenchBoard, BenchDepth));
        kit.Box("Bench shelf", bench, wood, new Vector3(centreX, FloorTop + 0.25f, centreZ), new Vector3(width - 0.1f, 0.04f, BenchDepth - 0.1f));
        for (var i = 0; i < 4; i++)
        {
            // The lowest bit of i picks the west or east end and the upper half the back pair; the
            // inset keeps the legs within the bench top's edges.
            var x = i % 2 == 0 ? BenchWest + 0.08f : BenchEast - 0.08f;
            var z = i < 2 ? centreZ - BenchDepth * 0.5f + 0.08f : centreZ + BenchDepth * 0.5f - 0.08f;
            kit.Box("Bench leg", bench, steel, new Vector3(x, FloorTop + (BenchTop - BenchBoard) * 0.5f, z), new Vector3(0.07f, BenchTop - BenchBoard, 0.07f));
        }

        // One solid block for the whole bench: parts rest on its top, the player cannot walk under it.
        WorldKit.Blocker("Workbench body", bench, new Vector3(centreX, FloorTop + BenchTop * 0.5f, centreZ), new Vector3(width, BenchTop, BenchDepth), "Wood");

        // A pegboard with a few tools above the bench.
        kit.Box("Pegboard", bench, pegboard, new Vector3(centreX, top + 0.75f, HalfDepth - 0.02f), new Vector3(width - 0.4f, 1.0f, 0.03f));
        for (var i = 0; i < 5; i++)
        {
            var x = BenchWest + 0.6f + i * 0.7f;
            var length = 0.25f + (i % 3) * 0.08f;
            // Lengths cycle through 0.25, 0.33 and 0.41, and the tilt runs from −18 to 18 in steps
            // of 9, with the middle tool upright. At this depth the tools' backs just touch the
            // pegboard's front.
            kit.Box("Tool", bench, i % 2 == 0 ? tools : steel, new Vector3(x, top + 0.75f, HalfDepth - 0.05f), new Vector3(0.05f, length, 0.03f), new Vector3(0f, 0f, (i - 2) * 9f));
        }
    }

    static void BuildShelves(WorldKit kit, Transform root, Material board, Material steel)
    {
        var shelves = ShapeKit.Group("Shelves", root.GameObject.Scene, root, Vector3.Zero).Transform;
        var length = ShelfNorth - ShelfSouth;
        var centreZ = (ShelfSouth + ShelfNorth) * 0.5f;
        var centreX = HalfWidth - ShelfDepth * 0.5f;
        for (var i = 0; i < ShelfLevels.Length; i++)
        {
            // Lowered by half the board's thickness so that the level marks its upper face.
            kit.SolidBox("Shelf board", shelves, board, new Vector3(centreX, FloorTop + ShelfLevels[i] - ShelfBoard * 0.5f, centreZ),
                new Vector3(ShelfDepth, ShelfBoard, length), "Wood");
        }

        for (var i = 0; i < 4; i++)
        {
            // The 0.03 inset exceeds half the post's 0.05 width, so posts stay 5 mm inside the
            // boards' edges and clear of the wall.
            var x = i % 2 == 0 ? HalfWidth - ShelfDepth + 0.03f : HalfWidth - 0.03f;
            var z = i < 2 ? ShelfSouth + 0.03f : ShelfNorth - 0.03f;
            kit.SolidBox("Shelf post", shelves, steel, new Vector3(x, FloorTop + ShelfHeight * 0.5f, z), new Vector3(0.05f, ShelfHeight, 0.05f));
        }
    }

    /// <summary>A warm light under the roof so the workshop is readable on the shaded side.</summary>
    static void AddLamp(Transform root, Material strip, Material window)
    {
        // At FloorTop + 2.6 the light hangs 15 cm below the strip lamp's underside, not inside its
        // box.
        var holder = ShapeKit.Group("Garage light", root.GameObject.Scene, root, new Vector3(0f, FloorTop + WallHeight - 0.4f, 0f));
        var light = holder.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = LampColor;
        light.Intensity = 1.2f;
        light.Range = 11f;
        // The strip's present emission goes in as a value, and the same material is then set as
        // the one that glows.
        NightLamp.Add(light, null, strip.Emission).glowMaterial = strip;
        var windowLit = holder.AddComponent<NightLamp>(); // the side window shows the lamp at night
        (windowLit.glowMaterial, windowLit.glowColor, windowLit.dayGlowColor) = (window, WindowLitColor, window.Emission);
    }
}
