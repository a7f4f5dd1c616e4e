using Platform.Diagnostics;

namespace Platform.Ui;

/// <summary>
/// Listeners of a UI happening (a click). They run in the order added; one that throws is logged and the rest still
/// run. Adding or removing during a call takes effect from the next call. Calling allocates nothing.
/// </summary>
public sealed class UiEvent
{
    readonly List<Action> listeners = [];
    Action[] calling = [];
    bool isStale;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        isStale = true;
    }

    public void RemoveListener(Action listener)
    {
        if (listener != null && listeners.Remove(listener))
            isStale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        isStale = true;
    }

    public void Invoke()
    {
        if (isStale)
        {
            calling = [.. listeners];
            isStale = false;
        }

        var snapshot = calling;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A UI event listener");
            }
        }
    }

    /// <summary>A separate event with the same listeners, for a copied element.</summary>
    internal UiEvent Copy()
    {
        var copy = new UiEvent();
        copy.listeners.AddRange(listeners);
        copy.isStale = true;
        return copy;
    }
}
