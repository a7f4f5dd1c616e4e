using System.Diagnostics;
using System.Globalization;
using Jitter2;
using Platform.Hosting;

namespace Velmora.Bench;

/// <summary>
/// A headless measuring run: frame by frame times (one 0.02 s fixed step and the frame's game work, through the
/// game loop) of heaps of 50, 100 and 200 loose items tumbling onto the map's ground for their first 3 s, and of a
/// crash flinging six panels at 25 m/s toward trees; how soon they sleep, how many bodies are predicted, and any
/// item lost through the ground. Run with <c>dotnet run -c Release --project bench -- loose-parts [rounds]</c>;
/// each round builds fresh scenes (its own heap layout), the first one only warms the JIT.
/// <c>loose-parts crash-sweep</c> runs the crash 96 times with the flings turned, to count panels lost through the
/// ground.
/// </summary>
/// <remarks>
/// <para>Measured (15-core shared machine, 6 heap layouts; ms a frame over the first 3 s, range over the layouts).
/// Before: contacts predicted once a body moved 40 % of its thinnest extent a step, always 4 passes. After: boxes
/// judged along each of their own axes, 3 passes above 8 predicted bodies, parts under the terrain put back.</para>
/// <code>
///             median      mean        p95         worst        predicted  lost through ground
/// 50  before  0.22–0.24   0.23–0.27   0.51–0.61   0.62–1.21    2.6–4.4     4 of 300
///     after   0.20–0.22   0.19–0.22   0.32–0.39   0.54–0.83    1.0–1.5     0
/// 100 before  0.51–0.55   0.68–0.75   1.52–1.89   1.95–2.84   12–16       17 of 600
///     after   0.45–0.50   0.49–0.53   0.89–1.01   1.26–3.60    5–6         0
/// 200 before  1.70–1.98   2.45–2.71   7.09–8.14   8.35–10.0   45–49       27 of 1200
///     after   1.15–1.29   1.48–1.61   4.12–4.66   4.72–5.99   21–23        0
/// crash bef.  0.09–0.10   0.14–0.15   0.36–0.39   0.84–0.91    4.5         sweep: 17 of 576
///     after   0.08        0.11–0.12   0.31–0.35   0.83–0.94    2.9         sweep: 0
/// </code>
/// <para>The heap's cost is nearly all Jitter's narrow phase with its prediction passes (200 parts: 2.0 → 1.1 ms
/// a frame; solver 0.27 → 0.24). Without any prediction the 200 heap costs 0.73 ms a frame. The crash's worst frame
/// is the panels reaching the trees, not the break-off. Heaps sleep 4–7 s after the drop (200: some layouts never
/// slept within 8 s before). <see cref="PhysicsStepBenchmark"/> (short job), tumbling: median 655 → 622–663 µs;
/// resting 111 µs either way.</para>
/// </remarks>
internal static class LoosePartsRun
{
    const int TumbleFrames = 400;
    const int CrashFrames = 400;

    // Figures over the first 3 s, while the items tumble; the rest only shows when they fall asleep.
    const int Measured = 150;

    public static void Run(string[] args)
    {
        if (args is [_, "crash-sweep"])
        {
            for (var t = 0; t < 96; t++)
            {
                LoosePartsScene.CrashTurn = t * 0.0937f;
                Crash(true);
            }

            return;
        }

        var rounds = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        for (var round = 0; round <= rounds; round++)
        {
            var report = round > 0;
            foreach (var count in (int[])[50, 100, 200])
                Heap(count, round, report);
            Crash(report);
        }
    }

    /// <summary>Each round drops its own heap: the tumble is chaotic, so one layout alone says little.</summary>
    static void Heap(int count, int round, bool report)
    {
        using var scene = new LoosePartsScene();
        scene.DropHeap(count, 11 + round);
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
        var collections = GC.CollectionCount(0);
        var phases = new double[(int)World.Timings.Last];
        var fixedSteps = 0.0;
        var ccd = 0.0;
        var awakeAt1s = 0;
        var pairs = 0;
        var contacts = 0;
        var awakeAt3s = 0;
        var sleptBy = -1;
        // Items pushed through the one-sided ground fall for ever: reported, and left out of the sleep count.
        var lost = new HashSet<CarItem>();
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
            var awake = scene.AwakeCount() - lost.Count;
            foreach (var item in scene.Items)
            {
                if (!item.GameObject.ActiveInHierarchy || item.rb?.Body == null || lost.Contains(item))
                    continue;
                var p = item.Transform.Position;
                if (p.Y < LoosePartsScene.Ground(p.X, p.Z) - 0.5f)
                {
                    lost.Add(item);
                    if (report)
                        Console.WriteLine($"   lost {item.GameObject.Name} ({item.carPart}, size {((Platform.Physics.BoxCollider)item.col!).Size}) at frame {f}, at {p - LoosePartsScene.Spot}, v {item.rb.Velocity}, ccd {item.rb.Body.EnableCcd}");
                }
            }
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

        collections = GC.CollectionCount(0) - collections;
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
            $"awake at 1 s {awakeAt1s}, 3 s {awakeAt3s}, all asleep from frame {(sleptBy < 0 ? "-" : sleptBy.ToString(CultureInfo.InvariantCulture))}; mean after 3 s {later:F2}; at 1 s pairs {pairs}, contacts {contacts}; predicted bodies {ccd / Measured:F1}/frame; collections {collections}"));
        Console.Write(string.Create(CultureInfo.InvariantCulture, $"   fixed steps {fixedSteps / Measured:F3} ms/frame; jitter:"));
        for (var p = 0; p < phases.Length; p++)
            Console.Write(string.Create(CultureInfo.InvariantCulture, $" {(World.Timings)p} {phases[p] / Measured:F3}"));
        Console.WriteLine();
    }
}
