/*
 * Assembles the depot as one tree of objects: the yard, warehouse, containers, crates, office,
 * barrier, flood lamps and fence, placed from the measures in DepotLayout. Build makes the root at
 * the place's point and hands one PaintedMesh to the part builders in turn; they add coloured
 * shapes to it, and colliders under the root. The shared mesh becomes a drawn object once the last
 * of them has run, while the warehouse and the fence each fill and build a mesh of their own.
 * Block takes the middle of a shape's foot, whereas Box and Solid take its centre, so the same
 * piece needs different heights in each call.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World.Depot;

/// <summary>The depot at the South point: the yard, the warehouse, stacks of crates.</summary>
internal static class DepotBuilder
{
    static readonly Color Cladding = Color.FromHex("#aab3b5");
    /// <summary>
    /// Darker than Cladding so the ribs stand out from the wall; the slats of the roller doors use
    /// it too, so a new shade changes both.
    /// </summary>
    static readonly Color CladdingRib = Color.FromHex("#959ea1");
    static readonly Color RollerDoor = Color.FromHex("#c9ccc6");
    static readonly Color Bumper = Color.FromHex("#2b2b2b");
    /// <summary>
    /// Shared by the frames of the loading doors and the post of the gate barrier.
    /// </summary>
    static readonly Color SafetyYellow = Color.FromHex("#e3b53a");
    static readonly Color CabinWhite = Color.FromHex("#e8e6dc");
    static readonly Color Forklift = Color.FromHex("#d9902e");

    /// <summary>
    /// The root stands at the place's point, so the coordinates in the part builders are offsets
    /// from there, with the warehouse towards lower z and the north gate towards higher z. The
    /// place itself is passed on to the yard alone, whose aprons have to meet the roads.
    /// </summary>
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group("Depot", scene, null, place.Point);
        var painted = Palette.Painted(kit);
        var mesh = new PaintedMesh();
        BuildYard(mesh, root.Transform, place);
        BuildWarehouse(kit, root.Transform);
        BuildContainers(mesh, root.Transform);
        BuildCrates(mesh, root.Transform);
        BuildOffice(mesh, root.Transform);
        BuildGateBarrier(mesh, root.Transform);
        // The yaw is the lamp's bearing from the depot's origin, in degrees: a lamp straight out
        // along +z gets 0, one along +x gets 90. Moving a lamp in the layout therefore turns it as
        // well, keeping its direction relative to the middle of the yard.
        foreach (var lamp in DepotLayout.FloodLamps)
            StreetLampBuilder.Build(kit, mesh, root.Transform, lamp, MathF.Atan2(lamp.X, lamp.Z) * 180f / MathF.PI, LampStyle.Flood);
        // Turns all that the calls above gathered into one object, so a new part that draws into
        // the shared mesh has to be added before this line.
        mesh.Build("Depot yard", root.Transform, painted);

        // A separate mesh makes the fence an object of its own, apart from the yard's, though both
        // use the same material.
        var fence = new PaintedMesh();
        BuildFence(fence, root.Transform);
        fence.Build("Depot fence", root.Transform, painted);
        return root;
    }

    /// <summary>Asphalt over the whole yard and out through both gates, with painted bays and lines.</summary>
    static void BuildYard(PaintedMesh mesh, Transform root, MapPlace place)
    {
        var top = DepotLayout.YardTop;
        Slab(mesh, root, new Vector2(DepotLayout.YardWest, DepotLayout.YardSouth), new Vector2(DepotLayout.YardEast, DepotLayout.YardNorth), top);
        // Out through each gate to the road's cut end, rising to its height.
        var gate = DepotLayout.GateHalfWidth;
        // The aprons slope, so a box cannot stand in for them as it does for the flat slab. Their
        // shape is gathered in this second mesh, which is turned into a collider below and is not
        // built as a drawing here.
        var aprons = new PaintedMesh();
        // Corner order matters if a gate is added: with x to the right and z up the page, both
        // calls name the corner on the right hand of someone looking out of the gate first, then
        // the left, followed by the outward direction.
        RoadEdge.Apron(mesh, aprons, place, "South road", new Vector2(DepotLayout.NorthGateX + gate, DepotLayout.YardNorth), new Vector2(DepotLayout.NorthGateX - gate, DepotLayout.YardNorth), Vector2.UnitY, top, Palette.Asphalt);
        RoadEdge.Apron(mesh, aprons, place, "Valley road", new Vector2(DepotLayout.YardEast, DepotLayout.EastGateZ - gate), new Vector2(DepotLayout.YardEast, DepotLayout.EastGateZ + gate), Vector2.UnitX, top, Palette.Asphalt);
        aprons.Collider("Yard asphalt", root, "Asphalt");

        // Markings lie 5 mm above the asphalt, as two surfaces at the same height would flicker
        // through each other.
        var line = top + 0.005f;
        // Yellow bays in front of each loading door, and a walkway line along the warehouse.
        foreach (var x in DepotLayout.BayDoors)
        {
            for (var side = -1; side <= 1; side += 2)
                mesh.Plate(new Vector3(x + side * 2.4f, line, DepotLayout.WarehouseFront + 4.5f), new Vector2(0.15f, 9f), Palette.LineYellow);
        }

        mesh.Plate(new Vector3((DepotLayout.WarehouseWest + DepotLayout.WarehouseEast) * 0.5f, line, DepotLayout.WarehouseFront + 9f), new Vector2(DepotLayout.WarehouseEast - DepotLayout.WarehouseWest, 0.15f), Palette.LineYellow);
        // A big painted arrow from each gate towards the bays.
        mesh.Plate(new Vector3(0f, line, 10f), new Vector2(0.3f, 6f), Palette.LineWhite);
        // The shaft covers z from 7 to 13 and the two barbs sit at its low end, leaning opposite
        // ways, which makes the arrow point towards lower z.
        mesh.Plate(new Vector3(-0.6f, line, 7.3f), new Vector2(0.25f, 1.6f), Palette.LineWhite, new Vector3(0f, -35f, 0f));
        mesh.Plate(new Vector3(0.6f, line, 7.3f), new Vector2(0.25f, 1.6f), Palette.LineWhite, new Vector3(0f, 35f, 0f));
        // Six dashes 1.1 m long, one every 1.8 m, leave gaps of 0.7 m and cover x from 19.45 to
        // 29.55.
        for (var i = 0; i < 6; i++)
            mesh.Plate(new Vector3(20f + i * 1.8f, line, 0f), new Vector2(1.1f, 0.15f), Palette.LineWhite);
    }

    /// <summary>
    /// Draws and makes solid the same box, from 0.3 m below the root's ground up to the given top.
    /// Block gets the foot at -0.3, while Solid gets the centre: with a top of 0.1 that is a height
    /// of 0.4 centred at -0.1. The depth below ground keeps the slab's edges from showing a gap
    /// underneath.
    /// </summary>
    static void Slab(PaintedMesh mesh, Transform root, Vector2 min, Vector2 max, float top)
    {
        var centre = (min + max) * 0.5f;
        var size = max - min;
        mesh.Block(new Vector3(centre.X, -0.3f, centre.Y), new Vector3(size.X, top + 0.3f, size.Y), Palette.Asphalt);
        mesh.Solid("Yard asphalt", root, new Vector3(centre.X, (top - 0.3f) * 0.5f, centre.Y), new Vector3(size.X, top + 0.3f, size.Y), "Asphalt");
    }

    /// <summary>A ribbed steel warehouse: three loading bays with roller doors, bumpers and a canopy; a low-pitched roof.</summary>
    static void BuildWarehouse(WorldKit kit, Transform root)
    {
        // The group has no offset, so everything inside it uses the same coordinates as the rest
        // of the depot.
        var shed = ShapeKit.Group("Warehouse", root.GameObject.Scene, root, Vector3.Zero);
        var mesh = new PaintedMesh();
        var west = DepotLayout.WarehouseWest;
        var east = DepotLayout.WarehouseEast;
        var front = DepotLayout.WarehouseFront;
        var back = DepotLayout.WarehouseBack;
        var height = DepotLayout.WarehouseWallHeight;
        var midX = (west + east) * 0.5f;
        var midZ = (front + back) * 0.5f;
        var width = east - west;
        var depth = front - back;
        // The plinth stands 0.1 m proud of the walls on every side and 0.8 m high. That 0.8 comes
        // back below as the start of the ribs and the foot of the doors, so all of them must
        // change together.
        mesh.Block(new Vector3(midX, 0f, midZ), new Vector3(width + 0.2f, 0.8f, depth + 0.2f), Palette.DarkConcrete);
        mesh.Block(new Vector3(midX, 0f, midZ), new Vector3(width, height, depth), Cladding);
        // Vertical ribs of the cladding on all four faces.
        for (var x = west + 0.6f; x < east; x += 0.6f)
        {
            // A rib is 0.06 m deep and centred 0.03 m outside the wall, so its back touches the
            // cladding. Its centre is half the remaining height above the plinth: walls of 6.8 m
            // would give a rib 6 m tall centred at 3.8 m.
            mesh.Box(new Vector3(x, 0.8f + (height - 0.8f) * 0.5f, front + 0.03f), new Vector3(0.08f, height - 0.8f, 0.06f), CladdingRib);
            mesh.Box(new Vector3(x, 0.8f + (height - 0.8f) * 0.5f, back - 0.03f), new Vector3(0.08f, height - 0.8f, 0.06f), CladdingRib);
        }

        for (var z = back + 0.6f; z < front; z += 0.6f)
        {
            mesh.Box(new Vector3(west - 0.03f, 0.8f + (height - 0.8f) * 0.5f, z), new Vector3(0.06f, height - 0.8f, 0.08f), CladdingRib);
            mesh.Box(new Vector3(east + 0.03f, 0.8f + (height - 0.8f) * 0.5f, z), new Vector3(0.06f, height - 0.8f, 0.08f), CladdingRib);
        }

        // A blue band under the eaves and a row of high windows, so the shed reads from the road.
        mesh.Block(new Vector3(midX, height - 0.7f, midZ), new Vector3(width + 0.16f, 0.7f, depth + 0.16f), Palette.DoorBlue);
        for (var x = west + 2f; x < east - 1f; x += 4f)
        {
            // Leaves out the windows near the middle of the front, where the name board, 16 m wide
            // and so reaching 8 m to each side, is hung further down.
            if (MathF.Abs(x - midX) < 8.5f)
                continue;
            mesh.Box(new Vector3(x, height - 1.6f, front + 0.09f), new Vector3(2.4f, 0.7f, 0.04f), Palette.Glass);
            mesh.Box(new Vector3(x, height - 1.98f, front + 0.11f), new Vector3(2.5f, 0.08f, 0.08f), Palette.DarkSteel);
        }

        // The remainder picks west or east and the comparison picks front or back, so 0 to 3
        // visits each corner once; 2, for example, is the west corner at the back.
        for (var corner = 0; corner < 4; corner++)
            mesh.Box(new Vector3(corner % 2 == 0 ? west - 0.1f : east + 0.1f, height * 0.5f, corner < 2 ? front + 0.1f : back - 0.1f), new Vector3(0.12f, height, 0.12f), Palette.Gutter);

        // The roof: a shallow gable over the width, its ridge along x, with gutters.
        var rise = 1.6f;
        // Pitch of the slope from the eaves to the ridge, in degrees because the mesh calls take
        // their angles so. The ridge lies over the middle, hence half the depth as the run.
        var pitch = MathF.Atan2(rise, depth * 0.5f) * 180f / MathF.PI;
        ReadOnlySpan<Vector2> gable = [new(-depth * 0.5f, 0f), new(depth * 0.5f, 0f), new(0f, rise)];
        // The triangle fills the space between the walls and the roof slabs. Its section is given
        // across the depth, and the quarter turn lays that along z and the extruded width along x.
        mesh.Extrude(new Vector3(midX, height, midZ), gable, width, Cladding, 90f);
        for (var side = -1; side <= 1; side += 2)
        {
            // Length of the sloping side by Pythagoras, plus 0.5 m. The slab is centred on the
            // slope, so a quarter metre passes the eaves and the other quarter passes the ridge,
            // where the two slabs cross and close the joint.
            var slope = MathF.Sqrt(rise * rise + depth * depth * 0.25f) + 0.5f;
            mesh.Box(new Vector3(midX, height + rise * 0.5f + 0.08f, midZ + side * depth * 0.25f), new Vector3(width + 0.6f, 0.12f, slope), Palette.RoofSlate, new Vector3(side * pitch, 0f, 0f));
            mesh.Box(new Vector3(midX, height - 0.1f, midZ + side * (depth * 0.5f + 0.35f)), new Vector3(width + 0.6f, 0.16f, 0.16f), Palette.Gutter);
        }

        // Loading bays: roller door in a yellow-edged frame, rubber bumpers, a lamp over each.
        foreach (var x in DepotLayout.BayDoors)
        {
            var w = DepotLayout.BayDoorWidth;
            var h = DepotLayout.BayDoorHeight;
            var z = front + 0.05f;
            // The door starts at plinth height, level with a loading dock, and not at the ground.
            // The slats below lie on its outer face, 0.08 m from the wall.
            mesh.Box(new Vector3(x, 0.8f + (h - 0.8f) * 0.5f, z), new Vector3(w, h - 0.8f, 0.06f), RollerDoor);
            for (var slat = 1.05f; slat < h; slat += 0.22f)
                mesh.Box(new Vector3(x, slat, z + 0.04f), new Vector3(w, 0.03f, 0.02f), CladdingRib);
            for (var side = -1; side <= 1; side += 2)
            {
                // The post is 0.2 m wide and centred 0.1 m beyond the door's edge, so it meets the
                // door without covering it. The lintel below is 0.4 m wider than the door to span
                // both posts.
                mesh.Box(new Vector3(x + side * (w * 0.5f + 0.1f), h * 0.5f, z + 0.05f), new Vector3(0.2f, h, 0.12f), SafetyYellow);
                // The bumper's back touches the plinth's face 0.1 m from the wall, and its top, at
                // 0.7 m, stays below the dock's edge at 0.8 m.
                mesh.Block(new Vector3(x + side * (w * 0.5f - 0.3f), 0.2f, z + 0.15f), new Vector3(0.3f, 0.5f, 0.2f), Bumper);
            }

            mesh.Box(new Vector3(x, h + 0.1f, z + 0.05f), new Vector3(w + 0.4f, 0.2f, 0.12f), SafetyYellow);
            mesh.Box(new Vector3(x, h + 0.25f, z + 0.35f), new Vector3(w + 0.4f, 0.1f, 0.7f), Palette.DarkSteel);
        }

        // A plain door and the depot's name across the front.
        mesh.Box(new Vector3(4.8f, 0.8f + 1.05f, front + 0.05f), new Vector3(1f, 2.1f, 0.06f), Palette.DoorBlue);
        mesh.Block(new Vector3(4.8f, 0f, front + 0.6f), new Vector3(1.6f, 0.8f, 1.2f), Palette.DarkConcrete);
        // Boards are laid out to face local -z, as on the office front, so the half turn makes
        // this one face the yard. The earlier frame is kept and put back afterwards, or later
        // shapes in this mesh would be placed from the sign.
        var previous = mesh.SetFrame(new Vector3(midX, 0f, front + 0.12f), 180f);
        SignBuilder.Board(mesh, new Vector3(0f, height - 0.9f, 0f), new Vector3(16f, 1.2f, 0.12f), Palette.DoorBlue, Palette.SignCream, Palette.SignCream, "VALLEY DEPOT");
        mesh.RestoreFrame(previous);
        mesh.Build("Warehouse walls", shed.Transform, Palette.Painted(kit));
        // One box up to the ridge stands for walls, doors and roof together, so nothing can enter
        // the shed, and its top is flat at ridge height even above the eaves. The step below the
        // plain door needs its own box, the same size as the drawn block.
        WorldKit.Blocker("Warehouse body", shed.Transform, new Vector3(midX, (height + rise) * 0.5f, midZ), new Vector3(width, height + rise, depth));
        WorldKit.Blocker("Warehouse step", shed.Transform, new Vector3(4.8f, 0.4f, front + 0.6f), new Vector3(1.6f, 0.8f, 1.2f));
    }

    /// <summary>Shipping containers along the west fence, two stacked, ribbed, their doors facing the yard.</summary>
    static void BuildContainers(PaintedMesh mesh, Transform root)
    {
        // Each entry is the container's middle, its level and its colour. Nothing checks that a
        // level 1 entry has a level 0 one at the same x and z, so moving the lower container means
        // moving the upper one with it.
        ReadOnlySpan<(float X, float Z, int Level, Color Color)> boxes =
        [
            (-35.5f, -5f, 0, Palette.ContainerBlue), (-35.5f, -5f, 1, Palette.ContainerRust),
            (-32.6f, -5f, 0, Palette.ContainerGreen),
            (-35.5f, 9f, 0, Palette.ContainerRust), (-32.6f, 9f, 0, Palette.ContainerBlue), (-32.6f, 9f, 1, Palette.ContainerGreen),
        ];
        const float width = 2.44f;
        const float height = 2.6f;
        const float length = 12.2f;
        foreach (var (x, z, level, color) in boxes)
        {
            // Each level adds one container height, so level 1 rests at 2.6 m above the yard,
            // exactly on the roof of level 0.
            var foot = new Vector3(x, DepotLayout.YardTop + level * height, z);
            var rib = Color.Lerp(color, Palette.Black, 0.18f);
            mesh.Block(foot, new Vector3(width, height, length), color);
            for (var along = -length * 0.5f + 0.3f; along < length * 0.5f; along += 0.3f)
            {
                for (var side = -1; side <= 1; side += 2)
                    mesh.Box(foot + new Vector3(side * (width * 0.5f + 0.02f), height * 0.5f, along), new Vector3(0.04f, height - 0.3f, 0.1f), rib);
            }

            // Both ends get the same panel and pair of bars, since the rows run along z and either
            // end can be seen.
            for (var end = -1; end <= 1; end += 2)
            {
                mesh.Box(foot + new Vector3(0f, height * 0.5f, end * (length * 0.5f + 0.02f)), new Vector3(width - 0.1f, height - 0.2f, 0.04f), rib);
                for (var bar = -1; bar <= 1; bar += 2)
                    mesh.Box(foot + new Vector3(bar * 0.35f, height * 0.5f, end * (length * 0.5f + 0.05f)), new Vector3(0.05f, height - 0.3f, 0.05f), Palette.Steel);
            }

            for (var corner = 0; corner < 4; corner++)
                mesh.Block(foot + new Vector3((corner % 2 == 0 ? -1 : 1) * (width * 0.5f - 0.08f), 0f, (corner < 2 ? -1 : 1) * (length * 0.5f - 0.08f)), new Vector3(0.18f, height, 0.18f), rib);
            mesh.Solid("Container", root, foot + new Vector3(0f, height * 0.5f, 0f), new Vector3(width, height, length));
        }
    }

    /// <summary>Crates, pallets with wrapped loads, stacks of empty pallets and a forklift by the east fence.</summary>
    static void BuildCrates(PaintedMesh mesh, Transform root)
    {
        var top = DepotLayout.YardTop;
        ReadOnlySpan<(float X, float Z, int Stack, float Yaw)> piles =
        [
            (16f, -26f, 3, 0f), (19f, -26f, 2, 0f), (22f, -26.3f, 3, 5f), (25.5f, -26f, 1, -8f), (29f, -24f, 2, 0f),
            (28.5f, -18f, 2, 90f), (28.5f, -14.5f, 3, 90f), (29.5f, -9.5f, 1, 12f),
        ];
        for (var p = 0; p < piles.Length; p++)
        {
            // Inside the pile's frame, the pallet, the crates and the collider are all given from
            // the pile's own foot, so one yaw turns them together. The collider must therefore be
            // added before the frame is restored.
            var (x, z, stack, yaw) = piles[p];
            var previous = mesh.SetFrame(new Vector3(x, top, z), yaw);
            Pallet(mesh, Vector3.Zero);
            var y = 0.15f;
            for (var level = 0; level < stack; level++)
            {
                // The topmost crate of every even-numbered pile is smaller, which varies the
                // stacks. Pile 0 has three: the heights 1.1, 1.1 and 0.9 on a pallet of 0.15 leave
                // y at 3.25, which is then the height of its collider.
                var size = level == stack - 1 && p % 2 == 0 ? 0.9f : 1.1f;
                // Every second crate is shifted by 0.05 m. A 1.1 m crate then reaches 0.6 m from
                // the middle, which is just the half-width of the pile's collider.
                var crate = new Vector3(level % 2 == 0 ? 0f : 0.05f, y, 0f);
                mesh.Block(crate, new Vector3(size, size, size), Palette.Crate);
                for (var band = -1; band <= 1; band += 2)
                {
                    mesh.Box(crate + new Vector3(0f, size * 0.5f, band * (size * 0.5f + 0.01f)), new Vector3(size + 0.02f, size * 0.14f, 0.02f), Palette.CrateDark);
                    mesh.Box(crate + new Vector3(band * (size * 0.5f + 0.01f), size * 0.5f, 0f), new Vector3(0.02f, size * 0.14f, size + 0.02f), Palette.CrateDark);
                }

                y += size;
            }

            mesh.Solid("Crates", root, new Vector3(0f, y * 0.5f, 0f), new Vector3(1.2f, y, 1.2f));
            mesh.RestoreFrame(previous);
        }

        // Empty pallets stacked by the warehouse's east corner.
        for (var stack = 0; stack < 2; stack++)
        {
            // The first stack holds 7 pallets and the second 5. At 0.15 m each they are 1.05 m and
            // 0.75 m tall, and the collider's centre uses 0.075 per pallet, which is half of that
            // height.
            var foot = new Vector3(12f + stack * 1.5f, top, -20f);
            for (var i = 0; i < 7 - stack * 2; i++)
                Pallet(mesh, foot + new Vector3(0f, i * 0.15f, 0f));
            mesh.Solid("Pallets", root, foot + new Vector3(0f, (7 - stack * 2) * 0.075f, 0f), new Vector3(1.2f, (7 - stack * 2) * 0.15f, 1.0f));
        }

        // The forklift, parked with its forks down.
        var previousFrame = mesh.SetFrame(new Vector3(22f, top, -19f), -30f);
        mesh.Block(new Vector3(0f, 0.3f, 0.3f), new Vector3(1.1f, 0.9f, 1.8f), Forklift);
        mesh.Block(new Vector3(0f, 1.2f, 0.7f), new Vector3(0.9f, 0.5f, 0.7f), Palette.Black);
        for (var corner = 0; corner < 4; corner++)
            mesh.Box(new Vector3(corner % 2 == 0 ? -0.5f : 0.5f, 1.7f, corner < 2 ? -0.35f : 0.95f), new Vector3(0.06f, 1.5f, 0.06f), Palette.Black);
        mesh.Box(new Vector3(0f, 2.45f, 0.3f), new Vector3(1.1f, 0.06f, 1.4f), Palette.Black);
        for (var side = -1; side <= 1; side += 2)
        {
            mesh.Box(new Vector3(side * 0.3f, 1.3f, -0.65f), new Vector3(0.1f, 2.6f, 0.1f), Palette.DarkSteel);
            // The forks point to local -z and begin at the front face of the mast, at -0.7.
            mesh.Box(new Vector3(side * 0.3f, 0.07f, -1.25f), new Vector3(0.12f, 0.06f, 1.1f), Palette.DarkSteel);
            // The quarter turn about z lays the wheel's axis across the truck. Its centre height
            // is half the 0.6 given for its width, so it touches the ground; the rear wheel keeps
            // the same ratio with 0.25 and 0.5.
            mesh.Cylinder(new Vector3(side * 0.55f, 0.3f, -0.3f), 0.6f, 0.25f, Palette.Black, 10, new Vector3(0f, 0f, 90f));
            mesh.Cylinder(new Vector3(side * 0.5f, 0.25f, 0.9f), 0.5f, 0.22f, Palette.Black, 10, new Vector3(0f, 0f, 90f));
        }

        mesh.Solid("Forklift", root, new Vector3(0f, 1.2f, 0f), new Vector3(1.2f, 2.5f, 2.8f));
        mesh.RestoreFrame(previousFrame);
    }

    /// <summary>
    /// Builds a pallet 1.2 m by 1 m upwards from its foot: three runners 0.12 m high under five
    /// slats. The top is just under 0.15 m, the figure the callers use to stack crates and pallets
    /// on it, so a change of height here must be carried over to them.
    /// </summary>
    static void Pallet(PaintedMesh mesh, Vector3 foot)
    {
        for (var slat = 0; slat < 5; slat++)
            mesh.Box(foot + new Vector3(0f, 0.135f, -0.44f + slat * 0.22f), new Vector3(1.2f, 0.025f, 0.12f), Palette.Pallet);
        for (var runner = -1; runner <= 1; runner++)
            mesh.Block(foot + new Vector3(runner * 0.52f, 0f, 0f), new Vector3(0.1f, 0.12f, 1.0f), Palette.Pallet);
    }

    /// <summary>The office: a site cabin on blocks with windows, a door up two steps and its sign.</summary>
    static void BuildOffice(PaintedMesh mesh, Transform root)
    {
        var foot = DepotLayout.Office;
        var size = DepotLayout.OfficeSize;
        // This frame sits on top of the yard, so heights below count from the asphalt. The frame
        // it returns is the one restored at the end, whereas the result of the second SetFrame,
        // for the front, is not needed.
        var previous = mesh.SetFrame(foot + new Vector3(0f, DepotLayout.YardTop, 0f));
        const float raise = 0.4f;
        const float height = 2.6f;
        for (var i = 0; i < 4; i++)
            mesh.Block(new Vector3(i % 2 == 0 ? -size.X * 0.4f : size.X * 0.4f, 0f, i < 2 ? -size.Y * 0.35f : size.Y * 0.35f), new Vector3(0.4f, raise, 0.4f), Palette.DarkConcrete);
        mesh.Block(new Vector3(0f, raise, 0f), new Vector3(size.X, height, size.Y), CabinWhite);
        mesh.Block(new Vector3(0f, raise + height, 0f), new Vector3(size.X + 0.15f, 0.15f, size.Y + 0.15f), Palette.DarkSteel);
        // Seven strips divide the wall into six parts. The extra 0.01 in the limit keeps the last
        // one, which rounding in the repeated addition could otherwise push just past the edge.
        for (var x = -size.X * 0.5f; x <= size.X * 0.5f + 0.01f; x += size.X / 6f)
            mesh.Box(new Vector3(x, raise + height * 0.5f, -size.Y * 0.5f - 0.03f), new Vector3(0.06f, height, 0.06f), Palette.Steel);
        // The front, facing the yard.
        mesh.SetFrame(new Vector3(0f, 0f, -size.Y * 0.5f));
        // The window builder takes its looks from a house style, so one is made here just to give
        // the frames their dark steel trim.
        var frames = new HouseStyle(1f, 1f, 1, CabinWhite, Palette.RoofSlate) { Trim = Palette.DarkSteel };
        HouseBuilder.Window(mesh, frames, -2.2f, raise + 0.9f);
        HouseBuilder.Window(mesh, frames, -0.4f, raise + 0.9f);
        mesh.Box(new Vector3(2.3f, raise + 1.05f, -0.03f), new Vector3(0.95f, 2.05f, 0.06f), Palette.DoorBlue);
        // Step 0 lies against the cabin at floor height, 0.4 m; step 1 is 0.35 m further out and
        // half as high.
        for (var step = 0; step < 2; step++)
            mesh.Block(new Vector3(2.3f, 0f, -0.45f - step * 0.35f), new Vector3(1.3f, raise - step * 0.2f, 0.35f + step * 0.01f), Palette.Galvanised);
        SignBuilder.Board(mesh, new Vector3(-1.3f, raise + height - 0.3f, -0.05f), new Vector3(2.6f, 0.36f, 0.05f), Palette.SignCream, Palette.DoorBlue, Palette.DoorBlue, "OFFICE");
        mesh.RestoreFrame(previous);
        mesh.Solid("Office", root, foot + new Vector3(0f, (raise + height) * 0.5f, 0f), new Vector3(size.X, raise + height, size.Y));
    }

    /// <summary>A barrier by the north gate, its boom raised, and the depot's name board on the fence beside it.</summary>
    static void BuildGateBarrier(PaintedMesh mesh, Transform root)
    {
        var foot = new Vector3(DepotLayout.NorthGateX + DepotLayout.GateHalfWidth + 0.9f, DepotLayout.YardTop, DepotLayout.YardNorth - 1.2f);
        mesh.Block(foot, new Vector3(0.45f, 1.1f, 0.45f), SafetyYellow);
        mesh.Block(foot + new Vector3(0f, 1.1f, 0f), new Vector3(0.5f, 0.08f, 0.5f), Palette.DarkSteel);
        // The boom stands raised, almost upright, striped red and white.
        var pivot = foot + new Vector3(-0.3f, 0.95f, 0f);
        // Unit direction of the boom, 8 degrees off upright towards the gate. Six pieces of 0.9 m
        // make 5.4 m, so the tip leans about 0.75 m that way and ends some 6.3 m above the yard.
        var up = new Vector3(-MathF.Sin(8f * MathF.PI / 180f), MathF.Cos(8f * MathF.PI / 180f), 0f);
        for (var i = 0; i < 6; i++)
            mesh.Beam(pivot + up * (i * 0.9f), pivot + up * ((i + 1) * 0.9f), new Vector2(0.1f, 0.12f), i % 2 == 0 ? Palette.AwningRed : Palette.Trim);
        mesh.Solid("Barrier", root, foot + new Vector3(0f, 0.55f, 0f), new Vector3(0.45f, 1.1f, 0.45f));

        // Set 0.12 m outside the fence line and turned by half, so the board faces away from the
        // yard, towards those arriving.
        var previous = mesh.SetFrame(new Vector3(-12f, 0f, DepotLayout.YardNorth + 0.12f), 180f);
        SignBuilder.Board(mesh, new Vector3(0f, 1.5f, 0f), new Vector3(5f, 0.8f, 0.08f), Palette.DoorBlue, Palette.SignCream, Palette.SignCream, "VALLEY DEPOT");
        mesh.RestoreFrame(previous);
    }

    /// <summary>The palisade round the yard, open at both gates, with gate posts and swung-back leaves.</summary>
    static void BuildFence(PaintedMesh mesh, Transform root)
    {
        var y = DepotLayout.YardTop - 0.02f;
        // The west and south fences stand 1 m outside the asphalt, while the north and east ones
        // follow its edge, where the gates and their aprons are.
        var w = DepotLayout.YardWest - 1f;
        var e = DepotLayout.YardEast;
        var s = DepotLayout.YardSouth - 1f;
        var n = DepotLayout.YardNorth;
        var gate = DepotLayout.GateHalfWidth;
        var color = Palette.DoorGreen;
        // The runs go once round the yard in one direction, beginning at the north-west corner.
        // The two gaps between consecutive runs are the gateways, so their ends must agree with
        // the posts listed below.
        ReadOnlySpan<(Vector2 From, Vector2 To)> runs =
        [
            (new(w, n), new(DepotLayout.NorthGateX - gate, n)),
            (new(DepotLayout.NorthGateX + gate, n), new(e, n)),
            (new(e, n), new(e, DepotLayout.EastGateZ + gate)),
            (new(e, DepotLayout.EastGateZ - gate), new(e, s)),
            (new(e, s), new(w, s)),
            (new(w, s), new(w, n)),
        ];
        foreach (var (from, to) in runs)
            FenceRunBuilder.Palisade(mesh, root, from, to, y, color);

        // Gate posts, and the gates themselves swung back against the fence inside.
        ReadOnlySpan<(Vector3 Post, Vector3 Along)> posts =
        [
            (new(DepotLayout.NorthGateX - gate, y, n), new(-1f, 0f, 0f)), (new(DepotLayout.NorthGateX + gate, y, n), new(1f, 0f, 0f)),
            (new(e, y, DepotLayout.EastGateZ + gate), new(0f, 0f, 1f)), (new(e, y, DepotLayout.EastGateZ - gate), new(0f, 0f, -1f)),
        ];
        foreach (var (post, along) in posts)
        {
            mesh.Block(post, new Vector3(0.3f, 2.5f, 0.3f), Palette.DarkSteel);
            mesh.Solid("Gate post", root, post + new Vector3(0f, 1.25f, 0f), new Vector3(0.3f, 2.5f, 0.3f));
            // Moves the leaf 0.3 m to the yard's side of the fence: towards -z for the north fence
            // and -x for the east one. A gate in the south or west fence would need the opposite
            // sign.
            var inward = along.X != 0f ? new Vector3(0f, 0f, -0.3f) : new Vector3(-0.3f, 0f, 0f);
            var from = post + inward + new Vector3(0f, 0.2f, 0f);
            // The open leaf runs from its post away from the gateway. Two leaves, each 0.3 m
            // shorter than half the opening, would nearly fill it when closed.
            var to = from + along * (gate - 0.3f);
            for (var bar = 0; bar < 3; bar++)
                mesh.Beam(from + new Vector3(0f, bar * 0.8f, 0f), to + new Vector3(0f, bar * 0.8f, 0f), new Vector2(0.06f, 0.08f), color);
            // Uprights at every tenth of the leaf, eleven in all. The limit lies a little above 1
            // because adding 0.1 ten times may not give exactly 1, and the last upright would then
            // be lost.
            for (var t = 0f; t <= 1.01f; t += 0.1f)
                mesh.Block(Vector3.Lerp(from, to, t), new Vector3(0.04f, 1.7f, 0.04f), color);
        }
    }
}
