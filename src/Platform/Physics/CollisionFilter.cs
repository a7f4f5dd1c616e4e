using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Decides which pairs of shapes may touch: never triggers (their overlaps are tested separately), only layers the
/// matrix lets meet, and not pairs that were told to ignore each other. Runs on the stepping thread, which is the
/// main thread: the simulation is stepped single-threaded.
/// </summary>
internal sealed class CollisionFilter : IBroadPhaseFilter
{
    readonly uint[] layerMasks = new uint[Scenes.Layers.Count];
    readonly HashSet<ulong> ignoredColliders = [];
    readonly HashSet<(ulong, ulong)> ignoredBodies = [];

    public CollisionFilter() => Array.Fill(layerMasks, uint.MaxValue);

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        var a = PhysicsWorld.ColliderOf(proxyA);
        var b = PhysicsWorld.ColliderOf(proxyB);
        if (a == null || b == null)
            return true;
        if (a.IsTrigger || b.IsTrigger || a.Body == b.Body)
            return false;
        return Allows(a, b);
    }

    public bool Allows(Collider a, Collider b)
    {
        if ((layerMasks[a.GameObject.Layer] & (1u << b.GameObject.Layer)) == 0)
            return false;
        if (ignoredColliders.Count > 0 && ignoredColliders.Contains(PairKey.Of(a.Id, b.Id)))
            return false;
        return ignoredBodies.Count == 0 || a.Body == null || b.Body == null || !ignoredBodies.Contains(Key(a.Body, b.Body));
    }

    public bool LayersCollide(int a, int b) => (layerMasks[a] & (1u << b)) != 0;

    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
    }

    public bool IsIgnored(Collider a, Collider b) => ignoredColliders.Contains(PairKey.Of(a.Id, b.Id));

    public void SetIgnored(Collider a, Collider b, bool ignore)
    {
        if (ignore)
            ignoredColliders.Add(PairKey.Of(a.Id, b.Id));
        else
            ignoredColliders.Remove(PairKey.Of(a.Id, b.Id));
    }

    /// <summary>Bodies held together by a joint that should not collide with each other.</summary>
    public void SetBodiesIgnored(RigidBody a, RigidBody b, bool ignore)
    {
        if (ignore)
            ignoredBodies.Add(Key(a, b));
        else
            ignoredBodies.Remove(Key(a, b));
    }

    static (ulong, ulong) Key(RigidBody a, RigidBody b) =>
        a.RigidBodyId < b.RigidBodyId ? (a.RigidBodyId, b.RigidBodyId) : (b.RigidBodyId, a.RigidBodyId);
}
