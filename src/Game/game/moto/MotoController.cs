using System.Numerics;
using Platform.Input;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;
using Velmora;

namespace Zandry;

/// <summary>
/// Rides the motorcycle: torque on the rear wheel body and a push on the frame each physics step, virtual gears with
/// a short torque cut, a lean that follows the steering, sideways grip faked by damping the wheels' slide, a wheelie
/// on the handbrake and the rider's tilt in the air. The bike body's origin sits on the ground line between the
/// tyres, so the lean and the ground rays turn and look from where the tyres touch.
/// </summary>
internal sealed class MotoController : Behaviour
{
    /// <summary>Seconds the drive torque is cut for at every shift.</summary>
    public const float ShiftSeconds = 0.15f;

    /// <summary>Angular damping of the frame during a wheelie, and otherwise.</summary>
    public const float WheelieDamping = 15f;

    public const float RideDamping = 1f;

    /// <summary>Metres per second below which a bike with the throttle shut is held on its brakes.</summary>
    public const float HoldSpeed = 0.3f;

    public EngineSettings engineSettings = new();
    public MotoGeometry motoGeometry = new();
    public WheelFrictionSettings wheelFrictionSettings = new();

    /// <summary>Steering angle (degrees) by speed (m/s).</summary>
    public MotoCurve steerAngle = new((0f, 30f), (3f, 18f), (6f, 9f), (11f, 5f), (20f, 1.6f), (30f, 0.8f));

    /// <summary>x: how fast the steering and lean axes follow the stick; y: how fast they return.</summary>
    public Vector2 steerControls = new(3f, 4f);

    /// <summary>Roll (degrees) by the lean axis.</summary>
    public MotoCurve leanCurve = new((-1f, -38f), (-0.5f, -24f), (0f, 0f), (0.5f, 24f), (1f, 38f));

    /// <summary>How much the steering tilts the front wheel and handlebar about the forward axis.</summary>
    public float axisAngle = 12f;

    /// <summary>The frame's centre of mass at rest, from the ground line between the tyres: over the rear, so the front lifts easily.</summary>
    public Vector3 centerOfMassOffset = new(0f, 0.55f, -0.55f);

    /// <summary>Newtons of air drag per (m/s)²: with the wheel torque alone it holds the bike at its top speed.</summary>
    public float airDrag = 0.42f;

    /// <summary>
    /// Per second, how quickly the frame's turn rate is pulled to the rate its wheels' line gives (speed × tan steer /
    /// wheelbase): the fork's trail, which keeps a real bike running where its front wheel points.
    /// </summary>
    public float trailGrip = 30f;

    public bool isReversing;
    public bool isAirborne;
    public bool stuntMode;

    public Rigidbody? rb;
    public Rigidbody? fWheelRb;
    public Rigidbody? secondaryFWheelRb;
    public Rigidbody? rWheelRb;

    public float turnAngle;
    public float xQuat;
    public float zQuat;
    public float turnLeanAmount;

    public RaycastHit hit;

    public float customSteerAxis;
    public float customLeanAxis;
    public float customAccelerationAxis;
    public float rawCustomAccelerationAxis;

    public bool isRaw;
    public float currentTopSpeed;
    public float pickUpSpeed;
    public Quaternion initialHandlesRotation = Quaternion.Identity;

    public HingeJoint? fPhysicsWheelConfigJoint;
    public HingeJoint? secondaryFPhysicsWheelConfigJoint;
    public HingeJoint? rPhysicsWheelConfigJoint;

    public bool groundConformity;
    public float groundZ;

    public Vector3 lastVelocity;
    public Vector3 deceleration;
    public Vector3 lastDeceleration;

    public AirTimeSettings airTimeSettings = new();

    public int currGear;
    public int prevGear;
    public bool changeGear;
    public bool wheelieInput;
    public float wheeliePower;

    public Vector2 movementDirection;
    public MotoCamera? camMoto;
    public BoxCollider? col;
    public float currentSpeed;
    public bool isLock;
    public bool isDrive;

