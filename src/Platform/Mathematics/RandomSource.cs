namespace Platform.Mathematics;

/// <summary>
/// Seedable random numbers (xorshift128+): the same seed gives the same game, which tests and replays rely on.
/// </summary>
public sealed class RandomSource
{
    ulong state0;
    ulong state1;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>The game's shared source; the host seeds it at start.</summary>
    public static RandomSource Shared { get; } = new(12345);

    public void Reseed(int seed)
    {
        // SplitMix64 spreads a small seed over both words; an all-zero state would stick at zero.
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        state0 = SplitMix(ref x);
        state1 = SplitMix(ref x);
        if ((state0 | state1) == 0)
            state1 = 1;
    }

    public ulong NextULong()
    {
        var s1 = state0;
        var s0 = state1;
        state0 = s0;
        s1 ^= s1 << 23;
        state1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return state1 + s0;
    }

    /// <summary>A float in 0 (inclusive) … 1 (exclusive).</summary>
    public float Value() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>A float in <paramref name="min"/> … <paramref name="max"/>, both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * ((NextULong() >> 40) * (1f / ((1 << 24) - 1)));

    /// <summary>An int in <paramref name="min"/> (inclusive) … <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        var span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)(NextULong() % span));
    }

    static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
