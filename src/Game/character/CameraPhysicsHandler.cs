using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Fennick;

/// <summary>
/// Moves the first-person camera node with eight springs: a base pair the motion state drives (bob, sway, noise,
/// offsets, steps), and additive pairs for event forces, recoil and shakes. Each physics step gathers forces from
/// the values the player's per-frame code stored and integrates the springs; each frame, after all other updates,
/// the smoothed spring values are written to the node (the overriding pair first) and due delayed forces play.
/// </summary>
internal sealed class CameraPhysicsHandler : PlayerComponent
{
    const float SpringLerpSpeed = 25f;

    // Squared speed (m²/s²) above which the player counts as moving, for the walk state and step kicks.
    const float MovingSpeedSquared = 0.2f;

    // Vertical speeds below this (m/s) are steps and slopes, not falls, and add no sway.
    const float FallSwaySpeed = 1.5f;

    // Velocities are scaled down to the size of look input before they turn into sway.
    const float VelocitySwayScale = 1f / 60f;

    const float TwoPi = MathF.PI * 2f;
    const float GetHitDistance = 0.125f;

    SpringControlInfo m_SpringController = new();
    CameraPhysicsPreset? m_CameraPhysicsPreset;

    Spring m_PositionSpring = null!;
    Spring m_RotationSpring = null!;
    Spring m_PositionSpring_Force = null!;
    Spring m_RotationSpring_Force = null!;
    Spring m_PositionSpring_Recoil = null!;
    Spring m_RotationSpring_Recoil = null!;
    Spring m_PositionShakeSpring = null!;
    Spring m_RotationShakeSpring = null!;

    // The eight springs in the order they step and write: the overriding pair first.
    Spring[] springs = [];

    CameraMotionState? m_CurrentState;
    Vector3 m_StatePosition;
    Vector3 m_StateRotation;
    int m_LastFootDown;
    float m_CurrentMovingBobParam;
    float m_CurrentStaticBobParam;
    List<CameraShake> m_Shakes = new(4);
    CameraMotionState? m_StateToVisualize;
    float m_VisualizationSpeed = 4f;
    bool m_FirstStepTriggered;
    List<QueuedCameraForce> m_QueuedCamForces = new(8);
    Player? listenedTo;

    /// <summary>Strength of the standing bob while aiming.</summary>
    public float AimHeadbobMod { get; set; } = 1f;

    /// <summary>While false the camera does no motion work at all, per step or per frame.</summary>
    public bool PhysicsEnabled { get; set; } = true;

