/*
 * Feeds known frame times to the run statistics and checks the counts, medians and peaks that come
 * out.
 */
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public sealed class RunStatisticsTests
{
    [Fact]
    public void WarmUpFramesAreLeftOutOfEveryFigureTheDrawTimesIncluded()
    {
        var statistics = new RunStatistics(warmupFrames: 2);
        double[] simulation = [50, 40, 1, 2, 3, 4];
        double[] drawing = [90, 80, 5, 7, 6, 20];
        for (var i = 0; i < simulation.Length; i++)
        {
            statistics.Record(simulation[i], 0);
            statistics.RecordRender(drawing[i]);
        }

        Assert.Equal((4, 4), (statistics.MeasuredFrames, statistics.RenderedFrames));
        // The four kept simulation times are 1, 2, 3 and 4, and the median is the lower middle
        // one, not 2.5. Sorted drawing times 5, 6, 7, 20 likewise give 6, and with so few samples
        // P99 is the maximum.
        Assert.Equal((2.0, 4.0), (statistics.SimulationMedian, statistics.SimulationMax));
        Assert.Equal((6.0, 20.0, 20.0), (statistics.RenderMedian, statistics.RenderP99, statistics.RenderMax));
    }

    [Fact]
    public void ARunThatNeverDrewHasNoDrawTimes()
    {
        var statistics = new RunStatistics(warmupFrames: 0);
        statistics.Record(1, 0);

        Assert.Equal(0, statistics.RenderedFrames);
        Assert.Equal(0.0, statistics.RenderMedian);
    }
}
