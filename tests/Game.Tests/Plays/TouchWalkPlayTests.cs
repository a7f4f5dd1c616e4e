/*
 * Drives the game scene by touch, once from a script file and once with fingers placed by the
 * test, and checks that the player walks, turns, rides and gets off. Both tests run one frame,
 * force the touch controls on, then run more frames before measuring anything.
 */
using Platform.Hosting;
using Platform.Ui;

namespace Velmora.Tests.Plays;

/// <summary>The game scene played with fingers only, as tests/scripts/touch-walk.txt plays it under --touch.</summary>
public sealed class TouchWalkPlayTests
{
    [Fact]
    public void AFingerOnTheStickWalksAndOneOnTheLookFieldTurns()
    {
        var script = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "scripts", "touch-walk.txt"));
        using var play = new ScriptedPlay(script);
        HeadlessHost.Run(play.Host.Loop, 1);
        play.Host.Scenes.FindComponent<TouchControls>()!.isForced = true;
        var player = play.Host.Scenes.FindComponent<Fennick.Player>()!;

        HeadlessHost.Run(play.Host.Loop, 60);
        var start = (player.Transform.Position, player.Transform.EulerAngles.Y);
        // 1 + 60 + 210 frames make 271, just past 4.5 s, so the walk is measured before the swipe
        // is played.
        HeadlessHost.Run(play.Host.Loop, 210);   // the stick held forward, until 4.5 s
        var walked = (player.Transform.Position, player.Transform.EulerAngles.Y);
        HeadlessHost.Run(play.Host.Loop, 90);    // the swipe on the look field

        var distance = System.Numerics.Vector3.Distance(start.Position, walked.Position);
        Assert.InRange(distance, 4f, 20f);
        // Compared to one decimal place: the walking stick must not turn the player.
        Assert.Equal(start.Y, walked.Y, 1);
        Assert.InRange(player.Transform.EulerAngles.Y - walked.Y, 3f, 90f);
    }

    [Fact]
    public void OnTheMotorcycleTheRidingStickPullsAwayAndItsButtonGetsOff()
    {
        using var play = new ScriptedPlay("1.00 goto MotoParked", "1.40 tap <Keyboard>/e");
        var fingers = play.Host.AddKeys();
        HeadlessHost.Run(play.Host.Loop, 1);
        play.Host.Scenes.FindComponent<TouchControls>()!.isForced = true;
        HeadlessHost.Run(play.Host.Loop, 120);   // on the bike, the riding set shown and laid out
        var bike = play.Host.Scenes.FindComponent<Zandry.MotoController>()!;
        var stick = Centre(play, "Ride stick");

        fingers.TouchDown(0, stick);
        HeadlessHost.Run(play.Host.Loop, 2);
        // The same finger moves on from where it went down; 120 towards smaller Y is the push that
        // makes the bike pull away.
        fingers.TouchMove(0, stick - new System.Numerics.Vector2(0f, 120f));
        HeadlessHost.Run(play.Host.Loop, 60);
        // Read while the finger is still down, before the release can slow the bike.
        var speed = bike.SpeedKmh;
        fingers.TouchUp(0);
        HeadlessHost.Run(play.Host.Loop, 60);
        fingers.TouchDown(1, Centre(play, "Get off touch button"));
        HeadlessHost.Run(play.Host.Loop, 6);
        fingers.TouchUp(1);
        HeadlessHost.Run(play.Host.Loop, 30);

        Assert.True(speed > 10f, $"the bike made {speed} km/h");
        Assert.False(ScriptedPlay.Controller.inMoto);
        Assert.Equal(PlayerActive.WALK, ScriptedPlay.Controller.playerActive);
    }

    /// <summary>
    /// Gives the point to touch: the centre of the element's "Knob" child if it has one, otherwise
    /// of the element itself. The rectangle is read at the call, so call it once the element is
    /// laid out; an unknown name throws.
    /// </summary>
    static System.Numerics.Vector2 Centre(ScriptedPlay play, string name)
    {
        var element = play.Host.Scenes.Find(name) ?? throw new InvalidOperationException($"No element called {name}.");
        var rect = element.GetComponent<RectTransform>()!;
        return (element.Transform.Find("Knob")?.GameObject.GetComponent<RectTransform>() ?? rect).ScreenRect.Center;
    }
}
