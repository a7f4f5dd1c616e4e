using System.Numerics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>A collider a character controller ran into while it moved.</summary>
public readonly struct ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; }

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Vector3 Point { get; }

    /// <summary>The surface normal at the point, pointing towards the controller.</summary>
    public Vector3 Normal { get; }

    /// <summary>The unit direction the controller was moving in when it touched.</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>How far the controller had yet to go in that direction, in metres.</summary>
    public float MoveLength { get; }
}
