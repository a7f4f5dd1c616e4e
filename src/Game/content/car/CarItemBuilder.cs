/*
 * Builds a loose part as two objects: an item that carries the collider, rigid body and CarItem,
 * and a child that carries the meshes. Slot type, model and mesh drawing come from the same
 * helpers the fitted car uses, so both looks stay in step. Each item gets its own materials, so
 * painting one leaves the others alone.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>
/// A loose car part: the fitted part's look on a dynamic body, on layer "CarInteract". Its meshes are centred on
/// the item's own origin so it turns about its middle in the hands.
/// </summary>
internal static class CarItemBuilder
{
    public const float GrabSeconds = 0.35f;

    public static CarItem Build(CarParts part, string objectName, Transform parent, Vector3 position, float yawDegrees)
    {
        ArgumentException.ThrowIfNullOrEmpty(objectName);
        ArgumentNullException.ThrowIfNull(parent);
        var model = CarBuilder.TypeOf(part) == TypePart.WHEEL ? CarPartModels.LooseWheel(part) : CarPartModels.Build(part);
        var materials = new CarMaterials();

        var item = new GameObject(objectName, parent.GameObject.Scene);
        item.Layer = Layers.CarInteract;
        item.Transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting and in world space, so the parent's own place does not shift the
        // item.
        item.Transform.Position = position;
        item.Transform.Rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);

        var look = new GameObject(objectName + "_Look", item.Scene) { Layer = Layers.CarInteract };
        look.Transform.SetParent(item.Transform, worldPositionStays: false);
        // Meshes are drawn around the slot's pivot, a hinge for doors, so this shift brings their
        // middle to the item's origin, where the box sits.
        look.Transform.LocalPosition = -model.Bounds.Center;
        CarBuilder.AddPieces(look, look.Name, model.Pieces, materials, model.PaintSuffix);

        var box = item.AddComponent<BoxCollider>();
        // Thin parts get at least 4 cm per axis.
        box.Size = Vector3.Max(model.Bounds.Size, new Vector3(0.04f));
        var body = item.AddComponent<Rigidbody>();
        body.Mass = model.MassKg;
        body.AngularDamping = 0.2f;

        var carItem = item.AddComponent<CarItem>();
        carItem.rb = body;
        carItem.col = box;
        carItem.carPart = part;
        carItem.typePart = CarBuilder.TypeOf(part);
        carItem.rotatePos = model.HandEulerDegrees;
        carItem.holdPos = model.HandOffset;
        carItem.grabTime = GrabSeconds;
        return carItem;
    }
}
