using System.Numerics;

namespace Velmora.Content.World.Scatter;

/// <summary>
/// One placed tree, bush or rock: which model, where its foot stands (world metres), how it is turned, tilted and
/// stretched, and a seed for the colour of its leaves, bark or stone.
/// </summary>
internal readonly record struct ScatterInstance(
    ScatterShape Shape,
    byte Variant,
    Vector3 Position,
    float YawRadians,
    Vector3 Scale,
    Vector2 LeanRadians,
    int ColorSeed)
{
    /// <summary>Model space to world space: stretch, turn about y, lean (tilts about x and z), then move to the foot.</summary>
    public Matrix4x4 ToWorld() =>
        Matrix4x4.CreateScale(Scale)
        * Matrix4x4.CreateRotationY(YawRadians)
        * Matrix4x4.CreateRotationX(LeanRadians.X)
        * Matrix4x4.CreateRotationZ(LeanRadians.Y)
        * Matrix4x4.CreateTranslation(Position);
}
