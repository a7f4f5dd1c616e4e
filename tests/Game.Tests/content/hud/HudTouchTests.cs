/*
 * Drives the HUD's touch controls with scripted fingers, mouse movement and keys, and checks which
 * sets of controls show and which input actions they press. xUnit makes a new instance for each
 * test, so the constructor gives every test its own world and HUD. Input given to the scripted
 * source counts only once the world steps, so the tests give input, step, and copy what they see
 * into locals before going on. Tests that aren't about the switching itself set isForced, or turn
 * the component off and show a set by hand.
 */
using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Hud;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Content.Hud;

public sealed class HudTouchTests
{
    readonly UiWorld world = new(1f / 60f);
    readonly ScriptedInputSource input = new();
    readonly HudRig rig;
    readonly TouchControls touch;
    readonly CanvasGroup keyHints;

    public HudTouchTests()
    {
        world.Loop.Input.AddSource(input);
        rig = HudBuilder.Build(world.Scenes.ActiveScene);
        // Both lookups go by the names HudBuilder publishes; a missing element or component fails
        // here, in the constructor, and so fails every test of the class.
        touch = world.Scenes.Find(HudBuilder.TouchControlsName)!.GetComponent<TouchControls>()!;
        keyHints = world.Scenes.Find(HudBuilder.KeyHintsName)!.GetComponent<CanvasGroup>()!;
        world.Step(2);
    }

    GameObject Walking => touch.walkControls!;

    GameObject Look => touch.lookField!;

    [Fact]
    public void ATouchBringsTheControlsOutAndTheMouseOrAKeyPutsThemAway()
    {
        // Copied into a tuple because the same objects change with every step below.
        var before = (Walking.ActiveSelf, Look.ActiveSelf, keyHints.Opacity);

        input.TouchDown(0, new Vector2(900f, 300f));
        world.Step();
        var touched = (Walking.ActiveSelf, Look.ActiveSelf, keyHints.Opacity);
        input.TouchUp(0);
        world.Step(3);
        // Three steps after the finger has left, the controls must still be out: lifting it
        // doesn't put them away, only other input does.
        var afterLift = Walking.ActiveSelf;
        input.Look(4f, 0f);
        world.Step();
        var afterMouse = (Walking.ActiveSelf, Look.ActiveSelf, keyHints.Opacity);
        // The mouse has just put the controls away, so a second tap is made to bring them back;
        // without it the last assert would only see what the mouse had already done.
        input.TouchDown(1, new Vector2(900f, 300f));
        input.TouchUp(1);
        world.Step(2);
        input.Tap("<Keyboard>/w");
        world.Step();

        Assert.Equal((false, false, 1f), before);
        Assert.Equal((true, true, 0f), touched);
        Assert.True(afterLift);
        Assert.Equal((false, false, 1f), afterMouse);
        Assert.False(Walking.ActiveSelf);
    }

    [Fact]
    public void ForcedTheyStayThroughMouseAndKeys()
    {
        touch.isForced = true;
        world.Step();

        input.Look(10f, 0f);
        input.Tap("<Keyboard>/w");
        world.Step(2);

        Assert.True(Walking.ActiveSelf);
        Assert.Equal(3, touch.keyHints.Length);
        foreach (var hints in touch.keyHints)
            Assert.Equal(0f, hints!.Opacity);
        // Looked up by name as well, so the driving hints are checked even if the array held other
        // groups.
        Assert.Equal(0f, world.Scenes.Find("Driving keys")!.GetComponent<CanvasGroup>()!.Opacity);
    }

    [Fact]
    public void TheWalkingSetLeavesWithTheWalkingHud()
    {
        touch.isForced = true;
        world.Step();

        // isForced stays set throughout, which shows that hiding the walking HUD wins over it, and
        // that the controls return with the HUD without a new touch.
        rig.Gui.HideGameUI();
        world.Step();
        var seated = (Walking.ActiveSelf, Look.ActiveSelf);
        rig.Gui.ShowGameUI();
        world.Step();

        Assert.Equal((false, false), seated);
        Assert.True(Walking.ActiveSelf && Look.ActiveSelf);
    }

