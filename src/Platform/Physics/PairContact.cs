using System.Numerics;

namespace Platform.Physics;

/// <summary>All contacts of one collider pair during a step.</summary>
internal struct PairContact
{
    public ulong Key;
    public Collider First;
    public Collider Second;
    public int ContactStart;
    public int ContactCount;

    /// <summary>The pair's contacts among the step's sorted entries.</summary>
    public int EntryStart;
    public int EntryCount;

    /// <summary>Second's velocity minus first's after the step.</summary>
    public Vector3 RelativeVelocity;

    /// <summary>The same before the solver touched the pair's oldest contact: the impact velocity.</summary>
    public Vector3 EntryRelativeVelocity;

    public Vector3 Impulse;
    public int EarliestBegan;
    public int LastSeenStep;
    public bool IsAwake;
}
