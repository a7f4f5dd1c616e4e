using Orvane;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

// The pause, death and motorcycle panels, the walking controls, the vehicle canvases and the panels' buttons.
internal sealed partial class GUIController
{
    public const string GameSceneName = "game";
    public const string MenuSceneName = "menu";

    const float PanelFadeSeconds = 0.4f;
    const int PausedMainOrder = 2;
    const int DashboardBehindOrder = -1;
    const int DashboardOrder = 1;

    /// <summary>True from the panel's show until its hide: the pause key's toggle reads it.</summary>
    public bool IsPauseShown { get; private set; }

    public bool IsDeathShown { get; private set; }

    public void ShowCanvas(CanvasType type)
    {
        switch (type)
        {
            case CanvasType.Moto:
                ShowCanvasDG(motoGroup, false);
                return;
            case CanvasType.Death:
                ShowCanvasDG(deathGroup, false);
                IsDeathShown = true;
                break;
            case CanvasType.Pause:
                ShowCanvasDG(pauseGroup, false);
                if (mainCanvas != null)
                    mainCanvas.SortingOrder = PausedMainOrder;
                IsPauseShown = true;
                break;
            default:
                return;
        }

        var controller = GameController.Registered;
        controller?.SetPause(true);
        if (dashboardCanvas != null && controller?.CheckDriveCar() == true)
            dashboardCanvas.SortingOrder = DashboardBehindOrder;
    }

    public void HideCanvas(CanvasType type)
    {
        switch (type)
        {
            case CanvasType.Moto:
                HideCanvasDG(motoGroup);
                return;
            case CanvasType.Death:
                HideCanvasDG(deathGroup);
                IsDeathShown = false;
                break;
            case CanvasType.Pause:
                HideCanvasDG(pauseGroup);
                if (mainCanvas != null)
                    mainCanvas.SortingOrder = 0;
                IsPauseShown = false;
                break;
            default:
                return;
        }

        var controller = GameController.Registered;
        controller?.SetPause(false);
        if (dashboardCanvas != null && controller?.CheckDriveCar() == true)
            dashboardCanvas.SortingOrder = DashboardOrder;
    }

    /// <summary>Fades a panel in. <paramref name="isScale"/> is kept for the callers and has no effect.</summary>
    public void ShowCanvasDG(CanvasGroup? group, bool isScale)
    {
        if (group == null)
            return;
        // A hide still fading would switch the panel off under the new show.
        Tween.Kill(group);
        group.GameObject.SetActive(true);
        group.BlocksRaycasts = true;
        group.TweenOpacity(1f, PanelFadeSeconds).SetUpdate(unscaled: true);
    }

    public void HideCanvasDG(CanvasGroup? group)
    {
        if (Time.TimeScale < 1f)
            Time.TimeScale = 1f;
        if (group == null)
            return;
        Tween.Kill(group);
        // A panel on its way out no longer takes the clicks meant for the HUD under it.
        group.BlocksRaycasts = false;
        var panel = group.GameObject;
        group.TweenOpacity(0f, PanelFadeSeconds).SetUpdate(unscaled: true).OnComplete(() => panel.SetActive(false));
    }

    public void ShowDashboardCanvas()
    {
        if (dashboardCanvas != null)
            dashboardCanvas.Enabled = true;
        HideGameUI();
    }

    public void HideDashboardCanvas()
    {
        StopEnginePrompt();
        ShowGameUI();
        if (dashboardCanvas != null)
            dashboardCanvas.Enabled = false;
    }

    public void ShowCanvasMoto()
    {
        ShowCanvasDG(motoGroup, false);
        HideGameUI();
    }

    public void HideCanvasMoto()
    {
        HideCanvasDG(motoGroup);
        ShowGameUI();
    }

    /// <summary>The walking HUD is up: not in a vehicle's seat. The touch controls follow it.</summary>
    public bool IsGameUIShown { get; private set; } = true;

    public void ShowGameUI()
    {
        IsGameUIShown = true;
        SetGroup(joystick, true);
        SetGroup(btnJump, true);
        SetGroup(btnRun, true);
        crosshair?.SetActive(true);
    }

    /// <summary>Whether the take and interact buttons take touches is left to the aim prompts.</summary>
    public void HideGameUI()
    {
        IsGameUIShown = false;
        SetGroup(joystick, false);
        SetGroup(btnJump, false);
        SetGroup(btnRun, false);
        SetOpacity(btnTake, false);
        SetOpacity(btnInteract, false);
        // Nothing is aimed at from a seat.
        crosshair?.SetActive(false);
    }

    public void ShowTPS()
    {
        SetDashDisplay(true);
        carDashboard?.SetCompact(false);
        GameController.Registered?.controlsPlayer?.HideHands();
    }

    public void HideTPS()
    {
        SetDashDisplay(false);
        carDashboard?.SetCompact(true);
        GameController.Registered?.controlsPlayer?.ShowHands();
    }

    void SetDashDisplay(bool isActive)
    {
        for (var i = 0; i < dashDisplay.Length; i++)
            dashDisplay[i]?.SetActive(isActive);
    }

    void Save()
    {
        GameController.Registered?.SaveByPlayer();
        SoundManager.Instance.PlaySoundUIRandom();
        HideCanvas(CanvasType.Pause);
    }

    void Load() => GameController.Registered?.LoadSavedGame();

    void BtnRestart() => Loader.Instance.LoadScene(GameSceneName, false);

    /// <summary>The rewarded ad is offered, but the player continues whether or not one was shown.</summary>
    void BtnContinue()
    {
        AdsShow.ShowAdReward();
        SoundManager.Instance.PlaySoundUIRandom();
        GameController.Registered?.SetStartVitals();
        HideCanvas(CanvasType.Death);
    }

    /// <summary>What Exit does before the pause panel leaves for the menu: the game is saved.</summary>
    internal void SaveForExit()
    {
        GameController.Registered?.SaveParts();
        SoundManager.Instance.PlaySoundUIRandom();
    }

    void RewardBtn()
    {
        GameController.Registered?.ShowReward();
        btnReward?.GameObject.SetActive(false);
    }
}
