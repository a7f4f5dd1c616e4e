/*
 * Covers the life of a single tween: start, delay, pause, loops, completion, kill and loss of its
 * target. Tween's static methods attach new tweens to the manager of the calling thread, so each
 * test creates its TestWorld first and then moves time only through Step. Callbacks count into
 * local variables, and extra frames after the end show that nothing fires again. Settings are
 * accepted until a tween has started and are refused afterwards.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Tweening;

public sealed class TweenTests
{
    /// <summary>
    /// The frame counts are the duration divided by the frame time, rounded up: 0.5 / 0.08 = 6.25
    /// gives 7 frames, the last of which overshoots to 0.56 s.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 5)]
    [InlineData(0.08f, 7)]
    [InlineData(0.03f, 17)]
    public void FloatTweenLandsExactlyOnItsEndAndCompletesOnce(float frameSeconds, int framesToEnd)
    {
        var world = new TestWorld(frameSeconds);
        var value = 0f;
        var completions = 0;
        var tween = Tween.To(() => value, v => value = v, 7.3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completions++);

        world.Step(framesToEnd - 1);
        Assert.True(tween.IsActive);
        // One frame before the end the linear value is 5.84 for 0.1 s frames and about 7.01 for
        // the other two.
        Assert.InRange(value, 5f, 7.29f);
        Assert.Equal(0, completions);

        world.Step();
        Assert.Equal(7.3f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);
        // Elapsed stops at the duration and does not keep the overshoot of the last frame.
        Assert.Equal(0.5f, tween.Elapsed);

        world.Step(3);
        Assert.Equal(7.3f, value);
        Assert.Equal(1, completions);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void ValueTweenHandsEachFrameItsNumber()
    {
        var world = new TestWorld(0.1f);
        var seen = new List<float>();
        Tween.Value(10f, 20f, 0.4f, seen.Add).SetEase(Ease.Linear);

        // The tween needs four frames; the fifth shows that a finished tween hands out no further
        // number.
        world.Step(5);

        Assert.Equal([12.5f, 15f, 17.5f, 20f], seen);
    }

    [Fact]
    public void DelayHoldsTheTweenAndItReadsItsStartWhenTheDelayEnds()
    {
        var world = new TestWorld(0.1f);
        var value = 2f;
        var updates = 0;
        Tween.To(() => value, v => value = v, 4f, 0.2f).SetEase(Ease.Linear).SetDelay(0.25f).OnUpdate(() => updates++);

        world.Step();
        value = 3f; // something else moves it while the tween waits
        world.Step();
        // At 0.2 s the 0.25 s delay is still running, so the outside change to 3 stands and
        // OnUpdate stays silent.
        Assert.Equal(0, updates);
        Assert.Equal(3f, value);

        world.Step(); // 0.05 s into the tween
        // The start is read as 3, not the 2 from creation, and a quarter of the 0.2 s has passed:
        // 3 + 0.25 × 1 = 3.25.
        Assert.Equal(3.25f, value, 4);
        world.Step();
        Assert.Equal(3.75f, value, 4);
        world.Step();
        Assert.Equal(4f, value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void KillStopsEveryCallbackUnlessItCompletesFirst(bool complete)
    {
        var world = new TestWorld(0.1f);
        var value = 0f;
        int updates = 0, completions = 0, kills = 0;
        var tween = Tween.To(() => value, v => value = v, 10f, 1f)
            .OnUpdate(() => updates++)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        world.Step(3);
        var valueAtKill = value;

        tween.Kill(complete);
        world.Step(10);

        Assert.False(tween.IsActive);
        // Kill(true) first jumps to the end value, which costs one more update and the completion;
        // Kill(false) leaves the value where it was. OnKill runs once either way.
        Assert.Equal(complete ? 10f : valueAtKill, value);
        Assert.Equal(complete ? 4 : 3, updates);
        Assert.Equal(complete ? 1 : 0, completions);
        Assert.Equal(1, kills);
    }

    [Fact]
    public void KillingByTargetEndsThatTargetsTweensOnly()
    {
        var world = new TestWorld(0.1f);
        var a = world.Create("a").Transform;
        var b = world.Create("b").Transform;
        var number = 0f;
        a.TweenLocalPosition(Vector3.UnitX, 1f);
        // A tween made from plain delegates has no transform of its own; SetTarget is what lets a
        // kill by target find it.
        Tween.To(() => number, v => number = v, 1f, 1f).SetTarget(a);
        b.TweenLocalPosition(Vector3.UnitX, 1f);
        var sequence = Tween.Sequence()
            .Append(a.TweenLocalScale(2f, 0.5f))
            .Append(b.TweenLocalScale(2f, 0.5f));
        world.Step(2);
        var aPosition = a.LocalPosition;
        var aScale = a.LocalScale;
        var numberAtKill = number;

        var killed = a.KillTweens();
        world.Step(12);

        // Three are a's position tween, the number tween targeted at a, and a's member inside the
        // sequence. The sequence itself goes on, so b's scale still reaches 2.
        Assert.Equal(3, killed);
        Assert.Equal(aPosition, a.LocalPosition);
        Assert.Equal(aScale, a.LocalScale);
        Assert.Equal(numberAtKill, number);
        Assert.Equal(Vector3.UnitX, b.LocalPosition);
        Assert.Equal(new Vector3(2f), b.LocalScale);
        Assert.False(sequence.IsActive);
        // Killed tweens are no longer found, so a second kill counts none.
        Assert.Equal(0, Tween.Kill(a));
    }

    /// <summary>
    /// A pass lasts two frames. When a Restart pass ends with another to come, that frame shows the
    /// new pass's start, 0; the end value 1 appears only after the last pass. Yoyo shows 1 at the
    /// turn and finishes an even number of loops back at 0.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Yoyo, Tween.InfiniteLoops, true, new[] { 0.5f, 1f, 0.5f, 0f, 0.5f, 1f, 0.5f, 0f, 0.5f })]
    [InlineData(LoopType.Yoyo, 2, false, new[] { 0.5f, 1f, 0.5f, 0f, 0f, 0f })]
    [InlineData(LoopType.Restart, 2, false, new[] { 0.5f, 0f, 0.5f, 1f, 1f })]
    [InlineData(LoopType.Restart, Tween.InfiniteLoops, true, new[] { 0.5f, 0f, 0.5f, 0f, 0.5f })]
    public void LoopsReplayThePass(LoopType type, int loops, bool stillActive, float[] expectedEachFrame)
    {
        var world = new TestWorld(0.1f);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, type);

        var seen = new float[expectedEachFrame.Length];
        for (var i = 0; i < seen.Length; i++)
        {
            world.Step();
            seen[i] = value;
        }

        Assert.Equal(expectedEachFrame, seen);
        Assert.Equal(stillActive, tween.IsActive);
    }

    [Fact]
    public void UnscaledTweenRunsAtTimeScaleZeroWhileAScaledOneStandsStill()
    {
        var world = new TestWorld(0.1f);
        // Set to zero before any frame runs, so the scaled tween receives no time at all in the
        // first five frames.
        world.Time.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 0.5f);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 0.5f).SetUpdate(unscaled: true);

        world.Step(5);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);

        // Restoring the scale lets the scaled tween run its full 0.5 s, which shows it was waiting
        // and had not been dropped.
        world.Time.TimeScale = 1f;
        world.Step(5);
        Assert.Equal(1f, scaled);
    }

    [Fact]
    public void PausedTweenHoldsItsPlaceUntilPlayed()
    {
        var world = new TestWorld(0.1f);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 0.5f).SetEase(Ease.Linear);
        world.Step(2);

        tween.Pause();
        world.Step(3);
        Assert.False(tween.IsPlaying);
        // The three paused frames add nothing: elapsed stays at the two played frames, 0.2 s, and
        // the value at 0.2 / 0.5 = 0.4.
        Assert.Equal(0.2f, tween.Elapsed, 5);
        Assert.Equal(0.4f, value, 5);

        tween.Play();
        world.Step(3);
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TweenOnADestroyedTargetStopsQuietly(bool componentOnly)
    {
        var world = new TestWorld(0.1f);
        var owner = world.Create("crate");
        var element = owner.AddComponent<FakeElement>();
        int updates = 0, completions = 0, kills = 0;
        // One case ties the tween to a component and destroys only that, the other ties it to the
        // transform and destroys the whole object.
        var tween = (componentOnly ? element.TweenOpacity(0f, 1f) : owner.Transform.TweenLocalPosition(Vector3.One, 1f))
            .OnUpdate(() => updates++)
            .OnComplete(() => completions++)
            .OnKill(() => kills++);
        world.Step(2);

        if (componentOnly)
            Component.Destroy(element);
        else
            GameObject.Destroy(owner);
        world.Step(); // destruction lands at the end of this frame
        // The tween may still update during the frame in which the target goes, so the count is
        // taken after it.
        var updatesAtDestroy = updates;
        world.Step(12);

        Assert.False(tween.IsActive);
        Assert.Equal(updatesAtDestroy, updates);
        Assert.Equal(0, completions);
        // Losing the target is not a kill: neither OnKill nor OnComplete runs, yet the tween
        // leaves the manager.
        Assert.Equal(0, kills);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void CreatingATweenWithNoManagerOnTheThreadThrows()
    {
        Exception? caught = null;
        // A fresh thread is needed because worlds built by other tests may have left a manager on
        // this one. The exception is recorded inside the thread, since one that escaped it would
        // bring down the test process.
        var thread = new Thread(() => caught = Record.Exception(() => Tween.To(() => 0f, _ => { }, 1f, 1f)));
        thread.Start();
        thread.Join();

        Assert.IsType<InvalidOperationException>(caught);
    }

    [Fact]
    public void BadSettingsAreRejected()
    {
        var world = new TestWorld(0.1f);
        var value = 0f;
        var tween = Tween.To(() => value, v => value = v, 1f, 1f);

        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => value, v => value = v, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetEase((Ease)99));
        // A zero vector has no direction to turn about.
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Create().Transform.TweenLocalRotateBy(Vector3.Zero, 30f, 1f));

        // Until here the tween had not started, so the errors above concern only the values; after
        // one frame even a valid delay is refused.
        world.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
    }
}
