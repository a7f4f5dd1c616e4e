using System.Collections;

namespace Platform.Scenes;

/// <summary>
/// A component with per-frame work. <see cref="Start"/> runs once before the first <see cref="Update"/>, at the
/// beginning of the frame after the behaviour became live, so a behaviour added during a frame starts next frame.
/// Routines and delayed calls belong to their behaviour: they stop when it is destroyed or its object is deactivated.
/// </summary>
public abstract class Behaviour : Component
{
    internal int LiveIndex { get; set; } = -1;

    internal bool IsStartQueued { get; set; }

    public bool HasStarted { get; internal set; }

    /// <summary>Runs <paramref name="routine"/> up to its first yield now, then once a frame after the updates.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return Manager.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this)
            Manager.Routines.Stop(routine);
    }

    public void StopAllRoutines()
    {
        if (GameObject != null)
            Manager.Routines.StopAll(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) => Manager.DelayedCalls.Schedule(this, action, delaySeconds, 0f);

    /// <summary>Calls <paramref name="action"/> after the delay, then every <paramref name="repeatSeconds"/>.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(repeatSeconds);
        Manager.DelayedCalls.Schedule(this, action, delaySeconds, repeatSeconds);
    }

    public void CancelInvoke() => Manager.DelayedCalls.CancelAll(this);

    public void CancelInvoke(Action action) => Manager.DelayedCalls.Cancel(this, action);

    public bool IsInvoking() => Manager.DelayedCalls.HasAny(this);

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    /// <summary>Once per fixed step (0.02 s of scaled time), before the physics step.</summary>
    protected virtual void FixedUpdate()
    {
    }

    internal void RunStart() => Invoke(static c => ((Behaviour)c).Start(), "Start");

    internal void RunUpdate() => Invoke(static c => ((Behaviour)c).Update(), "Update");

    internal void RunLateUpdate() => Invoke(static c => ((Behaviour)c).LateUpdate(), "LateUpdate");

    internal void RunFixedUpdate() => Invoke(static c => ((Behaviour)c).FixedUpdate(), "FixedUpdate");

    private protected override void OnBecameLive() => Manager.Behaviours.Add(this);

    private protected override void OnStoppedBeingLive()
    {
        Manager.Behaviours.Remove(this);
        // Disabling the behaviour alone leaves its routines running; losing its object stops them.
        if (!GameObject.ActiveInHierarchy || GameObject.IsBeingDestroyed)
            StopAllRoutines();
    }

    private protected override void OnEngineDestroy()
    {
        StopAllRoutines();
        CancelInvoke();
    }

    private protected override void ResetClonedState()
    {
        LiveIndex = -1;
        IsStartQueued = false;
        HasStarted = false;
    }
}
