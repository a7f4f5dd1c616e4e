using System.Numerics;

namespace Fennick.Equipment;

/// <summary>The rest pose of held equipment under the hands rig; kept for the designer, not read while playing.</summary>
internal sealed class EquipmentGeneralSettings
{
    public Vector3 BasePosOffset { get; set; }

    /// <summary>Degrees.</summary>
    public Vector3 BaseRotOffset { get; set; }
}
