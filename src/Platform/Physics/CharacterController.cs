using System.Numerics;
using Jitter2.Collision.Shapes;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, keeps <see cref="SkinWidth"/> clear of what
/// it touches and rides what it stands on. Bodies collide with it as with a kinematic capsule; it is not pushed.
/// Gravity is the caller's: add it to the motion.
/// </summary>
public sealed class CharacterController : Collider
{
    const int SlideIterations = 4;
    const int DepenetrationPasses = 4;

    // Standing on something that jumped this far since the last move is a teleport, not a ride.
    const float MaximumRide = 2f;

    // Where to look for the face under an edge contact: a centimetre past the edge, from a little above it.
    const float EdgeProbeInset = 0.01f;
    const float EdgeProbeHeight = 0.05f;

    ControllerColliderHit[] hits = new ControllerColliderHit[16];
    ControllerColliderHit[] reporting = new ControllerColliderHit[16];
    float height = 2f;
    float radius = 0.5f;
    Vector3 center;
    float slopeLimit = 45f;
    float stepOffset = 0.3f;
    float skinWidth = 0.02f;
    float minMoveDistance;
    int hitCount;
    Collider? ground;
    Matrix4x4 groundPose;
    Vector3 groundPoint;
    bool isGrounded;

    /// <summary>End to end, caps included, before scale.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = RequirePositive(value, nameof(value));
            ShapeChanged();
        }
    }

    public float Radius
    {
        get => radius;
        set
        {
            radius = RequirePositive(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>The capsule's middle relative to the object, in its local frame.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = RequireFinite(value, nameof(value));
            ShapeChanged();
        }
    }

    /// <summary>The steepest ground, in degrees, the controller walks up; steeper faces stop it like walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set
        {
            RequireNonNegative(value, nameof(value));
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 90f);
            slopeLimit = value;
        }
    }

    /// <summary>The highest ledge, in metres, the controller steps onto while it walks on the ground.</summary>
    public float StepOffset
    {
        get => stepOffset;
        set => stepOffset = RequireNonNegative(value, nameof(value));
    }

    /// <summary>The gap, in metres, kept between the capsule and what it touches.</summary>
    public float SkinWidth
    {
        get => skinWidth;
        set
        {
            RequirePositive(value, nameof(value));
            skinWidth = value;
        }
    }

    /// <summary>Moves shorter than this (metres) are skipped, so idle jitter does not creep.</summary>
    public float MinMoveDistance
    {
        get => minMoveDistance;
        set => minMoveDistance = RequireNonNegative(value, nameof(value));
    }

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded => isGrounded;

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>What the last move achieved, in metres per second (rides on moving ground not counted).</summary>
    public Vector3 Velocity { get; private set; }

    internal override bool CanBeTrigger => false;

    /// <summary>The capsule's middle in the world.</summary>
    internal Vector3 WorldCenter => Transform.Position + Vector3.Transform(center * Transform.LossyScale, Transform.Rotation);

    /// <summary>
    /// Moves by <paramref name="motion"/> (metres, world frame) as far as the world allows, sliding along what it
    /// meets. Returns where it touched; every collider touched is reported to the object's
    /// <see cref="IControllerColliderHitHandler"/>s.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        RequireFinite(motion, nameof(motion));
        var world = World;
        world?.ApplyPending();
        if (world == null || Body == null || !IsActiveAndEnabled)
        {
            // Without a world there is nothing to collide with.
            Transform.Position += motion;
            return CollisionFlags.None;
        }

        Dimensions(out var scaledRadius, out var halfLength);
        var start = WorldCenter;
        var ride = Ride();
        var position = start + ride;
        position += Depenetrate(world, position, scaledRadius, halfLength);
        hitCount = 0;

        if (motion.LengthSquared() < minMoveDistance * minMoveDistance)
            motion = Vector3.Zero;
        var flags = CollisionFlags.None;
        position = Walk(world, position, motion, scaledRadius, halfLength, ref flags, out var standingOn);

        isGrounded = (flags & CollisionFlags.Below) != 0;
        CollisionFlags = flags;
        var deltaSeconds = Time.DeltaTime;
        Velocity = deltaSeconds > 0f ? (position - start - ride) / deltaSeconds : Vector3.Zero;
        Transform.Position = position - Vector3.Transform(center * Transform.LossyScale, Transform.Rotation);
        RememberGround(isGrounded ? standingOn : null, position, scaledRadius, halfLength);

        // A handler may move the controller again: that move fills the other buffer.
        (hits, reporting) = (reporting, hits);
        var reported = hitCount;
        hitCount = 0;
        for (var i = 0; i < reported; i++)
            HandlerCalls.ControllerHit(this, in reporting[i]);
        return flags;
    }

    internal override RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation, out string? error)
    {
        offset = Vector3.Zero;
        rotation = Quaternion.Identity;
        Dimensions(scale, out var scaledRadius, out var halfLength);
        if (scaledRadius < PhysicsWorld.MinimumShapeSize)
        {
            error = "the capsule has no volume at this scale";
            return null;
        }

        error = null;
        return halfLength > PhysicsWorld.MinimumShapeSize ? new CapsuleShape(scaledRadius, 2f * halfLength) : new SphereShape(scaledRadius);
    }

    internal bool ShapeIsStale() => Transform.LossyScale != BuiltScale;

    /// <summary>Step up, move up, move across, come down; if the step only got us onto a slope too steep, walk without it.</summary>
    Vector3 Walk(PhysicsWorld world, Vector3 start, Vector3 motion, float scaledRadius, float halfLength, ref CollisionFlags flags, out Collider? standingOn)
    {
        var across = new Vector3(motion.X, 0f, motion.Z);
        var vertical = motion.Y;
        var canStep = isGrounded && vertical <= 0f && stepOffset > 0f && across.LengthSquared() > 1e-12f;
        // An edge is only something to stand on if it is no higher than a step above where the feet started.
        var highestEdge = start.Y - halfLength - scaledRadius + stepOffset + skinWidth;
        var position = Pass(world, start, across, vertical, canStep, scaledRadius, halfLength, highestEdge, ref flags, out standingOn, out var steepLanding);
        if (canStep && steepLanding && position.Y > start.Y + 1e-4f)
        {
            hitCount = 0;
            flags = CollisionFlags.None;
            position = Pass(world, start, across, vertical, false, scaledRadius, halfLength, highestEdge, ref flags, out standingOn, out _);
        }
        else if (canStep && Progress(position - start, across) < across.Length() - skinWidth)
        {
            // The step up may have lifted the head into a lintel that then barred the way a level walk passes under.
            hitCount = 0;
            var levelFlags = CollisionFlags.None;
            var level = Pass(world, start, across, vertical, false, scaledRadius, halfLength, highestEdge, ref levelFlags, out var levelGround, out _);
            if (Progress(level - start, across) > Progress(position - start, across) + skinWidth)
            {
                flags = levelFlags;
                standingOn = levelGround;
                return level;
            }

            // The step went as far: take it again so its contacts are the ones reported.
            hitCount = 0;
            flags = CollisionFlags.None;
            position = Pass(world, start, across, vertical, true, scaledRadius, halfLength, highestEdge, ref flags, out standingOn, out _);
        }

        return position;
    }

    /// <summary>How far <paramref name="moved"/> went along the horizontal <paramref name="across"/>.</summary>
    static float Progress(Vector3 moved, Vector3 across) => Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), Vector3.Normalize(across));

    Vector3 Pass(PhysicsWorld world, Vector3 position, Vector3 across, float vertical, bool step, float scaledRadius, float halfLength, float highestEdge, ref CollisionFlags flags, out Collider? standingOn, out bool steepLanding)
    {
        var lift = 0f;
        if (step)
        {
            var before = position.Y;
            var ignored = CollisionFlags.None;
            position = Slide(world, position, new Vector3(0f, stepOffset + skinWidth, 0f), false, scaledRadius, halfLength, ref ignored, record: false);
            lift = position.Y - before;
        }

        if (vertical > 0f)
            position = Slide(world, position, new Vector3(0f, vertical, 0f), false, scaledRadius, halfLength, ref flags, record: true);
        position = Slide(world, position, across, true, scaledRadius, halfLength, ref flags, record: true);

        var drop = lift + MathF.Max(0f, -vertical);
        position = Fall(world, position, drop, scaledRadius, halfLength, highestEdge, ref flags, out standingOn, out steepLanding);
        if (standingOn == null && vertical <= 0f)
        {
            // Stay on the ground going down slopes and stairs, and notice ground just below when standing still.
            var reach = isGrounded ? stepOffset + skinWidth : 2f * skinWidth;
            position = Probe(world, position, reach, scaledRadius, halfLength, highestEdge, ref flags, out standingOn);
        }

        return position;
    }

    /// <summary>Sweeps along <paramref name="motion"/> and slides along what it meets.</summary>
    Vector3 Slide(PhysicsWorld world, Vector3 position, Vector3 motion, bool across, float scaledRadius, float halfLength, ref CollisionFlags flags, bool record)
    {
        var remaining = motion;
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
                break;
            var direction = remaining / length;
            if (!world.SweepCapsule(this, position, scaledRadius, halfLength, direction, length + skinWidth, out var hit))
            {
                position += remaining;
                break;
            }

            var travel = Travel(hit, direction, length);
            position += direction * travel;
            remaining = direction * (length - travel);
            if (record)
            {
                flags |= Classify(hit.Point, position, halfLength);
                Record(hit, direction, length - travel);
            }

            var normal = hit.Normal;
            if (across && !IsWalkable(normal))
            {
                // A wall or a slope too steep: it blocks sideways only, it never lifts the controller.
                normal.Y = 0f;
                if (normal.LengthSquared() < 1e-8f)
                    break;
                normal = Vector3.Normalize(normal);
            }

            var into = Vector3.Dot(remaining, normal);
            if (into < 0f)
                remaining -= normal * into;
            if (Vector3.Dot(remaining, motion) <= 0f)
                break;
        }

        return position;
    }

    /// <summary>Moves down; stops on walkable ground, slides down anything steeper.</summary>
    Vector3 Fall(PhysicsWorld world, Vector3 position, float distance, float scaledRadius, float halfLength, float highestEdge, ref CollisionFlags flags, out Collider? standingOn, out bool steepLanding)
    {
        standingOn = null;
        steepLanding = false;
        var remaining = new Vector3(0f, -distance, 0f);
        for (var i = 0; i < SlideIterations; i++)
        {
            var length = remaining.Length();
            if (length < 1e-6f)
                break;
            var direction = remaining / length;
            if (!world.SweepCapsule(this, position, scaledRadius, halfLength, direction, length + skinWidth, out var hit))
            {
                position += remaining;
                break;
            }

            var travel = Travel(hit, direction, length);
            position += direction * travel;
            remaining = direction * (length - travel);
            flags |= Classify(hit.Point, position, halfLength);
            Record(hit, direction, length - travel);
            if (IsGround(world, hit, highestEdge))
            {
                standingOn = hit.Collider;
                steepLanding = false;
                break;
            }

            steepLanding = true;
            var into = Vector3.Dot(remaining, hit.Normal);
            if (into < 0f)
                remaining -= hit.Normal * into;
        }

        return position;
    }

    /// <summary>Looks for walkable ground within <paramref name="reach"/> below and settles onto it.</summary>
    Vector3 Probe(PhysicsWorld world, Vector3 position, float reach, float scaledRadius, float halfLength, float highestEdge, ref CollisionFlags flags, out Collider? standingOn)
    {
        standingOn = null;
        var down = -Vector3.UnitY;
        if (!world.SweepCapsule(this, position, scaledRadius, halfLength, down, reach + skinWidth, out var hit) || !IsGround(world, hit, highestEdge))
            return position;
        var travel = Travel(hit, down, reach);
        position += down * travel;
        flags |= Classify(hit.Point, position, halfLength);
        Record(hit, down, reach - travel);
        standingOn = hit.Collider;
        return position;
    }

    bool IsGround(PhysicsWorld world, in RaycastHit hit, float highestEdge) =>
        IsWalkable(hit.Normal) || (hit.Point.Y <= highestEdge && IsWalkable(SurfaceNormal(world, hit)));

    /// <summary>
    /// The normal of the face under a contact. Resting on an edge, a sweep's normal points from the edge to the
    /// capsule's cap, as steep as a wall near the rim of a step; the face beyond the edge says whether it is ground.
    /// </summary>
    Vector3 SurfaceNormal(PhysicsWorld world, in RaycastHit hit)
    {
        var inward = new Vector3(-hit.Normal.X, 0f, -hit.Normal.Z);
        if (inward.LengthSquared() > 1e-8f)
            inward = Vector3.Normalize(inward) * EdgeProbeInset;
        var origin = hit.Point + inward + new Vector3(0f, EdgeProbeHeight, 0f);
        if (world.RaycastFor(this, origin, -Vector3.UnitY, 2f * EdgeProbeHeight, out var face) && face.Collider == hit.Collider)
            return face.Normal;
        return hit.Normal;
    }

    /// <summary>How far to go towards a hit and still keep the skin clear along the surface's normal.</summary>
    float Travel(in RaycastHit hit, Vector3 direction, float length)
    {
        var facing = MathF.Max(-Vector3.Dot(direction, hit.Normal), 0.1f);
        return Math.Clamp(hit.Distance - skinWidth / facing, 0f, length);
    }

    Vector3 Depenetrate(PhysicsWorld world, Vector3 position, float scaledRadius, float halfLength)
    {
        var total = Vector3.Zero;
        for (var i = 0; i < DepenetrationPasses; i++)
        {
            var push = world.Depenetration(this, position + total, scaledRadius, halfLength, skinWidth * 0.5f);
            if (push == Vector3.Zero)
                break;
            total += push;
        }

        return total;
    }

    /// <summary>How far what we stood on moved since the last move, at the point we stood on.</summary>
    Vector3 Ride()
    {
        if (ground == null || !ground.IsInWorld)
            return Vector3.Zero;
        var pose = ground.Transform.LocalToWorldMatrix;
        if (pose == groundPose || !Matrix4x4.Invert(groundPose, out var inverse))
            return Vector3.Zero;
        var moved = Vector3.Transform(Vector3.Transform(groundPoint, inverse), pose) - groundPoint;
        return moved.Length() > MaximumRide ? Vector3.Zero : moved;
    }

    void RememberGround(Collider? standingOn, Vector3 position, float scaledRadius, float halfLength)
    {
        ground = standingOn;
        if (standingOn == null)
            return;
        groundPose = standingOn.Transform.LocalToWorldMatrix;
        groundPoint = position - new Vector3(0f, halfLength + scaledRadius, 0f);
    }

    bool IsWalkable(Vector3 normal) => normal.Y >= MathF.Cos(slopeLimit * (MathF.PI / 180f)) - 1e-4f;

    /// <summary>Below the lower cap's centre is the ground, above the upper cap's the ceiling, between them the sides.</summary>
    static CollisionFlags Classify(Vector3 point, Vector3 position, float halfLength)
    {
        var tolerance = 1e-3f;
        if (point.Y < position.Y - halfLength - tolerance)
            return CollisionFlags.Below;
        if (point.Y > position.Y + halfLength + tolerance)
            return CollisionFlags.Above;
        return CollisionFlags.Sides;
    }

    void Record(in RaycastHit hit, Vector3 direction, float remaining)
    {
        for (var i = 0; i < hitCount; i++)
        {
            if (hits[i].Collider == hit.Collider)
                return;
        }

        if (hitCount < hits.Length)
            hits[hitCount++] = new ControllerColliderHit(this, hit.Collider, hit.Point, hit.Normal, direction, remaining);
    }

    void Dimensions(out float scaledRadius, out float halfLength) => Dimensions(Transform.LossyScale, out scaledRadius, out halfLength);

    void Dimensions(Vector3 scale, out float scaledRadius, out float halfLength)
    {
        scaledRadius = radius * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        var scaledHeight = MathF.Max(height * MathF.Abs(scale.Y), 2f * scaledRadius);
        halfLength = scaledHeight * 0.5f - scaledRadius;
    }

    private protected override void ResetClonedState()
    {
        base.ResetClonedState();
        ground = null;
        isGrounded = false;
        hitCount = 0;
        hits = new ControllerColliderHit[16];
        reporting = new ControllerColliderHit[16];
    }
}
