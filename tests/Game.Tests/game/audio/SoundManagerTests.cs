/*
 * Tests the sound manager through the list of audio events that UiWorld records, without real
 * sound. Build wires a manager to three sources and silent clips, after which the tests advance
 * time with Step or Run and look at world.Played, the music source's volume and the manager's
 * countdown fields. Music alternates between a track and a long silence, with curLength counting
 * down whichever is current. A manager built without tracks leaves the event list to the effect
 * and interface sounds.
 */
using Orvane;
using Platform.Audio;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Audio;

public sealed class SoundManagerTests
{
    readonly UiWorld world = new(0.1f);

    [Fact]
    public void WithThreeTracksAndAFirstPickOfTwoTheOrderIsTwoZeroOneTwo()
    {
        var sounds = Build(trackSeconds: [6f, 7f, 8f]);
        world.Step();
        // Overwriting the pick after the first step makes the order predictable: 2, then round to
        // 0, then 1 and 2.
        sounds.idTrack = 2;

        var order = new List<string>();
        // The frame limit ends the loop if tracks stop coming, and the short list then fails the
        // comparison.
        for (var frame = 0; frame < 6400 && order.Count < 4; frame++)
        {
            // Remembering the count means that only events added by this step are read, so no
            // start is listed twice.
            var before = world.Played.Count;
            world.Step();
            for (var i = before; i < world.Played.Count; i++)
            {
                if (world.Played[i] is { Kind: AudioEventKind.Play, Group: AudioGroup.Music } played)
                    order.Add(played.ClipName);
            }
        }

        Assert.Equal(["Track 2", "Track 0", "Track 1", "Track 2"], order);
    }

    [Fact]
    public void ATrackFadesInAndOutAndSilenceFollows()
    {
        var sounds = Build(trackSeconds: [10f], volume: 0.4f);
        world.Run(2.5f);
        Assert.True(sounds.sourceMusic!.IsPlaying);
        world.Run(1.2f);
        Assert.Equal(0.4f, sounds.sourceMusic.Volume, 3);

        // This brings the run to 9.7 s of a 10 s track. The countdown already belongs to the
        // silence, which starts while the track is still fading out, and a further 1.1 s brings
        // the volume to zero.
        world.Run(10f - 3f - 1f);
        Assert.True(sounds.curLength > 140f, $"silence of {sounds.curLength} s");
        world.Run(1.1f);

        Assert.Equal(0f, sounds.sourceMusic.Volume);
    }

    [Fact]
    public void ATrackShorterThanThreeSecondsStartsTheSilenceOnTheNextFrame()
    {
        var sounds = Build(trackSeconds: [2f]);
        world.Step();
        // With a fade of zero seconds the change is over within one step. The 2 s clip is shorter
        // than the three seconds taken off for the ending, so curLength is below zero at once.
        sounds.ChangeMusic(0, 0f);
        world.Step();
        Assert.False(sounds.isChange);
        Assert.True(sounds.curLength < 0f);

        world.Step();

        // The flag reads false while the silence of about 150 s is being counted down, so it does
        // not mean that a silence is running.
        Assert.False(sounds.isEmptyTrack);
        Assert.InRange(sounds.curLength, 149f, 150f);
    }

    [Fact]
    public void OtherSoundsOverlapAndAnEmptyEntryPlaysNothing()
    {
        var sounds = Build(trackSeconds: []);
        sounds.clipsOther = [Clip("Fit A"), null, Clip("Take off")];

        sounds.PlaySoundOther(0, 1f);
        sounds.PlaySoundOther(2, 1f);
        // Index 1 holds null and index 9 is past the end; the total of two plays shows that both
        // were passed over quietly.
        sounds.PlaySoundOther(1, 1f);
        sounds.PlaySoundOther(9, 1f);
        world.Step();

        Assert.Equal(1, world.Played.CountOf(AudioEventKind.Play, "Fit A"));
        Assert.Equal(1, world.Played.CountOf(AudioEventKind.Play, "Take off"));
        Assert.Equal(2, world.Played.CountOf(AudioEventKind.Play));
    }

