/*
 * Drives the keyboard, mouse and gamepad bridge from a script and checks what arrives at the
 * player's move and look inputs, its activities and the requests to the game controller. A test
 * builds a WalkingInputRig, presses or moves controls through its Source, steps the world so the
 * bridge reads them, then compares. The constructor points the log sink and the cursor callback,
 * both shared by the whole process, at lists of this instance, and Dispose detaches them again.
 * Calls such as SetPause act at once, without a step.
 */
using System.Numerics;
using Fennick;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Tests.Character;

[Collection(CharacterLogCollection.Name)]
public sealed class PlayerInput_PCTests : IDisposable
{
    readonly List<string> warnings = [];
    /// <summary>
    /// Lock states asked for, in order: true captures the cursor and false frees it. Building a rig
    /// already adds the first true.
    /// </summary>
    readonly List<bool> cursorWishes = [];
    /// <summary>
    /// SetSink hands back the sink it replaces, which Dispose needs to restore logging for later
    /// tests.
    /// </summary>
    readonly Action<LogLevel, string> previousSink;

    public PlayerInput_PCTests()
    {
        previousSink = Log.SetSink((level, line) =>
        {
            // Other levels are dropped, so a test can compare the whole list with the warnings it
            // expects.
            if (level == LogLevel.Warning)
                warnings.Add(line);
        });
        // Set before a rig exists, so the capture made at start-up is recorded too.
        CursorLock.Apply = cursorWishes.Add;
    }

    /// <summary>
    /// The numeric values index the array built by Counts, so members must keep the order
    /// interacts, adjusts, drops, triggers.
    /// </summary>
    public enum ControllerCall
    {
        SetInteract,
        SetAdjust,
        DropItem,
        Emotion,
    }

    /// <summary>
    /// Two keys at right angles give (1, 1), which is scaled to length 1: 1 / √2 = 0.7071 on each
    /// axis. No keys must give exactly nothing, not a division by zero length.
    /// </summary>
    public static TheoryData<string[], Vector2> Moves => new()
    {
        { ["<Keyboard>/w"], new(0f, 1f) },
        { ["<Keyboard>/w", "<Keyboard>/d"], new(0.70710677f, 0.70710677f) },
        { ["<Keyboard>/s", "<Keyboard>/a"], new(-0.70710677f, -0.70710677f) },
        { [], Vector2.Zero },
    };

    /// <summary>
    /// Any real push is stretched to length 1: (0.3, -0.4) has length 0.5 and becomes (0.6, -0.8).
    /// A push as tiny as 0.000005 counts as no input instead of being stretched.
    /// </summary>
    public static TheoryData<Vector2, Vector2> Sticks => new()
    {
        // A half push walks at full speed.
        { new(0f, 0.5f), new(0f, 1f) },
        { new(0.3f, -0.4f), new(0.6f, -0.8f) },
        { new(0.000005f, 0f), Vector2.Zero },
    };

