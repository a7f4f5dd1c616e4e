using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Fennick;

/// <summary>Vector helpers of the springs and their forces.</summary>
internal static class Vector3Utils
{
    /// <summary>
    /// Per axis v·(1 − 2r) with r drawn from 0 … jitter separately for each axis: weakened towards zero, and past it
    /// for jitters above 0.5, whichever way the axis points; 0 leaves it alone.
    /// </summary>
    public static Vector3 JitterVector(Vector3 vector, float xJitter, float yJitter, float zJitter, RandomSource random)
    {
        ArgumentNullException.ThrowIfNull(random);
        return new Vector3(
            Jitter(vector.X, xJitter, random),
            Jitter(vector.Y, yJitter, random),
            Jitter(vector.Z, zJitter, random));
    }

    /// <summary>The vector with every NaN component replaced by 0.</summary>
    public static Vector3 GetNaNSafeVector3(Vector3 vector) => new(
        float.IsNaN(vector.X) ? 0f : vector.X,
        float.IsNaN(vector.Y) ? 0f : vector.Y,
        float.IsNaN(vector.Z) ? 0f : vector.Z);

    /// <summary>Turns a vector by the node's world rotation (no scale).</summary>
    public static Vector3 LocalToWorld(Transform node, Vector3 vector)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.TransformDirection(vector);
    }

    /// <summary>Turns a vector by the inverse of the node's world rotation (no scale).</summary>
    public static Vector3 WorldToLocal(Transform node, Vector3 vector)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.InverseTransformDirection(vector);
    }

    // Subtracting 2·|v·r| instead would strengthen negative axes up to threefold while weakening positive ones.
    static float Jitter(float value, float jitter, RandomSource random) =>
        value - 2f * value * random.Range(0f, MathF.Max(jitter, 0f));
}
