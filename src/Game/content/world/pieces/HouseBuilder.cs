/*
 * Turns a plan into a house by having each stage add coloured blocks, boxes and prisms to one
 * PaintedMesh, which becomes a single object under the house's group. Build is the way in: body,
 * front, back and sides, then roof, whose returned rise sets the height of the blocker box. The
 * stages share the mesh and its current frame. A method that moves the frame keeps what SetFrame
 * returned and hands it to RestoreFrame before it ends, because the next one counts on the house's
 * own frame. Windows, doors and shop fronts are drawn in a frame lying on a wall's face, where
 * negative z points out of the building.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// A closed building from a <see cref="HouseStyle"/>: plinth, walls, framed windows with sills, a door with its step,
/// shop fronts with awnings and name boards, a gable roof with gutters and a chimney. Its origin is the middle of
/// its footprint on the ground; the front faces the group's local −z. One mesh and one solid box.
/// </summary>
internal static class HouseBuilder
{
    /// <summary>
    /// Storey floors are counted up from here, not from the ground, so windows, trim bands, doors
    /// and shop fronts shift together when it changes.
    /// </summary>
    public const float PlinthHeight = 0.35f;

    const float WindowWidth = 1.0f;
    const float WindowHeight = 1.3f;
    /// <summary>
    /// Measured from the storey's floor. With the window's height and its head trim, a storey needs
    /// 0.85 + 1.3 + 0.09 = 2.24 m below the next floor line.
    /// </summary>
    const float SillAbove = 0.85f;
    const float DoorWidth = 1.05f;
    const float DoorHeight = 2.15f;
    /// <summary>
    /// Measured level, not along the slope; BuildRoof divides by the cosine of the pitch to get the
    /// slab's length.
    /// </summary>
    const float RoofOverhang = 0.4f;
    const float RoofThickness = 0.16f;
    const float GableOverhang = 0.3f;
    const float AwningDepth = 1.4f;
    const float AwningDrop = 0.45f;

    public static GameObject Build(WorldKit kit, Transform parent, string name, Vector3 position, float yawDegrees, HouseStyle plan)
    {
        var house = ShapeKit.Group(name, parent.GameObject.Scene, parent, position, yawDegrees);
        // Nothing is placed in the scene until mesh.Build below, so further pieces have to be
        // added before that call.
        var mesh = new PaintedMesh();
        BuildBody(mesh, plan);
        BuildFront(mesh, plan);
        BuildBackAndSides(mesh, plan);
        var rise = BuildRoof(mesh, plan);
        mesh.Build(name + " walls", house.Transform, WorldPalette.Painted(kit));

        // The box reaches the ridge over the whole footprint, so the air beside a sloping roof is
        // solid too. Overhangs, door steps and awnings lie outside it and do not block.
        var height = plan.WallTop + rise;
        WorldKit.Blocker(name + " body", house.Transform, new Vector3(0f, height * 0.5f, 0f), new Vector3(plan.Width, height, plan.Depth));
        return house;
    }

    static void BuildBody(PaintedMesh mesh, HouseStyle plan)
    {
        var top = plan.WallTop;
        // Block takes the middle of its bottom face, unlike Box, which takes its centre. The extra
        // 0.1 lets the plinth stand 5 cm proud of the walls on each side.
        mesh.Block(Vector3.Zero, new Vector3(plan.Width + 0.1f, PlinthHeight, plan.Depth + 0.1f), WorldPalette.DarkStone);
        mesh.Block(new Vector3(0f, PlinthHeight, 0f), new Vector3(plan.Width, top - PlinthHeight, plan.Depth), plan.Wall);
        if (!plan.HasTrimBands)
            return;
        // Corner posts: i % 2 picks left or right and i < 2 picks front or back, so 0 to 3 give
        // front left, front right, back left, back right.
        for (var i = 0; i < 4; i++)
        {
            var corner = new Vector3((i % 2 == 0 ? -1f : 1f) * plan.Width * 0.5f, PlinthHeight, (i < 2 ? -1f : 1f) * plan.Depth * 0.5f);
            mesh.Block(corner, new Vector3(0.18f, top - PlinthHeight, 0.18f), plan.Trim);
        }

        // Starts at 1, so a single-storey house gets no band. Lowering the 0.12 m band by 0.06
        // centres it on the line between two storeys.
        for (var storey = 1; storey < plan.Storeys; storey++)
            mesh.Block(new Vector3(0f, PlinthHeight + storey * plan.StoreyHeight - 0.06f, 0f), new Vector3(plan.Width + 0.06f, 0.12f, plan.Depth + 0.06f), plan.Trim);
    }

    static void BuildFront(PaintedMesh mesh, HouseStyle plan)
    {
        // Moves the origin to the front wall's face at ground level, so x stays the house's x and
        // pieces need only small negative z offsets to stand out from the wall.
        var previous = mesh.SetFrame(new Vector3(0f, 0f, -plan.Depth * 0.5f));
        // Shops win over a wide door, and a wide door over an ordinary one; one kind is built. The
        // length test also keeps the division below from meeting zero.
        if (plan.Shops.Length > 0)
        {
            // Equal shares of the front, each shop centred in its own: a 12 m front with 3 shops
            // gives units of 4 m centred at −4, 0 and 4.
            var unit = plan.Width / plan.Shops.Length;
            for (var i = 0; i < plan.Shops.Length; i++)
                ShopFrontPiece(mesh, plan, -plan.Width * 0.5f + unit * (i + 0.5f), unit, plan.Shops[i]);
        }
        else if (plan.WideDoorWidth > 0f)
        {
            WideDoor(mesh, plan, plan.DoorAlong, plan.WideDoorWidth);
        }
        else
        {
            Door(mesh, plan, plan.DoorAlong);
        }

        if (plan.Sign is { } sign)
        {
            // The wide door's height repeats the formula in WideDoor, so the two must change
            // together. For an ordinary door this gives 3.0 m, which puts the board's lower edge
            // at 3.15 m, clear of the hood at about 2.9 m.
            var doorTop = plan.WideDoorWidth > 0f ? MathF.Min(3.1f, plan.StoreyHeight + 0.2f) : PlinthHeight + DoorHeight + 0.5f;
            // Wide enough for the lettering plus a margin and at least 2.5 m, but the wall has the
            // last word: a 3 m wide house gets a 2 m board.
            var width = MathF.Min(plan.Width - 1f, MathF.Max(SignBuilder.TextWidth(sign, 0.4f) + 0.8f, 2.5f));
            SignBuilder.Board(mesh, new Vector3(plan.DoorAlong, doorTop + 0.45f, -0.06f), new Vector3(width, 0.6f, 0.08f), WorldPalette.SignCream, WorldPalette.DarkTrim, WorldPalette.DarkTrim, sign);
        }

        for (var storey = 0; storey < plan.Storeys; storey++)
        {
            if (storey == 0 && plan.Shops.Length > 0)
                continue;
            for (var i = 0; i < plan.WindowsPerStorey; i++)
            {
                var x = Slot(plan.Width, plan.WindowsPerStorey, i);
                // Least distance between window and door centres. For an ordinary door, half the
                // sill (0.65) plus half the framed door (0.645) is 1.295, just under 1.3; changing
                // either width means checking this number.
                var clearOfDoor = plan.WideDoorWidth > 0f ? plan.WideDoorWidth * 0.5f + 0.9f : 1.3f;
                if (storey == 0 && MathF.Abs(x - plan.DoorAlong) < clearOfDoor)
                    continue;
                Window(mesh, plan, x, PlinthHeight + storey * plan.StoreyHeight + SillAbove);
            }
        }

        mesh.RestoreFrame(previous);
    }

    static void BuildBackAndSides(PaintedMesh mesh, HouseStyle plan)
    {
        // Turned half round so that the frame's −z points out of the back wall and Window can be
        // used unchanged.
        var previous = mesh.SetFrame(new Vector3(0f, 0f, plan.Depth * 0.5f), 180f);
        // One window fewer than the front, but never none: 4 in front give 3 behind, and 1 or 0 in
        // front still give 1.
        var backWindows = Math.Max(1, plan.WindowsPerStorey - 1);
        for (var storey = 0; storey < plan.Storeys; storey++)
        {
            for (var i = 0; i < backWindows; i++)
                Window(mesh, plan, Slot(plan.Width, backWindows, i), PlinthHeight + storey * plan.StoreyHeight + SillAbove);
        }

        mesh.RestoreFrame(previous);
        // A shallow house keeps blank side walls. The back's frame is already restored here, so
        // leaving early does not upset the roof.
        if (plan.Depth < 5f)
            return;
        for (var side = -1; side <= 1; side += 2)
        {
            // The right wall (side = 1) is turned by −90 and the left by 90, which points the
            // frame's −z outwards on both.
            previous = mesh.SetFrame(new Vector3(side * plan.Width * 0.5f, 0f, 0f), side * -90f);
            for (var storey = 0; storey < plan.Storeys; storey++)
                Window(mesh, plan, 0f, PlinthHeight + storey * plan.StoreyHeight + SillAbove);
            mesh.RestoreFrame(previous);
        }
    }

    /// <summary>The centre of window <paramref name="index"/> of <paramref name="count"/> spread evenly across a wall.</summary>
    static float Slot(float wall, int count, int index) => -wall * 0.5f + wall * (index + 0.5f) / count;

    /// <summary>A window in a wall's frame (the wall's face at z = 0, looking at −z), its sill at <paramref name="sill"/>.</summary>
    public static void Window(PaintedMesh mesh, HouseStyle plan, float x, float sill)
    {
        // The sill height is the bottom edge of the glass, while Box wants the centre.
        var y = sill + WindowHeight * 0.5f;
        const float frame = 0.09f;
        // Depths are layered so that no faces coincide: the glass ends 3 cm out from the wall, the
        // glazing bars 5.5 cm, the frame 8 cm and the sill 16 cm.
        mesh.Box(new Vector3(x, y, -0.01f), new Vector3(WindowWidth, WindowHeight, 0.04f), WorldPalette.Glass);
        mesh.Box(new Vector3(x, sill + WindowHeight + frame * 0.5f, -0.04f), new Vector3(WindowWidth + frame * 2f, frame, 0.08f), plan.Trim);
        mesh.Box(new Vector3(x - WindowWidth * 0.5f - frame * 0.5f, y, -0.04f), new Vector3(frame, WindowHeight, 0.08f), plan.Trim);
        mesh.Box(new Vector3(x + WindowWidth * 0.5f + frame * 0.5f, y, -0.04f), new Vector3(frame, WindowHeight, 0.08f), plan.Trim);
        mesh.Box(new Vector3(x, y, -0.035f), new Vector3(0.05f, WindowHeight, 0.04f), plan.Trim);
        mesh.Box(new Vector3(x, sill + WindowHeight * 0.62f, -0.035f), new Vector3(WindowWidth, 0.05f, 0.04f), plan.Trim);
        mesh.Box(new Vector3(x, sill - 0.04f, -0.08f), new Vector3(WindowWidth + 0.3f, 0.08f, 0.16f), WorldPalette.Stone);
        if (plan.Shutters is { } shutter)
        {
            // The shutter's centre lies 0.83 m from the window's and it is 0.44 m wide, so its
            // inner edge at 0.61 m just misses the frame's outer edge at 0.59 m.
            for (var side = -1; side <= 1; side += 2)
                mesh.Box(new Vector3(x + side * (WindowWidth * 0.5f + frame + 0.24f), y, -0.03f), new Vector3(0.44f, WindowHeight + 0.1f, 0.05f), shutter);
        }
    }

    static void Door(PaintedMesh mesh, HouseStyle plan, float x)
    {
        var bottom = PlinthHeight;
        mesh.Box(new Vector3(x, bottom + DoorHeight * 0.5f, -0.02f), new Vector3(DoorWidth, DoorHeight, 0.06f), plan.Door);
        // Panels and a knob, so the door reads as one from across the street.
        for (var row = 0; row < 2; row++)
            mesh.Box(new Vector3(x, bottom + 0.55f + row * 1.0f, -0.055f), new Vector3(DoorWidth * 0.6f, 0.7f, 0.02f), Color.Lerp(plan.Door, WorldPalette.Black, 0.25f));
        mesh.Box(new Vector3(x + DoorWidth * 0.35f, bottom + 1.05f, -0.07f), new Vector3(0.07f, 0.07f, 0.05f), WorldPalette.Ochre);
        DoorFrame(mesh, plan.Trim, x, bottom, DoorWidth, DoorHeight);
        // Two steps up to the threshold: this one's top is level with the plinth at 0.35 m, and
        // the one below runs from the ground to 0.20 m and reaches 0.2 m further out.
        mesh.Box(new Vector3(x, bottom - 0.1f, -0.3f), new Vector3(DoorWidth + 0.6f, 0.2f, 0.6f), WorldPalette.Stone);
        mesh.Box(new Vector3(x, bottom - 0.25f, -0.55f), new Vector3(DoorWidth + 0.8f, 0.2f, 0.5f), WorldPalette.Stone);
        // A small pitched hood over the door.
        var hoodY = bottom + DoorHeight + 0.3f;
        // The negative tilt about x lowers the outer edge, so the hood falls away from the wall.
        mesh.Box(new Vector3(x, hoodY, -0.45f), new Vector3(DoorWidth + 0.7f, 0.08f, 0.9f), plan.Roof, new Vector3(-14f, 0f, 0f));
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(x + side * (DoorWidth * 0.5f + 0.25f), hoodY - 0.2f, -0.35f), new Vector3(0.08f, 0.4f, 0.6f), plan.Trim);
    }

    /// <summary>
    /// The posts and head sit outside the given opening, making the whole frame 0.24 m wider than
    /// the door. The posts run 3 cm past the top, into the head, so no gap shows at the corners.
    /// </summary>
    static void DoorFrame(PaintedMesh mesh, Color trim, float x, float bottom, float width, float height)
    {
        mesh.Box(new Vector3(x - width * 0.5f - 0.06f, bottom + height * 0.5f, -0.04f), new Vector3(0.12f, height + 0.06f, 0.08f), trim);
        mesh.Box(new Vector3(x + width * 0.5f + 0.06f, bottom + height * 0.5f, -0.04f), new Vector3(0.12f, height + 0.06f, 0.08f), trim);
        mesh.Box(new Vector3(x, bottom + height + 0.06f, -0.04f), new Vector3(width + 0.24f, 0.12f, 0.08f), trim);
    }

    /// <summary>A workshop's wide door: a roller shutter of slats in a heavy frame, with a concrete apron before it.</summary>
    static void WideDoor(PaintedMesh mesh, HouseStyle plan, float x, float width)
    {
        var height = MathF.Min(3.1f, plan.StoreyHeight + 0.2f);
        // Starts at the ground rather than on the plinth, so the doorway has no step; the apron's
        // top, at 0.03 m, covers the shutter's lower edge.
        var bottom = 0.02f;
        mesh.Box(new Vector3(x, bottom + height * 0.5f, -0.02f), new Vector3(width, height, 0.06f), plan.Door);
        // Grooves every 0.25 m, stopping short of the top: a 3.1 m door gets 12, the last at 3.0
        // m.
        for (var slat = 0.25f; slat < height; slat += 0.25f)
            mesh.Box(new Vector3(x, bottom + slat, -0.055f), new Vector3(width, 0.03f, 0.02f), Color.Lerp(plan.Door, WorldPalette.Black, 0.3f));
        DoorFrame(mesh, plan.Trim, x, bottom, width, height);
        mesh.Box(new Vector3(x, 0.01f, -1.0f), new Vector3(width + 1f, 0.04f, 2f), WorldPalette.DarkConcrete);
    }

    /// <summary>A shop's ground floor: stall riser, display window, a glazed door, the awning and the name board.</summary>
    static void ShopFrontPiece(PaintedMesh mesh, HouseStyle plan, float x, float unit, ShopFront shop)
    {
        var storey = plan.StoreyHeight;
        var bottom = PlinthHeight;
        var frameColor = Color.Lerp(shop.Board, WorldPalette.Black, 0.2f);
        // Leaves half a metre of wall on either side of the window, so neighbouring shops stand a
        // metre apart.
        var windowWidth = unit - 1.0f;
        // Puts the door in the last 1.5 m at the window's +x end. A 4 m unit has a 3 m window and
        // its door 0.75 m right of centre.
        var doorX = x + windowWidth * 0.5f - 0.75f;
        var glassTop = bottom + storey - 0.55f;
        var glassBottom = bottom + 0.55f;
        mesh.Box(new Vector3(x, (glassBottom + bottom) * 0.5f, -0.05f), new Vector3(windowWidth + 0.2f, glassBottom - bottom, 0.1f), frameColor);
        mesh.Box(new Vector3(x, (glassTop + glassBottom) * 0.5f, -0.02f), new Vector3(windowWidth, glassTop - glassBottom, 0.04f), WorldPalette.ShopGlass);
        mesh.Box(new Vector3(doorX, bottom + DoorHeight * 0.5f, -0.025f), new Vector3(DoorWidth, DoorHeight, 0.05f), WorldPalette.ShopGlass);
        DoorFrame(mesh, frameColor, doorX, bottom, DoorWidth, DoorHeight);
        mesh.Box(new Vector3(x, glassTop + 0.05f, -0.05f), new Vector3(windowWidth + 0.2f, 0.1f, 0.1f), frameColor);
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(x + side * (windowWidth * 0.5f + 0.05f), (bottom + glassTop) * 0.5f, -0.05f), new Vector3(0.12f, glassTop - bottom, 0.1f), frameColor);
        // Two bars split the glass beside the door into thirds, leaving out the door's 1.5 m: with
        // a 3 m window they stand 0.5 and 1.0 m from its left edge.
        for (var m = 1; m < 3; m++)
            mesh.Box(new Vector3(x - windowWidth * 0.5f + (windowWidth - 1.5f) * m / 3f, (glassTop + glassBottom) * 0.5f, -0.045f), new Vector3(0.06f, glassTop - glassBottom, 0.04f), frameColor);
        mesh.Box(new Vector3(doorX, bottom - 0.1f, -0.3f), new Vector3(DoorWidth + 0.5f, 0.2f, 0.6f), WorldPalette.Stone);

        // The name board fills the band between the shop window and the first floor.
        var boardY = bottom + storey - 0.25f;
        SignBuilder.Board(mesh, new Vector3(x, boardY, -0.08f), new Vector3(windowWidth + 0.2f, 0.46f, 0.08f), shop.Board, frameColor, shop.Lettering, shop.Name);

        // A striped awning sloping out over the window, with a valance along its front.
        var awningTop = glassTop - 0.05f;
        var slope = MathF.Atan2(AwningDrop, AwningDepth) * 180f / MathF.PI;
        var length = MathF.Sqrt(AwningDepth * AwningDepth + AwningDrop * AwningDrop);
        // The count is rounded down and the width then divided exactly, so the stripes fill the
        // awning without a remainder: a 3 m window gives 6 stripes of about 0.53 m.
        var stripes = Math.Max(4, (int)(windowWidth / 0.45f));
        var stripe = (windowWidth + 0.2f) / stripes;
        for (var i = 0; i < stripes; i++)
        {
            var sx = x - (windowWidth + 0.2f) * 0.5f + stripe * (i + 0.5f);
            var color = i % 2 == 0 ? shop.Awning : WorldPalette.AwningCream;
            // The box is as long as the slope itself (about 1.47 m), so once tilted it covers
            // exactly the awning's depth and drop, and its outer edge meets the valance below.
            mesh.Box(new Vector3(sx, awningTop - AwningDrop * 0.5f, -AwningDepth * 0.5f - 0.05f), new Vector3(stripe, 0.05f, length), color, new Vector3(-slope, 0f, 0f));
            mesh.Box(new Vector3(sx, awningTop - AwningDrop - 0.12f, -AwningDepth - 0.07f), new Vector3(stripe, 0.26f, 0.03f), color);
        }
    }

    /// <summary>The gable roof, its attic, ridge, gutters, downpipes and the chimney; returns the roof's rise above the walls.</summary>
    static float BuildRoof(PaintedMesh mesh, HouseStyle plan)
    {
        var top = plan.WallTop;
        // The span runs across the ridge and the length along it, so which of width and depth
        // plays which part depends on the way the ridge lies.
        var span = plan.RidgeAlongFront ? plan.Depth : plan.Width;
        var length = plan.RidgeAlongFront ? plan.Width : plan.Depth;
        var halfSpan = span * 0.5f;
        var pitch = plan.RoofPitchDegrees * MathUtil.Deg2Rad;
        var rise = halfSpan * MathF.Tan(pitch);
        var ridge = top + rise;
        var roofLength = length + GableOverhang * 2f;

        // The roof's own frame: the ridge along its z.
        var previous = mesh.SetFrame(Vector3.Zero, plan.RidgeAlongFront ? 90f : 0f);
        // Closes the gable ends in the wall's colour; the roof slabs rest on its sloping faces.
        mesh.Prism(new Vector3(0f, top, 0f), new Vector3(span, rise, length), plan.Wall);
        // Slab length from ridge to eave along the slope. With an 8 m span at 45°, (4 + 0.4) /
        // 0.707 is about 6.2 m.
        var slope = (halfSpan + RoofOverhang) / MathF.Cos(pitch);
        for (var side = -1; side <= 1; side += 2)
        {
            // Halfway down the slope, then pushed out by half the slab's thickness at right angles
            // to it, so the underside, not the middle, lies on the gable's face.
            var centre = new Vector3(
                side * (slope * 0.5f * MathF.Cos(pitch) + RoofThickness * 0.5f * MathF.Sin(pitch)),
                ridge - slope * 0.5f * MathF.Sin(pitch) + RoofThickness * 0.5f * MathF.Cos(pitch),
                0f);
            mesh.Box(centre, new Vector3(slope, RoofThickness, roofLength), plan.Roof, new Vector3(0f, 0f, -side * plan.RoofPitchDegrees));
            var eaveX = side * (halfSpan + RoofOverhang - 0.04f);
            // The slope carries on past the wall, so the eave hangs below the wall top: by 0.4 m
            // at 45°.
            var eaveY = top - RoofOverhang * MathF.Tan(pitch);
            mesh.Box(new Vector3(eaveX, eaveY - 0.05f, 0f), new Vector3(0.14f, 0.12f, roofLength), WorldPalette.Gutter);
            // The downpipe runs from the ground to the eave, 0.1 m in from the end of the wall;
            // the gable overhang is taken off again to find that end.
            mesh.Box(new Vector3(eaveX, eaveY * 0.5f, roofLength * 0.5f - GableOverhang - 0.1f), new Vector3(0.09f, eaveY, 0.09f), WorldPalette.Gutter);
        }

        // Covers the wedge left open between the two slabs' upper edges, about 0.23 m wide at 45°;
        // the cap is 0.26 m wide.
        mesh.Box(new Vector3(0f, ridge + RoofThickness * 0.7f, 0f), new Vector3(0.26f, 0.16f, roofLength), Color.Lerp(plan.Roof, WorldPalette.Black, 0.25f));
        if (plan.HasChimney)
        {
            var along = length * 0.5f - 1.0f;
            var across = halfSpan * 0.45f;
            var chimneyTop = ridge + 0.7f;
            // Roof height at the chimney's downhill face, 0.3 m beyond its centre, so no gap shows
            // under that side; the uphill part is buried in the roof.
            var chimneyBottom = top + (halfSpan - across - 0.3f) * MathF.Tan(pitch);
            mesh.Block(new Vector3(across, chimneyBottom, along), new Vector3(0.6f, chimneyTop - chimneyBottom, 0.6f), WorldPalette.Brick);
            mesh.Block(new Vector3(across, chimneyTop, along), new Vector3(0.72f, 0.12f, 0.72f), WorldPalette.Stone);
        }

        mesh.RestoreFrame(previous);
        // Only with the ridge along the front does a slope face the street. Dormers work in the
        // house's frame, so they come after the roof's turned frame is put back.
        if (plan.RidgeAlongFront)
        {
            for (var i = 0; i < plan.Dormers; i++)
                Dormer(mesh, plan, Slot(plan.Width - 2f, plan.Dormers, i), pitch);
        }

        return rise;
    }

    /// <summary>A dormer standing on the front slope at <paramref name="x"/>: cheeks, a little gable roof and a window.</summary>
    static void Dormer(PaintedMesh mesh, HouseStyle plan, float x, float pitch)
    {
        const float width = 1.5f;
        const float height = 1.55f;
        const float setBack = 0.7f;
        var front = -plan.Depth * 0.5f + setBack;
        // Roof height at the set-back, less 0.1 m so that the front sinks into the slope.
        var bottom = plan.WallTop + setBack * MathF.Tan(pitch) - 0.1f;
        // The run the roof needs to climb past the dormer's top, plus 0.3 m to bury its back: 1.95
        // m at 45°, more on a flatter roof. The pitch must be above zero for the division.
        var depth = (height + 0.1f) / MathF.Tan(pitch) + 0.3f;
        mesh.Box(new Vector3(x, bottom + height * 0.5f, front + depth * 0.5f), new Vector3(width, height, depth), plan.Wall);
        mesh.Prism(new Vector3(x, bottom + height, front + depth * 0.5f - 0.1f), new Vector3(width + 0.4f, 0.7f, depth + 0.2f), plan.Roof);
        var previous = mesh.SetFrame(new Vector3(0f, 0f, front));
        // Shutters would reach 1.05 m from the centre, past the cheeks at 0.75 m, so they are
        // dropped on a copy and the house's own plan keeps them.
        Window(mesh, plan with { Shutters = null }, x, bottom + 0.12f);
        mesh.RestoreFrame(previous);
    }
}
