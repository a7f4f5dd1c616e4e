namespace Velmora;

/// <summary>The player's activity mode.</summary>
internal enum PlayerActive
{
    NONE = 0,

    /// <summary>On foot with empty hands.</summary>
    WALK = 1,

    /// <summary>On foot carrying a car item, a canister or a paint can.</summary>
    TAKED = 2,

    /// <summary>Seated in the car or on the motorcycle.</summary>
    DRIVE = 3,
}
