namespace Platform.Tweening;

/// <summary>Something with a volume of 0…1 that tweens can fade (audio sources).</summary>
public interface IVolumeTweenTarget
{
    float Volume { get; set; }
}
