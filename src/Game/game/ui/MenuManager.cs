using Platform.Audio;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Hosting;

namespace Velmora;

/// <summary>
/// The main menu: a new game, the saved game (offered only when there is one), the settings when the scene has a
/// panel for them, the privacy page and quitting. New game and Continue tell the game scene through "Loading"
/// whether to restore the save, then go there behind the loading screen.
/// </summary>
internal sealed class MenuManager : Behaviour
{
    /// <summary>The game scene as the menu asks for it; the loader matches it to "game".</summary>
    public const string GameSceneName = "Game";

    public Button? btnStart, btnContinue, btnPrivacy;
    public AudioSource? audioSource;

    public Button? btnSettings, btnQuit;
    public SettingsPanel? settingsPanel;

    /// <summary>A short line under the choices, for what went wrong (the browser would not open).</summary>
    public Text? txtNotice;

    /// <summary>The choices top to bottom, on the card they sit on: the ones offered are stacked without gaps.</summary>
    public RectTransform?[] choices = [];
    public float choiceStep;
    public RectTransform? card;

    /// <summary>Card space below the last choice, the notice line included.</summary>
    public float cardBottom;

    protected override void Start()
    {
        btnStart?.OnClick.AddListener(StartGame);
        btnContinue?.OnClick.AddListener(ContinueGame);
        btnPrivacy?.OnClick.AddListener(PrivacyButton);
        btnSettings?.OnClick.AddListener(OpenSettings);
        btnQuit?.OnClick.AddListener(QuitGame);
        btnContinue?.GameObject.SetActive(SavedGameStart.HasSave(SaveStore.Current));
        btnSettings?.GameObject.SetActive(settingsPanel != null);
        ShowNotice("");
        StackChoices();
    }

    void StartGame()
    {
        // Once the game scene is on its way, another choice would change what it is told to do.
        if (IsLeaving)
            return;
        SavedGameStart.StartGame(SaveStore.Current);
        audioSource?.Play();
        Loader.Instance.LoadScene(GameSceneName, false);
    }

    /// <summary>Restores the save when one was written; with none, a new game starts.</summary>
    void ContinueGame()
    {
        if (IsLeaving)
            return;
        SavedGameStart.ContinueGame(SaveStore.Current);
        audioSource?.Play();
        Loader.Instance.LoadScene(GameSceneName, false);
    }

    void PrivacyButton()
    {
        audioSource?.Play();
        ShowNotice(WebPage.TryOpen(GameSettings.Current.PrivacyAddress, out var problem) ? "" : problem);
    }

    void OpenSettings()
    {
        audioSource?.Play();
        settingsPanel?.Show();
    }

    void QuitGame()
    {
        audioSource?.Play();
        Manager.RequestQuit();
    }

    void StackChoices()
    {
        if (choices.Length == 0 || choices[0] is not { } first)
            return;
        var top = first.AnchoredPosition.Y;
        var shown = 0;
        for (var i = 0; i < choices.Length; i++)
        {
            if (choices[i] is not { } choice || !choice.GameObject.ActiveSelf)
                continue;
            choice.AnchoredPosition = choice.AnchoredPosition with { Y = top - shown * choiceStep };
            shown++;
        }

        var below = top - shown * choiceStep;
        if (txtNotice != null)
            txtNotice.RectTransform.AnchoredPosition = txtNotice.RectTransform.AnchoredPosition with { Y = below };
        if (card != null)
            card.SizeDelta = card.SizeDelta with { Y = -below + cardBottom };
    }

    static bool IsLeaving => Loader.Registered?.isLoading == true;

    void ShowNotice(string text)
    {
        if (txtNotice != null)
            txtNotice.Value = text;
    }
}
