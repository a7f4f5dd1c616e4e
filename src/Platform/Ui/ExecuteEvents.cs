/*
 * Delivers one pointer event at a time from EventSystem to the components that implement its
 * handler interface. Execute calls the handlers on one given object, GetEventHandler climbs the
 * parents to find an object that has one, and ExecuteHierarchy joins the two. The static delegates
 * pair each interface with its method, so the type argument of Execute follows from the delegate
 * passed in. Nothing is kept between calls; press, drag and hover state lives in the
 * PointerEventData handed through.
 */
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>Sends pointer events to handler components. The calls are cached static delegates, so sending allocates nothing.</summary>
internal static class ExecuteEvents
{
    public static readonly Action<IPointerDownHandler, PointerEventData> PointerDown = static (handler, data) => handler.OnPointerDown(data);
    public static readonly Action<IPointerUpHandler, PointerEventData> PointerUp = static (handler, data) => handler.OnPointerUp(data);
    public static readonly Action<IPointerClickHandler, PointerEventData> PointerClick = static (handler, data) => handler.OnPointerClick(data);
    public static readonly Action<IPointerEnterHandler, PointerEventData> PointerEnter = static (handler, data) => handler.OnPointerEnter(data);
    public static readonly Action<IPointerExitHandler, PointerEventData> PointerExit = static (handler, data) => handler.OnPointerExit(data);
    public static readonly Action<IPointerMoveHandler, PointerEventData> PointerMove = static (handler, data) => handler.OnPointerMove(data);
    public static readonly Action<IInitializePotentialDragHandler, PointerEventData> InitializePotentialDrag = static (handler, data) => handler.OnInitializePotentialDrag(data);
    public static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (handler, data) => handler.OnBeginDrag(data);
    public static readonly Action<IDragHandler, PointerEventData> Drag = static (handler, data) => handler.OnDrag(data);
    public static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (handler, data) => handler.OnEndDrag(data);

    /// <summary>Calls every live <typeparamref name="T"/> on <paramref name="target"/>; true when there was one.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        // Null is an ordinary input: EventSystem passes PointerPress or PointerDrag without
        // checking whether the press found a handler.
        if (target == null || !target.ActiveInHierarchy)
            return false;
        var found = false;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // Tested right before each call, so a component that an earlier handler disabled is
            // passed over.
            if (components[i] is not T handler || !components[i].IsActiveAndEnabled)
                continue;
            // Set before the call, so a handler that throws still counts as found.
            found = true;
            try
            {
                call(handler, data);
            }
            catch (Exception exception)
            {
                // A faulty handler must not stop the other pointers' events.
                Log.Exception(exception, $"{typeof(T).Name} on '{target.Name}'");
            }
        }

        return found;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents with a live <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start)
        where T : class
    {
        for (var node = start?.Transform; node != null; node = node.Parent)
        {
            // An object without a live handler doesn't end the climb: a click on a label inside a
            // button passes the label and reaches the button.
            if (HasHandler<T>(node.GameObject))
                return node.GameObject;
        }

        return null;
    }

    /// <summary>Sends to <see cref="GetEventHandler{T}"/> of <paramref name="start"/>; returns the object that took it.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class
    {
        // The target is fixed before the call and returned whatever the handler does; null lets
        // Press fall back to a click handler.
        var target = GetEventHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    /// <summary>
    /// Applies the same liveness tests as Execute, so an object picked here has a handler that
    /// Execute will call.
    /// </summary>
    static bool HasHandler<T>(GameObject gameObject)
        where T : class
    {
        if (!gameObject.ActiveInHierarchy)
            return false;
        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
                return true;
        }

        return false;
    }
}
