using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Vehicles;

/// <summary>
/// A wheel-cast car on the body of the same object. Every physics step each wheel sweeps a sphere down its strut;
/// where it touches, the spring, the tyre and the drive push the body at the contact. Wheels are added in pairs
/// (left then right), so each pair shares an anti-roll bar. Inputs are set by the owner each frame; read-outs
/// are refreshed each step. Nothing here allocates after the wheels are added.
/// </summary>
public sealed class Vehicle : Behaviour
{
    const float MetresPerSecondToKmh = 3.6f;

    // Share of the stopping force a tyre may use in one step; the full share rings against the body's roll.
    const float StopShare = 0.5f;

    // Below this contact speed a braked or locked tyre holds to its spot; the spring and damper are per kilogram
    // of the wheel's share of the car (about 2 Hz, critically damped).
    const float HoldSpeed = 0.4f;
    const float HoldStiffness = 150f;
    const float HoldDamping = 24f;

    // RPM past the redline the revs may reach before the limiter's cut brings them back.
    const float OverRev = 250f;

    // Slip ratio a tyre's spin is allowed to show: past the peak the force is flat, and a tyre barely touching
    // must not spin the engine to absurd revs.
    const float MaxSlipRatio = 2f;

    const float ReverseFadeKmh = 5f;

    readonly List<VehicleWheel> wheels = [];
    readonly Dictionary<string, float> surfaceGrip = new(StringComparer.Ordinal);
    Rigidbody? body;
    float reverseHold;
    float fuel = 40f;

    public Engine Engine { get; } = new();

    public Gearbox Gearbox { get; } = new();

    public Brakes Brakes { get; } = new();

    public Steering Steering { get; } = new();

    public Aerodynamics Aerodynamics { get; } = new();

    public IReadOnlyList<VehicleWheel> Wheels => wheels;

    /// <summary>Layers the wheels stand on; keep the body's own layer out if its colliders reach below the mounts.</summary>
    public int GroundMask { get; set; } = Layers.DefaultRaycastMask;

    /// <summary>Grip on a surface whose tag has no entry.</summary>
    public float DefaultGrip { get; set; } = 1f;

    /// <summary>Newtons per metre of compression difference across an axle.</summary>
    public float AntiRoll { get; set; } = 9000f;

    /// <summary>Fuel units the tank holds.</summary>
    public float TankCapacity { get; set; } = 40f;

    /// <summary>Seconds the brake is held at a standstill before the box goes into reverse.</summary>
    public float ReverseDelay { get; set; } = 0.3f;

    /// <summary>
    /// When set, the vehicle does not step itself each physics step: its owner calls <see cref="Step"/> between
    /// setting the inputs and reading the results, so neither lags a step behind.
    /// </summary>
    public bool IsSteppedByOwner { get; set; }

    /// <summary>Km/h the car backs up at, at most.</summary>
    public float MaxReverseKmh { get; set; } = 28f;

    /// <summary>RPM a second the engine winds down after it is switched off.</summary>
    public float SpinDownRate { get; set; } = 2500f;

    // Inputs

    /// <summary>Accelerator 0…1. In reverse it brakes.</summary>
    public float Throttle { get; set; }

    /// <summary>Brake 0…1. Held at a standstill it selects reverse, and then it drives backwards.</summary>
    public float Brake { get; set; }

    /// <summary>−1 full left … 1 full right.</summary>
    public float Steer { get; set; }

    public bool IsHandbrakeOn { get; set; }

    /// <summary>The ignition. The engine runs while this is on and there is fuel.</summary>
    public bool IsIgnitionOn { get; set; }

    // Read-outs

    public bool IsEngineRunning { get; private set; }

    public float Rpm { get; private set; }

    /// <summary>−1 reverse, 1…5 forward, 0 while the engine is off.</summary>
    public int Gear => IsEngineRunning ? Gearbox.Gear : 0;

