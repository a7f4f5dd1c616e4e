namespace Platform.Physics;

/// <summary>Surface properties of a collider. One material may be shared by many colliders.</summary>
public sealed class PhysicsMaterial
{
    /// <summary>What colliders without a material use.</summary>
    public static PhysicsMaterial Default { get; } = new("Default");

    float dynamicFriction = 0.6f;
    float staticFriction = 0.6f;
    float bounciness;

    public PhysicsMaterial(string name = "Material") => Name = name;

    public string Name { get; set; }

    /// <summary>Friction while sliding; the solver uses one coefficient, so this is the one it gets.</summary>
    public float DynamicFriction
    {
        get => dynamicFriction;
        set => dynamicFriction = RequireNonNegative(value);
    }

    public float StaticFriction
    {
        get => staticFriction;
        set => staticFriction = RequireNonNegative(value);
    }

    /// <summary>
    /// 0 keeps no speed after an impact, 1 keeps all of it. A body fast enough for predicted contacts (see
    /// <see cref="CollisionDetectionMode.Continuous"/>) lands without bouncing: predicted contacts never bounce.
    /// </summary>
    public float Bounciness
    {
        get => bounciness;
        set
        {
            RequireNonNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            bounciness = value;
        }
    }

    public PhysicsMaterialCombine FrictionCombine { get; set; }

    public PhysicsMaterialCombine BounceCombine { get; set; }

    internal static float Combine(float a, PhysicsMaterialCombine modeA, float b, PhysicsMaterialCombine modeB) =>
        (PhysicsMaterialCombine)Math.Max((int)modeA, (int)modeB) switch
        {
            PhysicsMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicsMaterialCombine.Multiply => a * b,
            PhysicsMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };

    static float RequireNonNegative(float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        return value;
    }
}
