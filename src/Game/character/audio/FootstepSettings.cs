using Platform.Scenes;

namespace Fennick;

/// <summary>How the player finds the ground under its feet and how loud its steps and landings are.</summary>
internal sealed class FootstepSettings
{
    readonly float raycastDistance = 0.3f;
    readonly float fallImpactThreeshold = 3f;
    readonly float walkVolume = 0.6f;

    /// <summary>Layers the ground ray hits. Rays ignore the collider they start in, so the player's own capsule is no trouble.</summary>
    public LayerMask GroundMask { get; init; } = Layers.DefaultRaycastMask;

    /// <summary>
    /// Metres of the ground ray, 0 to 1. It starts 0.1 m above the component, which sits at the feet, so 0.3 m
    /// reaches 0.2 m below them: enough for a step down a kerb, short of a sound while airborne.
    /// </summary>
    public float RaycastDistance
    {
        get => raycastDistance;
        init => raycastDistance = InRange(value, 0f, 1f);
    }

    /// <summary>
    /// Landing speed in metres per second, 0 to 10, from which a landing sounds. 3 m/s is a drop of about half a
    /// metre: a jump lands audibly, stepping off a kerb does not.
    /// </summary>
    public float FallImpactThreeshold
    {
        get => fallImpactThreeshold;
        init => fallImpactThreeshold = InRange(value, 0f, 10f);
    }

    /// <summary>Volume factor of footsteps and landings, 0 to 1.</summary>
    public float WalkVolume
    {
        get => walkVolume;
        init => walkVolume = InRange(value, 0f, 1f);
    }

    static float InRange(float value, float min, float max)
    {
        if (!(value >= min && value <= max))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Expected {min} to {max}.");
        return value;
    }
}
