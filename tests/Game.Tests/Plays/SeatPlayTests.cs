using Platform.Hosting;
using Velmora.Hosting;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>Sitting down in a fitted seat with the use key, and getting up again, in the real game scene.</summary>
public sealed class SeatPlayTests
{
    [Fact]
    public void TheUseKeyOnAFittedSeatSeatsThePlayerAndTheNextPressGetsThemOut()
    {
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("seat.txt");
        File.WriteAllLines(path,
        [
            "1.00 goto Item_seatFrontLeft", "1.25 tap <Keyboard>/e", "1.90 goto Slot_seatFrontLeft", "2.15 tap <Keyboard>/e",
            "2.80 goto Slot_seatFrontLeft", "3.20 tap <Keyboard>/t", "4.50 tap <Keyboard>/t",
        ]);
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, path, out _, out var problem), problem);
        var controller = () => GameController.Registered!;

        HeadlessHost.Run(host.Loop, 240);
        Assert.Equal(PlayerActive.DRIVE, controller().playerActive);

        HeadlessHost.Run(host.Loop, 60);
        Assert.Equal(PlayerActive.WALK, controller().playerActive);
        Assert.Equal(0, host.ExceptionCount);
    }

    [Fact]
    public void GettingInByAClickWithTheMouseFreedLetsTheNextEscapeCaptureItForLooking()
    {
        using var folder = new TemporaryDirectory();
        var path = folder.Combine("seat-click.txt");
        File.WriteAllLines(path,
        [
            "1.00 goto Item_seatFrontLeft", "1.25 tap <Keyboard>/e", "1.90 goto Slot_seatFrontLeft", "2.15 tap <Keyboard>/e",
            "2.80 goto Slot_seatFrontLeft", "3.00 tap <Keyboard>/escape", "3.20 click Interact button", "3.60 tap <Keyboard>/escape",
        ]);
        using var host = SceneHost.Start(SceneCatalog.Game);
        Assert.True(ScriptPlayer.TryLoad(host, path, out _, out var problem), problem);

        HeadlessHost.Run(host.Loop, 204);
        Assert.Equal(PlayerActive.DRIVE, GameController.Registered!.playerActive);
        Assert.False(Fennick.CursorLock.IsLocked);

        HeadlessHost.Run(host.Loop, 30);
        Assert.True(Fennick.CursorLock.IsLocked);
    }
}
