using System.Numerics;

namespace Platform.Audio;

/// <summary>Cheap 3D: loudness falls with distance and sounds lean towards the ear they are nearer.</summary>
internal static class Spatial
{
    /// <summary>Hard left or right sounds odd on headphones; keep a little of each side in the other.</summary>
    const float MaximumPan = 0.8f;

    /// <summary>
    /// Full volume up to <paramref name="minimumDistance"/>, then the inverse-distance fall-off of a point source,
    /// tapered so it reaches silence at <paramref name="maximumDistance"/> instead of lingering everywhere.
    /// </summary>
    public static float Attenuation(float distance, float minimumDistance, float maximumDistance)
    {
        if (distance <= minimumDistance)
            return 1f;
        if (distance >= maximumDistance)
            return 0f;
        var taper = (maximumDistance - distance) / (maximumDistance - minimumDistance);
        return minimumDistance / distance * taper;
    }

    /// <summary>−1 left … 1 right of a listener facing along its forward with <paramref name="listenerRight"/> to its right.</summary>
    public static float Pan(in Vector3 offset, in Vector3 listenerRight)
    {
        var lengthSquared = offset.LengthSquared();
        if (lengthSquared < 1e-8f)
            return 0f;
        var side = Vector3.Dot(offset, listenerRight) / MathF.Sqrt(lengthSquared);
        return Math.Clamp(side, -1f, 1f) * MaximumPan;
    }
}
