/*
 * Checks the banner queue: a notice reserves a free slot at once, is released later by UpdateMsgs,
 * plays its animation and then frees the slot. The constructor builds five slots from one
 * template. The local Update advances the world and the queue together, whereas world.Run advances
 * only the animation and releases nothing. The counter curStackInfo holds the notices still
 * waiting, and the tests read it beside each slot's isReady and isPushed flags. MessageLog is
 * static, so tests that read it clear it first.
 */
using System.Numerics;
using Platform.Ui;

namespace Velmora.Tests.Ui;

public sealed class MsgControllerTests
{
    const float Delay = 0.5f;

    readonly UiWorld world = new(0.05f);
    readonly MsgController messages;

    public MsgControllerTests()
    {
        var parent = world.Element<Canvas>("Banners");
        var template = world.Create("Banner template");
        var rect = template.AddComponent<RectTransform>();
        rect.AnchoredPosition = new Vector2(0f, -120f);
        var slot = template.AddComponent<InfoMsg>();
        slot.curTransform = rect;
        slot.backImg = world.Element<Image>("Back", template);
        slot.iconItem = world.Element<Image>("Icon", template);
        slot.nameMsg = world.Element<Text>("Text", template);
        // The template is only a pattern to copy from, so it is switched off and never shown
        // itself.
        template.SetActive(false);

        messages = world.Create("Messages").AddComponent<MsgController>();
        messages.itemMsg = [template];
        messages.parentMsg = [parent.Transform];
        messages.delayMsg = Delay;
        messages.maxMsg = 5;
        // Comes last because the slots are made from the template and parent assigned above.
        messages.CreateMsg(5);
    }

    IReadOnlyList<InfoMsg> Slots => messages.listInfoMsgs;

    [Fact]
    public void SlotsAreMadeFreeAndHiddenUnderTheParent()
    {
        Assert.Equal(5, Slots.Count);
        foreach (var slot in Slots)
        {
            Assert.True(slot.isReady);
            Assert.False(slot.GameObject.ActiveSelf);
            Assert.Equal("Banners", slot.Transform.Parent!.GameObject.Name);
        }
    }

    [Fact]
    public void AfterAQuietSpellANoticeIsReleasedAtTheNextUpdateAndItsSlotIsFreeThreeSecondsLater()
    {
        // Lets more than one delay pass without a notice, so the next one does not have to wait
        // for its turn.
        Update(Delay + 0.1f);

        messages.AddMessageInfo("Morning", null);
        Assert.False(Slots[0].isReady);
        Assert.False(Slots[0].isPushed);
        Update(world.FrameSeconds);

        var banner = Slots[0];
        Assert.True(banner.isPushed);
        Assert.True(banner.GameObject.ActiveSelf);
        Assert.Equal("Morning", banner.nameMsg!.Value);
        // 2.95 s is 59 frames, and the slot must still be taken. The single step that follows is
        // the 60th and completes the three seconds.
        world.Run(3f - world.FrameSeconds);
        Assert.False(banner.isReady);
        world.Step();

        Assert.True(banner.isReady);
        Assert.False(banner.GameObject.ActiveSelf);
    }

    [Fact]
    public void ABannerGrowsInRisesFadesAndGoesBackToItsPlace()
    {
        Update(Delay + 0.1f);
        messages.AddMessageInfo("No coins!", null);
        Update(world.FrameSeconds);
        var banner = Slots[0];
        // The queue runs after the frame's step, so a banner released just now has not been
        // animated yet and still has no size.
        Assert.Equal(0f, banner.Transform.LocalScale.X);

        world.Run(1f);
        Assert.Equal(1f, banner.Transform.LocalScale.X, 3);
        Assert.Equal(-120f, banner.curTransform!.AnchoredPosition.Y);
        // The rise goes from -120 to 130, whose middle is 5, and is reached 1.75 s after the
        // release.
        world.Run(0.75f);
        // Half-way up at a steady speed.
        Assert.Equal(5f, banner.curTransform.AnchoredPosition.Y, 0);
        world.Run(0.5f);
        Assert.Equal(130f, banner.curTransform.AnchoredPosition.Y, 2);
        Assert.Equal(0f, banner.nameMsg!.Color.A);
        Assert.Equal(0f, banner.backImg!.Color.A);
        // Brings the total to 3.05 s, past the point where the slot is freed. Place and opacity
        // must be back by then, or the next notice in this slot would start high up and invisible.
        world.Run(0.8f);

        Assert.Equal(new Vector2(0f, -120f), banner.curTransform.AnchoredPosition);
        Assert.Equal(1f, banner.backImg.Color.A);
        Assert.Equal(new Vector3(0f, -120f, 0f), banner.startPos);
    }

    [Fact]
    public void NoticesOfOneFrameAreReleasedOnePerDelayInSlotOrder()
    {
        messages.AddMessageInfo("One", null);
        messages.AddMessageInfo("Two", null);
        messages.AddMessageInfo("Three", null);
        Assert.Equal(3, messages.curStackInfo);

        var releasedAt = new float[3];
        var elapsed = 0f;
        while (elapsed < 3f)
        {
            Update(world.FrameSeconds);
            elapsed += world.FrameSeconds;
            for (var i = 0; i < 3; i++)
            {
                // Zero means not released yet. That works because elapsed is raised before the
                // check and so is above zero here.
                if (Slots[i].isPushed && releasedAt[i] == 0f)
                    releasedAt[i] = elapsed;
            }
        }

        Assert.True(releasedAt[0] > 0f && releasedAt[0] < releasedAt[1] && releasedAt[1] < releasedAt[2]);
        // The upper bound allows two frames, or 0.1 s, because releases can fall only on whole
        // frames.
        Assert.InRange(releasedAt[1] - releasedAt[0], Delay - 1e-3f, Delay + 2f * world.FrameSeconds);
        Assert.InRange(releasedAt[2] - releasedAt[1], Delay - 1e-3f, Delay + 2f * world.FrameSeconds);
        Assert.Equal(0, messages.curStackInfo);
    }