    [Fact]
    public void TheRandomClickPicksAmongAllInterfaceSounds()
    {
        var sounds = Build(trackSeconds: []);
        sounds.clipsUI = [Clip("Click 0"), Clip("Click 1"), Clip("Click 2")];

        // Sixty picks among three clips average 20 each, so the bounds of 5 and 40 leave wide room
        // for chance yet catch a clip that is never picked.
        for (var i = 0; i < 60; i++)
            sounds.PlaySoundUIRandom();

        for (var i = 0; i < 3; i++)
            Assert.InRange(world.Played.CountOf(AudioEventKind.Play, "Click " + i), 5, 40);
    }

    [Fact]
    public void AManagerMadeOnDemandHasNoSourcesAndFailsAtNothing()
    {
        // Reading Instance with no manager in the world creates one. It has no sources or clips,
        // so each call, and 400 s of its own updates, must pass without an event or an exception.
        var sounds = SoundManager.Instance;

        Assert.Same(sounds, SoundManager.Instance);
        Assert.Equal(SoundManager.ObjectName, sounds.Name);
        sounds.PlaySoundOther(0, 1f);
        sounds.PlaySoundUI(3, 1f);
        sounds.PlaySoundUIRandom();
        sounds.ChangeMusic(1, 2f);
        sounds.PlayMusic(5);
        sounds.StopMusic(1f);
        world.Run(400f);
        Assert.Empty(world.Played);
    }

    /// <summary>
    /// The first manager keeps its place, and the later one takes its whole game object down, not
    /// just its component.
    /// </summary>
    [Fact]
    public void ASecondManagerRemovesItsWholeObject()
    {
        var first = Build(trackSeconds: []);
        var other = world.Create("Other sounds");

        other.AddComponent<SoundManager>();
        world.Step();

        Assert.True(other.IsDestroyed);
        Assert.Same(first, SoundManager.Instance);
    }

    [Fact]
    public void StopMusicFadesOutAndStops()
    {
        // A 30 s track is still far from its own end after about 5 s, so the stop can only come
        // from StopMusic.
        var sounds = Build(trackSeconds: [30f]);
        world.Run(4f);
        Assert.True(sounds.sourceMusic!.IsPlaying);

        sounds.StopMusic(1f);
        world.Run(1.1f);

        Assert.False(sounds.sourceMusic.IsPlaying);
    }

    /// <summary>
    /// Sources and arrays are assigned after AddComponent but before the caller's first step.
    /// clipsMusic and volumeMusic are matched by index and must have equal lengths; an empty
    /// trackSeconds gives a manager without music. Effect and interface clips are left for the test
    /// to fill.
    /// </summary>
    SoundManager Build(float[] trackSeconds, float volume = 0.5f)
    {
        var root = world.Create("Sounds");
        var sounds = root.AddComponent<SoundManager>();
        sounds.sourceOther = world.Create("Other", root).AddComponent<AudioSource>();
        sounds.sourceUI = world.Create("UI", root).AddComponent<AudioSource>();
        sounds.sourceUI.Group = AudioGroup.Ui;
        sounds.sourceMusic = world.Create("Music", root).AddComponent<AudioSource>();
        sounds.sourceMusic.Group = AudioGroup.Music;
        sounds.clipsMusic = new AudioClip?[trackSeconds.Length];
        sounds.volumeMusic = new float[trackSeconds.Length];
        for (var i = 0; i < trackSeconds.Length; i++)
        {
            sounds.clipsMusic[i] = Clip("Track " + i, trackSeconds[i]);
            sounds.volumeMusic[i] = volume;
        }

        return sounds;
    }

    /// <summary>A clip of silence: only its name and length matter here.</summary>
    static AudioClip Clip(string name, float seconds = 0.2f) => new(name, new float[(int)(seconds * 1000f)], 1000);
}
