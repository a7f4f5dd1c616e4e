/*
 * Checks that a clip copies its samples, converts 16-bit data both ways without loss and rejects
 * unusable arguments. With no rate given it plays 44100 samples a second, so 22050 last half a
 * second.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioClipTests
{
    [Fact]
    public void KnowsItsLengthAndKeepsItsOwnCopyOfTheSamples()
    {
        var samples = new float[22050];
        var clip = new AudioClip("half", samples);
        samples[0] = 1f;

        Assert.Equal(0.5f, clip.LengthSeconds);
        Assert.Equal(0f, clip.Samples[0]);
    }

    [Fact]
    public void SixteenBitSamplesComeBackAsTheyWent()
    {
        // Full scale is 32767, which becomes exactly 1 as a float; -32767 is its mirror.
        short[] pcm = [0, 1000, -32767, 32767];

        var clip = new AudioClip("pcm", pcm);

        Assert.Equal(pcm, clip.GetPcm16().ToArray());
        Assert.Equal(1f, clip.Samples[3]);
    }

    [Fact]
    public void NeedsANameSamplesAndAPositiveRate()
    {
        Assert.Throws<ArgumentException>(() => new AudioClip("", new float[1]));
        Assert.Throws<ArgumentException>(() => new AudioClip("empty", ReadOnlySpan<float>.Empty));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("rate", new float[1], sampleRate: 0));
    }
}
