using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Fennick.Equipment;

/// <summary>
/// Moves the first-person hands with two springs on a pivot above them: they lag behind looking and strafing, bob
/// with the steps, drift with noise, kick on footfalls and take-off, and settle into a pose chosen by what the
/// player does (standing, walking, aiming). Each physics step gathers forces from the values the player's per-frame
/// code stored and integrates the springs; each frame the smoothed values are written to the pivot.
/// </summary>
internal sealed class EquipmentPhysicsHandler : PlayerComponent
{
    // Squared speed (m²/s²) above which the player counts as moving, for the walk pose and step kicks.
    const float MovingSpeedSquared = 0.2f;

    // While aiming, slower than this (squared, m²/s²) the hands hold still instead of bobbing.
    const float AimBobSpeedSquared = 0.1f;

    // Vertical speeds below this (m/s) are steps and slopes, not falls, and add no sway.
    const float FallSwaySpeed = 1.5f;

    // Velocities are scaled down to the size of look input before they turn into sway.
    const float VelocitySwayScale = 1f / 60f;

    // Leaving or entering the aim pose kicks the hands only lightly, so aiming in and out reads as steady.
    const float AimTransitionForceScale = 0.15f;

    SpringControlInfo m_SpringController = new();
    EquipmentPhysicsInfo? m_Physics;
    Transform? m_Pivot;
    Spring? m_PositionSpring;
    Spring? m_RotationSpring;
    EquipmentMotionState? m_CurrentState;
    Vector3 m_StatePosition;
    Vector3 m_StateRotation;
    float m_ChangeToDefaultOffestTime;
    float m_LerpedOffset;
    int m_LastFootDown;
    float m_CurrentBobParam;
    Player? listenedTo;

