/*
 * Builds the game's sound manager in a small test world and checks its sources, its clip tables
 * and the samples themselves, then plays music and effects through it. The world records audio
 * events, so plays are counted by clip name.
 */
using Orvane;
using Platform.Audio;
using Velmora.Content.Sounds;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Content.Sounds;

public sealed class GameSoundsBuilderTests
{
    /// <summary>
    /// Steps of a tenth of a second keep the 3.5 seconds of the music test down to about 35 steps.
    /// </summary>
    readonly UiWorld world = new(0.1f);
    readonly SoundManager sounds;

    public GameSoundsBuilderTests() => sounds = GameSoundsBuilder.Build(world.Scenes.ActiveScene);

    [Fact]
    public void TheManagerHasItsSourcesAndEveryClipOfItsTables()
    {
        Assert.Same(sounds, SoundManager.Instance);
        Assert.Equal(AudioGroup.Effects, sounds.sourceOther!.Group);
        Assert.Equal(AudioGroup.Ui, sounds.sourceUI!.Group);
        Assert.Equal(AudioGroup.Music, sounds.sourceMusic!.Group);
        Assert.Equal(9, sounds.clipsOther.Length);
        Assert.InRange(sounds.clipsUI.Length, 2, 3);
        Assert.InRange(sounds.clipsMusic.Length, 2, 3);
        // Each track has its volume in a second table, so the two must be equally long.
        Assert.Equal(sounds.clipsMusic.Length, sounds.volumeMusic.Length);
        AudioClip?[] all = [.. sounds.clipsOther, .. sounds.clipsUI, .. sounds.clipsMusic];
        // A clip sitting in two slots, or two clips sharing a name, would make the distinct count
        // smaller; the play counts further down rely on names being unique.
        Assert.Equal(all.Length, all.Select(clip => clip!.Name).Distinct().Count());
    }

    [Fact]
    public void EveryClipIsCleanAndTheTracksAreCalmMinutes()
    {
        AudioClip?[] all = [.. sounds.clipsOther, .. sounds.clipsUI, .. sounds.clipsMusic];
        foreach (var clip in all)
        {
            var samples = clip!.Samples;
            var peak = 0f;
            foreach (var sample in samples)
            {
                // Checked before the peak is taken, so a NaN or infinity is reported with its
                // clip's name and doesn't end up in the maximum.
                Assert.True(float.IsFinite(sample), $"{clip.Name} has a broken sample");
                peak = MathF.Max(peak, MathF.Abs(sample));
            }

            // The lower bound rules out a silent clip, the upper one samples beyond full scale. An
            // empty clip has a peak of 0 and fails here, before its last sample is asked for.
            Assert.InRange(peak, 0.05f, 1f);
            Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"{clip.Name} ends with a click");
        }

        foreach (var track in sounds.clipsMusic)
            Assert.InRange(track!.LengthSeconds, 40f, 90f);
        Assert.All(sounds.volumeMusic, volume => Assert.InRange(volume, 0.1f, 0.6f));
    }

    [Fact]
    public void MusicFadesInSoonAfterTheStartAndGameSoundsPlayOverIt()
    {
        world.Run(3.5f);
        Assert.True(sounds.sourceMusic!.IsPlaying);
        Assert.True(sounds.sourceMusic.Volume > 0f);

        sounds.PlaySoundOther(0, 1f);
        sounds.PlaySoundOther(7, 1f);
        world.Step();

        Assert.Equal(1, world.Played.CountOf(AudioEventKind.Play, sounds.clipsOther[0]!.Name));
        Assert.Equal(1, world.Played.CountOf(AudioEventKind.Play, sounds.clipsOther[7]!.Name));
        // The effects have their own source, so starting them must leave the music running.
        Assert.True(sounds.sourceMusic.IsPlaying);
    }

    [Fact]
    public void ASecondSceneStartTakesTheSameClips()
    {
        // A second world stands for another scene start. Assert.Same compares references, so equal
        // clips made anew would fail.
        var again = new UiWorld();

        var next = GameSoundsBuilder.Build(again.Scenes.ActiveScene);

        Assert.Same(sounds.clipsMusic[0], next.clipsMusic[0]);
        Assert.Same(sounds.clipsOther[5], next.clipsOther[5]);
    }
}
