using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Storage;
using Velmora.Hosting;
using Zandry;

namespace Velmora.Bench;

/// <summary>
/// One physics step of the motorcycle in the game scene, ridden on the home's drive: the bike's own work (its
/// wheel torques, lean, grip and air control) alone, and with the whole world's physics step after it.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MotorcycleStepBenchmark
{
    GameHost host = null!;
    MotoController bike = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(KeyValueStore.InMemory());
        SceneCatalog.Register(host.Scenes);
        host.Scenes.LoadScene(SceneCatalog.Game);
        HeadlessHost.Run(host.Loop, 40);
        var game = GameController.Registered!;
        game.motoItem!.GetBike();
        HeadlessHost.Run(host.Loop, 120);
        bike = game.motoItem.bikeControl!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BikeOnly() => bike.RunFixedUpdate();

    [Benchmark]
    public void WholeStep()
    {
        bike.RunFixedUpdate();
        host.Loop.Physics!.Step(0.02f);
    }
}
