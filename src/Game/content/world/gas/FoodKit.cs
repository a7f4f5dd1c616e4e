/*
 * Turns food and drink records into objects that can be aimed at and used. Place is the way in: it
 * makes a group at the foot point, has Draw fill a mesh for the kind's look, fits an aim box to
 * the size Draw returns, and copies price, notice and restore amounts onto the InteractItem it
 * hands back. The kinds are plain data, so a new product with an existing look needs just another
 * field. Draw's shapes and the sizes it returns are matched by hand, so they must change together.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora.Content.Hud;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World.Gas;

/// <summary>How a food item is drawn.</summary>
internal enum FoodLook
{
    /// <summary>
    /// Each look selects a case in FoodKit.Draw; one added here without its own case there is drawn
    /// as the plate.
    /// </summary>
    Bottle,
    Can,
    TallCan,
    Cup,
    Sandwich,
    Bar,
    Crisps,
    Tin,
    Apple,
    Glass,
    Plate,
}

/// <summary>A food or drink: its look, price (0: free), what it restores and the notice it posts when taken.</summary>
internal readonly record struct FoodKind(string Name, FoodLook Look, int Price, float Health, float Thirst, string Notice, Color Main, Color Accent);

/// <summary>
/// Food and drink items: each its own small object with a usable <see cref="InteractItem"/>, a low-poly mesh and a
/// box to aim at a little larger than what is drawn, so a can on a shelf is not a fiddly target.
/// </summary>
internal static class FoodKit
{
    // The smallest an item's aim box is across and up.
    const float MinAimSize = 0.2f;

    /// <summary>
    /// These colours must stay above the kinds below: static fields are initialised in textual
    /// order, so a kind placed before Water, Lid, Bread, Lettuce or Cheese would copy a colour not
    /// yet set.
    /// </summary>
    static readonly Color Paper = Color.FromHex("#efe6d2");
    static readonly Color Bread = Color.FromHex("#d9a95f");
    static readonly Color Crust = Color.FromHex("#a8703a");
    static readonly Color Lettuce = Color.FromHex("#7fb04d");
    static readonly Color Cheese = Color.FromHex("#f0c94a");
    static readonly Color Water = Color.FromHex("#9fd3ea");
    static readonly Color Lid = Color.FromHex("#f3f3ef");
    static readonly Color Stem = Color.FromHex("#6b4a2a");

    // What the gas station's shop sells.
    public static readonly FoodKind Water05 = new("Water", FoodLook.Bottle, 4, 0f, 35f, "Drank a bottle of water", Water, Color.FromHex("#2f7fc0"));
    public static readonly FoodKind Cola = new("Cola", FoodLook.Can, 6, 4f, 25f, "Drank a cola", Color.FromHex("#c8322c"), Lid);
    public static readonly FoodKind EnergyDrink = new("EnergyDrink", FoodLook.TallCan, 9, 10f, 20f, "Drank an energy drink", Color.FromHex("#2d3a46"), Color.FromHex("#9be03a"));
    public static readonly FoodKind Coffee = new("Coffee", FoodLook.Cup, 5, 3f, 15f, "Drank a coffee", Color.FromHex("#f4efe4"), Color.FromHex("#6d4528"));
    public static readonly FoodKind Sandwich = new("Sandwich", FoodLook.Sandwich, 12, 24f, 0f, "Ate a sandwich", Bread, Lettuce);
    public static readonly FoodKind Chocolate = new("Chocolate", FoodLook.Bar, 5, 10f, 0f, "Ate a chocolate bar", Color.FromHex("#5b2f7a"), Color.FromHex("#e8c35a"));
    public static readonly FoodKind Crisps = new("Crisps", FoodLook.Crisps, 6, 8f, 0f, "Ate a bag of crisps", Color.FromHex("#e2b33f"), Color.FromHex("#c9503f"));
    public static readonly FoodKind Beans = new("Beans", FoodLook.Tin, 10, 20f, 0f, "Ate a tin of beans", Color.FromHex("#4f86b8"), Color.FromHex("#d65a35"));

    // What waits at home, free.
    public static readonly FoodKind Apple = new("Apple", FoodLook.Apple, 0, 8f, 5f, "Ate an apple", Color.FromHex("#c8332b"), Color.FromHex("#5e9c55"));
    public static readonly FoodKind GlassOfWater = new("GlassOfWater", FoodLook.Glass, 0, 0f, 30f, "Drank a glass of water", Water, Color.FromHex("#d7e6ec"));
    public static readonly FoodKind BreadAndCheese = new("BreadAndCheese", FoodLook.Plate, 0, 14f, 0f, "Ate bread and cheese", Bread, Cheese);

    /// <summary>
    /// One item standing on <paramref name="foot"/> (the parent's local frame), its front turned by
    /// <paramref name="yawDegrees"/>, drawn <paramref name="scale"/> times its own size; the object is named
    /// <paramref name="prefix"/>_<see cref="FoodKind.Name"/>.
    /// </summary>
    public static InteractItem Place(WorldKit kit, Transform parent, string prefix, in FoodKind kind, Vector3 foot, float yawDegrees, float scale = 1f)
    {
        // The group itself keeps its own scale, because the collider added to it below is given a
        // size that is already scaled.
        var item = ShapeKit.Group(prefix + "_" + kind.Name, parent.GameObject.Scene, parent, foot, yawDegrees);
        var mesh = new PaintedMesh();
        // Draw has to run before Build, since it is what fills the mesh. Its size is for scale 1,
        // so it is multiplied here to match the scale put on the mesh's child object; scaling the
        // group as well would enlarge the box twice.
        var size = Draw(mesh, kind) * scale;
        mesh.Build(kind.Name + " mesh", item.Transform, Palette.Painted(kit)).Transform.LocalScale = new Vector3(scale);
        var box = item.AddComponent<BoxCollider>();
        // Each axis is widened separately and after scaling, so a shrunken item still keeps the
        // minimum. At scale 1 the cola's 0.075 x 0.135 x 0.075 becomes a 0.2 cube, while the water
        // bottle keeps its 0.275 height and is widened just across.
        box.Size = new Vector3(MathF.Max(size.X, MinAimSize), MathF.Max(size.Y, MinAimSize), MathF.Max(size.Z, MinAimSize));
        // Lifting the centre by half the final height keeps the box's bottom on the foot point, so
        // the extra height goes upward and not into the shelf. For the cola the centre is at 0.1.
        box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);

        var use = item.AddComponent<InteractItem>();
        use.typeInt = TypeInteract.FOOD;
        use.txtTake = kind.Notice;
        // Thirst decides the icon even when health is restored too: coffee gives 3 health and 15
        // thirst and shows the water icon.
        use.imgTake = kind.Thirst > 0f ? HudIcons.Water : HudIcons.Food;
        use.isPaid = kind.Price > 0;
        use.costFood = kind.Price;
        use.hpRestore = kind.Health;
        use.thirstRestore = kind.Thirst;
        return use;
    }

    /// <summary>Draws the item on y = 0 and returns the size of what was drawn.</summary>
    static Vector3 Draw(PaintedMesh mesh, in FoodKind kind)
    {
        var main = kind.Main;
        var accent = kind.Accent;
        switch (kind.Look)
        {
            case FoodLook.Bottle:
                // Cylinder and Box take the middle of the shape, so a 0.2 tall body centred at 0.1
                // stands on y = 0. The neck then runs from 0.2 to 0.25, with the cap overlapping
                // its top slightly.
                mesh.Cylinder(new Vector3(0f, 0.1f, 0f), 0.085f, 0.2f, main, 8);
                // The label is 0.003 wider than the body so that it shows outside it.
                mesh.Cylinder(new Vector3(0f, 0.095f, 0f), 0.088f, 0.07f, accent, 8);
                mesh.Cylinder(new Vector3(0f, 0.225f, 0f), 0.05f, 0.05f, main, 8);
                mesh.Cylinder(new Vector3(0f, 0.26f, 0f), 0.034f, 0.025f, accent, 8);
                return new Vector3(0.09f, 0.275f, 0.09f);
            case FoodLook.Can:
                mesh.Cylinder(new Vector3(0f, 0.065f, 0f), 0.075f, 0.12f, main, 10);
                mesh.Cylinder(new Vector3(0f, 0.128f, 0f), 0.066f, 0.01f, accent, 10);
                // The front of an item faces negative z. The can's radius is 0.0375, so this
                // badge, reaching z = -0.04, stands just proud of the side.
                mesh.Box(new Vector3(0f, 0.06f, -0.038f), new Vector3(0.05f, 0.025f, 0.004f), accent);
                return new Vector3(0.075f, 0.135f, 0.075f);
            case FoodLook.TallCan:
                mesh.Cylinder(new Vector3(0f, 0.085f, 0f), 0.066f, 0.16f, main, 10);
                // The top takes Lid because this look spends its accent on the slanted stripe
                // below.
                mesh.Cylinder(new Vector3(0f, 0.168f, 0f), 0.058f, 0.01f, Lid, 10);
                mesh.Box(new Vector3(0f, 0.09f, -0.034f), new Vector3(0.012f, 0.11f, 0.004f), accent, new Vector3(0f, 0f, 20f));
                return new Vector3(0.066f, 0.175f, 0.066f);
            case FoodLook.Cup:
                mesh.Cylinder(new Vector3(0f, 0.06f, 0f), 0.08f, 0.12f, main, 10);
                mesh.Cylinder(new Vector3(0f, 0.055f, 0f), 0.083f, 0.04f, accent, 10);
                mesh.Cylinder(new Vector3(0f, 0.127f, 0f), 0.088f, 0.014f, accent, 10);
                return new Vector3(0.09f, 0.135f, 0.09f);
            case FoodLook.Sandwich:
                // A triangle pack standing on its long edge: bread, filling, bread, in a clear wedge.
                mesh.Prism(new Vector3(0f, 0f, -0.025f), new Vector3(0.17f, 0.15f, 0.025f), main);
                // The three slices are 0.025 thick and spaced 0.025 apart, so they touch. The
                // filling starts at 0.005 and ends at 0.145, staying inside the bread's 0.15
                // outline.
                mesh.Prism(new Vector3(0f, 0.005f, 0f), new Vector3(0.16f, 0.14f, 0.025f), accent);
                mesh.Prism(new Vector3(0f, 0f, 0.025f), new Vector3(0.17f, 0.15f, 0.025f), main);
                mesh.Block(new Vector3(0f, 0f, 0f), new Vector3(0.19f, 0.012f, 0.085f), Paper);
                mesh.Box(new Vector3(0f, 0.02f, -0.043f), new Vector3(0.08f, 0.03f, 0.003f), Color.FromHex("#e08a2c"));
                return new Vector3(0.19f, 0.15f, 0.085f);
            case FoodLook.Bar:
                mesh.Block(Vector3.Zero, new Vector3(0.17f, 0.025f, 0.065f), main);
                // Raised by 0.001 and slightly taller and deeper than the bar, so the band shows
                // on the top and both long sides.
                mesh.Block(new Vector3(0.02f, 0.001f, 0f), new Vector3(0.05f, 0.026f, 0.066f), accent);
                return new Vector3(0.17f, 0.03f, 0.065f);
            case FoodLook.Crisps:
                // A puffed bag: a wide middle, crimped top and bottom edges.
                mesh.Block(new Vector3(0f, 0.015f, 0f), new Vector3(0.16f, 0.19f, 0.07f), main);
                mesh.Block(Vector3.Zero, new Vector3(0.16f, 0.015f, 0.035f), accent);
                mesh.Block(new Vector3(0f, 0.205f, 0f), new Vector3(0.16f, 0.02f, 0.03f), accent);
                // The quarter turn about x points the cylinder's axis along z, making it a flat
                // disc on the bag's front.
                mesh.Cylinder(new Vector3(0f, 0.1f, -0.037f), 0.08f, 0.004f, accent, 8, new Vector3(90f, 0f, 0f));
                return new Vector3(0.16f, 0.225f, 0.07f);
            case FoodLook.Tin:
                mesh.Cylinder(new Vector3(0f, 0.055f, 0f), 0.085f, 0.11f, Palette.Galvanised, 10);
                // Here main colours the label, not the body; it spans 0.0175 to 0.0925, leaving a
                // bare metal band at each end.
                mesh.Cylinder(new Vector3(0f, 0.055f, 0f), 0.088f, 0.075f, main, 10);
                mesh.Box(new Vector3(0f, 0.055f, -0.044f), new Vector3(0.045f, 0.03f, 0.004f), accent);
                return new Vector3(0.088f, 0.11f, 0.088f);
            case FoodLook.Apple:
                mesh.Cylinder(new Vector3(0f, 0.035f, 0f), 0.075f, 0.05f, main, 8);
                // A narrower, taller cylinder through the wide one steps the outline in at top and
                // bottom, which suggests a round fruit.
                mesh.Cylinder(new Vector3(0f, 0.035f, 0f), 0.06f, 0.07f, main, 8);
                mesh.Cylinder(new Vector3(0f, 0.08f, 0f), 0.008f, 0.025f, Stem, 4);
                mesh.Box(new Vector3(0.012f, 0.085f, 0f), new Vector3(0.022f, 0.004f, 0.012f), accent, new Vector3(0f, 0f, -20f));
                return new Vector3(0.075f, 0.095f, 0.075f);
            case FoodLook.Glass:
                mesh.Cylinder(new Vector3(0f, 0.04f, 0f), 0.068f, 0.08f, main, 10);
                // The glass is two stacked parts: water in main up to 0.08, then the empty rim in
                // accent up to 0.12.
                mesh.Cylinder(new Vector3(0f, 0.1f, 0f), 0.072f, 0.04f, accent, 10);
                return new Vector3(0.072f, 0.12f, 0.072f);
            default:
                // A plate with a slice of bread and a wedge of cheese.
                mesh.Cylinder(new Vector3(0f, 0.008f, 0f), 0.24f, 0.016f, Lid, 12);
                mesh.Block(new Vector3(-0.035f, 0.016f, 0f), new Vector3(0.1f, 0.025f, 0.09f), main);
                // A thin crust layer lies on the bread, whose top is at 0.016 + 0.025 = 0.041.
                mesh.Block(new Vector3(-0.035f, 0.041f, 0f), new Vector3(0.1f, 0.004f, 0.09f), Crust);
                mesh.Prism(new Vector3(0.055f, 0.016f, 0f), new Vector3(0.07f, 0.045f, 0.06f), accent, 90f);
                return new Vector3(0.24f, 0.06f, 0.24f);
        }
    }
}
