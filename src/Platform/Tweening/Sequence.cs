namespace Platform.Tweening;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as one tween. Build it before its first frame:
/// <see cref="Append"/> places a tween at the current end, <see cref="Join"/> beside the last one placed,
/// <see cref="Insert"/> at a time. Members are driven by the sequence: its clock, its loops, its kill.
/// </summary>
public sealed class Sequence : Tween
{
    const float BeforeStart = -1f;

    // By start time; members that start together keep the order they were added in.
    readonly List<Tween> members = [];
    readonly List<(float At, Action Callback)> callbacks = [];
    float lastStart;
    float playhead = BeforeStart;
    int playedLoop = -1;

    internal Sequence(TweenManager manager)
        : base(manager, 0f, Ease.Linear)
    {
    }

    public Sequence Append(Tween tween) => Place(Duration, tween);

    /// <summary>Plays <paramref name="tween"/> alongside the tween placed last (from the start if none was).</summary>
    public Sequence Join(Tween tween) => Place(lastStart, tween);

    public Sequence Insert(float atSeconds, Tween tween)
    {
        RequireSeconds(atSeconds, nameof(atSeconds));
        return Place(atSeconds, tween);
    }

    public Sequence AppendInterval(float seconds)
    {
        RequireSeconds(seconds, nameof(seconds));
        ThrowIfBegun();
        SetDuration(Duration + seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        RequireSeconds(atSeconds, nameof(atSeconds));
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfBegun();
        var index = callbacks.Count;
        while (index > 0 && callbacks[index - 1].At > atSeconds)
            index--;
        callbacks.Insert(index, (atSeconds, callback));
        SetDuration(MathF.Max(Duration, atSeconds));
        return this;
    }

    internal override int KillWithTarget(object candidate, bool complete)
    {
        if (ReferenceEquals(Target, candidate))
        {
            Kill(complete);
            return 1;
        }

        var killed = 0;
        for (var i = 0; i < members.Count; i++)
        {
            if (members[i].IsActive)
                killed += members[i].KillWithTarget(candidate, complete);
        }

        return killed;
    }

    private protected override void Begin()
    {
    }

    private protected override void Evaluate(int loop, float loopSeconds)
    {
        var progress = Duration > 0f ? loopSeconds / Duration : 1f;
        if (IsBackward(loop))
            progress = 1f - progress;
        var time = Duration * Eases.Evaluate(Ease, progress);
        if (loop != playedLoop)
        {
            if (playedLoop >= 0)
            {
                // Finish the pass that ended, so its members end and its callbacks fire even on a long frame.
                MovePlayhead(IsBackward(playedLoop) ? 0f : Duration);
                if (LoopType == LoopType.Restart && IsActive)
                {
                    MovePlayhead(0f);
                    playhead = BeforeStart;
                }
            }

            playedLoop = loop;
        }

        if (IsActive)
            MovePlayhead(time);
    }

    private protected override void OnEnded(bool quietly)
    {
        for (var i = 0; i < members.Count; i++)
        {
            if (quietly)
                members[i].StopQuietly();
            else
                members[i].Finish();
        }
    }

    Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfBegun();
        if (tween.Parent != null || !tween.IsActive || tween.HasBegun)
            throw new ArgumentException("Only a new tween that has not played yet can join a sequence.", nameof(tween));
        if (tween.Manager != Manager)
            throw new ArgumentException("The tween belongs to another tween manager.", nameof(tween));
        if (tween.Loops == InfiniteLoops)
            throw new ArgumentException("An endless tween cannot join a sequence: nothing after it would ever play.", nameof(tween));
        for (Tween? node = this; node != null; node = node.Parent)
        {
            if (node == tween)
                throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        }

        tween.AttachTo(this, start);
        var index = members.Count;
        while (index > 0 && members[index - 1].StartInSequence > start)
            index--;
        members.Insert(index, tween);
        lastStart = start;
        SetDuration(MathF.Max(Duration, start + tween.PlayLength));
        return this;
    }

    /// <summary>
    /// Moves the members to <paramref name="time"/> on the timeline: in start order going forward, in reverse going
    /// back, so members that animate the same value leave the right one standing. Callbacks fire going forward.
    /// </summary>
    void MovePlayhead(float time)
    {
        var from = playhead;
        playhead = time;
        if (time >= from)
        {
            for (var i = 0; i < members.Count && IsActive; i++)
            {
                // At the end every member ends, even where start + length rounded below the sequence's duration.
                var member = members[i];
                if (member.IsActive)
                    member.MoveTo(time >= Duration ? double.PositiveInfinity : (double)time - member.StartInSequence);
            }

            for (var i = 0; i < callbacks.Count && IsActive; i++)
            {
                var (at, callback) = callbacks[i];
                if (at > from && at <= time)
                    callback();
            }

            return;
        }

        for (var i = members.Count - 1; i >= 0 && IsActive; i--)
        {
            var member = members[i];
            if (member.IsActive)
                member.MoveTo((double)time - member.StartInSequence);
        }
    }

    void ThrowIfBegun()
    {
        if (HasBegun)
            throw new InvalidOperationException("A sequence cannot change once it has started playing.");
    }
}