    [Fact]
    public void ANoticeBeyondTheLimitIsDroppedAndNotCounted()
    {
        // Lower than the five slots, so the limit and not a lack of slots refuses the third
        // notice.
        messages.maxMsg = 2;
        messages.AddMessageInfo("One", null);
        messages.AddMessageInfo("Two", null);

        messages.AddMessageInfo("Three", null);

        Assert.Equal(2, messages.curStackInfo);
        Assert.True(Slots[2].isReady);
    }

    [Fact]
    public void ANoticeWithEverySlotBusyIsLostAndNotCounted()
    {
        // Higher than the slot count, so only busy slots can refuse a notice. Four are queued
        // because a fifth waiting one would wrap the counter to 0. Update then releases one, which
        // keeps its slot while it plays, and "Last slot" brings the counter from 3 back to 4.
        messages.maxMsg = 10;
        for (var i = 0; i < 4; i++)
            messages.AddMessageInfo("Waiting " + i, null);
        Update(Delay + 0.1f);
        messages.AddMessageInfo("Last slot", null);
        Assert.Equal(4, messages.curStackInfo);

        messages.AddMessageInfo("Lost", null);

        Assert.Equal(4, messages.curStackInfo);
        foreach (var slot in Slots)
            Assert.NotEqual("Lost", slot.nameMsg!.Value);
    }

    [Fact]
    public void ABurstOfNoticesLosesSomeButTheBannersKeepComingAfterIt()
    {
        messages.maxMsg = 4;
        MessageLog.ClearAll();
        // Fits in quick succession: a notice every 0.1 s for three seconds, more than the slots can hold.
        for (var i = 0; i < 30; i++)
        {
            messages.AddMessageInfo("Burst " + i, null);
            Update(0.1f);
        }

        // Long enough for the waiting banners to be released and for the last of them to free its
        // slot.
        Update(8f);
        messages.AddMessageInfo("Later", null);
        Update(Delay + 0.2f);

        // Being the newest entry shows that the losses during the burst did not leave the counter
        // or the slots stuck.
        Assert.Equal("Later", MessageLog.Released[MessageLog.Released.Count - 1]);
    }

    [Fact]
    public void TheFifthQueuedNoticeWrapsTheCounterAndTheRestWaitForAnother()
    {
        messages.maxMsg = 10;
        for (var i = 0; i < 5; i++)
            messages.AddMessageInfo("Notice " + i, null);
        Assert.Equal(0, messages.curStackInfo);

        // With the counter at 0 nothing is released, even though all five slots hold a notice.
        Update(2f);
        Assert.All(Slots, slot => Assert.False(slot.isPushed));

        // Plays the part of one further notice: a count of 1 allows one release, so slot 0 goes
        // and slot 1 keeps waiting.
        messages.curStackInfo = 1;
        Update(Delay + 0.1f);
        Assert.True(Slots[0].isPushed);
        Assert.False(Slots[1].isPushed);
    }

    [Fact]
    public void RateLimitedNoticesComeAtMostOncePerFiveSecondsAndNotAtTheStart()
    {
        var shown = 0;
        for (var second = 0f; second < 12f; second += world.FrameSeconds)
        {
            // Compared right around the call, because Update lowers the counter again when a
            // notice is released.
            var before = messages.curStackInfo;
            messages.AddMessageDelay("No coins!", null);
            if (messages.curStackInfo != before)
                shown++;
            Update(world.FrameSeconds);
            if (second < 5f)
                Assert.Equal(0, shown);
        }

        // One notice after 5 s and one after 10 s fit in the 12 s, although a request is made on
        // each frame.
        Assert.Equal(2, shown);
    }

    [Fact]
    public void ANoticeQueuedUnderThePauseIsReleasedOnlyAfterResume()
    {
        var controller = GameController.Instance;
        Update(Delay + 0.1f);
        controller.SetPause(true);

        messages.AddMessageInfo("Parcel in the car", null);
        // Four times the delay passes, so only the pause can be holding the notice back.
        Update(2f);
        Assert.False(Slots[0].isPushed);

        controller.SetPause(false);
        Update(world.FrameSeconds);
        Assert.True(Slots[0].isPushed);
    }

    [Fact]
    public void ReleasedBannersAreLoggedForTheRunReportInOrder()
    {
        MessageLog.ClearAll();
        messages.AddMessageInfo("Morning", null);
        messages.AddMessageInfo("Need Engine", null);

        Update(2f);

        var log = MessageLog.Released;
        Assert.Equal(2, log.Count);
        Assert.Equal("Morning", log[0]);
        Assert.Equal("Need Engine", log[1]);
    }

    [Fact]
    public void RemoveInfoMsgKeepsTheCounterWithinRange()
    {
        messages.RemoveInfoMsg();
        Assert.Equal(0, messages.curStackInfo);
        // One less than 150 is 149, which is cut to the upper bound of 99, just as removing from 0
        // stays at 0.
        messages.curStackInfo = 150;
        messages.RemoveInfoMsg();
        Assert.Equal(99, messages.curStackInfo);
    }

    /// <summary>What the game controller does each frame in play: one message step, then the rest of the frame.</summary>
    void Update(float seconds)
    {
        // The small subtraction keeps a quotient such as 12.000001 from being rounded up to a 13th
        // frame.
        var frames = (int)MathF.Ceiling(seconds / world.FrameSeconds - 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            world.Step();
            messages.UpdateMsgs();
        }
    }
}