    /// <summary>Km/h along the body's forward axis, negative backing up.</summary>
    public float ForwardSpeedKmh { get; private set; }

    /// <summary>Km/h of the body in any direction.</summary>
    public float SpeedKmh { get; private set; }

    /// <summary>Degrees the front wheels are turned, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>Fuel units in the tank, 0…<see cref="TankCapacity"/>; the engine stops when it runs dry.</summary>
    public float Fuel
    {
        get => fuel;
        set => fuel = Math.Clamp(value, 0f, TankCapacity);
    }

    public Rigidbody? Body => body;

    public VehicleWheel AddWheel(Vector3 mount, bool front, bool driven)
    {
        var wheel = new VehicleWheel(mount, front, driven);
        wheels.Add(wheel);
        return wheel;
    }

    /// <summary>Adds a left and a right wheel <paramref name="halfTrack"/> either side of the centre line, sharing an anti-roll bar.</summary>
    public void AddAxle(float z, float halfTrack, float mountHeight, bool front, bool driven)
    {
        AddWheel(new Vector3(-halfTrack, mountHeight, z), front, driven);
        AddWheel(new Vector3(halfTrack, mountHeight, z), front, driven);
    }

    /// <summary>Grip factor for ground carrying <paramref name="tag"/>: 1 is dry asphalt, dirt and grass less.</summary>
    public void SetSurfaceGrip(string tag, float grip)
    {
        ArgumentNullException.ThrowIfNull(tag);
        surfaceGrip[tag] = Math.Max(0f, grip);
    }

    public float SurfaceGrip(string? tag) => tag != null && surfaceGrip.TryGetValue(tag, out var grip) ? grip : DefaultGrip;

    protected override void FixedUpdate()
    {
        if (!IsSteppedByOwner)
            _ = Step(Time.FixedDeltaTime);
    }

    /// <summary>
    /// One physics step of <paramref name="dt"/> seconds: casts, engine, forces. False when there is nothing to step
    /// (no body, a kinematic one, no wheels): the read-outs then keep what they were.
    /// </summary>
    public bool Step(float dt)
    {
        body ??= GetComponent<Rigidbody>();
        if (dt <= 0f || body == null || body.IsKinematic || wheels.Count == 0)
            return false;
        var rigid = body;
        var rotation = rigid.Rotation;
        var position = rigid.Position;
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var velocity = rigid.Velocity;
        var forwardSpeed = Vector3.Dot(velocity, forward);
        ForwardSpeedKmh = forwardSpeed * MetresPerSecondToKmh;
        SpeedKmh = velocity.Length() * MetresPerSecondToKmh;

        CastWheels(position, rotation, up);
        ApplyAntiRoll();

        var (drive, brake) = Pedals(forwardSpeed, dt);
        var wheelTorque = Drivetrain(dt, forwardSpeed, drive);

        SteerAngle = Steering.Angle(Steer, ForwardSpeedKmh);
        var grounded = 0;
        foreach (var wheel in wheels)
        {
            if (wheel.IsGrounded)
                grounded++;
        }

        var massShare = rigid.Mass / Math.Max(1, grounded);
        foreach (var wheel in wheels)
            ApplyWheel(rigid, wheel, up, forward, wheelTorque, brake, massShare, dt);

        if (velocity.LengthSquared() > 1e-6f)
        {
            var speed = velocity.Length();
            rigid.AddForce(-velocity / speed * Aerodynamics.Drag(speed));
        }

        return true;
    }

