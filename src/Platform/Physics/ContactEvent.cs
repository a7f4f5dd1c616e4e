namespace Platform.Physics;

/// <summary>A callback to make after the step; <see cref="Index"/> points into the pair list it came from.</summary>
internal readonly record struct ContactEvent(ContactEventKind Kind, int Index);
