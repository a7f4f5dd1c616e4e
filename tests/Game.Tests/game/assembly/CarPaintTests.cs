/*
 * Checks the car's paint colours and the cans that carry them. CarPaint turns an id into a label
 * and a colour, and Apply writes that colour into the body materials of the car in the scene. A
 * PaintCan shows its colour through a property block instead, and can be taken in the hand and
 * dropped again. The tests run in a CarryingScene, whose Step lets a newly added can start up
 * before it is examined.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Tests.Assembly;

public sealed class CarPaintTests
{
    /// <summary>
    /// The table has ids 0 to 3. An id outside is moved to the nearest end, so 9 gives Black and -2
    /// gives Red instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Red", 1f, 0.07860262f, 0f)]
    [InlineData(1, "Green", 0.13f, 0.42f, 0.1f)]
    [InlineData(2, "White", 1f, 1f, 1f)]
    [InlineData(3, "Black", 0.05f, 0.05f, 0.05f)]
    [InlineData(9, "Black", 0.05f, 0.05f, 0.05f)]
    [InlineData(-2, "Red", 1f, 0.07860262f, 0f)]
    public void ColoursAndLabelsClampToTheTable(int id, string label, float r, float g, float b)
    {
        Assert.Equal(label, CarPaint.LabelOf(id));
        Assert.Equal(new Color(r, g, b, 1f), CarPaint.ColorOf(id));
    }

    /// <summary>
    /// The match is case-sensitive and looks only at the start of the name: a suffix such as
    /// _DoorFL is accepted, but a prefix such as Rust_ is not.
    /// </summary>
    [Theory]
    [InlineData("Old_Car_01_Body_01", true)]
    [InlineData("Old_Car_01_Body_01_DoorFL", true)]
    [InlineData("Rust_Old_Car_01_Body_01", false)]
    [InlineData("old_car_01_body_01", false)]
    [InlineData("Glass", false)]
    public void OnlyMaterialsNamedWithTheBodyPrefixArePainted(string materialName, bool painted)
    {
        using var scene = new CarryingScene();
        var material = new Material(materialName);
        material.SetColor("_BaseColor", Color.Gray);
        material.SetColor("_Color", Color.Gray);
        // The material under test is second in the list, so Apply has to look past a renderer's
        // first material.
        scene.Car.GameObject.AddComponent<MeshRenderer>().Materials = [new Material("Interior"), material];

        CarPaint.Apply(2);

        var expected = painted ? CarPaint.ColorOf(2) : Color.Gray;
        Assert.Equal(expected, material.GetColor("_BaseColor"));
        Assert.Equal(expected, material.GetColor("_Color"));
    }

    [Fact]
    public void ASlotThatIsNotFittedIsPaintedToo()
    {
        using var scene = new CarryingScene();
        var door = scene.AddSlot("DoorFL", CarParts.doorFrontLeft, new Vector3(-0.8f, 0.5f, 0.5f));
        var paint = new Material(CarPaint.BodyMaterialName + "_Door");
        door.rend[0].Materials = [paint];
        // Switching the door off stands for an unfitted slot. Apply must reach inactive objects
        // too, or a door fitted later would show the old colour.
        door.GameObject.SetActive(false);

        CarPaint.Apply(3);

        Assert.Equal(CarPaint.ColorOf(3), paint.GetColor("_BaseColor"));
    }

    /// <summary>
    /// The colour goes into the renderer's own property block, under both property names. Writing
    /// it to the shared material would tint other objects that use that material, so the shared one
    /// must stay gray.
    /// </summary>
    [Fact]
    public void ACanIsTintedThroughItsOwnOverridesAndLeavesTheSharedMaterialAlone()
    {
        using var scene = new CarryingScene();
        var shared = new Material("CanPaint");
        shared.SetColor("_Color", Color.Gray);
        var can = scene.Box("Can", null, new Vector3(0f, 0.2f, 1f), new Vector3(0.2f));
        var renderer = can.AddComponent<MeshRenderer>();
        renderer.Material = shared;
        can.AddComponent<PaintCan>().colorId = 1;

        scene.Step();

        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        Assert.Equal(CarPaint.ColorOf(1), block.GetColor("_BaseColor"));
        Assert.Equal(CarPaint.ColorOf(1), block.GetColor("_Color"));
        Assert.Equal(Color.Gray, shared.GetColor("_Color"));
        Assert.Equal(Layers.CarInteract, can.Layer);
    }

    [Fact]
    public void ACanSitsInTheHandAndIsTossedUpWhenDropped()
    {
        using var scene = new CarryingScene();
        var can = scene.Box("Can", null, new Vector3(0f, 0.2f, 1f), new Vector3(0.2f));
        var body = can.AddComponent<Rigidbody>();
        var paint = can.AddComponent<PaintCan>();
        scene.Step();

        paint.Take();

        Assert.Same(scene.Hand, can.Transform.Parent);
        Assert.True(Vector3.Distance(new Vector3(-0.3f, -0.28f, 0.3f), can.Transform.LocalPosition) < 1e-5f);
        Assert.True(QuaternionUtil.Angle(QuaternionUtil.FromEuler(0f, 90f, 0f), can.Transform.LocalRotation) < 0.01f);
        Assert.True(body.IsKinematic);
        Assert.False(can.GetComponent<Collider>()!.Enabled);

        // Drop may change the parent but not the place in the world, so the position is noted
        // while the can is still in the hand.
        var held = can.Transform.Position;
        paint.Drop(scene.PartsParent);

        Assert.Same(scene.PartsParent, can.Transform.Parent);
        Assert.True(Vector3.Distance(held, can.Transform.Position) < 1e-5f);
        Assert.False(body.IsKinematic);
        Assert.True(can.GetComponent<Collider>()!.Enabled);
        // No step runs between Drop and this check, so gravity has not yet changed the upward
        // speed and it can be compared exactly.
        Assert.Equal(new Vector3(0f, 0.6f, 0f), body.Velocity);
    }
}