    void CastWheels(Vector3 position, Quaternion rotation, Vector3 up)
    {
        var world = PhysicsWorld.Current;
        foreach (var wheel in wheels)
        {
            var mount = position + Vector3.Transform(wheel.Mount, rotation);
            var rest = wheel.Suspension.RestLength;
            RaycastHit hit = default;
            var found = wheel.IsMounted && world != null && world.SphereCast(mount, wheel.Radius, -up, out hit, rest, GroundMask, QueryTriggerInteraction.Ignore);
            wheel.PreviousCompression = wheel.Compression;
            if (found && hit.Rigidbody != body)
            {
                wheel.IsGrounded = true;
                wheel.SpringLength = hit.Distance;
                wheel.Compression = rest - hit.Distance;
                wheel.ContactNormal = hit.Normal;
                wheel.ContactPoint = mount - up * hit.Distance - hit.Normal * wheel.Radius;
                wheel.SurfaceCollider = hit.Collider;
                wheel.SurfaceTag = hit.GameObject.Tag;
            }
            else
            {
                wheel.IsGrounded = false;
                wheel.HasAnchor = false;
                wheel.SpringLength = rest;
                wheel.Compression = 0f;
                wheel.PreviousCompression = 0f;
                wheel.SurfaceCollider = null;
                wheel.SurfaceTag = null;
            }
        }
    }

    void ApplyAntiRoll()
    {
        for (var i = 0; i < wheels.Count; i++)
            wheels[i].AntiRollForce = 0f;
        for (var i = 0; i + 1 < wheels.Count; i += 2)
        {
            var left = wheels[i];
            var right = wheels[i + 1];
            var force = (left.Compression - right.Compression) * AntiRoll;
            if (left.IsGrounded)
                left.AntiRollForce = force;
            if (right.IsGrounded)
                right.AntiRollForce = -force;
        }
    }

    /// <summary>Turns the two pedals into drive and brake, going into and out of reverse at a standstill.</summary>
    (float Drive, float Brake) Pedals(float forwardSpeed, float dt)
    {
        var throttle = Math.Clamp(Throttle, 0f, 1f);
        var pedal = Math.Clamp(Brake, 0f, 1f);
        var standing = Math.Abs(forwardSpeed) < Gearbox.StandstillSpeed;
        var wantReverse = Gearbox.IsInReverse;
        if (!Gearbox.IsInReverse)
        {
            reverseHold = standing && pedal > 0.05f && throttle < 0.05f ? reverseHold + dt : 0f;
            if (reverseHold >= ReverseDelay)
                wantReverse = true;
        }
        else
        {
            reverseHold = standing && throttle > 0.05f && pedal < 0.05f ? reverseHold + dt : 0f;
            if (reverseHold >= ReverseDelay)
                wantReverse = false;
        }

        if (IsEngineRunning)
            Gearbox.Update(dt, forwardSpeed, Gearbox.IsInReverse ? pedal : throttle, wantReverse, Rpm);
        if (!Gearbox.IsInReverse)
            return (throttle, pedal);
        // Reverse is for manoeuvring: the drive fades out over the last few km/h below the limit.
        var backing = -forwardSpeed * MetresPerSecondToKmh;
        var fade = Math.Clamp((MaxReverseKmh - backing) / ReverseFadeKmh, 0f, 1f);
        return (pedal * fade, throttle);
    }

