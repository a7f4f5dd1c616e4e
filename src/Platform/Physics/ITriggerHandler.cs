namespace Platform.Physics;

/// <summary>
/// Trigger callbacks for components on a collider's object or on its body's object: once per pair of colliders when
/// they start and stop overlapping, with the other collider. A collider disabled or destroyed inside a trigger exits.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other);

    void OnTriggerExit(Collider other)
    {
    }
}
