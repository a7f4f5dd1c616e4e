using Platform.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>The canister at home carried to the car's filler: the refuel button shows Y, and Y held pours.</summary>
public sealed class CanisterPlayTests
{
    [Fact]
    public void YHeldAtTheFillerPoursTheCanisterIntoTheTank()
    {
        using var play = new ScriptedPlay("1.0 goto Item_Canister", "1.3 tap <Keyboard>/e", "2.0 goto FuelFiller",
            "2.5 press <Keyboard>/y", "3.0 release <Keyboard>/y");
        HeadlessHost.Run(play.Host.Loop, 100);
        var before = ScriptedPlay.Controller.carController!.fuelTank;
        HeadlessHost.Run(play.Host.Loop, 110);
        var after = ScriptedPlay.Controller.carController!.fuelTank;

        Assert.Equal(PlayerActive.TAKED, ScriptedPlay.Controller.playerActive);
        Assert.InRange(after - before, 1.5f, 3.5f);
    }
}
