using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

// The sleep's black overlay.
internal sealed partial class GUIController
{
    public const string SleepFadeName = "SleepFade";

    // Above every other HUD canvas, the pause panel's included.
    public const int SleepFadeOrder = 30;

    // Nearly clear, it lets touches through again: the last frames of the fade-back must not swallow a tap.
    public const float SleepFadeTouchAlpha = 0.02f;

    /// <summary>The full-screen black overlay of the sleep; made on first use.</summary>
    public CanvasGroup? sleepFade;

    /// <summary>The sleep's black screen; above 0.02 it also keeps touches from the HUD beneath.</summary>
    public void SetSleepFade(float alpha)
    {
        sleepFade ??= BuildSleepFade();
        sleepFade.Opacity = float.IsNaN(alpha) ? 0f : Math.Clamp(alpha, 0f, 1f);
        sleepFade.BlocksRaycasts = sleepFade.Opacity > SleepFadeTouchAlpha;
    }

    /// <summary>A black image over the whole screen on a canvas of its own; the HUD's canvases take its touches.</summary>
    CanvasGroup BuildSleepFade()
    {
        var overlay = new GameObject(SleepFadeName, GameObject.Scene);
        overlay.Transform.SetParent(mainCanvas != null ? mainCanvas.Transform : Transform, worldPositionStays: false);
        var rect = overlay.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = Vector2.Zero;
        rect.OffsetMax = Vector2.Zero;
        var image = overlay.AddComponent<Image>();
        image.Color = Color.Black;
        image.RaycastTarget = true;
        var canvas = overlay.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SleepFadeOrder;
        var group = overlay.AddComponent<CanvasGroup>();
        group.Opacity = 0f;
        group.BlocksRaycasts = false;
        return group;
    }
}
