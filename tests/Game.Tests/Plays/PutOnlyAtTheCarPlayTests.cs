using Platform.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>Where "Put" is offered while carrying a part in the real game scene: at the car, and nowhere else.</summary>
public sealed class PutOnlyAtTheCarPlayTests
{
    [Theory]
    [InlineData("", true)] // looking at the seat's ghost in the car
    [InlineData("2.10 look 1500 0", false)] // turned round, to the garage's open front
    [InlineData("2.10 look 0 300", false)] // down at the floor beside the car
    [InlineData("2.10 look 1500 300", false)] // turned round and down at the floor
    public void PutIsOfferedOnlyWhileThePlayerLooksAtTheCar(string turn, bool expectPut)
    {
        using var play = new ScriptedPlay("1.00 goto Item_seatBack", "1.25 tap <Keyboard>/e", "1.90 goto Slot_seatBack", turn);

        HeadlessHost.Run(play.Host.Loop, 150);

        Assert.Equal(PlayerActive.TAKED, ScriptedPlay.Controller.playerActive);
        Assert.Equal(expectPut, ScriptedPlay.Controller.raycastManager!.isCanPut);
    }
}
