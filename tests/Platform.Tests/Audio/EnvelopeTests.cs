/*
 * Checks the level curve of an Envelope, both directly through LevelAt and as it shapes a
 * synthesised note, including notes too short for it and invalid shapes.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class EnvelopeTests
{
    static readonly Envelope Shape = new(AttackSeconds: 0.1f, DecaySeconds: 0.1f, SustainLevel: 0.5f, ReleaseSeconds: 0.2f);

    [Fact]
    public void RisesFromZeroDecaysToTheSustainAndReleasesToZero()
    {
        var note = Synth.Tone(Waveform.Square, 100f, 1f, Shape);

        Assert.Equal(0f, note[0]);
        Assert.Equal(0f, note[^1]);
        Assert.Equal(1f, Shape.LevelAt(4410, 44100), 3);      // top of the attack
        Assert.Equal(0.5f, Shape.LevelAt(22050, 44100), 5);   // held
        // Sample 40000 is at 0.907 s, just over halfway through a release that starts at 0.8 s. A
        // straight fall would still be at 0.23 there, so the upper bound asks for a curve that
        // drops faster at first.
        Assert.InRange(Shape.LevelAt(40000, 44100), 0.01f, 0.2f); // releasing
    }

    /// <summary>
    /// The note is shorter than the release alone, so its peak can't reach the full attack level.
    /// </summary>
    [Fact]
    public void ANoteShorterThanItsEnvelopeIsReleasedEarlyAndStillEndsAtZero()
    {
        var note = Synth.Tone(Waveform.Sine, 200f, 0.15f, Shape);

        Assert.Equal(0f, note[^1]);
        Assert.True(Synth.Peak(note) < 0.5f);
        Assert.True(Synth.Peak(note) > 0.05f);
    }

    [Theory]
    [InlineData(-0.1f, 0f, 0.5f, 0.1f)]
    [InlineData(0.1f, 0f, 1.5f, 0.1f)]
    [InlineData(0.1f, 0f, 0.5f, float.NaN)]
    public void RejectsNegativeTimesAndSustainOutsideZeroToOne(float attack, float decay, float sustain, float release) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new Envelope(attack, decay, sustain, release).Apply(new float[10]));
}
