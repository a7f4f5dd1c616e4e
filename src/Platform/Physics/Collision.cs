using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// A contact between two colliders as seen by one of them. It lives only for the callback it is passed to: the
/// contact points sit in a buffer the world reuses next step.
/// </summary>
public readonly struct Collision
{
    readonly ContactRecord[]? contacts;
    readonly int firstContact;
    readonly bool receiverIsSecond;

    internal Collision(Collider thisCollider, Collider other, Vector3 relativeVelocity, Vector3 impulse, ContactRecord[]? contacts, int firstContact, int contactCount, bool receiverIsSecond)
    {
        ThisCollider = thisCollider;
        Collider = other;
        RelativeVelocity = relativeVelocity;
        Impulse = impulse;
        this.contacts = contacts;
        this.firstContact = firstContact;
        ContactCount = contactCount;
        this.receiverIsSecond = receiverIsSecond;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The receiver's own collider of the pair.</summary>
    public Collider ThisCollider { get; }

    /// <summary>The other collider's body; null for static colliders and character controllers.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's transform, or the other collider's when it has no body.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>
    /// The other's velocity minus the receiver's, in m/s. On enter it is the velocity at first touch, before the
    /// solver pushed the bodies apart, so its length is the impact speed.
    /// </summary>
    public Vector3 RelativeVelocity { get; }

    /// <summary>The impulse the contact gave the receiver during the step, in N·s.</summary>
    public Vector3 Impulse { get; }

    /// <summary>Contact points; none on exit.</summary>
    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        ref readonly var record = ref contacts![firstContact + index];
        // Records keep their normal pointing from the pair's first collider to its second.
        var normal = receiverIsSecond ? record.Normal : -record.Normal;
        return new ContactPoint(record.Point, normal, record.Separation, ThisCollider, Collider);
    }

    /// <summary>Copies as many contact points as fit into <paramref name="destination"/>; returns how many.</summary>
    public int GetContacts(Span<ContactPoint> destination)
    {
        var count = Math.Min(destination.Length, ContactCount);
        for (var i = 0; i < count; i++)
            destination[i] = GetContact(i);
        return count;
    }
}