    /// <summary>Where the wheel bodies rest relative to the bike body, for putting the bike back together when parked.</summary>
    public Vector3 fWheelRest;
    public Vector3 rWheelRest;
    public Vector3 secondaryFWheelRest;

    PlayerInput? motoInputActions;
    InputAction? movement;
    InputAction? wheelieInputAction;
    InputAction? changeCam;
    float gearCutLeft;
    bool started;

    /// <summary>The bike's forward speed in km/h, for the report and the HUD.</summary>
    public float SpeedKmh => currentSpeed * 3.6f;

    /// <summary>Metres ridden since the scene started.</summary>
    public float Odometer { get; private set; }

    /// <summary>Roll of the frame in degrees, positive leaning left.</summary>
    /// <summary>How far the front is raised, in degrees (a wheelie is positive).</summary>
    public float PitchDegrees => rb != null ? -MathUtil.WrapAngle(QuaternionUtil.ToEuler(rb.Rotation).X) : 0f;

    public float LeanDegrees => rb != null ? MathUtil.WrapAngle(QuaternionUtil.ToEuler(rb.Rotation).Z) : 0f;

    public InputAction? ChangeCamAction => changeCam;

    protected override void Awake()
    {
        if (InputSystem.Current != null)
        {
            motoInputActions = new PlayerInput();
            var gameplay = motoInputActions.gameplay;
            movement = gameplay.moveCar;
            wheelieInputAction = gameplay.HandBrake;
            changeCam = gameplay.ChangeCam;
        }

        var yaw = QuaternionUtil.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = QuaternionUtil.FromEuler(0f, yaw, 0f);
    }

    protected override void OnEnable()
    {
        movement?.Enable();
        wheelieInputAction?.Enable();
        // The view key is the camera's own binding; it has no game action behind it.
        changeCam?.Enable();
    }

    protected override void OnDisable()
    {
        movement?.Disable();
        wheelieInputAction?.Disable();
        changeCam?.Disable();
    }

    protected override void OnDestroy() => motoInputActions?.Dispose();

    protected override void Start() => TakeParts();

    void TakeParts()
    {
        if (started)
            return;
        started = true;
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<BoxCollider>();
        if (rb != null)
        {
            rb.MaxAngularVelocity = float.MaxValue;
            rb.CenterOfMass = centerOfMassOffset;
        }

        fWheelRb ??= motoGeometry.fPhysicsWheel?.GetComponent<Rigidbody>();
        rWheelRb ??= motoGeometry.rPhysicsWheel?.GetComponent<Rigidbody>();
        fPhysicsWheelConfigJoint ??= motoGeometry.fPhysicsWheel?.GetComponent<HingeJoint>();
        rPhysicsWheelConfigJoint ??= motoGeometry.rPhysicsWheel?.GetComponent<HingeJoint>();
        if (motoGeometry.secondaryFPhysicsWheel != null && motoGeometry.secondaryFVisualWheel != null)
        {
            secondaryFWheelRb ??= motoGeometry.secondaryFPhysicsWheel.GetComponent<Rigidbody>();
            secondaryFPhysicsWheelConfigJoint ??= motoGeometry.secondaryFPhysicsWheel.GetComponent<HingeJoint>();
        }

        if (fWheelRb != null)
            fWheelRb.MaxAngularVelocity = float.MaxValue;
        if (rWheelRb != null)
            rWheelRb.MaxAngularVelocity = float.MaxValue;
        if (secondaryFWheelRb != null)
            secondaryFWheelRb.MaxAngularVelocity = float.MaxValue;
        if (motoGeometry.handles != null)
            initialHandlesRotation = motoGeometry.handles.LocalRotation;
        ApplyFriction();
    }

    public void SetDrive(bool drive)
    {
        isDrive = drive;
        if (drive)
            return;
        wheeliePower = 0f;
        if (fWheelRb != null)
            fWheelRb.Velocity = Vector3.Zero;
    }

