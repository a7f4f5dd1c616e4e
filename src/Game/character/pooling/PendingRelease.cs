namespace Fennick.Pooling;

/// <summary>A pooled object due back in its pool at a game time, in seconds.</summary>
internal readonly record struct PendingRelease(float Time, PoolableObject Object);
