using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// A value changing over time, played once a frame by a <see cref="TweenManager"/>. The playhead counts seconds
/// from the first frame, the delay included; each frame it moves on by the frame's scaled (or unscaled) seconds and
/// the tween writes the value for that point, so the end lands exactly whatever the frame time. Loops replay the
/// span, starting over or running back. A tween ends when it completes, is killed, or its target object is
/// destroyed (quietly: no callbacks then). Inside a <see cref="Sequence"/>, the sequence moves the playhead.
/// </summary>
public abstract partial class Tween
{
    /// <summary>The loop count that never ends.</summary>
    public const int InfiniteLoops = -1;

    Ease ease;
    float delay;
    float duration;
    int loops = 1;
    double position;
    bool isPaused;
    bool hasStarted;
    bool isAtEnd;
    object? target;
    GameObject? targetObject;
    Component? targetComponent;
    Action? onUpdate;
    Action? onComplete;
    Action? onKill;

    private protected Tween(TweenManager manager, float duration, Ease ease)
    {
        RequireSeconds(duration, nameof(duration));
        Manager = manager;
        this.duration = duration;
        this.ease = ease;
    }

    /// <summary>The object this tween animates; killing by target and destroyed objects go by it.</summary>
    public object? Target => target;

    /// <summary>False once the tween has completed, been killed or lost its target.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPlaying => IsActive && !isPaused;

    /// <summary>Seconds of one pass, without the delay.</summary>
    public float Duration => duration;

    public float Delay => delay;

    /// <summary>Passes to play: 1 plays once, <see cref="InfiniteLoops"/> never stops.</summary>
    public int Loops => loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease => ease;

    /// <summary>Runs on unscaled time, so it keeps going while the time scale is 0.</summary>
    public bool IsUnscaled { get; private set; }

    /// <summary>Seconds played since the delay ended, over all passes.</summary>
    public float Elapsed
    {
        get
        {
            var played = Math.Max(0d, position - delay);
            return (float)(loops == InfiniteLoops ? played : Math.Min(played, (double)duration * loops));
        }
    }

    internal TweenManager Manager { get; }

    internal Sequence? Parent { get; private set; }

    /// <summary>Where in its parent sequence's timeline this tween begins.</summary>
    internal float StartInSequence { get; private set; }

    /// <summary>True once the playhead has moved: from then on the timing is fixed.</summary>
    internal bool HasBegun => hasStarted || position > 0d;

    /// <summary>Delay and all passes, for a tween that ends.</summary>
    internal float PlayLength => delay + duration * loops;

    double EndPosition => loops == InfiniteLoops ? double.PositiveInfinity : delay + (double)duration * loops;

    public void Pause()
    {
        ThrowIfNested();
        isPaused = true;
    }

    public void Play()
    {
        ThrowIfNested();
        isPaused = false;
    }

    /// <summary>Jumps to the end (the end of a forward pass for an endless loop), fires OnComplete and ends the tween.</summary>
    public void Complete() => Kill(complete: true);

    /// <summary>
    /// Ends the tween now. No OnUpdate or OnComplete runs after this, unless <paramref name="complete"/> first jumps
    /// to the end and completes; OnKill runs either way.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && !isAtEnd)
        {
            if (IsTargetGone())
            {
                StopQuietly();
                return;
            }

            ReachEnd();
        }

