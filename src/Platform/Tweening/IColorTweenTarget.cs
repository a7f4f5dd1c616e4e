using Platform.Mathematics;

namespace Platform.Tweening;

/// <summary>Something with a colour that tweens can fade or tint (images, texts, materials).</summary>
public interface IColorTweenTarget
{
    Color Color { get; set; }
}
