using System.Runtime.CompilerServices;
using Platform.Scenes;
using Platform.Storage;
using Velmora.Hosting;

namespace Velmora.Tests.Ui;

/// <summary>
/// Game → Exit → menu → New game, again and again in one host, as a player who keeps coming back. Alone in the
/// process: it reads the process's heap figures.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SceneCycleMemoryTests
{
    const float Frame = 1f / 60f;
    const int Cycles = 3;

    [Fact]
    public void TripsToTheMenuAndBackLeaveOnlyTheLatestSceneAndGiveTheRestBack()
    {
        using var host = SceneHost.Start("game", KeyValueStore.InMemory());
        host.RunFor(2f, Frame);
        var behaviours = host.Scenes.LiveBehaviourCount;
        var bodies = host.Loop.Physics!.BodyCount;
        var colliders = host.Loop.Physics.ColliderCount;
        var oldScenes = new List<WeakReference>();

        for (var cycle = 1; cycle <= Cycles; cycle++)
        {
            oldScenes.Add(Track(host.Scenes.ActiveScene));
            host.Scenes.FindComponent<GameCanvas>()!.btnQuit!.OnClick.Invoke();
            host.RunFor(4.5f, Frame);
            Assert.Equal("menu", host.Scenes.ActiveScene.Name);

            oldScenes.Add(Track(host.Scenes.ActiveScene));
            host.Scenes.FindComponent<MenuManager>()!.btnStart!.OnClick.Invoke();
            host.RunFor(5.5f, Frame);
            Assert.Equal("game", host.Scenes.ActiveScene.Name);

            Assert.Equal(behaviours, host.Scenes.LiveBehaviourCount);
            Assert.Equal(bodies, host.Loop.Physics.BodyCount);
            Assert.Equal(colliders, host.Loop.Physics.ColliderCount);

            // A full collection frees what nothing holds but keeps the memory, holes and all; the loader gives it back.
            GC.Collect();
            var heap = GC.GetGCMemoryInfo(GCKind.FullBlocking);
            var committedMb = heap.TotalCommittedBytes / 1048576.0;
            var liveMb = (heap.HeapSizeBytes - heap.FragmentedBytes) / 1048576.0;
            Assert.True(committedMb < liveMb * 1.25 + 16, $"after trip {cycle} the heap keeps {committedMb:0} MB for {liveMb:0} MB in use");
        }

        for (var i = 0; i < 3 && oldScenes.Exists(scene => scene.IsAlive); i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.All(oldScenes, scene => Assert.False(scene.IsAlive, "a scene that was left is still reachable"));
        Assert.Equal(0, host.ExceptionCount);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Track(Scene scene) => new(scene);
}