    public SpringControlInfo SpringController
    {
        get => m_SpringController;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            m_SpringController = value;
            ApplySpringController();
        }
    }

    /// <summary>Without a preset the springs still integrate, but nothing moves them but event forces.</summary>
    public CameraPhysicsPreset? CameraPhysicsPreset
    {
        get => m_CameraPhysicsPreset;
        set
        {
            m_CameraPhysicsPreset = value;
            ApplyShakeSpringSettings();
        }
    }

    /// <summary>Draws shake directions, noise jitter and hit directions.</summary>
    public RandomSource Random { get; set; } = RandomSource.Shared;

    public CameraMotionState? CurrentState => m_CurrentState;

    public int ShakeCount => m_Shakes.Count;

    public int QueuedCamForceCount => m_QueuedCamForces.Count;

    /// <summary>Starts a shake on the two shake springs.</summary>
    public void DoShake(CameraShakeSettings settings, float scale)
    {
        ArgumentNullException.ThrowIfNull(settings);
        m_Shakes.Add(new CameraShake(settings, m_PositionShakeSpring, m_RotationShakeSpring, scale, Time, Random));
    }

    public void AddExplosionShake(float scale)
    {
        if (m_CameraPhysicsPreset != null)
            DoShake(m_CameraPhysicsPreset.CameraShakes.ExplosionShake, scale);
    }

    public void AddPositionForce(Vector3 force, int distribution) => m_PositionSpring_Force.AddForce(force, distribution);

    /// <summary>Degrees.</summary>
    public void AddRotationForce(Vector3 force, int distribution) => m_RotationSpring_Force.AddForce(force, distribution);

    public void AdjustRecoilSprings(SpringSettings settings)
    {
        m_PositionSpring_Recoil.Adjust(settings.Position);
        m_RotationSpring_Recoil.Adjust(settings.Rotation);
    }

    public void PlayDelayedCameraForces(DelayedCameraForce[]? forces)
    {
        if (forces == null)
            return;
        for (var i = 0; i < forces.Length; i++)
            PlayDelayedCameraForce(forces[i]);
    }

    /// <summary>Queues a rotation force for its delay of game time from now.</summary>
    public void PlayDelayedCameraForce(DelayedCameraForce force)
    {
        ArgumentNullException.ThrowIfNull(force);
        m_QueuedCamForces.Add(new QueuedCameraForce(force, Time.Time + force.Delay));
    }

    public void ClearQueuedCamForces() => m_QueuedCamForces.Clear();

    public void OnPlayerRespawn()
    {
        PhysicsEnabled = true;
        for (var i = 0; i < springs.Length; i++)
            springs[i].Reset();
    }

    /// <summary>A kick in a random direction, as from a blow.</summary>
    public void OnPlayerHealthChanged()
    {
        var preset = m_CameraPhysicsPreset;
        if (preset == null)
            return;
        var push = Transform.InverseTransformVector(RandomUnitVector(Random) * GetHitDistance) * preset.GetHitForce.PosForce;
        m_PositionSpring_Force.AddForce(push);
        m_RotationSpring_Force.AddForce(RandomUnitVector(Random) * preset.GetHitForce.RotForce);
    }

    /// <summary>Previews a state at a steady stride, whatever the player does; null ends the preview.</summary>
    public void SetStateToVisualize(CameraMotionState? state, float speed)
    {
        m_StateToVisualize = state;
        m_VisualizationSpeed = speed;
        m_CurrentMovingBobParam = 0f;
    }

    /// <summary>
    /// Makes <paramref name="state"/> current: the old state's exit forces and the new one's enter forces are queued
    /// and the base springs take the new state's settings. Nothing happens when it is current already.
    /// </summary>
    public void TrySetState(CameraMotionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (state == m_CurrentState)
            return;
        if (m_CurrentState != null)
            PlayDelayedCameraForces(m_CurrentState.ExitForces);
        m_PositionSpring.Adjust(state.SpringSettings.Position);
        m_RotationSpring.Adjust(state.SpringSettings.Rotation);
        PlayDelayedCameraForces(state.EnterForces);
        m_CurrentState = state;
    }

    protected override void Awake()
    {
        PhysicsEnabled = true;
        var node = Transform;
        m_PositionSpring = new Spring(Spring.Type.OverrideLocalPosition, node, Vector3.Zero, SpringLerpSpeed);
        m_RotationSpring = new Spring(Spring.Type.OverrideLocalRotation, node, Vector3.Zero, SpringLerpSpeed);
        m_PositionSpring_Force = new Spring(Spring.Type.AddToLocalPosition, node, Vector3.Zero, SpringLerpSpeed);
        m_RotationSpring_Force = new Spring(Spring.Type.AddToLocalRotation, node, Vector3.Zero, SpringLerpSpeed);
        m_PositionSpring_Recoil = new Spring(Spring.Type.AddToLocalPosition, node, Vector3.Zero, m_SpringController.SpringLerpSpeed);
        m_RotationSpring_Recoil = new Spring(Spring.Type.AddToLocalRotation, node, Vector3.Zero, m_SpringController.SpringLerpSpeed);
        m_PositionShakeSpring = new Spring(Spring.Type.AddToLocalPosition, node, Vector3.Zero, SpringLerpSpeed);
        m_RotationShakeSpring = new Spring(Spring.Type.AddToLocalRotation, node, Vector3.Zero, SpringLerpSpeed);
        springs =
        [
            m_PositionSpring, m_RotationSpring,
            m_PositionSpring_Force, m_RotationSpring_Force,
            m_PositionSpring_Recoil, m_RotationSpring_Recoil,
            m_PositionShakeSpring, m_RotationShakeSpring,
        ];
        ApplyShakeSpringSettings();
        ShakeManager.ShakeEvent.AddListener(OnShakeEvent);
    }

    /// <summary>Listens from the first frame, when the player above is surely in place.</summary>
    protected override void Start()
    {
        var player = Player;
        if (player == null)
            return;
        player.FallImpact.AddListener(OnFallImpact);
        player.Jump.AddStartListener(On_Jump);
        player.MoveCycleEnded.AddListener(On_StepTaken);
        listenedTo = player;
    }

    protected override void FixedUpdate()
    {
        if (!PhysicsEnabled)
            return;
        var player = Player;
        var preset = m_CameraPhysicsPreset;
        var stepSeconds = Time.FixedDeltaTime;
        if (preset != null && player != null)
        {
            m_StatePosition = Vector3.Zero;
            m_StateRotation = Vector3.Zero;
            TrySetState(SelectState(player, preset));
            var state = m_CurrentState!;
            AddOffset(state.Offset);
            UpdateMovingBob(player, state, stepSeconds);
            UpdateStaticBob(player, preset.AimState.Bob, stepSeconds);
            UpdateSway(player, preset.Sway, stepSeconds);
            UpdateNoise(player, preset.AimState.Noise, state.Noise);
            var multiplier = m_SpringController.SpringForceMultiplier;
            m_PositionSpring.AddForce(m_StatePosition * multiplier);
            m_RotationSpring.AddForce(m_StateRotation * multiplier);
        }

        for (var i = 0; i < springs.Length; i++)
            springs[i].FixedUpdate();

        // Finished shakes go without a last push; removing one leaves the index on the shake behind it.
        var index = 0;
        while (index < m_Shakes.Count)
        {
            var shake = m_Shakes[index];
            if (shake.IsDone)
            {
                m_Shakes.RemoveAt(index);
                continue;
            }

            shake.FixedUpdate();
            index++;
        }
    }

    protected override void LateUpdate()
    {
        if (!PhysicsEnabled)
            return;
        var frameSeconds = Time.DeltaTime;
        for (var i = 0; i < springs.Length; i++)
            springs[i].Update(frameSeconds);
        PlayDueQueuedForces();
    }

    protected override void OnDestroy()
    {
        ShakeManager.ShakeEvent.RemoveListener(OnShakeEvent);
        if (listenedTo == null)
            return;
        listenedTo.FallImpact.RemoveListener(OnFallImpact);
        listenedTo.Jump.RemoveStartListener(On_Jump);
        listenedTo.MoveCycleEnded.RemoveListener(On_StepTaken);
        listenedTo = null;
    }

    /// <summary>A copy gets springs of its own when it wakes, and its own shakes and queue now.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Shakes = new List<CameraShake>(4);
        m_QueuedCamForces = new List<QueuedCameraForce>(8);
        m_CurrentState = null;
        listenedTo = null;
        springs = [];
    }

    CameraMotionState SelectState(Player player, CameraPhysicsPreset preset)
    {
        if (m_StateToVisualize != null)
            return m_StateToVisualize;
        return player.Walk.Active && player.Velocity.Val.LengthSquared() > MovingSpeedSquared
            ? preset.WalkState
            : preset.IdleState;
    }

    void AddOffset(OffsetModule offset)
    {
        if (!offset.Enabled)
            return;
        m_StatePosition += offset.PositionOffset * 0.0001f;
        m_StateRotation += offset.RotationOffset * 0.02f;
    }

    void UpdateMovingBob(Player player, CameraMotionState state, float stepSeconds)
    {
        if (!state.Bob.Enabled)
            return;
        if (m_StateToVisualize != null)
        {
            m_CurrentMovingBobParam += 2f * m_VisualizationSpeed * stepSeconds;
            if (!m_FirstStepTriggered && m_CurrentMovingBobParam >= MathF.PI)
            {
                m_FirstStepTriggered = true;
                ApplyStepForce(player);
            }

            if (m_CurrentMovingBobParam >= TwoPi)
            {
                m_CurrentMovingBobParam -= TwoPi;
                m_FirstStepTriggered = false;
                ApplyStepForce(player);
            }
        }
        else
        {
            // Each step is half a bob cycle; the foot that last came down picks which half.
            m_CurrentMovingBobParam = player.MoveCycle.Val * MathF.PI + (m_LastFootDown == 1 ? MathF.PI : 0f);
        }

        ApplyBob(m_CurrentMovingBobParam, state.Bob, 1f);
    }

    void UpdateStaticBob(Player player, BobModule aimBob, float stepSeconds)
    {
        if (!player.Aim.Active || !aimBob.Enabled)
            return;
        m_CurrentStaticBobParam += aimBob.BobSpeed * stepSeconds;
        if (m_CurrentStaticBobParam >= TwoPi)
            m_CurrentStaticBobParam -= TwoPi;
        ApplyBob(m_CurrentStaticBobParam, aimBob, AimHeadbobMod);
    }

    void ApplyBob(float phase, BobModule bob, float modifier)
    {
        var positionOffset = m_SpringController.PositionBobOffset;
        var rotationOffset = m_SpringController.RotationBobOffset;
        var position = bob.PositionAmplitude * (0.0001f * modifier);
        var rotation = bob.RotationAmplitude * (0.001f * modifier);
        BobModule.Evaluate(phase, position, rotation, positionOffset, rotationOffset, out var positionPush, out var rotationPush);
        m_StatePosition += positionPush;
        m_StateRotation += rotationPush;
    }

    void UpdateSway(Player player, SwayModule sway, float stepSeconds)
    {
        var k = stepSeconds * (player.Aim.Active ? sway.AimMultiplier : 1f);

        sway.LookForces(sway.LimitLook(player.LookInput.Val), k, out var lookPush, out var lookTurn);
        m_PositionSpring.AddForce(lookPush);
        m_RotationSpring.AddForce(lookTurn);

        var velocity = player.Velocity.Val;
        var verticalSpeed = MathF.Abs(velocity.Y) >= FallSwaySpeed ? velocity.Y : 0f;
        // The whole velocity turns with the view, so strafing sways alike whichever way the player faces.
        var local = Transform.InverseTransformDirection(new Vector3(velocity.X, verticalSpeed, velocity.Z) * VelocitySwayScale);

        // In the air the fall sway builds fully; on the ground a hard vertical move adds a third as much.
        var fall = verticalSpeed * 0.2f * k * (player.IsGrounded.Val ? 15f * k : 1f);
        m_RotationSpring.AddForce(sway.FallSway * fall);

        sway.StrafeForces(local, k, out var strafePush, out var strafeTurn);
        m_PositionSpring.AddForce(strafePush);
        m_RotationSpring.AddForce(strafeTurn);
    }

    void UpdateNoise(Player player, NoiseModule aimNoise, NoiseModule stateNoise)
    {
        if (!stateNoise.Enabled)
            return;
        var amplitudes = player.Aim.Active ? aimNoise : stateNoise;
        var jitter = Random.Range(0f, MathF.Max(stateNoise.MaxJitter, 0f));
        var time = Time.Time * stateNoise.NoiseSpeed;
        var noise = new Vector3(
            PerlinNoise.Sample(jitter, time) - 0.5f,
            PerlinNoise.Sample(jitter + 1f, time) - 0.5f,
            PerlinNoise.Sample(jitter + 2f, time) - 0.5f);
        m_StatePosition += noise * amplitudes.PosNoiseAmplitude / 1000f;
        m_StateRotation += noise * amplitudes.RotNoiseAmplitude / 10f;
    }

    void ApplyStepForce(Player player)
    {
        var stepForce = m_CurrentState?.StepForce;
        if (stepForce == null || !stepForce.Enabled || player.Aim.Active)
            return;
        m_PositionSpring.AddForce(stepForce.PositionForce.Force * 0.0001f, stepForce.PositionForce.Distribution);
        m_RotationSpring.AddForce(stepForce.RotationForce.Force * 0.01f, stepForce.RotationForce.Distribution);
    }

    void On_StepTaken()
    {
        var player = Player;
        if (player == null)
            return;
        if (player.Velocity.Val.LengthSquared() > MovingSpeedSquared && m_CameraPhysicsPreset != null)
            ApplyStepForce(player);
        m_LastFootDown = m_LastFootDown == 0 ? 1 : 0;
    }

    void On_Jump()
    {
        var jump = m_CameraPhysicsPreset?.Jump;
        if (jump == null || !jump.Enabled)
            return;
        m_PositionSpring.AddDistributedForce(jump.PositionForce.Force / 100f, jump.PositionForce.Distribution);
        m_RotationSpring.AddDistributedForce(jump.RotationForce.Force / 10f, jump.RotationForce.Distribution);
    }

    /// <summary>The landing speed, m/s, of either sign.</summary>
    void OnFallImpact(float impactVelocity)
    {
        var fallImpact = m_CameraPhysicsPreset?.FallImpact;
        if (fallImpact == null)
            return;
        var speed = MathF.Abs(impactVelocity);
        var range = fallImpact.FallImpactRange;
        if (speed <= range.X)
            return;
        var strength = range.Y > 0f ? Math.Clamp(speed / range.Y, 0f, 1f) : 1f;
        AddPositionForce(Transform.InverseTransformVector(fallImpact.PosForce.Force) * strength, fallImpact.PosForce.Distribution);
        AddRotationForce(fallImpact.RotForce.Force * strength, fallImpact.RotForce.Distribution);
    }

    void OnShakeEvent(ShakeEventData shake)
    {
        if (shake.ShakeType != ShakeType.Explosion)
            return;
        var distanceSquared = Vector3.DistanceSquared(Transform.Position, shake.Position);
        var radiusSquared = shake.Radius * shake.Radius;
        if (distanceSquared < radiusSquared)
            AddExplosionShake(shake.Scale * (1f - MathF.Min(distanceSquared / radiusSquared, 1f)));
    }

    void PlayDueQueuedForces()
    {
        var now = Time.Time;
        var index = 0;
        while (index < m_QueuedCamForces.Count)
        {
            var queued = m_QueuedCamForces[index];
            if (now < queued.PlayTime)
            {
                index++;
                continue;
            }

            m_QueuedCamForces.RemoveAt(index);
            AddRotationForce(queued.DelayedForce.Force.Force, queued.DelayedForce.Force.Distribution);
        }
    }

    void ApplySpringController()
    {
        if (springs.Length == 0)
            return;
        m_PositionSpring_Recoil.LerpSpeed = m_SpringController.SpringLerpSpeed;
        m_RotationSpring_Recoil.LerpSpeed = m_SpringController.SpringLerpSpeed;
    }

    void ApplyShakeSpringSettings()
    {
        if (springs.Length == 0 || m_CameraPhysicsPreset == null)
            return;
        var settings = m_CameraPhysicsPreset.CameraShakes.ShakeSpringSettings;
        m_PositionShakeSpring.Adjust(settings.Position);
        m_RotationShakeSpring.Adjust(settings.Rotation);
    }

    static Vector3 RandomUnitVector(RandomSource random)
    {
        // Even over the sphere: an even height and an even angle around it.
        var height = random.Range(-1f, 1f);
        var angle = random.Range(0f, TwoPi);
        var radius = MathF.Sqrt(MathF.Max(0f, 1f - height * height));
        return new Vector3(radius * MathF.Cos(angle), height, radius * MathF.Sin(angle));
    }
}
