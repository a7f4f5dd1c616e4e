namespace Platform.Audio;

/// <summary>
/// An attack–decay–sustain–release shape over a note of known length: it rises from 0 over the attack (a smooth
/// curve, so notes start without a click), falls to the sustain level over the decay, holds, and falls to exactly 0
/// over the last release seconds. A note shorter than its envelope is released early from wherever it got to.
/// </summary>
public readonly record struct Envelope(float AttackSeconds, float DecaySeconds, float SustainLevel, float ReleaseSeconds)
{
    /// <summary>A plucked or struck note: quick rise, then it dies away.</summary>
    public static Envelope Pluck => new(0.003f, 0.3f, 0f, 0.05f);

    /// <summary>A held note with a gentle start and end.</summary>
    public static Envelope Soft => new(0.02f, 0.1f, 0.7f, 0.15f);

    /// <summary>Multiplies <paramref name="samples"/> by the envelope, the whole span being one note.</summary>
    public void Apply(Span<float> samples, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Validate(sampleRate);
        for (var i = 0; i < samples.Length; i++)
            samples[i] *= LevelAtUnchecked(i, samples.Length, sampleRate);
    }

    /// <summary>The level 0…1 at <paramref name="sample"/> of a note <paramref name="sampleCount"/> samples long.</summary>
    public float LevelAt(int sample, int sampleCount, int sampleRate = AudioClip.DefaultSampleRate)
    {
        Validate(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(sample);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(sample, sampleCount);
        return LevelAtUnchecked(sample, sampleCount, sampleRate);
    }

    float LevelAtUnchecked(int sample, int sampleCount, int sampleRate)
    {
        var attack = AttackSeconds * sampleRate;
        var decay = DecaySeconds * sampleRate;
        var release = MathF.Max(1f, ReleaseSeconds * sampleRate);
        float level;
        if (sample < attack)
        {
            level = 0.5f - 0.5f * MathF.Cos(MathF.PI * sample / attack);
        }
        else if (sample < attack + decay)
        {
            var remaining = 1f - (sample - attack) / decay;
            level = SustainLevel + (1f - SustainLevel) * remaining * remaining;
        }
        else
        {
            level = SustainLevel;
        }

        // Counted so the last sample lands on exactly 0.
        var releaseStart = sampleCount - release;
        if (sample + 1 > releaseStart)
        {
            var left = MathF.Max(0f, 1f - (sample + 1 - releaseStart) / release);
            level *= left * left;
        }

        return level;
    }

    void Validate(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        if (!(AttackSeconds >= 0f) || !(DecaySeconds >= 0f) || !(ReleaseSeconds >= 0f))
            throw new ArgumentOutOfRangeException(nameof(AttackSeconds), "Envelope times must be at least 0 seconds.");
        if (!(SustainLevel >= 0f && SustainLevel <= 1f))
            throw new ArgumentOutOfRangeException(nameof(SustainLevel), SustainLevel, "Sustain must lie in 0…1.");
    }
}
