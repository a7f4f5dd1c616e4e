/*
 * Feeds made-up frame times to the quality probe and checks which quality it settles on. The probe
 * advances by one Record call per frame: it first ignores a run of frames, then measures a run
 * whose median decides whether it stays or steps. After a step it ignores some frames again before
 * measuring anew. Feed plays these phases in order, so its frame counts must match the probe's
 * constants.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public sealed class QualityProbeTests
{
    const float Budget = 1f / 60f;

    public static TheoryData<string, RenderQuality, float[], RenderQuality> Runs => new()
    {
        // start, then the median frame time in ms of each measurement in turn, and where it settles
        { "fast enough stays", RenderQuality.Medium, [14f], RenderQuality.Medium },
        { "slow steps down once", RenderQuality.Medium, [25f, 12f], RenderQuality.Low },
        { "slow everywhere ends at low", RenderQuality.High, [40f, 30f, 20f], RenderQuality.Low },
        { "much to spare tries high and keeps it", RenderQuality.Medium, [5f, 9f], RenderQuality.High },
        { "a high that is too slow goes back", RenderQuality.Medium, [5f, 24f], RenderQuality.Medium },
        { "a step down never steps up again", RenderQuality.Medium, [25f, 3f], RenderQuality.Low },
        { "high has nowhere up to go", RenderQuality.High, [3f], RenderQuality.High },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void SettlesOnTheBestQualityThatKeepsTheBudget(string run, RenderQuality start, float[] medians, RenderQuality expected)
    {
        var probe = new QualityProbe(start, Budget);
        var frames = QualityProbe.StartFrames;
        for (var i = 0; i < medians.Length; i++)
        {
            // Still unsettled before each measurement, so a run fails if the probe settles with
            // medians left over.
            Assert.False(probe.IsSettled, run);
            // At 33 ms these frames exceed the 16.7 ms budget, so counting them could spoil the
            // fast runs.
            Feed(probe, frames, 1f / 30f); // what the probe waits out does not count
            Feed(probe, QualityProbe.MeasuredFrames, medians[i] / 1000f);
            frames = QualityProbe.SettleFrames;
        }

        Assert.True(probe.IsSettled, run);
        Assert.Equal(expected, probe.Quality);
        Assert.False(probe.Record(1f), run);
    }

    [Fact]
    public void AFewHitchesDoNotCountAgainstAFastMachine()
    {
        var probe = new QualityProbe(RenderQuality.Medium, Budget);
        Feed(probe, QualityProbe.StartFrames, 0.2f);
        // Every tenth frame takes 100 ms and the rest 12 ms: the mean would be about 20.8 ms, over
        // budget, while the median stays at 12 ms.
        for (var i = 0; i < QualityProbe.MeasuredFrames; i++)
            probe.Record(i % 10 == 0 ? 0.1f : 0.012f);

        Assert.True(probe.IsSettled);
        Assert.Equal(RenderQuality.Medium, probe.Quality);
        Assert.Equal(0.012f, probe.MeasuredSeconds);
    }

    static void Feed(QualityProbe probe, int frames, float seconds)
    {
        for (var i = 0; i < frames; i++)
            probe.Record(seconds);
    }
}
