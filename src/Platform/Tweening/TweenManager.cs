using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>
/// Runs every tween once a frame, in its own pass after the routines. Tweens are created through the static entry
/// points, which find the manager in <see cref="Current"/>; the game loop makes its manager current each frame.
/// Killed and finished tweens leave the list after the pass; tweens created during the pass first play next frame.
/// </summary>
public sealed class TweenManager
{
    /// <summary>Value tweens start easing out: motion that settles reads best for parts and panels.</summary>
    internal const Ease DefaultEase = Ease.OutQuad;

    [ThreadStatic]
    static TweenManager? current;

    readonly List<Tween> tweens = [];
    bool hasHoles;

    public TweenManager() => current = this;

    public static TweenManager? Current => current;

    /// <summary>Tweens playing or waiting; a sequence counts once, with its members.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].IsActive && tweens[i].Parent == null)
                    count++;
            }

            return count;
        }
    }

    /// <summary>Where shakes draw their directions; seeded, so a replay shakes the same way.</summary>
    public RandomSource Random { get; } = new(0x7EE4);

    public void MakeCurrent() => current = this;

    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        var scaled = time.DeltaTime;
        var unscaled = time.UnscaledDeltaTime;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (!tween.IsActive || tween.Parent != null)
            {
                hasHoles = true;
                continue;
            }

            if (!tween.IsPlaying)
                continue;
            try
            {
                tween.Advance(tween.IsUnscaled ? unscaled : scaled);
            }
            catch (Exception exception)
            {
                // One faulty callback ends its own tween, not the frame.
                Log.Exception(exception, "Tween on " + Describe(tween.Target));
                tween.StopQuietly();
            }

            if (!tween.IsActive)
                hasHoles = true;
        }

        if (hasHoles)
            Compact();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/>, also inside sequences; returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        // Tweens that the kills' callbacks start are new and stay.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.Parent == null)
                killed += tween.KillWithTarget(target, complete);
        }

        return killed;
    }

    public void KillAll(bool complete = false)
    {
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (tweens[i].Parent == null)
                tweens[i].Kill(complete);
        }
    }

    internal static TweenManager Require() =>
        current ?? throw new InvalidOperationException(
            "No tween manager on this thread: create a TweenManager (the game loop makes its own current every frame).");

    internal T Add<T>(T tween)
        where T : Tween
    {
        tweens.Add(tween);
        return tween;
    }

    static string Describe(object? target) => target switch
    {
        null => "no target",
        Transform transform => "'" + transform.GameObject.Name + "'",
        Component component when component.GameObject != null => component.GetType().Name + " on '" + component.GameObject.Name + "'",
        _ => target.GetType().Name,
    };

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < tweens.Count; read++)
        {
            var tween = tweens[read];
            if (tween.IsActive && tween.Parent == null)
                tweens[write++] = tween;
        }

        tweens.RemoveRange(write, tweens.Count - write);
        hasHoles = false;
    }
}
