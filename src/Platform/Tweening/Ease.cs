namespace Platform.Tweening;

/// <summary>How a tween's progress is shaped over its duration; evaluate with <see cref="Eases.Evaluate"/>.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InOutSine,
    OutBack,
}
