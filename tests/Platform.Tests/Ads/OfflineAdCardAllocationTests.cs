/*
 * Measures that a rewarded ad card on screen allocates no managed memory while it counts down.
 * After 120 warm-up frames (2 s), 600 frames (10 s) are measured.
 */
using Platform.Ads;

namespace Platform.Tests.Ads;

[Collection(AllocationCollection.Name)]
public sealed class OfflineAdCardAllocationTests
{
    [Fact]
    public void ACardCountingDownAllocatesNothingAFrame()
    {
        var world = new TestWorld(frameSeconds: 1f / 60f);
        // 30 s outlasts the 12 s run, so the card is still counting at the end. The measured 10 s
        // also include changes of the seconds shown.
        var provider = new OfflineAdProvider(new OfflineAdContent { Tips = ["Tip"], RewardedSeconds = 30f });
        provider.CreateRewardedAdLoader().Load(AdRequest.Build("unit")).Ad!.Show();
        world.Step(120);

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
