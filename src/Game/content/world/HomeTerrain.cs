namespace Velmora.Content.World;

/// <summary>The ground around home, as the home area's older builders ask for it: the map's terrain.</summary>
internal static class HomeTerrain
{
    /// <summary>The reach of the home area's own scenery round Home (metres, square).</summary>
    public const float SizeMetres = 320f;

    /// <summary>The ground's height at world (x, z).</summary>
    public static float HeightAt(float x, float z) => MapTerrain.HeightAt(x, z);
}
