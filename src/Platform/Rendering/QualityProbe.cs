namespace Platform.Rendering;

/// <summary>
/// Picks the render quality from how long the first frames take. It waits out a few frames (loading, first
/// uploads, compiling), then takes the median of a run of frames: too slow for the frame budget and it steps a
/// quality down and measures again; with plenty to spare and never stepped down it tries one step up, and steps
/// back if that was too slow. Once it settles it says nothing more. Fed frame times, so it runs without a window.
/// </summary>
public sealed class QualityProbe
{
    /// <summary>Frames left out before the first measurement: loading, first uploads, the JIT's second pass.</summary>
    public const int StartFrames = 90;

    /// <summary>Frames left out before a later measurement: a new quality redraws its shadow map.</summary>
    public const int SettleFrames = 20;

    /// <summary>Frames measured per quality: one second at 60 fps.</summary>
    public const int MeasuredFrames = 60;

    /// <summary>Over this share of the budget a frame is too slow (a little slack for the odd hitch).</summary>
    const float SlowShare = 1.1f;

    /// <summary>Under this share there is room for the next quality up (high costs about twice medium on a CPU).</summary>
    const float FastShare = 0.4f;

    readonly float budgetSeconds;
    readonly float[] samples = new float[MeasuredFrames];
    int skipped = SettleFrames - StartFrames; // counts up to SettleFrames
    int sampled;
    bool hasSteppedDown;
    bool hasSteppedUp;

    /// <param name="start">The quality the run starts at.</param>
    /// <param name="budgetSeconds">The frame time to stay within, e.g. 1/60 s.</param>
    public QualityProbe(RenderQuality start, float budgetSeconds)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(budgetSeconds);
        Quality = start;
        this.budgetSeconds = budgetSeconds;
    }

    public RenderQuality Quality { get; private set; }

    /// <summary>True once the quality is chosen for good.</summary>
    public bool IsSettled { get; private set; }

    /// <summary>The median frame of the last measurement, in seconds (0 before the first).</summary>
    public float MeasuredSeconds { get; private set; }

    /// <summary>Takes the length of one frame; true when <see cref="Quality"/> changed and the renderer should follow.</summary>
    public bool Record(float frameSeconds)
    {
        if (IsSettled)
            return false;
        if (skipped < SettleFrames)
        {
            skipped++;
            return false;
        }

        samples[sampled++] = frameSeconds;
        if (sampled < MeasuredFrames)
            return false;

        Array.Sort(samples);
        MeasuredSeconds = samples[MeasuredFrames / 2];
        skipped = 0;
        sampled = 0;
        if (MeasuredSeconds > budgetSeconds * SlowShare)
        {
            if (Quality == RenderQuality.Low)
                return Settle();
            Quality--;
            hasSteppedDown = true;
            if (hasSteppedUp)
                IsSettled = true; // back where it was fast enough
            return true;
        }

        if (MeasuredSeconds < budgetSeconds * FastShare && !hasSteppedDown && !hasSteppedUp && Quality < RenderQuality.High)
        {
            Quality++;
            hasSteppedUp = true;
            return true;
        }

        return Settle();
    }

    bool Settle()
    {
        IsSettled = true;
        return false;
    }
}
