namespace Fennick.Equipment;

/// <summary>How the hands move in one state of the player (standing, walking, aiming): springs, pose, bob, noise and the kicks of entering and leaving.</summary>
internal sealed class EquipmentMotionState
{
    public SpringSettings SpringSettings { get; set; } = SpringSettings.Default;

    public EntryOffsetModule EntryOffset { get; set; } = new();

    public OffsetModule Offset { get; set; } = new();

    public BobModule Bob { get; set; } = new();

    public NoiseModule Noise { get; set; } = new();

    /// <summary>Pushed on the position spring as given, in units per physics step, when the state begins; none by default.</summary>
    public SpringForce PosEnterForce { get; set; } = new(default, 1);

    public SpringForce PosExitForce { get; set; } = new(default, 1);

    /// <summary>Degrees pushed on the rotation spring when the state begins.</summary>
    public SpringForce EnterForce { get; set; } = new(default, 1);

    public SpringForce ExitForce { get; set; } = new(default, 1);
}
