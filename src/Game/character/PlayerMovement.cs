using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Velmora;

namespace Fennick;

/// <summary>
/// Walks, runs and jumps the player with its character controller. Each frame the move input becomes a desired
/// velocity in the character's own frame (x right, y up, z forward), the capsule moves by it, and the outcome is
/// published on the player: grounding, velocity, the step phase and completed steps, and landings. It approves runs
/// and jumps and starts and stops the walk.
/// </summary>
internal sealed class PlayerMovement : PlayerComponent, IControllerColliderHitHandler
{
    public const string RunAnimation = "Run";

    // A run is this much faster than the forward walk.
    const float RunSpeedFactor = 1.8f;

    // Below this squared target speed (m²/s²) the player counts as standing.
    const float WalkThresholdSquared = 0.05f;

    // Placement at creation: the ray starts this far above the feet and reaches this far.
    const float GroundRayLift = 1f;
    const float GroundRayLength = 3f;

    // Feet are set this far above the ground found, so the first move settles rather than starts inside it.
    const float GroundClearance = 0.08f;

    // Bodies the capsule walks into are pushed along and a little up, harder the faster it goes.
    const float PushLift = 0.35f;
    const float PushForcePerSpeed = 30f;

    CharacterController? m_Controller;
    float m_Gravity = 20f;
    CoreMovementModule m_CoreMovement = new();
    JumpStateModule m_JumpState = new();
    Vector3 m_DesiredVelocityLocal;
    CollisionFlags m_CollisionFlags;
    bool m_PreviouslyGrounded;
    float m_LastLandTime;
    float m_DistMovedSinceLastCycleEnded;
    float m_CurrentStepLength;
    bool isRun;
    Player? registeredOn;
    Action<bool>? onGroundingStateChanged;

    /// <summary>The capsule that is moved; the one on this object when none is given.</summary>
    public CharacterController? Controller
    {
        get => m_Controller;
        set => m_Controller = value;
    }

    /// <summary>Downward acceleration in metres per second squared.</summary>
    public float Gravity
    {
        get => m_Gravity;
        set => m_Gravity = value;
    }

    public CoreMovementModule CoreMovement
    {
        get => m_CoreMovement;
        set => m_CoreMovement = value ?? throw new ArgumentNullException(nameof(value));
    }

    public JumpStateModule JumpState
    {
        get => m_JumpState;
        set => m_JumpState = value ?? throw new ArgumentNullException(nameof(value));
    }

    public bool IsGrounded => m_Controller != null && m_Controller.IsGrounded;

    /// <summary>What the last move achieved, metres per second in the world.</summary>
    public Vector3 Velocity => m_Controller?.Velocity ?? Vector3.Zero;

    public float SlopeLimit => m_Controller?.SlopeLimit ?? 0f;

    /// <summary>The velocity the player wants, in its own frame.</summary>
    public Vector3 DesiredVelocityLocal => m_DesiredVelocityLocal;

    public CollisionFlags LastCollisionFlags => m_CollisionFlags;

    /// <summary>Game time of the last landing.</summary>
    public float LastLandTime => m_LastLandTime;

    public float CurrentStepLength => m_CurrentStepLength;

    public bool IsRunning => isRun;

    public bool Try_Run()
    {
        var player = Player;
        if (player == null || !player.IsGrounded.Val || player.MoveInput.Val.Y < 0f || player.Aim.Active)
            return false;
        isRun = true;
        // A run heads forward; the sideways input is kept, so starting one never swerves.
        player.MoveInput.Set(new Vector2(player.MoveInput.Val.X, 1f));
        GameController.Instance.SetAnimCheck(RunAnimation, true);
        return true;
    }

    public void StopRun()
    {
        GameController.Instance.SetBoolAnimHands(RunAnimation, false);
        isRun = false;
    }

    public bool Try_Jump()
    {
        if (!m_JumpState.Enabled || !IsGrounded || !(Time.Time > m_LastLandTime + m_JumpState.JumpTimer))
            return false;
        // The take-off speed that peaks at the jump height.
        m_DesiredVelocityLocal.Y = MathF.Sqrt(2f * m_Gravity * m_JumpState.JumpHeight);
        return true;
    }

    public void OnGroundingStateChanged(bool isGrounded)
    {
        if (!isGrounded)
            Player?.Walk.ForceStop();
    }

    public void OnControllerColliderHit(in ControllerColliderHit hit)
    {
        var body = hit.Rigidbody;
        if (body == null || body.IsKinematic || !body.UseGravity || m_Controller == null)
            return;
        var force = (hit.MoveDirection + Vector3.UnitY * PushLift) * (m_Controller.Velocity.Length() * PushForcePerSpeed);
        body.AddForceAtPosition(force, hit.Point, ForceMode.Force);
    }

    /// <summary>Sets the character down on what lies under it, if the world already holds it.</summary>
    protected override void Awake()
    {
        onGroundingStateChanged = OnGroundingStateChanged;
        var world = PhysicsWorld.Current;
        if (world == null)
            return;
        var transform = Transform;
        if (world.Raycast(transform.Position + transform.Up * GroundRayLift, -transform.Up, out var hit, GroundRayLength, Layers.Everything, QueryTriggerInteraction.Ignore))
            transform.Position = hit.Point + Vector3.UnitY * GroundClearance;
    }

