using Platform.Audio;

namespace Velmora.Content.Moto;

/// <summary>The motorcycle's engine, synthesised: a single cylinder's thump with exhaust rasp, as a seamless loop.</summary>
internal static class MotoSounds
{
    /// <summary>Firings a second at pitch 1; riding pitches the loop from about 1.2 (idle) to 3.</summary>
    public const int FiringsPerSecond = 22;

    // Whole firings in the loop, so it wraps without a click.
    const int Firings = 44;

    static readonly Lazy<AudioClip> EngineClip = new(MakeEngine);

    public static AudioClip Engine => EngineClip.Value;

    static AudioClip MakeEngine()
    {
        const int rate = Synth.SampleRate;
        var interval = rate / FiringsPerSecond;
        var samples = new float[interval * Firings];
        var seed = 0x6D6F746Fu;
        for (var firing = 0; firing < Firings; firing++)
        {
            // Each bang is a touch stronger or weaker and comes a touch early or late: a real single is never even.
            var strength = 0.8f + 0.4f * Next(ref seed);
            var start = firing * interval + (int)((Next(ref seed) - 0.5f) * 0.06f * interval);
            for (var j = 0; j < interval * 2; j++)
            {
                var t = (float)j / rate;
                var thump = MathF.Sin(2f * MathF.PI * 70f * t) * MathF.Exp(-t * 55f);
                var body = MathF.Sin(2f * MathF.PI * 140f * t + 0.6f) * MathF.Exp(-t * 90f) * 0.5f;
                var rasp = (Next(ref seed) * 2f - 1f) * MathF.Exp(-t * 140f) * 0.35f;
                var index = (start + j) % samples.Length;
                if (index < 0)
                    index += samples.Length;
                samples[index] += strength * (thump + body + rasp);
            }
        }

        Synth.Normalize(samples, 0.75f);
        return Synth.ToClip("Motorcycle engine", samples);
    }

    static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }
}
