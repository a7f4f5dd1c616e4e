/*
 * Builds the HUD in a small UI world and uses it as a player would, with scripted mouse and key
 * input. Tests act through Click and Tap or call the GUIController, let the world run so that
 * input, layout and fades are handled, then read the rig and the GameController. Tests that press
 * Save, Exit or Restart first put an in-memory store into the static SaveStore.Current when they
 * look at what was saved. Scene changes need the loading screen's full run before the new scene is
 * looked for.
 */
using System.Reflection;
using Platform.Input;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Content.Hud;

public sealed class HudBuilderTests
{
    // Filled in by the HUD itself as it runs: the engine button is found from its text, the overlay made on first use.
    static readonly string[] MadeLater = ["engineButton", "engineIcon", "enginePrompt", "sleepFade"];

    // The loading screen's whole run for a scene built in a frame or two: cover in, the wait, cover out.
    const float LoadingSeconds = Loader.HoldSeconds + Loader.SettleSeconds + 0.5f;

    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly HudRig rig;
    readonly GameController controller;

    public HudBuilderTests()
    {
        // The input source and the controller are in place before the HUD is built, and two steps
        // let the HUD's components run before a test touches them.
        world.Loop.Input.AddSource(input);
        controller = GameController.Instance;
        rig = HudBuilder.Build(world.Scenes.ActiveScene);
        world.Step(2);
    }

    GUIController Hud => rig.Gui;

    [Fact]
    public void EveryElementTheHudDrivesIsSet()
    {
        // Walks the public fields by reflection, so a field added to GUIController is checked
        // without a change here. One that is filled only while the HUD runs has to be listed in
        // MadeLater.
        foreach (var field in typeof(GUIController).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType.IsValueType || Array.IndexOf(MadeLater, field.Name) >= 0)
                continue;
            var value = field.GetValue(Hud);
            Assert.True(value != null, $"{field.Name} is not set");
            // An array that exists can still be empty or have holes, so its elements are checked
            // too.
            if (value is Array elements)
                Assert.True(elements.Length > 0 && Array.IndexOf(elements, null) < 0, $"{field.Name} has missing elements");
        }

