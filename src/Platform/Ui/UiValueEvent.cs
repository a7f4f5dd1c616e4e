/*
 * Keeps callbacks in the order they were added and calls them from an array that is rebuilt only
 * after the list has changed. A listener may therefore add or remove listeners while it runs: the
 * loop under way is not disturbed, and the next Invoke sees the change.
 */
using Platform.Diagnostics;

namespace Platform.Ui;

/// <summary>Listeners of a UI value change (a slider moved), with the same rules as <see cref="UiEvent"/>.</summary>
public sealed class UiValueEvent<T>
{
    readonly List<Action<T>> listeners = [];
    Action<T>[] calling = [];
    bool isStale;

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners.Add(listener);
        isStale = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Takes out one match, so a listener added twice is still called once.
        if (listener != null && listeners.Remove(listener))
            isStale = true;
    }

    public void RemoveAllListeners()
    {
        listeners.Clear();
        isStale = true;
    }

    public void Invoke(T value)
    {
        if (isStale)
        {
            calling = [.. listeners];
            isStale = false;
        }

        // A nested Invoke may replace the field, while this loop keeps its own array.
        var snapshot = calling;
        for (var i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i](value);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, "A UI value listener");
            }
        }
    }

    internal UiValueEvent<T> Copy()
    {
        var copy = new UiValueEvent<T>();
        copy.listeners.AddRange(listeners);
        // Without this the copy would call its empty array.
        copy.isStale = true;
        return copy;
    }
}
