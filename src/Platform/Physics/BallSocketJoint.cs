/*
 * Ties two bodies together at a world-space anchor: Create adds a Jitter constraint and remembers
 * its world, so that Destroy can remove it from that same world.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>Keeps the anchor points of both bodies together; they turn freely about it.</summary>
public sealed class BallSocketJoint : Joint
{
    BallSocket? socket;
    Jitter2.World? owner;

    private protected override void Create(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld)
    {
        socket = world.CreateConstraint<BallSocket>(connected, own);
        socket.Initialize(anchorWorld);
        owner = world;
    }

    private protected override void Destroy()
    {
        // A socket that is no longer valid is skipped, and only the references are dropped.
        if (socket != null && socket.IsValid)
            owner?.Remove(socket);
        socket = null;
        owner = null;
    }
}
