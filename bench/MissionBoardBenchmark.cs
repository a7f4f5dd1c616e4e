using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Bench;

/// <summary>
/// One frame of the delivery board in the game scene, with the car assembled and driven toward the first job's
/// drop-off: the arrival checks, the marker over the goal (its ground ray and the spinning cap) and the panel's hint.
/// The distance changes a little each frame, as it does while driving, so the hint's metres are rewritten now and
/// then. It should cost well under 0.05 ms and allocate nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MissionBoardBenchmark
{
    GameHost host = null!;
    MissionBoard board = null!;
    CarController car = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(KeyValueStore.InMemory());
        SceneCatalog.Register(host.Scenes);
        host.Scenes.LoadScene(SceneCatalog.Game);
        HeadlessHost.Run(host.Loop, 40);
        var game = GameController.Registered!;
        var manager = game.carManager!;
        foreach (var slot in manager.carParts)
        {
            slot.GameObject.SetActive(true);
            if (slot.typePart == TypePart.WHEEL)
                manager.SetWheel(slot, true);
        }

        game.GetInCar();
        HeadlessHost.Run(host.Loop, 120);
        board = MissionBoard.Instance!;
        board.carrying = true;
        car = game.carController!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void OneFrameOfTheBoard()
    {
        // A few centimetres a frame: the hint's whole metres change every twenty or so frames.
        frame++;
        car.Transform.Position += new System.Numerics.Vector3((frame & 63) < 32 ? 0.05f : -0.05f, 0f, 0f);
        board.RunUpdate();
    }
}
