using System.Numerics;

namespace Fennick;

/// <summary>A steady push that holds the view away from rest while a motion state lasts.</summary>
internal sealed class OffsetModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>In ten-thousandths of a unit per physics step.</summary>
    public Vector3 PositionOffset { get; set; }

    /// <summary>In fiftieths of a degree per physics step.</summary>
    public Vector3 RotationOffset { get; set; }

    public OffsetModule Clone() => (OffsetModule)MemberwiseClone();
}
