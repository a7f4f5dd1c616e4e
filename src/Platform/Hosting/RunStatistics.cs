namespace Platform.Hosting;

/// <summary>
/// Per-frame simulation time and managed allocation of a run. Frames before <see cref="WarmupFrames"/> are
/// left out of the figures: the first frames load scenes, JIT code and grow buffers.
/// </summary>
public sealed class RunStatistics
{
    readonly List<double> simulationMilliseconds = [];
    readonly List<long> allocatedBytes = [];
    readonly List<double> renderMilliseconds = [];

    public RunStatistics(int warmupFrames) => WarmupFrames = Math.Max(0, warmupFrames);

    public int WarmupFrames { get; }

    public int Frames { get; private set; }

    public float FrameSeconds { get; set; }

    /// <summary>
    /// Seconds from the start of the process to the end of the first frame recorded: how long a player waits for a
    /// playable picture (runtime start, scene build and, in a window, the GPU upload included).
    /// </summary>
    public double StartSeconds { get; private set; }

    public void Record(double simulationMs, long bytes)
    {
        Frames++;
        if (Frames == 1)
            StartSeconds = ProcessAgeSeconds();
        if (Frames <= WarmupFrames)
            return;
        simulationMilliseconds.Add(simulationMs);
        allocatedBytes.Add(bytes);
    }

    /// <summary>
    /// A drawn frame's time on the CPU, from the start of drawing to the hand-over to the GPU (the wait for vsync or
    /// the frame cap left out); only a window draws. Warm-up frames are left out as for the other figures.
    /// </summary>
    public void RecordRender(double renderMs)
    {
        if (Frames > WarmupFrames)
            renderMilliseconds.Add(renderMs);
    }

    public int MeasuredFrames => simulationMilliseconds.Count;

    public int RenderedFrames => renderMilliseconds.Count;

    public double RenderMedian => Percentile(renderMilliseconds, 0.5);

    public double RenderP99 => Percentile(renderMilliseconds, 0.99);

    public double RenderMax => renderMilliseconds.Count == 0 ? 0 : renderMilliseconds.Max();

    public double SimulationMedian => Percentile(simulationMilliseconds, 0.5);

    public double SimulationP99 => Percentile(simulationMilliseconds, 0.99);

    public double SimulationMax => simulationMilliseconds.Count == 0 ? 0 : simulationMilliseconds.Max();

    public long AllocationMedian => (long)Percentile(allocatedBytes.ConvertAll(static b => (double)b), 0.5);

    public long AllocationMax => allocatedBytes.Count == 0 ? 0 : allocatedBytes.Max();

    static double ProcessAgeSeconds()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalSeconds;
    }

    static double Percentile(List<double> values, double fraction)
    {
        if (values.Count == 0)
            return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
