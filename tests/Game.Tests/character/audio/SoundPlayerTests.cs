/*
 * Checks the clip player against the event log of the audio backend, which records each play with
 * its clip name, volume and pitch. Every test gets a new world and speaker, since xUnit builds the
 * class anew per test, so a log holds only that test's plays. The clip order and the last pick
 * live in the player itself, which is why repeated calls on one player matter and why a copy needs
 * its own.
 */
using Fennick;
using Platform.Audio;
using Platform.Mathematics;

namespace Velmora.Tests.Character.Audio;

public sealed class SoundPlayerTests
{
    static readonly AudioClip A = Clip("A");
    static readonly AudioClip B = Clip("B");
    static readonly AudioClip C = Clip("C");

    readonly CharacterWorld world = new();
    readonly AudioSource source;

    public SoundPlayerTests() => source = world.Create("Speaker").AddComponent<AudioSource>();

    /// <summary>
    /// The cast holds only while the test world runs on the silent backend.
    /// </summary>
    AudioEventLog Events => ((SilentAudioBackend)world.Loop.Audio.Backend).Events;

    [Fact]
    public void APlayIsOneShotAtARandomVolumeAndPitchInTheirRanges()
    {
        var player = Player(A);
        player.VolumeRange = (0.4f, 0.6f);
        player.PitchRange = (0.8f, 1.2f);

        for (var i = 0; i < 20; i++)
            player.Play(ItemSelection.Method.Random, source, 0.5f);

        Assert.Equal(20, Events.CountOf(AudioEventKind.Play, "A"));
        Assert.All(Events, played =>
        {
            Assert.True(played.IsOneShot);
            // The volume argument scales the drawn volume: 0.5 times 0.4 to 0.6 gives 0.2 to 0.3.
            // Pitch is not scaled.
            Assert.InRange(played.Volume, 0.2f, 0.3f);
            Assert.InRange(played.Pitch, 0.8f, 1.2f);
        });
    }

    [Fact]
    public void RandomExcludeLastNeverPlaysTheSameClipTwiceRunning()
    {
        var player = Player(A, B, C);

        for (var i = 0; i < 50; i++)
            player.Play(ItemSelection.Method.RandomExcludeLast, source, 1f);

        var played = Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => e.ClipName).ToArray();
        Assert.Equal(50, played.Length);
        for (var i = 1; i < played.Length; i++)
            Assert.NotEqual(played[i - 1], played[i]);
    }

    /// <summary>
    /// A null expectation selects the single-clip case, where the same clip must play five times
    /// despite the exclusion.
    /// </summary>
    [Theory]
    [InlineData((int)ItemSelection.Method.Sequence, "A,B,C,A,B")]
    [InlineData((int)ItemSelection.Method.RandomExcludeLast, null)]
    public void FromTheStartSequencePlaysInOrderAndASingleClipAlwaysPlays(int methodValue, string? expected)
    {
        var method = (ItemSelection.Method)methodValue;
        var player = expected != null ? Player(A, B, C) : Player(A);

        for (var i = 0; i < 5; i++)
            player.Play(method, source, 1f);

        Assert.Equal(expected ?? "A,A,A,A,A", string.Join(',', Events.Select(played => played.ClipName)));
    }

    [Fact]
    public void WithoutASourceOrClipsNothingPlays()
    {
        // Each line lacks one thing: first the source, then the clips. Neither may throw or log a
        // play.
        Player(A).Play(ItemSelection.Method.Random, null, 1f);
        new SoundPlayer().Play(ItemSelection.Method.Random, source, 1f);

        Assert.Empty(Events);
    }

    [Fact]
    public void ACopyKeepsItsOwnClipOrderAndMemory()
    {
        var player = Player(A, B, C);
        var copy = player.Copy();

        // These plays reorder the original's clips and move its memory, so a copy sharing either
        // would show it below.
        for (var i = 0; i < 10; i++)
            player.Play(ItemSelection.Method.RandomExcludeLast, source, 1f);

        Assert.Equal([A, B, C], copy.Clips);
        // -1 means nothing has been played yet.
        Assert.Equal(-1, copy.LastClipPlayed);
        Assert.Equal((0.5f, 0.75f), copy.VolumeRange);
    }

    /// <summary>
    /// The fixed seed repeats the same picks on each run; the clip list is new for each player.
    /// </summary>
    SoundPlayer Player(params AudioClip[] clips) => new() { Clips = new AudioClipList(clips), Random = new RandomSource(11) };

    static AudioClip Clip(string name) => new(name, new float[441]);
}
