using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// A named place of the map: its point (where jobs pick up and drop off, on the flat pad's ground), the flat pad the
/// terrain is levelled to around it (half sizes along world x and z), how far the pad blends into the land, and the way
/// someone standing on the point looks at the place (degrees from north, clockwise seen from above).
/// </summary>
internal sealed record MapPlace(string Name, Vector3 Point, Vector2 PadCentreOffset, Vector2 PadHalfSize, float PadBlendMetres, float FacingYawDegrees = 0f)
{
    /// <summary>World (x, z) of the pad's centre.</summary>
    public Vector2 PadCentre => new Vector2(Point.X, Point.Z) + PadCentreOffset;

    public float PadHeight => Point.Y;
}
