/*
 * Builds the town under one root standing at the place's point, so nearly all coordinates here are
 * local to it, with x along the street and z growing northwards. The street's measured asphalt
 * edges come first: a StreetLine samples the road map once, derives the building fronts from it,
 * and pavements, square, lamps and furniture then ask it where kerbs and fronts lie. Static pieces
 * gather in one shared painted mesh that becomes an object only at the end, while pavement flags,
 * square paving and the clock tower have meshes of their own. Ground to walk and drive on is
 * collected apart from the drawn paving and turned into colliders.
 */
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
    static readonly (string Name, float X, bool North, HouseStyle Plan)[] Buildings =
    [
        ("Workshop", -79f, true, new HouseStyle(11f, 10f, 1, Palette.PaleBlue, Palette.RoofSlate)
            { StoreyHeight = 3.8f, RoofPitchDegrees = 18f, WideDoorWidth = 4.6f, DoorAlong = -1.5f, Door = Palette.Steel, HasChimney = false, HasTrimBands = false, WindowsPerStorey = 3, Sign = "WORKSHOP" }),
        ("Mill house", -66f, true, new HouseStyle(8f, 8f, 2, Palette.Plaster, Palette.RoofTiles) { Shutters = Palette.DoorGreen, DoorAlong = -1.6f, WindowsPerStorey = 3, Dormers = 2 }),
        ("Baker's house", -55.25f, true, new HouseStyle(7.5f, 8.5f, 2, Palette.Ochre, Palette.RoofBrown) { RidgeAlongFront = false, RoofPitchDegrees = 42f, Door = Palette.DoorBlue, DoorAlong = 1.5f }),
        ("High street row", -39f, true, new HouseStyle(18f, 10f, 2, Palette.Brick, Palette.RoofSlate)
        {
            RoofPitchDegrees = 30f, HasTrimBands = false, WindowsPerStorey = 6, StoreyHeight = 3.2f, Trim = Palette.WarmWhite,
            Shops = [new("BAKERY", Palette.AwningRed, Palette.SignCream, Palette.DoorRed), new("BOOKS", Palette.AwningBlue, Palette.DoorBlue, Palette.SignCream), new("GROCER", Palette.AwningGreen, Palette.DoorGreen, Palette.SignCream)],
        }),
        ("Cafe", -22.5f, true, new HouseStyle(9f, 9f, 2, Palette.Apricot, Palette.RoofTiles)
            { StoreyHeight = 3.1f, WindowsPerStorey = 3, Shutters = Palette.DoorBlue, Shops = [new("CAFE", Palette.AwningRed, Palette.WarmWhite, Palette.DoorRed)] }),
        ("Inn", -9f, true, new HouseStyle(12f, 10f, 2, Palette.WarmWhite, Palette.RoofGreen)
            { StoreyHeight = 3.1f, WindowsPerStorey = 4, Shutters = Palette.DoorRed, Door = Palette.DoorBrown, Sign = "THE OLD MILL INN", DoorAlong = 0f, Dormers = 3 }),
        ("Blue house", 4f, true, new HouseStyle(8f, 9f, 2, Palette.PaleBlue, Palette.RoofTiles) { RidgeAlongFront = false, RoofPitchDegrees = 40f, Door = Palette.DoorRed, DoorAlong = -1.5f }),
        ("Market row", 19f, true, new HouseStyle(16f, 10f, 2, Palette.Plaster, Palette.RoofTiles)
        {
            StoreyHeight = 3.2f, WindowsPerStorey = 4, RoofPitchDegrees = 32f,
            Shops = [new("POST", Palette.AwningBlue, Palette.LineYellow, Palette.DoorBlue), new("HARDWARE", Palette.AwningGreen, Palette.SignCream, Palette.DoorGreen)],
        }),
        ("Rose cottage", 33.75f, true, new HouseStyle(7.5f, 7.5f, 2, Palette.Rose, Palette.RoofBrown) { Shutters = Palette.Trim, Trim = Palette.WarmWhite, Door = Palette.DoorGreen, DoorAlong = 1.6f }),
        ("Sage cottage", 45f, true, new HouseStyle(8f, 8f, 1, Palette.Sage, Palette.RoofTiles) { RoofPitchDegrees = 45f, WindowsPerStorey = 3, Door = Palette.DoorBrown, Shutters = Palette.DoorBrown, Dormers = 2 }),
        ("Yellow house", 56f, true, new HouseStyle(8f, 8.5f, 2, Palette.Ochre, Palette.RoofSlate) { RidgeAlongFront = false, Door = Palette.DoorGreen, DoorAlong = 1.5f }),
        ("End house", 66.5f, true, new HouseStyle(7f, 8f, 2, Palette.WarmWhite, Palette.RoofTiles) { Shutters = Palette.DoorBlue, Door = Palette.DoorBlue }),

        ("West house", -82f, false, new HouseStyle(8f, 8f, 2, Palette.Stone, Palette.RoofSlate) { HasTrimBands = false, Door = Palette.DoorRed, DoorAlong = 1.6f, Trim = Palette.WarmWhite }),
        ("Orchard house", -70f, false, new HouseStyle(8f, 8f, 1, Palette.Plaster, Palette.RoofTiles) { RoofPitchDegrees = 44f, WindowsPerStorey = 3, Shutters = Palette.DoorGreen, Dormers = 1 }),
        ("Corner row", -54f, false, new HouseStyle(16f, 9f, 2, Palette.DarkBrick, Palette.RoofSlate)
        {
            HasTrimBands = false, WindowsPerStorey = 4, StoreyHeight = 3.1f, RoofPitchDegrees = 30f, Trim = Palette.WarmWhite,
            Shops = [new("BUTCHER", Palette.AwningRed, Palette.WarmWhite, Palette.DoorRed), new("FLOWERS", Palette.AwningGreen, Palette.SignCream, Palette.DoorGreen)],
        }),
        ("Narrow house", -38.5f, false, new HouseStyle(7f, 8f, 2, Palette.Apricot, Palette.RoofBrown) { RidgeAlongFront = false, RoofPitchDegrees = 45f, Door = Palette.DoorBlue }),
        ("Square house west", -29f, false, new HouseStyle(6.5f, 8f, 2, Palette.Sage, Palette.RoofTiles) { WindowsPerStorey = 2, Door = Palette.DoorBrown, DoorAlong = 1.4f }),
        ("Square house east", 30.5f, false, new HouseStyle(8f, 8f, 2, Palette.Plaster, Palette.RoofBrown) { Shutters = Palette.DoorGreen, DoorAlong = -1.6f, WindowsPerStorey = 3 }),
        ("Pharmacy", 42f, false, new HouseStyle(8f, 9f, 2, Palette.WarmWhite, Palette.RoofSlate)
            { StoreyHeight = 3.1f, WindowsPerStorey = 2, Shops = [new("PHARMACY", Palette.AwningGreen, Palette.DoorGreen, Palette.WarmWhite)] }),
        ("Brick house", 53f, false, new HouseStyle(8f, 8f, 2, Palette.Brick, Palette.RoofTiles) { HasTrimBands = false, Trim = Palette.WarmWhite, Door = Palette.DoorGreen }),
        ("Last house", 64f, false, new HouseStyle(8f, 8f, 1, Palette.Ochre, Palette.RoofTiles) { RoofPitchDegrees = 42f, Shutters = Palette.DoorBlue, WindowsPerStorey = 3, Dormers = 2 }),
    ];

    /// <summary>Not "Town": that name belongs to the town's point among the mission points.</summary>
    public const string RootName = "Town streets";

    /// <summary>
    /// Measures the street first, because the later steps place things by its edges and fronts,
    /// then lets them add to the shared mesh and returns the root that holds it all.
    /// </summary>
    public static GameObject Build(Scene scene, WorldKit kit, MapPlace place)
    {
        var root = ShapeKit.Group(RootName, scene, null, place.Point);
        var mesh = new PaintedMesh();
        // Samples the road map for the whole length of the street, so make one and pass it on
        // rather than measuring again in a helper.
        var street = new StreetLine(place);
        BuildPavements(kit, mesh, root.Transform, street);
        BuildSquare(kit, mesh, root.Transform, street);
        BuildTownHall(kit, root.Transform);
        for (var i = 0; i < Buildings.Length; i++)
        {
            var (name, x, north, plan) = Buildings[i];
            // The front is fixed and the house grows away from the street, so its centre lies half
            // a depth behind: a 10 m deep north house with its front at z = 8 is centred on z =
            // 13, a south one with its front at -8 on -13.
            var z = north ? street.NorthFronts[i] + plan.Depth * 0.5f : street.SouthFronts[i] - plan.Depth * 0.5f;
            HouseBuilder.Build(kit, root.Transform, name, new Vector3(x, 0f, z), north ? 0f : 180f, plan);
        }

        BuildStreetLamps(kit, mesh, root.Transform, street);
        BuildStreetFurniture(mesh, root.Transform, street);
        // Must stay last: the steps above only append to the shared mesh, and this turns what has
        // gathered into one object. A piece added later would be missing from it.
        mesh.Build("Town streets", root.Transform, Palette.Painted(kit));
        return root;
    }

    /// <summary>
    /// Where the street's asphalt really runs (its centre line bends a little towards the roads it joins at both ends),
    /// and the building lines that keep a full pavement between it and the fronts.
    /// </summary>
    sealed class StreetLine
    {
        /// <summary>
        /// Metres between samples of the asphalt's edges; Sample divides by it to turn a local x
        /// into an index.
        /// </summary>
        const float Step = 0.5f;
        /// <summary>
        /// Local x of the first sample, which entry 0 of both edge arrays belongs to.
        /// </summary>
        readonly float west;
        /// <summary>
        /// Local z of the asphalt's north edge, one entry per step eastwards from west; the south
        /// array runs in parallel.
        /// </summary>
        readonly float[] north;
        readonly float[] south;

        /// <summary>
        /// Works in two passes whose order matters: the edge arrays are filled first, since the
        /// second pass finds the building fronts by reading them through North and South.
        /// </summary>
        public StreetLine(MapPlace place)
        {
            // Sampling starts two metres before the pavement and ends at least two metres past it,
            // so lookups near its ends still fall between real samples. The extra entry closes the
            // last step: 10 m at half a metre gives 20 steps and 21 samples.
            west = TownLayout.PavementWest - 2f;
            var count = (int)MathF.Ceiling((TownLayout.PavementEast + 2f - west) / Step) + 1;
            north = new float[count];
            south = new float[count];
            for (var i = 0; i < count; i++)
            {
                // This x is in world coordinates, as the road map wants, while z and centre below
                // stay local and get the place's z added at each call.
                var x = place.Point.X + west + i * Step;
                // The centre line's nearest point across this x, then out to each edge.
                var centre = TownLayout.StreetZ;
                // Scans eight metres either side of the nominal street line in quarter metres and
                // keeps the z closest to a road's centre line. On a tie the more southerly one
                // stays, and if nothing beats infinity the nominal line does.
                var best = float.PositiveInfinity;
                for (var z = TownLayout.StreetZ - 8f; z <= TownLayout.StreetZ + 8f; z += 0.25f)
                {
                    var distance = RoadNetwork.Map.DistanceTo(x, place.Point.Z + z, out _, out _, 16f);
                    if (distance < best)
                    {
                        best = distance;
                        centre = z;
                    }
                }

                // Both searches start on the centre line found above, one going north and one
                // south, and their results are distances from it rather than z values.
                var start = new Vector2(x, place.Point.Z + centre);
                var up = RoadEdge.Crossing(start, Vector2.UnitY, 12f, 0.05f);
                var down = RoadEdge.Crossing(start, -Vector2.UnitY, 12f, 0.05f);
                // NaN means no edge was met in that direction; the nominal half width then stands
                // in, measured from the nominal street line and not from the centre found.
                north[i] = float.IsNaN(up) ? TownLayout.StreetZ + TownLayout.StreetHalfWidth : centre + up;
                south[i] = float.IsNaN(down) ? TownLayout.StreetZ - TownLayout.StreetHalfWidth : centre - down;
            }

            NorthFronts = new float[Buildings.Length];
            SouthFronts = new float[Buildings.Length];
            // A front is one straight line while the kerb before it may bend, so the tightest spot
            // along the building's width decides where the whole front stands.
            for (var b = 0; b < Buildings.Length; b++)
            {
                var (_, x, isNorth, plan) = Buildings[b];
                var half = plan.Width * 0.5f;
                var front = isNorth ? TownLayout.NorthFrontZ : TownLayout.SouthFrontZ;
                // Walks from one corner to the other and keeps the line farthest from the street:
                // the largest z on the north side, the smallest on the south. If the wanted lines
                // along a north house run from 7.0 to 7.6, its front goes to 7.6 and the pavement
                // is a little wider elsewhere. The extra centimetre keeps rounding from dropping
                // the last corner.
                for (var along = x - half; along <= x + half + 0.01f; along += Step)
                    front = isNorth ? MathF.Max(front, Back(North(along), true)) : MathF.Min(front, Back(South(along), false));
                if (isNorth)
                    NorthFronts[b] = front;
                else
                    SouthFronts[b] = front;
            }
        }

        /// <summary>Where each building's front stands (local z), indexed as <see cref="Buildings"/>; set on its own side only.</summary>
        public float[] NorthFronts { get; }

        /// <summary>
        /// Entries that belong to north buildings stay 0 here, as south ones do in the other array,
        /// so check the building's side before reading one.
        /// </summary>
        public float[] SouthFronts { get; }

        /// <summary>The asphalt's north edge at local <paramref name="x"/>.</summary>
        public float North(float x) => Sample(north, x);

        public float South(float x) => Sample(south, x);

        /// <summary>The back of the pavement on one side: the front of the building standing there, else a pavement's width from the kerb.</summary>
        public float BuildingLine(float x, bool isNorth) => FrontAt(x, isNorth, out var front) ? front : Back(isNorth ? North(x) : South(x), isNorth);

        /// <summary>The front of the building standing on that side at <paramref name="x"/>, if one does.</summary>
        public bool FrontAt(float x, bool isNorth, out float front)
        {
            // Both corners count as in front of the building. Buildings on one side do not overlap
            // in the table, so the first match is the only one; keep it so when adding a house.
            for (var b = 0; b < Buildings.Length; b++)
            {
                var (_, centre, side, plan) = Buildings[b];
                if (side == isNorth && MathF.Abs(x - centre) <= plan.Width * 0.5f)
                {
                    front = isNorth ? NorthFronts[b] : SouthFronts[b];
                    return true;
                }
            }

            // Only a filler for the out parameter: z = 0 is no front, and callers must go by the
            // returned bool.
            front = 0f;
            return false;
        }

        /// <summary>A pavement's width back from the kerb at <paramref name="edge"/>, but never in front of the usual building line.</summary>
        public static float Back(float edge, bool isNorth) =>
            isNorth ? MathF.Max(TownLayout.NorthFrontZ, edge + TownLayout.PavementWidth) : MathF.Min(TownLayout.SouthFrontZ, edge - TownLayout.PavementWidth);

        /// <summary>
        /// Reads between two neighbouring samples in a straight line: x = west + 0.75 gives f =
        /// 1.5, half way between entries 1 and 2. Beyond either end the value levels off at about
        /// the last sample.
        /// </summary>
        float Sample(float[] edge, float x)
        {
            // The upper limit lies just under the last index so that i + 1 still exists: with 21
            // entries f stops at 19.999, i is 19 and the pair is 19 and 20.
            var f = Math.Clamp((x - west) / Step, 0f, edge.Length - 1.001f);
            var i = (int)f;
            return edge[i] + (edge[i + 1] - edge[i]) * (f - i);
        }
    }

    /// <summary>Raised pavements with kerbs along both sides of the street, their kerbs on the asphalt's edge; the south one breaks for the square.</summary>
    static void BuildPavements(WorldKit kit, PaintedMesh mesh, Transform root, StreetLine street)
    {
        // The north run goes through in one piece. The south side is two runs that stop at the
        // square's half width on either side, leaving the gap that BuildSquare paves.
        Pavement(kit, mesh, root, street, TownLayout.PavementWest, TownLayout.PavementEast, true);
        Pavement(kit, mesh, root, street, TownLayout.PavementWest + 2f, -TownLayout.SquareHalfWidth, false);
        Pavement(kit, mesh, root, street, TownLayout.SquareHalfWidth, TownLayout.PavementEast, false);
    }

    /// <summary>
    /// One run of pavement from the kerb on the street's edge back to the building line, in half-metre columns so
    /// the kerb follows the asphalt where the street bends; hard ground for the feet and the wheels alike.
    /// </summary>
    static void Pavement(WorldKit kit, PaintedMesh mesh, Transform root, StreetLine street, float west, float east, bool isNorth)
    {
        const float column = 0.5f;
        // Slabs reach below the root's height, so no gap opens under their edges where the street
        // lies a little lower.
        const float bottom = -0.2f;
        var top = TownLayout.PavementTop;
        var kerbTop = top + 0.01f;
        // Points from the street towards the houses, which lets one set of formulas serve both
        // sides: adding outward times a length always moves away from the asphalt.
        var outward = isNorth ? 1f : -1f;
        // Collision surface only, never drawn. The flags below are the drawn counterpart, and the
        // kerb stones go into the shared mesh instead.
        var ground = new PaintedMesh();
        var flags = new PaintedMesh();
        // The small deduction keeps rounding from adding a sliver: 20.001 columns become 20, while
        // 20.4 become 21, the last one cut short at the east end.
        var columns = (int)MathF.Ceiling((east - west) / column - 0.01f);
        for (var i = 0; i < columns; i++)
        {
            var x0 = west + i * column;
            var x1 = MathF.Min(x0 + column, east);
            var inner0 = isNorth ? street.North(x0) : street.South(x0);
            var inner1 = isNorth ? street.North(x1) : street.South(x1);
            // A column in front of a building runs back to its front; elsewhere the line follows the kerb.
            float outer0, outer1;
            // The column's middle decides for its whole width, so a column across a house corner
            // goes entirely with the house or with the open line.
            if (street.FrontAt((x0 + x1) * 0.5f, isNorth, out var front))
            {
                outer0 = front;
                outer1 = front;
            }
            else
            {
                outer0 = StreetLine.Back(inner0, isNorth);
                outer1 = StreetLine.Back(inner1, isNorth);
            }

            var kerb0 = inner0 + outward * TownLayout.KerbWidth;
            var kerb1 = inner1 + outward * TownLayout.KerbWidth;
            // Edge bits follow the order of the slab's corners: 0001 is the street edge, 0010 the
            // east end, 0100 the back and 1000 the west end. The end bits are set just on the
            // first and last column, so joints between neighbouring columns ask for no side.
            var ends = (i == 0 ? 0b1000 : 0) | (i == columns - 1 ? 0b0010 : 0);
            if (IsDriveway((x0 + x1) * 0.5f, isNorth))
            {
                // A dropped kerb before a wide door: the flags slope down to the street's height, a car drives up it.
                var drop = RoadEdge.SurfaceAt(root.Position.X + (x0 + x1) * 0.5f, root.Position.Z + (inner0 + inner1) * 0.5f - outward) - root.Position.Y;
                // The slope rises from the street's height at the kerb line to the pavement's top
                // over this distance; from there to the front the pavement is level.
                var ramp0 = inner0 + outward * DrivewayRampMetres;
                var ramp1 = inner1 + outward * DrivewayRampMetres;
                // Drawn flags and collision ground get the same two slabs, so wheels follow the
                // slope that is seen.
                foreach (var slab in (ReadOnlySpan<PaintedMesh>)[flags, ground])
                {
                    slab.Slab(new Vector3(x0, drop, inner0), new Vector3(x1, drop, inner1), new Vector3(x1, top, ramp1), new Vector3(x0, top, ramp0), bottom, Palette.Kerb, 0b0001 | ends);
                    slab.Slab(new Vector3(x0, top, ramp0), new Vector3(x1, top, ramp1), new Vector3(x1, top, outer1), new Vector3(x0, top, outer0), bottom, Palette.Paving, 0b0100 | ends);
                }

                // Skips the raised kerb and the level slabs below, which would otherwise stand
                // across the driveway.
                continue;
            }

            // The kerb stands a centimetre above the flags, and the flags start at its back edge,
            // so the two tops do not share a surface.
            mesh.Slab(new Vector3(x0, kerbTop, inner0), new Vector3(x1, kerbTop, inner1), new Vector3(x1, kerbTop, kerb1), new Vector3(x0, kerbTop, kerb0), bottom, Palette.Kerb, 0b0001 | ends);
            flags.Slab(new Vector3(x0, top, kerb0), new Vector3(x1, top, kerb1), new Vector3(x1, top, outer1), new Vector3(x0, top, outer0), bottom, Palette.Paving, 0b0100 | ends);
            // For collision, kerb and flags are one level slab from the asphalt to the back; the
            // kerb's extra centimetre is left out, so there is no lip to catch on.
            ground.Slab(new Vector3(x0, top, inner0), new Vector3(x1, top, inner1), new Vector3(x1, top, outer1), new Vector3(x0, top, outer0), bottom, Palette.Paving, 0b0101 | ends);
        }

        // Joints between the flags, every metre and a half.
        for (var joint = west + 1.5f; joint < east; joint += 1.5f)
        {
            // A joint starts behind the kerb, or behind the slope at a driveway, since a level
            // plate would not lie on slanting flags.
            var kerb = (isNorth ? street.North(joint) : street.South(joint)) + outward * (IsDriveway(joint, isNorth) ? DrivewayRampMetres : TownLayout.KerbWidth);
            var back = street.BuildingLine(joint, isNorth);
            // Raised three millimetres so it does not flicker against the flags. The length needs
            // the absolute value because on the south side the back has the smaller z.
            mesh.Plate(new Vector3(joint, top + 0.003f, (kerb + back) * 0.5f), new Vector2(0.04f, MathF.Abs(back - kerb)), Palette.PavingDark);
        }

        flags.Build("Pavement", root, Palette.Painted(kit));
        ground.Collider("Pavement", root, "Asphalt");
    }

    /// <summary>
    /// Metres from the kerb line to the top of a driveway's slope; the flag joints start behind it
    /// too.
    /// </summary>
    const float DrivewayRampMetres = 1.2f;

    /// <summary>Whether local <paramref name="x"/> lies before a building's wide door (with a little to spare) on that side.</summary>
    static bool IsDriveway(float x, bool isNorth)
    {
        foreach (var (_, centre, north, plan) in Buildings)
        {
            // A width of zero or less marks a house with no wide door, which keeps its ordinary
            // kerb.
            if (north != isNorth || plan.WideDoorWidth <= 0f)
                continue;
            // A north building faces the street turned by 0°, a south one by 180°, so its door's offset flips.
            var door = centre + (north ? plan.DoorAlong : -plan.DoorAlong);
            // Half the door plus half a metre each side. The workshop at -79 has its 4.6 m door
            // offset by -1.5, so the middle is -80.5 and the dropped kerb covers about -83.3 to
            // -77.7.
            if (MathF.Abs(x - door) <= plan.WideDoorWidth * 0.5f + 0.5f)
                return true;
        }

        return false;
    }

    /// <summary>The square: flush paving with a pattern, the loading bay, the fountain, benches, trees, lanterns, bollards.</summary>
    static void BuildSquare(WorldKit kit, PaintedMesh mesh, Transform root, StreetLine street)
    {
        var half = TownLayout.SquareHalfWidth;
        var south = TownLayout.SquareSouth;
        var top = TownLayout.SquareTop;
        // Takes the more southerly of the asphalt's edges at the two corners, so the straight side
        // kerbs and the cross joints measured from it do not run out into the street at either
        // corner.
        var north = MathF.Min(street.South(-half), street.South(half));

        // Paving right up to the asphalt's edge, its edge at the street's own height, so a car rolls on without a bump.
        var paving = new PaintedMesh();
        var ground = new PaintedMesh();
        var point = root.Position;
        // Columns are one metre wide and a fraction is cut off, so the square's full width has to
        // be whole metres for the paving to reach its east side.
        var columns = (int)(half * 2f);
        for (var i = 0; i < columns; i++)
        {
            var x0 = -half + i;
            var x1 = x0 + 1f;
            var edge0 = street.South(x0);
            var edge1 = street.South(x1);
            // The height is read half a metre out on the asphalt, where there is surely road to
            // measure, and made local by taking off the root's own height.
            var road0 = RoadEdge.SurfaceAt(point.X + x0, point.Z + edge0 + 0.5f) - point.Y;
            var road1 = RoadEdge.SurfaceAt(point.X + x1, point.Z + edge1 + 0.5f) - point.Y;
            var sides = 0b0100 | (i == 0 ? 0b1000 : 0) | (i == columns - 1 ? 0b0010 : 0);
            foreach (var slab in (ReadOnlySpan<PaintedMesh>)[paving, ground])
            {
                // A metre of the street's height at the edge, then the square's own.
                slab.Slab(new Vector3(x0, top, edge0 - 1f), new Vector3(x1, top, edge1 - 1f), new Vector3(x1, road1, edge1), new Vector3(x0, road0, edge0), -0.3f, Palette.Paving, 0);
                // The mask drops the bit for the edge shared with the sloping metre and adds the
                // south edge: the first column's 1100 becomes 1001, west and south. Columns in
                // between keep the south edge alone.
                slab.Slab(new Vector3(x0, top, south), new Vector3(x1, top, south), new Vector3(x1, top, edge1 - 1f), new Vector3(x0, top, edge0 - 1f), -0.3f, Palette.Paving, sides & 0b1011 | 0b0001);
            }
        }

        paving.Build("Square", root, Palette.Painted(kit));
        ground.Collider("Square", root, "Asphalt");
        var midZ = (north + south) * 0.5f;
        // Lengthwise joints every three metres. Each reads the asphalt's edge at its own x and
        // stops five centimetres short of it, so the pattern follows the bend.
        for (var x = -half + 3f; x < half; x += 3f)
        {
            var edge = street.South(x) - 0.05f;
            mesh.Plate(new Vector3(x, top + 0.003f, (edge + south) * 0.5f), new Vector2(0.06f, edge - south), Palette.PavingDark);
        }

        // Cross joints are level, so they end a metre before the street, where the paving begins
        // to slope.
        for (var z = south + 3f; z < north - 1f; z += 3f)
            mesh.Plate(new Vector3(0f, top + 0.003f, z), new Vector2(half * 2f, 0.06f), Palette.PavingDark);
        // A kerb round the square's three land sides.
        mesh.Block(new Vector3(-half - 0.15f, -0.2f, midZ), new Vector3(0.3f, top + 0.32f, north - south), Palette.Kerb);
        // A block's y is its underside: starting at -0.2 with a height of top + 0.32, the kerb
        // rises 0.12 above the paving.
        mesh.Block(new Vector3(half + 0.15f, -0.2f, midZ), new Vector3(0.3f, top + 0.32f, north - south), Palette.Kerb);

        // The loading bay: a yellow box on the paving.
        var bay = TownLayout.LoadingBayHalfSize;
        var bayZ = 0.5f;
        // Twice the height of the paving joints, so the yellow paint wins where the two cross.
        var line = top + 0.006f;
        // Three lines only: south, west and east. The side towards the street stays open for
        // vehicles to enter.
        mesh.Plate(new Vector3(0f, line, bayZ - bay.Y), new Vector2(bay.X * 2f, 0.15f), Palette.LineYellow);
        mesh.Plate(new Vector3(-bay.X, line, bayZ), new Vector2(0.15f, bay.Y * 2f), Palette.LineYellow);
        mesh.Plate(new Vector3(bay.X, line, bayZ), new Vector2(0.15f, bay.Y * 2f), Palette.LineYellow);
        // Five slanted dashes at x = -4.8, -2.4, 0, 2.4 and 4.8, lying 1.2 m inside the bay's
        // south line.
        for (var i = -2; i <= 2; i++)
            mesh.Plate(new Vector3(i * 2.4f, line, bayZ - bay.Y + 1.2f), new Vector2(1.2f, 0.12f), Palette.LineYellow, new Vector3(0f, 45f, 0f));

        BuildFountain(mesh, root);

        // Benches round the fountain, facing it.
        var fountain = TownLayout.Fountain;
        // An unturned bench faces south, like the houses on the north side, so -90 looks east and
        // 90 west. The two southern benches start from 180, facing north, and turn 30 degrees
        // inwards to the fountain.
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(-7f, 0f, 0f), -90f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(7f, 0f, 0f), 90f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(-4f, 0f, -7f), 180f + 30f);
        StreetFurniture.Bench(mesh, root, fountain + new Vector3(4f, 0f, -7f), 180f - 30f);
        foreach (var tree in TownLayout.SquareTrees)
        {
            StreetFurniture.TreeBox(mesh, root, tree, 2.2f);
            // Built at the scene's origin and then hung under the root, so the position set
            // afterwards is read as local to the square; the 0.4 m lifts its foot into the box.
            var planted = TreeBuilder.Build(root.GameObject.Scene, kit.Shapes, Vector3.Zero, 6.5f);
            planted.Transform.SetParent(root, worldPositionStays: false);
            planted.Transform.LocalPosition = tree + new Vector3(0f, 0.4f, 0f);
        }

        foreach (var lantern in TownLayout.Lanterns)
            StreetLampBuilder.Build(kit, mesh, root, lantern, 0f, LampStyle.Lantern);

        // Bollards along the street's edge either side of the loading bay, keeping cars off the rest of the square.
        for (var x = bay.X + 2.5f; x < half; x += 2.6f)
        {
            // Placed in mirrored pairs, but each reads the asphalt's edge at its own x, because
            // the street need not bend alike on both sides. The first pair stands clear of the
            // bay, which leaves the way in open.
            StreetFurniture.Bollard(mesh, root, new Vector3(x, top, street.South(x) - 0.6f), Palette.Black);
            StreetFurniture.Bollard(mesh, root, new Vector3(-x, top, street.South(-x) - 0.6f), Palette.Black);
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
        // Cylinders are placed by their middle, so a basin 0.6 high centred at 0.3 stands on the
        // ground. Keep that in mind when changing a height, as the parts above are set by the same
        // rule.
        mesh.Cylinder(centre + new Vector3(0f, 0.3f, 0f), radius * 2f, 0.6f, Palette.Stone, 8);
        mesh.Cylinder(centre + new Vector3(0f, 0.62f, 0f), radius * 2f + 0.2f, 0.08f, Palette.Kerb, 8);
        mesh.Cylinder(centre + new Vector3(0f, 0.55f, 0f), radius * 2f - 0.5f, 0.05f, Palette.Water, 8);
        // Runs from 0.55 to 1.85, ending inside the bowl, whose underside is at 1.775, so no gap
        // shows between them.
        mesh.Cylinder(centre + new Vector3(0f, 1.2f, 0f), 0.5f, 1.3f, Palette.Stone, 8);
        mesh.Cylinder(centre + new Vector3(0f, 1.9f, 0f), 1.8f, 0.25f, Palette.Kerb, 8);
        mesh.Cylinder(centre + new Vector3(0f, 2.04f, 0f), 1.5f, 0.04f, Palette.Water, 8);
        mesh.Cylinder(centre + new Vector3(0f, 2.4f, 0f), 0.25f, 0.7f, Palette.Stone, 8);
        mesh.Box(centre + new Vector3(0f, 2.85f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Palette.Kerb, new Vector3(45f, 0f, 45f));
        // Two square solids, the second turned by 45 degrees, together follow the eight-sided
        // basin more closely than one would.
        mesh.Solid("Fountain", root, centre + new Vector3(0f, 0.35f, 0f), new Vector3(radius * 1.9f, 0.7f, radius * 1.9f));
        mesh.Solid("Fountain", root, centre + new Vector3(0f, 0.35f, 0f), new Vector3(radius * 1.9f, 0.7f, radius * 1.9f), null, 45f);
        mesh.Solid("Fountain column", root, centre + new Vector3(0f, 1.5f, 0f), new Vector3(0.6f, 3f, 0.6f));
    }

    /// <summary>The town hall closing the square to the south, its clock tower standing forward with the main door.</summary>
    static void BuildTownHall(WorldKit kit, Transform root)
    {
        var size = TownLayout.TownHallSize;
        var plan = new HouseStyle(size.X, size.Y, 2, Palette.Stone, Palette.RoofSlate)
        {
            StoreyHeight = 3.4f, RoofPitchDegrees = 35f, HasTrimBands = false, Trim = Palette.WarmWhite, WindowsPerStorey = 6, HasChimney = false, Door = Palette.DoorBrown,
        };
        var hall = HouseBuilder.Build(kit, root, "Town hall", TownLayout.TownHall, 180f, plan);

        var mesh = new PaintedMesh();
        var tower = TownLayout.TowerSize;
        var height = TownLayout.TowerHeight;
        // The hall is turned by 180 degrees, so its front is the north side, half a depth towards
        // the square from its centre.
        var front = TownLayout.TownHall.Z + size.Y * 0.5f;
        // Puts the tower's front 1.2 m ahead of the hall's: with a front at -30 and a tower 5 m
        // wide, the centre is -31.3 and the tower's face -28.8. The rest of the tower sinks into
        // the hall.
        var centre = new Vector3(0f, 0f, front - tower * 0.5f + 1.2f);
        mesh.Block(centre, new Vector3(tower + 0.3f, 0.5f, tower + 0.3f), Palette.DarkStone);
        mesh.Block(centre, new Vector3(tower, height, tower), Palette.Stone);
        // Bands at a quarter, half and three quarters of the height; being 0.12 wider than the
        // tower, they stand out six centimetres on each face.
        for (var level = 1; level < 4; level++)
            mesh.Block(centre + new Vector3(0f, level * height / 4f, 0f), new Vector3(tower + 0.12f, 0.18f, tower + 0.12f), Palette.Kerb);
        mesh.Block(centre + new Vector3(0f, height, 0f), new Vector3(tower + 0.5f, 0.3f, tower + 0.5f), Palette.Kerb);
        mesh.Pyramid(centre + new Vector3(0f, height + 0.3f, 0f), new Vector3(tower + 0.4f, 5.5f, tower + 0.4f), Palette.RoofSlate);
        // Centred so that its lower end, 5.7 above the tower, is buried in the spire's tip at 5.8.
        mesh.Cylinder(centre + new Vector3(0f, height + 6.3f, 0f), 0.08f, 1.2f, Palette.Ochre, 6);

        // Belfry openings and a clock on each face.
        for (var face = 0; face < 4; face++)
        {
            // Turns the drawing frame about the tower's axis, so one set of coordinates serves all
            // four faces. In that frame the face looks towards negative z, and a smaller z stands
            // farther out.
            var previous = mesh.SetFrame(centre, face * 90f);
            var z = -tower * 0.5f;
            mesh.Box(new Vector3(0f, height - 1.5f, z), new Vector3(1.2f, 1.8f, 0.1f), Palette.Black);
            mesh.Box(new Vector3(0f, height - 0.55f, z - 0.03f), new Vector3(1.5f, 0.2f, 0.1f), Palette.Kerb);
            // Tipped by 90 degrees about x, since a cylinder stands upright by default and the
            // dial has to face outwards.
            mesh.Cylinder(new Vector3(0f, height - 4f, z - 0.05f), 1.8f, 0.1f, Palette.WarmWhite, 16, new Vector3(90f, 0f, 0f));
            mesh.Cylinder(new Vector3(0f, height - 4f, z - 0.09f), 1.95f, 0.04f, Palette.DarkTrim, 16, new Vector3(90f, 0f, 0f));
            // The hands lie farther out than the discs, with the second a centimetre before the
            // first, so neither is swallowed by the dial or by the other.
            mesh.Box(new Vector3(0f, height - 3.7f, z - 0.13f), new Vector3(0.08f, 0.65f, 0.03f), Palette.Black);
            mesh.Box(new Vector3(0.22f, height - 4f, z - 0.14f), new Vector3(0.5f, 0.07f, 0.03f), Palette.Black, new Vector3(0f, 0f, -20f));
            for (var storey = 0; storey < 2; storey++)
                mesh.Box(new Vector3(0f, 2.6f + storey * 3f, z - 0.02f), new Vector3(0.7f, 1.3f, 0.06f), Palette.Glass);
            // Gives back the frame that was in force before this face, so the turn does not carry
            // over to what is drawn next.
            mesh.RestoreFrame(previous);
        }

        // The main door at the tower's foot, with steps down to the square.
        var doorZ = centre.Z + tower * 0.5f;
        // Half a turn makes negative z point out to the square, so the door, frame, sign and steps
        // below all use negative offsets to stand proud of the wall.
        var previousFrame = mesh.SetFrame(new Vector3(0f, 0f, doorZ), 180f);
        mesh.Box(new Vector3(0f, 1.55f, -0.03f), new Vector3(1.6f, 2.6f, 0.08f), Palette.DoorBrown);
        mesh.Box(new Vector3(0f, 2.95f, -0.05f), new Vector3(2.0f, 0.25f, 0.12f), Palette.Kerb);
        for (var side = -1; side <= 1; side += 2)
            mesh.Box(new Vector3(side * 0.9f, 1.5f, -0.05f), new Vector3(0.2f, 2.8f, 0.12f), Palette.Kerb);
        SignBuilder.Board(mesh, new Vector3(0f, 3.6f, -0.06f), new Vector3(3.4f, 0.55f, 0.08f), Palette.SignCream, Palette.DarkTrim, Palette.DarkTrim, "TOWN HALL");
        // Both steps start at the wall: the upper is 0.25 high and reaches out 0.8 m, the lower is
        // 0.15 high, a metre wider and reaches 1.6 m, so it shows as a tread in front.
        for (var step = 0; step < 2; step++)
            mesh.Block(new Vector3(0f, 0f, -0.4f - step * 0.4f), new Vector3(3f + step, 0.25f - step * 0.1f, 0.8f + step * 0.8f), Palette.Kerb);
        mesh.RestoreFrame(previousFrame);
        // Hung beside the hall and not under it, because the tower's coordinates are the town's
        // and the hall's own half turn would swing them round.
        mesh.Build("Clock tower", hall.Transform.Parent!, Palette.Painted(kit));
        // Positioned by its middle, hence half the height, where the drawn block above is given
        // its foot.
        WorldKit.Blocker("Clock tower body", root, centre + new Vector3(0f, height * 0.5f, 0f), new Vector3(tower, height, tower));
    }

    /// <summary>
    /// Lamps stand half a metre behind the kerb, measured from the asphalt's edge at their own x,
    /// so they keep to the pavement where the street bends. South lamps are turned to face the
    /// other way.
    /// </summary>
    static void BuildStreetLamps(WorldKit kit, PaintedMesh mesh, Transform root, StreetLine street)
    {
        foreach (var x in TownLayout.NorthLamps)
            StreetLampBuilder.Build(kit, mesh, root, new Vector3(x, TownLayout.PavementTop, street.North(x) + 0.5f), 0f, LampStyle.Street);
        foreach (var x in TownLayout.SouthLamps)
            StreetLampBuilder.Build(kit, mesh, root, new Vector3(x, TownLayout.PavementTop, street.South(x) - 0.5f), 180f, LampStyle.Street);
    }

    /// <summary>Café tables, benches and flower troughs along the pavements, clear of the doors.</summary>
    static void BuildStreetFurniture(PaintedMesh mesh, Transform root, StreetLine street)
    {
        // Pieces are set back from the building line by kind: tables 1.3 m, benches 0.7, planters
        // 0.6 and bins 0.4 towards the street. Their depth follows the fronts by itself, but the x
        // values are fixed, so moving a house or a door means checking them.
        var top = TownLayout.PavementTop;
        StreetFurniture.CafeTable(mesh, root, new Vector3(-25.5f, top, street.BuildingLine(-25.5f, true) - 1f - 0.3f));
        StreetFurniture.CafeTable(mesh, root, new Vector3(-21.5f, top, street.BuildingLine(-21.5f, true) - 1f - 0.3f));
        StreetFurniture.Bench(mesh, root, new Vector3(-3f, top, street.BuildingLine(-3f, true) - 1f + 0.3f), 0f);
        // This x lies in the gap between two houses, where the building line falls back to a
        // pavement's width from the kerb.
        StreetFurniture.Bench(mesh, root, new Vector3(49.5f, top, street.BuildingLine(49.5f, true) - 1f + 0.3f), 0f);
        StreetFurniture.Planter(mesh, root, new Vector3(-13.5f, top, street.BuildingLine(-13.5f, true) - 1f + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(-4.5f + 9f, top, street.BuildingLine(-4.5f + 9f, true) - 1f + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(38f, top, street.BuildingLine(38f, true) - 1f + 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(-60.5f, top, street.BuildingLine(-60.5f, true) - 1f + 0.4f), 2f);
        // On the south side the signs turn round: the street lies towards larger z, so the
        // set-back is added, and benches are turned by 180 degrees to look at it.
        StreetFurniture.Bench(mesh, root, new Vector3(36f, top, street.BuildingLine(36f, false) + 1f - 0.3f), 180f);
        StreetFurniture.Bench(mesh, root, new Vector3(-46f, top, street.BuildingLine(-46f, false) + 1f - 0.3f), 180f);
        StreetFurniture.Planter(mesh, root, new Vector3(-62.5f, top, street.BuildingLine(-62.5f, false) + 1f - 0.4f), 2f);
        StreetFurniture.Planter(mesh, root, new Vector3(47.5f, top, street.BuildingLine(47.5f, false) + 1f - 0.4f), 2f);
        StreetFurniture.Bin(mesh, root, new Vector3(-33.5f, top, street.BuildingLine(-33.5f, true) - 1f + 0.6f), Palette.DoorGreen);
        StreetFurniture.Bin(mesh, root, new Vector3(25.5f, top, street.BuildingLine(25.5f, false) + 1f - 0.6f), Palette.DoorGreen);
    }
}
