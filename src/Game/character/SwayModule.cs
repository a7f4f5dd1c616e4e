using System.Numerics;

namespace Fennick;

/// <summary>How the view lags behind looking, strafing and falling.</summary>
internal sealed class SwayModule
{
    public float LookInputMultiplier { get; set; } = 1f;

    /// <summary>Longest look input that still adds sway, so a flick does not throw the view.</summary>
    public float MaxLookInput { get; set; } = 5f;

    /// <summary>Share of the sway kept while aiming.</summary>
    public float AimMultiplier { get; set; } = 0.2f;

    public Vector3 LookPositionSway { get; set; }

    public Vector3 LookRotationSway { get; set; }

    public Vector3 StrafePositionSway { get; set; }

    public Vector3 StrafeRotationSway { get; set; }

    public Vector3 FallSway { get; set; }

    public SwayModule Clone() => (SwayModule)MemberwiseClone();

    /// <summary>The look input that drives sway: scaled, and no longer than <see cref="MaxLookInput"/>.</summary>
    public Vector2 LimitLook(Vector2 lookInput)
    {
        var look = lookInput * LookInputMultiplier;
        return look.LengthSquared() > MaxLookInput * MaxLookInput ? Vector2.Normalize(look) * MaxLookInput : look;
    }

    /// <summary>The pushes of looking by <paramref name="look"/>, scaled by <paramref name="k"/>.</summary>
    public void LookForces(Vector2 look, float k, out Vector3 position, out Vector3 rotation)
    {
        var lookPosition = LookPositionSway * 0.125f;
        position = new Vector3(look.X * lookPosition.X, -look.Y * lookPosition.Y, -look.Y * lookPosition.Z) * k;
        var lookRotation = LookRotationSway * 1.25f;
        rotation = new Vector3(look.Y * lookRotation.X, -look.X * lookRotation.Y, -look.X * lookRotation.Z) * k;
    }

    /// <summary>The pushes of moving at <paramref name="local"/> (velocity in the view's frame), scaled by <paramref name="k"/>.</summary>
    public void StrafeForces(Vector3 local, float k, out Vector3 position, out Vector3 rotation)
    {
        var strafePosition = StrafePositionSway * 0.08f;
        position = new Vector3(
            local.X * strafePosition.X,
            -MathF.Abs(local.X * strafePosition.Y),
            -local.Z * strafePosition.Z) * k;
        var strafeRotation = StrafeRotationSway * 8f;
        rotation = new Vector3(
            -MathF.Abs(local.X * strafeRotation.X),
            -local.X * strafeRotation.Y,
            local.X * strafeRotation.Z) * k;
    }
}
