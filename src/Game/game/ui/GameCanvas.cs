using System.Globalization;
using Orvane;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Hud;

namespace Velmora;

/// <summary>
/// The pause panel's controls: the HUD's pause button, the two ways to close the panel, the exit to the menu, the
/// touch look sensitivity slider and, when the scene has a settings panel, the button that opens it. The slider shows
/// the stored sensitivity shifted down by <see cref="SliderOffset"/>.
/// </summary>
internal sealed class GameCanvas : Behaviour
{
    public const float SliderOffset = 0.4f;

    public Button? btnPause, closePause, closePauseBtn, btnQuit;
    public Slider? sliderSens;

    public GUIController? hud;

    /// <summary>The sensitivity the slider stands for, beside it.</summary>
    public Text? sensValue;

    public Button? btnSettings;
    public SettingsPanel? settingsPanel;

    protected override void Start()
    {
        btnPause?.OnClick.AddListener(SetPause);
        closePause?.OnClick.AddListener(ClosePause);
        closePauseBtn?.OnClick.AddListener(ClosePause);
        btnQuit?.OnClick.AddListener(QuitGame);
        sliderSens?.OnValueChanged.AddListener(SliderSensChange);
        btnSettings?.OnClick.AddListener(OpenSettings);
        SetSlider();
    }

    /// <summary>Puts the stored sensitivity on the slider, without storing it again.</summary>
    public void SetSlider()
    {
        var stored = SaveStore.Current.GetFloat(GameController.SensitivityKey, GameController.DefaultSensitivity);
        sliderSens?.SetValueWithoutNotify(stored - SliderOffset);
        ShowValue(stored);
    }

    void SetPause()
    {
        if (hud != null)
            HudBuilder.OpenPause(hud);
    }

    void ClosePause()
    {
        if (hud != null)
            HudBuilder.ClosePause(hud);
    }

    void SliderSensChange(float _sens)
    {
        // The touch look fields store it; the mouse look follows the stored value as well.
        if (GameController.Registered is { } controller)
        {
            controller.ApplyTouchSensitivity(_sens + SliderOffset, false);
            SettingsApplier.ApplyLook(GameSettings.Current, Manager);
        }

        ShowValue(_sens + SliderOffset);
    }

    /// <summary>
    /// Back to the menu. The game is saved first, as Exit always did, so leaving never costs progress; then an
    /// interstitial when one is ready, then the menu behind the loading screen. Without a menu scene the game closes.
    /// </summary>
    void QuitGame()
    {
        if (Loader.Registered?.isLoading == true)
            return;
        hud?.SaveForExit();
        AdsShow.ShowAd();
        if (Manager.HasScene(GUIController.MenuSceneName))
            Loader.Instance.LoadScene(GUIController.MenuSceneName, false);
        else
            Manager.RequestQuit();
    }

    void OpenSettings()
    {
        SoundManager.Instance.PlaySoundUIRandom();
        settingsPanel?.Show();
    }

    void ShowValue(float sensitivity)
    {
        if (sensValue != null)
            sensValue.Value = sensitivity.ToString("0.00", CultureInfo.InvariantCulture);
    }
}
