namespace Platform.Physics;

/// <summary>One number for an unordered pair of collider ids; sorting by it sorts by the lower id, then the higher.</summary>
internal static class PairKey
{
    public static ulong Of(int a, int b) => a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
}
