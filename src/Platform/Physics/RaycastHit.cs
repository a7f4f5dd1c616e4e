using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>What a cast found: where, the surface normal there (pointing back at the caster) and whose collider.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    /// <summary>Metres from the cast's origin to the hit (for shape casts: how far the shape travelled).</summary>
    public float Distance { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider?.AttachedRigidbody;

    /// <summary>The body's transform when the collider belongs to one, else the collider's own.</summary>
    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;

    /// <summary>The object that carries the collider that was hit.</summary>
    public GameObject GameObject => Collider.GameObject;
}
