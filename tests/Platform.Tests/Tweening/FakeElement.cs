using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

/// <summary>Stands in for a UI element or audio source: a component with a colour, an opacity and a volume.</summary>
internal sealed class FakeElement : Component, IColorTweenTarget, IOpacityTweenTarget, IVolumeTweenTarget
{
    public Color Color { get; set; } = Color.White;

    public float Opacity { get; set; } = 1f;

    public float Volume { get; set; } = 1f;
}
