namespace Platform.Physics;

/// <summary>How a force or torque changes a body's motion.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the coming fixed step; mass matters.</summary>
    Force,

    /// <summary>Metres per second squared over the coming fixed step; mass does not matter.</summary>
    Acceleration,

    /// <summary>Newton-seconds, applied at once; mass matters.</summary>
    Impulse,

    /// <summary>Metres per second, applied at once; mass does not matter.</summary>
    VelocityChange,
}
