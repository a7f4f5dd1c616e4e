/*
 * Pulses the engine button until the engine is started and moves the pump button within reach of
 * the driver's seat. SetTextEngine changes the label and starts or stops the pulse through
 * SetEnginePrompt, which needs the dashboard canvas enabled beforehand. Both halves record a
 * resting state before changing anything, the button's scale and icon colour or the pump's
 * position, and return to it afterwards. HideDashboardCanvas and OnDestroy also end the pulse.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

// The engine button's prompt and the pump button's seat placement.
internal sealed partial class GUIController
{
    /// <summary>
    /// One direction of the pulse; growing and shrinking back takes 0.96 seconds.
    /// </summary>
    const float PromptHalfCycleSeconds = 0.48f;
    const float PromptScale = 1.12f;
    const int PumpSeatOrder = 4;

    /// <summary>Where the pump button sits while refuelling from the driver's seat, in its own anchored frame.</summary>
    static readonly Vector2 PumpSeatPosition = new(-180f, 620f);

    static readonly Color PromptIconColor = new(1f, 1f, 0.55f, 1f);

    public Text? txtEngine;
    public Transform? engineButton;
    public Image? engineIcon;
    public Vector3 engineButtonBase = Vector3.One;
    public Color engineIconBase = Color.White;
    public bool engineUiReady;
    public Tween? enginePrompt;

    public Vector2 pumpHomePos;
    public bool pumpHomeSaved;

    RectTransform? pumpRect;
    Canvas? pumpCanvas;

    /// <summary>
    /// True offers to stop the engine and ends the pulse; false offers to start it and asks for the
    /// pulse.
    /// </summary>
    public void SetTextEngine(bool isStart)
    {
        if (txtEngine != null)
            txtEngine.Value = isStart ? "Stop Engine" : "Start Engine";
        SetEnginePrompt(!isStart);
    }

    /// <summary>Pulses the engine button while the car waits to be started; stops it otherwise.</summary>
    public void SetEnginePrompt(bool needsStart)
    {
        if (!needsStart || dashboardCanvas == null || !dashboardCanvas.IsActiveAndEnabled)
        {
            StopEnginePrompt();
            return;
        }

        // A running pulse is left alone, so repeated calls neither restart it nor stack a second
        // one on the same button.
        if (enginePrompt is { IsActive: true } || !CacheEngineButton())
            return;
        var button = engineButton!;
        button.LocalScale = engineButtonBase;
        var sequence = Tween.Sequence();
        sequence.Join(button.TweenLocalScale(engineButtonBase * PromptScale, PromptHalfCycleSeconds).SetEase(Ease.InOutSine));
        if (engineIcon != null)
        {
            engineIcon.Color = engineIconBase;
            // The icon keeps its own alpha; only its red, green and blue move towards the prompt
            // colour.
            sequence.Join(engineIcon.TweenColor(PromptIconColor with { A = engineIconBase.A }, PromptHalfCycleSeconds).SetEase(Ease.InOutSine));
        }

        // Yoyo plays each second loop backwards, so a button at scale 1 goes to 1.12 and back
        // without a jump.
        enginePrompt = sequence.SetLoops(Tween.InfiniteLoops, LoopType.Yoyo).SetTarget(button);
    }

    /// <summary>Finds the button once: the engine text's grandparent, with the icon on the text's parent.</summary>
    public bool CacheEngineButton()
    {
        if (engineUiReady)
            return engineButton != null;
        var parent = txtEngine?.Transform.Parent;
        var grandparent = parent?.Parent;
        // A failed search is not remembered, so a later call tries again once the text has both
        // ancestors.
        if (parent == null || grandparent == null)
            return false;
        engineButton = grandparent;
        engineIcon = parent.GameObject.GetComponent<Image>();
        // The scale and colour must be read before the first pulse, or a half-grown button would
        // become the resting state.
        engineButtonBase = grandparent.LocalScale;
        engineIconBase = engineIcon?.Color ?? Color.White;
        engineUiReady = true;
        return true;
    }

    public void StopEnginePrompt()
    {
        enginePrompt?.Kill();
        enginePrompt = null;
        // Before the button is found the two bases hold only defaults, so there is nothing to
        // restore.
        if (!engineUiReady)
            return;
        // The pulse can be cut off at any size, so the resting scale is written back; during
        // teardown the button may already be destroyed.
        if (engineButton != null && !engineButton.GameObject.IsDestroyed)
            engineButton.LocalScale = engineButtonBase;
        if (engineIcon != null)
            engineIcon.Color = engineIconBase;
    }

    /// <summary>Shows or hides the pump button; from the driver's seat it moves up and draws above the dashboard.</summary>
    public void ShowPumpButton(bool isShow)
    {
        if (btnRefuel == null)
            return;
        pumpRect ??= btnRefuel.GetComponent<RectTransform>();
        // Saved only once and before the first move; a later reading could take the seat position
        // for home.
        if (pumpRect != null && !pumpHomeSaved)
        {
            pumpHomePos = pumpRect.AnchoredPosition;
            pumpHomeSaved = true;
        }

        // A hide counts as not seated, so it also sends the button home and drops its sorting.
        var isSeat = isShow && GameController.Registered?.CheckDriveCar() == true;
        if (pumpRect != null)
            pumpRect.AnchoredPosition = isSeat ? PumpSeatPosition : pumpHomePos;
        SetGroup(btnRefuel, isShow);
        if (isSeat)
        {
            // The canvas is added only when first needed in the seat; order 4 puts it above the
            // dashboard's 1.
            pumpCanvas ??= btnRefuel.GetComponent<Canvas>() ?? btnRefuel.GameObject.AddComponent<Canvas>();
            pumpCanvas.OverrideSorting = true;
            pumpCanvas.SortingOrder = PumpSeatOrder;
        }
        else
        {
            // On foot an existing canvas is looked up but none is created.
            pumpCanvas ??= btnRefuel.GetComponent<Canvas>();
            if (pumpCanvas != null)
                pumpCanvas.OverrideSorting = false;
        }
    }
}