    public void SetLock(bool locked)
    {
        isLock = locked;
        if (camMoto?.perfectMouseLook != null)
            camMoto.perfectMouseLook.isLock = locked;
    }

    /// <summary>
    /// Puts the frame at <paramref name="position"/> (its ground line) facing <paramref name="yawDegrees"/>, the wheels
    /// back on their axles, everything at rest: how the parked bike is taken up again.
    /// </summary>
    public void Place(Vector3 position, float yawDegrees)
    {
        var rotation = QuaternionUtil.FromEuler(0f, yawDegrees, 0f);
        PlaceBody(rb ?? GetComponent<Rigidbody>(), Transform, position, rotation);
        PlaceBody(fWheelRb ?? motoGeometry.fPhysicsWheel?.GetComponent<Rigidbody>(), motoGeometry.fPhysicsWheel?.Transform, position + Vector3.Transform(fWheelRest, rotation), rotation);
        PlaceBody(rWheelRb ?? motoGeometry.rPhysicsWheel?.GetComponent<Rigidbody>(), motoGeometry.rPhysicsWheel?.Transform, position + Vector3.Transform(rWheelRest, rotation), rotation);
        if (motoGeometry.secondaryFPhysicsWheel != null)
            PlaceBody(motoGeometry.secondaryFPhysicsWheel.GetComponent<Rigidbody>(), motoGeometry.secondaryFPhysicsWheel.Transform, position + Vector3.Transform(secondaryFWheelRest, rotation), rotation);
        customSteerAxis = customLeanAxis = customAccelerationAxis = rawCustomAccelerationAxis = 0f;
        turnLeanAmount = 0f;
        currentSpeed = 0f;
        lastVelocity = Vector3.Zero;
    }

    static void PlaceBody(Rigidbody? body, Transform? transform, Vector3 position, Quaternion rotation)
    {
        if (transform == null)
            return;
        transform.SetPositionAndRotation(position, rotation);
        if (body == null)
            return;
        body.Rotation = rotation;
        body.Position = position;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
    }

    protected override void Update()
    {
        if (isLock)
        {
            wheelieInput = false;
            return;
        }

        if (!isDrive)
        {
            wheelieInput = false;
            movementDirection = Vector2.Zero;
            return;
        }

        ApplyCustomInput();
    }

    public void ApplyCustomInput()
    {
        var v = movement?.ReadValue<Vector2>() ?? Vector2.Zero;
        movementDirection = v;
        customSteerAxis = CustomInput(v.X, customSteerAxis, steerControls.X, steerControls.Y, false);
        customAccelerationAxis = CustomInput(v.Y, customAccelerationAxis, 1f, 1f, false);
        customLeanAxis = CustomInput(v.X, customLeanAxis, steerControls.X, steerControls.Y, false);
        rawCustomAccelerationAxis = v.Y;
        if (wheelieInputAction != null)
        {
            if (wheelieInputAction.WasPressedThisFrame())
                wheelieInput = true;
            if (wheelieInputAction.WasReleasedThisFrame())
                wheelieInput = false;
        }
    }

    public float CustomInput(float instruction, float axis, float sensitivity, float gravity, bool raw) =>
        MotoMath.CustomInput(instruction, axis, sensitivity, gravity, raw, Time.UnscaledDeltaTime);

