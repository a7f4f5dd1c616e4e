/*
 * Runs the playground scene headless and drives it through simulated keys, with PlayerInput_PC as
 * the switch that pauses and resumes walking. Speed is checked before the pause, after it and
 * after the resume.
 */
using Fennick;
using Platform.Hosting;
using Velmora.Hosting;

namespace Velmora.Tests.Character;

/// <summary>A death pauses the walking input: the character comes to rest where it is and walks on after continue.</summary>
public sealed class DeathPauseTests
{
    [Fact]
    public void DyingWhileWalkingBringsThePlayerToRestAndContinueHandsControlBack()
    {
        using var host = SceneHost.Start(SceneCatalog.Playground);
        var keys = host.AddKeys();
        HeadlessHost.Run(host.Loop, 10);
        var player = host.Scenes.FindComponent<Player>()!;
        var bridge = host.Scenes.FindComponent<PlayerInput_PC>()!;
        // The key is not released anywhere in the test, so walking on after the pause needs no new
        // press.
        keys.Press("<Keyboard>/a");
        HeadlessHost.Run(host.Loop, 60);
        Assert.True(player.Velocity.Val.Length() > 2f, $"walking {player.Velocity.Val}");

        bridge.SetPause(true);
        // Twenty frames are allowed for braking before the resting place is noted; the next sixty
        // must not move it.
        HeadlessHost.Run(host.Loop, 20);
        var restingAt = player.Transform.Position;
        HeadlessHost.Run(host.Loop, 60);

        Assert.True(player.Velocity.Val.Length() < 0.05f, $"resting {player.Velocity.Val}");
        Assert.True(System.Numerics.Vector3.Distance(restingAt, player.Transform.Position) < 0.05f, $"moved {restingAt} -> {player.Transform.Position}");

        bridge.SetPause(false);
        HeadlessHost.Run(host.Loop, 30);
        Assert.True(player.Velocity.Val.Length() > 1f, $"continued {player.Velocity.Val}");
    }
}
