/*
 * Checks the order, the limit and the allocations of MessageLog, and how queued texts give way to
 * released ones. The log is static, so the constructor clears it before each case; texts left by
 * another test would shift the counts.
 */
namespace Velmora.Tests.Core;

[Collection(AllocationCollection.Name)]
public sealed class MessageLogTests
{
    public MessageLogTests() => MessageLog.ClearAll();

    /// <summary>
    /// Past fifty, each new text pushes out the oldest: 120 appended texts leave m70 to m119.
    /// </summary>
    [Theory]
    [InlineData(3, "m0")]
    [InlineData(50, "m0")]
    [InlineData(51, "m1")]
    [InlineData(120, "m70")]
    public void TheLogKeepsTheLastFiftyOldestFirst(int appended, string oldest)
    {
        for (var i = 0; i < appended; i++)
            MessageLog.Append("m" + i);

        var log = MessageLog.Shown;
        Assert.Equal(Math.Min(appended, MessageLog.Capacity), log.Count);
        Assert.Equal(oldest, log[0]);
        Assert.Equal("m" + (appended - 1), log[log.Count - 1]);
    }

    [Fact]
    public void QueuedTextsStandInUntilABannerIsReleased()
    {
        MessageLog.AppendQueued("Need engine");
        Assert.Equal("Need engine", MessageLog.Shown[0]);

        MessageLog.Append("Morning");

        Assert.Equal(1, MessageLog.Shown.Count);
        Assert.Equal("Morning", MessageLog.Shown[0]);
    }

    [Fact]
    public void AppendingAllocatesNothing()
    {
        // The first call takes any one-time cost before measuring. The 200 that follow run well
        // past the capacity, so dropping old texts is measured too.
        MessageLog.Append("warm");
        var before = GC.GetAllocatedBytesForCurrentThread();

        for (var i = 0; i < 200; i++)
            MessageLog.Append("Morning");

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