        Finish();
    }

    internal void SetEaseCore(Ease value)
    {
        if (!Enum.IsDefined(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, "Unknown ease.");
        ease = value;
    }

    internal void SetDelayCore(float seconds)
    {
        RequireSeconds(seconds, nameof(seconds));
        ThrowIfTimingFixed();
        delay = seconds;
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (count != InfiniteLoops)
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        if (!Enum.IsDefined(type))
            throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown loop type.");
        ThrowIfTimingFixed();
        loops = count;
        LoopType = type;
    }

    internal void SetUnscaledCore(bool unscaled) => IsUnscaled = unscaled;

    internal void SetTargetCore(object? value)
    {
        target = value;
        targetComponent = value as Component;
        targetObject = value switch
        {
            Transform transform => transform.GameObject,
            GameObject gameObject => gameObject,
            _ => null,
        };
    }

    internal void AddOnUpdate(Action callback) => onUpdate += callback;

    internal void AddOnComplete(Action callback) => onComplete += callback;

    internal void AddOnKill(Action callback) => onKill += callback;

    internal void AttachTo(Sequence sequence, float start)
    {
        Parent = sequence;
        StartInSequence = start;
    }

    /// <summary>One frame of a tween the manager plays: on by <paramref name="seconds"/>, and done at the end.</summary>
    internal void Advance(float seconds)
    {
        MoveTo(position + seconds);
        if (IsActive && isAtEnd)
            Finish();
    }

    /// <summary>
    /// Moves the playhead to <paramref name="newPosition"/> seconds (delay included) and writes the value there.
    /// Sequences move it back as well as forward; a tween before its start or past its end is left alone, except
    /// that crossing either edge writes the edge value once.
    /// </summary>
    internal void MoveTo(double newPosition)
    {
        if (IsTargetGone())
        {
            StopQuietly();
            return;
        }

        var previous = position;
        position = newPosition;
        if (newPosition >= EndPosition)
        {
            if (!isAtEnd)
                ReachEnd();
            return;
        }

        isAtEnd = false;
        if (newPosition < delay)
        {
            // A sequence rewinding over the start: leave the start value behind.
            if (hasStarted && previous >= delay)
            {
                Evaluate(0, 0f);
                if (IsActive)
                    onUpdate?.Invoke();
            }

            return;
        }

        EnsureStarted();
        var played = newPosition - delay;
        var loop = 0;
        var loopSeconds = duration;
        if (duration > 0f)
        {
            var passes = Math.Floor(played / duration);
            loop = (int)Math.Min(passes, int.MaxValue);
            loopSeconds = (float)(played - passes * duration);
        }

        Evaluate(loop, loopSeconds);
        if (IsActive)
            onUpdate?.Invoke();
    }

    /// <summary>Kills the tween if its target is <paramref name="candidate"/>; sequences look into their members too.</summary>
    internal virtual int KillWithTarget(object candidate, bool complete)
    {
        if (!ReferenceEquals(target, candidate))
            return 0;
        Kill(complete);
        return 1;
    }

    /// <summary>Ends the tween without a word: its target is gone, or a callback threw.</summary>
    internal void StopQuietly()
    {
        if (!IsActive)
            return;
        IsActive = false;
        ReleaseCallbacks();
        OnEnded(quietly: true);
    }

    internal void Finish()
    {
        if (!IsActive)
            return;
        IsActive = false;
        var killed = onKill;
        ReleaseCallbacks();
        OnEnded(quietly: false);
        killed?.Invoke();
    }

    /// <summary>Reads the values the tween starts from; runs once, when the playhead first passes the delay.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at <paramref name="loopSeconds"/> (0…<see cref="Duration"/>) into pass <paramref name="loop"/>.</summary>
    private protected abstract void Evaluate(int loop, float loopSeconds);

    private protected virtual void OnEnded(bool quietly)
    {
    }

    private protected void SetDuration(float seconds) => duration = seconds;

    private protected bool IsBackward(int loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1;

    internal static void RequireSeconds(float seconds, string name)
    {
        if (!float.IsFinite(seconds) || seconds < 0f)
            throw new ArgumentOutOfRangeException(name, seconds, "Seconds must be a finite number of at least 0.");
    }

    void ReachEnd()
    {
        EnsureStarted();
        if (loops != InfiniteLoops)
            position = Math.Max(position, EndPosition);
        Evaluate(EndLoop(), duration);
        if (!IsActive)
            return;
        onUpdate?.Invoke();
        if (!IsActive)
            return;
        isAtEnd = true;
        onComplete?.Invoke();
    }

    int EndLoop()
    {
        if (loops != InfiniteLoops)
            return loops - 1;
        var loop = duration > 0f ? (int)Math.Min(Math.Floor(Math.Max(0d, position - delay) / duration), int.MaxValue - 1) : 0;
        return IsBackward(loop) ? loop + 1 : loop;
    }

    void EnsureStarted()
    {
        if (hasStarted)
            return;
        hasStarted = true;
        Begin();
    }

    bool IsTargetGone() => (targetObject?.IsDestroyed ?? false) || (targetComponent?.IsDestroyed ?? false);

    void ReleaseCallbacks()
    {
        // A dead tween keeps nothing alive and calls nobody.
        onUpdate = null;
        onComplete = null;
        onKill = null;
    }

    void ThrowIfNested()
    {
        if (Parent != null)
            throw new InvalidOperationException("This tween plays inside a sequence: pause or play the sequence instead.");
    }

    void ThrowIfTimingFixed()
    {
        if (Parent != null)
            throw new InvalidOperationException("Set a tween's delay and loops before adding it to a sequence.");
        if (HasBegun)
            throw new InvalidOperationException("A tween's delay and loops cannot change once it has started playing.");
    }
}