    /// <summary>Engine revs and the torque each driven wheel gets this step.</summary>
    float Drivetrain(float dt, float forwardSpeed, float drive)
    {
        var driven = 0;
        var groundedDriven = 0;
        var spin = 0f;
        foreach (var wheel in wheels)
        {
            if (!wheel.IsDriven || !wheel.IsMounted)
                continue;
            driven++;
            spin += wheel.IsGrounded ? forwardSpeed / wheel.Radius : wheel.SpinRate;
            if (wheel.IsGrounded)
                groundedDriven++;
        }

        IsEngineRunning = IsIgnitionOn && Fuel > 0f;
        if (!IsEngineRunning)
        {
            Engine.Reset();
            Rpm = Math.Max(0f, Rpm - SpinDownRate * dt);
            return 0f;
        }

        var coupled = driven > 0 ? Gearbox.CoupledRpm(spin / driven) : 0f;
        var clutch = Gearbox.Clutch(coupled, Engine.IdleRpm);
        var free = Engine.IdleRpm + drive * (Gearbox.LaunchRpm - Engine.IdleRpm);
        var target = free + (Math.Max(coupled, 0f) - free) * clutch;
        target = Math.Max(target, Engine.IdleRpm * (1f - clutch));
        // Revs follow the wheels at once when the clutch is in, and settle over a few steps while it slips.
        Rpm = clutch >= 1f ? target : Rpm + (target - Rpm) * Math.Min(1f, dt * 10f);
        Rpm = Math.Clamp(Rpm, 0f, Engine.RedlineRpm + OverRev);

        var throttle = Gearbox.IsShifting ? 0f : drive;
        var crank = Engine.Torque(Rpm, throttle);
        if (Gearbox.IsShifting || crank < 0f)
            crank *= Gearbox.IsShifting ? 0f : clutch;
        Fuel = Math.Max(0f, Fuel - Engine.FuelRate(Rpm, throttle) * dt);
        if (groundedDriven == 0)
            return 0f;
        return crank * Gearbox.Ratio * Gearbox.Efficiency / driven;
    }

    void ApplyWheel(Rigidbody rigid, VehicleWheel wheel, Vector3 up, Vector3 bodyForward, float driveTorque, float pedal, float massShare, float dt)
    {
        if (!wheel.IsGrounded)
        {
            wheel.Load = 0f;
            wheel.SlipRatio = 0f;
            wheel.LateralSlip = 0f;
            var torque = wheel.IsDriven ? driveTorque : 0f;
            // A wheel in the air spins up under drive and winds down under the brake.
            wheel.SpinRate += torque * dt / 1.2f;
            if (pedal > 0f || (IsHandbrakeOn && !wheel.IsFront))
                wheel.SpinRate = 0f;
            wheel.SpinRate *= 0.99f;
            if (wheel.IsDriven && IsEngineRunning)
            {
                // The engine's limiter caps how fast it can spin a wheel in the air.
                var limit = (Engine.RedlineRpm + OverRev) * (2f * MathF.PI / 60f) / Math.Abs(Gearbox.Ratio);
                wheel.SpinRate = Math.Clamp(wheel.SpinRate, -limit, limit);
            }

            AdvanceSpin(wheel, dt);
            return;
        }

        var rate = (wheel.Compression - wheel.PreviousCompression) / dt;
        var spring = wheel.Suspension.Force(wheel.Compression, rate) + wheel.AntiRollForce;
        spring = Math.Max(0f, spring);
        var normal = wheel.ContactNormal;
        var load = spring * Math.Max(0f, Vector3.Dot(up, normal));
        wheel.Load = load;
        // The ground pushes along its normal; the strut's lean is carried by the links, not by the road.
        rigid.AddForceAtPosition(normal * load, wheel.ContactPoint);

        var heading = bodyForward;
        if (wheel.IsFront && SteerAngle != 0f)
            heading = Vector3.Transform(bodyForward, Quaternion.CreateFromAxisAngle(up, SteerAngle * (MathF.PI / 180f)));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f)
            return;
        forward = Vector3.Normalize(forward);
        var side = Vector3.Cross(normal, forward);

        var velocity = rigid.GetPointVelocity(wheel.ContactPoint);
        var surface = wheel.SurfaceCollider?.AttachedRigidbody;
        if (surface != null)
            velocity -= surface.GetPointVelocity(wheel.ContactPoint);
        var along = Vector3.Dot(velocity, forward);
        var across = Vector3.Dot(velocity, side);
        wheel.LateralSlip = across;

        var tyre = wheel.Tyre;
        var grip = tyre.Friction(load, SurfaceGrip(wheel.SurfaceTag)) * load;
        // Forces that would stop the contact dead this step: no tyre force may overshoot them, which is what
        // lets a parked car stand still instead of rocking.
        var stopAlong = along * massShare * StopShare / dt;
        var stopAcross = across * massShare * StopShare / dt;