    [Fact]
    public void TheHudsButtonsOverTheLookFieldStillTakeATap()
    {
        touch.isForced = true;
        world.Step();
        var pause = Find("Pause button").ScreenRect.Center;
        var hits = new List<UiRaycastResult>();
        world.Loop.Events.RaycastAll(pause, hits);
        // The first hit is the topmost element. Its name is taken out now, because the same list
        // is used again for a point on the open field.
        var topmost = hits[0].GameObject!.Name;
        world.Loop.Events.RaycastAll(new Vector2(900f, 300f), hits);
        var open = hits[0].GameObject!.Name;

        input.TouchDown(0, pause);
        world.Step();
        input.TouchUp(0);
        // Half a second leaves the tap time to work through to the pause screen before
        // IsPauseShown is read.
        world.Run(0.5f);

        Assert.Equal("Pause button", topmost);
        Assert.Equal("Look field", open);
        Assert.True(rig.Gui.IsPauseShown);
    }

    [Fact]
    public void JumpAndRunHoldTheirPadButtonsWhileAFingerIsOnThem()
    {
        touch.isForced = true;
        world.Step(2);   // shown, then laid out
        // The test reads the actions through a PlayerInput of its own, which reports presses only
        // while its gameplay map is enabled.
        var actions = new PlayerInput();
        actions.gameplay.Enable();
        var jump = Find("Jump touch button").ScreenRect.Center;
        var run = Find("Run touch button").ScreenRect.Center;

        input.TouchDown(0, jump);
        input.TouchDown(1, run);
        world.Step(2);
        var held = (actions.gameplay.Jump.IsPressed(), actions.gameplay.Run.IsPressed());
        // Finger 0 held Jump and finger 1 still holds Run, so one lift must release one action and
        // leave the other pressed.
        input.TouchUp(0);
        world.Step(2);

        Assert.Equal((true, true), held);
        Assert.False(actions.gameplay.Jump.IsPressed());
        Assert.True(actions.gameplay.Run.IsPressed());
    }

    /// <summary>
    /// Car and motorcycle share actions under different buttons: HandBrake, for one, is the
    /// handbrake in the car and the wheelie on the motorcycle.
    /// </summary>
    [Theory]
    [InlineData(false, "Get out touch button", "AdjustItem")]
    [InlineData(false, "Handbrake touch button", "HandBrake")]
    [InlineData(false, "Lights touch button", "LightsOn")]
    [InlineData(false, "Camera touch button", "ChangeCam")]
    [InlineData(true, "Get off touch button", "AdjustItem")]
    [InlineData(true, "Wheelie touch button", "HandBrake")]
    [InlineData(true, "View touch button", "ChangeCam")]
    public void TheSeatsButtonsPressTheSeatsKeys(bool onTheMotorcycle, string button, string action)
    {
        touch.Enabled = false;   // no vehicle here: the seat's set is shown by hand
        (onTheMotorcycle ? touch.rideControls : touch.driveControls)!.SetActive(true);
        // The set has only just been activated and needs its layout before ScreenRect gives a
        // centre that a touch can hit.
        world.Step(2);
        var actions = new PlayerInput();
        actions.gameplay.Enable();
        var pressed = actions.gameplay.Get().FindAction(action)!;

        input.TouchDown(0, Find(button).ScreenRect.Center);
        world.Step(2);
        var held = pressed.IsPressed();
        input.TouchUp(0);
        world.Step(2);

        Assert.True(held);
        Assert.False(pressed.IsPressed());
    }

    /// <summary>
    /// Hidden sets are searched too. The first match wins, and a missing name throws with that name
    /// in the message instead of handing back null.
    /// </summary>
    RectTransform Find(string name) =>
        Array.Find(rig.Root.GetComponentsInChildren<RectTransform>(includeInactive: true), found => found.Name == name)
        ?? throw new InvalidOperationException($"No element called {name}.");
}
