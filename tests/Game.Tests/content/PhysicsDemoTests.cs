/*
 * Runs the placeholder scene through the headless game loop and judges the physics by where
 * objects end up. Each test starts its own host, runs a fixed number of frames and then reads
 * transforms, with no tolerance for a missing object: a walker not found by name fails the test.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Input;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

public sealed class PhysicsDemoTests
{
    [Fact]
    public void CratesFallAndComeToRestOnTheGround()
    {
        using var host = PlaceholderHost();

        HeadlessHost.Run(host.Loop, 900);

        // Crates and barrels are counted together as root objects, so one placed under a parent
        // would drop out of the ten.
        var crates = host.Scenes.ActiveScene.RootObjects.Where(o => o.Name is "Crate" or "Barrel").ToArray();
        Assert.Equal(10, crates.Length);
        Assert.All(crates, crate => Assert.InRange(crate.Transform.Position.Y, 0f, 8f));
    }

    [Fact]
    public void TheCapsuleWalksWhereTheKeysSayAndStaysOnTheGround()
    {
        using var host = PlaceholderHost();
        var script = new ScriptedInputSource(InputScript.Parse("0.5 press <Keyboard>/a\n1.5 release <Keyboard>/a\n"));
        host.Loop.Input.AddSource(script);
        // These 20 frames must end before the scripted press at 0.5 s, or the start position would
        // already include some walking.
        HeadlessHost.Run(host.Loop, 20);
        var start = host.Scenes.Find("Demo walker")!.Transform.Position;

        HeadlessHost.Run(host.Loop, 120);

        var end = host.Scenes.Find("Demo walker")!.Transform.Position;
        // A second of walking at 3 m/s along −x, give or take the frame it starts and stops on.
        Assert.InRange(start.X - end.X, 2.7f, 3.3f);
        Assert.InRange(MathF.Abs(end.Z - start.Z), 0f, 0.05f);
        Assert.InRange(end.Y, -0.05f, 0.05f);
    }

    static GameHost PlaceholderHost() => SceneHost.Start(SceneCatalog.Placeholder);
}
