using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Keeps a dropped item on the player's side of walls, floors and the car. A carried item has no collider, so
/// walking up to a wall pushes it into or through the wall; switched back on there, the physics would push it out
/// on whichever side is nearer, and a part could end up inside a wall or outside the garage for good. Before the
/// drop, rays from the eye to the item's centre and corners find what lies between, and the item is moved back out
/// of it.
/// </summary>
internal static class DropClearance
{
    // What a probe sees: everything solid but the player and what the player holds.
    const int ProbeMask = Layers.DefaultRaycastMask & ~(1 << Layers.FirsPerson) & ~(1 << PlayerLayerIndex);

    // The walking player's own layer (its capsule), as the game scene defines it; game code does not reach into content.
    const int PlayerLayerIndex = 10;

    // Left between the item and the surface it was pulled out of, in metres.
    const float Margin = 0.02f;

    const int MaxPasses = 6;

    // Nearest first; a probe looks past what the caller skips (a ghost that goes when the item drops). One per
    // thread, like the scenes and physics worlds it is used with.
    [ThreadStatic]
    static RaycastHit[]? hits;

    /// <summary>
    /// Moves <paramref name="item"/> so that no corner of its box (<paramref name="boxCenter"/>,
    /// <paramref name="boxSize"/> in its own space) lies behind a surface seen from <paramref name="eye"/>. Returns
    /// whether it moved. Colliders <paramref name="skip"/> accepts are not in the way.
    /// </summary>
    public static bool KeepOnNearSide(PhysicsWorld world, Vector3 eye, Transform item, Vector3 boxCenter, Vector3 boxSize, Func<Collider, bool>? skip = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(item);
        var moved = false;
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            if (!DeepestBlocked(world, eye, item.LocalToWorldMatrix, boxCenter, boxSize * 0.5f, skip, out var push))
                break;
            item.Position += push;
            moved = true;
        }

        // Through the body as well: a body just let go would otherwise be drawn back to where the physics last had it.
        if (moved && item.GameObject.GetComponent<Rigidbody>() is { } body)
            body.Position = item.Position;
        return moved;
    }

    /// <summary>The push that lifts the point lying deepest behind a surface back in front of it.</summary>
    static bool DeepestBlocked(PhysicsWorld world, Vector3 eye, in Matrix4x4 toWorld, Vector3 center, Vector3 half, Func<Collider, bool>? skip, out Vector3 push)
    {
        push = default;
        var deepest = 0f;
        // The centre first (index 8), then the eight corners.
        for (var i = 8; i >= 0; i--)
        {
            var local = i == 8
                ? center
                : center + new Vector3((i & 1) == 0 ? -half.X : half.X, (i & 2) == 0 ? -half.Y : half.Y, (i & 4) == 0 ? -half.Z : half.Z);
            var point = Vector3.Transform(local, toWorld);
            var toPoint = point - eye;
            var distance = toPoint.Length();
            if (distance < 1e-4f || !float.IsFinite(distance))
                continue;
            if (!FirstInTheWay(world, eye, toPoint, distance, skip, out var hit))
                continue;
            // How far the point lies behind the plane it passed through.
            var depth = Vector3.Dot(hit.Point - point, hit.Normal);
            if (depth <= deepest)
                continue;
            deepest = depth;
            push = hit.Normal * (depth + Margin);
        }

        return deepest > 0f;
    }

    static bool FirstInTheWay(PhysicsWorld world, Vector3 eye, Vector3 toPoint, float distance, Func<Collider, bool>? skip, out RaycastHit hit)
    {
        if (skip == null)
            return world.Raycast(eye, toPoint, out hit, distance, ProbeMask, QueryTriggerInteraction.Ignore);
        var found = hits ??= new RaycastHit[8];
        var count = world.RaycastNonAlloc(eye, toPoint, found, distance, ProbeMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < count; i++)
        {
            if (!skip(found[i].Collider))
            {
                hit = found[i];
                return true;
            }
        }

        hit = default;
        return false;
    }
}
