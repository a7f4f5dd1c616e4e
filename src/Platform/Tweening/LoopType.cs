namespace Platform.Tweening;

/// <summary>What a looping tween does at the end of each pass: start over, or run back the way it came.</summary>
public enum LoopType
{
    Restart,
    Yoyo,
}
