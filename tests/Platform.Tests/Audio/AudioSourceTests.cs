/*
 * Checks how an AudioSource turns its settings and calls into voices and logged events on the
 * silent backend. A test sets up a source in the shared AudioWorld, acts on it, moves time on with
 * Step, then reads the source's own state, the event log, or the backend voice found through
 * VoiceOf. xUnit creates a new instance of the class per test case, so the world starts empty and
 * Dispose shuts its audio system down afterwards. Because the update after a play only starts the
 * voice, N steps at pitch 1 leave a clip N - 1 tenths of a second in.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Tweening;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// A frame lasts 0.1 s, so the step counts below read as tenths of a second of world time.
    /// </summary>
    readonly AudioWorld world = new(frameSeconds: 0.1f);

    public void Dispose() => world.Dispose();

    [Fact]
    public void PlayRecordsTheClipItsLevelsGroupAndTime()
    {
        var source = world.Source(AudioWorld.Clip("horn"));
        source.Volume = 0.5f;
        source.Pitch = 1.25f;
        source.Group = AudioGroup.Ui;
        world.Step(3);

        source.Play();

        var played = Assert.Single(world.Events);
        // Voice and time are copied from the event itself, so this line pins the other fields
        // only; the time is checked next, with a tolerance for summed frame times.
        Assert.Equal(new AudioEvent(AudioEventKind.Play, played.Voice, "horn", 0.5f, 1.25f, AudioGroup.Ui, false, false, played.TimeSeconds), played);
        Assert.Equal(0.3, played.TimeSeconds, 5);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// A one-second clip moves on by 0.1 s times the pitch per counted update. At pitch 2, five
    /// steps count four updates and reach 0.8 s, still playing; the sixth reaches 1.0 s and ends
    /// it. At pitch 0.5, twenty steps reach 0.95 s and the next one ends it.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void StopsPlayingWhenTheClipRunsOutAtItsPitch(float pitch, int framesToEnd)
    {
        var source = world.Source(AudioWorld.Clip("one second"));
        source.Pitch = pitch;
        source.Play();

        world.Step(framesToEnd); // the first update only starts the voice: the frame before it passed before the play
        Assert.True(source.IsPlaying);
        world.Step();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, world.Backend.ActiveVoiceCount);
        // The natural end is logged as one Stop, the same kind of event an explicit stop leaves.
        Assert.Equal(1, world.Events.CountOf(AudioEventKind.Stop, "one second"));
    }

    /// <summary>
    /// Nine steps at pitch 1 would leave the clip at 0.8 s and still playing, so a finished source
    /// here shows that the new pitch reached the running voice.
    /// </summary>
    [Fact]
    public void PitchChangedWhilePlayingShortensWhatIsLeft()
    {
        var source = world.Source(AudioWorld.Clip("one second"));
        source.Play();
        world.Step(5); // half the clip played at pitch 1

        source.Pitch = 2f;
        world.Step(4); // the rest takes 0.25 s at pitch 2, heard from the update after the change

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ALoopingClipKeepsPlayingAndItsTimeWraps()
    {
        var source = world.Source(AudioWorld.Clip("idle"));
        source.Loop = true;
        source.Play();

        world.Step(25);

        Assert.True(source.IsPlaying);
        // Of 25 steps, 24 count, which makes 2.4 s; two whole passes of the one-second clip drop
        // out and 0.4 s remains.
        Assert.Equal(0.4f, source.PlaybackSeconds, 4);
        Assert.Equal(0, world.Events.CountOf(AudioEventKind.Stop));
        Assert.True(world.VoiceOf("idle").IsLooping);
    }

    /// <summary>
    /// No step follows the Stop call, so the voice must be freed and the event logged inside the
    /// call, stamped with the current world time of 0.2 s.
    /// </summary>
    [Fact]
    public void StopSilencesTheClipAtOnce()
    {
        var source = world.Source(AudioWorld.Clip("idle"));
        source.Loop = true;
        source.Play();
        world.Step(2);

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackSeconds);
        Assert.Equal(0, world.Backend.ActiveVoiceCount);
        Assert.Equal(0.2, world.Events[^1].TimeSeconds, 5);
    }

    /// <summary>
    /// The second Play must reuse the source's single played voice and start from zero. Ten steps
    /// later the clip is at 0.9 s; had the first play carried on, it would have run out by then.
    /// </summary>
    [Fact]
    public void PlayingAgainRestartsRatherThanStacking()
    {
        var source = world.Source(AudioWorld.Clip("door"));
        source.Play();
        world.Step(4);

        source.Play();

        Assert.Equal(1, world.Backend.ActiveVoiceCount);
        Assert.Equal(0f, source.PlaybackSeconds);
        world.Step(10);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void OneShotsOverlapEachOtherAndThePlayedClip()
    {
        var step = AudioWorld.Clip("step", 0.5f);
        var source = world.Source(AudioWorld.Clip("idle"));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(step);
        source.PlayOneShot(step, 0.5f);

        // One voice for the looping clip and one for each of the two shots.
        Assert.Equal(3, world.Backend.ActiveVoiceCount);
        Assert.Equal(2, world.Events.CountOf(AudioEventKind.Play, "step"));
        Assert.Equal(0.5f, world.Events[^1].Volume);
        Assert.True(world.Events[^1].IsOneShot);

        source.Stop(); // stops the played clip only
        Assert.Equal(2, world.Backend.ActiveVoiceCount);
        // Six steps count five updates, exactly the 0.5 s length of the shots, so both have
        // retired by themselves.
        world.Step(6);
        Assert.Equal(0, world.Backend.ActiveVoiceCount);
    }

    /// <summary>
    /// IsPlaying follows the source's played clip only, so a caller can't use it to wait for a
    /// one-shot. The source here has no clip and still plays the shot it is handed.
    /// </summary>
    [Fact]
    public void OneShotsAloneDoNotCountAsPlaying()
    {
        var source = world.Source();
        source.PlayOneShot(AudioWorld.Clip("coin"));

        Assert.False(source.IsPlaying);
        Assert.Equal(1, world.Backend.ActiveVoiceCount);
    }

    [Fact]
    public void PauseHoldsThePlaceAndUnPauseGoesOnFromIt()
    {
        var source = world.Source(AudioWorld.Clip("radio"));
        source.Play();
        // Three of the four steps count, so the pause falls at 0.3 s and the twenty paused steps
        // must not move it.
        world.Step(4);

        source.Pause();
        world.Step(20);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.3f, source.PlaybackSeconds, 4);
        Assert.True(world.VoiceOf("radio").IsPaused);

        source.UnPause();
        // Unlike a fresh play, a resumed voice counts its first update: six steps go from 0.3 s to
        // 0.9 s, and the seventh reaches the end.
        world.Step(6);
        Assert.True(source.IsPlaying);
        world.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal([AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Stop], Kinds());
    }

    /// <summary>
    /// The level heard is source volume times group volume times master volume, as in 0.5 × 0.8 × 1
    /// = 0.4 for the Ui row.
    /// </summary>
    [Theory]
    [InlineData(AudioGroup.Effects, 0.5f, 1f, 1f, 0.5f)]
    [InlineData(AudioGroup.Music, 0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(AudioGroup.Ui, 1f, 0.8f, 0.5f, 0.4f)]
    [InlineData(AudioGroup.Effects, 0f, 1f, 1f, 0f)]
    [InlineData(AudioGroup.Master, 0.1f, 0.5f, 1f, 0.5f)] // the master group answers to the master volume only
    public void GroupAndMasterVolumesScaleTheSource(AudioGroup group, float groupVolume, float masterVolume, float sourceVolume, float heard)
    {
        // For the Master row the group volume goes to Effects instead, as a decoy: if it leaked
        // into the result, 0.05 would be heard rather than 0.5.
        world.Audio.Mixer.SetVolume(group == AudioGroup.Master ? AudioGroup.Effects : group, groupVolume);
        world.Audio.Mixer.MasterVolume = masterVolume;
        var source = world.Source(AudioWorld.Clip("tune"));
        source.Group = group;
        source.Volume = sourceVolume;

        source.Play();

        Assert.Equal(heard, world.Events[^1].Volume, 5);
        Assert.Equal(group, world.Events[^1].Group);
    }

    [Fact]
    public void VolumeChangesWhilePlayingReachTheBackendOnTheNextUpdate()
    {
        var source = world.Source(AudioWorld.Clip("tune"));
        source.Group = AudioGroup.Music;
        source.Play();

        world.Audio.Mixer.MusicVolume = 0.5f;
        source.Volume = 0.5f;
        // Both setters have run, yet the voice keeps its old level, because volumes are pushed to
        // the backend by the update and not by the setters. After one step it is 0.5 × 0.5 = 0.25.
        Assert.Equal(1f, world.VoiceOf("tune").Volume);
        world.Step();

        Assert.Equal(0.25f, world.VoiceOf("tune").Volume, 5);
    }

    /// <summary>
    /// Mute only takes the voice's level to zero while the clip runs on. The three muted steps and
    /// the one after it add up to 0.3 s, so unmuting lands where the sound would have been anyway.
    /// </summary>
    [Fact]
    public void MuteSilencesWithoutLosingThePlace()
    {
        var source = world.Source(AudioWorld.Clip("tune"));
        source.Play();
        source.Mute = true;
        world.Step(3);

        Assert.Equal(0f, world.VoiceOf("tune").Volume);
        Assert.True(source.IsPlaying);

        source.Mute = false;
        world.Step();
        Assert.Equal(1f, world.VoiceOf("tune").Volume);
        Assert.Equal(0.3f, source.PlaybackSeconds, 4);
    }

    /// <summary>
    /// Deactivation takes effect without a step and covers one-shots as well as the looping clip. A
    /// Play on the inactive object starts no voice.
    /// </summary>
    [Fact]
    public void DeactivatingTheObjectSilencesEverythingItPlays()
    {
        var source = world.Source(AudioWorld.Clip("idle"));
        source.Loop = true;
        source.Play();
        source.PlayOneShot(AudioWorld.Clip("clank"));

        source.GameObject.SetActive(false);

        Assert.Equal(0, world.Backend.ActiveVoiceCount);
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.Equal(0, world.Backend.ActiveVoiceCount);
    }

    /// <summary>
    /// The component is added while its object is inactive, so neither adding it nor a frame
    /// passing may start the clip. Activation does so at once, before the next step.
    /// </summary>
    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectBecomesActive()
    {
        var gameObject = world.World.Create("Radio");
        gameObject.SetActive(false);
        var source = gameObject.AddComponent(new AudioSource { Clip = AudioWorld.Clip("song"), PlayOnAwake = true, Loop = true });
        world.Step();
        Assert.Empty(world.Events);

        gameObject.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(1, world.Events.CountOf(AudioEventKind.Play, "song"));
    }

    [Fact]
    public void FadesSetTheVolumeThroughTheTweenTarget()
    {
        // Held as the interface, so the assignments go through the member a tween uses, which
        // clamps to the range 0 to 1.
        IVolumeTweenTarget target = world.Source(AudioWorld.Clip("tune"));

        target.Volume = 1.2f; // an overshooting ease
        Assert.Equal(1f, target.Volume);
        target.Volume = -0.1f;
        Assert.Equal(0f, target.Volume);
    }

    /// <summary>
    /// NaN needs its own row because it compares false with everything, so a plain "zero or less"
    /// check would let it through. The source's setter and the system's one-shot must both refuse
    /// these values.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void PitchMustBePositive(float pitch)
    {
        var source = world.Source();

        Assert.Throws<ArgumentOutOfRangeException>(() => source.Pitch = pitch);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Audio.PlayOneShot(AudioWorld.Clip("click"), pitch: pitch));
    }

    [Fact]
    public void WithoutAnAudioSystemASourceStaysQuietAndDoesNotThrow()
    {
        // Disposed before the source exists, and again by the class's Dispose after the test, so
        // disposing the audio system must tolerate a second call.
        world.Audio.Dispose();
        var source = world.Source(AudioWorld.Clip("horn"));

        source.Play();
        source.PlayOneShot(AudioWorld.Clip("beep"));

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackSeconds);
    }

    /// <summary>
    /// Fall-off is 1 up to the minimum distance and 0 past the maximum; between them it is minimum
    /// over distance, times the share of the range still left. At 26.5 that share is 24 / 48,
    /// giving 0.0943 × 0.5 = 0.0472. The spatial blend then mixes this with full volume.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]       // at the listener
    [InlineData(2f, 1f, 1f)]       // inside the minimum distance
    [InlineData(55f, 1f, 0f)]      // past the maximum distance
    [InlineData(55f, 0f, 1f)]      // a 2D sound ignores distance
    [InlineData(55f, 0.5f, 0.5f)]  // half spatial: half the fall-off
    [InlineData(26.5f, 1f, 0.0471698f)] // inverse distance 2.5/26.5, tapered by half towards the maximum
    public void DistanceFromTheListenerFadesSpatialSounds(float distance, float spatialBlend, float heard)
    {
        world.World.Create("Camera").AddComponent(new AudioListener());
        var source = world.Source(AudioWorld.Clip("engine"));
        source.SpatialBlend = spatialBlend;
        source.MinDistance = 2.5f;
        source.MaxDistance = 50.5f;
        source.Transform.Position = new Vector3(0f, 0f, distance);

        source.Play();

        Assert.Equal(heard, world.Events[^1].Volume, 4);
    }

    /// <summary>
    /// Pan is worked out in the listener's own space and refreshed by each update. A half turn
    /// about the vertical axis puts the unmoved source on the other side and flips the sign.
    /// </summary>
    [Fact]
    public void SpatialSoundsPanTowardsTheSideTheyAreOnAndFollowTheListener()
    {
        var listener = world.World.Create("Camera").AddComponent(new AudioListener());
        var source = world.Source(AudioWorld.Clip("engine"));
        source.SpatialBlend = 1f;
        source.Loop = true;
        source.Transform.Position = new Vector3(5f, 0f, 0f);
        source.Play();
        Assert.True(world.VoiceOf("engine").Pan > 0.5f);

        listener.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // turn round
        world.Step();
        Assert.True(world.VoiceOf("engine").Pan < -0.5f);

        listener.GameObject.SetActive(false); // no ears: plain 2D
        world.Step();
        Assert.Equal(0f, world.VoiceOf("engine").Pan);
        Assert.Equal(1f, world.VoiceOf("engine").Volume);
    }

    /// <summary>
    /// Reduces the log to its kinds in the order they happened, so a test can compare a whole
    /// sequence at once.
    /// </summary>
    List<AudioEventKind> Kinds()
    {
        var kinds = new List<AudioEventKind>();
        foreach (var item in world.Events)
            kinds.Add(item.Kind);
        return kinds;
    }
}
