/*
 * Checks that GameController lets the engine start only when no engine part is missing, and that
 * stopping needs no such check. AddSlot builds the car's part list, and MissingEngineText turns
 * the unfitted engine slots into a hint. Starts are tapped on the keyboard after getting in, while
 * the stopping tests start the engine on the controller directly, which bypasses the part check.
 */
namespace Velmora.Tests.Vehicles;

public sealed class EngineStartTests : IDisposable
{
    readonly DrivingRig rig = new();

    public void Dispose() => rig.Dispose();

    // Slots by their values: 9 engine, 10 cooler, 11 battery, 12 liquid.
    [Theory]
    [InlineData(new int[0], null)]
    [InlineData(new[] { 11 }, "Need battery")]
    [InlineData(new[] { 9, 11 }, "Need engine, battery")]
    public void TheEngineStartsOnlyWithEveryEnginePartFitted(int[] missing, string? hint)
    {
        for (var slot = CarParts.engine; slot <= CarParts.liquid; slot++)
            rig.AddSlot(slot, TypePart.ENGINE, fitted: Array.IndexOf(missing, (int)slot) < 0);
        // This missing hood is not of the ENGINE type, so it must neither block the start nor
        // appear in the hint.
        rig.AddSlot(CarParts.hood, TypePart.NONE, fitted: false);
        rig.Game.GetInCar();
        rig.World.Step();

        rig.Tap("<Keyboard>/f");
        rig.Run(1.5f);

        Assert.Equal(hint, rig.Game.MissingEngineText());
        Assert.Equal(hint == null, rig.Controller.engineRunning);
    }

    [Fact]
    public void TheHintNamesTheMissingPartsByTheirCatalogueNames()
    {
        // With catalogue entries the hint uses namePart; without them, as in the test above, it
        // falls back to the slot's own name.
        rig.Game.carDict[CarParts.engine] = new ItemCar { carPart = CarParts.engine, namePart = "Engine" };
        rig.Game.carDict[CarParts.battery] = new ItemCar { carPart = CarParts.battery, namePart = "Battery" };
        rig.AddSlot(CarParts.engine, TypePart.ENGINE, fitted: false);
        rig.AddSlot(CarParts.battery, TypePart.ENGINE, fitted: false);
        rig.Game.GetInCar();
        rig.World.Step();

        rig.Tap("<Keyboard>/f");
        rig.Run(1.5f);

        Assert.Equal("Need Engine, Battery", MessageLog.Queued[MessageLog.Queued.Count - 1]);
        Assert.False(rig.Controller.engineRunning);
    }

    [Fact]
    public void ARunningEngineStopsWithoutAnyCheck()
    {
        rig.Controller.KillOrStartEngine();
        rig.Run(1.1f);
        // The slot is added as missing only once the engine runs, so a check applied to stopping
        // would wrongly keep it running.
        rig.AddSlot(CarParts.engine, TypePart.ENGINE, fitted: false);

        rig.Game.KillOrStartEngine();

        Assert.False(rig.Controller.engineRunning);
    }

    [Fact]
    public void TakingTheEngineOutStopsIt()
    {
        rig.Controller.KillOrStartEngine();
        rig.Run(1.1f);

        rig.Game.KillEngine();

        Assert.False(rig.Controller.engineRunning);
    }
}
