/*
 * Covers what the placeholder scene plays and how its camera answers the arrow keys. The sound
 * test reads the event record of the silent audio backend after the run, and the camera test feeds
 * a timed key script to the loop's input.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Input;
using Velmora.Content;
using Velmora.Hosting;

namespace Velmora.Tests.Content;

public sealed class PlaceholderSoundAndLookTests
{
    [Fact]
    public void MusicPlaysAndLandingCratesKnock()
    {
        using var host = PlaceholderHost();

        HeadlessHost.Run(host.Loop, 400);

        var played = ((SilentAudioBackend)host.Loop.Audio.Backend).Events;
        // This second set of sounds is never played here; it supplies the clip names to look up in
        // the record.
        var sounds = new PlaceholderSounds();
        Assert.Equal(1, played.CountOf(AudioEventKind.Play, sounds.Music.Name));
        var knocks = 0;
        foreach (var clip in sounds.Thuds)
            knocks += played.CountOf(AudioEventKind.Play, clip.Name);
        Assert.True(knocks >= 3, $"{knocks} knocks");
    }

    [Fact]
    public void ArrowKeysTurnTheCamera()
    {
        using var host = PlaceholderHost();
        host.Loop.Input.AddSource(new ScriptedInputSource(InputScript.Parse("0.2 press <Keyboard>/rightArrow\n1.2 release <Keyboard>/rightArrow\n")));
        HeadlessHost.Run(host.Loop, 5);
        var camera = host.Scenes.Find("Main camera")!.Transform;
        var before = camera.EulerAngles.Y;

        HeadlessHost.Run(host.Loop, 90);

        // A second at 70 degrees a second, to the right.
        var turned = Platform.Mathematics.MathUtil.DeltaAngle(before, camera.EulerAngles.Y);
        // The turn comes from DeltaAngle because a heading can wrap: from 350 to 60 degrees is a
        // turn of 70, where plain subtraction gives -290.
        Assert.InRange(turned, 65f, 75f);
    }

    static GameHost PlaceholderHost() => SceneHost.Start(SceneCatalog.Placeholder);
}
