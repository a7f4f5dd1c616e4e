/*
 * Checks how pools hand out copies of a template, take them back and put them back on a timer,
 * driven frame by frame in a small simulated world. Tests create a pool through the manager, ask
 * for objects by pool id, then either release them directly or step the world until a queued
 * release falls due. Objects returned by the manager are compared by identity, which shows whether
 * a copy was reused or a new one made. Log output is captured in a list, so refusals that only
 * print a message can be checked as well. The log sink is swapped in the constructor and put back
 * in Dispose.
 */
using System.Numerics;
using Fennick.Pooling;
using Platform.Diagnostics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Tests.Character.Pooling;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters here because
/// the sink is set through a static call and the captured lines would otherwise mix.
/// </summary>
[Collection(CharacterLogCollection.Name)]
public sealed class PoolingManagerTests : IDisposable
{
    const string PoolId = "Sparks";

    readonly List<(LogLevel Level, string Line)> logged = [];
    readonly Action<LogLevel, string> previousSink;
    readonly CharacterWorld world = new();
    readonly PoolingManager manager;
    readonly GameObject template;

    public PoolingManagerTests()
    {
        previousSink = Log.SetSink((level, line) => logged.Add((level, line)));
        manager = world.Create("Pools").AddComponent<PoolingManager>();
        // The fixed seed makes whatever the manager draws from this source repeat from run to run.
        manager.Random = new RandomSource(7);
        template = world.Create("Spark");
    }

    public void Dispose() => Log.SetSink(previousSink);

    float Now => world.Scenes.Time.Time;

    /// <summary>
    /// With minimum and maximum both 3, the copies exist and are inactive before the first request.
    /// Ten requests then yield only three distinct objects, so the other seven were reuses.
    /// </summary>
    [Fact]
    public void APoolOfThreeMakesThreeUpFrontAndNeverMore()
    {
        var pool = manager.CreatePool(template, 3, 3, autoShrink: true, PoolId, 5f);

        Assert.Equal(3, PooledBelowManager().Length);
        Assert.All(PooledBelowManager(), pooled => Assert.False(pooled.GameObject.ActiveSelf));

        var handedOut = new HashSet<PoolableObject>();
        for (var i = 0; i < 10; i++)
            handedOut.Add(manager.GetObject(PoolId)!);

        Assert.Equal(3, handedOut.Count);
        Assert.Equal(3, pool.CurrentSize);
        Assert.Equal(3, PooledBelowManager().Length);
    }

    /// <summary>
    /// The set removes repeats and the final count drops null, leaving the distinct objects really
    /// handed out. Five requests against a maximum of 2 give 2. A minimum of 2 beats a maximum of
    /// 1, so that pool still holds 2. With both at zero the pool stays empty and a request returns
    /// null.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 2)]
    [InlineData(1, 3, 2, 2)]
    [InlineData(2, 1, 5, 2)]
    [InlineData(0, 0, 1, 0)]
    public void APoolGrowsOnDemandUpToItsMaximumAndNoLessThanItsMinimum(int minSize, int maxSize, int requests, int expectedSize)
    {
        var pool = manager.CreatePool(template, minSize, maxSize, autoShrink: false, PoolId, 5f);

        var handedOut = new HashSet<PoolableObject?>();
        for (var i = 0; i < requests; i++)
            handedOut.Add(manager.GetObject(PoolId));

        Assert.Equal(expectedSize, pool.CurrentSize);
        Assert.Equal(expectedSize, PooledBelowManager().Length);
        Assert.Equal(expectedSize, handedOut.Count(pooled => pooled != null));
    }

    /// <summary>
    /// Once a, b and c are all out, three more requests give a, c, a, so b is not picked in these
    /// turns. Six hand-outs leave three pending releases, because handing an object out again
    /// replaces its queued release instead of adding a second one.
    /// </summary>
    [Fact]
    public void WhenAllAreInUseTheFirstIsHandedOutAgainThenTheLastInTurn()
    {
        manager.CreatePool(template, 3, 3, autoShrink: false, PoolId, 5f);
        var a = manager.GetObject(PoolId)!;
        var b = manager.GetObject(PoolId)!;
        var c = manager.GetObject(PoolId)!;

        var again = new[] { manager.GetObject(PoolId), manager.GetObject(PoolId), manager.GetObject(PoolId) };

        Assert.Equal([a, c, a], again);
        Assert.All(new[] { a, b, c }, pooled => Assert.True(pooled.GameObject.ActiveSelf));
        Assert.Equal(3, manager.PendingReleaseCount);
    }

