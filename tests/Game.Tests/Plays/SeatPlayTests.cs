using Platform.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>Sitting down in a fitted seat with the use key, and getting up again, in the real game scene.</summary>
public sealed class SeatPlayTests
{
    // Fits the driver's seat, then stands beside it looking at it.
    static readonly string[] FitTheDriversSeat =
        ["1.00 goto Item_seatFrontLeft", "1.25 tap <Keyboard>/e", "1.90 goto Slot_seatFrontLeft", "2.15 tap <Keyboard>/e", "2.80 goto Slot_seatFrontLeft"];

    [Fact]
    public void TheUseKeyOnAFittedSeatSeatsThePlayerAndTheNextPressGetsThemOut()
    {
        using var play = new ScriptedPlay([.. FitTheDriversSeat, "3.20 tap <Keyboard>/t", "4.50 tap <Keyboard>/t"]);

        HeadlessHost.Run(play.Host.Loop, 240);
        Assert.Equal(PlayerActive.DRIVE, ScriptedPlay.Controller.playerActive);

        HeadlessHost.Run(play.Host.Loop, 60);
        Assert.Equal(PlayerActive.WALK, ScriptedPlay.Controller.playerActive);
        Assert.Equal(0, play.Host.ExceptionCount);
    }

    [Fact]
    public void GettingInByAClickWithTheMouseFreedLetsTheNextEscapeCaptureItForLooking()
    {
        using var play = new ScriptedPlay([.. FitTheDriversSeat, "3.00 tap <Keyboard>/escape", "3.20 click Interact button", "3.60 tap <Keyboard>/escape"]);

        HeadlessHost.Run(play.Host.Loop, 204);
        Assert.Equal(PlayerActive.DRIVE, ScriptedPlay.Controller.playerActive);
        Assert.False(Fennick.CursorLock.IsLocked);

        HeadlessHost.Run(play.Host.Loop, 30);
        Assert.True(Fennick.CursorLock.IsLocked);
    }
}
