using System.Runtime.CompilerServices;
using Platform.Hosting;

namespace Velmora.Tests.Hosting;

public sealed class GameHostDisposeTests
{
    /// <summary>
    /// A finished host lets its whole world go: the player's camera listens on a process-wide shake message, and
    /// a scene left standing kept every map ever built alive through it (20 GB over the test run).
    /// </summary>
    [Fact]
    public void ADisposedHostLeavesNothingOfItsWorldReachable()
    {
        var world = RunAndDispose();
        for (var i = 0; i < 3 && world.IsAlive; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }

        Assert.False(world.IsAlive, "the disposed host's physics world is still reachable");
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference RunAndDispose()
    {
        using var host = SceneHost.Start("game");
        HeadlessHost.Run(host.Loop, 5);
        return new WeakReference(host.Loop.Physics);
    }
}
