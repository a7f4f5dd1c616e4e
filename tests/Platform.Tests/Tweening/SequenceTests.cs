/*
 * Pins down how a sequence lays tweens, gaps and callbacks on one timeline and plays them as a
 * unit. Each test builds a TestWorld first, because tweens need a manager on the current thread,
 * then composes the sequence, steps whole frames and reads the captured variables. A sequence can
 * be extended only until it starts playing, and an appended member gives up its own delay and
 * pause controls. Intermediate values are checked on linear eases, so each is simply the elapsed
 * share of the range.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class SequenceTests
{
    const float SixteenthSecond = 0.0625f; // frames that add up without rounding, so timeline edges fall on frames

    [Fact]
    public void SecondAppendedTweenStartsWhereTheFirstEnds()
    {
        // Frames of 0.1 s deliberately miss the 0.25 s boundary, so the frame that crosses it must
        // split its time between both tweens.
        var world = new TestWorld(0.1f);
        float first = 0f, second = 0f;
        var completions = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => first, v => first = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.To(() => second, v => second = v, 1f, 0.5f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        Assert.Equal(0.75f, sequence.Duration);

        // At 0.2 s the first tween is at 0.2 / 0.25 = 0.8.
        world.Step(2);
        Assert.Equal(0.8f, first, 4);
        Assert.Equal(0f, second);

        world.Step(); // 0.3 s: the first ended 0.05 s ago, and the second has had those 0.05 s
        Assert.Equal(1f, first);
        Assert.Equal(0.1f, second, 4);

        // At 0.7 s the second tween has run 0.45 of its 0.5 s, giving 0.9.
        world.Step(4);
        Assert.Equal(0.9f, second, 4);
        Assert.Equal(0, completions);

        world.Step();
        Assert.Equal(1f, second);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void JoinInsertIntervalAndCallbackLandWhereTheySay()
    {
        var world = new TestWorld(SixteenthSecond);
        float x = 0f, y = 0f, z = 0f;
        int calls = 0, completions = 0;
        // Join starts y together with x at 0, so the longer y sets the end at 0.25 and the
        // interval runs from there to 0.375, where the callback sits. Insert places z at 0.0625 to
        // 0.125 without moving that end.
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => x, v => x = v, 1f, 0.125f).SetEase(Ease.Linear))
            .Join(Tween.To(() => y, v => y = v, 1f, 0.25f).SetEase(Ease.Linear))
            .AppendInterval(0.125f)
            .AppendCallback(() => calls++)
            .Insert(0.0625f, Tween.To(() => z, v => z = v, 1f, 0.0625f).SetEase(Ease.Linear))
            .OnComplete(() => completions++);
        Assert.Equal(0.375f, sequence.Duration);

        world.Step();
        // At 0.0625 s z is only just starting, so it still reads 0.
        Assert.Equal((0.5f, 0.25f, 0f), (x, y, z));
        world.Step();
        Assert.Equal((1f, 0.5f, 1f), (x, y, z));
        // Five frames reach 0.3125 s, inside the interval: y is done but the callback is not yet
        // due.
        world.Step(3);
        Assert.Equal(1f, y);
        Assert.Equal(0, calls);

        // The callback lies exactly on the sequence's end, so it must fire in the same frame as
        // the completion and not be skipped.
        world.Step();
        Assert.Equal(1, calls);
        Assert.Equal(1, completions);
        world.Step(4);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A pass is eight frames, four per member. Under Restart the eighth frame already shows the
    /// next pass's start, 0, and only the last pass shows 3; under Yoyo it shows 3 and the values
    /// then run backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 2.5f, 0f, 0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 2.5f, 3f })]
    [InlineData(LoopType.Yoyo, new[] { 0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 2.5f, 3f, 2.5f, 2f, 1.5f, 1f, 0.75f, 0.5f, 0.25f, 0f })]
    public void LoopingSequenceReplaysMembersOfOneValueInTheRightOrder(LoopType type, float[] expectedEachFrame)
    {
        var world = new TestWorld(SixteenthSecond);
        var value = 0f;
        var completions = 0;
        // Both members write the same variable, so order matters: the second starts from 1, and if
        // its start were written last on a rewind, value would read 1 instead of 0.
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.25f).SetEase(Ease.Linear))
            .Append(Tween.To(() => value, v => value = v, 3f, 0.25f).SetEase(Ease.Linear))
            .SetLoops(2, type)
            .OnComplete(() => completions++);

        var seen = new float[expectedEachFrame.Length];
        for (var i = 0; i < seen.Length; i++)
        {
            world.Step();
            seen[i] = value;
        }

        Assert.Equal(expectedEachFrame, seen);
        Assert.Equal(1, completions);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void MemberOnADestroyedObjectDropsOutAndTheRestPlays()
    {
        var world = new TestWorld(SixteenthSecond);
        var door = world.Create("door");
        var hood = world.Create("hood").Transform;
        var completions = 0;
        Tween.Sequence()
            .Append(door.Transform.TweenLocalPosition(Vector3.UnitX, 0.25f))
            .Append(hood.TweenLocalPosition(Vector3.UnitY, 0.25f))
            .OnComplete(() => completions++);
        // Two frames are 0.125 s, so the door's tween is destroyed halfway and the hood's has not
        // begun.
        world.Step(2);

        GameObject.Destroy(door);
        // Six frames would finish the 0.5 s timeline; ten leave a margin, so the hood must arrive
        // and the sequence complete despite the lost member.
        world.Step(10);

        Assert.Equal(Vector3.UnitY, hood.LocalPosition);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void KillingASequenceSilencesItsMembers()
    {
        var world = new TestWorld(SixteenthSecond);
        var value = 0f;
        int memberUpdates = 0, memberKills = 0, memberCompletions = 0;
        var sequence = Tween.Sequence()
            .Append(Tween.To(() => value, v => value = v, 1f, 0.5f)
                .OnUpdate(() => memberUpdates++)
                .OnComplete(() => memberCompletions++)
                .OnKill(() => memberKills++));
        world.Step(2);

        sequence.Kill();
        world.Step(10);

        // Only the two frames before the kill count as updates. The member hears of the kill
        // through its own OnKill, once, and does not complete.
        Assert.Equal(2, memberUpdates);
        Assert.Equal(0, memberCompletions);
        Assert.Equal(1, memberKills);
    }

    [Fact]
    public void SequenceTakesOnlyNewFiniteTweensAndOnlyBeforeItPlays()
    {
        var world = new TestWorld(SixteenthSecond);
        var value = 0f;
        var playing = Tween.To(() => value, v => value = v, 1f, 1f);
        // One frame sets this tween playing, which is what makes it unacceptable as a member.
        world.Step();
        var sequence = Tween.Sequence();

        Assert.Throws<ArgumentException>(() => sequence.Append(playing));
        // An endless member has no end for the next one to start from.
        Assert.Throws<ArgumentException>(() => sequence.Append(Tween.To(() => value, v => value = v, 1f, 1f).SetLoops(Tween.InfiniteLoops)));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));

        var member = Tween.To(() => value, v => value = v, 1f, 1f);
        sequence.Append(member);
        // Timing now belongs to the sequence, so the member refuses changes that would shift it on
        // the timeline.
        Assert.Throws<InvalidOperationException>(() => member.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => member.Pause());

        world.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
    }
}
