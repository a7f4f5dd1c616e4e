using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Ui;

/// <summary>
/// Something the UI renderer draws in its element's rectangle: an <see cref="Image"/> or a <see cref="Text"/>.
/// Graphics are drawn in hierarchy order (later ones on top) and, as raycast targets, are what pointers hit.
/// </summary>
public abstract class Graphic : Component, IColorTweenTarget
{
    RectTransform? rectTransform;

    private protected Graphic()
    {
    }

    public RectTransform RectTransform => rectTransform ??= UiComponents.RequireRectTransform(GameObject);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic; off for decoration, so clicks reach what lies beneath.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The multiplier a button or slider lays over <see cref="Color"/> for its hover, pressed and disabled looks.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>The colour as drawn: <see cref="Color"/> times <see cref="Tint"/>, faded by the translucency groups above.</summary>
    public Color DrawColor
    {
        get
        {
            var color = Color * Tint;
            return color with { A = color.A * RectTransform.GroupOpacity };
        }
    }

    protected override void Awake() => rectTransform ??= UiComponents.RequireRectTransform(GameObject);
}
