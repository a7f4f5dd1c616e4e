namespace Fennick;

/// <summary>An event without arguments broadcast to its listeners, which remembers when it was last heard.</summary>
internal sealed class Message
{
    readonly Func<float> clock;
    Action[] m_Callbacks = [];
    float m_CallTime;

    /// <param name="clock">Game time for the call stamp; the running scene's by default.</param>
    public Message(Func<float>? clock = null) => this.clock = clock ?? GameClock.CurrentScene;

    /// <summary>Game time of the last send that had listeners; 0 before any.</summary>
    public float LastCallTime => m_CallTime;

    public void AddListener(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        m_Callbacks = CallbackList.Append(m_Callbacks, callback);
    }

    public void RemoveListener(Action callback) => m_Callbacks = CallbackList.RemoveLast(m_Callbacks, callback);

    public void Send()
    {
        var callbacks = m_Callbacks;
        if (callbacks.Length == 0)
            return;
        // Stamped before the listeners run, so they can read when this send happened.
        m_CallTime = clock();
        for (var i = 0; i < callbacks.Length; i++)
            callbacks[i]();
    }
}
