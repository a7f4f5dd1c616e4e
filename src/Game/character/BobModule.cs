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
}
