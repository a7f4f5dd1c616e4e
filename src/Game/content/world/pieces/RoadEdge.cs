using System.Numerics;

namespace Velmora.Content.World.Pieces;

/// <summary>Where a place's paving meets the map's roads: the asphalt's edge and its surface, asked of <see cref="RoadNetwork.Map"/>.</summary>
internal static class RoadEdge
{
    /// <summary>
    /// How far from <paramref name="start"/> (world x, z) along <paramref name="direction"/> the nearest road's edge
    /// is first crossed, looked for up to <paramref name="maxMetres"/>, else NaN. Found to a millimetre, so paving cut
    /// there neither laps over the asphalt nor leaves a slit.
    /// </summary>
    public static float Crossing(Vector2 start, Vector2 direction, float maxMetres, float stepMetres = 0.1f)
    {
        var network = RoadNetwork.Map;
        var inside = network.DistanceToEdge(start.X, start.Y) <= 0f;
        for (var t = stepMetres; t <= maxMetres + 1e-4f; t += stepMetres)
        {
            var p = start + direction * t;
            if (network.DistanceToEdge(p.X, p.Y) <= 0f == inside)
                continue;
            var low = t - stepMetres;
            var high = t;
            for (var i = 0; i < 16; i++)
            {
                var mid = (low + high) * 0.5f;
                var q = start + direction * mid;
                if (network.DistanceToEdge(q.X, q.Y) <= 0f == inside)
                    low = mid;
                else
                    high = mid;
            }

            return (low + high) * 0.5f;
        }

        return float.NaN;
    }

    /// <summary>The height of the nearest road's surface at (x, z), measured at its centre line (roads lie flat across).</summary>
    public static float SurfaceAt(float x, float z)
    {
        RoadNetwork.Map.DistanceTo(x, z, out var nearest, out var along, 32f);
        return nearest?.SurfaceAt(along) ?? float.NaN;
    }
}
