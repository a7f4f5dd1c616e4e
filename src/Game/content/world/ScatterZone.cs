using System.Numerics;

namespace Velmora.Content.World;

/// <summary>A rectangle of the map (world x, z) filled with scatter of one kind, at a density per hectare, from its own seed.</summary>
internal sealed record ScatterZone(string Name, ScatterKind Kind, Vector2 Min, Vector2 Max, float PerHectare, int Seed);