    protected override void FixedUpdate()
    {
        if (!started)
            TakeParts();
        if (rb == null)
            return;
        var dt = Time.FixedDeltaTime;
        var s = customSteerAxis;
        var rotation = rb.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var euler = QuaternionUtil.ToEuler(rotation);
        var yaw = euler.Y;
        var pitch = euler.X;

        // 1. The front wheel turns on its axle's joint about the frame's up axis.
        var steerNow = s * steerAngle.Evaluate(rb.Velocity.Length());
        if (fPhysicsWheelConfigJoint != null)
            fPhysicsWheelConfigJoint.SteerAngle = steerNow;
        if (secondaryFPhysicsWheelConfigJoint != null)
            secondaryFPhysicsWheelConfigJoint.SteerAngle = steerNow;

        // Stood still with the throttle shut, the rider holds the brake: round tyres would otherwise roll off a hair of tilt.
        var held = rawCustomAccelerationAxis == 0f && rb.Velocity.LengthSquared() < HoldSpeed * HoldSpeed;
        var frontAxle = Vector3.Transform(Vector3.Transform(Vector3.UnitX, QuaternionUtil.AngleAxis(steerNow, Vector3.UnitY)), rotation);
        KeepOnAxle(fWheelRb, frontAxle, held);
        KeepOnAxle(secondaryFWheelRb, frontAxle, held);
        KeepOnAxle(rWheelRb, right, held);

        // 2.
        currentSpeed = rb.Velocity.Length();
        var speed = currentSpeed;
        if (isDrive)
            Odometer += speed * dt;

        // 3. Moving the centre of mass would remake the wheel joints each step; the same shift is felt as the moment
        // its weight would have about the real centre.
        ApplyBalanceShift(s, forward);

        // 4. Gears.
        var engine = engineSettings;
        if (currGear != prevGear)
            GearChange(ShiftSeconds);
        prevGear = currGear;
        currGear = MotoMath.Gear(speed, engine.numOfGears, out engine.gearRatio);
        if (gearCutLeft > 0f)
        {
            gearCutLeft -= dt;
            if (gearCutLeft <= 0f)
                changeGear = true;
        }

        if (changeGear)
            engine.currentGear = currGear;

        // 5. Drive torque.
        var accelerating = rawCustomAccelerationAxis > 0f;
        if (accelerating && engine.currentGear >= 1 && rWheelRb != null)
            rWheelRb.AddTorque(right * (engine.torque * customAccelerationAxis));

        // 6. Push.
        if (speed < engine.topSpeed && accelerating && !isAirborne)
            rb.AddForce(forward * engine.accelerationCurve.Evaluate(engine.gearRatio));

        // 7. Brake at low speed.
        var braking = rawCustomAccelerationAxis < 0f;
        if (speed < engine.reversingSpeed && braking && !isAirborne)
            rb.AddForce(-forward * (engine.accelerationCurve.Evaluate(customAccelerationAxis) * 0.5f));

        // 8. Reversing.
        if (Vector3.Dot(rb.Velocity, forward) < 0f)
        {
            isReversing = true;
        }
        else
        {
            isReversing = false;
            if (braking && !isAirborne)
                rb.AddForce(-forward * (engine.accelerationCurve.Evaluate(customAccelerationAxis) * 2f));
        }

        if (airDrag > 0f && speed > 0.01f)
            rb.AddForce(rb.Velocity * (-airDrag * speed));
        if (!isAirborne && !stuntMode)
            ApplyTrail(steerNow, forward);

        // 9.
        pickUpSpeed = Math.Clamp(speed * 0.2f, 0f, 1f);

        // 10. Handlebar.
        var steerBySpeed = s * steerAngle.Evaluate(speed);
        if (motoGeometry.handles != null)
            motoGeometry.handles.LocalRotation = QuaternionUtil.FromEuler(0f, steerBySpeed, -axisAngle * s) * initialHandlesRotation;

        // 11. Front visual wheel.
        xQuat = MathF.Sin(yaw * MathUtil.Deg2Rad);
        zQuat = MathF.Cos(yaw * MathUtil.Deg2Rad);
        PlaceVisualWheel(motoGeometry.fVisualWheel, motoGeometry.fPhysicsWheel, s, steerBySpeed);
        if (secondaryFWheelRb != null)
            PlaceVisualWheel(motoGeometry.secondaryFVisualWheel, motoGeometry.secondaryFPhysicsWheel, s, steerBySpeed);

        // 12. Lean.
        turnLeanAmount = MotoMath.TurnLean(leanCurve, customLeanAxis, speed);

        // 13.
        ApplyFriction();

        // 14. Side grip.
        var fGrip = GripFactor(wheelFrictionSettings.fFriction);
        SideGrip(fWheelRb, fGrip);
        SideGrip(rWheelRb, GripFactor(wheelFrictionSettings.rFriction));
        SideGrip(secondaryFWheelRb, fGrip);
        // The wheels alone are light beside the frame and rider; the tyres' hold on them is felt by the frame too.
        SideGrip(rb, MathF.Sqrt(fGrip * GripFactor(wheelFrictionSettings.rFriction)), 1.2f);

        // 15. Air.
        var air = airTimeSettings;
        if (Physics.Raycast(rb.Position + Vector3.UnitY, -Vector3.UnitY, out hit, float.PositiveInfinity, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
        {
            isAirborne = hit.Distance > 1.5f;
            if (hit.Distance > air.heightThreshold && air.freestyle)
            {
                stuntMode = true;
                rb.AddTorque(right * (rawCustomAccelerationAxis * -3f * air.airTimeRotationSensitivity), ForceMode.Impulse);
            }
            else
            {
                stuntMode = false;
            }
        }

        // 16. Attitude.
        var c = GroundConformity(groundConformity);
        if (!air.freestyle)
            SetAttitude(QuaternionUtil.FromEuler(pitch, yaw, turnLeanAmount + c), 1f, forward);
        else if (!stuntMode)
        {
            if (isAirborne)
                SetAttitude(QuaternionUtil.FromEuler(0f, yaw, turnLeanAmount + c), dt * air.groundSnapSensitivity, forward);
            else
                SetAttitude(QuaternionUtil.FromEuler(pitch, yaw, turnLeanAmount + c), dt * 10f * air.groundSnapSensitivity, forward);
        }

        // 17. Front-wheel tracking.
        if (fWheelRb != null)
        {
            var velocity = fWheelRb.Velocity;
            deceleration = (velocity - lastVelocity) / dt;
            lastVelocity = velocity;
            lastDeceleration = deceleration;
        }

        // 18. Wheelie.
        if (!isAirborne && wheelieInput && rawCustomAccelerationAxis > 0f)
        {
            rb.AngularDamping = WheelieDamping;
            wheeliePower = customAccelerationAxis * 150f;
            var f = Vector3.Transform(Vector3.UnitZ, rb.Rotation);
            var q = FromToRotation(f, new Vector3(f.X, 0.6f, f.Z));
            rb.AddTorque(new Vector3(q.X, q.Y, q.Z) * wheeliePower, ForceMode.Acceleration);
        }
        else
        {
            rb.AngularDamping = RideDamping;
        }
    }

    /// <summary>The shortest rotation taking direction <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        var dot = Vector3.Dot(a, b);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        var axis = Vector3.Cross(a, b);
        if (dot < -0.999999f || axis.LengthSquared() < 1e-12f)
            return Quaternion.CreateFromAxisAngle(MathF.Abs(a.X) < 0.9f ? Vector3.Normalize(Vector3.Cross(a, Vector3.UnitX)) : Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(dot, -1f, 1f)));
    }

