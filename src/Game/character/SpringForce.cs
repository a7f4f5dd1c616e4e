using System.Numerics;

namespace Fennick;

/// <summary>A push for a spring, spread over <see cref="Distribution"/> physics steps (1 means at once).</summary>
internal readonly record struct SpringForce
{
    public SpringForce(Vector3 force, int distribution)
    {
        Force = force;
        Distribution = distribution < 2 ? 1 : distribution;
    }

    public Vector3 Force { get; }

    public int Distribution { get; }

    /// <summary>Scales the push; the spread stays.</summary>
    public static SpringForce operator *(SpringForce force, float scale) => new(force.Force * scale, force.Distribution);

    public static SpringForce Multiply(SpringForce force, float scale) => force * scale;
}
