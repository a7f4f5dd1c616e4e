namespace Fennick;

/// <summary>
/// A piece of observable state on an entity. Listeners hear the stored value after a set: <see cref="Set"/> only
/// when it changed, <see cref="SetAndForceUpdate"/> always, <see cref="SetAndDontUpdate"/> never.
/// </summary>
internal sealed class Value<T>
    where T : IEquatable<T>
{
    /// <summary>Decides what is stored, given the value before the set and the one proposed.</summary>
    public delegate T Filter(T previousValue, T newValue);

    // Copied on add and remove, so a set never allocates and a listener may (un)register while others run.
    Action<T>[] m_Set = [];
    Filter? m_Filter;
    T m_CurrentValue;
    T m_PreviousValue;

    public Value()
    {
        m_CurrentValue = default!;
        m_PreviousValue = default!;
    }

    public Value(T initialValue)
    {
        m_CurrentValue = initialValue;
        m_PreviousValue = initialValue;
    }

    public T Val => m_CurrentValue;

    public T PrevVal => m_PreviousValue;

    public T Get() => m_CurrentValue;

    public T GetPreviousValue() => m_PreviousValue;

    public bool Is(T value) => EqualityComparer<T>.Default.Equals(m_CurrentValue, value);

    public void Set(T value)
    {
        Store(value);
        var listeners = m_Set;
        if (listeners.Length == 0 || EqualityComparer<T>.Default.Equals(m_CurrentValue, m_PreviousValue))
            return;
        Notify(listeners, m_CurrentValue);
    }

    public void SetAndForceUpdate(T value)
    {
        Store(value);
        Notify(m_Set, m_CurrentValue);
    }

    public void SetAndDontUpdate(T value) => Store(value);

    public void AddChangeListener(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Set = CallbackList.Append(m_Set, callback);
    }

    /// <summary>Removes the most recent registration of <paramref name="callback"/>; nothing when it is absent.</summary>
    public void RemoveChangeListener(Action<T> callback) => m_Set = CallbackList.RemoveLast(m_Set, callback);

    /// <summary>Replaces the filter; null removes it.</summary>
    public void SetFilter(Filter? filter) => m_Filter = filter;

    void Store(T value)
    {
        m_PreviousValue = m_CurrentValue;
        m_CurrentValue = m_Filter != null ? m_Filter(m_PreviousValue, value) : value;
    }

    static void Notify(Action<T>[] listeners, T value)
    {
        for (var i = 0; i < listeners.Length; i++)
            listeners[i](value);
    }
}
