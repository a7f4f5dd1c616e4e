using Platform.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>The couch at night as a player meets it: its prompt names T, and T or E puts the player to sleep.</summary>
public sealed class SleepPlayTests
{
    [Theory]
    [InlineData("<Keyboard>/t")]
    [InlineData("<Keyboard>/e")]
    public void AtNightTheCouchsKeySleepsTheNightAway(string key)
    {
        using var play = new ScriptedPlay("0.5 time 21", "1.0 goto Couch", $"1.5 tap {key}");
        HeadlessHost.Run(play.Host.Loop, 120);
        var prompt = GUIController.Instance!.TargetText;
        HeadlessHost.Run(play.Host.Loop, 360);

        Assert.Equal("Sleep", prompt);
        Assert.Equal(2, ScriptedPlay.Controller.gameDay);
        Assert.False(ScriptedPlay.Controller.IsSleeping);
    }
}
