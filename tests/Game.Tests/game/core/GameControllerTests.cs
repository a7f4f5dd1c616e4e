/*
 * Pins down which controller GameController.Instance returns: one already in the scene, a new one
 * when there is none, and neither a destroyed one nor one from another SceneManager. The scene
 * manager and loop are fresh for each test, because xUnit constructs the class anew per test.
 * Destruction is checked after a loop.RunFrame, so the tests do not expect it to show at once.
 */
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Tests.Core;

public sealed class GameControllerTests
{
    readonly SceneManager scenes = new();
    readonly GameLoop loop;

    public GameControllerTests() => loop = new GameLoop(scenes, new TweenManager());

    [Fact]
    public void InstanceMakesOneControllerObjectWhenTheSceneHasNone()
    {
        var first = GameController.Instance;
        var second = GameController.Instance;

        Assert.Same(first, second);
        Assert.Equal(GameController.ObjectName, first.Name);
        Assert.Single(scenes.FindComponents<GameController>());
    }

    [Fact]
    public void TheSceneControllerIsTheInstanceAndASecondOneRemovesItself()
    {
        var placed = new GameObject("Hub", scenes.ActiveScene).AddComponent<GameController>();
        var another = new GameObject("Another", scenes.ActiveScene).AddComponent<GameController>();

        Assert.Same(placed, GameController.Instance);
        loop.RunFrame(0.02f);
        Assert.True(another.IsDestroyed);
        // The surplus controller removes just its own component; the object it sits on may carry
        // others and has to survive.
        Assert.False(another.GameObject.IsDestroyed);
        Assert.Same(placed, Assert.Single(scenes.FindComponents<GameController>()));
    }

    [Fact]
    public void ADestroyedControllerCountsAsAbsent()
    {
        var first = GameController.Instance;
        GameObject.Destroy(first.GameObject);
        loop.RunFrame(0.02f);

        var next = GameController.Instance;

        Assert.NotSame(first, next);
        Assert.False(next.IsDestroyed);
    }

    [Fact]
    public void AControllerOfAnotherSceneManagerIsNotTheInstance()
    {
        var other = GameController.Instance;
        // Constructing a SceneManager is enough to make it the one Instance works against, so the
        // controller made above no longer qualifies.
        var nextScenes = new SceneManager();

        var next = GameController.Instance;

        Assert.NotSame(other, next);
        Assert.Same(nextScenes, next.Manager);
    }
}
