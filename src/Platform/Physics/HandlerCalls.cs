/*
 * Delivers collision, trigger and character-controller callbacks to the components that implement
 * the matching handler interface. ContactTracker.Dispatch feeds it collisions one event at a time;
 * each is turned into two mirrored views, one per side, and the first side's handlers all run
 * before the second's. Collision and trigger calls go to the collider's object and then to its
 * attached body's object. No state is kept between calls, so what a handler changes is seen only
 * through the checks made before later calls.
 */
using System.Numerics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Calls the handlers on a collider's object and on its body's object. A handler that throws is logged and the
/// others still run, as with behaviour callbacks.
/// </summary>
internal sealed class HandlerCalls
{
    /// <summary>
    /// Velocity is the second collider's minus the first's. On exit the tracker passes a zero
    /// impulse and a count of 0, so the views carry no contact points.
    /// </summary>
    public void Collision(ContactEventKind kind, Collider first, Collider second, Vector3 relativeVelocity, Vector3 impulseOnSecond, ContactRecord[] contacts, int start, int count)
    {
        // Each side sees the hit from its own position, so signs flip: with velocity (0,-3,0) and
        // impulse (0,5,0), the first gets (0,-3,0) and (0,-5,0), the second (0,3,0) and (0,5,0).
        // Both share one contact array and range.
        var forFirst = new Collision(first, second, relativeVelocity, -impulseOnSecond, contacts, start, count, receiverIsSecond: false);
        var forSecond = new Collision(second, first, -relativeVelocity, impulseOnSecond, contacts, start, count, receiverIsSecond: true);
        // Both body objects are read before any handler runs, so a handler that detaches a
        // collider does not change who is told.
        var firstBody = first.Attached?.GameObject;
        var secondBody = second.Attached?.GameObject;
        CollisionOn(first.GameObject, kind, in forFirst);
        // A collider on the body's own object would otherwise be told twice.
        if (firstBody != null && firstBody != first.GameObject)
            CollisionOn(firstBody, kind, in forFirst);
        CollisionOn(second.GameObject, kind, in forSecond);
        if (secondBody != null && secondBody != second.GameObject)
            CollisionOn(secondBody, kind, in forSecond);
    }

    public void Trigger(bool enter, Collider first, Collider second)
    {
        TriggerSide(enter, first, second);
        TriggerSide(enter, second, first);
    }

    /// <summary>
    /// Only the controller's own object is told, not the object it ran into.
    /// </summary>
    public static void ControllerHit(CharacterController controller, in ControllerColliderHit hit)
    {
        var owner = controller.GameObject;
        if (!IsReachable(owner))
            return;
        var components = owner.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IControllerColliderHitHandler handler || components[i].IsDestroyed)
                continue;
            try
            {
                handler.OnControllerColliderHit(in hit);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{components[i].GetType().Name}.OnControllerColliderHit on '{owner.Name}'");
            }
        }
    }

    static void TriggerSide(bool enter, Collider receiver, Collider other)
    {
        var body = receiver.Attached?.GameObject;
        TriggerOn(receiver.GameObject, enter, other);
        if (body != null && body != receiver.GameObject)
            TriggerOn(body, enter, other);
    }

    static void TriggerOn(GameObject target, bool enter, Collider other)
    {
        if (!IsReachable(target))
            return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Checked per component, because an earlier handler in this loop may have destroyed a
            // later one.
            if (components[i] is not ITriggerHandler handler || components[i].IsDestroyed)
                continue;
            try
            {
                if (enter)
                    handler.OnTriggerEnter(other);
                else
                    handler.OnTriggerExit(other);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{components[i].GetType().Name}.OnTrigger{(enter ? "Enter" : "Exit")} on '{target.Name}'");
            }
        }
    }

    static void CollisionOn(GameObject target, ContactEventKind kind, in Collision collision)
    {
        if (!IsReachable(target))
            return;
        var components = target.Components;
        // Count is read again on each pass, since handlers may add or remove components while the
        // loop runs.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ICollisionHandler handler || components[i].IsDestroyed)
                continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.Enter:
                        handler.OnCollisionEnter(in collision);
                        break;
                    case ContactEventKind.Stay:
                        handler.OnCollisionStay(in collision);
                        break;
                    // Exit is the remaining kind.
                    default:
                        handler.OnCollisionExit(in collision);
                        break;
                }
            }
            catch (Exception exception)
            {
                Log.Exception(exception, $"{components[i].GetType().Name}.OnCollision{kind} on '{target.Name}'");
            }
        }
    }

    // Handlers on switched-off or destroyed objects hear nothing; the other side of the pair still does.
    static bool IsReachable(GameObject target) => !target.IsDestroyed && target.ActiveInHierarchy;
}
