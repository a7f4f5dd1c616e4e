using System.Numerics;

namespace Velmora.Content.Car;

/// <summary>
/// The shape of every part of the car, in the car's frame around the part's pivot. Slots and loose items both
/// draw from here, so a part in the hands looks like the part on the car.
/// </summary>
internal static partial class CarPartModels
{
    // Where each part sits off the hand's point (right, up, forward; the hand's frame counts half metres). A part is
    // carried at full size, so the bulky ones go low between the hands, their top edge under the aim: the ghost to
    // aim at stays in view. The battery and the tank sit in the gap between the hands; the lamps on the point, plainly in sight.
    static readonly Vector3 DoorHold = new(-0.1f, -1f, 0.9f);
    static readonly Vector3 HoodHold = new(-0.3f, -0.9f, 1.2f);
    static readonly Vector3 TrunkHold = new(-0.3f, -0.8f, 1f);
    static readonly Vector3 BumperHold = new(-0.3f, -0.45f, 0.9f);
    static readonly Vector3 FrontCellHold = new(-0.3f, -0.55f, 0.7f);
    static readonly Vector3 EngineHold = new(-0.1f, -0.6f, 0.9f);
    static readonly Vector3 CoolerHold = new(-0.2f, -0.5f, 0.5f);
    static readonly Vector3 BatteryHold = new(-0.3f, -0.1f, 0.1f);
    static readonly Vector3 TankHold = new(-0.3f, -0.18f, 0.1f);
    static readonly Vector3 FrontLampHold = new(0.05f, -0.1f, 0f);
    static readonly Vector3 FrontSeatHold = new(-0.1f, -0.9f, 1f);
    static readonly Vector3 RearSeatHold = new(-0.3f, -0.8f, 1.2f);
    static readonly Vector3 WheelHold = new(0.2f, -0.7f, 0.8f);
    static readonly Vector3 SuspensionHold = new(0.1f, -0.6f, 0.4f);

    public static CarPartModel Build(CarParts part) => part switch
    {
        CarParts.doorFrontLeft or CarParts.doorFrontRight or CarParts.doorBackLeft or CarParts.doorBackRight => Door(part),
        CarParts.hood => Hood(),
        CarParts.trunk => Trunk(),
        CarParts.bumperFrontMain => Bumper(part, front: true),
        CarParts.bumperBackMain => Bumper(part, front: false),
        CarParts.frontcell => FrontCell(),
        CarParts.engine => Engine(),
        CarParts.cooler => Cooler(),
        CarParts.battery => Battery(),
        CarParts.liquid => Liquid(),
        CarParts.lightBackLeft or CarParts.lightBackRight => RearLamp(part),
        CarParts.lightFrontLeft or CarParts.lightFrontRight => FrontLamp(part),
        CarParts.seatBack => RearSeat(),
        CarParts.seatFrontLeft or CarParts.seatFrontRight => FrontSeat(part),
        CarParts.wheelBackLeft or CarParts.wheelBackRight or CarParts.wheelFrontRight or CarParts.wheelFrontLeft => Wheel(part, withFace: false),
        CarParts.SuspensionFrontLeft or CarParts.SuspensionFrontRight or CarParts.SuspensionRearLeft or CarParts.SuspensionRearRight => Suspension(part),
        _ => throw new ArgumentOutOfRangeException(nameof(part), part, "Not a slot of the car."),
    };

    /// <summary>The whole wheel as it lies loose: tyre, rim and the face that turns on the car.</summary>
    public static CarPartModel LooseWheel(CarParts part) => Wheel(part, withFace: true);

    /// <summary>A side-on outline (points (z, y)) pushed across the car from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static void SideProfile(LowPolyMesh mesh, ReadOnlySpan<Vector2> profileZy, float x0, float x1) =>
        mesh.Prism(profileZy, Vector3.UnitZ, Vector3.UnitY, -x0, -x1);

    /// <summary>A front-on outline (points (x, y)) pushed along the car from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static void FrontProfile(LowPolyMesh mesh, ReadOnlySpan<Vector2> profileXy, float z0, float z1, Vector2 offset = default) =>
        mesh.Prism(profileXy, Vector3.UnitX, Vector3.UnitY, z0, z1, new Vector3(offset, 0f));

    public static Vector2[] Arc(Vector2 centre, float radius, float fromDegrees, float toDegrees, int steps)
    {
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }

        return points;
    }
}
