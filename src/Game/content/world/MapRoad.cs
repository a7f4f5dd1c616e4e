using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// A road of the network: a smooth curve through its control points (world x, z), of the given half width. Roads
/// meet where one's end point lies on another's curve or shares its control point.
/// </summary>
internal sealed record MapRoad(string Name, RoadKind Kind, float HalfWidth, Vector2[] Points);
