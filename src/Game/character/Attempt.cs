namespace Fennick;

/// <summary>A one-shot action that happens only when its single tryer agrees; without a tryer it never happens.</summary>
internal sealed class Attempt<T1, T2>
{
    public delegate bool GenericTryerDelegate(T1 arg1, T2 arg2);

    readonly Func<float> clock;
    GenericTryerDelegate? m_Tryer;
    Action<T1, T2>[] m_Listeners = [];
    float m_LastExecutionTime;

    /// <param name="clock">Game time for the execution stamp; the running scene's by default.</param>
    public Attempt(Func<float>? clock = null) => this.clock = clock ?? GameClock.CurrentScene;

    /// <summary>Game time of the last attempt that happened and had listeners; 0 before any.</summary>
    public float LastExecutionTime => m_LastExecutionTime;

    /// <summary>Replaces the tryer; null removes it.</summary>
    public void SetTryer(GenericTryerDelegate? tryer) => m_Tryer = tryer;

    public void AddListener(Action<T1, T2> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_Listeners = CallbackList.Append(m_Listeners, listener);
    }

    public void RemoveListener(Action<T1, T2> listener) => m_Listeners = CallbackList.RemoveLast(m_Listeners, listener);

    public bool Try(T1 arg1, T2 arg2)
    {
        var tryer = m_Tryer;
        if (tryer == null || !tryer(arg1, arg2))
            return false;
        var listeners = m_Listeners;
        if (listeners.Length == 0)
            return true;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i](arg1, arg2);
        m_LastExecutionTime = clock();
        return true;
    }
}
