using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Platform.Hosting;

namespace Velmora.Bench;

/// <summary>
/// A headless measuring run: frame by frame times of heaps of 50, 100
/// and 200 loose items tumbling onto the map's ground for their first 3 s, and of a crash flinging six panels at
/// 25 m/s toward trees. Run with <c>dotnet run -c Release --project bench -- loose-parts [rounds]</c>; each round
/// builds fresh scenes, the first one also warms the JIT and is not reported.
/// </summary>
internal static class LoosePartsRun
{
    const int TumbleFrames = 400;
    const int CrashFrames = 400;

    // Figures over the first 3 s, while the items tumble; the rest only shows when they fall asleep.
    const int Measured = 150;

    public static void Run(string[] args)
    {
        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        for (var round = 0; round <= rounds; round++)
        {
            var report = round > 0;
            foreach (var count in (int[])[50, 100, 200])
                Heap(count, report);
            Crash(report);
        }
    }

    static void Heap(int count, bool report)
    {
        using var scene = new LoosePartsScene();
        scene.DropHeap(count);
        Measure(scene, TumbleFrames, $"heap {count,3}", report, null);
    }

    static void Crash(bool report)
    {
        using var scene = new LoosePartsScene();
        scene.FitPanels();
        for (var i = 0; i < 20; i++)
            scene.RunFrame();
        Measure(scene, CrashFrames, "crash   ", report, scene.Crash);
    }

    static void Measure(LoosePartsScene scene, int frames, string label, bool report, Action? first)
    {
        var times = new double[frames];
        var phases = new double[(int)World.Timings.Last];
        var fixedSteps = 0.0;
        var ccd = 0.0;
        var awakeAt1s = 0;
        var pairs = 0;
        var contacts = 0;
        var awakeAt3s = 0;
        var sleptBy = -1;
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            if (f == 0)
                first?.Invoke();
            scene.RunFrame();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (f < Measured)
            {
                var timings = scene.World.Simulation.DebugTimings;
                for (var p = 0; p < phases.Length; p++)
                    phases[p] += timings[p];
                fixedSteps += scene.Timings[FramePhase.FixedSteps];
                ccd += scene.CcdCount();
            }
            var awake = scene.AwakeCount();
            if (f == 50)
            {
                awakeAt1s = awake;
                pairs = scene.World.PotentialPairCount;
                contacts = scene.World.ContactPairCount;
            }
            if (f == 150)
                awakeAt3s = awake;
            if (awake == 0 && sleptBy < 0)
                sleptBy = f;
            else if (awake > 0)
                sleptBy = -1;
        }

        if (!report)
            return;
        var sorted = times[..Measured];
        Array.Sort(sorted);
        var mean = 0.0;
        for (var i = 0; i < Measured; i++)
            mean += times[i];
        mean /= Measured;
        var later = 0.0;
        for (var i = Measured; i < frames; i++)
            later += times[i];
        later /= frames - Measured;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: median {sorted[Measured / 2]:F2} ms, mean {mean:F2}, p95 {sorted[Measured * 95 / 100]:F2}, worst {sorted[^1]:F2} (frame {Array.IndexOf(times, sorted[^1])}); " +
            $"awake at 1 s {awakeAt1s}, 3 s {awakeAt3s}, all asleep from frame {(sleptBy < 0 ? "-" : sleptBy.ToString(CultureInfo.InvariantCulture))}; mean after 3 s {later:F2}; at 1 s pairs {pairs}, contacts {contacts}; predicted bodies {ccd / Measured:F1}/frame"));
        Console.Write(string.Create(CultureInfo.InvariantCulture, $"   fixed steps {fixedSteps / Measured:F3} ms/frame; jitter:"));
        for (var p = 0; p < phases.Length; p++)
            Console.Write(string.Create(CultureInfo.InvariantCulture, $" {(World.Timings)p} {phases[p] / Measured:F3}"));
        Console.WriteLine();
    }
}
