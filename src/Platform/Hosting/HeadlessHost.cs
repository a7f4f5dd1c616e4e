namespace Platform.Hosting;

/// <summary>Runs frames of fixed length with no window, no GPU and no sound: the same run every time.</summary>
public static class HeadlessHost
{
    public const float DefaultFrameSeconds = 1f / 60f;

    /// <summary>
    /// Runs <paramref name="frames"/> frames of <paramref name="frameSeconds"/>. <paramref name="afterFrame"/>
    /// sees each finished frame (index from 0), for scripted input and snapshots. A frame that asks to quit is the last.
    /// </summary>
    public static RunStatistics Run(GameLoop loop, int frames, float frameSeconds = DefaultFrameSeconds, int warmupFrames = 60, Action<int>? afterFrame = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frameSeconds);
        var statistics = new RunStatistics(Math.Min(warmupFrames, frames / 2)) { FrameSeconds = frameSeconds };
        for (var frame = 0; frame < frames; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            loop.RunFrame(frameSeconds);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            statistics.Record(loop.Timings.SimulationMilliseconds, allocated);
            afterFrame?.Invoke(frame);
            if (loop.Scenes.IsQuitRequested)
                break;
        }

        return statistics;
    }
}
