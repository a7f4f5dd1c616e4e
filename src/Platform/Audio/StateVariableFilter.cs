namespace Platform.Audio;

/// <summary>
/// A two-pole filter giving low-, band- and high-pass at once. The trapezoidal form stays stable while its cutoff
/// moves every sample, which a sweeping whoosh or an opening pad needs.
/// </summary>
internal struct StateVariableFilter
{
    float k;
    float a1;
    float a2;
    float a3;
    float state1;
    float state2;
    float bandRaw;

    public StateVariableFilter(float cutoffHz, float q, int sampleRate)
        : this() => SetCutoff(cutoffHz, q, sampleRate);

    public float Low { get; private set; }

    /// <summary>Band-pass scaled to a gain of 1 at the centre, whatever the Q.</summary>
    public readonly float Band => bandRaw * k;

    public float High { get; private set; }

    public void SetCutoff(float cutoffHz, float q, int sampleRate)
    {
        // Past about 0.45 of the sample rate the frequency warp runs away; nothing we make needs it.
        var cutoff = Math.Clamp(cutoffHz, 5f, 0.45f * sampleRate);
        var g = MathF.Tan(MathF.PI * cutoff / sampleRate);
        k = 1f / MathF.Max(q, 0.05f);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public void Process(float input)
    {
        var v3 = input - state2;
        var v1 = a1 * state1 + a2 * v3;
        var v2 = state2 + a2 * state1 + a3 * v3;
        state1 = 2f * v1 - state1;
        state2 = 2f * v2 - state2;
        Low = v2;
        bandRaw = v1;
        High = input - k * v1 - v2;
    }
}