        Vector3 force;
        var locked = IsHandbrakeOn && !wheel.IsFront;
        var planarVelocity = velocity - normal * Vector3.Dot(velocity, normal);
        if ((locked || pedal > 0.3f) && surface == null && planarVelocity.LengthSquared() < HoldSpeed * HoldSpeed)
        {
            // Held: a stiff spring to where the tyre stopped. Damping alone lets a parked car creep downhill.
            if (!wheel.HasAnchor)
            {
                wheel.Anchor = wheel.ContactPoint;
                wheel.HasAnchor = true;
            }

            var offset = wheel.ContactPoint - wheel.Anchor;
            offset -= normal * Vector3.Dot(offset, normal);
            force = -(offset * (massShare * HoldStiffness) + planarVelocity * (massShare * HoldDamping));
            var limit = (locked ? tyre.Longitudinal(1f) : 1f) * grip;
            if (force.LengthSquared() > limit * limit)
            {
                force *= limit / force.Length();
                wheel.HasAnchor = false;
            }

            wheel.SpinRate = 0f;
            wheel.SlipRatio = 0f;
        }
        else if (locked)
        {
            wheel.HasAnchor = false;
            // Locked: the tyre slides against the way the contact moves.
            var slide = tyre.Longitudinal(1f) * grip;
            var planar = new Vector2(stopAlong, stopAcross);
            var length = planar.Length();
            var scale = length > slide ? slide / length : 1f;
            force = -(forward * stopAlong + side * stopAcross) * scale;
            wheel.SpinRate = 0f;
            wheel.SlipRatio = Math.Abs(along) > 0.1f ? -1f : 0f;
        }
        else
        {
            wheel.HasAnchor = false;
            var drive = wheel.IsDriven ? driveTorque / wheel.Radius : 0f;
            var resist = Brakes.WheelTorque(pedal, wheel.IsFront) / wheel.Radius + Aerodynamics.RollingResistance * load;
            var longitudinal = drive - Math.Clamp(stopAlong + drive, -resist, resist);
            var slip = 0f;
            if (Math.Abs(longitudinal) > grip && grip > 0f)
            {
                slip = Math.Min(MaxSlipRatio, tyre.PeakSlipRatio * Math.Abs(longitudinal) / grip);
                longitudinal = Math.Sign(longitudinal) * tyre.Longitudinal(slip) * grip;
            }

            var angle = MathF.Atan2(Math.Abs(across), Math.Abs(along));
            var lateral = tyre.Lateral(angle) * grip;
            lateral = -Math.Sign(across) * Math.Min(lateral, Math.Abs(stopAcross));

            var total = MathF.Sqrt(longitudinal * longitudinal + lateral * lateral);
            if (total > grip && total > 0f)
            {
                longitudinal *= grip / total;
                lateral *= grip / total;
            }

            force = forward * longitudinal + side * lateral;
            var signed = drive != 0f ? Math.Sign(drive) : -Math.Sign(along);
            wheel.SlipRatio = slip * signed;
            var rolling = along / wheel.Radius;
            wheel.SpinRate = slip > 0f && signed * along < 0f ? rolling * Math.Max(0f, 1f - slip) : rolling + slip * signed * Math.Max(Math.Abs(rolling), 2f);
        }

        rigid.AddForceAtPosition(force, wheel.ContactPoint);
        surface?.AddForceAtPosition(-force - normal * load, wheel.ContactPoint);
        AdvanceSpin(wheel, dt);
    }

    static void AdvanceSpin(VehicleWheel wheel, float dt)
    {
        var angle = (wheel.SpinAngle + wheel.SpinRate * dt * (180f / MathF.PI)) % 360f;
        wheel.SpinAngle = angle < 0f ? angle + 360f : angle;
    }
}
