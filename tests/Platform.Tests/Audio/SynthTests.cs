/*
 * Tests the synthesiser's building blocks: tones, sweeps, noise, filters, fades, normalising,
 * mixing and looping. Short hand-written arrays check exact arithmetic, while longer signals are
 * judged by two local measures, upward zero crossings for frequency and root mean square for
 * level. Many of the operations change the array they are given, so a test takes its reference
 * reading before the call. Index arithmetic here relies on 44100 samples per second.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class SynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void TonesRepeatAtTheirFrequencyWithinFullScale(Waveform waveform)
    {
        var tone = Synth.Tone(waveform, 441f, 1f, amplitude: 0.8f);

        Assert.Equal(44100, tone.Length);
        // At 441 Hz one cycle is 100 samples, so a second holds 441 cycles. A tone that rises from
        // zero has no negative sample before its first cycle, so that start is not counted and 440
        // is a correct result.
        Assert.InRange(RisingCrossings(tone), 440, 442);
        Assert.InRange(Synth.Peak(tone), 0.7f, 0.9f); // band-limiting rounds the edges but barely overshoots
        Assert.Equal(0f, tone[0], 3);
    }

    [Fact]
    public void ASweepGlidesFromItsStartToItsEndFrequency()
    {
        var sweep = Synth.Sweep(Waveform.Sine, 200f, 800f, 1f);

        // A slice of 4410 samples lasts 0.1 s, so the count times ten approximates the frequency:
        // 19 to 22 crossings mean 190 to 220 Hz, and 74 to 81 mean 740 to 810 Hz.
        Assert.InRange(RisingCrossings(sweep.AsSpan(0, 4410)), 19, 22);        // first tenth near 200 Hz
        Assert.InRange(RisingCrossings(sweep.AsSpan(39690, 4410)), 74, 81);    // last tenth near 800 Hz
    }

    /// <summary>
    /// 22050 is exactly half of 44100, so this row shows that the limit itself is refused. NaN
    /// needs its own row because it fails ordinary comparisons in both directions.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(22050f)]
    [InlineData(float.NaN)]
    public void FrequenciesMustLieBelowHalfTheSampleRate(float frequencyHz) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Synth.Tone(Waveform.Sine, frequencyHz, 0.1f));

    [Theory]
    [InlineData("low-pass", 100f, 0.9f, 1.01f)]
    [InlineData("low-pass", 10000f, 0f, 0.1f)]
    [InlineData("high-pass", 100f, 0f, 0.25f)]
    [InlineData("high-pass", 10000f, 0.95f, 1.01f)]
    [InlineData("band-pass", 1000f, 0.95f, 1.01f)]
    [InlineData("band-pass", 100f, 0f, 0.1f)]
    [InlineData("band-pass", 10000f, 0f, 0.1f)]
    public void FiltersKeepTheirBandAndCutTheRest(string filter, float toneHz, float lowestGain, float highestGain)
    {
        var tone = Synth.Tone(Waveform.Sine, toneHz, 0.5f);
        // The tone has 22050 samples and only the second half is measured, before and after
        // filtering. The level must be taken here because the filter overwrites the array.
        var before = Rms(tone.AsSpan(11025));

        switch (filter)
        {
            case "low-pass":
                Synth.LowPass(tone, 500f);
                break;
            case "high-pass":
                Synth.HighPass(tone, 500f);
                break;
            default:
                Synth.BandPass(tone, 1000f, q: 2f);
                break;
        }

        Assert.InRange(Rms(tone.AsSpan(11025)) / before, lowestGain, highestGain); // past the filter's settling
    }

    [Fact]
    public void NoiseIsTheSameForASeedAndPeaksAtItsAmplitude()
    {
        var noise = Synth.Noise(NoiseColor.Pink, 0.2f, seed: 9, amplitude: 0.5f);

        Assert.Equal(noise, Synth.Noise(NoiseColor.Pink, 0.2f, seed: 9, amplitude: 0.5f));
        Assert.NotEqual(noise, Synth.Noise(NoiseColor.Pink, 0.2f, seed: 10, amplitude: 0.5f));
        Assert.Equal(0.5f, Synth.Peak(noise), 5);
    }

    [Fact]
    public void PinkAndBrownNoiseLeanTowardsTheLows()
    {
        // White noise spreads its energy evenly over frequency, so it crosses zero most often. The
        // more a colour favours the lows, the longer it stays on one side of zero.
        var white = RisingCrossings(Synth.Noise(NoiseColor.White, 1f, seed: 1));
        var pink = RisingCrossings(Synth.Noise(NoiseColor.Pink, 1f, seed: 1));
        var brown = RisingCrossings(Synth.Noise(NoiseColor.Brown, 1f, seed: 1));

        Assert.True(white > pink * 1.5 && pink > brown * 1.5, $"white {white}, pink {pink}, brown {brown}");
    }

    [Fact]
    public void NormalizeSetsThePeakAndLeavesSilenceSilent()
    {
        float[] loud = [0.1f, -2f, 0.5f];
        var silence = new float[8];

        Synth.Normalize(loud, 0.8f);
        Synth.Normalize(silence);

        // The largest magnitude is 2, so reaching 0.8 scales by 0.4: 0.1 becomes 0.04, -2 becomes
        // -0.8 and 0.5 becomes 0.2. Silence has a peak of zero, where a plain division would
        // spread NaN.
        Assert.Equal(0.04f, loud[0], 6);
        Assert.Equal(-0.8f, loud[1], 6);
        Assert.Equal(0.2f, loud[2], 6);
        Assert.All(silence, sample => Assert.Equal(0f, sample));
    }

    [Fact]
    public void FadesReachExactlyZeroAtTheEdgesAndLeaveTheMiddle()
    {
        var samples = Enumerable.Repeat(0.5f, 1000).ToArray();

        // Fade lengths are in seconds, so 100 samples are divided by the rate. Sample 50 is then
        // halfway up the fade, where about 0.25 of the 0.5 level is expected.
        Synth.FadeIn(samples, 100f / Synth.SampleRate);
        Synth.FadeOut(samples, 100f / Synth.SampleRate);

        Assert.Equal(0f, samples[0]);
        Assert.Equal(0f, samples[^1]);
        Assert.Equal(0.5f, samples[500]);
        Assert.InRange(samples[50], 0.2f, 0.3f);
    }

    [Fact]
    public void MixAddsAtAnOffsetAndDropsTheOverhang()
    {
        float[] bed = [1f, 1f, 1f, 1f];

        Synth.Mix(bed, [1f, 2f, 3f], gain: 0.5f, offset: 2);

        // Index 2 becomes 1 + 0.5 · 1 = 1.5 and index 3 becomes 1 + 0.5 · 2 = 2. The third source
        // value would land on index 4, past the end, and is dropped.
        Assert.Equal([1f, 1f, 1.5f, 2f], bed);
    }

    [Fact]
    public void ACrossfadedLoopRunsFromItsEndIntoItsStart()
    {
        var noise = Synth.Noise(NoiseColor.Brown, 1f, seed: 3);

        var loop = Synth.LoopCrossfade(noise, 0.1f);

        Assert.Equal(noise.Length - 4410, loop.Length);
        // The end of the loop is the original running on; the start is the original's continuation blended in.
        Assert.Equal(noise[loop.Length - 1], loop[^1]);
        // The sample after the loop's last one in the source is noise[loop.Length]. Because the
        // loop starts close to it, jumping back sounds like the noise simply carrying on.
        Assert.True(MathF.Abs(loop[0] - noise[loop.Length]) < 0.02f);
    }

    [Fact]
    public void AWrappedMixCarriesTheOverhangRoundToTheStart()
    {
        var loop = new float[10];

        Synth.MixWrapped(loop, [1f, 2f, 3f, 4f], gain: 0.5f, offset: 8);
        Synth.MixWrapped(loop, [1f], offset: -1);

        // From offset 8 the halved values land on indices 8, 9, 0 and 1. Offset -1 means the last
        // index, so index 9 grows from 1 to 2.
        Assert.Equal([1.5f, 2f, 0f, 0f, 0f, 0f, 0f, 0f, 0.5f, 2f], loop);
    }

    [Theory]
    [InlineData("low")]
    [InlineData("high")]
    [InlineData("band")]
    public void LoopedFiltersStartFromTheStateTheEndLeaves(string filter)
    {
        // A loop of whole cycles: filtered round and round, its end must run straight into its start.
        var loop = new float[4410];
        // Both parts fit the length exactly: 30 sine cycles, which are 300 Hz, and a spike every 7
        // samples, 630 in total. A length that is no multiple of 7 would put an uneven gap at the
        // join and spoil the test.
        for (var i = 0; i < loop.Length; i++)
            loop[i] = MathF.Sin(2f * MathF.PI * 30 * i / loop.Length) + (i % 7 == 0 ? 0.5f : 0f);

        switch (filter)
        {
            case "low":
                Synth.LowPassLooped(loop, 300f);
                break;
            case "high":
                Synth.HighPassLooped(loop, 300f);
                break;
            default:
                Synth.BandPassLooped(loop, 300f, 2f);
                break;
        }

        var largest = 0f;
        for (var i = 1; i < loop.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(loop[i] - loop[i - 1]));
        // The largest step inside the loop is the limit, so the join may be as steep as the spikes
        // make the wave elsewhere but no steeper.
        Assert.True(MathF.Abs(loop[0] - loop[^1]) <= largest, $"join {MathF.Abs(loop[0] - loop[^1])}, largest step {largest}");
    }

    static int RisingCrossings(ReadOnlySpan<float> samples)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as the upper side, so a wave passing through -1, 0, 1 is counted once,
            // at the step onto zero.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
                crossings++;
        }

        return crossings;
    }

    /// <summary>
    /// An empty span would give 0 / 0, which is NaN, so callers must pass at least one sample.
    /// </summary>
    static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        for (var i = 0; i < samples.Length; i++)
            sum += samples[i] * samples[i];
        return Math.Sqrt(sum / samples.Length);
    }
}
