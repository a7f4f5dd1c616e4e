/*
 * Covers what the audio system decides across sources: who gets a voice when the pool is full,
 * what one-shots without a source sound like, what disposal leaves behind, and what an update
 * costs. Most tests build their own AudioWorld with a voice count small enough to fill by hand,
 * then read the newest log entries from the end. The log test drives an AudioSystem on a bare
 * silent backend, since it needs no frames.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioSystemTests
{
    /// <summary>
    /// The looping clip and three one-shots fill the four voices. The shots start a frame apart, so
    /// their ages differ, and at one second long none has ended when the fourth arrives.
    /// </summary>
    [Fact]
    public void AFullPoolStealsTheOldestOneShotAndSparesTheLoop()
    {
        using var world = new AudioWorld(voiceCount: 4);
        var engine = world.Source(AudioWorld.Clip("engine"));
        engine.Loop = true;
        engine.Play();
        foreach (var name in new[] { "first", "second", "third" })
        {
            engine.PlayOneShot(AudioWorld.Clip(name));
            world.Step();
        }

        engine.PlayOneShot(AudioWorld.Clip("fourth"));

        // A steal logs the Stop of the old sound just before the Play of the new one, and both
        // carry the same voice.
        var stolen = world.Events[^2];
        Assert.Equal((AudioEventKind.Stop, "first"), (stolen.Kind, stolen.ClipName));
        Assert.Equal((AudioEventKind.Play, "fourth"), (world.Events[^1].Kind, world.Events[^1].ClipName));
        Assert.Equal(stolen.Voice, world.Events[^1].Voice);
        Assert.True(engine.IsPlaying);
        Assert.Equal(4, world.Backend.ActiveVoiceCount);
    }

    /// <summary>
    /// Only one-shots may be stolen. Both voices here belong to played clips, so the click is
    /// dropped without a Play event or an exception.
    /// </summary>
    [Fact]
    public void APoolFullOfPlayedClipsDropsTheNewSound()
    {
        using var world = new AudioWorld(voiceCount: 2);
        var music = world.Source(AudioWorld.Clip("music"));
        var engine = world.Source(AudioWorld.Clip("engine"));
        music.Play();
        engine.Play();

        world.Audio.PlayOneShot(AudioWorld.Clip("click"));

        Assert.Equal(0, world.Events.CountOf(AudioEventKind.Play, "click"));
        Assert.True(music.IsPlaying && engine.IsPlaying);
    }

    /// <summary>
    /// With a single voice, the click must take the one the jingle just left. The radio's later
    /// Pause and Stop must recognise that the voice is no longer its own, so the click's Play stays
    /// the newest event.
    /// </summary>
    [Fact]
    public void AFinishedClipsSourceCannotReachTheNextSoundInItsVoice()
    {
        using var world = new AudioWorld(voiceCount: 1);
        var radio = world.Source(AudioWorld.Clip("jingle", 0.1f));
        radio.Play();
        world.Step(2); // ran out
        world.Audio.PlayOneShot(AudioWorld.Clip("click")); // the same voice, reused

        radio.Pause();
        radio.Stop();

        Assert.False(radio.IsPlaying);
        Assert.Equal((AudioEventKind.Play, "click"), (world.Events[^1].Kind, world.Events[^1].ClipName));
        Assert.False(world.VoiceOf("click").IsPaused);
        Assert.Equal(1, world.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void SystemOneShotsPlayFlatThroughTheirGroup()
    {
        using var world = new AudioWorld();
        world.Audio.Mixer.UiVolume = 0.5f;

        world.Audio.PlayOneShot(AudioWorld.Clip("click"), AudioGroup.Ui, volume: 0.8f, pitch: 1.5f);

        var played = world.Events[^1];
        // The volume is 0.8 × 0.5 = 0.4. The tuple compares floats exactly, which holds because
        // halving a float loses no precision.
        Assert.Equal((0.4f, 1.5f, AudioGroup.Ui, true), (played.Volume, played.Pitch, played.Group, played.IsOneShot));
        Assert.Equal(0f, world.VoiceOf("click").Pan);
    }

    [Fact]
    public void DisposingStopsEveryVoiceAndLetsGoOfCurrent()
    {
        // Without a using, because disposal is the act under test. The backend and its log are
        // still readable afterwards.
        var world = new AudioWorld();
        world.Source(AudioWorld.Clip("music")).Play();
        world.Audio.PlayOneShot(AudioWorld.Clip("click"));

        world.Dispose();

        Assert.Equal(0, world.Backend.ActiveVoiceCount);
        Assert.Equal(2, world.Events.CountOf(AudioEventKind.Stop));
        Assert.Null(AudioSystem.Current);
    }

    [Fact]
    public void TheFrameUpdateAllocatesNothing()
    {
        using var world = new AudioWorld(frameSeconds: 1f / 60f, voiceCount: 4);
        world.World.Create("Camera").AddComponent(new AudioListener());
        var engine = world.Source(AudioWorld.Clip("engine"));
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.Play();
        var steps = world.Source(AudioWorld.Clip("step", 0.1f));
        var step = steps.Clip!;
        world.Step(2);
        // A first pass lets the runtime settle its code (tiering can allocate once); the second must allocate nothing.
        PlayFrames();

        // The counter covers this thread only, so allocations made by the runtime on other threads
        // don't disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PlayFrames();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void PlayFrames()
        {
            for (var frame = 0; frame < 200; frame++)
            {
                // The loop holds one of four voices, so from the fourth shot on, a new one finds
                // the pool full and has to steal.
                steps.PlayOneShot(step); // starts, steals and retires voices along the way
                engine.Pitch = 1f + frame * 0.01f;
                engine.Transform.Position = new System.Numerics.Vector3(frame * 0.1f, 0f, 3f);
                // Update is called directly and not through world.Step, which keeps the rest of
                // the game loop out of the measurement.
                world.Audio.Update(world.World.Time);
            }
        }
    }

    /// <summary>
    /// With room for three events, the fourth push drops the oldest, "a". TotalCount still counts
    /// it, so it can exceed the number of events held.
    /// </summary>
    [Fact]
    public void TheEventLogKeepsTheNewestEventsOnceFull()
    {
        var backend = new SilentAudioBackend(logCapacity: 3);
        using var audio = new AudioSystem(backend);
        foreach (var name in new[] { "a", "b", "c", "d" })
            audio.PlayOneShot(AudioWorld.Clip(name));

        Assert.Equal(["b", "c", "d"], backend.Events.Select(e => e.ClipName));
        Assert.Equal(4, backend.Events.TotalCount);
    }
}
