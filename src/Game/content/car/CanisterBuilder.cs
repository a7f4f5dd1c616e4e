/*
 * Creates a fuel can as one scene object with a mesh, box collider, physics body and CarItem data.
 * Build checks its arguments, places the object, has CarBuilder attach the pieces modelled by
 * Pieces, then wires the collider and body into the item. Model and collider share the Size
 * constant and are centred on the object's origin.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>A red jerrycan of fuel: a car item that is carried and poured, never fitted.</summary>
internal static class CanisterBuilder
{
    static readonly Color CanRed = Color.FromHex("#c72a1f");
    static readonly Vector3 Size = new(0.17f, 0.34f, 0.27f);
    const float EmptyMassKg = 1.5f;

    /// <summary>Petrol weighs about three quarters of a kilogram a litre.</summary>
    const float FuelKgPerUnit = 0.75f;

    /// <param name="objectName">
    /// The item's name, its key in the saved game: a second canister in the scene needs a name of its own.
    /// </param>
    public static CarItem Build(Transform parent, Vector3 position, float yawDegrees, float capacity, string objectName = CarItemNames.Canister)
    {
        // The checks come before anything is created, so a bad argument leaves no half-built
        // object in the scene. A capacity of zero is allowed.
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentOutOfRangeException.ThrowIfNegative(capacity);
        var materials = new CarMaterials();

        var canister = new GameObject(objectName, parent.GameObject.Scene) { Layer = Layers.CarInteract };
        canister.Transform.SetParent(parent, worldPositionStays: false);
        // Position and rotation are set in world space after parenting, so the parent's own
        // placement does not shift them. The origin is the can's middle: to stand on a floor it
        // must be 0.17 above it.
        canister.Transform.Position = position;
        canister.Transform.Rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        CarBuilder.AddPieces(canister, canister.Name, Pieces(), materials, "");

        var box = canister.AddComponent<BoxCollider>();
        box.Size = Size;
        var body = canister.AddComponent<Rigidbody>();
        // The mass is that of a can filled to capacity: 20 units give 1.5 + 15 = 16.5 kg.
        body.Mass = EmptyMassKg + capacity * FuelKgPerUnit;

        var item = canister.AddComponent<CarItem>();
        item.rb = body;
        item.col = box;
        item.carPart = CarParts.None;
        item.typePart = TypePart.CANISTER;
        item.capacity = capacity;
        item.rotatePos = new Vector3(0f, 90f, 0f);
        item.grabTime = CarItemBuilder.GrabSeconds;
        return item;
    }

    /// <summary>
    /// Points in the side outline are (z, y) pairs, drawn out across x to the can's full width.
    /// Tint is set before the shapes it colours, so the order of the statements matters.
    /// </summary>
    static IReadOnlyList<CarPiece> Pieces()
    {
        var sketch = new PartSketch(Vector3.Zero);
        var detail = sketch.On(CarSurface.Detail);
        var half = Size / 2f;
        detail.Tint = CanRed;
        ReadOnlySpan<Vector2> side =
        [
            new(-half.Z, -half.Y + 0.02f), new(-half.Z + 0.02f, -half.Y), new(half.Z - 0.02f, -half.Y), new(half.Z, -half.Y + 0.02f),
            new(half.Z, half.Y - 0.06f), new(half.Z - 0.06f, half.Y - 0.03f), new(-half.Z + 0.02f, half.Y - 0.03f), new(-half.Z, half.Y - 0.05f),
        ];
        CarPartModels.SideProfile(detail, side, -half.X, half.X);
        // The pressed X on each flank.
        for (var flank = -1f; flank <= 1f; flank += 2f)
        {
            // The bars' centre lines lie 0.004 outside the flank so the ribs stand out.
            var x = flank * (half.X + 0.004f);
            detail.Bar(new Vector3(x, -0.11f, -0.09f), new Vector3(x, 0.09f, 0.09f), 0.018f);
            detail.Bar(new Vector3(x, -0.11f, 0.09f), new Vector3(x, 0.09f, -0.09f), 0.018f);
        }

        for (var i = 0; i < 3; i++)
        {
            // Handle posts at z -0.08, -0.015 and 0.05, rising from the can's top to the grip bar
            // added below.
            var z = -0.08f + i * 0.065f;
            detail.Bar(new Vector3(0f, half.Y - 0.03f, z), new Vector3(0f, half.Y + 0.02f, z), 0.022f);
        }

        detail.Bar(new Vector3(0f, half.Y + 0.02f, -0.1f), new Vector3(0f, half.Y + 0.02f, 0.05f), 0.025f);
        detail.Tint = CarTints.DarkSteel;
        detail.Cylinder(new Vector3(0f, half.Y - 0.02f, half.Z - 0.04f), Vector3.Normalize(new Vector3(0f, 1f, 0.6f)), 0.026f, 0.06f, 10);
        return sketch.Pieces("Canister", out _);
    }
}
