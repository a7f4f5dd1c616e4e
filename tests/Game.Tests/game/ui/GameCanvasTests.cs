/*
 * Runs the pause panel of the built HUD with a scripted mouse, an in-memory store and a touch look
 * field. A test puts any saved values into the store first and then calls Open, because the panel
 * takes its starting slider value from there. Clicks go through the real pointer path, so what
 * lies under the mouse decides what happens. The sensitivity tests follow one number from store to
 * slider and back to store, look field and label.
 */
using Platform.Input;
using Platform.Storage;
using Platform.Ui;
using Velmora.Content.Hud;

namespace Velmora.Tests.Ui;

/// <summary>The pause panel of the real HUD, with a touch look field in the scene to take the sensitivity.</summary>
public sealed class GameCanvasTests
{
    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly KeyValueStore store = KeyValueStore.InMemory();
    PerfectTouchField field = null!;
    GameCanvas pause = null!;

    public GameCanvasTests()
    {
        // The store is shared static state, so it is replaced before anything that reads it is
        // built.
        SaveStore.Current = store;
        world.Loop.Input.AddSource(input);
    }

    /// <summary>
    /// With nothing stored the slider stands at 0.3, which means a default sensitivity of 0.7. The
    /// slider begins at zero for the lowest sensitivity, 0.4, so 1.6 shows as 1.2.
    /// </summary>
    [Theory]
    [InlineData(null, 0.3f)]
    [InlineData(1f, 0.6f)]
    [InlineData(0.4f, 0f)]
    [InlineData(1.6f, 1.2f)]
    public void TheSliderShowsTheStoredSensitivityLessFourTenths(float? stored, float shown)
    {
        if (stored is { } value)
            store.SetFloat(GameController.SensitivityKey, value);

        Open();

        Assert.Equal(shown, pause.sliderSens!.Value, 5);
        // Showing it stores nothing.
        Assert.Equal(stored.HasValue, store.HasKey(GameController.SensitivityKey));
    }

    /// <summary>
    /// One move must reach three places: the store, the live look field and the label, which always
    /// has two decimals, such as 0.70.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.7f)]
    [InlineData(0f, 0.4f)]
    [InlineData(1.2f, 1.6f)]
    public void MovingTheSliderStoresItsValuePlusFourTenths(float slider, float stored)
    {
        Open();

        pause.sliderSens!.Value = slider;

        Assert.Equal(stored, store.GetFloat(GameController.SensitivityKey, 0f), 5);
        Assert.Equal(stored, field.Multiplier, 5);
        Assert.Equal(stored.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), pause.sensValue!.Value);
    }

    [Fact]
    public void ThePauseButtonOpensThePanelAndResumeOrTheDimmedWorldClosesIt()
    {
        Open();
        var hud = pause.hud!;

        Click("Pause button");
        // Half a second lets the panel finish fading in before its buttons are used.
        world.Run(0.5f);
        Assert.True(hud.IsPauseShown);
        Assert.Equal(GameState.HOLD, GameController.Registered!.GameState);

        Click("Resume button");
        Assert.False(hud.IsPauseShown);

        Click("Pause button");
        world.Run(0.5f);
        // The card and its slider take their own clicks; only the dimmed world beside the card closes the panel.
        Click("Subtitle");
        Click("Sensitivity slider");
        Assert.True(hud.IsPauseShown);
        // A point near the left edge, beside the card, where only the dimmed world is hit.
        input.Set("<Mouse>/position", new System.Numerics.Vector2(20f, 360f));
        world.Step();
        input.Tap("<Mouse>/leftButton");
        world.Step(2);
        Assert.False(hud.IsPauseShown);
        Assert.Equal(GameState.GAME, GameController.Registered.GameState);
    }

    [Fact]
    public void SettingsIsOfferedOnlyWithAPanelToOpen()
    {
        Open();

        Assert.Equal(pause.settingsPanel != null, pause.btnSettings!.GameObject.ActiveSelf);
    }

    void Open()
    {
        // Reading Instance makes sure the controller exists, since tests later look at it through
        // Registered, which may be null.
        _ = GameController.Instance;
        field = world.Create("Touch look").AddComponent<PerfectTouchField>();
        var rig = HudBuilder.Build(world.Scenes.ActiveScene);
        pause = rig.MainCanvas.GetComponent<GameCanvas>()!;
        world.Step(2);
    }

    void Click(string name)
    {
        // Hidden elements are found too, but the click still lands on whatever is on top at that
        // point, so a covered element gets nothing. The step after moving lets the pointer arrive
        // before the button goes down.
        var element = Array.Find(pause.GameObject.GetComponentsInChildren<RectTransform>(includeInactive: true), found => found.Name == name)
            ?? throw new InvalidOperationException($"No element called {name}.");
        input.Set("<Mouse>/position", element.ScreenRect.Center);
        world.Step();
        input.Tap("<Mouse>/leftButton");
        world.Step(2);
    }
}
