using System.Numerics;

namespace Fennick;

/// <summary>The rhythmic sway of the head with the steps (or, standing, with breathing).</summary>
internal sealed class BobModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Radians of bob phase per second where the bob is not tied to steps.</summary>
    public float BobSpeed { get; set; } = 1f;

    /// <summary>In ten-thousandths of a unit per physics step: x sideways once a stride, y up twice, z forward.</summary>
    public Vector3 PositionAmplitude { get; set; } = new(0.35f, 0.5f, 0f);

    /// <summary>In thousandths of a degree per physics step: pitch twice a stride, yaw and roll once.</summary>
    public Vector3 RotationAmplitude { get; set; } = new(0.35f, 0.5f, 0f);

    public BobModule Clone() => (BobModule)MemberwiseClone();

    /// <summary>
    /// The bob's push at <paramref name="phase"/> radians for the given amplitudes (already in units and degrees):
    /// side-to-side and forward once a stride, up and pitch twice.
    /// </summary>
    public static void Evaluate(float phase, Vector3 position, Vector3 rotation, float positionOffset, float rotationOffset, out Vector3 positionPush, out Vector3 rotationPush)
    {
        positionPush = new Vector3(
            -position.X * MathF.Cos(phase + positionOffset),
            position.Y * MathF.Cos(2f * phase + positionOffset),
            position.Z * MathF.Cos(phase + positionOffset));
        rotationPush = new Vector3(
            rotation.X * MathF.Cos(2f * phase + rotationOffset),
            rotation.Y * MathF.Cos(phase + rotationOffset),
            rotation.Z * MathF.Cos(phase + rotationOffset));
    }
}