    public SpringControlInfo SpringController
    {
        get => m_SpringController;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_SpringController = value;
        }
    }

    /// <summary>Without it the hands do not move at all.</summary>
    public EquipmentPhysicsInfo? Physics
    {
        get => m_Physics;
        set => m_Physics = value;
    }

    /// <summary>The node above the hands that the springs write; read on the first frame.</summary>
    public Transform? Pivot
    {
        get => m_Pivot;
        set => m_Pivot = value;
    }

    /// <summary>Draws the noise jitter.</summary>
    public RandomSource Random { get; set; } = RandomSource.Shared;

    public EquipmentMotionState? CurrentState => m_CurrentState;

    /// <summary>
    /// Makes <paramref name="state"/> the current pose: the old pose's exit kick (unless it is still showing its entry
    /// pose), the new pose's springs, entry timer and enter kick. Nothing happens when it is current already.
    /// </summary>
    public void TrySetState(EquipmentMotionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == m_CurrentState || m_PositionSpring == null || m_RotationSpring == null)
            return;
        var physics = m_Physics;
        var previous = m_CurrentState;
        var toAim = physics != null && state == physics.AimState;
        var fromAim = physics != null && previous == physics.AimState;
        if (previous != null
            && (!previous.EntryOffset.Enabled || Time.Time >= m_ChangeToDefaultOffestTime)
            && !(physics != null && previous == physics.CrouchState && toAim))
        {
            var exitScale = toAim ? AimTransitionForceScale : 1f;
            m_RotationSpring.AddForce(previous.ExitForce * exitScale);
            m_PositionSpring.AddForce(previous.PosExitForce * exitScale);
        }

        m_CurrentState = state;
        m_PositionSpring.Adjust(state.SpringSettings.Position);
        m_RotationSpring.Adjust(state.SpringSettings.Rotation);
        if (state.EntryOffset.Enabled)
            m_ChangeToDefaultOffestTime = Time.Time + state.EntryOffset.EntryOffsetDuration;
        m_LerpedOffset = 0f;

        var enterScale = fromAim ? AimTransitionForceScale : 1f;
        m_RotationSpring.AddForce(state.EnterForce * enterScale);
        m_PositionSpring.AddForce(state.PosEnterForce * enterScale);
    }

    protected override void Start()
    {
        var player = Player;
        if (player != null)
        {
            player.MoveCycleEnded.AddListener(On_StepTaken);
            player.Jump.AddStartListener(On_Jump);
            listenedTo = player;
        }

        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
        if (m_Pivot == null)
            return;
        var lerpSpeed = m_SpringController.SpringLerpSpeed;
        m_PositionSpring = new Spring(Spring.Type.OverrideLocalPosition, m_Pivot, Vector3.Zero, lerpSpeed);
        m_RotationSpring = new Spring(Spring.Type.OverrideLocalRotation, m_Pivot, Vector3.Zero, lerpSpeed);
    }

    protected override void FixedUpdate()
    {
        var physics = m_Physics;
        var player = Player;
        if (physics == null || player == null || m_PositionSpring == null || m_RotationSpring == null)
            return;
        var stepSeconds = Time.FixedDeltaTime;
        m_StatePosition = Vector3.Zero;
        m_StateRotation = Vector3.Zero;
        TrySetState(SelectState(player, physics));
        var state = m_CurrentState!;
        AddOffset(state, stepSeconds);
        AddBob(player, state.Bob);
        AddSway(player, physics.Sway, stepSeconds);
        AddNoise(state.Noise);
        var multiplier = m_SpringController.SpringForceMultiplier;
        m_PositionSpring.AddForce(m_StatePosition * multiplier);
        m_RotationSpring.AddForce(m_StateRotation * multiplier);
        m_RotationSpring.FixedUpdate();
        m_PositionSpring.FixedUpdate();
    }

    protected override void LateUpdate()
    {
        if (m_Physics == null || m_PositionSpring == null || m_RotationSpring == null)
            return;
        var frameSeconds = Time.DeltaTime;
        m_RotationSpring.Update(frameSeconds);
        m_PositionSpring.Update(frameSeconds);
    }

    protected override void OnDestroy()
    {
        if (listenedTo == null)
            return;
        listenedTo.MoveCycleEnded.RemoveListener(On_StepTaken);
        listenedTo.Jump.RemoveStartListener(On_Jump);
        listenedTo = null;
    }

    /// <summary>A copy makes springs of its own on its first frame.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_PositionSpring = null;
        m_RotationSpring = null;
        m_CurrentState = null;
        listenedTo = null;
    }

    static EquipmentMotionState SelectState(Player player, EquipmentPhysicsInfo physics)
    {
        if (player.Aim.Active)
            return physics.AimState;
        return player.Walk.Active && player.Velocity.Val.LengthSquared() > MovingSpeedSquared
            ? physics.WalkState
            : physics.IdleState;
    }

    void AddOffset(EquipmentMotionState state, float stepSeconds)
    {
        var offset = state.Offset;
        if (!offset.Enabled)
            return;
        var entry = state.EntryOffset;
        if (!entry.Enabled)
        {
            AddPose(offset, 1f);
        }
        else if (Time.Time < m_ChangeToDefaultOffestTime)
        {
            AddPose(entry.Offset, 1f);
        }
        else
        {
            m_LerpedOffset += (1f - m_LerpedOffset) * Math.Clamp(stepSeconds * entry.LerpToOffsetSpeed, 0f, 1f);
            AddPose(offset, m_LerpedOffset);
        }
    }

    void AddPose(OffsetModule offset, float weight)
    {
        m_StatePosition += offset.PositionOffset * (0.0001f * weight);
        m_StateRotation += offset.RotationOffset * (0.02f * weight);
    }

    void AddBob(Player player, BobModule bob)
    {
        if (!bob.Enabled || (player.Aim.Active && player.Velocity.Val.LengthSquared() < AimBobSpeedSquared))
            return;

        // Each step is half a bob cycle; the foot that last came down picks which half.
        m_CurrentBobParam = player.MoveCycle.Val * MathF.PI + (m_LastFootDown == 1 ? MathF.PI : 0f);
        var phase = m_CurrentBobParam;
        var positionOffset = m_SpringController.PositionBobOffset;
        var rotationOffset = m_SpringController.RotationBobOffset;
        var position = bob.PositionAmplitude * 0.00001f;
        var rotation = bob.RotationAmplitude * 0.001f;
        BobModule.Evaluate(phase, position, rotation, positionOffset, rotationOffset, out var positionPush, out var rotationPush);
        m_StatePosition += positionPush;
        m_StateRotation += rotationPush;
    }

    void AddSway(Player player, SwayModule sway, float stepSeconds)
    {
        var k = stepSeconds * (player.Aim.Active ? sway.AimMultiplier : 1f);
        var positionSpring = m_PositionSpring!;
        var rotationSpring = m_RotationSpring!;

        sway.LookForces(sway.LimitLook(player.LookInput.Val), k, out var lookPush, out var lookTurn);
        positionSpring.AddForce(lookPush);
        rotationSpring.AddForce(lookTurn);

        var velocity = player.Velocity.Val;
        var local = Transform.InverseTransformVector(velocity * VelocitySwayScale);
        var fallSpeed = MathF.Abs(velocity.Y) >= FallSwaySpeed ? velocity.Y : 0f;

        // In the air the fall sway builds fully; on the ground a hard vertical move adds a little. Every axis
        // follows the fall, so a rolling fall sway leaves standing hands level.
        var fall = fallSpeed * 0.2f * stepSeconds * (player.IsGrounded.Val ? 30f * stepSeconds : 1f);
        rotationSpring.AddForce(sway.FallSway * fall);

        sway.StrafeForces(local, k, out var strafePush, out var strafeTurn);
        positionSpring.AddForce(strafePush);
        rotationSpring.AddForce(strafeTurn);
    }

    void AddNoise(NoiseModule noise)
    {
        if (!noise.Enabled)
            return;
        var jitter = Random.Range(0f, MathF.Max(noise.MaxJitter, 0f));
        var time = Time.Time * noise.NoiseSpeed;
        var sample = new Vector3(
            PerlinNoise.Sample(jitter, time) - 0.5f,
            PerlinNoise.Sample(jitter + 1f, time) - 0.5f,
            PerlinNoise.Sample(jitter + 2f, time) - 0.5f);
        m_StatePosition += sample * noise.PosNoiseAmplitude / 1000f;
        m_StateRotation += sample * noise.RotNoiseAmplitude / 10f;
    }

    void On_StepTaken()
    {
        var player = Player;
        if (player != null && m_Physics != null && player.Velocity.Val.LengthSquared() > MovingSpeedSquared)
            ApplyStepForce(player, m_Physics);
        m_LastFootDown = m_LastFootDown == 0 ? 1 : 0;
    }

    void ApplyStepForce(Player player, EquipmentPhysicsInfo physics)
    {
        // Footfalls kick the hands only while walking, the pose that expects them.
        var stepForce = physics.WalkStepForce;
        if (!player.Walk.Active || stepForce == null || !stepForce.Enabled || player.Aim.Active)
            return;
        if (m_PositionSpring == null || m_RotationSpring == null)
            return;
        m_PositionSpring.AddForce(stepForce.PositionForce.Force * 0.0001f, stepForce.PositionForce.Distribution);
        m_RotationSpring.AddForce(stepForce.RotationForce.Force * 0.01f, stepForce.RotationForce.Distribution);
    }

    void On_Jump()
    {
        var jump = m_Physics?.Jump;
        if (jump == null || !jump.Enabled || m_PositionSpring == null || m_RotationSpring == null)
            return;
        m_PositionSpring.AddDistributedForce(jump.PositionForce.Force / 100f, jump.PositionForce.Distribution);
        m_RotationSpring.AddDistributedForce(jump.RotationForce.Force / 10f, jump.RotationForce.Distribution);
    }
}