    protected override void Start()
    {
        m_Controller ??= GetComponent<CharacterController>();
        var player = Player;
        if (player == null)
            return;
        player.IsGrounded.AddChangeListener(onGroundingStateChanged!);
        player.Run.SetStartTryer(Try_Run);
        player.Run.AddStopListener(StopRun);
        player.Jump.SetStartTryer(Try_Jump);
        registeredOn = player;
    }

    protected override void Update()
    {
        var player = Player;
        var controller = m_Controller;
        if (player == null || controller == null)
            return;
        var dt = Time.DeltaTime;
        var core = m_CoreMovement;
        var jumping = player.Jump.Active;

        var grounded = controller.IsGrounded;
        var transform = Transform;
        Vector3 displacement;
        if (grounded)
        {
            var worldVelocity = transform.TransformVector(m_DesiredVelocityLocal);
            // The press downwards is per frame on purpose: it only has to reach the ground, not to fall.
            var vertical = jumping ? worldVelocity.Y * dt : -core.AntiBumpFactor;
            displacement = new Vector3(worldVelocity.X * dt, vertical, worldVelocity.Z * dt);
        }
        else
        {
            displacement = transform.TransformVector(m_DesiredVelocityLocal * dt);
        }

        m_CollisionFlags = controller.Move(displacement);

        if ((m_CollisionFlags & CollisionFlags.Below) != 0 && !m_PreviouslyGrounded)
            Land(player);

        if ((m_CollisionFlags & CollisionFlags.Above) != 0 && !controller.IsGrounded && m_DesiredVelocityLocal.Y > 0f)
            m_DesiredVelocityLocal.Y *= -core.HeadBounceFactor;

        var target = TargetVelocity(player);
        grounded = controller.IsGrounded;
        if (!grounded)
            UpdateAirborne(player, target, dt);
        else if (!player.Jump.Active)
            UpdateGrounded(player, target, dt);

        player.IsGrounded.Set(grounded);
        player.Velocity.Set(controller.Velocity);
        m_PreviouslyGrounded = grounded;
    }

    protected override void OnDestroy()
    {
        if (registeredOn == null)
            return;
        registeredOn.IsGrounded.RemoveChangeListener(onGroundingStateChanged!);
        registeredOn.Run.RemoveStopListener(StopRun);
        registeredOn = null;
    }

    /// <summary>A copy has its own modules and finds its own controller and player.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_CoreMovement = m_CoreMovement.Clone();
        m_JumpState = m_JumpState.Clone();
        m_Controller = null;
        registeredOn = null;
    }

    void Land(Player player)
    {
        var wasJumping = player.Jump.Active;
        if (wasJumping)
            player.Jump.ForceStop();
        player.FallImpact.Send(MathF.Abs(m_DesiredVelocityLocal.Y));
        m_LastLandTime = Time.Time;
        // After a jump the player comes down to a walk and speeds up again; a plain fall keeps its pace.
        if (wasJumping && m_DesiredVelocityLocal.LengthSquared() > 1f)
            m_DesiredVelocityLocal = Vector3.Normalize(m_DesiredVelocityLocal);
    }

    Vector3 TargetVelocity(Player player)
    {
        var core = m_CoreMovement;
        var input = player.MoveInput.Val;
        if (input.LengthSquared() > 1f)
            input = Vector2.Normalize(input);

        Vector3 target;
        if (isRun)
        {
            // A run always goes forward; the sideways input adds to it.
            var runSpeed = core.ForwardSpeed * RunSpeedFactor;
            target = new Vector3(input.X * runSpeed, 0f, runSpeed);
        }
        else if (input != Vector2.Zero)
        {
            var speed = input.Y < 0f ? core.BackSpeed : input.X != 0f ? core.SideSpeed : core.ForwardSpeed;
            target = new Vector3(input.X * speed, 0f, input.Y * speed);
        }
        else
        {
            target = Vector3.Zero;
        }

        return target * player.MovementSpeedFactor.Val;
    }

    void UpdateAirborne(Player player, Vector3 target, float dt)
    {
        var core = m_CoreMovement;
        // Walked off an edge: the fall starts from rest, not from the ground's press.
        if (m_PreviouslyGrounded && !player.Jump.Active)
            m_DesiredVelocityLocal.Y = 0f;
        m_DesiredVelocityLocal += target * (core.Acceleration * core.AirborneControl * dt);
        m_DesiredVelocityLocal.Y -= m_Gravity * dt;
    }

    void UpdateGrounded(Player player, Vector3 target, float dt)
    {
        var core = m_CoreMovement;
        var targetSquared = target.LengthSquared();
        var blend = Math.Clamp((targetSquared > 0f ? core.Acceleration : core.Damping) * dt, 0f, 1f);
        m_DesiredVelocityLocal = Vector3.Lerp(m_DesiredVelocityLocal, target, blend);

        if (targetSquared > WalkThresholdSquared && !player.Walk.Active)
            player.Walk.ForceStart();
        else if (targetSquared < WalkThresholdSquared && player.Walk.Active)
            player.Walk.ForceStop();

        m_DistMovedSinceLastCycleEnded += m_DesiredVelocityLocal.Length() * dt;
        m_CurrentStepLength = MoveTowards(m_CurrentStepLength, core.StepLength, dt);
        if (m_DistMovedSinceLastCycleEnded > m_CurrentStepLength)
        {
            m_DistMovedSinceLastCycleEnded -= m_CurrentStepLength;
            player.MoveCycleEnded.Send();
        }

        player.MoveCycle.Set(m_CurrentStepLength > 0f ? m_DistMovedSinceLastCycleEnded / m_CurrentStepLength : 0f);
    }

    static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