    public void Dispose()
    {
        Log.SetSink(previousSink);
        CursorLock.Apply = null;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void HeldKeysMoveThePlayerAtFullLength(string[] keys, Vector2 expected)
    {
        var rig = new WalkingInputRig();
        foreach (var key in keys)
            rig.Source.Press(key);

        rig.World.Step();

        AssertNear(expected, rig.Player.MoveInput.Val);
    }

    [Theory]
    [MemberData(nameof(Sticks))]
    public void TheStickMovesThePlayerNormalisedOrNotAtAll(Vector2 stick, Vector2 expected)
    {
        var rig = new WalkingInputRig();
        rig.Source.Set("<Gamepad>/leftStick", stick);

        rig.World.Step();

        AssertNear(expected, rig.Player.MoveInput.Val);
    }

    [Fact]
    public void MouseMovementReachesTheLookInputScaledForOneFrame()
    {
        var rig = new WalkingInputRig();
        rig.Source.Look(10f, -5f);

        rig.World.Step();
        // Copied before the second step, which brings no new mouse movement and must set the look
        // input back to zero.
        var moved = rig.Player.LookInput.Val;
        rig.World.Step();

        // The bridge scales mouse movement by 0.3: 10 becomes 3 and -5 becomes -1.5.
        AssertNear(new Vector2(3f, -1.5f), moved);
        Assert.Equal(Vector2.Zero, rig.Player.LookInput.Val);
    }

    [Theory]
    [InlineData("<Keyboard>/leftShift")]
    [InlineData("<Gamepad>/buttonEast")]
    public void RunLastsWhileItsButtonIsHeld(string path)
    {
        var rig = new WalkingInputRig();
        rig.Source.Press(path);

        rig.World.Step();
        // Read while the button is down, since the release below changes it.
        var whileHeld = rig.Player.Run.Active;
        rig.Source.Release(path);
        rig.World.Step();

        Assert.True(whileHeld);
        Assert.False(rig.Player.Run.Active);
    }

    [Theory]
    [InlineData("<Keyboard>/space")]
    [InlineData("<Gamepad>/buttonWest")]
    public void JumpAsksToStartOncePerPress(string path)
    {
        var rig = new WalkingInputRig();
        var asked = 0;
        // Counts each request and agrees to it, because the incremented count is above zero. One
        // request over three held frames means the press is what asks, not the hold.
        rig.Player.Jump.SetStartTryer(() => ++asked > 0);

        rig.Source.Press(path);
        rig.World.Step(3);

        Assert.Equal(1, asked);
        Assert.True(rig.Player.Jump.Active);
    }

    /// <summary>
    /// Nothing gives Aim a start tryer here, so a press logs the warning and the activity stays
    /// off. Holding for three frames adds no second warning and neither does the release; the later
    /// tap brings the total to two.
    /// </summary>
    [Fact]
    public void AimWarnsOncePerPressAndNeverStarts()
    {
        var rig = new WalkingInputRig();
        var started = 0;
        rig.Player.Aim.AddStartListener(() => started++);

        rig.Source.Press("<Mouse>/rightButton");
        rig.World.Step(3);
        rig.Source.Release("<Mouse>/rightButton");
        rig.World.Step();
        rig.Tap("<Mouse>/rightButton");

        Assert.Equal([Activity.MissingTryerWarning, Activity.MissingTryerWarning], warnings);
        Assert.Equal(0, started);
        Assert.False(rig.Player.Aim.Active);
    }

    [Theory]
    [InlineData("<Keyboard>/e", ControllerCall.SetInteract)]
    [InlineData("<Gamepad>/buttonSouth", ControllerCall.SetInteract)]
    [InlineData("<Keyboard>/t", ControllerCall.SetAdjust)]
    [InlineData("<Gamepad>/leftShoulder", ControllerCall.SetAdjust)]
    [InlineData("<Keyboard>/g", ControllerCall.DropItem)]
    [InlineData("<Gamepad>/rightShoulder", ControllerCall.DropItem)]
    [InlineData("<Keyboard>/v", ControllerCall.Emotion)]
    public void ButtonsReachTheGameControllerOncePerPress(string path, ControllerCall call)
    {
        var rig = new WalkingInputRig();

        // A hold of three frames and then a tap make two presses, so the chosen request is
        // expected twice and the other three not at all.
        rig.Source.Press(path);
        rig.World.Step(3);
        rig.Source.Release(path);
        rig.World.Step();
        rig.Tap(path);

        Assert.Equal(ExpectedCounts(call, 2), Counts(rig.Requests));
        Assert.Equal(call == ControllerCall.Emotion ? PlayerInput_PC.EmotionTrigger : null, rig.Requests.LastTrigger);
    }

    [Fact]
    public void WithNothingElseGivenTheScenesControllerAnswersTheButtons()
    {
        // With recording off, the rig's recorder is not handed to the bridge, which then turns to
        // GameController.Instance.
        var rig = new WalkingInputRig(recorded: false);
        var controller = GameController.Instance;
        rig.World.Step();
        controller.SetActivity(PlayerActive.TAKED);

        rig.Tap("<Keyboard>/g");

        // The drop reached the real controller, taking it from TAKED back to WALK, while the rig's
        // recorder saw nothing.
        Assert.Equal(PlayerActive.WALK, controller.playerActive);
        Assert.Equal(0, rig.Requests.Drops);
    }

    /// <summary>
    /// An interval of zero refuels in each held frame, 5 for 5. At the world's default frame of
    /// 1/16 s, 0.25 s is four frames, so nine held frames refuel in the 1st, 5th and 9th.
    /// </summary>
    [Theory]
    [InlineData(0f, 5, 5)]
    [InlineData(0.25f, 9, 3)]
    public void HoldingUseRefuelsAtOnceThenEveryInterval(float durationUse, int heldFrames, int expectedRefuels)
    {
        var rig = new WalkingInputRig(durationUse);
        rig.World.Step(8);

        rig.Source.Press("<Gamepad>/buttonNorth");
        rig.World.Step(heldFrames);
        rig.Source.Release("<Gamepad>/buttonNorth");
        // Half a second more with the button up: a refuel that kept running after the release
        // would raise the count.
        rig.World.Step(8);

        Assert.Equal(expectedRefuels, rig.Requests.Refuels);
    }

    [Fact]
    public void PauseHoldsMoveAndLookAtZeroUntilResumedEvenWithKeysHeld()
    {
        var rig = new WalkingInputRig();
        rig.Source.Press("<Keyboard>/w");
        rig.World.Step();

        rig.Bridge.SetPause(true);
        // Read before any step, to show that SetPause itself clears the move input.
        var atPause = rig.Player.MoveInput.Val;
        rig.Source.Look(10f, 10f);
        rig.World.Step(3);
        var pausedMove = rig.Player.MoveInput.Val;
        var pausedLook = rig.Player.LookInput.Val;
        rig.Bridge.SetPause(false);
        // W was never released, so the first frame after resuming must move the player again
        // without a new press.
        rig.World.Step();

        Assert.Equal(Vector2.Zero, atPause);
        Assert.Equal(Vector2.Zero, pausedMove);
        Assert.Equal(Vector2.Zero, pausedLook);
        Assert.Equal(new Vector2(0f, 1f), rig.Player.MoveInput.Val);
    }

    [Fact]
    public void WhilePausedButtonsAndEscapeDoNothingButReleasesStillStop()
    {
        var rig = new WalkingInputRig();
        // The run starts before the pause and its key is let go during it; the release must still
        // get through, or the player would keep running after resuming.
        rig.Source.Press("<Keyboard>/leftShift");
        rig.World.Step();
        rig.Bridge.SetPause(true);

        foreach (var path in new[] { "<Keyboard>/e", "<Keyboard>/t", "<Keyboard>/g", "<Keyboard>/v", "<Keyboard>/space", "<Keyboard>/escape", "<Gamepad>/buttonNorth" })
            rig.Tap(path);
        rig.Source.Release("<Keyboard>/leftShift");
        rig.World.Step();

        Assert.Equal(ExpectedCounts(null, 0), Counts(rig.Requests));
        Assert.Equal(0, rig.Requests.Refuels);
        Assert.False(rig.Player.Jump.Active);
        Assert.False(rig.Player.Run.Active);
        // Pausing locks the view, and the tapped escape must not toggle it back.
        Assert.True(rig.Bridge.IsViewLocked);
    }

    [Fact]
    public void EscapeTogglesTheViewLockAndTheCursorWithIt()
    {
        var rig = new WalkingInputRig();
        // Held throughout, so movement must stop with the first escape and return with the second
        // without another key press.
        rig.Source.Press("<Keyboard>/w");

        rig.Tap("<Keyboard>/escape");
        var lockedMove = rig.Player.MoveInput.Val;
        var lockedCursor = CursorLock.IsLocked;
        rig.Tap("<Keyboard>/escape");

        Assert.Equal(Vector2.Zero, lockedMove);
        // The two locks are opposites: a locked view means a free cursor.
        Assert.False(lockedCursor);
        Assert.Equal(new Vector2(0f, 1f), rig.Player.MoveInput.Val);
        Assert.True(CursorLock.IsLocked);
        // Captured when the rig starts, freed by the first escape, captured again by the second.
        Assert.Equal([true, false, true], cursorWishes);
    }

    [Fact]
    public void PauseFreesTheCursorAndResumeCapturesIt()
    {
        var rig = new WalkingInputRig();

        rig.Bridge.SetPause(true);
        rig.Bridge.SetPause(false);

        Assert.Equal([true, false, true], cursorWishes);
    }

    [Fact]
    public void AfterLeavingAndReenteringAVehicleEachPressActsOnce()
    {
        var rig = new WalkingInputRig();
        for (var trip = 0; trip < 2; trip++)
        {
            // Deactivating the player object stands for getting into a vehicle and activating it
            // for getting out. Listeners left attached from an earlier trip would make one press
            // count several times.
            rig.PlayerObject.SetActive(false);
            rig.World.Step();
            rig.PlayerObject.SetActive(true);
        }

        rig.Tap("<Keyboard>/e");
        rig.Tap("<Keyboard>/escape");
        var lockedAfterOne = rig.Bridge.IsViewLocked;

        Assert.Equal(1, rig.Requests.Interacts);
        Assert.True(lockedAfterOne);
    }

    [Fact]
    public void WhileDrivingTheWalkingButtonsAreIgnoredAndAHeldRunStops()
    {
        var rig = new WalkingInputRig();
        rig.Source.Press("<Keyboard>/leftShift");
        rig.World.Step();

        // Shift is still down at this point, so the run has to end through the deactivation and
        // not through a release.
        rig.PlayerObject.SetActive(false);
        rig.Tap("<Keyboard>/e");
        rig.Tap("<Keyboard>/g");

        Assert.False(rig.Player.Run.Active);
        Assert.Equal(ExpectedCounts(null, 0), Counts(rig.Requests));
    }

    [Fact]
    public void PauseWhileDrivingStillLocksTheView()
    {
        var rig = new WalkingInputRig();
        rig.PlayerObject.SetActive(false);

        // The pause arrives while the bridge's object is inactive, and activating it afterwards
        // must neither capture the cursor nor let the held key move the player.
        rig.Bridge.SetPause(true);
        rig.PlayerObject.SetActive(true);
        rig.Source.Press("<Keyboard>/w");
        rig.World.Step();

        Assert.Equal(Vector2.Zero, rig.Player.MoveInput.Val);
        Assert.False(CursorLock.IsLocked);
    }

    [Fact]
    public void WalkingLookingAndUsingAllocateNothingPerFrame()
    {
        var rig = new WalkingInputRig();
        rig.Source.Press("<Keyboard>/w");
        rig.Source.Press("<Gamepad>/buttonNorth");
        // Warm-up, so that one-time allocations of the first frames fall outside the measurement.
        rig.World.Step(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            rig.Source.Look(i, -i);
            rig.World.Step();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 10 warm-up frames and 50 measured ones refuel once each, which proves that the measured
        // frames did real work.
        Assert.Equal(60, rig.Requests.Refuels);
    }

    /// <summary>
    /// The button covers 100 to 200 on both axes, the decoration 400 to 500 by 100 to 200, and the
    /// glow 110 to 140. The point (120, 130) thus hits the untagged glow and the tagged button
    /// together.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, true)]   // the tagged button
    [InlineData(450f, 150f, false)]  // untagged decoration only
    [InlineData(120f, 130f, true)]   // untagged glow over the tagged button: every hit counts
    [InlineData(900f, 600f, false)]  // nothing there
    public void AClickIsOnTheUiWhenAnyElementUnderItIsTaggedUi(float x, float y, bool expected)
    {
        var rig = new WalkingInputRig();
        var canvas = rig.World.Create("Canvas").AddComponent<Canvas>();
        // One canvas unit is one pixel, so the box sizes and click points can be written in the
        // same numbers.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ScreenSize = new Vector2(1280f, 720f);
        Box(rig, canvas, "Button", new Vector2(100f, 100f), new Vector2(100f, 100f)).Tag = PlayerInput_PC.UiTag;
        Box(rig, canvas, "Decoration", new Vector2(400f, 100f), new Vector2(100f, 100f));
        Box(rig, canvas, "Glow", new Vector2(110f, 110f), new Vector2(30f, 30f));
        rig.World.Step();

        Assert.Equal(expected, rig.Bridge.IsClickOnUI(new Vector2(x, y)));
    }

    /// <summary>
    /// Places an element by its top-left corner, with y counted downwards from the top of the
    /// canvas as the click points are. The Image gives the click something to hit.
    /// </summary>
    static GameObject Box(WalkingInputRig rig, Canvas canvas, string name, Vector2 topLeft, Vector2 size)
    {
        var element = rig.World.Create(name, canvas.GameObject);
        var rectTransform = element.AddComponent<RectTransform>();
        rectTransform.AnchorMin = new Vector2(0f, 1f);
        rectTransform.AnchorMax = new Vector2(0f, 1f);
        rectTransform.Pivot = new Vector2(0f, 1f);
        // Anchored positions count y upwards, so a box 100 below the top edge gets -100.
        rectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rectTransform.SizeDelta = size;
        element.AddComponent<Image>();
        return element;
    }

    /// <summary>
    /// The order must match ControllerCall, whose values index the expected array.
    /// </summary>
    static int[] Counts(RecordingRequests requests) => [requests.Interacts, requests.Adjusts, requests.Drops, requests.Triggers];

    /// <summary>
    /// A null call expects four zeros, meaning that no request of any kind was made.
    /// </summary>
    static int[] ExpectedCounts(ControllerCall? call, int count)
    {
        var counts = new int[4];
        if (call is { } made)
            counts[(int)made] = count;
        return counts;
    }

    static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.000001f);
        Assert.Equal(expected.Y, actual.Y, 0.000001f);
    }
}
