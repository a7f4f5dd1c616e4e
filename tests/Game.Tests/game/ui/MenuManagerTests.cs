using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Platform.Ui;
using Velmora.Content.Hud;

namespace Velmora.Tests.Ui;

/// <summary>The menu's choices on a bare menu canvas, with a stand-in game scene that counts its builds.</summary>
public sealed class MenuManagerTests
{
    /// <summary>
    /// The loader's fixed waiting times plus half a second for the one-step build and the frames
    /// around it.
    /// </summary>
    const float LoadingSeconds = Loader.HoldSeconds + Loader.SettleSeconds + 0.5f;

    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly KeyValueStore store = KeyValueStore.InMemory();
    int gameBuilds;
    MenuManager menu = null!;

    public MenuManagerTests()
    {
        SaveStore.Current = store;
        world.Loop.Input.AddSource(input);
        // Registered under the name the menu loads, so the real loader runs but finds this small
        // scene.
        world.Scenes.RegisterScene(GUIController.GameSceneName, BuildGame);
    }

    [Fact]
    public void ContinueOnAFreshInstallationStartsANewGame()
    {
        Open();

        Assert.False(menu.btnContinue!.GameObject.ActiveSelf);
        // Pressed all the same (a stale menu, a scripted click): no save, so nothing is restored.
        menu.btnContinue.OnClick.Invoke();
        world.Run(LoadingSeconds);

        // The fallback is 0, so reading -1 proves the value was actually written.
        Assert.Equal(-1, store.GetInt(GameController.LoadingKey, 0));
        Assert.Equal(GUIController.GameSceneName, world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void ContinueWithASaveRestoresIt()
    {
        store.SetInt(CarPartsWorld.HaveSaveKey, 2);
        Open();

        Assert.True(menu.btnContinue!.GameObject.ActiveSelf);
        Click("Continue button");
        world.Run(LoadingSeconds);

        Assert.Equal(2, store.GetInt(GameController.LoadingKey, 0));
        Assert.Equal(1, gameBuilds);
    }

    /// <summary>
    /// The loading key starts with the value of an earlier restore. A new game must overwrite it
    /// with -1, yet leave the save itself in place for a later Continue.
    /// </summary>
    [Fact]
    public void NewGameWithASaveDoesNotRestoreIt()
    {
        store.SetInt(CarPartsWorld.HaveSaveKey, 2);
        store.SetInt(GameController.LoadingKey, 2);
        Open();

        Click("New game button");
        world.Run(LoadingSeconds);

        Assert.Equal(-1, store.GetInt(GameController.LoadingKey, 0));
        Assert.Equal(GUIController.GameSceneName, world.Scenes.ActiveScene.Name);
        Assert.Equal(2, store.GetInt(CarPartsWorld.HaveSaveKey, 0));
    }

    [Fact]
    public void ADoubleClickOnNewGameLoadsTheGameOnce()
    {
        store.SetInt(CarPartsWorld.HaveSaveKey, 2);
        Open();

        Click("New game button");
        // The second click comes while the first load is still in its waiting time, so it must
        // neither start another load nor change the stored choice.
        Click("New game button");
        // A change of mind while the game is on its way does not change what it was told.
        menu.btnContinue!.OnClick.Invoke();
        // Twice the usual time, so a second load waiting behind the first would have run and been
        // counted.
        world.Run(LoadingSeconds * 2f);

        Assert.Equal(1, gameBuilds);
        Assert.Equal(-1, store.GetInt(GameController.LoadingKey, 0));
    }

    /// <summary>
    /// Without a save the Continue button is hidden, and the buttons below it must move up instead
    /// of leaving a hole.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "New game button", "Settings button", "Privacy button", "Quit button" })]
    [InlineData(true, new[] { "New game button", "Continue button", "Settings button", "Privacy button", "Quit button" })]
    public void TheOfferedChoicesStackWithoutGaps(bool hasSave, string[] shown)
    {
        if (hasSave)
            store.SetInt(CarPartsWorld.HaveSaveKey, 2);
        Open();
        world.Step();

        var tops = Array.ConvertAll(shown, name => Element(name).ScreenRect.Center.Y);
        // The distance between the first two buttons is the measure, so checking starts with the
        // third. The tolerance of 0.05 covers rounding in the layout.
        for (var i = 2; i < tops.Length; i++)
            Assert.Equal(tops[1] - tops[0], tops[i] - tops[i - 1], 0.05);
        // The longest list must still keep its last button on the screen.
        Assert.True(Element(shown[^1]).ScreenRect.Center.Y > 0f);
    }

    [Fact]
    public void QuitAsksTheHostToClose()
    {
        Open();

        Click("Quit button");

        Assert.True(world.Scenes.IsQuitRequested);
    }

    [Fact]
    public void SettingsIsOfferedOnlyWithAPanelToOpen()
    {
        Open();

        Assert.Equal(menu.settingsPanel != null, menu.btnSettings!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Only a web address may be opened; a script address or an empty one leads to the notice
    /// instead. The menu scene stays active in every case.
    /// </summary>
    [Theory]
    [InlineData("javascript:alert(1)", WebPage.BadAddressNotice)]
    [InlineData("", WebPage.BadAddressNotice)]
    [InlineData("https://velmora.example/privacy", "")]
    public void PrivacyOpensOnlyAWebAddressAndSaysWhenItCannot(string address, string notice)
    {
        // These settings are shared by the whole process, so the address is put back in the
        // finally block for the tests that follow.
        var settings = GameSettings.Current;
        var previous = settings.PrivacyAddress;
        settings.PrivacyAddress = address;
        try
        {
            Open();
            // An old notice is planted so that the good case proves it is cleared, and was not
            // simply empty all along.
            menu.txtNotice!.Value = "stale";

            Click("Privacy button");

            Assert.Equal(notice, menu.txtNotice.Value);
            Assert.Equal("Untitled", world.Scenes.ActiveScene.Name);
        }
        finally
        {
            settings.PrivacyAddress = previous;
        }
    }

    void Open()
    {
        menu = HudBuilder.BuildMenu(world.Scenes.ActiveScene);
        // Two steps let the menu start and its layout settle, as clicks rely on the buttons'
        // screen positions.
        world.Step(2);
    }

    /// <summary>
    /// Searches hidden elements as well and throws on an unknown name, so a renamed button fails
    /// here with its name.
    /// </summary>
    RectTransform Element(string name) =>
        Array.Find(menu.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true), found => found.Name == name)
            ?? throw new InvalidOperationException($"No element called {name}.");

    void Click(string name)
    {
        var element = Element(name);
        input.Set("<Mouse>/position", element.ScreenRect.Center);
        world.Step();
        input.Tap("<Mouse>/leftButton");
        // The tap needs further steps to be read and delivered as a click before the test goes on.
        world.Step(2);
    }

    IEnumerable<float> BuildGame(Scene scene)
    {
        // Runs only when the loader starts taking steps, so it counts builds that really began,
        // not mere requests.
        gameBuilds++;
        _ = new GameObject("Fresh game", scene);
        yield return 1f;
    }
}
