/*
 * Pins down how an ad load ends when it cannot deliver. A network's refusal and a loader that
 * throws are kept apart: the first arrives as an ad error through `FailedToLoad`, the second as an
 * exception in `operation.Fault` with no event. Both leave the operation done as soon as `Load`
 * returns, and an ended operation keeps its first outcome.
 */
using Platform.Ads;

namespace Platform.Tests.Ads;

public sealed class AdLoaderTests
{
    [Fact]
    public void TheFailingNetworkRefusesEveryLoadAtOnceWithAnAdLoadingError()
    {
        var provider = new FailingAdProvider();
        var loader = provider.CreateRewardedAdLoader();
        var failures = new List<AdError>();
        var loaded = 0;
        // Handlers are attached before `Load`, because the refusal is raised during that call and
        // a later subscriber would miss it.
        loader.FailedToLoad += failures.Add;
        loader.Loaded += _ => loaded++;

        var operation = loader.Load(AdRequest.Build("unit"));

        Assert.True(operation.IsDone);
        Assert.Null(operation.Ad);
        Assert.Null(operation.Fault);
        Assert.Equal(FailingAdProvider.NoFillMessage, Assert.Single(failures).Message);
        Assert.Equal(0, loaded);
        Assert.False(provider.CanDeliver);
    }

    [Fact]
    public void ALoaderThatBreaksEndsTheLoadWithAFaultNotAnAdLoadingError()
    {
        var failures = 0;
        var loader = new BrokenLoader();
        loader.FailedToLoad += _ => failures++;

        // The exception thrown in `Begin` must not escape from `Load`; it is stored in the
        // operation instead.
        var operation = loader.Load(AdRequest.Build("unit"));

        Assert.True(operation.IsDone);
        Assert.IsType<InvalidOperationException>(operation.Fault);
        Assert.Null(operation.Error);
        Assert.Equal(0, failures);
    }

    [Fact]
    public void ALoadEndsOnceWhateverTheNetworkSaysAfter()
    {
        var loader = new BrokenLoader();
        var operation = loader.Load(AdRequest.Build("unit"));

        // The load has already ended with a fault, so this late error must be dropped without
        // being recorded.
        operation.Fail(new AdError("late"));

        Assert.Null(operation.Error);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void ARequestNeedsAnAdUnitId(string adUnitId)
    {
        // `ThrowsAny` also accepts types derived from `ArgumentException`.
        Assert.ThrowsAny<ArgumentException>(() => AdRequest.Build(adUnitId));
    }

    /// <summary>
    /// Throws as soon as the load begins, which gives the tests an operation that ended in a fault.
    /// </summary>
    sealed class BrokenLoader() : AdLoader(AdFormat.Interstitial)
    {
        protected override void Begin(AdLoadOperation operation) => throw new InvalidOperationException("The network broke.");
    }
}
