using Platform.Hosting;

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
        HeadlessHost.Run(play.Host.Loop, 210);   // the stick held forward, until 4.5 s
        var walked = (player.Transform.Position, player.Transform.EulerAngles.Y);
        HeadlessHost.Run(play.Host.Loop, 90);    // the swipe on the look field

        var distance = System.Numerics.Vector3.Distance(start.Position, walked.Position);
        Assert.InRange(distance, 4f, 20f);
        Assert.Equal(start.Y, walked.Y, 1);
        Assert.InRange(player.Transform.EulerAngles.Y - walked.Y, 3f, 90f);
    }
}
