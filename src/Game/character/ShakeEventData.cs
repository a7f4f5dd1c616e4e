using System.Numerics;

namespace Fennick;

/// <summary>A shake announced at a world point: felt within <see cref="Radius"/>, fading with the distance.</summary>
internal readonly record struct ShakeEventData(Vector3 Position, float Radius, float Scale, ShakeType ShakeType);
