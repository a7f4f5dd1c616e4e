using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The physics of the scenes on one thread, on a Jitter2 world stepped single-threaded (so runs repeat exactly).
/// Components register here when they become live. Each fixed step: structural changes are applied, game code's
/// moves of objects are read into the bodies, the simulation steps, dynamic bodies write their poses back to their
/// objects, and trigger and collision callbacks run, in order of collider ids. Between steps the bodies' objects can
/// be shown blended between their last two poses (<see cref="Interpolate"/>).
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Shapes thinner than this (metres, after scale) are refused: the solver cannot handle them.</summary>
    public const float MinimumShapeSize = 1e-4f;

    /// <summary>A kinematic body asked to move further than this in one step jumps instead of sweeping everything along.</summary>
    public const float KinematicTeleportDistance = 2f;

    [ThreadStatic]
    static PhysicsWorld? current;

    [ThreadStatic]
    static bool warnedNoWorld;

    readonly World world;
    readonly CollisionFilter filter = new();
    readonly HandlerCalls handlers = new();
    readonly ContactTracker contacts;
    readonly TriggerTracker triggers;
    readonly List<Collider> colliders = [];
    readonly List<Collider> pending = [];
    readonly List<Rigidbody> bodies = [];
    readonly List<Joint> joints = [];
    readonly List<Rigidbody> fellOut = [];
    readonly List<TerrainCollider> terrains = [];
    int nextColliderId = 1;
    float lastStepSeconds;

    public PhysicsWorld()
    {
        world = new World
        {
            SubstepCount = 2,
            // Close the whole predicted gap: with less a fast body stops short, hovers and touches down twice.
            CcdRelaxationFactor = 1f,
            BroadPhaseFilter = filter,
            // The regular solver's order of work differs from one process to the next, so a scripted play could end
            // differently on each run; this mode makes every run of the same input step the same.
            SolveMode = SolveMode.Deterministic,
        };
        world.NarrowPhaseFilter = new MaterialFilter(new RoundOnTriangles(world.NarrowPhaseFilter));
        world.DynamicTree.Filter = KeepsPair;
        contacts = new ContactTracker(world, handlers);
        triggers = new TriggerTracker(world, filter, handlers);
        InitializeQueries();
        current = this;
    }

    /// <summary>
    /// Pairs the tree keeps as potential contacts. Two static shapes never collide, but a static body starts awake,
    /// so without this its shapes would pair with every static shape they touch (the ground's triangles with the
    /// trunks', the roads', the walls'): a hundred thousand pairs that the narrow phase walks each step until they
    /// are slowly pruned, and a pair set that grows and shrinks by megabytes. Static bodies never change motion type.
    /// </summary>
    static bool KeepsPair(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        World.DefaultDynamicTreeFilter(a, b)
        && !(a is RigidBodyShape { RigidBody.MotionType: MotionType.Static } && b is RigidBodyShape { RigidBody.MotionType: MotionType.Static });

    /// <summary>The world made current last on this thread, by construction or <see cref="MakeCurrent"/>.</summary>
    public static PhysicsWorld? Current => current is { IsDisposed: false } ? current : null;

    public Vector3 Gravity
    {
        get => world.Gravity;
        set => world.Gravity = value;
    }

    /// <summary>Solver passes per fixed step; more keep stacks and joints stiffer at a price.</summary>
    public int SubstepCount
    {
        get => world.SubstepCount;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            world.SubstepCount = value;
        }
    }

    /// <summary>Whether casts report triggers when they ask for <see cref="QueryTriggerInteraction.UseGlobal"/>.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>A dynamic body below this height is reported through <see cref="BodyFellOutOfWorld"/>.</summary>
    public float FallOutHeight { get; set; } = -200f;

    /// <summary>Raised once each time a body drops below <see cref="FallOutHeight"/>, so the game can put it back.</summary>
    public event Action<Rigidbody>? BodyFellOutOfWorld;

    public int StepCount { get; private set; }

    public bool IsDisposed => world.IsDisposed;

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    /// <summary>Shape pairs whose boxes overlap, which the narrow phase looks at each step.</summary>
    internal int PotentialPairCount => world.DynamicTree.HashSetInfo.Item2;

    /// <summary>Bodies awake after the last step, static holders of colliders included.</summary>
    internal int AwakeBodyCount => world.RigidBodies.Active.Length;

    /// <summary>Collider pairs in contact after the last step.</summary>
    public int ContactPairCount => contacts.ContactPairCount;

    /// <summary>Collider pairs overlapping a trigger after the last step.</summary>
    public int TriggerOverlapCount => triggers.OverlapCount;

    public void MakeCurrent() => current = this;

    /// <summary>One fixed step: sync, simulate, write back, then the callbacks. Called by the game loop.</summary>
    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (!float.IsFinite(deltaSeconds))
            throw new ArgumentOutOfRangeException(nameof(deltaSeconds), deltaSeconds, "The step must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(deltaSeconds);

        ApplyPending();
        SyncColliders();
        SyncBodiesBeforeStep(deltaSeconds);
        SyncJoints();
        contacts.BeginStep();
        world.Step(deltaSeconds, multiThread: false);
        StepCount++;
        lastStepSeconds = deltaSeconds;
        SyncBodiesAfterStep();
        triggers.Update();
        contacts.Collect();
        triggers.Dispatch();
        contacts.Dispatch();
        ReportFallen();
    }

    /// <summary>
    /// Places every interpolated body's object between its last two step poses, <paramref name="alpha"/> (0…1) of
    /// the way. Called after the fixed steps of a frame; the next step starts from the true poses again.
    /// </summary>
    public void Interpolate(float alpha)
    {
        if (IsDisposed)
            return;
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (body.Interpolation == RigidbodyInterpolation.None || !FollowsSimulation(body))
                continue;
            if (body.PreviousPosition == body.CurrentPosition && body.PreviousRotation == body.CurrentRotation)
                continue;
            var position = Vector3.Lerp(body.PreviousPosition, body.CurrentPosition, alpha);
            var rotation = Quaternion.Slerp(body.PreviousRotation, body.CurrentRotation, alpha);
            WritePose(body, position, rotation);
        }
    }

    /// <summary>Turns collisions between two layers off (or back on). Touching pairs let go at once.</summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        filter.SetLayerCollision(layerA, layerB, !ignore);
        if (ignore)
            contacts.RemoveFiltered(filter);
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB)
    {
        RequireLayer(layerA, nameof(layerA));
        RequireLayer(layerB, nameof(layerB));
        return !filter.LayersCollide(layerA, layerB);
    }

    /// <summary>Turns collisions between two colliders off (or back on). A touching pair lets go at once.</summary>
    public void IgnoreCollision(Collider colliderA, Collider colliderB, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        EnsureId(colliderA);
        EnsureId(colliderB);
        filter.SetIgnored(colliderA, colliderB, ignore);
        if (ignore)
            contacts.RemoveFiltered(filter);
    }

    public bool GetIgnoreCollision(Collider colliderA, Collider colliderB)
    {
        ArgumentNullException.ThrowIfNull(colliderA);
        ArgumentNullException.ThrowIfNull(colliderB);
        return colliderA.Id != 0 && colliderB.Id != 0 && filter.IsIgnored(colliderA, colliderB);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        world.Dispose();
        if (current == this)
            current = null;
    }

    /// <summary>The world a component joins when it becomes live, or null (with one warning per thread) when there is none.</summary>
    internal static PhysicsWorld? ForComponent(Component component)
    {
        var world = Current;
        if (world == null && !warnedNoWorld)
        {
            warnedNoWorld = true;
            Log.Warning($"Physics: '{component.GameObject.Name}' has a {component.GetType().Name} but no physics world is current; it does nothing.");
        }

        return world;
    }

    internal static Collider? ColliderOf(IDynamicTreeProxy proxy) => proxy switch
    {
        ColliderShape shape => shape.Collider,
        ColliderTriangleShape triangle => triangle.Collider,
        _ => null,
    };

    /// <summary>The collider a shape of a contact belongs to: a static body or controller has one, a compound body several.</summary>
    internal static Collider? ColliderOf(RigidBody body, ulong shapeId)
    {
        switch (body.Tag)
        {
            case Collider collider:
                return collider;
            case Rigidbody owner:
                var attached = owner.Colliders;
                for (var i = 0; i < attached.Count; i++)
                {
                    var shapes = attached[i].Shapes;
                    for (var s = 0; s < shapes.Count; s++)
                    {
                        if (shapes[s].ShapeId == shapeId)
                            return attached[i];
                    }
                }

                return null;
            default:
                return null;
        }
    }

    internal World Simulation => world;

    internal CollisionFilter Filter => filter;

    internal ContactTracker Contacts => contacts;

    void ReportFallen()
    {
        if (fellOut.Count == 0)
            return;
        for (var i = 0; i < fellOut.Count; i++)
        {
            try
            {
                BodyFellOutOfWorld?.Invoke(fellOut[i]);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "BodyFellOutOfWorld for '" + fellOut[i].GameObject.Name + "'");
            }
        }

        fellOut.Clear();
    }

    void EnsureId(Collider collider)
    {
        if (collider.Id == 0)
            collider.Id = nextColliderId++;
    }

    static void RequireLayer(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer, name);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Layers.Count, name);
    }
}
