/*
 * Checks the generated-style input wrapper against scripted devices: which control starts which
 * action, what values come out, how receivers are added and removed, and how separate instances
 * stay apart. A test builds a PlayerInputRig first, then a PlayerInput, enables what it needs, and
 * steps the rig so that the script's events are polled. Receivers record callbacks as text, which
 * lets whole sequences be compared. Frames are 0.05 s long, and the script times are chosen to
 * fall between them.
 */
using System.Numerics;
using Platform.Input;

namespace Velmora.Tests.Vehicles;

public sealed class PlayerInputTests
{
    /// <summary>
    /// Each row holds a script and the callbacks expected to start. Where one control starts
    /// several actions they stand in the order of the map, such as Jump before HandBrake for space,
    /// because the sequence is compared as a whole. The last row presses three controls that start
    /// nothing.
    /// </summary>
    public static TheoryData<string, string[]> ControlsAndTheirActions => new()
    {
        { "0 press <Keyboard>/w", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 press <Keyboard>/s", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 press <Keyboard>/a", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 press <Keyboard>/d", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 press <Keyboard>/e", ["OnInteract Interact"] },
        { "0 press <Gamepad>/buttonSouth", ["OnInteract Interact"] },
        { "0 press <Keyboard>/leftShift", ["OnRun Run"] },
        { "0 press <Gamepad>/buttonEast", ["OnRun Run"] },
        { "0 press <Keyboard>/r", ["OnReload Reload"] },
        { "0 press <Keyboard>/g", ["OnDrop Drop"] },
        { "0 press <Gamepad>/rightShoulder", ["OnDrop Drop"] },
        { "0 press <Gamepad>/buttonNorth", ["OnUseEquipment UseEquipment"] },
        { "0 press <Keyboard>/escape", ["OnLockCursor LockCursor"] },
        { "0 press <Gamepad>/buttonWest", ["OnJump Jump"] },
        { "0 press <Keyboard>/space", ["OnJump Jump", "OnHandBrake HandBrake"] },
        { "0 press <Mouse>/rightButton", ["OnAim aim"] },
        { "0 press <Keyboard>/f", ["OnStartEngine StartEngine"] },
        { "0 press <Keyboard>/c", ["OnChangeCam ChangeCam"] },
        { "0 press <Keyboard>/l", ["OnLightsOn LightsOn"] },
        { "0 press <Keyboard>/v", ["OnEmotion Emotion"] },
        { "0 press <Keyboard>/t", ["OnAdjustItem AdjustItem"] },
        { "0 press <Gamepad>/leftShoulder", ["OnAdjustItem AdjustItem"] },
        // The left stick walks and steers; the car's buttons are on the d-pad in the same directions.
        { "0 set <Gamepad>/leftStick 0 1", ["OnMove move"] },
        { "0 set <Gamepad>/leftStick 0 -1", ["OnMove move"] },
        { "0 set <Gamepad>/leftStick -1 0", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 set <Gamepad>/leftStick 1 0", ["OnMove move", "OnMoveCar moveCar"] },
        { "0 press <Gamepad>/dpad/up", ["OnHandBrake HandBrake"] },
        { "0 press <Gamepad>/dpad/down", ["OnStartEngine StartEngine"] },
        { "0 press <Gamepad>/dpad/left", ["OnChangeCam ChangeCam"] },
        { "0 press <Gamepad>/dpad/right", ["OnLightsOn LightsOn"] },
        { "0 set <Gamepad>/rightTrigger 0.6", ["OnMoveCar moveCar"] },
        { "0 set <Gamepad>/leftTrigger 1", ["OnMoveCar moveCar"] },
        { "0 set <Gamepad>/rightStick 1 0", ["OnLookCar LookCar"] },
        // Below the press point a stick only walks.
        { "0 set <Gamepad>/leftStick 0 0.3", ["OnMove move"] },
        { "0 set <Joystick>/stick 0 1", ["OnMoveCar moveCar"] },
        { "0 set <Joystick>/stick -1 0", ["OnMoveCar moveCar"] },
        { "0 set <Joystick>/stick 0 -1", ["OnMoveCar moveCar"] },
        { "0 set <Joystick>/stick 1 0", ["OnMoveCar moveCar"] },
        { "0 look 10 -5", ["OnLook Look", "OnLookCar LookCar"] },
        { "0 set <Mouse>/scroll 0 1", ["OnScroll Scroll"] },
        { "0 press <Keyboard>/q\n0 press <Mouse>/leftButton\n0 press <Gamepad>/start", [] },
    };

    /// <summary>
    /// The columns are the script, the walking value and the driving value. W with D walks at 1 /
    /// sqrt(2) = 0.7071 on each axis but drives at a full (1, 1), while the joystick's diagonal is
    /// shortened for driving too. The left stick at (0.6, 0.8) already has length one and walks
    /// unchanged; only its X reaches moveCar.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2> Diagonals => new()
    {
        { "0 press <Keyboard>/w\n0 press <Keyboard>/d", new(0.7071f, 0.7071f), new(1f, 1f) },
        { "0 press <Keyboard>/s\n0 press <Keyboard>/a", new(-0.7071f, -0.7071f), new(-1f, -1f) },
        { "0 set <Joystick>/stick 1 1", Vector2.Zero, new(0.7071f, 0.7071f) },
        { "0 set <Gamepad>/leftStick 0.6 0.8", new(0.6f, 0.8f), new(0.6f, 0f) },
        // Triggers are pedals: their amounts add, unshortened.
        { "0 set <Gamepad>/rightTrigger 0.5\n0 set <Gamepad>/leftStick -0.4 0", new(-0.4f, 0f), new(-0.4f, 0.5f) },
    };

    [Theory]
    [MemberData(nameof(ControlsAndTheirActions))]
    public void EachControlStartsTheActionsBoundToItThroughTheirCallbacks(string script, string[] expected)
    {
        // The rig comes first because its constructor makes its input system current on this
        // thread, and PlayerInput is given no system of its own to use.
        var rig = new PlayerInputRig(script);
        using var input = new PlayerInput();
        var receiver = new RecordingReceiver();
        // The receiver is in place before the step, as the script's press at time 0 is delivered
        // in the first poll and would otherwise go unheard.
        input.gameplay.SetCallbacks(receiver);
        input.Enable();

        rig.Step();

        // A recorded line reads callback, action, phase. Cutting the phase turns "OnMove move
        // Started" into "OnMove move", the form used in the rows.
        Assert.Equal(expected, receiver.Started.Select(line => line[..^" Started".Length]));
    }

    [Theory]
    [MemberData(nameof(Diagonals))]
    public void DiagonalsAreShortenedExceptOnTheDrivingKeys(string script, Vector2 move, Vector2 moveCar)
    {
        var rig = new PlayerInputRig(script);
        using var input = new PlayerInput();
        input.Enable();

        rig.Step();

        AssertNear(move, input.gameplay.move.ReadValue<Vector2>());
        AssertNear(moveCar, input.gameplay.moveCar.ReadValue<Vector2>());
    }

    [Fact]
    public void PointerMovementTurnsTheWalkingLookFasterThanTheDrivingLook()
    {
        var rig = new PlayerInputRig("0 look 10 -5");
        using var input = new PlayerInput();
        input.Enable();

        rig.Step();
        // The same movement is scaled by 0.3 for walking and 0.2 for driving: (10, -5) gives (3,
        // -1.5) and (2, -1).
        var look = input.gameplay.Look.ReadValue<Vector2>();
        var lookCar = input.gameplay.LookCar.ReadValue<Vector2>();
        // A second frame without movement must read zero, since pointer movement counts for one
        // frame and is not held like a stick.
        rig.Step();

        AssertNear(new Vector2(3f, -1.5f), look);
        AssertNear(new Vector2(2f, -1f), lookCar);
        Assert.Equal(Vector2.Zero, input.gameplay.Look.ReadValue<Vector2>());
    }

    [Fact]
    public void TheDpadUpHoldsTheHandBrakeWhileTheLeftStickWalks()
    {
        var rig = new PlayerInputRig("0 press <Gamepad>/dpad/up\n0 set <Gamepad>/leftStick 0 1\n0.12 release <Gamepad>/dpad/up");
        using var input = new PlayerInput();
        input.Enable();

        rig.Step();
        var heldMove = input.gameplay.move.ReadValue<Vector2>();
        var wasHeld = input.gameplay.HandBrake.IsPressed();
        var heldBrake = input.gameplay.HandBrake.ReadValue<float>();
        // The frames end at 0.05, 0.10 and 0.15 s, so the release at 0.12 arrives in the third.
        // The test has to stop exactly there for WasReleasedThisFrame to be true.
        rig.Step(2);

        Assert.Equal(new Vector2(0f, 1f), heldMove);
        Assert.True(wasHeld);
        Assert.Equal(1f, heldBrake);
        Assert.False(input.gameplay.HandBrake.IsPressed());
        Assert.True(input.gameplay.HandBrake.WasReleasedThisFrame());
    }

    /// <summary>
    /// Space appears twice on purpose: held from before, it starts HandBrake at once but leaves
    /// Jump alone. Actions that do not look at their initial state need a new press after being
    /// enabled.
    /// </summary>
    [Theory]
    [InlineData("<Keyboard>/space", "HandBrake", true)]
    [InlineData("<Keyboard>/space", "Jump", false)]
    [InlineData("<Mouse>/rightButton", "aim", true)]
    [InlineData("<Keyboard>/w", "move", true)]
    [InlineData("<Keyboard>/w", "moveCar", true)]
    [InlineData("<Keyboard>/e", "Interact", false)]
    [InlineData("<Keyboard>/f", "StartEngine", false)]
    public void ControlHeldBeforeEnablingCountsOnlyForActionsThatCheckTheirInitialState(string path, string action, bool counts)
    {
        var rig = new PlayerInputRig("0 press " + path);
        using var input = new PlayerInput();
        var receiver = new RecordingReceiver();
        input.gameplay.AddCallbacks(receiver);
        // Two frames with the map still disabled make the press old by the time the actions are
        // enabled.
        rig.Step(2);

        input.gameplay.Enable();
        rig.Step();

        // The leading space makes the whole action name match, so "move" is not mistaken for part
        // of another name.
        Assert.Equal(counts, receiver.Heard.Exists(line => line.EndsWith(" " + action + " Started", StringComparison.Ordinal)));
    }

    [Fact]
    public void ReceiverAddedTwiceHearsEachNotificationOnceAndOneRemoveSilencesIt()
    {
        var rig = new PlayerInputRig("0 tap <Keyboard>/e\n0.12 tap <Keyboard>/e");
        using var input = new PlayerInput();
        input.Enable();
        var receiver = new RecordingReceiver();

        input.gameplay.AddCallbacks(receiver);
        input.gameplay.AddCallbacks(receiver);
        // Two frames end at 0.10 s and cover only the first tap; the one at 0.12 falls in the next
        // two, after the receiver is removed. A double registration would record six lines instead
        // of three.
        rig.Step(2);
        input.gameplay.RemoveCallbacks(receiver);
        rig.Step(2);

        Assert.Equal(["OnInteract Interact Started", "OnInteract Interact Performed", "OnInteract Interact Canceled"], receiver.Heard);
    }

    [Fact]
    public void SetCallbacksReplacesEveryReceiver()
    {
        var rig = new PlayerInputRig("0 tap <Keyboard>/e\n0.12 tap <Keyboard>/e");
        using var input = new PlayerInput();
        input.Enable();
        var (first, second, replacement) = (new RecordingReceiver(), new RecordingReceiver(), new RecordingReceiver());
        input.gameplay.AddCallbacks(first);
        input.gameplay.AddCallbacks(second);
        // Adding null is accepted and must leave the two receivers as they are.
        input.gameplay.AddCallbacks(null);

        input.gameplay.SetCallbacks(replacement);
        input.gameplay.RemoveCallbacks(first);   // no longer registered: changes nothing
        rig.Step(2);
        // Setting null leaves no receiver at all, so the tap at 0.12 adds nothing to the three
        // lines of the first.
        input.gameplay.SetCallbacks(null);
        rig.Step(2);

        Assert.Empty(first.Heard);
        Assert.Empty(second.Heard);
        Assert.Equal(["OnInteract Interact Started", "OnInteract Interact Performed", "OnInteract Interact Canceled"], replacement.Heard);
    }

    [Fact]
    public void FourConsumersEachReadOnlyTheirOwnInstance()
    {
        // All four instances see the same devices: W, space and pointer movement. What each one
        // reads depends only on which of its own actions are enabled.
        var rig = new PlayerInputRig("0 press <Keyboard>/w\n0 press <Keyboard>/space\n0 look 10 -5");
        using var walking = new PlayerInput();
        using var driving = new PlayerInput();
        using var motorcycle = new PlayerInput();
        using var motorcycleLook = new PlayerInput();
        var (walkingHears, motorcycleHears) = (new RecordingReceiver(), new RecordingReceiver());
        walking.gameplay.AddCallbacks(walkingHears);
        motorcycle.gameplay.AddCallbacks(motorcycleHears);

        // The walking bridge enables the map, the paused driving glue does not, the motorcycle scripts take single actions.
        walking.gameplay.Enable();
        // Single actions can be enabled without the map. The others in the same instance, such as
        // move, keep reading zero although W is down.
        motorcycle.gameplay.moveCar.Enable();
        motorcycle.gameplay.HandBrake.Enable();
        motorcycleLook.gameplay.LookCar.Enable();
        rig.Step();

        Assert.Equal(new Vector2(0f, 1f), walking.gameplay.move.ReadValue<Vector2>());
        AssertNear(new Vector2(3f, -1.5f), walking.gameplay.Look.ReadValue<Vector2>());
        Assert.True(walking.gameplay.Jump.IsPressed());
        // Never enabled, this instance reads zero and unpressed for controls that are held down.
        Assert.False(driving.gameplay.enabled);
        Assert.Equal(Vector2.Zero, driving.gameplay.moveCar.ReadValue<Vector2>());
        Assert.False(driving.gameplay.HandBrake.IsPressed());
        Assert.Equal(new Vector2(0f, 1f), motorcycle.gameplay.moveCar.ReadValue<Vector2>());
        Assert.True(motorcycle.gameplay.HandBrake.IsPressed());
        Assert.Equal(Vector2.Zero, motorcycle.gameplay.move.ReadValue<Vector2>());
        AssertNear(new Vector2(2f, -1f), motorcycleLook.gameplay.LookCar.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, motorcycleLook.gameplay.moveCar.ReadValue<Vector2>());
        Assert.Equal(["OnMoveCar moveCar Started", "OnMoveCar moveCar Performed", "OnHandBrake HandBrake Started", "OnHandBrake HandBrake Performed"], motorcycleHears.Heard);
        // The whole walking map is enabled, so W starts moveCar here as well, and exactly once:
        // the motorcycle's own moveCar must not be heard by this receiver.
        Assert.Single(walkingHears.Started, line => line == "OnMoveCar moveCar Started");

        // Disposing one instance must leave the others working. The using declaration disposes it
        // again at the end, so a second call has to be harmless.
        walking.Dispose();
        // Released through the source instead of the script. Space stays down, so the motorcycle
        // loses its moveCar value but keeps the handbrake.
        rig.Source.Release("<Keyboard>/w");
        rig.Step();

        Assert.Equal(Vector2.Zero, walking.gameplay.move.ReadValue<Vector2>());
        Assert.Equal(Vector2.Zero, motorcycle.gameplay.moveCar.ReadValue<Vector2>());
        Assert.True(motorcycle.gameplay.HandBrake.IsPressed());
    }

    /// <summary>
    /// Rows: no map of the right name, a map with only two actions, and a name that differs in
    /// case, as "Move" does not count for "move". In the second, Jump is defined and so is left out
    /// of the list between UseEquipment and LockCursor. The expected text is only a fragment of the
    /// message.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "Walking", "version": 1, "maps": [ { "name": "walking", "actions": [ { "name": "move", "kind": "value", "controlType": "Vector2" } ] } ] }""",
        "Input definition 'Walking' has no map \"gameplay\"")]
    [InlineData("""{ "name": "Half", "version": 1, "maps": [ { "name": "gameplay", "actions": [ { "name": "move", "kind": "value", "controlType": "Vector2" }, { "name": "Jump" } ] } ] }""",
        "lacks the actions \"Look\", \"Scroll\", \"aim\", \"Interact\", \"Run\", \"Reload\", \"Drop\", \"UseEquipment\", \"LockCursor\", \"LookCar\"")]
    [InlineData("""{ "name": "Renamed", "version": 1, "maps": [ { "name": "gameplay", "actions": [ { "name": "Move", "kind": "value", "controlType": "Vector2" } ] } ] }""",
        "lacks the actions \"move\", \"Look\"")]
    public void DefinitionWithoutTheMapOrAnActionFailsAtConstructionNamingWhatIsMissing(string text, string expected)
    {
        // The rig is discarded; building it is enough, as that makes an input system current for
        // the constructor under test.
        _ = new PlayerInputRig();
        var definition = InputActionSetDefinition.Parse(text);

        var failure = Assert.Throws<ArgumentException>(() => new PlayerInput(definition));

        Assert.Contains(expected, failure.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void ViewAndPassThroughsCoverTheMapsActionsInOrder()
    {
        _ = new PlayerInputRig();
        using var input = new PlayerInput();
        using var other = new PlayerInput();
        var gameplay = input.gameplay;
        // Written in the order of ActionNames, which the first check compares one by one. A new
        // action has to be added here at the same place.
        InputAction[] accessors =
        [
            gameplay.move, gameplay.Look, gameplay.Scroll, gameplay.aim, gameplay.Interact, gameplay.Run, gameplay.Reload,
            gameplay.Drop, gameplay.UseEquipment, gameplay.Jump, gameplay.LockCursor, gameplay.LookCar, gameplay.moveCar,
            gameplay.StartEngine, gameplay.ChangeCam, gameplay.LightsOn, gameplay.HandBrake, gameplay.Emotion, gameplay.AdjustItem,
        ];

        Assert.Equal(PlayerInput.ActionNames, accessors.Select(action => action.Name));
        // Enumerating the wrapper yields the very actions the accessors return, in the same order.
        Assert.Equal(accessors, input);
        Assert.Same(input.asset.FindMap("gameplay"), gameplay.Get());
        Assert.Same(gameplay.Jump, input.FindAction("gameplay/Jump"));
        Assert.True(input.Contains(gameplay.moveCar));
        // Membership goes by instance: the other wrapper's moveCar has the same name but does not
        // belong to this one.
        Assert.False(input.Contains(other.gameplay.moveCar));
        // The count covers the bindings of the whole definition, so adding or removing one there
        // changes this number.
        Assert.Equal(48, input.bindings.Count);
        Assert.Empty(input.controlSchemes);
        // The map starts disabled. Enabling through the wrapper and disabling through the view act
        // on the same map, so each sees the other's change.
        Assert.False(gameplay.enabled);
        input.Enable();
        Assert.True(gameplay.enabled);
        gameplay.Disable();
        Assert.False(gameplay.enabled);
    }

    /// <summary>
    /// Compares to four decimals, which lets 0.7071 stand for 1 / sqrt(2).
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
    }
}