    /// <summary>
    /// The release must come strictly after the one second delay, but no more than one frame later,
    /// since due times are only acted on when a frame runs.
    /// </summary>
    [Fact]
    public void AHandedOutObjectReturnsOnTheFirstFrameAfterItsDelay()
    {
        manager.CreatePool(template, 1, 1, autoShrink: false, PoolId, 1f);
        var pooled = manager.GetObject(PoolId)!;
        var releasedAt = RecordReleaseTimes(pooled);
        var handedOutAt = Now;

        StepUntil(() => releasedAt.Count > 0, seconds: 3f);

        Assert.True(releasedAt[0] > handedOutAt + 1f);
        Assert.True(releasedAt[0] <= handedOutAt + 1f + world.FrameSeconds);
        Assert.False(pooled.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Object a is handed out twice, 32 frames apart, and its five seconds must count from the
    /// second time. Its single recorded release shows that the first due time was dropped. Object b
    /// was not handed out again, so it still returns on its first schedule, earlier than five
    /// seconds after the repeat.
    /// </summary>
    [Fact]
    public void AnObjectHandedOutAgainStaysOutUntilItsLatestDelayHasPassed()
    {
        manager.CreatePool(template, 3, 3, autoShrink: false, PoolId, 5f);
        var a = manager.GetObject(PoolId)!;
        var b = manager.GetObject(PoolId)!;
        manager.GetObject(PoolId);
        var aReleases = RecordReleaseTimes(a);
        var bReleases = RecordReleaseTimes(b);
        world.Step(32);
        var handedAgainAt = Now;

        Assert.Same(a, manager.GetObject(PoolId));
        StepUntil(() => aReleases.Count > 0, seconds: 8f);

        Assert.Single(bReleases);
        Assert.True(bReleases[0] < handedAgainAt + 5f);
        Assert.Single(aReleases);
        Assert.True(aReleases[0] > handedAgainAt + 5f);
    }

    /// <summary>
    /// The infinite pool delay keeps hand-outs from queueing anything, so only the two explicit
    /// releases count. Both ask for the same moment, and the second must survive by moving 0.05 to
    /// 0.5 seconds later rather than overwrite the first. The extra frame in each upper bound
    /// allows for the due time falling between two frames.
    /// </summary>
    [Fact]
    public void ReleasesQueuedForTheSameTimeAreBothKeptTheSecondShiftedLater()
    {
        manager.CreatePool(template, 2, 2, autoShrink: false, PoolId, float.PositiveInfinity);
        var first = manager.GetObject(PoolId)!;
        var second = manager.GetObject(PoolId)!;
        var firstReleases = RecordReleaseTimes(first);
        var secondReleases = RecordReleaseTimes(second);
        var dueAt = Now + 1f;

        manager.QueueObjectRelease(first, 1f);
        manager.QueueObjectRelease(second, 1f);
        StepUntil(() => secondReleases.Count > 0, seconds: 3f);

        Assert.InRange(firstReleases[0], dueAt, dueAt + world.FrameSeconds);
        Assert.InRange(secondReleases[0], dueAt + 0.05f, dueAt + 0.5f + world.FrameSeconds);
    }

    /// <summary>
    /// The delays are 0, 1 and 2 ms, distinct so that no two share a due time, yet close enough to
    /// fall within one frame longer than that. Even so, the available count rises by one per step,
    /// to 1 and then to 2.
    /// </summary>
    [Fact]
    public void OneObjectIsReleasedPerFrameAtMost()
    {
        manager.CreatePool(template, 3, 3, autoShrink: false, PoolId, float.PositiveInfinity);
        var pooled = new[] { manager.GetObject(PoolId)!, manager.GetObject(PoolId)!, manager.GetObject(PoolId)! };
        var pool = manager.GetPool(PoolId)!;
        for (var i = 0; i < pooled.Length; i++)
            manager.QueueObjectRelease(pooled[i], i * 0.001f);

        world.Step();
        Assert.Equal(1, pool.AvailableCount);
        world.Step();
        Assert.Equal(2, pool.AvailableCount);
    }

    /// <summary>
    /// An infinite delay is not queued at all, as the pending count of zero shows; the object then
    /// stays out until it is released explicitly.
    /// </summary>
    [Fact]
    public void AnInfiniteDelayNeverReleases()
    {
        manager.CreatePool(template, 1, 1, autoShrink: false, PoolId, float.PositiveInfinity);
        var pooled = manager.GetObject(PoolId)!;

        world.Step(200);

        Assert.Equal(0, manager.PendingReleaseCount);
        Assert.True(pooled.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The second call differs in template, sizes, shrinking and delay, and none of it is applied.
    /// The id alone decides, so a caller can't reconfigure a pool by creating it again.
    /// </summary>
    [Fact]
    public void CreatingAPoolUnderAnExistingIdReturnsItUnchanged()
    {
        var pool = manager.CreatePool(template, 2, 4, autoShrink: true, PoolId, 5f);

        var again = manager.CreatePool(world.Create("Other"), 6, 9, autoShrink: false, PoolId, 1f);

        Assert.Same(pool, again);
        Assert.Equal((2, 4, 2, true, 5f), (again.MinSize, again.MaxSize, again.CurrentSize, again.AutoShrink, again.AutoReleaseDelay));
        Assert.Equal(2, PooledBelowManager().Length);
    }

    /// <summary>
    /// The manager is moved to x = 10 so that keeping the world position differs from keeping the
    /// local one. After the release the object is still at (1, 2, 3) in the world, although its
    /// parent is now the manager. The other copy stays out, so the released one is the only one
    /// free for the next request.
    /// </summary>
    [Fact]
    public void AReleasedObjectIsBelowThePoolInactiveAndTheNextHandedOut()
    {
        manager.Transform.Position = new Vector3(10f, 0f, 0f);
        manager.CreatePool(template, 2, 2, autoShrink: false, PoolId, float.PositiveInfinity);
        manager.GetObject(PoolId);
        var pooled = manager.GetObject(PoolId)!;
        pooled.Transform.SetParent(world.Create("Somewhere").Transform);
        pooled.Transform.Position = new Vector3(1f, 2f, 3f);
        var heardRelease = 0;
        pooled.OnReleasedEvent.AddListener(_ => heardRelease++);

        Assert.True(manager.ReleaseObject(pooled));

        Assert.Same(manager.Transform, pooled.Transform.Parent);
        Assert.Equal(new Vector3(1f, 2f, 3f), pooled.Transform.Position);
        Assert.False(pooled.GameObject.ActiveSelf);
        Assert.Equal(1, heardRelease);
        Assert.Same(pooled, manager.GetObject(PoolId));
    }

    /// <summary>
    /// The second release returns false and the count stays at 1. Handing the object out brings it
    /// to 0, which proves it was not listed twice; a double entry could give one object to two
    /// users.
    /// </summary>
    [Fact]
    public void ReleasingAnObjectThatIsBackAlreadyIsRefusedAndListsItOnce()
    {
        var pool = manager.CreatePool(template, 1, 1, autoShrink: false, PoolId, float.PositiveInfinity);
        var pooled = manager.GetObject(PoolId)!;
        manager.ReleaseObject(pooled);

        Assert.False(manager.ReleaseObject(pooled));
        Assert.Equal(1, pool.AvailableCount);
        Assert.Same(pooled, manager.GetObject(PoolId));
        Assert.Equal(0, pool.AvailableCount);
    }

    /// <summary>
    /// The listener is added to the template before the pool exists, because the copies take it
    /// over when they are made. It must receive the copy that was handed out, not the template it
    /// was first attached to.
    /// </summary>
    [Fact]
    public void HandingOutActivatesAndRunsTheUseCallbacksOnTheCopy()
    {
        var used = new List<PoolableObject>();
        template.AddComponent<PoolableObject>().OnUseEvent.AddListener(used.Add);
        manager.CreatePool(template, 1, 1, autoShrink: false, PoolId, 5f);

        var pooled = manager.GetObject(PoolId)!;

        Assert.True(pooled.GameObject.ActiveInHierarchy);
        Assert.Equal([pooled], used);
        Assert.Equal(PoolId, pooled.PoolId);
    }

    /// <summary>
    /// The stray carries a pool id that was never registered, so the lookup prints the missing key
    /// and the release returns false. A null object is refused in the same way, without an
    /// exception.
    /// </summary>
    [Fact]
    public void AReleaseForAnUnknownPoolIsPrintedAndIgnored()
    {
        var stray = world.Create("Stray").AddComponent<PoolableObject>();
        stray.Init("Elsewhere");

        Assert.False(manager.ReleaseObject(stray));
        Assert.False(manager.ReleaseObject(null));
        Assert.Contains(logged, entry => entry.Line == "key not found: Elsewhere");
    }

    /// <summary>
    /// Both pools copy the same template, so the refusal has to rest on which pool an object
    /// belongs to, not on what it was copied from. A refused object is left active.
    /// </summary>
    [Fact]
    public void APoolRefusesAnObjectOfAnotherPool()
    {
        var pool = manager.CreatePool(template, 1, 1, autoShrink: false, PoolId, 5f);
        var other = manager.CreatePool(template, 1, 1, autoShrink: false, "Other", 5f);
        var foreign = other.GetObject();

        Assert.False(pool.TryPoolObject(foreign));
        Assert.True(foreign!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// A null template still gives back a pool object that can be found by its id, only
    /// uninitialized. Callers therefore have to expect null from GetObject, both for such a pool
    /// and for an id that is unknown.
    /// </summary>
    [Fact]
    public void APoolWithoutATemplateLogsAnErrorStaysRegisteredAndGivesNothing()
    {
        var pool = manager.CreatePool(null, 3, 3, autoShrink: false, PoolId, 5f);

        Assert.Contains((LogLevel.Error, "You want to create an object pool for an object that is null!!"), logged);
        Assert.Same(pool, manager.GetPool(PoolId));
        Assert.False(pool.IsInitialized);
        Assert.Null(manager.GetObject(PoolId));
        Assert.Null(manager.GetObject("Unknown"));
    }

    /// <summary>
    /// A second Init logs an error and leaves the first id in place. Instantiate does not carry
    /// over the id or the initialized state, so a copy of an initialized object can still be given
    /// a pool of its own.
    /// </summary>
    [Fact]
    public void APoolableObjectKeepsItsFirstPoolIdAndACopyBelongsToNoPool()
    {
        var pooled = template.AddComponent<PoolableObject>();
        pooled.Init("First");

        pooled.Init("Second");
        var copy = GameObject.Instantiate(template).GetComponent<PoolableObject>()!;

        Assert.Equal("First", pooled.PoolId);
        Assert.Contains((LogLevel.Error, "You are attempting to initialize a poolable object, but it's already initialized!!"), logged);
        Assert.Null(copy.PoolId);
        Assert.False(copy.IsInitialized);
    }

    /// <summary>
    /// The check comes one frame after Destroy, so it says nothing about what Instance returns
    /// within the same frame.
    /// </summary>
    [Fact]
    public void InstanceFindsTheSceneManagerAndForgetsADestroyedOne()
    {
        world.Step();
        Assert.Same(manager, PoolingManager.Instance);

        GameObject.Destroy(manager.GameObject);
        world.Step();

        Assert.Null(PoolingManager.Instance);
    }

    /// <summary>
    /// Stores the world time at the moment each release event fires. Only releases after this call
    /// are recorded, so it has to be called before the frames of interest are stepped.
    /// </summary>
    List<float> RecordReleaseTimes(PoolableObject pooled)
    {
        var times = new List<float>();
        pooled.OnReleasedEvent.AddListener(_ => times.Add(Now));
        return times;
    }

    /// <summary>
    /// The condition is tested before each frame, so stepping stops as soon as it holds. The limit
    /// is the number of whole frames in the given time, for instance about 150 for 3 seconds at
    /// 0.02 seconds a frame. The closing assertion makes a late release fail here, with a message,
    /// before a caller indexes an empty list.
    /// </summary>
    void StepUntil(Func<bool> done, float seconds)
    {
        var frames = (int)(seconds / world.FrameSeconds);
        for (var i = 0; i < frames && !done(); i++)
            world.Step();
        Assert.True(done(), "The expected release did not come in time.");
    }

    /// <summary>
    /// Inactive children are included because waiting objects are switched off. The template is
    /// created outside the manager and so is not counted.
    /// </summary>
    PoolableObject[] PooledBelowManager() => manager.GameObject.GetComponentsInChildren<PoolableObject>(includeInactive: true);
}
