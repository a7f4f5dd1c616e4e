using System.Numerics;

namespace Fennick;

/// <summary>
/// The designer's tuning of the first-person view's motion. The defaults are a calm walking camera: about 1.5 cm of
/// vertical bob and half a degree of nod per step, a slow breathing wander while standing, and a lag of a degree or
/// two behind looking and strafing. Bob, noise and sway are forces per physics step; with the default springs a
/// steady force of 0.0001 holds the view about a millimetre (or a thousandth of a force in degrees) off rest.
/// </summary>
internal sealed class CameraPhysicsPreset
{
    public SwayModule Sway { get; set; } = new()
    {
        LookPositionSway = new Vector3(0.04f, 0.04f, 0f),
        // Turning also rolls the view a little, as a head does.
        LookRotationSway = new Vector3(1f, 1f, 0.5f),
        StrafePositionSway = new Vector3(10f, 5f, 6f),
        StrafeRotationSway = new Vector3(5f, 5f, 15f),
        // Falling tips the view up a couple of degrees.
        FallSway = new Vector3(12f, 0f, 0f),
    };

    /// <summary>Take-off: a short dip and a nod up, over six steps.</summary>
    public JumpModule Jump { get; set; } = new()
    {
        PositionForce = new SpringForce(new Vector3(0f, -1f, 0f), 6),
        RotationForce = new SpringForce(new Vector3(-8f, 0f, 0f), 6),
    };

    /// <summary>Landing: up to 6 cm of dip and a 4° nod at 12 m/s, nothing below 2 m/s.</summary>
    public FallImpactModule FallImpact { get; set; } = new()
    {
        FallImpactRange = new Vector2(2f, 12f),
        PosForce = new SpringForce(new Vector3(0f, -0.03f, 0f), 4),
        RotForce = new SpringForce(new Vector3(2f, 0f, 0.5f), 4),
    };

    /// <summary>Being hit: about 2 cm and 3° in a random direction.</summary>
    public SimpleSpringForce GetHitForce { get; set; } = new(0.07f, 1.5f, 1);

    public ShakesModule CameraShakes { get; set; } = new()
    {
        // A little stiffer than the motion springs, so a shake reads as a rattle rather than a sway.
        ShakeSpringSettings = new SpringSettings(
            new Spring.Data(new Vector3(0.15f), new Vector3(0.2f)),
            new Spring.Data(new Vector3(0.15f), new Vector3(0.2f))),
        ExplosionShake = new CameraShakeSettings
        {
            PositionAmplitude = new Vector3(0.0015f, 0.002f, 0.001f),
            RotationAmplitude = new Vector3(0.12f, 0.08f, 0.15f),
            Duration = 1.2f,
            // About 5 wobbles a second.
            Speed = 30f,
        },
    };

    /// <summary>Aiming: a slow breathing bob and a quieter wander.</summary>
    public SimpleCameraMotionState AimState { get; set; } = new()
    {
        Bob = new BobModule
        {
            BobSpeed = 1.6f,
            PositionAmplitude = new Vector3(1f, 1.5f, 0f),
            RotationAmplitude = new Vector3(4f, 3f, 0f),
        },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.4f,
            PosNoiseAmplitude = new Vector3(0.2f, 0.2f, 0f),
            RotNoiseAmplitude = new Vector3(0.3f, 0.3f, 0.1f),
        },
    };

    /// <summary>Standing: no step bob, only a slow breathing wander of a millimetre or two.</summary>
    public CameraMotionState IdleState { get; set; } = new()
    {
        Bob = new BobModule { Enabled = false },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.5f,
            PosNoiseAmplitude = new Vector3(0.5f, 0.5f, 0f),
            RotNoiseAmplitude = new Vector3(0.8f, 0.8f, 0.3f),
        },
        StepForce = new StepForceModule { Enabled = false },
        EnterForces = [new DelayedCameraForce(0.05f, new SpringForce(new Vector3(-0.3f, 0f, 0f), 4))],
    };

    /// <summary>Walking: the step bob, a kick on each footfall and a slight forward lean.</summary>
    public CameraMotionState WalkState { get; set; } = new()
    {
        Offset = new OffsetModule { RotationOffset = new Vector3(2f, 0f, 0f) },
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(5f, 10f, 0f),
            RotationAmplitude = new Vector3(35f, 25f, 35f),
        },
        Noise = new NoiseModule
        {
            NoiseSpeed = 0.8f,
            PosNoiseAmplitude = new Vector3(0.3f, 0.3f, 0f),
            RotNoiseAmplitude = new Vector3(0.5f, 0.5f, 0.2f),
        },
        StepForce = new StepForceModule
        {
            PositionForce = new SpringForce(new Vector3(0f, -20f, 0f), 3),
            RotationForce = new SpringForce(new Vector3(15f, 0f, 0f), 3),
        },
        EnterForces = [new DelayedCameraForce(0f, new SpringForce(new Vector3(0.5f, 0f, 0f), 4))],
    };

    /// <summary>Kept for the designer; the camera picks only between standing and walking.</summary>
    public CameraMotionState RunState { get; set; } = new()
    {
        Bob = new BobModule
        {
            PositionAmplitude = new Vector3(7f, 14f, 0f),
            RotationAmplitude = new Vector3(50f, 35f, 50f),
        },
        StepForce = new StepForceModule
        {
            PositionForce = new SpringForce(new Vector3(0f, -30f, 0f), 3),
            RotationForce = new SpringForce(new Vector3(22f, 0f, 0f), 3),
        },
    };
}