    public float GroundConformity(bool toggle)
    {
        if (toggle && rb != null)
            groundZ = QuaternionUtil.ToEuler(rb.Rotation).Z;
        return groundZ;
    }

    /// <summary>Cuts the drive torque (engine in neutral) for <paramref name="time"/> seconds, then lets the new gear in.</summary>
    public void GearChange(float time)
    {
        changeGear = false;
        engineSettings.currentGear = 0;
        gearCutLeft = time;
    }

    void ApplyBalanceShift(float s, Vector3 forward)
    {
        var k = rawCustomAccelerationAxis > 0f && s == 0f ? 0.5f - (engineSettings.gearRatio - 1f) * 0.5f : 0f;
        if (stuntMode || k == 0f)
            return;
        var lever = forward * k;
        rb!.AddTorque(Vector3.Cross(lever, Physics.Gravity * BikeMass()));
    }

    float BikeMass() => rb!.Mass;

    /// <summary>
    /// A wheel spinning at tens of turns a second slips out of line on its hinge between solver passes and starts
    /// steering the bike; this squares it back on its axle and leaves it only the spin about it.
    /// </summary>
    void KeepOnAxle(Rigidbody? wheel, Vector3 axle, bool held)
    {
        if (wheel == null)
            return;
        var current = Vector3.Transform(Vector3.UnitX, wheel.Rotation);
        if (Vector3.Dot(current, axle) < 0.99999f)
        {
            var position = wheel.Position;
            wheel.Rotation = Quaternion.Normalize(FromToRotation(current, axle) * wheel.Rotation);
            wheel.Position = position;
        }

        var frameSpin = rb!.AngularVelocity;
        var spin = held ? 0f : Vector3.Dot(wheel.AngularVelocity - frameSpin, axle);
        wheel.AngularVelocity = frameSpin + axle * spin;
    }

