using System.Numerics;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>A live contact between two shapes, with what was known when it began.</summary>
internal struct TrackedContact
{
    public Arbiter Arbiter;

    /// <summary>The collider with the lower id; the pair's normals and velocities are taken from it towards <see cref="Second"/>.</summary>
    public Collider First;

    public Collider Second;

    /// <summary>Whether <see cref="First"/> is the simulation's body 1 of the contact.</summary>
    public bool FirstIsBody1;

    public ulong PairKey;

    /// <summary>Velocity of <see cref="Second"/> minus <see cref="First"/> before the solver ran on the contact.</summary>
    public Vector3 EntryRelativeVelocity;

    /// <summary>The impulse on <see cref="Second"/> during the current step, summed over the substeps.</summary>
    public Vector3 Impulse;

    public int BeganStep;
}
