using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// A translucency group: fades, hides from touches or greys out everything below its object at once. Groups nest:
/// opacities multiply, and any group above that lets touches through or turns interaction off wins, unless a group
/// ignores its parents. Panels are shown and hidden by tweening <see cref="Opacity"/> and switching touches with it.
/// </summary>
public sealed class CanvasGroup : Component, IOpacityTweenTarget
{
    float opacity = 1f;

    /// <summary>0 (invisible) … 1 (as drawn).</summary>
    public float Opacity
    {
        get => opacity;
        set => opacity = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the elements below take touches and clicks; when false, pointers fall through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Whether buttons and sliders below respond; when false they show their disabled look.</summary>
    public bool IsInteractable { get; set; } = true;

    /// <summary>Start afresh here instead of combining with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    protected override void Awake() => UiComponents.RequireRectTransform(GameObject);
}
