/*
 * Exercises the pump button's hold logic through a simulated driving rig: coins, tank, key, pause
 * and button visibility. xUnit builds a new instance for each case, so the constructor leaves
 * every test seated in a standing car inside the station, with one frame already run. A test then
 * starts a hold by calling the pointer handler or pressing the key, lets `rig.Run` pass simulated
 * seconds, and reads the tank, the coins and `held`. Expected values follow from the step rate:
 * 0.3 s of holding is three steps, so a tank of 10 ends at 13.
 */
using System.Numerics;
using Platform.Ui;

namespace Velmora.Tests.Vehicles;

/// <summary>The pump button held in the driver's seat: steps of 0.1 s at 3 coins and 1 fuel each (frames of 0.05 s).</summary>
public sealed class PumpRefuelTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly GUIController hud;
    readonly PumpRefuel pump;

    public PumpRefuelTests()
    {
        hud = rig.AddHud();
        // The button carries its own `CanvasGroup`, which is handed to the HUD; the visibility
        // test later reads that group's opacity.
        var button = rig.World.Create("Refuel", hud.GameObject);
        button.AddComponent<RectTransform>().AnchoredPosition = new Vector2(-30f, 400f);
        hud.btnRefuel = button.AddComponent<CanvasGroup>();
        pump = button.AddComponent<PumpRefuel>();
        // Past the first 5 s, when the rate-limited "No coins!" may show.
        rig.Run(5.5f);
        rig.Game.GetInCar();
        rig.Game.SetInGasStation(true);
        // One frame lets the components react to the seat and the station before a test presses
        // anything.
        rig.World.Step();
    }

    public void Dispose() => rig.Dispose();

    public enum Break
    {
        None,
        LeaveStation,
        Roll,
    }

    /// <summary>
    /// Coins left are checked as coins minus steps times the price: 7 coins pay for two steps and
    /// leave 1, and 2 coins pay for none. The half-way cases get five steps because the change
    /// comes after 0.5 s.
    /// </summary>
    public static TheoryData<string, int, float, Break, int, float> Holds => new()
    {
        // case, coins, tank at the start, what happens half-way, steps paid for, tank at the end
        { "a second at a standstill", 100, 10f, Break.None, 10, 20f },
        { "coins for two steps", 7, 10f, Break.None, 2, 12f },
        { "no coins at all", 2, 10f, Break.None, 0, 10f },
        { "the tank fills after three steps", 100, 37f, Break.None, 3, 40f },
        { "driving out of the station half-way", 100, 10f, Break.LeaveStation, 5, 15f },
        { "rolling off at 3.6 km/h half-way", 100, 10f, Break.Roll, 5, 15f },
    };

    [Theory]
    [MemberData(nameof(Holds))]
    public void HoldingThePumpRefuelsInTenthsOfASecondUntilSomethingStopsIt(string name, int coins, float tank, Break halfway, int steps, float tankAfter)
    {
        // `ChangeCoins` takes a difference, so subtracting the current balance sets it to exactly
        // `coins`.
        rig.Game.ChangeCoins(coins - rig.Game.GetCoin());
        rig.Controller.fuelTank = tank;

        pump.OnPointerDown(null!);
        rig.Run(0.5f);
        switch (halfway)
        {
            case Break.LeaveStation:
                rig.Game.SetInGasStation(false);
                break;
            case Break.Roll:
                // 1 m/s is 3.6 km/h, just above the speed at which the pump stops serving the
                // driver.
                rig.Body.Velocity = new Vector3(0f, 0f, 1f);
                break;
        }

        rig.Run(0.5f);
        // Running out of coins or filling the tank does not end the hold: those rows use
        // `Break.None` and still expect `held` to be true. Leaving the station or rolling does end
        // it.
        var ended = halfway != Break.None;
        // Read before the station and standstill are restored, so a hold that ended late or
        // resumed by itself can be told apart.
        var heldAfterASecond = pump.held;
        if (ended)
        {
            // Back in the station and standing: an ended hold stays ended until the button is pressed again.
            rig.Body.Velocity = Vector3.Zero;
            rig.Game.SetInGasStation(true);
            rig.Run(0.5f);
        }

        Assert.Equal(!ended, heldAfterASecond);
        // `Assert.True` is used so that the case name appears as the failure message.
        Assert.True((tankAfter, coins - steps * rig.Game.costFuel) == (rig.Controller.fuelTank, rig.Game.GetCoin()), name);
        Assert.Equal(!ended, pump.held);
    }

    [Fact]
    public void WithoutCoinsTheHoldSaysSoOnlyOncePerFiveSeconds()
    {
        rig.Game.ChangeCoins(-rig.Game.GetCoin());
        // The queue is reached through a static member, so earlier messages have to go before
        // counting.
        MessageLog.ClearAll();

        pump.OnPointerDown(null!);
        // Four seconds cover about forty refused steps yet stay inside one five-second message
        // window.
        rig.Run(4f);

        Assert.Equal(1, Count(MessageLog.Queued, "No coins!"));
        Assert.Equal(10f, rig.Controller.fuelTank);
    }

    [Fact]
    public void LettingGoStopsThePumpAtOnce()
    {
        pump.OnPointerDown(null!);
        rig.Run(0.3f);
        pump.OnPointerUp(null!);
        var atRelease = rig.Controller.fuelTank;
        rig.Run(1f);

        Assert.Equal(13f, atRelease);
        Assert.Equal(atRelease, rig.Controller.fuelTank);
    }

    [Fact]
    public void TheButtonShowsInTheSeatOnlyWhileTheCarStandsInTheStation()
    {
        var shown = hud.btnRefuel!.Opacity;
        rig.Body.Velocity = new Vector3(0f, 0f, 1f);
        rig.Run(0.2f);
        var rolling = hud.btnRefuel.Opacity;
        rig.Body.Velocity = Vector3.Zero;
        rig.Run(0.2f);
        var stoppedAgain = hud.btnRefuel.Opacity;
        // No frame runs between this call and the next read, so leaving the station has to hide
        // the button within the call itself.
        rig.Game.SetInGasStation(false);
        var left = hud.btnRefuel.Opacity;

        Assert.Equal((1f, 0f, 1f, 0f), (shown, rolling, stoppedAgain, left));
    }

    [Fact]
    public void TheYKeyHoldsThePumpFromTheSeat()
    {
        rig.Keys.Press(PumpRefuel.KeyPath);
        rig.Run(1f);
        // One second of holding gives ten steps, 10 to 20. The half second after release must add
        // nothing.
        rig.Keys.Release(PumpRefuel.KeyPath);
        rig.Run(0.5f);

        Assert.Equal(20f, rig.Controller.fuelTank);
        Assert.False(pump.held);
    }

    [Fact]
    public void ThePauseEndsTheHoldAndTheKeyDoesNothingUnderThePanel()
    {
        pump.OnPointerDown(null!);
        rig.Run(0.3f);
        rig.Game.SetPause(true);
        rig.Run(0.5f);
        // The key goes down while the game is paused, so both the old hold and a new one are ruled
        // out: the tank stays at the 13 reached before the pause.
        rig.Keys.Press(PumpRefuel.KeyPath);
        rig.Run(0.5f);

        Assert.Equal(13f, rig.Controller.fuelTank);
        Assert.False(pump.held);
    }

    [Fact]
    public void OnFootThePumpButtonHoldsNothing()
    {
        rig.Game.GetOutCar();
        rig.World.Step();

        pump.OnPointerDown(null!);
        rig.Run(1f);

        Assert.False(pump.held);
        Assert.Equal(10f, rig.Controller.fuelTank);
    }

    /// <summary>
    /// Counts exact matches; a message that merely contains the text is not counted.
    /// </summary>
    static int Count(MessageLog log, string text)
    {
        var count = 0;
        for (var i = 0; i < log.Count; i++)
        {
            if (log[i] == text)
                count++;
        }

        return count;
    }
}
