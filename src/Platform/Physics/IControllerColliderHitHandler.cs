namespace Platform.Physics;

/// <summary>Told about every collider a character controller on the same object touched during a move.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(in ControllerColliderHit hit);
}
