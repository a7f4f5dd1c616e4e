using System.Numerics;

namespace Velmora.Content.World;

/// <summary>
/// Where one loose item lies for a new game: its point on a surface as an offset from Home (y is the surface's
/// height above the yard), which way it faces and how far it leans over towards −x (degrees).
/// </summary>
internal readonly record struct ItemSpot(CarParts Part, Vector3 Offset, float YawDegrees, float LeanDegrees = 0f);
