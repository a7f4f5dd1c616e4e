using System.Numerics;
using Platform.Mathematics;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// One low-poly piece of scatter in its own frame (metres, y up, its foot at the origin): faceted triangles, three
/// corners each, with a colour and a part per corner. Instances are copied out of it into a chunk's mesh.
/// </summary>
internal sealed class ScatterModel(string name, Vector3[] positions, Color[] colors, ScatterPart[] parts, float trunkRadius, float trunkHeight)
{
    public string Name { get; } = name;

    /// <summary>Three per triangle, wound so that the cross product of (b − a) and (c − a) points out of the front.</summary>
    public Vector3[] Positions { get; } = positions;

    public Color[] Colors { get; } = colors;

    public ScatterPart[] Parts { get; } = parts;

    /// <summary>Radius of the trunk at its foot, for its collider; 0 when nothing here stops the player.</summary>
    public float TrunkRadius { get; } = trunkRadius;

    /// <summary>How high the trunk's collider reaches.</summary>
    public float TrunkHeight { get; } = trunkHeight;

    public int TriangleCount => Positions.Length / 3;

    /// <summary>Metres from the foot to the highest corner.</summary>
    public float Height { get; } = positions.Length == 0 ? 0f : positions.Max(position => position.Y);

    public bool HasTrunk => TrunkRadius > 0f;
}
