/*
 * Checks the input script language, from parsing a line to playing its events. Syntax errors are
 * tested on InputScript.Parse alone; playback goes through InputRig, which advances 0.05 s before
 * each poll, so polls fall at 0.05, 0.10, 0.15 and so on. An event takes effect at the first poll
 * that has reached its time. Control events change device state, while goto, click, snapshot and
 * time end up in the rig's command list.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public sealed class InputScriptTests
{
    [Theory]
    [InlineData("0 jump <Keyboard>/w", "Script line 1: unknown event 'jump'", "0 jump <Keyboard>/w")]
    [InlineData("0 time 24", "Script line 1: time needs an hour of the day", "0 time 24")]
    [InlineData("0 time dusk", "Script line 1: time needs an hour of the day", "0 time dusk")]
    [InlineData("# warm up\n\nsoon press <Keyboard>/w", "Script line 3: 'soon' is not a time", "soon press <Keyboard>/w")]
    [InlineData("-1 press <Keyboard>/w", "Script line 1: '-1' is not a time", "-1 press <Keyboard>/w")]
    [InlineData("0 press <Keyboard>/ww  # typo", "Script line 1: unknown control '<Keyboard>/ww'", "0 press <Keyboard>/ww  # typo")]
    [InlineData("0 press", "Script line 1: press needs a control path", "0 press")]
    [InlineData("0 press <Gamepad>/leftStick", "Script line 1: press needs a button or axis; give <Gamepad>/leftStick a value with set", "0 press <Gamepad>/leftStick")]
    [InlineData("0 set <Gamepad>/leftStick 1", "Script line 1: set <Gamepad>/leftStick needs two numbers", "0 set <Gamepad>/leftStick 1")]
    [InlineData("0 look 30", "Script line 1: look needs two numbers", "0 look 30")]
    [InlineData("0 click", "Script line 1: click needs a name", "0 click")]
    [InlineData("0 snapshot now", "Script line 1: snapshot takes nothing after it", "0 snapshot now")]
    [InlineData("0 touch", "Script line 1: touch needs a finger id and down X Y, move X Y or up", "0 touch")]
    [InlineData("0 touch -1 down 10 20", "Script line 1: touch needs a finger id", "0 touch -1 down 10 20")]
    [InlineData("0 touch 0 down 10", "Script line 1: touch needs a finger id", "0 touch 0 down 10")]
    [InlineData("0 touch 0 slide 10 20", "Script line 1: touch needs a finger id", "0 touch 0 slide 10 20")]
    [InlineData("0 touch 0 move 10 NaN", "Script line 1: touch needs a finger id", "0 touch 0 move 10 NaN")]
    [InlineData("0 touch 0 up 10 20", "Script line 1: touch ID up takes nothing after it", "0 touch 0 up 10 20")]
    [InlineData("1 press <Keyboard>/w\r\n0.5 release <Keyboard>/w", "Script line 2: time goes back from 1", "0.5 release <Keyboard>/w")]
    public void BadLineFailsWithItsNumberAndText(string script, string problem, string lineText)
    {
        var message = Assert.Throws<FormatException>(() => InputScript.Parse(script)).Message;

        // Only the start and end are checked, so a row may give a shortened problem, as most touch
        // rows do with "touch needs a finger id".
        Assert.StartsWith(problem, message, StringComparison.Ordinal);
        Assert.EndsWith(": " + lineText, message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The release at 0.12 falls between the polls at 0.10 and 0.15, so the key is down for two
    /// polls and up from the third.
    /// </summary>
    [Fact]
    public void HeldControlStaysDownUntilReleasedAtItsTime()
    {
        var rig = new InputRig("""
            0.0   press    <Keyboard>/w        # hold
            0.12  release  <Keyboard>/w
            """);
        var w = rig.Input.Keyboard["w"];
        var down = new List<bool>();

        for (var frame = 0; frame < 4; frame++)
        {
            rig.Step();
            down.Add(w.IsPressed);
        }

        Assert.Equal([true, true, false, false], down);
    }

    /// <summary>
    /// The tap at 0.07 is first seen at the 0.10 poll and let go by the one at 0.15. A press
    /// lasting no poll would be missed by actions, and a longer one would read as holding.
    /// </summary>
    [Fact]
    public void TapPressesForExactlyOnePoll()
    {
        var rig = new InputRig("0.07 tap <Keyboard>/e");
        var interact = rig.CreateGameplay().FindAction("Interact")!;
        var log = new NotificationLog().Watch(interact);
        var down = new List<bool>();

        for (var frame = 0; frame < 4; frame++)
        {
            rig.Step();
            down.Add(interact.IsPressed());
        }

        Assert.Equal([false, true, false, false], down);
        Assert.Equal(["Interact started", "Interact performed", "Interact canceled"], log.Lines);
        Assert.True(rig.Source.IsFinished);
    }

    /// <summary>
    /// Movements due in the same poll are summed: (30, -5) + (10, 0) = (40, -5).
    /// </summary>
    [Fact]
    public void LooksOfOneFrameAddUpAndTheNextFrameIsStill()
    {
        var rig = new InputRig("0 look 30 -5\n0 look 10 0");
        var delta = rig.Input.Mouse["delta"];

        rig.Step();
        // Read before the next step, which sets the delta back to zero.
        var moved = delta.ReadVector2();
        rig.Step();

        Assert.Equal(new Vector2(40f, -5f), moved);
        Assert.Equal(Vector2.Zero, delta.ReadVector2());
    }

    [Fact]
    public void GotoClickSnapshotAndTimeGoToTheGameInOrder()
    {
        // The name after goto may contain spaces. Several events may share a time, and the three
        // at 0.06 must arrive in their written order.
        var rig = new InputRig("""
            0.0   goto     Garage door
            0.06  click    Continue
            0.06  snapshot
            0.06  time     21.5
            """);

        rig.Step();
        // Taken now because the command list keeps growing: the poll at 0.05 delivers only the
        // goto, the one at 0.10 the other three.
        var afterFirstFrame = rig.Commands.Count;
        rig.Step();

        Assert.Equal(1, afterFirstFrame);
        // A command carries its kind, text, scripted time and line number. The hour 21.5 travels
        // in the separate last value, with the text left empty.
        Assert.Equal(
            [
                new ScriptCommand(ScriptCommandKind.Goto, "Garage door", 0f, 1),
                new ScriptCommand(ScriptCommandKind.Click, "Continue", 0.06f, 2),
                new ScriptCommand(ScriptCommandKind.Snapshot, "", 0.06f, 3),
                new ScriptCommand(ScriptCommandKind.Time, "", 0.06f, 4, 21.5f),
            ],
            rig.Commands);
    }

    /// <summary>
    /// Scripts follow unscaled time. With a time scale of 0, three polls still bring the script to
    /// 0.15 s, past the press at 0.12; on game time it would never fire.
    /// </summary>
    [Fact]
    public void ScriptKeepsPlayingWhileGameTimeStands()
    {
        var rig = new InputRig("0.12 press <Keyboard>/p");
        rig.Time.TimeScale = 0f;

        rig.Step(3);

        Assert.True(rig.Input.Keyboard["p"].IsPressed);
    }
}
