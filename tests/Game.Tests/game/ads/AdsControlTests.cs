/*
 * Simulates minutes of play to check when paced ads are shown and what the pacing keeps between
 * runs. Each simulation adds an AdsControl with a base interval to an AdsScene, steps it through
 * game time, and compares show times or counters. On a new store a start ad comes first; after it
 * each paced ad raises the count, which sets the next interval. The start state and the count live
 * in the key-value store, so a later scene given the same data goes on from there.
 */
using Platform.Ads;
using Platform.Storage;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Ads;

public sealed class AdsControlTests
{
    [Theory]
    [InlineData(120f, 0, 120f)]
    [InlineData(120f, 1, 145f)]
    [InlineData(120f, 8, 320f)]
    [InlineData(120f, 9, 330f)]
    [InlineData(120f, 40, 330f)]
    // The low bound comes first: a base above 330 s still gives 330.
    [InlineData(400f, 0, 330f)]
    // A damaged count below 0 never shortens the base interval.
    [InlineData(120f, -3, 120f)]
    public void TheIntervalGrowsBy25SecondsAPacedAdFromTheBaseUpTo330(float delayAds, int countads, float expected)
    {
        // The result is base + 25 × count, cut at 330: 120 + 25 × 8 = 320, while a count of 9
        // would give 345.
        Assert.Equal(expected, AdsControl.IntervalFor(delayAds, countads));
    }

    [Fact]
    public void AFreshInstallationShowsTheStartAdAt50ThenPacedAdsAtGrowingIntervals()
    {
        var network = new ScriptedAdProvider();
        var scene = new AdsScene(network);
        // The scene has already run its warm-up frames, so the first gap is measured from here and
        // not from zero.
        var start = scene.Scenes.Time.Time;
        scene.AddPacing(120f);

        // The eleven gaps below add up to 2360 s and the next ad would be due at 2690, so 2400
        // gives exactly these.
        scene.StepSeconds(2400f);

        // The start ad restarts the timer: 50 s in, then 120, 145, 170, … apart, capped at 330 (each within a frame).
        float[] gaps = [50f, 120f, 145f, 170f, 195f, 220f, 245f, 270f, 295f, 320f, 330f];
        Assert.Equal(gaps.Length, network.ShowTimes.Count);
        var previous = start;
        for (var i = 0; i < gaps.Length; i++)
        {
            Assert.InRange(network.ShowTimes[i] - previous, gaps[i] - 0.1f, gaps[i] + 0.1f);
            previous = network.ShowTimes[i];
        }

        Assert.Equal(2, scene.Store.GetInt(AdsControl.ShowStartKey, -1));
        Assert.Equal(10, scene.Store.GetInt(AdsControl.CountAdsKey, 0));
    }

    [Fact]
    public void AfterARestartNoStartAdComesAndTheIntervalGoesOnFromTheStoredCount()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(AdsControl.ShowStartKey, 2);
        // A count of 4 gives 120 + 4 × 25 = 220 s to the first ad and 245 more to the second, at
        // 465 s, just inside the 470 stepped.
        store.SetInt(AdsControl.CountAdsKey, 4);
        var network = new ScriptedAdProvider();
        var scene = new AdsScene(network, store);
        var start = scene.Scenes.Time.Time;
        var control = scene.AddPacing(120f);

        scene.StepSeconds(470f);

        Assert.True(control.showAdsStart);
        Assert.Equal(2, network.ShowTimes.Count);
        Assert.InRange(network.ShowTimes[0] - start, 219.8f, 220.2f);
        Assert.InRange(network.ShowTimes[1] - network.ShowTimes[0], 244.9f, 245.1f);
        Assert.Equal(6, store.GetInt(AdsControl.CountAdsKey, 0));
        Assert.Equal(270f, control.delayDelta);
    }

    [Fact]
    public void ANetworkThatNeverFillsStillCountsThePacedAdsAndGrowsTheInterval()
    {
        var network = new FailingAdProvider();
        var scene = new AdsScene(network);
        var control = scene.AddPacing(120f);

        // The start attempt falls at 50 s and the paced ones at 170 and 315; the last second
        // leaves room for frame rounding.
        scene.StepSeconds(50f + 120f + 145f + 1f);

        Assert.Equal(2, control.countads);
        Assert.Equal(170f, control.delayDelta);
        Assert.Equal(2, scene.Store.GetInt(AdsControl.CountAdsKey, 0));
        Assert.Equal(2, scene.Store.GetInt(AdsControl.ShowStartKey, -1));
        Assert.Equal(0, InterstitialAds.Instance.ShownCount);
        // One refused load per format, never asked again.
        Assert.Equal(2, network.LoadCount);
    }

    [Fact]
    public void TheCountersReachTheDiskAndAreReadBackByTheNextRun()
    {
        using var folder = new TemporaryDirectory();
        var scene = new AdsScene(new FailingAdProvider(), KeyValueStore.Open(folder.Path));
        scene.AddPacing(120f);
        scene.StepSeconds(50f + 121f);

        // A second store opened on the folder sees what has reached the disk, and the test itself
        // never asks the first one to save.
        var reopened = KeyValueStore.Open(folder.Path);
        var next = new AdsScene(new FailingAdProvider(), reopened);
        var control = next.AddPacing(120f);
        next.Step();

        Assert.Equal((2, 1), (reopened.GetInt(AdsControl.ShowStartKey, -1), reopened.GetInt(AdsControl.CountAdsKey, 0)));
        Assert.True(control.showAdsStart);
        // 120 + 25 × 1, from the count read back.
        Assert.Equal(145f, control.delayDelta);
    }
}
