/*
 * Fixed colours that mesh builders assign to LowPolyMesh.Tint before adding faces, which copies
 * the tint into each vertex of the faces that follow. The material colour multiplies them, so they
 * show true only on the white Detail surface. Because the colour is baked in as a face is added,
 * one mesh can hold many of them and still be a single renderer.
 */
using Platform.Mathematics;

namespace Velmora.Content.Car;

/// <summary>Vertex colours of the car's unpainted pieces, drawn with the white detail material.</summary>
internal static class CarTints
{
    public static readonly Color Chrome = Color.FromHex("#d5d9df");
    public static readonly Color Rubber = Color.FromHex("#232428");
    public static readonly Color Tread = Color.FromHex("#2e2f33");
    public static readonly Color Primer = Color.FromHex("#7b8287");
    public static readonly Color Plastic = Color.FromHex("#34363b");
    public static readonly Color Steel = Color.FromHex("#8e939a");
    public static readonly Color DarkSteel = Color.FromHex("#55595f");
    public static readonly Color Underbody = Color.FromHex("#2b2c2f");
    public static readonly Color Block = Color.FromHex("#5c6168");
    public static readonly Color ValveCover = Color.FromHex("#b5402c");
    public static readonly Color Copper = Color.FromHex("#b8753a");
    public static readonly Color Fabric = Color.FromHex("#8e6040");
    /// <summary>
    /// Darker partner of Fabric: both keep red above green above blue, so the two read as shades of
    /// one brown.
    /// </summary>
    public static readonly Color FabricDark = Color.FromHex("#5e3e28");
    public static readonly Color Spring = Color.FromHex("#d0442f");
    public static readonly Color BatteryCase = Color.FromHex("#1f2124");
    public static readonly Color BatteryLabel = Color.FromHex("#e2b21c");
    public static readonly Color TerminalPlus = Color.FromHex("#c8312a");
    public static readonly Color TankWhite = Color.FromHex("#e6e2d6");
    public static readonly Color Coolant = Color.FromHex("#39a3da");
    public static readonly Color Radiator = Color.FromHex("#3a3e44");
    public static readonly Color Fin = Color.FromHex("#767b82");
    public static readonly Color Stand = Color.FromHex("#e2821c");
    public static readonly Color Plate = Color.FromHex("#f0ede2");
    public static readonly Color Dash = Color.FromHex("#3c3430");
}
