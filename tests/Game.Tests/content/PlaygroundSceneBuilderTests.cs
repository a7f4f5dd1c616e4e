/*
 * Starts the playground scene by name and checks its floors, its push crate, the player's walk and
 * the footstep sounds. The walking tests first run ten frames with no key down, then press W and
 * leave it down, so the walk lasts for the rest of the run.
 */
using Platform.Hosting;
using Platform.Physics;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

public sealed class PlaygroundSceneBuilderTests
{
    [Fact]
    public void ThePlaygroundStartsByNameAndTheCrateSettlesOnSolidFloors()
    {
        using var host = SceneHost.Start(SceneCatalog.Playground);

        HeadlessHost.Run(host.Loop, 120);

        Assert.Equal(SceneCatalog.Playground, host.Scenes.ActiveScene.Name);
        var tags = host.Scenes.ActiveScene.RootObjects.Select(o => o.Tag).Distinct().ToArray();
        Assert.Contains("Grass", tags);
        Assert.Contains("Asphalt", tags);
        Assert.Contains("Wood", tags);
        var crate = host.Scenes.Find("Push crate")!;
        Assert.InRange(crate.Transform.Position.Y, 0.4f, 0.5f);
        // A kinematic crate would stay at its height without any floor, so this shows that the
        // height above was reached by simulation.
        Assert.False(crate.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void ThePlayerWalksForwardAtWalkingPaceWhileWIsHeld()
    {
        using var host = SceneHost.Start(SceneCatalog.Playground);
        var keys = host.AddKeys();
        HeadlessHost.Run(host.Loop, 10);
        var player = host.Scenes.FindComponent<Fennick.Player>()!;
        var start = player.Transform.Position;

        keys.Press("<Keyboard>/w");
        HeadlessHost.Run(host.Loop, 120);

        Assert.Equal(2.5f, player.Velocity.Val.Z, 0.05f);
        // Two full seconds at 2.5 m/s make 5 m, the upper bound; the lower one leaves room for
        // getting up to speed.
        Assert.InRange(player.Transform.Position.Z - start.Z, 3.8f, 5f);
        Assert.True(player.IsGrounded.Val);
        Assert.NotNull(host.Scenes.Find("Arms camera"));
    }

    [Fact]
    public void FootstepsSoundLikeTheGroundUnderfoot()
    {
        using var host = SceneHost.Start(SceneCatalog.Playground);
        var keys = host.AddKeys();
        HeadlessHost.Run(host.Loop, 10);

        // From the grass yard onto the asphalt floor, which starts at z = 0.
        keys.Press("<Keyboard>/w");
        // The run has to be long enough to cross z = 0 and still take a step beyond it, since both
        // surfaces must be heard.
        HeadlessHost.Run(host.Loop, 200);

        var played = ((Platform.Audio.SilentAudioBackend)host.Loop.Audio.Backend).Events;
        var grass = 0;
        var asphalt = 0;
        foreach (var sound in played)
        {
            if (sound.Kind != Platform.Audio.AudioEventKind.Play)
                continue;
            // Clips are matched by the start of their names, so numbered or otherwise suffixed
            // variants of one surface count together.
            grass += sound.ClipName.StartsWith("FootstepGrass", StringComparison.Ordinal) ? 1 : 0;
            asphalt += sound.ClipName.StartsWith("FootstepAsphalt", StringComparison.Ordinal) ? 1 : 0;
        }

        Assert.True(grass >= 1 && asphalt >= 1, $"{grass} on grass, {asphalt} on asphalt");
    }
}
