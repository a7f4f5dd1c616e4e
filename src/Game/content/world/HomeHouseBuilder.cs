/*
 * Puts the house together from boxes, a gable roof and prisms in one local frame, whose origin
 * lies on the ground under the middle of the room. Build makes the shared materials and the root
 * group, then hands them to one method per part, so every position below is local and turns with
 * the group's yaw. Each method works out the outer measures again from the constants, so walls,
 * roof and porch follow a change there. BuildInterior returns the room's light, which Build ties
 * to the pane material. HomeAreaBuilder then hangs the kitchen on the returned group before it
 * adds the batcher.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.World.Pieces;

namespace Velmora.Content.World;

/// <summary>
/// The player's house: a raised wooden floor, walls with a real door opening and windows, a pitched roof with a
/// chimney, a covered porch with steps in front (the group's local −z) and, inside, the couch the night is slept on.
/// </summary>
internal static class HomeHouseBuilder
{
    public const string CouchName = "Couch";

    // Inside measures; walls stand outside them.
    const float HalfWidth = 4f;
    /// <summary>
    /// HomeKitchenBuilder places its counter and fridge at fixed coordinates that fit these
    /// measures: the fridge reaches x 3.925 and z 2.975, just inside 4 and 3. A smaller room would
    /// leave it standing in the walls.
    /// </summary>
    const float HalfDepth = 3f;
    /// <summary>
    /// Counted from FloorTop, not from the ground, so the walls end 0.3 + 2.8 = 3.1 above the yard.
    /// </summary>
    const float WallHeight = 2.8f;
    /// <summary>
    /// Added outside the inside measures on both sides: a room of 8 × 6 gives a house of 8.4 × 6.4,
    /// and the outer faces lie at x ±4.2 and z ±3.2.
    /// </summary>
    const float WallThickness = 0.2f;

    /// <summary>The floor's top above the ground: two steps up from the yard.</summary>
    public const float FloorTop = 0.3f;

    // The door opening in the front wall.
    const float DoorCentreX = 1.6f;
    const float DoorWidth = 1.1f;
    const float DoorHeight = 2.1f;

    // The porch in front of the door, under its own lean-to roof.
    public const float PorchDepth = 2.4f;
    /// <summary>
    /// Both porch roof heights count from the ground, unlike WallHeight; the posts therefore
    /// subtract FloorTop from the lower one and come out 2.0 tall.
    /// </summary>
    const float PorchRoofHigh = 2.55f;
    const float PorchRoofLow = 2.3f;

    const float RoofPitchDegrees = 34f;
    const float RoofOverhang = 0.45f;
    const float RoofThickness = 0.14f;

    static readonly Color SidingColor = Color.FromHex("#e9dcc0");
    static readonly Color FoundationColor = Color.FromHex("#8c8279");
    static readonly Color FloorColor = Color.FromHex("#b98a58");
    static readonly Color DeckColor = Color.FromHex("#a57548");
    static readonly Color TrimColor = Color.FromHex("#f7f3ea");
    static readonly Color RoofColor = Color.FromHex("#9c4a3a");
    static readonly Color WindowColor = Color.FromHex("#9fd0e8");
    static readonly Color WindowLitColor = Color.FromHex("#e8b46a"); // the room's lamp seen through the panes at night
    static readonly Color ShutterColor = Color.FromHex("#4f7a5a");
    static readonly Color DoorColor = Color.FromHex("#3f6a4c");
    static readonly Color KnobColor = Color.FromHex("#c9a449");
    static readonly Color ChimneyColor = Color.FromHex("#8a6f62");
    static readonly Color CouchColor = Color.FromHex("#5c7fa8");
    static readonly Color CushionColor = Color.FromHex("#e0c36e");
    static readonly Color RugColor = Color.FromHex("#b5553f");
    static readonly Color FurnitureColor = Color.FromHex("#7a5234");
    static readonly Color CeilingColor = Color.FromHex("#f4efe4");

    /// <summary>
    /// The position is the ground point under the middle of the room, and the yaw turns the local
    /// −z front: the home area passes −90 to face the porch east. The returned group is the parent
    /// of all the parts.
    /// </summary>
    public static GameObject Build(Scene scene, WorldKit kit, Vector3 position, float yawDegrees)
    {
        var siding = kit.Paint("House siding", SidingColor);
        var foundation = kit.Paint("Foundation", FoundationColor);
        var floor = kit.Paint("House floor", FloorColor);
        var deck = kit.Paint("Porch deck", DeckColor);
        var trim = kit.Paint("House trim", TrimColor);
        var roof = kit.Paint("Roof tiles", RoofColor);
        var window = kit.Paint("House window", WindowColor);
        var shutter = kit.Paint("Shutter", ShutterColor);
        var chimney = kit.Paint("Chimney brick", ChimneyColor);
        var ceiling = kit.Paint("Ceiling", CeilingColor);
        // Must be set before the night lamp is wired below, which reads this value back as the
        // panes' daytime glow.
        window.Emission = WindowColor * 0.2f;

        var house = ShapeKit.Group("House", scene, null, position, yawDegrees);
        var root = house.Transform;
        BuildFloorAndWalls(kit, root, siding, foundation, floor, trim, ceiling);
        BuildWindows(kit, root, window, shutter, trim);
        BuildRoof(kit, root, roof, siding, chimney, trim);
        BuildPorch(kit, root, deck, trim, roof);
        var houseLight = BuildInterior(kit, root);
        // All the panes share the one window material, so a change of its glow shows in every
        // window at once. The lamp gets that material and its present emission here, along with
        // the lit colour.
        var windowsLit = NightLamp.Add(houseLight, null, WindowLitColor);
        (windowsLit.glowMaterial, windowsLit.dayGlowColor) = (window, window.Emission);
        return house;
    }

    static void BuildFloorAndWalls(WorldKit kit, Transform root, Material siding, Material foundation, Material floor, Material trim, Material ceiling)
    {
        var outerX = HalfWidth + WallThickness;
        var outerZ = HalfDepth + WallThickness;
        // Fills the height from 0 to 0.2, and the floor slab above it from 0.2 to 0.3, so the two
        // meet without overlapping. The extra 0.1 in width and depth lets the foundation show 0.05
        // beyond the walls.
        kit.Box("Foundation", root, foundation, new Vector3(0f, FloorTop * 0.5f - 0.05f, 0f), new Vector3(outerX * 2f + 0.1f, FloorTop - 0.1f, outerZ * 2f + 0.1f));
        kit.Box("House floor", root, floor, new Vector3(0f, FloorTop - 0.05f, 0f), new Vector3(outerX * 2f, 0.1f, outerZ * 2f));

        // One solid block under the house and the porch together: a seam between two boxes level with each
        // other catches the player's feet in the doorway.
        var front = -outerZ - PorchDepth;
        // Runs from the porch's front edge at z −5.6 to the back wall's outer face at 3.2: centre
        // −1.2, depth 8.8. Its top is at FloorTop, level with the drawn floor and deck, so feet
        // meet what the eye sees.
        WorldKit.Blocker("House floor", root, new Vector3(0f, FloorTop * 0.5f, (front + outerZ) * 0.5f), new Vector3(outerX * 2f, FloorTop, outerZ - front), "Wood");

        var wallY = FloorTop + WallHeight * 0.5f;
        // The back wall takes the full outer width of 8.4, while the side walls are only as long
        // as the room, 6. They fit between the front and back walls, so no two walls overlap at a
        // corner.
        kit.SolidBox("Back wall", root, siding, new Vector3(0f, wallY, HalfDepth + WallThickness * 0.5f), new Vector3(outerX * 2f, WallHeight, WallThickness));
        kit.SolidBox("Side wall", root, siding, new Vector3(-HalfWidth - WallThickness * 0.5f, wallY, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));
        kit.SolidBox("Side wall", root, siding, new Vector3(HalfWidth + WallThickness * 0.5f, wallY, 0f), new Vector3(WallThickness, WallHeight, HalfDepth * 2f));

        var frontZ = -HalfDepth - WallThickness * 0.5f;
        var doorWest = DoorCentreX - DoorWidth * 0.5f;
        var doorEast = DoorCentreX + DoorWidth * 0.5f;
        // The front wall is three pieces round the opening, which spans x 1.05 to 2.15. This one
        // runs from −4.2 to 1.05 (centre −1.575, width 5.25), the next from 2.15 to 4.2, and the
        // header fills the 0.7 left above the door.
        kit.SolidBox("Front wall", root, siding, new Vector3((-outerX + doorWest) * 0.5f, wallY, frontZ), new Vector3(doorWest + outerX, WallHeight, WallThickness));
        kit.SolidBox("Front wall", root, siding, new Vector3((outerX + doorEast) * 0.5f, wallY, frontZ), new Vector3(outerX - doorEast, WallHeight, WallThickness));
        var header = WallHeight - DoorHeight;
        kit.SolidBox("Door header", root, siding, new Vector3(DoorCentreX, FloorTop + DoorHeight + header * 0.5f, frontZ), new Vector3(DoorWidth, header, WallThickness));

        var frameDepth = WallThickness + 0.05f;
        // The jambs stand beside the opening, not in it: this one covers x 0.95 to 1.05, so the
        // full door width stays clear. Being 0.05 deeper than the wall, the frame stands out 0.025
        // on each face.
        kit.Box("Door frame", root, trim, new Vector3(doorWest - 0.05f, FloorTop + DoorHeight * 0.5f, frontZ), new Vector3(0.1f, DoorHeight, frameDepth));
        kit.Box("Door frame", root, trim, new Vector3(doorEast + 0.05f, FloorTop + DoorHeight * 0.5f, frontZ), new Vector3(0.1f, DoorHeight, frameDepth));
        kit.Box("Door frame", root, trim, new Vector3(DoorCentreX, FloorTop + DoorHeight + 0.05f, frontZ), new Vector3(DoorWidth + 0.2f, 0.1f, frameDepth));
        // The front door, hung on the west jamb near the wall's inside face; it swings in for someone coming home.
        var hinge = new Vector3(doorWest, FloorTop + 0.01f, frontZ + WallThickness * 0.5f - DoorBuilder.LeafThickness);
        // The leaf is 1.08 × 2.08 in an opening of 1.1 × 2.1; the 0.02 keeps it from filling the
        // opening edge to edge.
        DoorBuilder.Hinged(kit, root, "House door", hinge, DoorWidth - 0.02f, DoorHeight - 0.02f, leafTowardsPlusX: true, Vector3.UnitZ,
            kit.Paint("House door", DoorColor), kit.Paint("Door knob", KnobColor));
        for (var i = 0; i < 4; i++)
        {
            // The bits of i choose the corner: odd numbers are at +x, and 2 and 3 are at the back.
            // Each board is centred on its corner, so it covers the wall joint and stands out 0.07
            // on both faces.
            var corner = new Vector3(i % 2 == 0 ? -outerX : outerX, wallY, i < 2 ? -outerZ : outerZ);
            kit.Box("Corner board", root, trim, corner, new Vector3(0.14f, WallHeight, 0.14f));
        }

        // Lies inside the walls with its top level with theirs at 3.1, which puts the underside at
        // 3.02.
        kit.Box("Ceiling", root, ceiling, new Vector3(0f, FloorTop + WallHeight - 0.04f, 0f), new Vector3(HalfWidth * 2f, 0.08f, HalfDepth * 2f));
    }

    static void BuildWindows(WorldKit kit, Transform root, Material window, Material shutter, Material trim)
    {
        // The walls have no holes behind the panes; a window is a thin box laid on each face, from
        // 1.3 to 2.3 above the ground.
        var sill = FloorTop + 1.0f;
        var size = new Vector2(1.0f, 1.0f);
        // (position along the wall, which wall: 0 front, 1 back, 2 west, 3 east)
        ReadOnlySpan<(float Along, int Wall)> windows = [(-2.0f, 0), (-2.0f, 1), (2.0f, 1), (0f, 2), (0f, 3)];
        foreach (var (along, wall) in windows)
        {
            for (var face = -1; face <= 1; face += 2)
            {
                // Drawn on both faces of the wall so it reads from inside and out.
                var offset = face * (WallThickness * 0.5f + 0.01f);
                // Y stays 0 in both vectors, because each box below fills in its own height. Walls
                // 0 and 1 run along x, and 2 and 3 along z, so the pane's width and its 0.02
                // thickness swap places.
                var (centre, extent) = wall switch
                {
                    0 => (new Vector3(along, 0f, -HalfDepth - WallThickness * 0.5f + offset), new Vector3(size.X, 0f, 0.02f)),
                    1 => (new Vector3(along, 0f, HalfDepth + WallThickness * 0.5f + offset), new Vector3(size.X, 0f, 0.02f)),
                    2 => (new Vector3(-HalfWidth - WallThickness * 0.5f + offset, 0f, along), new Vector3(0.02f, 0f, size.X)),
                    _ => (new Vector3(HalfWidth + WallThickness * 0.5f + offset, 0f, along), new Vector3(0.02f, 0f, size.X)),
                };
                var y = sill + size.Y * 0.5f;
                kit.Box("Window", root, window, centre with { Y = y }, extent with { Y = size.Y });
                // Widened by 15 per cent and then by 0.02, a frame strip is 1.17 long and 0.043
                // deep. It stands in front of the 0.02 pane instead of sharing a plane with it;
                // the bar's extra 0.01 does the same.
                kit.Box("Window frame", root, trim, centre with { Y = sill - 0.04f }, (extent * 1.15f) with { Y = 0.08f } + new Vector3(0.02f, 0f, 0.02f));
                kit.Box("Window frame", root, trim, centre with { Y = sill + size.Y + 0.04f }, (extent * 1.15f) with { Y = 0.08f } + new Vector3(0.02f, 0f, 0.02f));
                kit.Box("Window bar", root, trim, centre with { Y = y }, extent with { Y = 0.05f } + new Vector3(0.01f, 0f, 0.01f));
                if (face == -1 && wall == 0 || face == 1 && wall != 0)
                {
                    // Shutters on the outer face only.
                    var side = wall < 2 ? Vector3.UnitX : Vector3.UnitZ;
                    // The shutter's centre is 0.72 from the window's, so with a width of 0.4 it
                    // starts 0.02 beyond the pane's edge.
                    for (var s = -1; s <= 1; s += 2)
                        kit.Box("Shutter", root, shutter, centre with { Y = y } + side * (s * (size.X * 0.5f + 0.22f)), (wall < 2 ? new Vector3(0.4f, size.Y + 0.1f, 0.03f) : new Vector3(0.03f, size.Y + 0.1f, 0.4f)));
                }
            }
        }
    }

    static void BuildRoof(WorldKit kit, Transform root, Material roof, Material siding, Material chimney, Material trim)
    {
        var outerX = HalfWidth + WallThickness;
        var outerZ = HalfDepth + WallThickness;
        var top = FloorTop + WallHeight;
        // The ridge lies over the middle of the house, so the rise is half the outer depth times
        // the pitch's tangent: 3.2 × tan 34° ≈ 2.16, with the ridge about 5.26 up. The gables use
        // the same rise and so reach the ridge.
        var rise = outerZ * MathF.Tan(RoofPitchDegrees * MathUtil.Deg2Rad);
        // The roof's ridge runs along the house's width; the kit's roofs run along their group's z, hence the turn.
        var roofGroup = ShapeKit.Group("House roof", root.GameObject.Scene, root, Vector3.Zero, 90f);
        kit.GableRoof(roofGroup.Transform, roof, outerZ, outerX * 2f + RoofOverhang * 2f, RoofPitchDegrees, top + rise, RoofOverhang, RoofThickness);
        kit.Box("Ridge", roofGroup.Transform, trim, new Vector3(0f, top + rise + RoofThickness * 0.6f, 0f), new Vector3(0.2f, 0.12f, outerX * 2f + RoofOverhang * 2f));
        for (var side = -1; side <= 1; side += 2)
            ShapeKit.Part("Gable", roofGroup.Transform, kit.Prism, siding, new Vector3(0f, top, side * (outerX - WallThickness * 0.5f)), new Vector3(outerZ * 2f, rise, WallThickness));

        // Starts at about 3.23, above the ceiling, so nothing of it shows in the room, and ends at
        // about 6.21, some 0.95 above the ridge.
        kit.Box("Chimney", root, chimney, new Vector3(-HalfWidth * 0.55f, top + rise * 0.75f, HalfDepth * 0.4f), new Vector3(0.55f, rise * 1.1f + 0.6f, 0.55f));
    }

    static void BuildPorch(WorldKit kit, Transform root, Material deck, Material trim, Material roof)
    {
        var outerX = HalfWidth + WallThickness;
        var frontZ = -HalfDepth - WallThickness;
        var porchZ = frontZ - PorchDepth * 0.5f;
        // Drawn only to the outer wall face; the block laid in BuildFloorAndWalls already carries
        // the player here.
        kit.Box("Porch deck", root, deck, new Vector3(0f, FloorTop * 0.5f, porchZ), new Vector3(outerX * 2f, FloorTop, PorchDepth));
        for (var i = 0; i < 2; i++)
        {
            // Splits the climb into three equal rises: steps at 0.1 and 0.2, then the deck at 0.3.
            // The lower step comes first and lies further out, and the upper one ends at the
            // deck's edge, z −5.6.
            var rise = FloorTop * (i + 1) / 3f;
            var z = frontZ - PorchDepth - 0.3f * (2 - i) + 0.15f;
            kit.SolidBox("Porch step", root, deck, new Vector3(DoorCentreX, rise * 0.5f, z), new Vector3(1.6f, rise, 0.3f), "Wood");
        }

        // Posts and a rail along the front, open at the steps.
        var postHeight = PorchRoofLow - FloorTop;
        for (var i = 0; i < 3; i++)
        {
            // Puts the posts at x −4.1, 0 and 4.1. The middle one must stay out of the gap at the
            // steps, which begins at 0.75.
            var x = -outerX + 0.1f + i * (outerX - 0.1f);
            kit.SolidBox("Porch post", root, trim, new Vector3(x, FloorTop + postHeight * 0.5f, frontZ - PorchDepth + 0.1f), new Vector3(0.14f, postHeight, 0.14f));
        }

        var railWest = -outerX + 0.1f;
        // Leaves a gap of 1.7 round the door's centre, from 0.75 to 2.45, for steps that are 1.6
        // wide. The other rail begins at the same 0.85 on the far side.
        var railEast = DoorCentreX - 0.85f;
        var railZ = frontZ - PorchDepth + 0.1f;
        kit.SolidBox("Porch rail", root, trim, new Vector3((railWest + railEast) * 0.5f, FloorTop + 0.85f, railZ), new Vector3(railEast - railWest, 0.08f, 0.08f));
        kit.SolidBox("Porch rail", root, trim, new Vector3((DoorCentreX + 0.85f + outerX - 0.1f) * 0.5f, FloorTop + 0.85f, railZ), new Vector3(outerX - 0.1f - DoorCentreX - 0.85f, 0.08f, 0.08f));
        for (var x = railWest + 0.3f; x < railEast - 0.1f; x += 0.3f)
            kit.Box("Baluster", root, trim, new Vector3(x, FloorTop + 0.42f, railZ), new Vector3(0.04f, 0.84f, 0.04f));
        for (var x = DoorCentreX + 1.15f; x < outerX - 0.2f; x += 0.3f)
            kit.Box("Baluster", root, trim, new Vector3(x, FloorTop + 0.42f, railZ), new Vector3(0.04f, 0.84f, 0.04f));

        // A fall of 0.25 over 2.4 gives about 5.9 degrees. The angle is negated below so that the
        // edge at the house is the high one.
        var slope = MathF.Atan2(PorchRoofHigh - PorchRoofLow, PorchDepth) * 180f / MathF.PI;
        kit.Box("Porch roof", root, roof, new Vector3(0f, (PorchRoofHigh + PorchRoofLow) * 0.5f + 0.06f, frontZ - PorchDepth * 0.5f + 0.05f),
            new Vector3(outerX * 2f + 0.3f, 0.1f, PorchDepth + 0.5f), new Vector3(-slope, 0f, 0f));
    }

    /// <summary>The room's furniture and its ceiling light, which it returns.</summary>
    static Light BuildInterior(WorldKit kit, Transform root)
    {
        var couchFabric = kit.Paint("Couch fabric", CouchColor);
        var cushion = kit.Paint("Cushion", CushionColor);
        var rug = kit.Paint("Rug", RugColor);
        var wood = kit.Paint("Furniture wood", FurnitureColor);

        // The couch against the back wall, one solid block to bump into and to aim at.
        var couch = ShapeKit.Group(CouchName, root.GameObject.Scene, root, new Vector3(-1.2f, FloorTop, HalfDepth - 0.5f));
        couch.AddComponent<Platform.Physics.BoxCollider>().Size = new Vector3(2.2f, 0.9f, 0.95f);
        // The group's origin is on the floor, so the box is raised by half its height to span 0 to
        // 0.9. Its back ends at z 2.975, just short of the wall at 3.
        couch.GetComponent<Platform.Physics.BoxCollider>()!.Center = new Vector3(0f, 0.45f, 0f);
        couch.AddComponent<SleepCouch>();
        kit.Box("Couch seat", couch.Transform, couchFabric, new Vector3(0f, 0.25f, -0.05f), new Vector3(2.0f, 0.36f, 0.85f));
        kit.Box("Couch back", couch.Transform, couchFabric, new Vector3(0f, 0.6f, 0.35f), new Vector3(2.0f, 0.6f, 0.22f));
        for (var side = -1; side <= 1; side += 2)
            kit.Box("Couch arm", couch.Transform, couchFabric, new Vector3(side * 1.02f, 0.38f, 0f), new Vector3(0.2f, 0.56f, 0.95f));
        kit.Box("Cushion", couch.Transform, cushion, new Vector3(-0.6f, 0.55f, 0.18f), new Vector3(0.42f, 0.36f, 0.14f), new Vector3(-12f, 8f, 0f));

        kit.Box("Rug", root, rug, new Vector3(-1.2f, FloorTop + 0.005f, 0.6f), new Vector3(2.6f, 0.01f, 1.8f));
        kit.SolidBox("Table", root, wood, new Vector3(-1.2f, FloorTop + 0.22f, 0.7f), new Vector3(1.1f, 0.44f, 0.6f));
        kit.SolidBox("Cupboard", root, wood, new Vector3(HalfWidth - 0.35f, FloorTop + 0.9f, 1.2f), new Vector3(0.6f, 1.8f, 1.4f));
        kit.SolidBox("Bed", root, kit.Paint("Bed linen", TrimColor), new Vector3(-HalfWidth + 1.1f, FloorTop + 0.25f, -1.4f), new Vector3(2.0f, 0.5f, 1.4f));

        // Hangs 0.32 below the ceiling's underside. The farthest floor corner is about 5.5 away,
        // well within the range of 8.
        var lamp = ShapeKit.Group("House light", root.GameObject.Scene, root, new Vector3(0f, FloorTop + WallHeight - 0.4f, 0f));
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Color.FromHex("#ffe6b5");
        light.Intensity = 0.9f;
        light.Range = 8f;
        return light;
    }
}
