using Platform.Hosting;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>The whole first slice of the game, played from the script a player's session was written down in.</summary>
public sealed class AssembleCarPlayTests
{
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "scripts", "assemble-car.txt");

    [Fact]
    public void CarryingEveryPartInALegalOrderAssemblesTheCarAndSavesIt()
    {
        var store = KeyValueStore.InMemory();
        using var host = SceneHost.Start(SceneCatalog.Game, store);
        Assert.True(ScriptPlayer.TryLoad(host, ScriptPath, out var script, out var problem), problem);

        HeadlessHost.Run(host.Loop, 3000);

        var controller = GameController.Registered!;
        var car = controller.carManager!;
        Assert.Equal(0, host.ExceptionCount);
        Assert.True(car.IsFullyAssembled() && car.IsDriveReady(), "every slot of the car is fitted");
        Assert.Equal(PlayerActive.WALK, controller.playerActive);
        // The last part's name, the board's notice, then what to do with the whole car.
        Assert.Equal(CarManager.CompleteText, MessageLog.Queued[MessageLog.Queued.Count - 1]);
        Assert.Equal("Car assembled", MessageLog.Queued[MessageLog.Queued.Count - 2]);
        Assert.Equal("Rear right lamp", MessageLog.Queued[MessageLog.Queued.Count - 3]);
        Assert.Equal(2, store.GetInt("HaveSave", -1));
        // The part that completed the car is saved as fitted, like the first.
        Assert.Equal(2, store.GetInt("Item_lightBackRight", -1));
        Assert.Equal(2, store.GetInt("Item_doorFrontLeft", -1));

        // The hood tried before the engine: refused with its hint, and still in the hands.
        var refused = System.Text.Json.JsonDocument.Parse(script!.Snapshots[0]).RootElement;
        Assert.Equal("TAKED", refused.GetProperty("playerActive").GetString());
        Assert.Equal("Need Engine", refused.GetProperty("target").GetString());
        Assert.Equal(0, refused.GetProperty("slotsFitted").GetInt32());
        Assert.Contains(refused.GetProperty("messages").EnumerateArray(), message => message.GetString() == "Need Engine");
    }
}