    void ApplyTrail(float steerDegrees, Vector3 forward)
    {
        var wheelbase = MathF.Max(0.5f, fWheelRest.Z - rWheelRest.Z);
        var along = Vector3.Dot(rb!.Velocity, forward);
        var wanted = along * MathF.Tan(steerDegrees * MathUtil.Deg2Rad) / wheelbase;
        var turning = rb.AngularVelocity.Y;
        rb.AddTorque(Vector3.UnitY * ((wanted - turning) * trailGrip), ForceMode.Acceleration);
    }

    void PlaceVisualWheel(GameObject? visual, GameObject? physics, float s, float steerBySpeed)
    {
        if (visual == null || physics == null)
            return;
        var transform = visual.Transform;
        transform.Position = physics.Transform.Position;
        transform.Rotation = QuaternionUtil.FromEuler(-xQuat * axisAngle * s, steerBySpeed, -zQuat * axisAngle * s);
        if (transform.ChildCount > 0 && rWheelRb != null)
            transform.GetChild(0).LocalRotation = rWheelRb.Rotation;
    }

    void ApplyFriction()
    {
        var friction = wheelFrictionSettings;
        SetFriction(friction.fPhysicMaterial, friction.fFriction);
        SetFriction(friction.rPhysicMaterial, friction.rFriction);
    }

    static void SetFriction(PhysicsMaterial material, Vector2 friction)
    {
        if (material.StaticFriction != friction.X)
            material.StaticFriction = friction.X;
        if (material.DynamicFriction != friction.Y)
            material.DynamicFriction = friction.Y;
    }

    public static float GripFactor(Vector2 friction) => Math.Clamp(1f / (friction.X + friction.Y), 0f, 1f);

    void SideGrip(Rigidbody? wheel, float factor, float reach = 0.5f)
    {
        if (wheel == null)
            return;
        var from = wheel == rb ? wheel.Position + Vector3.UnitY : wheel.Position;
        if (!Physics.Raycast(from, -Vector3.UnitY, out _, reach, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            return;
        var rotation = wheel.Rotation;
        var local = Vector3.Transform(wheel.Velocity, Quaternion.Conjugate(rotation));
        local.X *= factor;
        wheel.Velocity = Vector3.Transform(local, rotation);
    }

    /// <summary>
    /// Turns the frame towards <paramref name="target"/> by <paramref name="fraction"/> about its origin on the ground
    /// line, so a lean rolls the bike over its tyres instead of swinging them out sideways.
    /// </summary>
    void SetAttitude(Quaternion target, float fraction, Vector3 forward)
    {
        var body = rb!;
        var origin = body.Position;
        var next = fraction >= 1f ? target : Quaternion.Slerp(body.Rotation, target, Math.Clamp(fraction, 0f, 1f));
        body.Rotation = Quaternion.Normalize(next);
        body.Position = origin;
        if (!isAirborne)
        {
            // The roll is set here, not by the solver: spin left about the forward axis would fight it next step.
            var spin = body.AngularVelocity;
            body.AngularVelocity = spin - forward * Vector3.Dot(spin, forward);
        }
    }
}
