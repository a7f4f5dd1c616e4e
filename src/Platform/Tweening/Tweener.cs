namespace Platform.Tweening;

/// <summary>A tween of one value: the pass time becomes eased progress, and the subclass writes the value for it.</summary>
internal abstract class Tweener : Tween
{
    private protected Tweener(TweenManager manager, float duration, Ease ease)
        : base(manager, duration, ease)
    {
    }

    private protected sealed override void Evaluate(int loop, float loopSeconds)
    {
        var progress = Duration > 0f ? loopSeconds / Duration : 1f;
        if (IsBackward(loop))
            progress = 1f - progress;
        Apply(Eases.Evaluate(Ease, progress));
    }

    /// <summary>Writes the value at <paramref name="eased"/> progress, which is exactly 0 at the start and 1 at the end.</summary>
    private protected abstract void Apply(float eased);
}
