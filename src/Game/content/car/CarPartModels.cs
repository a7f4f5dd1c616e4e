using System.Numerics;

namespace Velmora.Content.Car;

/// <summary>
/// The shape of every part of the car, in the car's frame around the part's pivot. Slots and loose items both
/// draw from here, so a part in the hands looks like the part on the car.
/// </summary>
internal static partial class CarPartModels
{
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
