namespace Platform.Tweening;

/// <summary>Something with an opacity of 0…1 that tweens can fade (translucency groups, a graphic's alpha).</summary>
public interface IOpacityTweenTarget
{
    float Opacity { get; set; }
}
