using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>
/// The steering wheel on its column: a fixed mount tilted with the column, a hub that turns about its own y axis
/// (pointing up the column at the driver, the axis <see cref="CarWheel"/> turns), and the rim model under the hub in
/// the mount's frame again (x right, y up the wheel's face, z down the column), where the hand markers sit too.
/// </summary>
internal static class SteeringWheelBuilder
{
    // Turns the hub's y onto the column, towards the driver; the rim turns it back.
    const float HubTiltDegrees = -90f;

    public static SteeringWheelRig Build(Transform car, CarMaterials materials)
    {
        ArgumentNullException.ThrowIfNull(car);
        var scene = car.GameObject.Scene;
        var mount = ShapeKit.Group("SteeringWheel", scene, car, CarBodyModels.SteeringWheelPosition);
        mount.Transform.LocalRotation = QuaternionUtil.FromEuler(CarBodyModels.SteeringWheelEuler);
        var hub = ShapeKit.Group("SteeringWheel hub", scene, mount.Transform, Vector3.Zero);
        hub.Transform.LocalRotation = QuaternionUtil.FromEuler(HubTiltDegrees, 0f, 0f);
        var rim = ShapeKit.Group("SteeringWheel rim", scene, hub.Transform, Vector3.Zero);
        rim.Transform.LocalRotation = QuaternionUtil.FromEuler(-HubTiltDegrees, 0f, 0f);
        CarBuilder.AddPieces(rim, "SteeringWheel", CarBodyModels.SteeringWheel(), materials, "");
        return new SteeringWheelRig(hub.Transform, rim.Transform);
    }
}