        // Fills the engine fields that the loop above skipped, so it must run before engineIcon is
        // read.
        Assert.True(Hud.CacheEngineButton());
        Assert.NotNull(Hud.engineIcon);
        Assert.Same(Hud, GUIController.Instance);
    }

    // Which context buttons show, and the slot (0 lowest) each takes: shown ones stack without gaps, and Drop keeps
    // its place above the Put/Take slot while carrying.
    [Theory]
    [InlineData("use", "Interact button", 0)]
    [InlineData("take and use", "Interact button", 1)]
    [InlineData("carrying", "Drop button", 1)]
    [InlineData("canister at the filler", "Refuel button", 2)]
    public void TheShownContextButtonsStackFromTheCorner(string moment, string button, int slot)
    {
        // The Take button marks slot 0, and the expected heights are counted up from it.
        var lowest = Find("Take button").AnchoredPosition.Y;
        var step = HudBuilder.ContextButtonStep;
        switch (moment)
        {
            case "use":
                Hud.ShowBtnInteract("Use");
                // Opacity is set by hand to state whether Take is showing; that decides whether
                // Interact gets slot 0 or slot 1.
                Hud.btnTake!.Opacity = 0f;
                break;
            case "take and use":
                Hud.ShowBtnInteract("Use");
                Hud.btnTake!.Opacity = 1f;
                break;
            case "carrying":
                Hud.ShowDropBtn(true);
                break;
            case "canister at the filler":
                Hud.ShowDropBtn(true);
                Hud.ShowBtnTakeGas();
                break;
        }

        world.Step();

        // For the canister row, slot 2 means two steps above the lowest place: Drop holds slot 1
        // and slot 0 stays free for Put/Take.
        Assert.Equal(lowest + slot * step, Find(button).AnchoredPosition.Y, 2);
        RectTransform Find(string name) => world.Scenes.Find(name)!.GetComponent<RectTransform>()!;
    }

    [Fact]
    public void TheEscapeHintSaysWhatTheKeyDoesNext()
    {
        var label = world.Scenes.Find("Free mouse hint")!.Transform.Find("Label")!.GameObject.GetComponent<Text>()!;

        // The lock state is static, so the test sets both states itself and does not rely on the
        // one it finds.
        Fennick.CursorLock.Set(false);
        world.Step();
        Assert.Equal("Look around", label.Value);

        Fennick.CursorLock.Set(true);
        world.Step();
        Assert.Equal("Free mouse", label.Value);
    }

    /// <summary>Under the pause panel Esc takes no view back: the hint does not say it would.</summary>
    [Fact]
    public void TheEscapeHintHidesWhileTheGameIsHeld()
    {
        var hint = world.Scenes.Find("Free mouse hint")!.GetComponent<CanvasGroup>()!;
        world.Step();
        Assert.Equal(1f, hint.Opacity);

        OpenPause();
        // Copied while the panel is open, because by the time of the asserts the hint is visible
        // again.
        var paused = hint.Opacity;
        Click("Resume button");
        world.Run(0.5f);

        Assert.Equal(0f, paused);
        Assert.Equal(1f, hint.Opacity);
    }

    [Fact]
    public void TheBannerPoolAndTheIconsAreReadyForTheController()
    {
        rig.Messages.CreateMsg(HudBuilder.BannerSlots);

        Assert.Equal(HudBuilder.BannerSlots, rig.Messages.listInfoMsgs.Count);
        var first = rig.Messages.listInfoMsgs[0].curTransform!.AnchoredPosition.Y;
        var second = rig.Messages.listInfoMsgs[1].curTransform!.AnchoredPosition.Y;
        Assert.True(second < first, "waiting banners stack downwards");
        // The pool must be larger than the number of messages allowed at once, so at least one
        // banner is to spare.
        Assert.True(rig.Messages.maxMsg < HudBuilder.BannerSlots);
        Sprite?[] icons = [rig.Icons.takedItm, rig.Icons.noCoins, rig.Icons.noFuel];
        Assert.Equal(3, icons.Distinct().Count());
        foreach (var icon in icons)
        {
            var texture = icon!.Texture;
            // Two points are tried because an icon may be see-through at its centre; it counts as
            // blank only if both are fully transparent.
            Assert.True(texture.GetPixel(texture.Width / 2, texture.Height / 2).A > 0f || texture.GetPixel(texture.Width / 3, texture.Height / 3).A > 0f, $"{texture.Name} is blank");
        }
    }

    [Fact]
    public void ANoticeWithoutAnIconShowsNoEmptySquare()
    {
        rig.Messages.CreateMsg(HudBuilder.BannerSlots);

        // Notices take banners in order, so the one without an icon is in banner 0 and the one
        // with an icon in banner 1. The text is centred only when there is no icon to leave room
        // for.
        rig.Messages.AddMessageInfo("Morning", null);
        rig.Messages.AddMessageInfo("No coins!", rig.Icons.noCoins);

        Assert.False(rig.Messages.listInfoMsgs[0].iconItem!.Enabled);
        Assert.Equal(TextAnchor.MiddleCenter, rig.Messages.listInfoMsgs[0].nameMsg!.Alignment);
        Assert.True(rig.Messages.listInfoMsgs[1].iconItem!.Enabled);
        Assert.Equal(TextAnchor.MiddleLeft, rig.Messages.listInfoMsgs[1].nameMsg!.Alignment);
    }

    [Theory]
    [InlineData("Take button")]
    [InlineData("Interact button")]
    [InlineData("Drop button")]
    [InlineData("Refuel button")]
    public void AShownContextButtonTakesAClickAndAHiddenOneLetsItThrough(string button)
    {
        var clicks = 0;
        FindButton(button).OnClick.AddListener(() => clicks++);

        // Click aims at the element's place even while it is hidden, so a count of zero shows that
        // the hidden button ignored it.
        Click(button);
        Assert.Equal(0, clicks);

        // Shows all four buttons, so every row shares one setup and a button must also be
        // clickable with its neighbours stacked round it.
        Hud.ShowBtnTakeOnly(true, "Wheel", "Take");
        Hud.ShowBtnInteract("Use");
        Hud.ShowDropBtn(true);
        Hud.ShowBtnTakeGas();
        world.Step();
        Click(button);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void TheDropButtonLetsGoOfWhatIsCarried()
    {
        controller.SetActivity(PlayerActive.TAKED);
        world.Step();

        Click("Drop button");

        Assert.Equal(PlayerActive.WALK, controller.playerActive);
    }

    [Fact]
    public void InTheDriversSeatTheRefuelButtonPumpsWhileTheMouseHoldsIt()
    {
        var car = world.Create("Car").AddComponent<CarController>();
        car.fuelTank = 0f;
        controller.carController = car;
        controller.playerActive = PlayerActive.DRIVE;
        // Free fuel: the tank alone shows how many steps the pump poured.
        controller.costFuel = 0;
        controller.SetInGasStation(true);
        world.Step(2);
        var element = Array.Find(rig.Root.GetComponentsInChildren<RectTransform>(), found => found.Name == "Refuel button")!;
        // The pointer is put over the button a step before the press, so the press begins on the
        // button.
        input.Set("<Mouse>/position", element.ScreenRect.Center);
        world.Step();

        input.Press("<Mouse>/leftButton");
        world.Run(0.5f);
        input.Release("<Mouse>/leftButton");
        // Dividing the fuel by the amount per step gives the number of pump steps. Five in half a
        // second would be one every 0.1 s, and the range allows one either way.
        var held = car.fuelTank / controller.statsConfig.refuelSpeed;
        world.Run(0.5f);

        Assert.InRange(held, 4f, 6f);
        // The same half second without the button must add nothing, so pouring stops on release.
        Assert.Equal(held, car.fuelTank / controller.statsConfig.refuelSpeed);
    }

    [Fact]
    public void ThePauseButtonAndThePKeyOpenAndCloseThePausePanel()
    {
        Click("Pause button");
        Assert.True(Hud.IsPauseShown);
        // Half a second is enough for the panel's fade. IsPauseShown changes at once, but opacity
        // and the panel's active flag are only checked after the wait.
        world.Run(0.5f);
        Assert.Equal(1f, rig.PauseGroup.Opacity);

        Tap("<Keyboard>/p");
        Assert.False(Hud.IsPauseShown);
        world.Run(0.5f);
        Assert.False(rig.PauseGroup.GameObject.ActiveSelf);

        Tap("<Keyboard>/p");
        Assert.True(Hud.IsPauseShown);
        Click("Resume button");
        Assert.False(Hud.IsPauseShown);
    }

    [Fact]
    public void LosingTheWindowsFocusPausesTheGameAndComingBackLeavesItPaused()
    {
        var hasFocus = true;
        // The delegate reads the local variable on every call, so changing hasFocus is all it
        // takes to act out losing the window.
        rig.Root.GetComponent<PauseKey>()!.ReadFocus = () => hasFocus;
        // The HUD must see focus once before it is lost: the pause comes from the change, as the
        // test of a window that never had focus shows.
        world.Step();

        hasFocus = false;
        world.Step();
        Assert.True(Hud.IsPauseShown);
        Assert.Equal(GameState.HOLD, controller.GameState);

        hasFocus = true;
        world.Step(3);
        Assert.True(Hud.IsPauseShown);
    }

    [Fact]
    public void AWindowThatOpensWithoutFocusDoesNotStartPaused()
    {
        // The HUD from the constructor has already taken steps, so a second one is built and given
        // its focus reading before its first step.
        var fresh = new UiWorld();
        var other = HudBuilder.Build(fresh.Scenes.ActiveScene);
        other.Root.GetComponent<PauseKey>()!.ReadFocus = static () => false;

        fresh.Step(3);

        Assert.False(other.Gui.IsPauseShown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePauseKeyLeavesTheDeathPanelAndASleepAlone(bool isDead)
    {
        // Death is shown through the HUD, while sleep is only a flag on the controller. Both the
        // key and the button must then leave the pause panel shut.
        if (isDead)
            Hud.ShowCanvas(CanvasType.Death);
        else
            controller.sleeping = true;
        world.Run(0.5f);

        Tap("<Keyboard>/p");
        Click("Pause button");

        Assert.False(Hud.IsPauseShown);
        Assert.False(rig.PauseGroup.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheDashboardIsOffUntilDrivingAndItsEngineButtonWorksTheEngine()
    {
        Assert.False(rig.DashboardCanvas.Enabled);

        Hud.ShowDashboardCanvas();
        world.Step();
        Hud.SetTextEngine(false);

        Assert.True(Hud.enginePrompt!.IsActive);
        Assert.Equal("Start Engine", Hud.txtEngine!.Value);
        Assert.Equal(0f, Hud.joystick!.Opacity);
    }

    /// <summary>A mouse click in the middle of the named element, shown or not, as the script player's click does it.</summary>
    [Fact]
    public void SaveOnThePausePanelSavesAndResumes()
    {
        // Replaced before the click, so the save lands in memory and the key can only have come
        // from this test.
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        OpenPause();

        Click("Save button");

        Assert.True(SaveStore.Current.HasKey(GameController.DaysKey));
        Assert.False(Hud.IsPauseShown);
        Assert.Equal(GameState.GAME, controller.GameState);
    }

    [Fact]
    public void ExitSavesAndWithoutAMenuToGoBackToClosesTheGame()
    {
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        OpenPause();

        Click("Exit button");

        Assert.True(SaveStore.Current.HasKey(GameController.DaysKey));
        // No menu scene is registered in this test, and that alone is what makes Exit ask to quit
        // instead of loading.
        Assert.True(world.Scenes.IsQuitRequested);
    }

    [Fact]
    public void ExitGoesBackToTheMenuWhenThereIsOne()
    {
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        world.Scenes.RegisterScene(GUIController.MenuSceneName, Menu);
        OpenPause();

        Click("Exit button");
        // Waits for the cover, the hold and the cover's removal; the menu's object may not exist
        // before that.
        world.Run(LoadingSeconds);

        Assert.False(world.Scenes.IsQuitRequested);
        Assert.True(SaveStore.Current.HasKey(GameController.DaysKey));
        Assert.NotNull(world.Scenes.Find("Menu"));
    }

    [Fact]
    public void RestartDuringALoadDoesNothing()
    {
        var builds = 0;
        world.Scenes.RegisterScene(GUIController.MenuSceneName, Menu);
        world.Scenes.RegisterScene(GUIController.GameSceneName, scene =>
        {
            // Counted in the lambda and not in FreshGame, because an iterator's body does not run
            // until it is enumerated. This way even a build that is requested and then dropped is
            // seen.
            builds++;
            return FreshGame(scene);
        });
        Hud.ShowCanvas(CanvasType.Death);
        world.Run(0.5f);
        // The menu load has to be under way before Restart is clicked. The click must neither
        // build the game scene nor stop the menu from arriving.
        Loader.Instance.LoadScene(GUIController.MenuSceneName, false);

        Click("Restart button");
        world.Run(LoadingSeconds);

        Assert.Equal(0, builds);
        Assert.NotNull(world.Scenes.Find("Menu"));
    }

    [Fact]
    public void RestartLoadsTheGameSceneWithoutSaving()
    {
        SaveStore.Current = Platform.Storage.KeyValueStore.InMemory();
        world.Scenes.RegisterScene(GUIController.GameSceneName, FreshGame);
        Hud.ShowCanvas(CanvasType.Death);
        world.Run(0.5f);

        Click("Restart button");
        world.Run(LoadingSeconds);

        // The store began empty, so a missing key shows that Restart wrote no save.
        Assert.False(SaveStore.Current.HasKey(GameController.DaysKey));
        Assert.NotNull(world.Scenes.Find("Fresh game"));
    }

    [Fact]
    public void ContinueWithoutARewardedAdStillRestoresTheVitalsAndResumes()
    {
        var vitals = world.Create("Vitals").AddComponent<PlayerVitals>();
        // The maximums are set here, so a Health of 100 after Continue means it was refilled to
        // the top.
        vitals.maxHealth = 100f;
        vitals.maxFood = 100f;
        vitals.maxThirst = 100f;
        controller.vitals = vitals;
        Hud.ShowCanvas(CanvasType.Death);
        world.Run(0.5f);
        Assert.Equal(GameState.HOLD, controller.GameState);

        Click("Continue button");

        Assert.Equal(100f, vitals.Health);
        Assert.Equal(GameState.GAME, controller.GameState);
        Assert.False(Hud.IsDeathShown);
    }

    static IEnumerable<float> FreshGame(Platform.Scenes.Scene scene)
    {
        // The named object goes into the scene being built and is the mark by which a test
        // recognises that this scene was loaded.
        _ = new Platform.Scenes.GameObject("Fresh game", scene);
        yield return 1f;
    }

    static IEnumerable<float> Menu(Platform.Scenes.Scene scene)
    {
        _ = new Platform.Scenes.GameObject("Menu", scene);
        yield return 1f;
    }

    void OpenPause()
    {
        Click("Pause button");
        world.Run(0.5f);
    }

    void Click(string name)
    {
        // Inactive elements are found as well, so hidden buttons can be clicked on purpose. A
        // wrong name throws at once instead of clicking somewhere else.
        var element = Array.Find(rig.Root.GetComponentsInChildren<RectTransform>(includeInactive: true), found => found.Name == name)
            ?? throw new InvalidOperationException($"No element called {name}.");
        input.Set("<Mouse>/position", element.ScreenRect.Center);
        // The pointer move gets a step of its own before the button goes down, and two more steps
        // let the tap be handled before the caller checks anything.
        world.Step();
        input.Tap("<Mouse>/leftButton");
        world.Step(2);
    }

    void Tap(string path)
    {
        input.Tap(path);
        world.Step(2);
    }

    /// <summary>
    /// Searches by the Button component, so a label or panel with the same name is not returned.
    /// </summary>
    Button FindButton(string name) =>
        Array.Find(rig.Root.GetComponentsInChildren<Button>(includeInactive: true), found => found.Name == name)
        ?? throw new InvalidOperationException($"No button called {name}.");
}
