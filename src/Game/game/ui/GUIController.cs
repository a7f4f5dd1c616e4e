using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// The game scene's HUD. Game code never builds its elements; it calls the operations below, and the scene builder
/// hands the component every element as a reference. Texts are written only when their value changes, so a HUD
/// that stands still costs nothing a frame.
/// </summary>
internal sealed partial class GUIController : Behaviour
{
    const float CoinShakeSeconds = 0.3f;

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

    /// <summary>The aim's dot at the middle of the screen, shown while on foot.</summary>
    public GameObject? crosshair;

    /// <summary>The driving cluster: full size behind the car, compact in the driver's own view.</summary>
    public CarDashboard? carDashboard;
    public Canvas? mainCanvas;

    /// <summary>The dashboard's third-person elements, shown only while the car camera is outside the car.</summary>
    public GameObject?[] dashDisplay = [];

    // The target line's fade.
    public bool isShowing = true;
    public bool isComplete = true;
    public float currentLerpTime;
    public float lerpTimeRotate = 0.4f;
    public float oldAlpha;
    public float targetAlpha;

    /// <summary>The registered HUD, or null; it never creates one.</summary>
    public static GUIController? Instance =>
        instance != null && !instance.IsDestroyed && ReferenceEquals(instance.Manager, SceneManager.Current) ? instance : null;

    /// <summary>The target line as the player reads it; empty when nothing is aimed at.</summary>
    public string TargetText => txtNameTarget?.Value ?? "";

    public void SetFillHp(float fraction) => SetBar(hpSlider, hpPercent, fraction);

    public void SetFillFood(float fraction) => SetBar(foodSlider, foodPercent, fraction);

    public void SetFillThirst(float fraction) => SetBar(thirstSlider, thirstPercent, fraction);

    public void SetCoins(int coins) => txtCoins?.SetNumber(coins);

    /// <summary>A short shake of the coin count when something costs more than the player has.</summary>
    public void CoinsShake()
    {
        if (txtCoins == null)
            return;
        txtCoins.Transform.LocalScale = Vector3.One;
        txtCoins.Transform.ShakeScale(CoinShakeSeconds, 1f, vibrato: 10, randomness: 90f, fadeOut: true);
    }

    public void SetDay(int _day) => txtDay?.SetNumber(_day, "Day ");

    /// <summary>Percent shown for a bar: the ceiling of the fraction times 100, taken in single precision.</summary>
    internal static int PercentOf(float fraction) => (int)MathF.Ceiling(ClampFraction(fraction) * 100f);

    protected override void Awake()
    {
        if (Instance == null)
            instance = this;
    }

    protected override void Start()
    {
        btnLoad?.OnClick.AddListener(Load);
        btnSave?.OnClick.AddListener(Save);
        btnContinue?.OnClick.AddListener(BtnContinue);
        btnRestart?.OnClick.AddListener(BtnRestart);
        btnReward?.OnClick.AddListener(RewardBtn);
        SetGroup(btnRefuel, false);
        SetGroup(btnInteract, false);
        SetGroup(btnTake, false);
        if (txtNameTarget != null)
            txtNameTarget.Value = "";
        if (txtPrice != null)
            txtPrice.Value = "";
        coinImg?.SetActive(false);
        btnDrop?.SetActive(false);
    }

    protected override void Update() => UpdateTargetFade(Time.DeltaTime);

    protected override void OnDestroy()
    {
        StopEnginePrompt();
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    static void SetBar(Image? bar, Text? percent, float fraction)
    {
        var clamped = ClampFraction(fraction);
        if (bar != null)
            bar.FillAmount = clamped;
        percent?.SetNumber(PercentOf(clamped), suffix: "%");
    }

    static float ClampFraction(float fraction) => float.IsNaN(fraction) ? 0f : Math.Clamp(fraction, 0f, 1f);

    /// <summary>Shown: opaque and taking touches; hidden: transparent and letting them through.</summary>
    static void SetGroup(CanvasGroup? group, bool isShow)
    {
        if (group == null)
            return;
        group.Opacity = isShow ? 1f : 0f;
        group.BlocksRaycasts = isShow;
    }

    static void SetOpacity(CanvasGroup? group, bool isShow)
    {
        if (group != null)
            group.Opacity = isShow ? 1f : 0f;
    }

    static void SetBlocks(CanvasGroup? group, bool blocks)
    {
        if (group != null)
            group.BlocksRaycasts = blocks;
    }
}
