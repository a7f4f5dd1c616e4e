namespace Platform.Physics;

/// <summary>
/// Collision callbacks for components on a collider's object or on its body's object. They arrive on the main
/// thread inside the fixed step, right after the simulation, once per pair of colliders.
/// </summary>
public interface ICollisionHandler
{
    void OnCollisionEnter(in Collision collision);

    void OnCollisionStay(in Collision collision)
    {
    }

    void OnCollisionExit(in Collision collision)
    {
    }
}
