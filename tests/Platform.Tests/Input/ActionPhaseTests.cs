/*
 * Checks when actions start, perform and cancel, and what their notifications carry. A rig plays
 * timed key scripts, or values set by hand, into the input system one frame at a time, while a log
 * records the notifications of the actions it watches. Taking from the log also empties it, so
 * successive assertions see only what happened since the last take. The log must be watching
 * before the step that triggers an action.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class ActionPhaseTests
{
    [Fact]
    public void ButtonStartsAndPerformsOnPressAndCancelsOnRelease()
    {
        var rig = new InputRig("0 press <Keyboard>/e\n0.12 release <Keyboard>/e");
        var interact = rig.CreateGameplay().FindAction("Interact")!;
        var log = new NotificationLog().Watch(interact);
        var frames = new List<(bool Pressed, bool Down, bool Released, InputActionPhase Phase)>();

        for (var frame = 0; frame < 4; frame++)
        {
            rig.Step();
            // The pressed and released flags hold for a single frame, so they must be read after
            // each step and not once at the end. The release at 0.12 s shows in the third frame.
            frames.Add((interact.WasPressedThisFrame(), interact.IsPressed(), interact.WasReleasedThisFrame(), interact.Phase));
        }

        Assert.Equal(["Interact started", "Interact performed", "Interact canceled"], log.Take());
        Assert.Equal(
            [
                (true, true, false, InputActionPhase.Performed),
                (false, true, false, InputActionPhase.Performed),
                (false, false, true, InputActionPhase.Waiting),
                (false, false, false, InputActionPhase.Waiting),
            ],
            frames);
    }

    [Fact]
    public void ValueActionPerformsOnEveryChangeAndCancelsBackAtRest()
    {
        var rig = new InputRig("0 press <Keyboard>/w\n0.06 press <Keyboard>/d\n0.11 release <Keyboard>/w\n0.11 release <Keyboard>/d");
        var move = rig.CreateGameplay().FindAction("move")!;
        var log = new NotificationLog().Watch(move);

        rig.Step(4);

        // W arrives in the first frame and D in the second. Both releases fall in the third, so
        // the action goes to rest in one move and cancels once, without a performed notification
        // for a single key in between.
        Assert.Equal(["move started", "move performed", "move performed", "move canceled"], log.Lines);
        Assert.Equal(new Vector2(0f, 1f), log.Values[1]);
        // W and D together would give (1, 1), whose length is √2. The value is scaled to length 1,
        // so each part is 1 / √2, about 0.7071.
        Assert.Equal(0.70710677f, log.Values[2].X, 4);
        Assert.Equal(Vector2.Zero, log.Values[3]);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
    }

    [Fact]
    public void HeldValueThatDoesNotChangePerformsOnce()
    {
        var rig = new InputRig("0 press <Keyboard>/w");
        var move = rig.CreateGameplay().FindAction("move")!;
        var log = new NotificationLog().Watch(move);

        rig.Step(5);

        Assert.Equal(["move started", "move performed"], log.Lines);
    }

    [Fact]
    public void InitialStateCheckReportsWhatIsHeldWhenEnabledOthersWaitForTheNextPress()
    {
        var rig = new InputRig("0 press <Keyboard>/space\n0 press <Keyboard>/w\n0.12 release <Keyboard>/space\n0.17 press <Keyboard>/space");
        var gameplay = rig.CreateGameplay(enabled: false).FindMap("gameplay")!;
        var log = new NotificationLog().Watch(gameplay["move"], gameplay["HandBrake"], gameplay["Jump"]);
        // This frame takes in both presses while the map is still disabled, so the keys are
        // already held when it is enabled.
        rig.Step();

        gameplay.Enable();
        rig.Step();
        Assert.Equal(["move started", "move performed", "HandBrake started", "HandBrake performed"], log.Take());
        // Space is held and drives HandBrake, yet Jump stays up: without the initial check it
        // needs a fresh press, which comes at 0.17 s, after the release at 0.12 s.
        Assert.False(gameplay["Jump"].IsPressed());

        rig.Step();
        Assert.Equal(["HandBrake canceled"], log.Take());

        rig.Step();
        Assert.Equal(["Jump started", "Jump performed", "HandBrake started", "HandBrake performed"], log.Take());
    }

    [Fact]
    public void DisablingCancelsAnActionInProgressAtOnce()
    {
        var rig = new InputRig("0 press <Keyboard>/w\n0 press <Keyboard>/e");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var log = new NotificationLog().Watch(gameplay["move"], gameplay["Interact"], gameplay["Jump"]);
        rig.Step();
        // Drops the start and perform entries, so only what disabling causes is left to compare.
        log.Take();

        gameplay.Disable();

        // The values are compared before the take on the next line, which would empty them. Jump
        // was never pressed, so it has nothing to cancel and adds no entry. No step is run in
        // between, which shows that the cancel does not wait for a frame.
        Assert.Equal([Vector2.Zero, Vector2.Zero], log.Values);
        Assert.Equal(["move canceled", "Interact canceled"], log.Take());
        Assert.Equal(InputActionPhase.Disabled, gameplay["move"].Phase);
        Assert.Equal(Vector2.Zero, gameplay["move"].ReadValue<Vector2>());
        Assert.False(gameplay.IsEnabled);

        // A new press must pass unnoticed, which shows that a disabled map ignores input and does
        // not merely cancel once.
        rig.Source.Press("<Keyboard>/space");
        rig.Step(2);
        Assert.Empty(log.Lines);
        Assert.False(gameplay["Jump"].IsPressed());
    }

    [Fact]
    public void ReEnabledButtonWithoutInitialCheckIgnoresTheKeyStillHeld()
    {
        var rig = new InputRig("0 press <Keyboard>/e\n0.12 release <Keyboard>/e\n0.17 press <Keyboard>/e");
        var interact = rig.CreateGameplay().FindAction("Interact")!;
        var log = new NotificationLog().Watch(interact);
        rig.Step();
        interact.Disable();
        interact.Enable();
        // Disabling cancels the held button, and that entry is discarded here so the next
        // assertion covers only the time after enabling.
        log.Take();

        rig.Step(2);
        // These two frames cover the key still being held and then its release. Neither may
        // notify, because the re-enabled action never started.
        Assert.Empty(log.Take());

        rig.Step();
        Assert.Equal(["Interact started", "Interact performed"], log.Take());
    }

    [Fact]
    public void ButtonHoldsUntilItFallsWellBelowThePressPoint()
    {
        var rig = new InputRig();
        var handBrake = rig.CreateStickButtons().FindAction("HandBrake")!;
        var log = new NotificationLog().Watch(handBrake);

        rig.StepWith("<Gamepad>/leftStick", new Vector2(0f, 0.6f));
        // Falling from 0.6 to 0.45 keeps the button down, and only 0.3 lets it go. The gap between
        // pressing and releasing levels stops a stick hovering near the press point from
        // flickering.
        rig.StepWith("<Gamepad>/leftStick", new Vector2(0f, 0.45f));
        Assert.True(handBrake.IsPressed());
        rig.StepWith("<Gamepad>/leftStick", new Vector2(0f, 0.3f));

        Assert.Equal(["HandBrake started", "HandBrake performed", "HandBrake canceled"], log.Lines);
        // The cancel carries the stick's remaining 0.3 rather than zero, and it appears in X as a
        // single amount although the stick moved along Y.
        Assert.Equal(0.3f, log.Values[2].X, 4);
    }

    [Fact]
    public void PassThroughPerformsOnEveryChangeRestIncluded()
    {
        var rig = new InputRig();
        var twist = rig.CreateSingle(
            """{ "name": "twist", "kind": "passThrough", "controlType": "Axis" }""",
            """{ "action": "twist", "path": "<Joystick>/twist" }""").FindAction("twist")!;
        var log = new NotificationLog().Watch(twist);

        rig.StepWith("<Joystick>/twist", 0.5f);
        rig.StepWith("<Joystick>/twist", 0.5f);
        rig.StepWith("<Joystick>/twist", -0.25f);
        rig.StepWith("<Joystick>/twist", 0f);

        // Four values give three notifications because the repeated 0.5 is no change. The return
        // to zero performs like any other value, where a value action would cancel, and there is
        // no started entry.
        Assert.Equal(["twist performed", "twist performed", "twist performed"], log.Lines);
        Assert.Equal([0.5f, -0.25f, 0f], log.Values.ConvertAll(value => value.X));
    }

    [Fact]
    public void HandlerThatDisablesTheMapStopsTheRestOfThePress()
    {
        var rig = new InputRig("0 press <Keyboard>/e");
        var gameplay = rig.CreateGameplay().FindMap("gameplay")!;
        var log = new NotificationLog().Watch(gameplay["Interact"]);
        // The log subscribed first, so it writes the start before this handler disables the map.
        // The cancel is raised from inside the start notification, and the perform that would have
        // followed is skipped.
        gameplay["Interact"].Started += (in InputActionContext _) => gameplay.Disable();

        rig.Step();

        Assert.Equal(["Interact started", "Interact canceled"], log.Lines);
        Assert.Equal(InputActionPhase.Disabled, gameplay["Interact"].Phase);
    }

    [Fact]
    public void ContextNamesTheControlDevicePhaseAndTime()
    {
        var rig = new InputRig("0.07 press <Gamepad>/buttonSouth");
        var interact = rig.CreateGameplay().FindAction("Interact")!;
        var log = new NotificationLog().Watch(interact);

        rig.Step(2);

        // Index 0 is the started notification and index 1 the performed one, both raised in the
        // second frame because the press is timed at 0.07 s.
        var performed = log.Contexts[1];
        Assert.Equal(InputActionPhase.Performed, performed.Phase);
        Assert.Equal("<Gamepad>/buttonSouth", performed.Control!.Path);
        Assert.Same(rig.Input.Gamepad, performed.Device);
        // The time is the rig's clock for the frame that handled the press, not the scripted 0.07
        // s. A plain button performs in the frame it starts, so both times agree.
        Assert.Equal(rig.Time.UnscaledTime, performed.Time);
        Assert.Equal(performed.Time, performed.StartTime);
        Assert.True(performed.ReadValueAsButton());
        Assert.Equal(1f, performed.ReadValue<float>());
        // A button's value is a single float, so asking for a vector throws instead of converting.
        Assert.Throws<InvalidOperationException>(() => performed.ReadValue<Vector2>());
    }
}
