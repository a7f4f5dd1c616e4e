using Platform.Hosting;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Plays;

/// <summary>The first delivery in the real scene: assemble, drive out past home, on to the gas station.</summary>
public sealed class FirstJobPlayTests
{
    static readonly string ScriptPath = Path.Combine(AppContext.BaseDirectory, "scripts", "first-job.txt");

    [Fact]
    public void DrivingFromTheGarageToTheGasStationLoadsThenPaysTheFirstJob()
    {
        var store = KeyValueStore.InMemory();
        using var host = SceneHost.Start(SceneCatalog.Game, store);
        Assert.True(ScriptPlayer.TryLoad(host, ScriptPath, out var script, out var problem), problem);

        HeadlessHost.Run(host.Loop, 5300);

        var board = MissionBoard.Instance!;
        Assert.Equal(0, host.ExceptionCount);
        Assert.Equal(1, board.jobIndex);
        Assert.False(board.carrying);
        Assert.Equal("Town delivery", board.titleText!.Value);
        Assert.StartsWith("Pick up the order at the gas station  \u00b7  ", board.hintText!.Value);
        Assert.Equal(1, store.GetInt(MissionBoard.JobKey, -1));

        var log = MessageLog.Shown;
        var order = new List<string>();
        for (var i = 0; i < log.Count; i++)
        {
            if (log[i] is MissionBoard.CarAssembledText or MissionBoard.ParcelLoadedText or "+90")
                order.Add(log[i]);
        }

        Assert.Equal([MissionBoard.CarAssembledText, MissionBoard.ParcelLoadedText, "+90"], order);

        // Paid at the station: between the last snapshot on the road and the first by the pumps, 90 coins came in.
        var onTheRoad = System.Text.Json.JsonDocument.Parse(script!.Snapshots[6]).RootElement;
        var atThePumps = System.Text.Json.JsonDocument.Parse(script.Snapshots[7]).RootElement;
        Assert.True(onTheRoad.GetProperty("jobCarrying").GetBoolean());
        Assert.Equal(onTheRoad.GetProperty("coins").GetInt32() + 90, atThePumps.GetProperty("coins").GetInt32());
    }
}
