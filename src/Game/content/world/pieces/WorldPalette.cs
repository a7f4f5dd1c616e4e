/*
 * Holds the fixed colours that builders of buildings, ground and props paint with, and hands out
 * the two materials that go with them. The colour fields are parsed once from hex text and never
 * reassigned, so they can be shared freely. Painted uses plain white, which leaves the hue to the
 * vertex colours, while lamp glass takes its paint, its emission and the colour of the light
 * itself from a single private field. StreetLampBuilder draws on both the glass material and the
 * light colour.
 */
using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.World.Pieces;

/// <summary>
/// The colours of the places beyond home: warm plaster, old brick, red tiles, painted wood and weathered concrete,
/// so the town, the farm, the depot and the gas station read as one countryside. Buildings are painted by vertex
/// colour under <see cref="Painted"/>; only glowing lamp glass has a material of its own.
/// </summary>
internal static class WorldPalette
{
    // Walls
    public static readonly Color Plaster = Color.FromHex("#eadcc0");
    public static readonly Color WarmWhite = Color.FromHex("#f3ecdc");
    public static readonly Color Ochre = Color.FromHex("#d8b26e");
    public static readonly Color Apricot = Color.FromHex("#d99a6c");
    public static readonly Color Sage = Color.FromHex("#b4bf98");
    /// <summary>
    /// The one wall tone whose blue is its strongest channel (185, 199, 204); the others lean to
    /// red, or to green for Sage.
    /// </summary>
    public static readonly Color PaleBlue = Color.FromHex("#b9c7cc");
    public static readonly Color Rose = Color.FromHex("#d7a89a");
    public static readonly Color Brick = Color.FromHex("#a55b45");
    /// <summary>
    /// Brick at roughly 77% in each channel (165, 91, 69 becomes 127, 70, 54), so the two differ in
    /// shade and hardly in hue. DarkStone stands to Stone in the same way, so change such pairs
    /// together.
    /// </summary>
    public static readonly Color DarkBrick = Color.FromHex("#7f4636");
    public static readonly Color Stone = Color.FromHex("#b4ab9b");
    public static readonly Color DarkStone = Color.FromHex("#8c8477");
    public static readonly Color Timber = Color.FromHex("#6b4a33");
    public static readonly Color Boards = Color.FromHex("#9a7048");
    public static readonly Color BarnRed = Color.FromHex("#a3392d");

    // Roofs
    public static readonly Color RoofTiles = Color.FromHex("#9c4a3a");
    public static readonly Color RoofBrown = Color.FromHex("#7a5140");
    public static readonly Color RoofSlate = Color.FromHex("#5d6770");
    public static readonly Color RoofGreen = Color.FromHex("#5f7560");
    public static readonly Color Tin = Color.FromHex("#8e969a");

    // Trims, doors, windows
    public static readonly Color Trim = Color.FromHex("#f7f3ea");
    public static readonly Color DarkTrim = Color.FromHex("#4a4038");
    public static readonly Color DoorGreen = Color.FromHex("#4f7a5a");
    public static readonly Color DoorBlue = Color.FromHex("#3f6482");
    public static readonly Color DoorRed = Color.FromHex("#8c3b2f");
    public static readonly Color DoorBrown = Color.FromHex("#6e4a30");
    public static readonly Color Glass = Color.FromHex("#7fa7bd");
    /// <summary>
    /// Lighter than Glass in each channel. Both codes have six digits and so carry no alpha: panes
    /// are plain painted colour.
    /// </summary>
    public static readonly Color ShopGlass = Color.FromHex("#90b6c8");
    public static readonly Color Gutter = Color.FromHex("#5a5f63");

    // Ground
    public static readonly Color Concrete = Color.FromHex("#b9b5ab");
    public static readonly Color DarkConcrete = Color.FromHex("#9c988f");
    public static readonly Color Paving = Color.FromHex("#c4b9a5");
    public static readonly Color PavingDark = Color.FromHex("#ab9f8b");
    public static readonly Color Kerb = Color.FromHex("#d6d1c6");
    /// <summary>
    /// RoadRibbonBuilder paints its ribbons with a slightly darker asphalt of its own (#55585d), so
    /// a change here does not reach the roads.
    /// </summary>
    public static readonly Color Asphalt = Color.FromHex("#5b5e62");
    public static readonly Color Gravel = Color.FromHex("#b8a98c");
    public static readonly Color YardDirt = Color.FromHex("#a48f6c");
    /// <summary>
    /// Equal to the line colour RoadRibbonBuilder keeps for itself; change both to keep markings
    /// alike.
    /// </summary>
    public static readonly Color LineWhite = Color.FromHex("#f2efe4");
    public static readonly Color LineYellow = Color.FromHex("#e6c44a");

    // Metal, signs, accents
    public static readonly Color Steel = Color.FromHex("#8d949b");
    public static readonly Color DarkSteel = Color.FromHex("#4a5058");
    public static readonly Color Galvanised = Color.FromHex("#a9b0b3");
    /// <summary>
    /// A dark grey with a touch of blue (44, 47, 51), not pure black.
    /// </summary>
    public static readonly Color Black = Color.FromHex("#2c2f33");
    public static readonly Color FuelGreen = Color.FromHex("#2f6b4f");
    public static readonly Color FuelOrange = Color.FromHex("#e08a2c");
    public static readonly Color SignCream = Color.FromHex("#f4ecd6");
    public static readonly Color AwningRed = Color.FromHex("#b8463a");
    public static readonly Color AwningGreen = Color.FromHex("#4f7f5c");
    public static readonly Color AwningBlue = Color.FromHex("#4b6e92");
    public static readonly Color AwningCream = Color.FromHex("#efe4c8");
    public static readonly Color Hay = Color.FromHex("#d9bf6a");
    public static readonly Color HayDark = Color.FromHex("#bfa255");
    public static readonly Color Flowers = Color.FromHex("#d9574a");
    public static readonly Color FlowersYellow = Color.FromHex("#e8c64a");
    public static readonly Color Hedge = Color.FromHex("#4d8a40");
    public static readonly Color Water = Color.FromHex("#6fa3b8");

    // Containers and crates
    public static readonly Color ContainerBlue = Color.FromHex("#3e6688");
    public static readonly Color ContainerRust = Color.FromHex("#a45a36");
    public static readonly Color ContainerGreen = Color.FromHex("#4f7a55");
    public static readonly Color Crate = Color.FromHex("#b48a52");
    public static readonly Color CrateDark = Color.FromHex("#8a6438");
    public static readonly Color Pallet = Color.FromHex("#c9a26b");

    /// <summary>
    /// Shared by the glass paint, its emission and LampLight, so one edit here keeps the visible
    /// glass and the light it casts in the same tone.
    /// </summary>
    static readonly Color LampGlowColor = Color.FromHex("#fff0c2");

    /// <summary>The one material of everything painted by vertex colour.</summary>
    public static Material Painted(WorldKit kit) => kit.Paint("Painted", Color.White);

    /// <summary>Lamp glass: a material of its own so the lamps can glow at night.</summary>
    public static Material LampGlass(WorldKit kit)
    {
        var glass = kit.Paint("Place lamp glass", LampGlowColor);
        // Emission is 35% of the glow colour, a dim shine of the same hue. The value depends on
        // nothing the caller passes, so asking again for each lamp assigns the same emission.
        glass.Emission = LampGlowColor * 0.35f;
        return glass;
    }

    /// <summary>
    /// Full strength, without the 35% used for the glass; how bright a lamp shines is set apart,
    /// through the light's intensity from its style.
    /// </summary>
    public static Color LampLight => LampGlowColor;
}
