using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Bench;

/// <summary>
/// A headless measuring run in the game scene: the assembled car driven at 100 km/h across the yard into the
/// garage's back wall, frame by frame (each a 1/60 s frame of the whole game: physics steps, the car, the HUD,
/// the broken-off parts tumbling), from a second before the hit to three seconds after. Run with
/// <c>dotnet run -c Release --project bench -- car-crash [rounds]</c>; the first round only warms the JIT.
/// </summary>
internal static class CarCrashRun
{
    const float Frame = 1f / 60f;
    const int Frames = 240;
    const float Speed = 100f / 3.6f;

    public static void Run(string[] args)
    {
        var rounds = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 4;
        for (var round = 0; round < rounds; round++)
        {
            var times = new double[Frames];
            int broken;
            using (var host = new GameHost(KeyValueStore.InMemory()))
            {
                SceneCatalog.Register(host.Scenes);
                host.Scenes.LoadScene(SceneCatalog.Game);
                HeadlessHost.Run(host.Loop, 40);
                var game = GameController.Registered!;
                var car = game.carController!;
                var manager = game.carManager!;
                foreach (var slot in manager.carParts)
                {
                    slot.GameObject.SetActive(true);
                    if (slot.typePart == TypePart.WHEEL)
                        manager.SetWheel(slot, true);
                }

                game.GetInCar();
                HeadlessHost.Run(host.Loop, 60);
                // On the drive south of the yard, facing the garage, 60 m out.
                var body = car.body!;
                var start = body.Position + new Vector3(0f, 0.05f, -60f);
                body.Position = start;
                body.Rotation = QuaternionUtil.FromEuler(0f, 0f, 0f);
                body.Velocity = new Vector3(0f, 0f, Speed);
                body.AngularVelocity = Vector3.Zero;
                for (var f = 0; f < Frames; f++)
                {
                    var begin = Stopwatch.GetTimestamp();
                    host.Loop.RunFrame(Frame);
                    times[f] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
                }

                broken = car.BreakOffCount;
            }

            Array.Sort(times);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: median {times[Frames / 2]:0.00} ms, p99 {times[(int)(Frames * 0.99)]:0.00} ms, worst {times[^1]:0.00} ms; {broken} hits broke parts off"));
        }
    }
}
