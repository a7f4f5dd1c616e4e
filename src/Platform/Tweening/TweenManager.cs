using Platform.Scenes;

namespace Platform.Tweening;

/// <summary>Runs every tween once a frame, in its own pass after the routines.</summary>
public sealed class TweenManager
{
    [ThreadStatic]
    static TweenManager? current;

    public TweenManager() => current = this;

    public static TweenManager? Current => current;

    public void MakeCurrent() => current = this;

    public void Update(GameTime time)
    {
        _ = time;
    }
}
