using System.Numerics;

namespace Fennick.Equipment;

/// <summary>
/// The designer's tuning of the first-person hands' motion. The defaults are relaxed hands a little livelier than
/// the view: they trail a few degrees behind a quick turn, drift back about a centimetre and roll into a strafe,
/// bob about a centimetre with each step and breathe by millimetres while standing. All of it is forces per physics
/// step; with the default springs a steady force holds the hands about twelve times that force off rest (a
/// position offset of 10 is about a centimetre, a rotation offset of 10 about two degrees).
/// </summary>
internal sealed class EquipmentPhysicsInfo
{
    public EquipmentGeneralSettings GeneralSettings { get; set; } = new();

    public SwayModule Sway { get; set; } = new()
    {
        // The hands lag a turn: they slide against it and yaw, pitch and roll behind it.
        LookPositionSway = new Vector3(-0.12f, 0.12f, 0f),
        LookRotationSway = new Vector3(2.5f, 2.5f, 2f),
        // Strafing leaves the hands behind and rolls them into the turn; walking forward pulls them in a little.
        StrafePositionSway = new Vector3(-15f, 8f, 10f),
        StrafeRotationSway = new Vector3(10f, 15f, 30f),
        // Falling lifts the hands' fronts by about three degrees at 5 m/s.
        FallSway = new Vector3(12f, 0f, 0f),
    };

    /// <summary>Take-off: the hands dip about two centimetres and nod down, over six steps.</summary>
    public JumpModule Jump { get; set; } = new()
    {
        PositionForce = new SpringForce(new Vector3(0f, -1f, 0f), 6),
        RotationForce = new SpringForce(new Vector3(8f, 0f, 0f), 6),
    };

    /// <summary>Each footfall: a short drop of about a centimetre and a nod, over three steps.</summary>
    public StepForceModule WalkStepForce { get; set; } = new()
    {
        PositionForce = new SpringForce(new Vector3(0f, -40f, 0f), 3),
        RotationForce = new SpringForce(new Vector3(50f, 0f, 10f), 3),
    };

    /// <summary>Kept for the designer; every step uses <see cref="WalkStepForce"/>.</summary>
    public StepForceModule CrouchStepForce { get; set; } = new()
    {
        PositionForce = new SpringForce(new Vector3(0f, -20f, 0f), 3),
        RotationForce = new SpringForce(new Vector3(25f, 0f, 5f), 3),
    };

    /// <summary>Kept for the designer; every step uses <see cref="WalkStepForce"/>.</summary>
    public StepForceModule RunStepForce { get; set; } = new()
    {
        PositionForce = new SpringForce(new Vector3(0f, -60f, 0f), 3),
        RotationForce = new SpringForce(new Vector3(80f, 0f, 20f), 3),
    };

    /// <summary>Standing: no bob, a slow breathing drift of a few millimetres and a degree.</summary>
    public EquipmentMotionState IdleState { get; set; } = new()
    {
        Bob = new BobModule { Enabled = false },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.6f,
            PosNoiseAmplitude = new Vector3(0.6f, 0.8f, 0.3f),
            RotNoiseAmplitude = new Vector3(1f, 1f, 0.6f),
        },
        // Coming to a stop the hands swing up a touch and settle.
        EnterForce = new SpringForce(new Vector3(-0.6f, 0f, 0f), 4),
        PosEnterForce = new SpringForce(new Vector3(0f, 0.002f, 0f), 4),
    };

    /// <summary>Walking: the hands sit a centimetre lower and nearer, bob with the stride and kick on each step.</summary>
    public EquipmentMotionState WalkState { get; set; } = new()
    {
        Offset = new OffsetModule
        {
            PositionOffset = new Vector3(0f, -8f, -6f),
            RotationOffset = new Vector3(3f, 0f, 0f),
        },
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(70f, 90f, 0f),
            RotationAmplitude = new Vector3(80f, 60f, 80f),
        },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.9f,
            PosNoiseAmplitude = new Vector3(0.3f, 0.4f, 0.2f),
            RotNoiseAmplitude = new Vector3(0.6f, 0.6f, 0.4f),
        },
        EnterForce = new SpringForce(new Vector3(0.8f, 0f, 0f), 4),
        ExitForce = new SpringForce(new Vector3(-0.4f, 0f, 0f), 4),
    };

    /// <summary>Kept for the designer; the player never runs with this pose selected.</summary>
    public EquipmentMotionState RunState { get; set; } = new()
    {
        Offset = new OffsetModule
        {
            PositionOffset = new Vector3(4f, -14f, -8f),
            RotationOffset = new Vector3(8f, -6f, 4f),
        },
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(110f, 140f, 0f),
            RotationAmplitude = new Vector3(130f, 100f, 130f),
        },
    };

    /// <summary>Aiming: the hands rise towards the middle of the view and hold steadier.</summary>
    public EquipmentMotionState AimState { get; set; } = new()
    {
        SpringSettings = new SpringSettings(
            new Spring.Data(new Vector3(0.15f), new Vector3(0.3f)),
            new Spring.Data(new Vector3(0.15f), new Vector3(0.3f))),
        Offset = new OffsetModule
        {
            PositionOffset = new Vector3(-12f, 8f, 4f),
            RotationOffset = new Vector3(-2f, 0f, 0f),
        },
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(20f, 30f, 0f),
            RotationAmplitude = new Vector3(20f, 15f, 20f),
        },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.4f,
            PosNoiseAmplitude = new Vector3(0.2f, 0.2f, 0.1f),
            RotNoiseAmplitude = new Vector3(0.3f, 0.3f, 0.2f),
        },
    };

    /// <summary>Kept for the designer; a crouch never begins in this game.</summary>
    public EquipmentMotionState CrouchState { get; set; } = new()
    {
        Offset = new OffsetModule
        {
            PositionOffset = new Vector3(0f, -4f, 2f),
            RotationOffset = new Vector3(0f, 0f, 4f),
        },
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(40f, 50f, 0f),
            RotationAmplitude = new Vector3(40f, 30f, 40f),
        },
    };

    /// <summary>Kept for the designer; lying down never begins in this game.</summary>
    public EquipmentMotionState ProneState { get; set; } = new()
    {
        Offset = new OffsetModule
        {
            PositionOffset = new Vector3(0f, -20f, -10f),
            RotationOffset = new Vector3(-10f, 0f, 0f),
        },
    };
}
