/*
 * Answers ray, sphere-sweep, capsule-sweep and sphere-overlap questions against the simulation's
 * dynamic tree. A public call checks its input, applies pending changes, stores its filter
 * settings in fields and then searches; the tree calls back into cached delegates that read those
 * fields. Hits and overlaps gather in reusable buffers, which are sorted and then copied out to
 * the caller. Because settings and buffers are shared by all queries of a world, including the
 * character controllers' own, one query must finish before the next begins. InitializeQueries has
 * to run before the first cast.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Casts and overlaps. Masks are layer bit masks; by default every layer but "Ignore Raycast" is seen. A ray that
/// starts inside a collider does not report that collider, and shape casts skip colliders they start in. None of
/// these allocate except the ones that return a new array.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Cached comparisons: sorting with an IComparer allocates a delegate on every call.
    static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<Collider> ById = static (a, b) => a.Id.CompareTo(b.Id);

    /// <summary>
    /// The callbacks are created once and kept, since making a delegate from an instance method for
    /// each query would allocate. They are null until InitializeQueries has run.
    /// </summary>
    DynamicTree.RayCastFilterPre rayPre = null!;
    DynamicTree.RayCastFilterPost rayClosest = null!;
    DynamicTree.RayCastFilterPost rayCollect = null!;
    DynamicTree.SweepCastFilterPre sweepPre = null!;
    DynamicTree.SweepCastFilterPost sweepFromOutside = null!;
    int queryMask;
    bool queryHitsTriggers;
    /// <summary>
    /// Both the collider to skip and, when queryUsesMatrix is set, the one whose collision rules
    /// are applied to the others. That flag may therefore be true only while this is not null.
    /// </summary>
    Collider? queryExcluded;
    bool queryUsesMatrix;
    Vector3 rayOrigin;
    Vector3 rayDirection;
    /// <summary>
    /// Doubles when full and is kept for later queries, so a query allocates only when it finds
    /// more than any before it. Entries from collectedCount onwards are leftovers.
    /// </summary>
    RaycastHit[] collected = new RaycastHit[16];
    int collectedCount;
    Collider[] overlapped = new Collider[16];
    IDynamicTreeProxy[] candidates = new IDynamicTreeProxy[64];

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> metres.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!BeginRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out var unit))
            return false;
        // A false return from BeginRay or from the tree leaves the hit at its default, so callers
        // must check the result before reading its collider.
        if (!world.DynamicTree.RayCast(origin, unit, Limit(maxDistance), rayPre, rayClosest, out var proxy, out var normal, out var lambda))
            return false;
        // The direction has length 1, so lambda is already in metres: from the origin along (0, 0,
        // 2), a lambda of 5 gives the point (0, 0, 5) and the distance 5.
        hit = new RaycastHit(ColliderOf(proxy!)!, origin + unit * lambda, JVector.Normalize(normal), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>Every collider along the ray, nearest first, one hit each. Allocates the array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var count = CollectRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        return collected.AsSpan(0, count).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits, nearest first; returns how many. Allocates nothing.</summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = Math.Min(CollectRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction), results.Length);
        // Only the first count slots are written; the rest of the caller's array keeps what it
        // held.
        collected.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>Sweeps a sphere along the ray; the hit's distance is how far its centre travelled.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        // A bad radius throws, while an unusable origin, direction or distance merely gives no
        // hit.
        RequireRadius(radius);
        if (!BeginRay(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out var unit))
            return false;
        JVector position = origin;
        JVector sweep = unit;
        // The sweep helpers describe the moving shape by its two cap centres; a sphere is the case
        // where both are the same point.
        BeginSweep(origin, origin, radius, unit, Limit(maxDistance));
        var found = world.DynamicTree.SweepCastSphere(radius, position, sweep, Limit(maxDistance), sweepPre, sweepFromOutside, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return EndSweep(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Sweeps a capsule whose cap centres are <paramref name="point1"/> and <paramref name="point2"/>.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastMask, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        RequireRadius(radius);
        if (!BeginRay(point1, direction, maxDistance, layerMask, queryTriggerInteraction, out var unit))
            return false;
        var axis = point2 - point1;
        // For cap centres (0, 0, 0) and (0, 2, 0) the half length is 1, the centre is (0, 1, 0)
        // and axis / 2 is the unit vector +y. The radius is not part of the half length.
        var halfLength = axis.Length() * 0.5f;
        JVector center = (point1 + point2) * 0.5f;
        // The tree's capsule stands along y and has to be turned onto the axis. When the cap
        // centres practically coincide there is no axis to divide out, and the shape is as good as
        // a sphere, so no rotation is needed.
        JQuaternion orientation = halfLength > 1e-6f ? RotationFromY(axis / (2f * halfLength)) : Quaternion.Identity;
        JVector sweep = unit;
        BeginSweep(point1, point2, radius, unit, Limit(maxDistance));
        var found = world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, center, sweep, Limit(maxDistance), sweepPre, sweepFromOutside, out var proxy, out _, out var pointB, out var normal, out var lambda);
        return EndSweep(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>Colliders overlapping the sphere, in order of creation. Allocates the array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.Everything, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var count = CollectSphere(center, radius, layerMask, queryTriggerInteraction);
        return overlapped.AsSpan(0, count).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with colliders overlapping the sphere; returns how many. Allocates nothing.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.Everything, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Cut after sorting by id, so a short array receives the colliders created first.
        var count = Math.Min(CollectSphere(center, radius, layerMask, queryTriggerInteraction), results.Length);
        overlapped.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>
    /// Runs the whole collection, including its checks and exceptions, and only compares the count.
    /// </summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Layers.Everything, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        CollectSphere(center, radius, layerMask, queryTriggerInteraction) > 0;

    void InitializeQueries()
    {
        rayPre = Accepts;
        // A result without a normal comes from a ray that started inside the shape. Turning it
        // down lets the search go on to the next collider.
        rayClosest = static result => result.Normal != JVector.Zero;
        rayCollect = Collect;
        sweepPre = AcceptsForSweep;
        // A lambda of 0 means the shapes touched before any movement, so such a collider is passed
        // over and one farther along can still be found.
        sweepFromOutside = static result => result.Lambda > 0f;
    }

    bool BeginRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction, out Vector3 unit)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        unit = default;
        // A distance of 0 and positive infinity both pass; NaN needs its own test because every
        // comparison with it is false.
        if (!IsFinite(origin) || !IsFinite(direction) || float.IsNaN(maxDistance) || maxDistance < 0f)
            return false;
        var length = direction.Length();
        if (length < 1e-12f)
            return false;
        unit = direction / length;
        // Must come before the search, so that the tree is read with waiting changes already in
        // it.
        ApplyPending();
        SetQuery(layerMask, interaction);
        return true;
    }

    void SetQuery(int layerMask, QueryTriggerInteraction interaction)
    {
        queryMask = layerMask;
        queryHitsTriggers = interaction == QueryTriggerInteraction.Collide || (interaction == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        // A controller's query sets these two fields and leaves them set. Without the reset, the
        // next ordinary raycast would skip that controller and follow its collision rules.
        queryExcluded = null;
        queryUsesMatrix = false;
    }

    bool Accepts(IDynamicTreeProxy proxy)
    {
        var collider = ColliderOf(proxy);
        if (collider == null || collider == queryExcluded)
            return false;
        // Layer 3 tests bit 8, so a mask of 8 sees only that layer and a mask of 0 sees nothing.
        if ((queryMask & (1 << collider.GameObject.Layer)) == 0)
            return false;
        if (collider.IsTrigger && !queryHitsTriggers)
            return false;
        // Only controller queries consult the ignored pairs and layers; ordinary casts and
        // overlaps go by mask and trigger setting alone.
        return !queryUsesMatrix || filter.Allows(queryExcluded!, collider);
    }

    int CollectRay(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction interaction)
    {
        // Cleared before the checks, because Collect appends from this count onwards.
        collectedCount = 0;
        if (!BeginRay(origin, direction, maxDistance, layerMask, interaction, out var unit))
            return 0;
        // Collect is handed only a lambda and a normal, so it needs the ray itself to work out the
        // hit point.
        rayOrigin = origin;
        rayDirection = unit;
        // The outputs are discarded because Collect refuses every result; the hits are in the
        // buffer instead.
        world.DynamicTree.RayCast(origin, unit, Limit(maxDistance), rayPre, rayCollect, out _, out _, out _);
        collected.AsSpan(0, collectedCount).Sort(ByDistance);
        var count = collectedCount;
        collectedCount = 0;
        // The hits stay in the buffer only until the next collecting ray, so the caller has to
        // copy them at once.
        return count;
    }

    /// <summary>Records every exact hit and turns it down, so the search goes on; a mesh keeps its nearest hit.</summary>
    bool Collect(DynamicTree.RayCastResult result)
    {
        if (result.Normal == JVector.Zero)
            return false;
        var collider = ColliderOf(result.Entity!)!;
        for (var i = 0; i < collectedCount; i++)
        {
            if (collected[i].Collider != collider)
                continue;
            // Triangles of one mesh arrive as separate results in no promised order. If one is hit
            // at 7 and a later one at 4, the entry is replaced and the collider is still listed
            // once, at 4.
            if (result.Lambda < collected[i].Distance)
                collected[i] = new RaycastHit(collider, rayOrigin + rayDirection * result.Lambda, JVector.Normalize(result.Normal), result.Lambda);
            return false;
        }

        if (collectedCount == collected.Length)
            Array.Resize(ref collected, collected.Length * 2);
        collected[collectedCount++] = new RaycastHit(collider, rayOrigin + rayDirection * result.Lambda, JVector.Normalize(result.Normal), result.Lambda);
        return false;
    }

    int CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction interaction)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        RequireRadius(radius);
        // An unusable centre finds nothing, whereas an unusable radius has already thrown.
        if (!IsFinite(center))
            return 0;
        ApplyPending();
        SetQuery(layerMask, interaction);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var extent = new Vector3(radius);
        // The box only narrows the search: for radius 1 its corners lie about 1.73 from the
        // centre, so each candidate still needs an exact test below.
        var count = QueryBox(center - extent, center + extent);
        var found = 0;
        JVector position = center;
        var identity = JQuaternion.Identity;
        for (var i = 0; i < count; i++)
        {
            var proxy = candidates[i];
            // Emptied while reading, so the reused buffer does not keep shapes alive after they
            // leave the world.
            candidates[i] = null!;
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape)
                continue;
            var collider = ColliderOf(proxy)!;
            // A collider may own several shapes. It is listed once one of them overlaps, and its
            // remaining shapes then skip the exact test; a shape that misses does not rule out the
            // others.
            if (Contains(overlapped, found, collider))
                continue;
            if (shape is ColliderTriangleShape triangle)
            {
                triangle.GetWorldVertices(out var a, out var b, out var c);
                // The centre is given twice because the test takes a segment with a radius; a
                // segment of no length makes it a sphere.
                if (!TriangleGeometry.Overlaps(center, center, radius, a, b, c))
                    continue;
            }
            else
            {
                var body = shape.RigidBody;
                JQuaternion orientation = body.Orientation;
                JVector bodyPosition = body.Position;
                if (!NarrowPhase.Overlap(sphere, shape, identity, orientation, position, bodyPosition))
                    continue;
            }

            if (found == overlapped.Length)
                Array.Resize(ref overlapped, overlapped.Length * 2);
            overlapped[found++] = collider;
        }

        // The tree yields shapes in its own order; sorting by id makes the result independent of
        // it.
        overlapped.AsSpan(0, found).Sort(ById);
        return found;
    }

    /// <summary>Shapes whose bounds overlap the box, into <see cref="candidates"/>.</summary>
    int QueryBox(Vector3 min, Vector3 max)
    {
        var sink = new ProxySink(candidates);
        var box = new JBoundingBox(min, max);
        world.DynamicTree.Query(ref sink, box);
        // The sink may have moved to a larger array while filling, so its buffer is taken back.
        // Only the first Count entries belong to this query.
        candidates = sink.Buffer;
        return sink.Count;
    }

    static bool Contains(Collider[] list, int count, Collider collider)
    {
        // Stops at count, since later slots may still hold colliders from an earlier query.
        for (var i = 0; i < count; i++)
        {
            if (list[i] == collider)
                return true;
        }

        return false;
    }

    /// <summary>
    /// Keeps infinity out of the tree's arithmetic, where multiplying it by a zero direction
    /// component would give NaN.
    /// </summary>
    static float Limit(float maxDistance) => float.IsPositiveInfinity(maxDistance) ? float.MaxValue : maxDistance;

    static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    static void RequireRadius(float radius)
    {
        if (!float.IsFinite(radius))
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "The radius must be a finite number.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
    }

    /// <summary>The rotation that turns +y onto a unit vector.</summary>
    static Quaternion RotationFromY(Vector3 to)
    {
        var dot = Vector3.Dot(Vector3.UnitY, to);
        if (dot > 0.999999f)
            return Quaternion.Identity;
        // For the opposite direction the cross product and 1 + dot both approach zero, leaving
        // nothing to normalise. Any half turn about an axis perpendicular to y will do, and x is
        // one.
        if (dot < -0.999999f)
            return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Cross(Vector3.UnitY, to);
        // The cross product with 1 + dot as its scalar part is the half-angle form of the
        // rotation, up to length. For +x it is (0, 0, -1) with 1, which normalises to a turn of
        // -90 degrees about z.
        return Quaternion.Normalize(new Quaternion(axis, 1f + dot));
    }
}
