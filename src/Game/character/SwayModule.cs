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
}
