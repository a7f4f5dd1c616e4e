using Platform.Mathematics;

namespace Platform.Audio;

/// <summary>
/// Builds the game's sounds from code. Generators return new sample buffers; the shaping helpers work in place on a
/// span. Everything is deterministic: the same arguments and seed give the same samples on every machine, so sounds
/// can be made once at start and tests can pin them down. Samples are mono floats in −1…1 at 44.1 kHz unless a
/// sample rate is given.
/// </summary>
public static partial class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    /// <summary>A tone of constant pitch. Square and saw are band-limited, so high notes do not alias into hiss.</summary>
    public static float[] Tone(Waveform waveform, float frequencyHz, float seconds, float amplitude = 1f, int sampleRate = SampleRate) =>
        Sweep(waveform, frequencyHz, frequencyHz, seconds, amplitude, sampleRate);

    /// <summary>A tone shaped by <paramref name="envelope"/>, so it starts and ends cleanly.</summary>
    public static float[] Tone(Waveform waveform, float frequencyHz, float seconds, Envelope envelope, float amplitude = 1f, int sampleRate = SampleRate)
    {
        var samples = Tone(waveform, frequencyHz, seconds, amplitude, sampleRate);
        envelope.Apply(samples, sampleRate);
        return samples;
    }

    /// <summary>A tone gliding from <paramref name="startHz"/> to <paramref name="endHz"/>, evenly in pitch (exponentially in Hz).</summary>
    public static float[] Sweep(Waveform waveform, float startHz, float endHz, float seconds, float amplitude = 1f, int sampleRate = SampleRate)
    {
        var count = SampleCount(seconds, sampleRate);
        RequireFrequency(startHz, sampleRate);
        RequireFrequency(endHz, sampleRate);
        var samples = new float[count];
        var ratio = endHz / startHz;
        // Saws start mid-ramp so that, like the others, they begin at 0.
        var phase = waveform == Waveform.Saw ? 0.5 : 0.0;
        for (var i = 0; i < count; i++)
        {
            var frequency = startHz * MathF.Pow(ratio, count > 1 ? i / (float)(count - 1) : 0f);
            var increment = frequency / sampleRate;
            samples[i] = amplitude * Oscillate(waveform, (float)phase, increment);
            phase += increment;
            if (phase >= 1.0)
                phase -= 1.0;
        }

        return samples;
    }

    /// <summary>Noise of the given colour, scaled so its peak is <paramref name="amplitude"/>.</summary>
    public static float[] Noise(NoiseColor color, float seconds, int seed, float amplitude = 1f, int sampleRate = SampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        FillNoise(samples, color, new RandomSource(seed));
        Normalize(samples, amplitude);
        return samples;
    }

    /// <summary>A noise burst: noise shaped by an envelope, the raw stuff of hits, scrapes and rustles.</summary>
    public static float[] NoiseBurst(NoiseColor color, float seconds, Envelope envelope, int seed, float amplitude = 1f, int sampleRate = SampleRate)
    {
        var samples = Noise(color, seconds, seed, amplitude, sampleRate);
        envelope.Apply(samples, sampleRate);
        return samples;
    }

    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into <paramref name="destination"/> from <paramref name="offset"/>; what overhangs is dropped.</summary>
    public static void Mix(Span<float> destination, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        var count = Math.Min(source.Length, destination.Length - offset);
        for (var i = 0; i < count; i++)
            destination[offset + i] += source[i] * gain;
    }

    /// <summary>
    /// Adds <paramref name="source"/> times <paramref name="gain"/> into a loop from <paramref name="offset"/>, what
    /// overhangs the end coming back in at the start, so a grain laid near the end leaves no step at the join.
    /// </summary>
    public static void MixWrapped(Span<float> loop, ReadOnlySpan<float> source, float gain = 1f, int offset = 0)
    {
        if (loop.Length == 0)
            return;
        var start = (offset % loop.Length + loop.Length) % loop.Length;
        for (var i = 0; i < source.Length; i++)
            loop[(start + i) % loop.Length] += source[i] * gain;
    }

    public static void Gain(Span<float> samples, float gain)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        for (var i = 0; i < samples.Length; i++)
            peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>. Silence stays silent.</summary>
    public static void Normalize(Span<float> samples, float peak = 0.9f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(peak);
        var current = Peak(samples);
        if (current > 1e-9f)
            Gain(samples, peak / current);
    }

    /// <summary>Rises from exactly 0 over <paramref name="seconds"/>, along a smooth curve.</summary>
    public static void FadeIn(Span<float> samples, float seconds, int sampleRate = SampleRate)
    {
        var count = Math.Min(samples.Length, FadeLength(seconds, sampleRate));
        for (var i = 0; i < count; i++)
            samples[i] *= SmoothRamp(i / (float)count);
    }

    /// <summary>Falls to exactly 0 at the last sample over <paramref name="seconds"/>.</summary>
    public static void FadeOut(Span<float> samples, float seconds, int sampleRate = SampleRate)
    {
        var count = Math.Min(samples.Length, FadeLength(seconds, sampleRate));
        for (var i = 0; i < count; i++)
            samples[samples.Length - 1 - i] *= SmoothRamp(i / (float)count);
    }

    /// <summary>
    /// Makes any recording loop without a click: the last <paramref name="crossfadeSeconds"/> are blended into the
    /// start (equal power, for noise-like material) and dropped from the end, so the end flows into the beginning.
    /// </summary>
    public static float[] LoopCrossfade(ReadOnlySpan<float> samples, float crossfadeSeconds, int sampleRate = SampleRate)
    {
        var fade = SampleCount(crossfadeSeconds, sampleRate);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(fade, samples.Length / 2, nameof(crossfadeSeconds));
        var length = samples.Length - fade;
        var loop = samples[..length].ToArray();
        for (var i = 0; i < fade; i++)
        {
            var t = (i + 0.5f) / fade;
            var fadeIn = MathF.Sin(0.5f * MathF.PI * t);
            var fadeOut = MathF.Cos(0.5f * MathF.PI * t);
            loop[i] = samples[i] * fadeIn + samples[length + i] * fadeOut;
        }

        return loop;
    }

    /// <summary>A clip from samples a generator just made (the buffer is taken over, not copied).</summary>
    public static AudioClip ToClip(string name, float[] samples, int sampleRate = SampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        return AudioClip.FromOwned(name, samples, sampleRate);
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    internal static int SampleCount(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!float.IsFinite(seconds) || seconds <= 0f)
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Length must be a positive number of seconds.");
        return Math.Max(1, (int)MathF.Round(seconds * sampleRate));
    }

    internal static void FillNoise(Span<float> samples, NoiseColor color, RandomSource random)
    {
        switch (color)
        {
            case NoiseColor.White:
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = random.Value() * 2f - 1f;
                break;
            case NoiseColor.Pink:
                FillPink(samples, random);
                break;
            case NoiseColor.Brown:
                FillBrown(samples, random);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(color), color, "Unknown noise colour.");
        }
    }

    /// <summary>One sample of a waveform at <paramref name="phase"/> (0…1), for a phase step of <paramref name="increment"/>.</summary>
    internal static float Oscillate(Waveform waveform, float phase, float increment) => waveform switch
    {
        Waveform.Sine => MathF.Sin(2f * MathF.PI * phase),
        Waveform.Square => Square(phase, increment),
        Waveform.Saw => 2f * phase - 1f - PolyBlep(phase, increment),
        Waveform.Triangle => 1f - 4f * MathF.Abs(Wrap(phase + 0.25f) - 0.5f),
        _ => throw new ArgumentOutOfRangeException(nameof(waveform), waveform, "Unknown waveform."),
    };

    /// <summary>0 → 1 with zero slope at both ends.</summary>
    internal static float SmoothRamp(float t) => 0.5f - 0.5f * MathF.Cos(MathF.PI * Math.Clamp(t, 0f, 1f));

    static float Wrap(float phase) => phase - MathF.Floor(phase);

    /// <summary>
    /// The difference of two saws half a cycle apart. Its level comes from the same shifted phase as its second
    /// edge, so a phase that rounds onto an edge cannot count the jump twice (a spike to 2).
    /// </summary>
    static float Square(float phase, float increment)
    {
        var shifted = Wrap(phase + 0.5f);
        return 2f * (shifted - phase) + PolyBlep(phase, increment) - PolyBlep(shifted, increment);
    }

    /// <summary>Rounds off the jump of a saw or square over one sample either side, which removes most aliasing.</summary>
    static float PolyBlep(float phase, float increment)
    {
        if (increment <= 0f)
            return 0f;
        if (phase < increment)
        {
            var t = phase / increment;
            return t + t - t * t - 1f;
        }

        if (phase > 1f - increment)
        {
            var t = (phase - 1f) / increment;
            return t * t + t + t + 1f;
        }

        return 0f;
    }

    /// <summary>White noise through a bank of leaky integrators whose sum falls 3 dB an octave over the audible range.</summary>
    static void FillPink(Span<float> samples, RandomSource random)
    {
        float b0 = 0f, b1 = 0f, b2 = 0f, b3 = 0f, b4 = 0f, b5 = 0f, b6 = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var white = random.Value() * 2f - 1f;
            b0 = 0.99886f * b0 + white * 0.0555179f;
            b1 = 0.99332f * b1 + white * 0.0750759f;
            b2 = 0.96900f * b2 + white * 0.1538520f;
            b3 = 0.86650f * b3 + white * 0.3104856f;
            b4 = 0.55000f * b4 + white * 0.5329522f;
            b5 = -0.7616f * b5 - white * 0.0168980f;
            samples[i] = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362f;
            b6 = white * 0.115926f;
        }
    }

    /// <summary>Integrated white noise; the leak keeps it from wandering off towards a DC offset.</summary>
    static void FillBrown(Span<float> samples, RandomSource random)
    {
        var level = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            level = (level + 0.02f * (random.Value() * 2f - 1f)) / 1.02f;
            samples[i] = level;
        }
    }

    static int FadeLength(float seconds, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(seconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Fade length must be at least 0 seconds.");
        return (int)MathF.Round(seconds * sampleRate);
    }

    static void RequireFrequency(float frequencyHz, int sampleRate)
    {
        if (!float.IsFinite(frequencyHz) || frequencyHz <= 0f || frequencyHz >= sampleRate * 0.5f)
            throw new ArgumentOutOfRangeException(nameof(frequencyHz), frequencyHz, "Frequency must lie between 0 Hz and half the sample rate.");
    }
}
