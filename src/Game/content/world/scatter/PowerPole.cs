using System.Numerics;

namespace Velmora.Content.World.Scatter;

/// <summary>A power pole's foot (world metres) and the way the line runs past it (radians about y, 0 = north).</summary>
internal readonly record struct PowerPole(Vector3 Foot, float YawRadians)
{
    public Matrix4x4 ToWorld() => Matrix4x4.CreateRotationY(YawRadians) * Matrix4x4.CreateTranslation(Foot);
}
