/*
 * Checks how components find the entity they belong to and how that entity announces its start to
 * them. Small hierarchies are built in a CharacterWorld, and StartRecorder components note the
 * start call and the player seen at that moment. Looking up works as soon as a component is added,
 * while the start arrives when the world is stepped. Copies made with Instantiate must resolve to
 * entities in their new place and not to those of the source.
 */
using Fennick;
using Platform.Scenes;

namespace Velmora.Tests.Character;

public sealed class EntityComponentTests
{
    readonly CharacterWorld world = new();

    /// <summary>
    /// The number is the count of levels between the leaf and the player: 0 is the leaf itself, 2
    /// the root. With -1 no player exists, and the look-up must give null.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(-1, false)]
    public void APlayerIsFoundOnTheOwnObjectOrAnAncestor(int levelsUp, bool expectFound)
    {
        var root = world.Create("Root");
        var middle = world.Create("Middle", root);
        var leaf = world.Create("Leaf", middle);
        GameObject[] upwards = [leaf, middle, root];
        var player = levelsUp >= 0 ? upwards[levelsUp].AddComponent<Player>() : null;
        var component = leaf.AddComponent<StartRecorder>();

        Assert.Equal(expectFound, component.Player != null);
        // With no player both sides are null, so this holds for the failing look-up as well.
        Assert.Same(player, component.Player);
        Assert.Same(player, component.Entity);
    }

    /// <summary>
    /// All three probes sit on the leaf but stop at different heights. The humanoid search passes
    /// over the plain Entity on the leaf, and the player search passes over the Humanoid in the
    /// middle too.
    /// </summary>
    [Fact]
    public void EachKindTakesTheNearestEntityOfItsKind()
    {
        var root = world.Create("Root");
        var middle = world.Create("Middle", root);
        var leaf = world.Create("Leaf", middle);
        var player = root.AddComponent<Player>();
        var humanoid = middle.AddComponent<Humanoid>();
        var entity = leaf.AddComponent<Entity>();

        Assert.Same(entity, leaf.AddComponent<EntityProbe>().Entity);
        Assert.Same(humanoid, leaf.AddComponent<HumanoidProbe>().Humanoid);
        Assert.Same(player, leaf.AddComponent<StartRecorder>().Player);
    }

    [Fact]
    public void ADestroyedPlayerIsLookedUpAgain()
    {
        var outer = world.Create("Outer");
        var inner = world.Create("Inner", outer);
        var outerPlayer = outer.AddComponent<Player>();
        var innerPlayer = inner.AddComponent<Player>();
        var component = inner.AddComponent<StartRecorder>();
        // Reading the property here makes sure the inner player has been found once before it is
        // destroyed, so a remembered result would show up below.
        Assert.Same(innerPlayer, component.Player);

        Component.Destroy(innerPlayer);
        // A frame runs before the second look-up, so the test says nothing about what is found
        // within the frame of the destroy.
        world.Step();

        Assert.Same(outerPlayer, component.Player);
    }

    /// <summary>
    /// The expected order is depth first: the child of the hidden object comes before the hidden
    /// object's sibling. Three frames are run so that a repeated start would add names to the list.
    /// </summary>
    [Fact]
    public void TheEntityStartReachesEveryComponentBelowOnceInHierarchyOrderInactiveIncluded()
    {
        var order = new List<string>();
        var root = world.Create("Root");
        var player = root.AddComponent<Player>();
        var onRoot = Recorder(root, order);
        var hidden = world.Create("Hidden", root);
        var onHidden = Recorder(hidden, order);
        var belowHidden = Recorder(world.Create("Below hidden", hidden), order);
        var disabled = Recorder(world.Create("Disabled", root), order);
        hidden.SetActive(false);
        disabled.Enabled = false;

        world.Step(3);

        Assert.Equal(["Root", "Hidden", "Below hidden", "Disabled"], order);
        StartRecorder[] all = [onRoot, onHidden, belowHidden, disabled];
        Assert.All(all, recorder => Assert.Same(player, recorder.PlayerAtStart));
    }

    /// <summary>
    /// The start travels downwards from the player, so neither its parent nor an unrelated object
    /// may receive it.
    /// </summary>
    [Fact]
    public void ComponentsOutsideTheEntityHearNoStart()
    {
        var root = world.Create("Root");
        root.AddComponent<Player>();
        var parentOfPlayer = world.Create("Above");
        root.Transform.SetParent(parentOfPlayer.Transform);
        var above = parentOfPlayer.AddComponent<StartRecorder>();
        var elsewhere = world.Create("Elsewhere").AddComponent<StartRecorder>();

        world.Step();

        Assert.Equal(0, above.Starts);
        Assert.Equal(0, elsewhere.Starts);
    }

    [Fact]
    public void ACopiedPlayerHasItsOwnBlackboardAndItsOwnComponents()
    {
        var original = world.Create("Player");
        var originalPlayer = original.AddComponent<Player>();
        world.Create("Camera", original).AddComponent<StartRecorder>();
        var heardByOriginal = 0;
        originalPlayer.Jump.AddStartListener(() => heardByOriginal++);
        world.Step();

        var copy = GameObject.Instantiate(original);
        var copyPlayer = copy.GetComponent<Player>()!;
        var copyRecorder = copy.Transform.GetChild(0).GameObject.GetComponent<StartRecorder>()!;
        // The copy is made after the original has started, so it may carry the recorder's count
        // with it. Taking that count as the baseline makes the check about the one start the copy
        // itself causes.
        var startsCopiedAlong = copyRecorder.Starts;
        world.Step();
        copyPlayer.Jump.ForceStart();

        // The listener was added to the original's Jump. Starting the copy's Jump must neither
        // reach it nor make the original active.
        Assert.NotSame(originalPlayer.Jump, copyPlayer.Jump);
        Assert.Equal(0, heardByOriginal);
        Assert.False(originalPlayer.Jump.Active);
        Assert.Same(copyPlayer, copyRecorder.Player);
        Assert.Equal(startsCopiedAlong + 1, copyRecorder.Starts);
    }

    /// <summary>
    /// The camera lies inside the copied hierarchy, so the player's reference must be redirected to
    /// its counterpart in the copy.
    /// </summary>
    [Fact]
    public void ACopiedPlayersCameraIsTheCopiedCamera()
    {
        var original = world.Create("Player");
        var player = original.AddComponent<Player>();
        player.Camera = world.Create("View", original).AddComponent<PlayerCamera>();

        var copy = GameObject.Instantiate(original);

        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<PlayerCamera>(), copy.GetComponent<Player>()!.Camera);
    }

    [Fact]
    public void ACopiedComponentFindsThePlayerItWasCopiedUnder()
    {
        var first = world.Create("First").AddComponent<Player>();
        var second = world.Create("Second").AddComponent<Player>();
        var camera = world.Create("Camera", first.GameObject);
        // The source has already resolved its player before it is copied, so a found player
        // carried along into the copy would be caught.
        Assert.Same(first, camera.AddComponent<StartRecorder>().Player);

        var copy = GameObject.Instantiate(camera, second.Transform);

        Assert.Same(second, copy.GetComponent<StartRecorder>()!.Player);
    }

    /// <summary>
    /// The list must be set before the first step, because the start is delivered during stepping.
    /// </summary>
    static StartRecorder Recorder(GameObject owner, List<string> order)
    {
        var recorder = owner.AddComponent<StartRecorder>();
        recorder.Order = order;
        return recorder;
    }
}
