namespace Fennick;

/// <summary>A delayed camera force waiting for its game time. A value, so queueing one allocates nothing.</summary>
internal readonly record struct QueuedCameraForce(DelayedCameraForce DelayedForce, float PlayTime);
