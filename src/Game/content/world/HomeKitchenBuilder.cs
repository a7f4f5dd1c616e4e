using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Velmora.Content.World.Gas;
using Velmora.Content.World.Pieces;
using Palette = Velmora.Content.World.Pieces.WorldPalette;

namespace Velmora.Content.World;

/// <summary>
/// A kitchen corner at the back of the house (the house's own frame, front at −z): a counter with a sink and a tap,
/// a fridge, and a little free food and drink on the counter for a player with no coins yet.
/// </summary>
internal static class HomeKitchenBuilder
{
    /// <summary>The home's food objects are named this, an underscore and the kind's name.</summary>
    public const string FoodPrefix = "Home";

    const float Floor = HomeHouseBuilder.FloorTop;
    const float CounterHeight = 0.9f;

    static readonly Vector3 Counter = new(1.9f, Floor, 2.7f);
    static readonly Vector3 CounterSize = new(1.8f, CounterHeight, 0.6f);
    static readonly Vector3 Fridge = new(3.55f, Floor, 2.65f);
    static readonly Vector3 FridgeSize = new(0.75f, 1.75f, 0.65f);

    static readonly Color Cabinet = Color.FromHex("#7f9c8a");
    static readonly Color CabinetDoor = Color.FromHex("#739080");
    static readonly Color Worktop = Color.FromHex("#d9d2c3");
    static readonly Color FridgeWhite = Color.FromHex("#eef0ec");
    static readonly Color Handle = Color.FromHex("#9aa1a6");

    /// <summary>What is on the counter, free: where each stands (house frame, on the worktop) and what it is.</summary>
    public static (Vector3 Foot, FoodKind Kind)[] Food()
    {
        var top = Floor + CounterHeight;
        return
        [
            (new Vector3(1.3f, top, 2.6f), FoodKit.BreadAndCheese),
            (new Vector3(1.75f, top, 2.55f), FoodKit.GlassOfWater),
            (new Vector3(1.62f, top, 2.82f), FoodKit.Apple),
        ];
    }

    public static void Build(WorldKit kit, Transform house)
    {
        var mesh = new PaintedMesh();
        var kitchen = ShapeKit.Group("Kitchen", house.GameObject.Scene, house, Vector3.Zero);

        // The counter: cupboard doors below, a worktop, a steel sink with its tap at the back.
        mesh.Block(Counter, CounterSize - new Vector3(0.04f, 0.04f, 0.04f), Cabinet);
        mesh.Block(Counter + new Vector3(0f, CounterHeight - 0.04f, 0f), new Vector3(CounterSize.X + 0.04f, 0.04f, CounterSize.Z + 0.03f), Worktop);
        for (var i = 0; i < 3; i++)
        {
            var x = Counter.X - CounterSize.X * 0.5f + 0.3f + i * 0.6f;
            mesh.Box(new Vector3(x, Floor + 0.45f, Counter.Z - CounterSize.Z * 0.5f), new Vector3(0.54f, 0.7f, 0.02f), CabinetDoor);
            mesh.Box(new Vector3(x + 0.2f, Floor + 0.7f, Counter.Z - CounterSize.Z * 0.5f - 0.02f), new Vector3(0.02f, 0.12f, 0.02f), Handle);
        }

        var sink = new Vector3(2.45f, Floor + CounterHeight + 0.002f, 2.68f);
        mesh.Plate(sink, new Vector2(0.5f, 0.36f), Palette.Steel);
        mesh.Plate(sink + new Vector3(0f, 0.001f, 0f), new Vector2(0.4f, 0.28f), Palette.DarkSteel);
        mesh.Cylinder(sink + new Vector3(0f, 0.12f, 0.22f), 0.035f, 0.24f, Palette.Steel, 8);
        mesh.Cylinder(sink + new Vector3(0f, 0.24f, 0.14f), 0.03f, 0.18f, Palette.Steel, 8, new Vector3(90f, 0f, 0f));
        mesh.Cylinder(sink + new Vector3(0f, 0.2f, 0.06f), 0.03f, 0.06f, Palette.Steel, 8);
        mesh.Solid("Kitchen counter", kitchen.Transform, Counter + new Vector3(0f, CounterHeight * 0.5f, 0f), CounterSize, "Wood");

        // The fridge beside it, freezer door on top.
        mesh.Block(Fridge, FridgeSize, FridgeWhite);
        var front = Fridge.Z - FridgeSize.Z * 0.5f - 0.005f;
        mesh.Box(new Vector3(Fridge.X, Floor + 1.3f, front), new Vector3(FridgeSize.X - 0.04f, 0.01f, 0.01f), Handle);
        mesh.Box(new Vector3(Fridge.X - 0.28f, Floor + 1.0f, front - 0.02f), new Vector3(0.03f, 0.4f, 0.03f), Handle);
        mesh.Box(new Vector3(Fridge.X - 0.28f, Floor + 1.5f, front - 0.02f), new Vector3(0.03f, 0.18f, 0.03f), Handle);
        mesh.Solid("Fridge", kitchen.Transform, Fridge + new Vector3(0f, FridgeSize.Y * 0.5f, 0f), FridgeSize);
        mesh.Build("Kitchen", kitchen.Transform, Palette.Painted(kit));

        foreach (var (foot, kind) in Food())
            FoodKit.Place(kit, kitchen.Transform, FoodPrefix, kind, foot, 0f);
    }
}
