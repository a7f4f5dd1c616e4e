using Platform.Hosting;
using Velmora.Hosting;
using Velmora.Tests.Hosting;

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
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("put.txt");
        File.WriteAllLines(path, ["1.00 goto Item_seatBack", "1.25 tap <Keyboard>/e", "1.90 goto Slot_seatBack", turn]);
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, path, out _, out var problem), problem);

        HeadlessHost.Run(host.Loop, 150);

        var controller = GameController.Registered!;
        Assert.Equal(PlayerActive.TAKED, controller.playerActive);
        Assert.Equal(expectPut, controller.raycastManager!.isCanPut);
    }
}
