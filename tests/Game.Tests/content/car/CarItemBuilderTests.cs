/*
 * Builds the loose things a player can pick up, namely car parts, the fuel canister and paint
 * cans, and checks the names, references and layers they are given. Most tests read an item
 * straight after it is built; only the one about falling steps the world. Expected part names come
 * from CarItemNames, whose own strings are pinned by a separate test because saved games depend on
 * them.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

public sealed class CarItemBuilderTests : IDisposable
{
    readonly CarWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void EverySlotHasAnItemOfItsOwnDistinctNameReadyToBeTaken()
    {
        var parent = new GameObject("Items", world.Scene);
        var items = new List<CarItem>();
        // The loop relies on None coming directly after the last real part, which gives 28 items.
        // They stand 1.5 apart, the last at x = 40.5 and so beyond the floor, which does not
        // matter as no frame is stepped.
        for (var part = CarParts.doorFrontLeft; part < CarParts.None; part++)
            items.Add(CarItemBuilder.Build(part, CarItemNames.For(part), parent.Transform, new Vector3((int)part * 1.5f, 0.8f, 5f), 0f));

        Assert.Equal(28, items.Select(item => item.Name).Distinct(StringComparer.Ordinal).Count());
        Assert.All(items, item =>
        {
            Assert.Equal(CarItemNames.For(item.carPart), item.Name);
            // An item has the kind that CarBuilder gives the slot for the same part, so the loose
            // part and its place on the car agree.
            Assert.Equal(CarBuilder.TypeOf(item.carPart), item.typePart);
            Assert.Same(parent.Transform, item.Transform.Parent);
            Assert.Equal(0.35f, item.grabTime);
            Assert.Same(item.GetComponent<Rigidbody>(), item.rb);
            Assert.False(item.rb!.IsKinematic);
            Assert.Same(item.GetComponent<Collider>(), item.col);
            Assert.False(item.col!.IsTrigger);
            Assert.NotEmpty(item.GameObject.GetComponentsInChildren<MeshRenderer>());
            // The layer has to be set on every descendant too, since children do not take it from
            // their parent.
            Assert.All(SelfAndDescendants(item.Transform), piece => Assert.Equal(Layers.CarInteract, piece.GameObject.Layer));
        });
    }

    [Fact]
    public void ItemNamesAreTheSavedGamesKeys()
    {
        // These strings are written into saved games: a changed one loses the player's progress.
        Assert.Equal("Item_doorFrontLeft", CarItemNames.For(CarParts.doorFrontLeft));
        Assert.Equal("Item_liquid", CarItemNames.For(CarParts.liquid));
        Assert.Equal("Item_wheelFrontLeft", CarItemNames.For(CarParts.wheelFrontLeft));
        Assert.Equal("Item_SuspensionRearRight", CarItemNames.For(CarParts.SuspensionRearRight));
        // None stands for no part at all, so asking for its name throws and no key is made up for
        // it.
        Assert.Throws<ArgumentOutOfRangeException>(() => CarItemNames.For(CarParts.None));
    }

    [Fact]
    public void ALooseItemFallsAndComesToRestOnTheGround()
    {
        var parent = new GameObject("Items", world.Scene);
        var wheel = CarItemBuilder.Build(CarParts.wheelBackLeft, "Item_wheelBackLeft", parent.Transform, new Vector3(0f, 1f, 0f), 0f);
        var door = CarItemBuilder.Build(CarParts.doorFrontRight, "Item_doorFrontRight", parent.Transform, new Vector3(3f, 1.5f, 0f), 40f);

        // Four seconds at 0.02 s a frame. The two items are built 3 m apart so that they land
        // without disturbing each other.
        world.Step(200);

        // The lower bound shows that the wheel did not sink through the floor at y = 0, and the
        // speed check below that it has stopped and is not still dropping past these heights.
        Assert.InRange(wheel.Transform.Position.Y, 0.05f, 0.5f);
        Assert.InRange(door.Transform.Position.Y, 0.02f, 0.7f);
        Assert.InRange(wheel.rb!.Velocity.Length(), 0f, 0.2f);
    }

    [Fact]
    public void TheCanisterIsAFuelItemThatIsNeverFitted()
    {
        var parent = new GameObject("Items", world.Scene);

        var canister = CanisterBuilder.Build(parent.Transform, new Vector3(1f, 0.3f, 2f), 45f, 12f);

        Assert.Equal("Item_Canister", canister.Name);
        Assert.Equal(TypePart.CANISTER, canister.typePart);
        // No slot has the part None, so comparing parts can never match the canister to a place on
        // the car.
        Assert.Equal(CarParts.None, canister.carPart);
        Assert.Equal(12f, canister.capacity);
        Assert.Equal(Layers.CarInteract, canister.GameObject.Layer);
        Assert.Same(canister.GetComponent<Rigidbody>(), canister.rb);
        Assert.Same(canister.GetComponent<Collider>(), canister.col);
        // Exact equality works because no frame has been stepped and gravity has not yet moved the
        // canister.
        Assert.Equal(new Vector3(1f, 0.3f, 2f), canister.Transform.Position);
        // Names are save keys: a second canister gets one of its own.
        Assert.Equal("Item_Canister_2", CanisterBuilder.Build(parent.Transform, Vector3.Zero, 0f, 5f, "Item_Canister_2").Name);
    }

    [Theory]
    [InlineData(0, "PaintCan_Red")]
    [InlineData(1, "PaintCan_Green")]
    [InlineData(2, "PaintCan_White")]
    [InlineData(3, "PaintCan_Black")]
    [InlineData(-2, "PaintCan_Red")]
    [InlineData(9, "PaintCan_Black")]
    public void APaintCanIsNamedForItsColour(int colorId, string name)
    {
        var can = PaintCanBuilder.Build(world.Scene, new Vector3(0f, 0.1f, 0f), colorId);

        Assert.Equal(name, can.Name);
        // Ids outside 0 to 3 are clamped, both in the name and in the stored id: -2 becomes 0 and
        // is red, 9 becomes 3 and is black.
        Assert.Equal(Math.Clamp(colorId, 0, 3), can.colorId);
        var tin = can.GetComponent<MeshRenderer>()!;
        Assert.True(tin.Material!.HasProperty("_BaseColor") && tin.Material.HasProperty("_Color"));
        // Materials whose name starts with the body paint's name count as car paint, so the tin
        // must not use that prefix.
        Assert.False(tin.Material.Name.StartsWith(CarPaint.BodyMaterialName, StringComparison.Ordinal));
        Assert.Same(can.GetComponent<Rigidbody>(), can.rb);
        Assert.Same(can.GetComponent<Collider>(), can.col);
        Assert.Equal(Layers.CarInteract, can.GameObject.Layer);
    }

    static IEnumerable<Transform> SelfAndDescendants(Transform root)
    {
        // The root comes first and then each child's whole subtree, depth first. Walking by child
        // index includes inactive objects as well.
        yield return root;
        for (var i = 0; i < root.ChildCount; i++)
        {
            foreach (var below in SelfAndDescendants(root.GetChild(i)))
                yield return below;
        }
    }
}
