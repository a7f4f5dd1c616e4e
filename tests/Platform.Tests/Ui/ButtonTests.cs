/*
 * Drives a button with simulated mouse samples and checks its clicks, its selection state and the
 * tint of its graphic. Each test builds a UiRig, places a button through AddButton and feeds one
 * pointer sample per frame, so a click is a frame with the left button down followed by one with
 * it up. Tests that read exact tints mid-way set the fade to zero; otherwise the colour would
 * still be blending when it is read.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class ButtonTests
{
    /// <summary>
    /// Lies inside the box that AddButton places at (100, 100) with a size of 200 by 60; OffButton
    /// lies outside it and outside the 400 by 400 panels.
    /// </summary>
    static readonly Vector2 OnButton = new(150f, 130f);
    static readonly Vector2 OffButton = new(600f, 400f);

    [Fact]
    public void ListenerRunsOncePerClick()
    {
        var rig = new UiRig();
        var button = AddButton(rig, rig.Canvas);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        rig.Click(OnButton);
        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left)); // held: still the same press
        rig.Frame(PointerSample.Mouse(OnButton));
        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Right));
        rig.Frame(PointerSample.Mouse(OnButton));

        // One click comes from rig.Click and one from the press held over two frames; the right
        // button adds none.
        Assert.Equal(2, clicks);
    }

    /// <summary>
    /// Either flag alone is enough to disable the button: its own, or that of a group above it.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void NothingHappensWhileNotInteractable(bool buttonInteractable, bool groupInteractable)
    {
        var rig = new UiRig();
        var group = rig.Box("Panel", rig.Canvas, Vector2.Zero, new Vector2(400f)).GameObject.AddComponent<CanvasGroup>();
        group.IsInteractable = groupInteractable;
        var button = AddButton(rig, group);
        button.Colors = button.Colors with { FadeSeconds = 0f };
        button.IsInteractable = buttonInteractable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // A full click both tries the listener and gives the button frames in which to take on its
        // disabled look.
        rig.Click(OnButton);

        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.Colors.Disabled, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void TintShowsHoverPressAndRelease()
    {
        var rig = new UiRig();
        var button = AddButton(rig, rig.Canvas);
        button.Colors = button.Colors with { FadeSeconds = 0f };
        var tints = new List<Color>();

        rig.Frame(PointerSample.Mouse(OffButton));
        tints.Add(button.TargetGraphic!.Tint);
        rig.Frame(PointerSample.Mouse(OnButton));
        tints.Add(button.TargetGraphic.Tint);
        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));
        tints.Add(button.TargetGraphic.Tint);
        // Releasing over the button leaves the pointer on it, so the look falls back to
        // Highlighted and not to Normal.
        rig.Frame(PointerSample.Mouse(OnButton));
        tints.Add(button.TargetGraphic.Tint);
        rig.Frame(PointerSample.Mouse(OffButton));
        tints.Add(button.TargetGraphic.Tint);

        var colors = button.Colors;
        Assert.Equal([colors.Normal, colors.Highlighted, colors.Pressed, colors.Highlighted, colors.Normal], tints);
    }

    [Fact]
    public void TintBlendsOverTheFadeInUnscaledTime()
    {
        var rig = new UiRig();
        rig.World.Time.TimeScale = 0f; // paused: the looks must still change
        var button = AddButton(rig, rig.Canvas);
        button.Colors = button.Colors with { FadeSeconds = 0.1f };

        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));
        // After a single frame the tint must lie strictly between the two colours, which rules out
        // both an instant jump and a fade that stands still at time scale zero.
        var halfway = button.TargetGraphic!.Tint;
        for (var i = 0; i < 6; i++)
            rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));

        Assert.InRange(halfway.R, button.Colors.Pressed.R + 0.01f, button.Colors.Normal.R - 0.01f);
        Assert.Equal(button.Colors.Pressed, button.TargetGraphic.Tint);
    }

    [Fact]
    public void HiddenButtonComesBackWithoutItsPressedLook()
    {
        var rig = new UiRig();
        var button = AddButton(rig, rig.Canvas);
        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));

        button.GameObject.SetActive(false);
        // The mouse button is released while the button is hidden, so the button cannot count on
        // seeing the release to clear its pressed look.
        rig.Frame(PointerSample.Mouse(OnButton));
        button.GameObject.SetActive(true);

        // Read without another frame and with the default fade, so the normal tint must be in
        // place as soon as the button is active again.
        Assert.Equal(button.Colors.Normal, button.TargetGraphic!.Tint);
    }

    [Fact]
    public void PressTurningIntoADragOfThePanelClicksNothing()
    {
        var rig = new UiRig();
        // The panel is a parent that takes drags. The button lies on top of it and gets the press
        // first, but the drag goes to the panel.
        var panel = rig.Target("Panel", rig.Canvas, Vector2.Zero, new Vector2(400f));
        var button = AddButton(rig, panel);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        rig.Frame(PointerSample.Mouse(OnButton, PointerButtons.Left));
        // Moving 30 units starts a drag while the pointer, now at x = 180, is still over the
        // button. The release therefore happens on the button, and only the drag prevents a click.
        rig.Frame(PointerSample.Mouse(OnButton + new Vector2(30f, 0f), PointerButtons.Left));
        rig.Frame(PointerSample.Mouse(OnButton + new Vector2(30f, 0f)));

        Assert.Equal(0, clicks);
        Assert.Equal(["Panel:BeginDrag"], rig.Entries("BeginDrag"));
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    /// <summary>
    /// Adds the Image before the Button. The tests read TargetGraphic without setting it, so they
    /// depend on the button having that image as its graphic.
    /// </summary>
    internal static Button AddButton(UiRig rig, Platform.Scenes.Component parent)
    {
        var box = rig.Box("Button", parent, new Vector2(100f, 100f), new Vector2(200f, 60f));
        box.GameObject.AddComponent<Image>();
        return box.GameObject.AddComponent<Button>();
    }
}
