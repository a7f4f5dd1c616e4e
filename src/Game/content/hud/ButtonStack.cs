using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>
/// Stacks the context buttons that are showing from the bottom up, in a fixed order, so a lone "Use" or "Refuel"
/// sits in the corner instead of above empty slots. While the second button shows, the first keeps its place even
/// when hidden: "Put" comes and goes as the aim moves over the car, and "Drop" must not jump with it. A button that
/// draws on its own canvas (the pump button in the driver's seat) is placed by its own rules and left where it is.
/// </summary>
internal sealed class ButtonStack : Behaviour
{
    // A button fading out still holds its place until it is all but gone.
    const float ShownOpacity = 0.01f;

    public RectTransform[] buttons = [];

    /// <summary>Where the lowest button sits, and how far each next one is above it.</summary>
    public Vector2 firstPosition;

    public float step;

    protected override void LateUpdate()
    {
        var position = firstPosition;
        var keepFirstPlace = buttons.Length > 1 && buttons[1] != null && IsShown(buttons[1]);
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button == null || !IsShown(button))
            {
                if (i == 0 && keepFirstPlace)
                    position.Y += step;
                continue;
            }

            var canvas = button.GetComponent<Canvas>();
            if (canvas != null && canvas.OverrideSorting)
                continue;
            button.AnchoredPosition = position;
            position.Y += step;
        }
    }

    static bool IsShown(RectTransform button)
    {
        if (!button.GameObject.ActiveInHierarchy)
            return false;
        var group = button.GetComponent<CanvasGroup>();
        return group == null || group.Opacity > ShownOpacity;
    }
}
