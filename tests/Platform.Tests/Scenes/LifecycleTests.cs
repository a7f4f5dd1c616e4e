/*
 * Checks when behaviours receive their lifecycle calls, when destruction takes effect, and how
 * component lookups treat inactive objects. Most tests add CallRecorders to a TestWorld, advance
 * it with Step, and compare the shared journal with the exact expected sequence. Calls made by
 * AddComponent or SetActive appear without a Step, while Start and the update calls need one.
 */
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// The journals expect one FixedUpdate per Step. A different frame length could change that
    /// number and break the exact comparisons.
    /// </summary>
    readonly TestWorld world = new(frameSeconds: 0.02f);

    [Fact]
    public void CallsComeInLifecycleOrder()
    {
        var journal = new List<string>();
        var recorder = world.Create().AddComponent(new CallRecorder { Journal = journal });

        Assert.Equal(["r:Awake", "r:OnEnable"], journal);
        world.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate"], journal);
        Assert.True(recorder.HasStarted);
    }

    [Fact]
    public void ComponentAddedDuringFrameStartsNextFrame()
    {
        var journal = new List<string>();
        var spawner = world.Create("spawner").AddComponent(new CallRecorder { Label = "a" });
        spawner.OnUpdate = self =>
        {
            // Update runs every frame, so the test on frame 2 limits this to one spawn. The
            // spawner keeps its own journal, leaving only the calls of "b" to compare.
            if (self.Time.FrameCount == 2)
                world.Create("late").AddComponent(new CallRecorder { Journal = journal, Label = "b" });
        };

        world.Step(2);
        // Awake and OnEnable run at once, but the newcomer gets nothing more from the current
        // frame, not even the LateUpdate that follows.
        Assert.Equal(["b:Awake", "b:OnEnable"], journal);
        world.Step();
        Assert.Equal(["b:Awake", "b:OnEnable", "b:Start", "b:FixedUpdate", "b:Update", "b:LateUpdate"], journal);
    }

    [Fact]
    public void InactiveObjectsGetNoCallsUntilActivated()
    {
        var journal = new List<string>();
        var parent = world.Create("parent");
        // The parent is switched off before the recorder is added. The child stays active in
        // itself, so the empty journal shows that inactivity is inherited and holds back even
        // Awake.
        parent.SetActive(false);
        var child = world.Create("child");
        child.Transform.SetParent(parent.Transform);
        child.AddComponent(new CallRecorder { Journal = journal });

        world.Step(3);
        Assert.Empty(journal);

        parent.SetActive(true);
        world.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate"], journal);
    }

    [Fact]
    public void DeactivatingDisablesAndReactivatingEnablesWithoutWakingAgain()
    {
        var journal = new List<string>();
        var gameObject = world.Create();
        gameObject.AddComponent(new CallRecorder { Journal = journal });
        world.Step();
        // Drops the first round of calls, so a repeated Awake or Start would stand out below.
        journal.Clear();

        gameObject.SetActive(false);
        world.Step();
        gameObject.SetActive(true);
        world.Step();

        Assert.Equal(["r:OnDisable", "r:OnEnable", "r:FixedUpdate", "r:Update", "r:LateUpdate"], journal);
    }

    [Fact]
    public void DisabledBehaviourGetsNoFrameCallsAndStartsWhenFirstEnabled()
    {
        var journal = new List<string>();
        var gameObject = world.Create();
        // Disabling the component is weaker than deactivating its object: Awake still runs when it
        // is added, while OnEnable and Start wait until it is enabled.
        var recorder = new CallRecorder { Journal = journal, Enabled = false };
        gameObject.AddComponent(recorder);
        world.Step(2);
        Assert.Equal(["r:Awake"], journal);

        recorder.Enabled = true;
        world.Step();
        Assert.Equal(["r:Awake", "r:OnEnable", "r:Start", "r:FixedUpdate", "r:Update", "r:LateUpdate"], journal);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var journal = new List<string>();
        var target = world.Create("target");
        target.AddComponent(new CallRecorder { Journal = journal, Label = "t" });
        var child = world.Create("child");
        child.Transform.SetParent(target.Transform);
        child.AddComponent(new CallRecorder { Journal = journal, Label = "c" });
        world.Step();
        journal.Clear();

        var killer = world.Create("killer").AddComponent(new CallRecorder());
        // A new recorder gets Start and Update in the same Step, so Destroy is first called in the
        // first of the two Steps below and again in the second, when the target is already
        // destroyed.
        killer.OnUpdate = _ => GameObject.Destroy(target);
        world.Step(); // killer starts
        world.Step(); // killer destroys during Update

        Assert.True(target.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // The child still gets its LateUpdate after Destroy was called in Update, which shows that
        // teardown waits until the frame's calls are done.
        Assert.True(journal.IndexOf("c:LateUpdate") < journal.IndexOf("t:OnDisable"));
        Assert.Contains("c:OnDestroy", journal);
        Assert.Contains("t:OnDestroy", journal);
        Assert.DoesNotContain(world.Scenes.ActiveScene.RootObjects, o => o == target);
    }

    [Fact]
    public void LookupsSearchParentsAndChildrenAndSkipInactiveUnlessAsked()
    {
        var root = world.Create("root");
        var middle = world.Create("middle");
        var leaf = world.Create("leaf");
        middle.Transform.SetParent(root.Transform);
        leaf.Transform.SetParent(middle.Transform);
        // The middle object has no recorder, so a parent search starting there has to climb to the
        // root, while one starting at the leaf finds the leaf's own.
        var atRoot = root.AddComponent(new CallRecorder());
        var atLeaf = leaf.AddComponent(new CallRecorder());

        Assert.Same(atLeaf, leaf.GetComponentInParent<CallRecorder>());
        Assert.Same(atRoot, middle.GetComponentInParent<CallRecorder>());

        // This also makes the leaf inactive in the hierarchy, so the plain searches below miss its
        // recorder although the leaf itself was not switched off.
        middle.SetActive(false);
        Assert.Null(middle.GetComponentInChildren<CallRecorder>());
        Assert.Same(atLeaf, middle.GetComponentInChildren<CallRecorder>(includeInactive: true));
        Assert.Equal([atRoot], root.GetComponentsInChildren<CallRecorder>());
        Assert.Equal([atRoot, atLeaf], root.GetComponentsInChildren<CallRecorder>(includeInactive: true));

        var found = new List<CallRecorder>();
        world.Scenes.FindComponents(found);
        Assert.Equal([atRoot], found);
        // The list still holds the root's recorder from the first call. It is expected only once,
        // so FindComponents must replace the content rather than append.
        world.Scenes.FindComponents(found, includeInactive: true);
        Assert.Equal([atRoot, atLeaf], found);
    }
}
