namespace Platform.Audio;

/// <summary>
/// A mono sound held as float samples in −1…1, made in code (see <see cref="Synth"/>). Clips are immutable once
/// built, so backends may upload them once and share them between voices.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    readonly float[] samples;
    short[]? pcm16;

    /// <summary>Copies <paramref name="samples"/>; values outside −1…1 are clipped when the clip is played.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate = DefaultSampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    /// <summary>16-bit samples, as a sound file would hold them.</summary>
    public AudioClip(string name, ReadOnlySpan<short> samples, int sampleRate = DefaultSampleRate)
        : this(name, ToFloat(samples), sampleRate)
    {
    }

    AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (samples.Length == 0)
            throw new ArgumentException("A clip needs at least one sample.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        this.samples = samples;
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int SampleCount => samples.Length;

    public float LengthSeconds => (float)((double)samples.Length / SampleRate);

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>Takes ownership of a buffer the synthesiser just built, to skip a copy of long loops.</summary>
    internal static AudioClip FromOwned(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    /// <summary>The samples as 16-bit PCM, clipped; made once and cached.</summary>
    public ReadOnlySpan<short> GetPcm16()
    {
        if (pcm16 == null)
        {
            var converted = new short[samples.Length];
            for (var i = 0; i < samples.Length; i++)
                converted[i] = ToPcm16(samples[i]);
            pcm16 = converted;
        }

        return pcm16;
    }

    internal static short ToPcm16(float sample)
    {
        var clipped = float.IsNaN(sample) ? 0f : Math.Clamp(sample, -1f, 1f);
        return (short)MathF.Round(clipped * short.MaxValue);
    }

    public override string ToString() => Name;

    static float[] ToFloat(ReadOnlySpan<short> samples)
    {
        var converted = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
            converted[i] = samples[i] / (float)short.MaxValue;
        return converted;
    }
}
