using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>The game scene's HUD. Game code never builds its elements; it calls the operations below.</summary>
internal sealed class GUIController : Behaviour
{
    [ThreadStatic]
    static GUIController? instance;

    public CanvasGroup? gameGroup, pauseGroup, deathGroup, motoGroup;
    public Image? hpSlider, foodSlider, thirstSlider;
    public Text? hpPercent, foodPercent, thirstPercent;
    public Text? txtDay;
    public Text? txtCoins;
    public Text? txtNameTarget;
    public Text? txtPrice;
    public GameObject? coinImg;
    public Text? takeTxt;
    public CanvasGroup? btnTake;
    public CanvasGroup? btnInteract;
    public GameObject? btnDrop;
    public Text? txtInteract;
    public CanvasGroup? btnRefuel;
    public Button? btnSave, btnLoad, btnRestart, btnContinue, btnExit;
    public CanvasGroup? btnJump, joystick, btnRun;
    public Button? btnReward;
    public CanvasGroup? groupTarget;
    public Canvas? dashboardCanvas;
    public Canvas? mainCanvas;
    public Text? txtEngine;

    /// <summary>The registered HUD, or null; it never creates one.</summary>
    public static GUIController? Instance =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Manager, SceneManager.Current) ? instance : null;

    /// <summary>The target line as the player reads it; empty when nothing is aimed at.</summary>
    public string TargetText => txtNameTarget?.Value ?? "";

    public void SetFillHp(float fraction) { }

    public void SetFillFood(float fraction) { }

    public void SetFillThirst(float fraction) { }

    public void SetCoins(int coins) { }

    public void CoinsShake() { }

    public void SetDay(int _day) { }

    public void ShowTarget(bool isShow, string _name, int price) { }

    public void ShowBtnTake(bool isShow, string str, bool isEnter) { }

    public void ShowBtnTake(CarParts _part, string txtBtn) { }

    public void ShowBtnTakePrice(bool isShow, string str, int price) { }

    public void ShowBtnTakeOnly(bool isShow, string str, string txtBtn) { }

    public void ShowBtnInteract(string _str) { }

    public void ShowBtnTakeTank() { }

    public void ShowBtnTakeGas() { }

    public void ShowDropBtn(bool isShow) { }

    public void ShowCanvas(CanvasType type) { }

    public void HideCanvas(CanvasType type) { }

    public void ShowDashboardCanvas() { }

    public void HideDashboardCanvas() { }

    public void ShowCanvasMoto() { }

    public void HideCanvasMoto() { }

    public void ShowGameUI() { }

    public void HideGameUI() { }

    public void ShowTPS() { }

    public void HideTPS() { }

    public void SetTextEngine(bool isStart) { }

    public void ShowPumpButton(bool isShow) { }

    protected override void Awake()
    {
        if (Instance == null)
            instance = this;
    }
}
