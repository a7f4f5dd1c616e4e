namespace Fennick;

/// <summary>Where shakes of the world (explosions) are announced; every camera near enough feels them.</summary>
internal static class ShakeManager
{
    public static Message<ShakeEventData> ShakeEvent { get; } = new();
}
