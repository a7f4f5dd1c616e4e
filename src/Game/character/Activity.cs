using Platform.Diagnostics;

namespace Fennick;

/// <summary>
/// Something an entity is either doing or not (walk, run, jump, aim). <see cref="TryStart"/> and
/// <see cref="TryStop"/> need every approver to agree; the forced forms ask nobody.
/// </summary>
internal sealed class Activity
{
    public const string MissingTryerWarning =
        "[Activity] - You tried to start an activity which has no tryer (if no one checks if the activity can start, it won't start).";

    /// <summary>An approver: true lets the activity start (or stop).</summary>
    public delegate bool TryerDelegate();

    readonly Func<float> clock;
    TryerDelegate[] m_StartTryers = [];
    TryerDelegate[] m_StopTryers = [];
    Action[] m_StartCallbacks = [];
    Action[] m_StopCallbacks = [];
    bool m_Active;

    /// <param name="clock">Game time for the start and end stamps; the running scene's by default.</param>
    public Activity(Func<float>? clock = null) => this.clock = clock ?? GameClock.CurrentScene;

    public bool Active => m_Active;

    /// <summary>Game time of the last start that had start listeners; 0 before any.</summary>
    public float LastStartTime { get; private set; }

    /// <summary>Game time of the last stop that had stop listeners; 0 before any.</summary>
    public float LastEndTime { get; private set; }

    /// <summary>Makes <paramref name="tryer"/> the only start approver; null leaves none.</summary>
    public void SetStartTryer(TryerDelegate? tryer) => m_StartTryers = tryer != null ? [tryer] : [];

    /// <summary>Makes <paramref name="tryer"/> the only stop approver; null leaves none.</summary>
    public void SetStopTryer(TryerDelegate? tryer) => m_StopTryers = tryer != null ? [tryer] : [];

    /// <summary>Adds an approver that is asked after the ones already there.</summary>
    public void AddStartTryer(TryerDelegate tryer)
    {
        ArgumentNullException.ThrowIfNull(tryer);
        m_StartTryers = CallbackList.Append(m_StartTryers, tryer);
    }

    public void AddStopTryer(TryerDelegate tryer)
    {
        ArgumentNullException.ThrowIfNull(tryer);
        m_StopTryers = CallbackList.Append(m_StopTryers, tryer);
    }

    public void AddStartListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_StartCallbacks = CallbackList.Append(m_StartCallbacks, listener);
    }

    public void AddStopListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        m_StopCallbacks = CallbackList.Append(m_StopCallbacks, listener);
    }

    public void RemoveStartListener(Action listener) => m_StartCallbacks = CallbackList.RemoveLast(m_StartCallbacks, listener);

    public void RemoveStopListener(Action listener) => m_StopCallbacks = CallbackList.RemoveLast(m_StopCallbacks, listener);

    /// <summary>
    /// Starts when every start approver agrees. An active activity is refused, unless <paramref name="bypassState"/>
    /// asks to start it again. Without any approver nothing can start: that is a setup fault, so it warns.
    /// </summary>
    public bool TryStart(bool bypassState = false)
    {
        if (m_Active && !bypassState)
            return false;
        var tryers = m_StartTryers;
        if (tryers.Length == 0)
        {
            Log.Warning(MissingTryerWarning);
            return false;
        }

        if (!AllAgree(tryers))
            return false;
        m_Active = true;
        RunStartListeners();
        return true;
    }

    /// <summary>Stops when every stop approver agrees; refused silently when inactive or without approvers.</summary>
    public bool TryStop()
    {
        var tryers = m_StopTryers;
        if (!m_Active || tryers.Length == 0 || !AllAgree(tryers))
            return false;
        m_Active = false;
        RunStopListeners();
        return true;
    }

    public void ForceStart()
    {
        if (m_Active)
            return;
        m_Active = true;
        RunStartListeners();
    }

    public void ForceStop()
    {
        if (!m_Active)
            return;
        m_Active = false;
        RunStopListeners();
    }

    static bool AllAgree(TryerDelegate[] tryers)
    {
        for (var i = 0; i < tryers.Length; i++)
        {
            if (!tryers[i]())
                return false;
        }

        return true;
    }

    void RunStartListeners()
    {
        var listeners = m_StartCallbacks;
        if (listeners.Length == 0)
            return;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i]();
        LastStartTime = clock();
    }

    void RunStopListeners()
    {
        var listeners = m_StopCallbacks;
        if (listeners.Length == 0)
            return;
        for (var i = 0; i < listeners.Length; i++)
            listeners[i]();
        LastEndTime = clock();
    }
}
