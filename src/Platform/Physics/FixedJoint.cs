using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;

namespace Platform.Physics;

/// <summary>Welds the body to the connected body (or the world) in their present relative pose.</summary>
public sealed class FixedJoint : Joint
{
    WeldJoint? weld;

    private protected override void Create(Jitter2.World world, RigidBody connected, RigidBody own, Vector3 anchorWorld) =>
        weld = new WeldJoint(world, connected, own, anchorWorld);

    private protected override void Destroy()
    {
        if (weld != null && weld.BallSocket.IsValid)
            weld.Remove();
        weld = null;
    }
}
