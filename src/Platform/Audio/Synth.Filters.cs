namespace Platform.Audio;

public static partial class Synth
{
    /// <summary>One-pole low-pass (−6 dB an octave above <paramref name="cutoffHz"/>): takes the edge off, gently.</summary>
    public static void LowPass(Span<float> samples, float cutoffHz, int sampleRate = SampleRate)
    {
        var coefficient = OnePoleCoefficient(cutoffHz, sampleRate);
        var state = 0f;
        RunLowPass(samples, coefficient, ref state);
    }

    /// <summary>One-pole high-pass: thins a sound out below <paramref name="cutoffHz"/> and removes any offset.</summary>
    public static void HighPass(Span<float> samples, float cutoffHz, int sampleRate = SampleRate)
    {
        var coefficient = OnePoleCoefficient(cutoffHz, sampleRate);
        var state = 0f;
        RunHighPass(samples, coefficient, ref state);
    }

    /// <summary>
    /// Keeps a band around <paramref name="centreHz"/>, at a gain of 1 in its middle; a higher <paramref name="q"/>
    /// narrows it (0.7 is broad, 5 almost a whistle).
    /// </summary>
    public static void BandPass(Span<float> samples, float centreHz, float q = 1f, int sampleRate = SampleRate)
    {
        RequireFrequency(centreHz, sampleRate);
        if (!float.IsFinite(q) || q <= 0f)
            throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be a positive number.");
        var filter = new StateVariableFilter(centreHz, q, sampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = filter.Band;
        }
    }

    /// <summary>
    /// Low-pass for a loop: the filter first runs once through the loop to settle, so its state at the start is the
    /// state the end leaves behind and the join stays seamless.
    /// </summary>
    public static void LowPassLooped(Span<float> samples, float cutoffHz, int sampleRate = SampleRate)
    {
        var coefficient = OnePoleCoefficient(cutoffHz, sampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
            state += coefficient * (samples[i] - state);
        RunLowPass(samples, coefficient, ref state);
    }

    /// <summary>High-pass for a loop, settled the same way as <see cref="LowPassLooped"/>.</summary>
    public static void HighPassLooped(Span<float> samples, float cutoffHz, int sampleRate = SampleRate)
    {
        var coefficient = OnePoleCoefficient(cutoffHz, sampleRate);
        var state = 0f;
        for (var i = 0; i < samples.Length; i++)
            state += coefficient * (samples[i] - state);
        RunHighPass(samples, coefficient, ref state);
    }

    /// <summary>Band-pass for a loop, settled the same way as <see cref="LowPassLooped"/>.</summary>
    public static void BandPassLooped(Span<float> samples, float centreHz, float q, int sampleRate = SampleRate)
    {
        RequireFrequency(centreHz, sampleRate);
        if (!float.IsFinite(q) || q <= 0f)
            throw new ArgumentOutOfRangeException(nameof(q), q, "Q must be a positive number.");
        var filter = new StateVariableFilter(centreHz, q, sampleRate);
        for (var i = 0; i < samples.Length; i++)
            filter.Process(samples[i]);
        for (var i = 0; i < samples.Length; i++)
        {
            filter.Process(samples[i]);
            samples[i] = filter.Band;
        }
    }

    static void RunLowPass(Span<float> samples, float coefficient, ref float state)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            state += coefficient * (samples[i] - state);
            samples[i] = state;
        }
    }

    static void RunHighPass(Span<float> samples, float coefficient, ref float state)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            state += coefficient * (samples[i] - state);
            samples[i] -= state;
        }
    }

    static float OnePoleCoefficient(float cutoffHz, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        RequireFrequency(cutoffHz, sampleRate);
        return 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
    }
}
