using System.Numerics;

namespace Fennick;

/// <summary>A slow wander of the view drawn from smooth noise.</summary>
internal sealed class NoiseModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Largest random shift of where the noise is sampled, each physics step; 0 keeps it smooth.</summary>
    public float MaxJitter { get; set; }

    public float NoiseSpeed { get; set; } = 1f;

    /// <summary>In thousandths of a unit per physics step.</summary>
    public Vector3 PosNoiseAmplitude { get; set; }

    /// <summary>In tenths of a degree per physics step.</summary>
    public Vector3 RotNoiseAmplitude { get; set; }

    public NoiseModule Clone() => (NoiseModule)MemberwiseClone();
}
