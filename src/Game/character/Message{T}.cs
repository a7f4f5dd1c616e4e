namespace Fennick;

/// <summary>An event carrying one argument, broadcast to its listeners in the order they were added.</summary>
internal sealed class Message<T>
{
    Action<T>[] m_Callbacks = [];

    public void AddListener(Action<T> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Callbacks = CallbackList.Append(m_Callbacks, callback);
    }

    public void RemoveListener(Action<T> callback) => m_Callbacks = CallbackList.RemoveLast(m_Callbacks, callback);

    public void Send(T arg)
    {
        var callbacks = m_Callbacks;
        for (var i = 0; i < callbacks.Length; i++)
            callbacks[i](arg);
    }
}
