using System.Numerics;
using Platform.Mathematics;

namespace Fennick;

/// <summary>A kick of a held item: rotation and position pushes, each jittered anew when read.</summary>
internal sealed class RecoilForce
{
    public Vector3 m_RotForce { get; set; }

    /// <summary>In hundredths of a unit, so designers write whole numbers for a few centimetres.</summary>
    public Vector3 m_PosForce { get; set; }

    public int Distribution { get; set; } = 1;

    public ForceJitter JitterForce { get; set; } = new();

    public Vector3 RotationForce(RandomSource random) =>
        Vector3Utils.JitterVector(m_RotForce, JitterForce.xJitter, JitterForce.yJitter, JitterForce.zJitter, random);

    public Vector3 PositionForce(RandomSource random) =>
        Vector3Utils.JitterVector(m_PosForce, JitterForce.xJitter, JitterForce.yJitter, JitterForce.zJitter, random) / 100f;
}
