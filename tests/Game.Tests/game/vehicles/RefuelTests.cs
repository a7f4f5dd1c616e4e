/*
 * Checks single calls to `RefuelCar`, which draws fuel either from a carried canister or from the
 * station's pump. Each test sets the game's state fields directly, calls the method once or more,
 * and compares tank, canister and coins; the pump's hold timing plays no part here. The
 * constructor gives every case a tank of 10 and a canister of 20, and the expected balances start
 * from 100 coins. One step moves 1 unit of fuel and, at the station, costs 3 coins.
 */
namespace Velmora.Tests.Vehicles;

public sealed class RefuelTests : IDisposable
{
    readonly DrivingRig rig = new();
    readonly CarItem canister;

    public RefuelTests()
    {
        canister = rig.World.Create("Canister").AddComponent<CarItem>();
        canister.typePart = TypePart.CANISTER;
        canister.capacity = 20f;
        // Well below the capacity of 40, so a refusal in a test cannot be put down to a full tank
        // unless that test fills it.
        rig.Controller.fuelTank = 10f;
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ACarriedCanisterAimedAtTheFillerPoursOneStep()
    {
        Carry(canister, aimedAtFiller: true);

        rig.Game.RefuelCar();

        Assert.Equal((11f, 19f), (rig.Controller.fuelTank, canister.capacity));
    }

    /// <summary>
    /// Each row breaks one of the three conditions and keeps the other two, so each condition is
    /// shown to be needed by itself.
    /// </summary>
    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, true)]
    // A canister dropped earlier stays the last item handled.
    [InlineData(true, true, false)]
    public void NoFuelFlowsWithoutACanisterInHandAimedAtTheFiller(bool isCanister, bool aimedAtFiller, bool inHand)
    {
        canister.typePart = isCanister ? TypePart.CANISTER : TypePart.NONE;
        Carry(canister, aimedAtFiller);
        // `oldCarItem` still points at the canister here; the player's state alone says that it is
        // no longer in hand.
        if (!inHand)
            rig.Game.playerActive = PlayerActive.WALK;

        rig.Game.RefuelCar();

        Assert.Equal((10f, 20f), (rig.Controller.fuelTank, canister.capacity));
    }

    /// <summary>
    /// The pour checks that something is left, not that a whole step is left. With 0.5 in the can,
    /// the first call still adds 1 to the tank and leaves -0.5; the second adds nothing and brings
    /// the can to 0.
    /// </summary>
    [Fact]
    public void TheLastPourMayOvershootAndTheNextEmptiesTheCan()
    {
        canister.capacity = 0.5f;
        Carry(canister, aimedAtFiller: true);

        rig.Game.RefuelCar();
        var afterLast = (rig.Controller.fuelTank, canister.capacity);
        rig.Game.RefuelCar();

        Assert.Equal((11f, -0.5f), afterLast);
        Assert.Equal((11f, 0f), (rig.Controller.fuelTank, canister.capacity));
    }

    [Fact]
    public void AFullTankTakesNothingFromTheCan()
    {
        rig.Controller.fuelTank = rig.Controller.fuelTankCapacity;
        Carry(canister, aimedAtFiller: true);

        rig.Game.RefuelCar();

        Assert.Equal(20f, canister.capacity);
    }

    [Fact]
    public void AtTheStationEachStepCostsCoinsAndAFullTankCostsNothing()
    {
        rig.Game.isGasStation = true;
        // The first step gives 39.5 for 3 coins. The second would reach 40.5, is held at 40 and
        // still costs the full 3, leaving 94. The third finds a full tank and takes nothing.
        rig.Controller.fuelTank = 38.5f;

        rig.Game.RefuelCar();
        var first = (rig.Controller.fuelTank, rig.Game.GetCoin());
        rig.Game.RefuelCar();
        rig.Game.RefuelCar();

        Assert.Equal((39.5f, 97), first);
        Assert.Equal((40f, 94), (rig.Controller.fuelTank, rig.Game.GetCoin()));
    }

    /// <summary>An idling engine keeps a full tank a sliver short: the pump must not sell that sliver at a step's price.</summary>
    [Fact]
    public void ATankASliverShortOfFullIsFullAtThePump()
    {
        rig.Game.isGasStation = true;
        rig.Controller.fuelTank = rig.Controller.fuelTankCapacity - 0.01f;
        var coins = rig.Game.GetCoin();

        // Repeated calls show that no coins leak away over a longer hold: at 39.99 of 40 each call
        // has to count the tank as full.
        for (var i = 0; i < 10; i++)
            rig.Game.RefuelCar();

        Assert.Equal(coins, rig.Game.GetCoin());
    }

    [Fact]
    public void AtTheStationACarriedCanisterIsNotUsed()
    {
        // All the conditions for pouring from the can hold as well, so this settles which source
        // wins: the station charges 3 coins and the can keeps its 20.
        rig.Game.isGasStation = true;
        Carry(canister, aimedAtFiller: true);

        rig.Game.RefuelCar();

        Assert.Equal((11f, 20f, 97), (rig.Controller.fuelTank, canister.capacity, rig.Game.GetCoin()));
    }

    [Fact]
    public void WithoutTheCoinsTheStationSaysSoAndPoursNothing()
    {
        rig.Game.isGasStation = true;
        // Leaves 2 coins, one short of a step's price.
        rig.Game.ChangeCoins(-98);
        // Gets past the first five seconds, in which the rate limit could hold the message back.
        rig.Run(5.5f);

        rig.Game.RefuelCar();

        Assert.Equal((10f, 2), (rig.Controller.fuelTank, rig.Game.GetCoin()));
        Assert.Equal("No coins!", MessageLog.Queued[MessageLog.Queued.Count - 1]);
    }

    [Fact]
    public void FromTheSeatThePumpWorksOnlyWhileTheCarStandsInTheStation()
    {
        rig.Game.GetInCar();
        rig.Game.isGasStation = true;
        // Speed is written straight to the controller and no frame runs before the call, so the
        // value is still 3 when it is read.
        rig.Controller.speed = 3f;
        rig.Game.RefuelCar();
        var rolling = rig.Controller.fuelTank;

        rig.Controller.speed = 0f;
        rig.Game.RefuelCar();

        Assert.Equal(10f, rolling);
        Assert.Equal(11f, rig.Controller.fuelTank);
    }

    /// <summary>
    /// The speed limit is exclusive: 2.9 km/h is served and exactly 3 is not. The last row shows
    /// that standing still is not enough outside the station.
    /// </summary>
    [Theory]
    [InlineData(true, 2.9f, true)]
    [InlineData(true, 3f, false)]
    [InlineData(false, 0f, false)]
    public void ThePumpServesTheDriverOnlyInTheStationAndAlmostStill(bool inStation, float speedKmh, bool canRefuel)
    {
        rig.Game.GetInCar();
        rig.Game.isGasStation = inStation;
        rig.Controller.speed = speedKmh;

        Assert.Equal(canRefuel, rig.Game.CanRefuelFromSeat());
    }

    /// <summary>
    /// Sets the three things the canister path looks at: the player's carrying state, the last item
    /// handled and the aim flag. Nothing is really picked up or aimed.
    /// </summary>
    void Carry(CarItem item, bool aimedAtFiller)
    {
        rig.Game.playerActive = PlayerActive.TAKED;
        rig.Game.oldCarItem = item;
        rig.Aim.isCan = aimedAtFiller;
    }
}
