/*
 * Exercises scene loading, activation, persistent objects, cloning and memory compaction through a
 * small test world. Scenes are registered as builders that create objects and yield progress; a
 * load is only requested by the call, and stepping the world carries it out. Tests therefore
 * register, request, step, and only then look at the active scene. Small behaviours at the end and
 * in between record calls, hold references or carry a large array for the checks.
 */
using System.Runtime.CompilerServices;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class SceneManagerTests
{
    readonly TestWorld world = new();

    [Fact]
    public void LoadingASceneReplacesTheOldOneButKeepsPersistentObjects()
    {
        world.Scenes.RegisterScene("town", BuildWithObjects("house", "shop"));
        var old = world.Create("old");
        var keeper = world.Create("keeper");
        world.Scenes.DontDestroyOnLoad(keeper);

        world.Scenes.LoadScene("town");
        world.Step();

        Assert.Equal("town", world.Scenes.ActiveScene.Name);
        Assert.True(old.IsDestroyed);
        Assert.False(keeper.IsDestroyed);
        Assert.NotNull(world.Scenes.Find("house"));
        Assert.Same(keeper, world.Scenes.Find("keeper"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARootThatKeepsItselfAcrossLoadsAsItWakesLeavesNoOtherAsleep(bool background)
    {
        world.Scenes.RegisterScene("town", static scene => BuildAroundAKeeper(scene));

        if (background)
            world.Scenes.LoadSceneAsync("town");
        else
            world.Scenes.LoadScene("town");
        world.Step(5);

        Assert.True(world.Scenes.Find("before")!.ActiveInHierarchy);
        Assert.NotNull(world.Scenes.Find("after"));
        Assert.Equal(SceneManager.PersistentSceneName, world.Scenes.Find("keeper")!.Scene.Name);
    }

    /// <summary>
    /// The keeper stands between two other roots on purpose: as it wakes it leaves the scene, which
    /// shortens the list of roots, and a plain forward walk over that list would then skip "after".
    /// </summary>
    static IEnumerable<float> BuildAroundAKeeper(Scene scene)
    {
        _ = new GameObject("before", scene);
        new GameObject("keeper", scene).AddComponent<KeepsItself>();
        _ = new GameObject("after", scene);
        yield return 1f;
    }

    sealed class KeepsItself : Behaviour
    {
        protected override void Awake() => Manager.DontDestroyOnLoad(GameObject);
    }

    [Fact]
    public void BackgroundLoadReportsRisingProgressAndWakesObjectsOnlyWhenActive()
    {
        var journal = new List<string>();
        world.Scenes.RegisterScene("big", scene => BuildSlowly(scene, journal));
        var operation = world.Scenes.LoadSceneAsync("big");
        var progress = new List<float>();

        // The cap of ten stops a load that never finishes from hanging the test.
        for (var i = 0; i < 10 && !operation.IsDone; i++)
        {
            world.Step();
            progress.Add(operation.Progress);
            if (!operation.IsDone)
                Assert.Empty(journal);
        }

        Assert.True(operation.IsDone);
        Assert.Equal(1f, progress[^1]);
        // The builder yields four times, so at least four steps are expected. Comparing the list
        // with its sorted self allows repeated values but no fall.
        Assert.True(progress.Count >= 4);
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start"], journal.Take(3));
        Assert.Equal("big", world.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void HeldBackgroundLoadWaitsUntilActivationIsAllowed()
    {
        world.Scenes.RegisterScene("town", BuildWithObjects("house"));
        var operation = world.Scenes.LoadSceneAsync("town");
        // Set before the first step, because this build yields only once and could otherwise
        // activate straight away.
        operation.AllowSceneActivation = false;

        world.Step(5);
        Assert.False(operation.IsDone);
        Assert.Null(world.Scenes.Find("house"));

        operation.AllowSceneActivation = true;
        world.Step();
        Assert.True(operation.IsDone);
        Assert.NotNull(world.Scenes.Find("house"));
    }

    [Fact]
    public void UnknownSceneNameIsRefused() =>
        Assert.Throws<ArgumentException>(() => world.Scenes.LoadScene("nowhere"));

    [Fact]
    public void InstantiateCopiesChildrenAndComponentsAndRedirectsInnerReferences()
    {
        var original = world.Create("car");
        var wheel = world.Create("wheel");
        wheel.Transform.SetParent(original.Transform, worldPositionStays: false);
        var outside = world.Create("outside");
        // Three kinds of reference are covered: a transform inside the copied tree, an object
        // outside it, and a list holding an inner object.
        var link = original.AddComponent(new Link { Target = wheel.Transform, Outside = outside, Items = [wheel] });
        wheel.AddComponent(new CallRecorder());

        var copy = GameObject.Instantiate(original);
        world.Step();

        var copiedLink = copy.GetComponent<Link>()!;
        var copiedWheel = copy.Transform.Find("wheel")!;
        Assert.NotSame(link, copiedLink);
        Assert.Same(copiedWheel, copiedLink.Target);
        Assert.Same(outside, copiedLink.Outside);
        Assert.Same(copiedWheel.GameObject, copiedLink.Items[0]);
        // The original's list must still hold the original wheel, which would fail if both links
        // shared one list.
        Assert.Same(wheel, link.Items[0]);
        Assert.True(copiedWheel.GameObject.GetComponent<CallRecorder>()!.HasStarted);
    }

    [Fact]
    public void ACompactionAskedForFreesWhatWasDestroyedInTheFrameThatAsked()
    {
        var cargo = DestroyCargo(world);
        // Read before the compaction is requested, so that the later rise shows a full collection
        // took place.
        var fullCollections = GC.CollectionCount(2);

        world.Scenes.CompactMemorySoon();
        world.Step(2);

        Assert.False(cargo.IsAlive, "what the frame destroyed outlived the compaction");
        Assert.True(GC.CollectionCount(2) > fullCollections);
    }

    /// <summary>
    /// Not inlined, so that no temporary in the calling test keeps the array reachable; only the
    /// weak reference gets out.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference DestroyCargo(TestWorld world)
    {
        var holder = world.Create("holder");
        var cargo = holder.AddComponent<Cargo>();
        GameObject.Destroy(holder);
        return new WeakReference(cargo.Bytes);
    }

    /// <summary>
    /// The objects are created when the load runs the lambda, not when the scene is registered. A
    /// single progress value follows, so the build has no intermediate stages.
    /// </summary>
    static SceneBuilder BuildWithObjects(params string[] names) => scene =>
    {
        foreach (var name in names)
            _ = new GameObject(name, scene);
        return [1f];
    };

    /// <summary>
    /// Each pull runs one pass of the loop, reporting 0.2, 0.4, 0.6 and 0.8, so the final 1 has to
    /// come from the load itself.
    /// </summary>
    static IEnumerable<float> BuildSlowly(Scene scene, List<string> journal)
    {
        for (var i = 0; i < 4; i++)
        {
            var gameObject = new GameObject("chunk" + i, scene);
            if (i == 0)
                gameObject.AddComponent(new CallRecorder { Journal = journal });
            yield return (i + 1) / 5f;
        }
    }

    sealed class Cargo : Behaviour
    {
        /// <summary>
        /// At 1 MiB the array goes on the large object heap, which is collected only with
        /// generation 2.
        /// </summary>
        public byte[] Bytes = new byte[1 << 20];
    }

    sealed class Link : Behaviour
    {
        public Transform? Target;
        public GameObject? Outside;
        public List<GameObject> Items = [];
    }
}
