/*
 * Drives the settings panel through scripted mouse and keyboard input and checks three things: the
 * GameSettings object, what the panel shows, and what reached the mixer, the input overrides or
 * the file. The constructor builds the panel on an empty canvas and gives it settings opened from
 * a temporary folder. Tests then call Show, click a tab and click a control, in that order,
 * because Click and ShownText find elements by name among those active in the scene. Input takes
 * effect as frames pass, so the helpers step the world themselves.
 */
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Storage;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Hosting;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Game.Settings;

/// <summary>The panel built on a bare canvas and worked with the mouse and keys, as a player would.</summary>
public sealed class SettingsPanelTests : IDisposable
{
    readonly TemporaryDirectory folder = new();
    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly GameSettings settings;
    readonly SettingsPanel panel;
    /// <summary>
    /// Counts Closed events, so a test can tell one closing from two.
    /// </summary>
    int closed;

    public SettingsPanelTests()
    {
        SaveStore.Current = KeyValueStore.InMemory();
        world.Loop.Input.AddSource(input);
        var canvas = world.Create("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        // Opened from the folder, not created bare, so that closing the panel has a file to write
        // to.
        settings = GameSettings.Open(folder.Path);
        panel = SettingsPanelBuilder.Build(canvas.Transform)!;
        panel.settings = settings;
        panel.Closed += () => closed++;
        world.Step();
    }

    public void Dispose() => folder.Dispose();

    [Fact]
    public void TheBuiltPanelIsHiddenUntilShown()
    {
        Assert.False(panel.IsShown);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // The element exists from the start; FindShown gives null because its parent panel is
        // inactive.
        Assert.Null(FindShown("Settings back button"));

        panel.Show();
        world.Step();

        Assert.True(panel.IsShown);
        Assert.NotNull(FindShown("Settings back button"));
        Assert.Equal("100%", ShownText("Master volume value"));
    }

    [Fact]
    public void ClickingTheMiddleOfTheMasterSliderHalvesTheVolumeOnTheMixer()
    {
        panel.Show();

        // Click aims at the centre of the element, which on a slider from 0 to 1 means 0.5. Two
        // decimals of tolerance allow for the pixel the pointer lands on.
        Click("Master volume slider");

        Assert.Equal(0.5f, settings.MasterVolume, 2);
        // The mixer changes while the panel is still open, without waiting for Back.
        Assert.Equal(0.5f, world.Loop.Audio.Mixer.MasterVolume, 2);
        Assert.Equal(1f, world.Loop.Audio.Mixer.MusicVolume);
        Assert.Equal("50%", ShownText("Master volume value"));
    }

    /// <summary>
    /// The columns are the tab to open, the control to click, the property and its expected text,
    /// then the element that shows the value and the text it must show. Rows start from the
    /// defaults: one click on "Frame rate cap next" must give 120 and one on "previous" 30.
    /// </summary>
    [Theory]
    [InlineData("Settings tab Controls", "Invert look up and down toggle", nameof(GameSettings.InvertY), "True", "Invert look up and down toggle", "On")]
    [InlineData("Settings tab Display", "Window mode next", nameof(GameSettings.WindowMode), nameof(WindowMode.BorderlessFullscreen), "Window mode value", "Borderless")]
    [InlineData("Settings tab Display", "Window mode previous", nameof(GameSettings.WindowMode), nameof(WindowMode.Fullscreen), "Window mode value", "Full screen")]
    [InlineData("Settings tab Display", "Resolution next", nameof(GameSettings.Width), "1366", "Resolution value", "1366 × 768")]
    [InlineData("Settings tab Display", "Vertical sync toggle", nameof(GameSettings.VSync), "True", "Vertical sync toggle", "On")]
    [InlineData("Settings tab Display", "Frame rate cap next", nameof(GameSettings.FrameCap), "120", "Frame rate cap value", "120 fps")]
    [InlineData("Settings tab Display", "Frame rate cap previous", nameof(GameSettings.FrameCap), "30", "Frame rate cap value", "30 fps")]
    [InlineData("Settings tab Graphics", "Quality next", nameof(GameSettings.Quality), nameof(RenderQuality.Low), "Quality value", "Low")]
    [InlineData("Settings tab Graphics", "Shadows toggle", nameof(GameSettings.Shadows), "False", "Shadows toggle", "Off")]
    [InlineData("Settings tab Graphics", "Anti-aliasing (4× MSAA) toggle", nameof(GameSettings.Msaa), "True", "Anti-aliasing (4× MSAA) toggle", "On")]
    public void EachControlChangesItsSettingAndShowsTheNewValue(string tab, string control, string property, string expected, string shown, string text)
    {
        panel.Show();
        // The control sits on a tab's page and cannot be found until that page is shown.
        Click(tab);

        Click(control);

        Assert.Equal(expected, typeof(GameSettings).GetProperty(property)!.GetValue(settings)?.ToString());
        Assert.Equal(text, ShownText(shown));
    }

    [Fact]
    public void ChangingPartOfAutoQualityKeepsThePresetItWasOn()
    {
        panel.Show();
        Click("Settings tab Graphics");
        Assert.Equal("Auto", ShownText("Quality value"));

        Click("Shadows toggle");

        Assert.Equal(RenderQuality.Medium, settings.Quality); // headless, the window's start quality
        Assert.Equal("Medium (changed)", ShownText("Quality value"));
        // Stepping to another preset must clear the shadows change made above, so the toggle goes
        // back to what the preset says.
        Click("Quality next");
        Assert.Null(settings.Shadows); // a chosen preset drops the changes
        Assert.Equal("On", ShownText("Shadows toggle"));
    }

    [Fact]
    public void ARebindTakesTheNextKeyAndTheActionFollowsIt()
    {
        // Made before the rebind, to show that an action already in use follows the new key
        // without being created again.
        var gameplay = new PlayerInput();
        gameplay.gameplay.Enable();
        panel.Show();
        Click("Settings tab Keys");

        Click("Key Jump");
        Assert.Equal("Press a key", ShownText("Key Jump"));
        Tap("<Keyboard>/k");

        Assert.Equal("K", ShownText("Key Jump"));
        Assert.Equal("<Keyboard>/k", settings.KeyOverrides["gameplay/Jump@<Keyboard>/space"]);
        // Held with Press instead of tapped, because IsPressed has to be true at the moment it is
        // read after the frame.
        input.Press("<Keyboard>/k");
        world.Step();
        Assert.True(gameplay.gameplay.Jump.IsPressed());
        Assert.False(gameplay.gameplay.HandBrake.IsPressed()); // space's other action keeps space
        input.Release("<Keyboard>/k");
        gameplay.Dispose();
    }

    /// <summary>
    /// Escape ends the wait and keeps the old key. P and F11 are refused and the wait goes on.
    /// Space is already the default of Jump, so it ends the wait but must not be stored as an
    /// override.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/escape", "Space")]
    [InlineData("<Keyboard>/p", "Press a key")]
    [InlineData("<Keyboard>/f11", "Press a key")]
    [InlineData("<Keyboard>/space", "Space")]
    public void EscapeCancelsAndTheGamesOwnKeysAreNotTaken(string key, string shown)
    {
        panel.Show();
        Click("Settings tab Keys");
        Click("Key Jump");

        Tap(key);

        Assert.True(panel.IsShown); // Escape ends the wait, not the panel
        // An override lives in two places, the settings that are saved and the input system that
        // acts on it; both must stay empty.
        Assert.Empty(settings.KeyOverrides);
        Assert.Empty(world.Loop.Input.BindingOverrides);
        Assert.Equal(shown, ShownText("Key Jump"));
    }

    [Fact]
    public void ResetPutsEveryKeyBackToTheMap()
    {
        panel.Show();
        Click("Settings tab Keys");
        Click("Key Jump");
        Tap("<Keyboard>/k");
        Click("Key Lights");
        Tap("<Keyboard>/j");
        // Two overrides must be in force first, or the reset would have nothing to prove.
        Assert.Equal(2, world.Loop.Input.BindingOverrides.Count);

        Click("Settings reset keys button");

        Assert.Empty(settings.KeyOverrides);
        Assert.Empty(world.Loop.Input.BindingOverrides);
        Assert.Equal("Space", ShownText("Key Jump"));
        Assert.Equal("L", ShownText("Key Lights"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BackOrEscapeWritesTheFileAndCloses(bool escape)
    {
        panel.Show();
        Click("Settings tab Controls");
        Click("Invert look up and down toggle");

        if (escape)
            Tap("<Keyboard>/escape");
        else
            Click("Settings back button");

        Assert.False(panel.IsShown);
        // Exactly one Closed event, whichever way the panel was left.
        Assert.Equal(1, closed);
        Assert.False(panel.GameObject.ActiveInHierarchy);
        // Read back from disk, so a panel that closed without saving fails here.
        Assert.True(GameSettings.Open(folder.Path).InvertY);
    }

    /// <summary>
    /// Gives the first element of that name whose parents are all active too, or null. Hidden
    /// elements are passed over, so a name on a closed tab counts as missing.
    /// </summary>
    RectTransform? FindShown(string name) =>
        Array.Find(world.Scenes.FindComponents<RectTransform>(), found => found.Name == name && found.GameObject.ActiveInHierarchy);

    string ShownText(string name)
    {
        var element = FindShown(name) ?? throw new InvalidOperationException($"No shown element called {name}.");
        // A value label carries its Text itself, while a button or toggle may have it on a child,
        // so the children are searched second.
        var text = element.GetComponent<Text>() ?? element.GameObject.GetComponentInChildren<Text>()!;
        return text.Value;
    }

    /// <summary>A frame first: what was just shown is laid out in the next one.</summary>
    void Click(string name)
    {
        world.Step();
        var element = FindShown(name) ?? throw new InvalidOperationException($"No shown element called {name}.");
        // The pointer is moved a frame before the button goes down, so the panel already knows
        // what lies under it when the press arrives.
        input.Set("<Mouse>/position", element.ScreenRect.Center);
        world.Step();
        input.Tap("<Mouse>/leftButton");
        // Two frames let the tap and the change it causes go through before the caller looks.
        world.Step(2);
    }

    void Tap(string path)
    {
        input.Tap(path);
        world.Step(2);
    }
}
