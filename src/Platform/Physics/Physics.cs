/*
 * Gives static access to raycasts, sweeps, overlaps, gravity and collision ignoring in whichever
 * physics world is current. Each call looks the world up afresh and passes its arguments on
 * unchanged, so no state is kept here and a change of current world takes effect at the next call.
 * Argument checks, filtering and the query buffers belong to PhysicsWorld. With no current world
 * these calls throw instead of reporting that nothing was hit.
 */
using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// The current physics world for code that has no reference to it: every call forwards to
/// <see cref="PhysicsWorld.Current"/>, the world the game loop made current for this frame.
/// </summary>
public static class Physics
{
    /// <summary>
    /// Constants, because the optional parameters below need compile-time values. Casts default to
    /// this mask and overlaps to AllLayers, so a collider on a layer missing from this mask is
    /// still found by a default OverlapSphere.
    /// </summary>
    public const int DefaultRaycastLayers = Layers.DefaultRaycastMask;
    public const int AllLayers = Layers.Everything;

    /// <summary>
    /// Looked up on each use, not cached: a caller that stores the returned world goes on using
    /// that one after another has become current.
    /// </summary>
    public static PhysicsWorld World => PhysicsWorld.Current ?? throw new InvalidOperationException("No physics world is current on this thread.");

    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    public static bool QueriesHitTriggers
    {
        // Matters only to queries passed UseGlobal; another interaction value decides about
        // triggers by itself.
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// The hits are sorted before they are cut to the array's length: with 5 colliders on the ray
    /// and room for 3, the nearest 3 are written and 3 is returned.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.CapsuleCast(point1, point2, radius, direction, out hit, maxDistance, layerMask, queryTriggerInteraction);

    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphere(center, radius, layerMask, queryTriggerInteraction);

    /// <summary>
    /// When the array is too short, the colliders with the lowest ids are kept, not the nearest,
    /// because overlaps are sorted by id.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.OverlapSphereNonAlloc(center, radius, results, layerMask, queryTriggerInteraction);

    public static bool CheckSphere(Vector3 center, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        World.CheckSphere(center, radius, layerMask, queryTriggerInteraction);

    public static void IgnoreCollision(Collider colliderA, Collider colliderB, bool ignore = true) => World.IgnoreCollision(colliderA, colliderB, ignore);

    public static bool GetIgnoreCollision(Collider colliderA, Collider colliderB) => World.GetIgnoreCollision(colliderA, colliderB);

    /// <summary>
    /// Takes layer numbers, not bit masks as the queries do: layer 3 is passed as 3 here but is bit
    /// 8 in a layerMask.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);
}
