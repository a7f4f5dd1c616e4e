using System.Runtime.CompilerServices;
using Platform.Audio;
using Platform.Mathematics;

namespace Velmora.Content.Sounds;

/// <summary>
/// The game's own short sounds, made from struck partials and filtered noise: fitting a part, a door handle, a lid
/// or the paint spray, eating and drinking. Each recipe is a fixed seed, so every run sounds the same.
/// </summary>
internal static class GameSoundRecipes
{
    const int Rate = Synth.SampleRate;

    /// <summary>A part seating home: a heavy low knock, the click of a clip and a short metal ring.</summary>
    public static AudioClip FitClunk()
    {
        var random = new RandomSource(101);
        var output = Buffer(0.45f);
        Strike(output, 85f, 1f, 0.09f, 0f, glideFromHz: 160f);
        Strike(output, 240f, 0.35f, 0.04f, 0f);
        Tick(output, random, 0.004f, 3200f, 0.7f);
        Strike(output, 1180f, 0.22f, 0.09f, 0.006f);
        Strike(output, 1730f, 0.12f, 0.06f, 0.006f);
        return Finish("Fit clunk", output, 0.75f);
    }

    /// <summary>A part bolted on: a quick ratchet of four clicks and the knock of it settling.</summary>
    public static AudioClip FitRatchet()
    {
        var random = new RandomSource(102);
        var output = Buffer(0.5f);
        for (var i = 0; i < 4; i++)
            Tick(output, random, 0.03f + i * 0.045f, 2600f + i * 180f, 1.1f + i * 0.12f);
        Strike(output, 110f, 0.8f, 0.08f, 0.22f, glideFromHz: 190f);
        Strike(output, 920f, 0.18f, 0.07f, 0.22f);
        return Finish("Fit ratchet", output, 0.7f);
    }

    /// <summary>A door handle: the latch gives with a click and springs back with a lighter one.</summary>
    public static AudioClip HandleClick()
    {
        var random = new RandomSource(103);
        var output = Buffer(0.3f);
        Tick(output, random, 0f, 2100f, 0.9f);
        Strike(output, 640f, 0.25f, 0.03f, 0f);
        Tick(output, random, 0.11f, 3000f, 0.55f);
        Strike(output, 880f, 0.16f, 0.025f, 0.11f);
        return Finish("Handle click", output, 0.6f);
    }

    /// <summary>
    /// A hinge that creaks, a latch that catches and a breath of air behind it: the same sound serves a hood or
    /// door swinging and a can of paint sprayed over the car.
    /// </summary>
    public static AudioClip CreakLatch()
    {
        var random = new RandomSource(104);
        var output = Buffer(0.75f);
        var creak = Synth.Sweep(Waveform.Saw, 240f, 180f, 0.36f, 0.5f);
        for (var i = 0; i < creak.Length; i++)
        {
            var t = i / (float)Rate;
            // Stick-slip: the hinge judders about 30 times a second.
            var judder = 0.55f + 0.45f * MathF.Sin(2f * MathF.PI * 31f * t);
            creak[i] *= judder * MathF.Sin(MathF.PI * t / 0.36f);
        }

        Synth.BandPass(creak, 1400f, 2.5f);
        Synth.Mix(output, creak, 3.5f);
        Tick(output, random, 0.38f, 2400f, 0.9f);
        Strike(output, 170f, 0.5f, 0.05f, 0.38f, glideFromHz: 260f);
        var hiss = Synth.NoiseBurst(NoiseColor.White, 0.3f, new Envelope(0.03f, 0.1f, 0.5f, 0.12f), 104, 0.25f);
        Synth.HighPass(hiss, 3500f);
        Synth.Mix(output, hiss, 1f, Offset(0.42f));
        return Finish("Creak latch", output, 0.6f);
    }

    /// <summary>A bite and chewing: three crisp crunches, each quieter and duller than the last.</summary>
    public static AudioClip EatCrunch()
    {
        var random = new RandomSource(105);
        var output = Buffer(0.7f);
        for (var bite = 0; bite < 3; bite++)
        {
            var start = bite * 0.2f + random.Range(0f, 0.03f);
            var level = 1f - bite * 0.25f;
            for (var grain = 0; grain < 9; grain++)
            {
                var burst = Synth.NoiseBurst(NoiseColor.White, 0.03f, new Envelope(0.001f, 0.012f, 0f, 0.005f), 1050 + bite * 16 + grain, 1f);
                Synth.BandPass(burst, random.Range(1400f, 3400f) * (1f - bite * 0.12f), 1.4f);
                Synth.Mix(output, burst, level * random.Range(0.4f, 1f), Offset(start + grain * random.Range(0.006f, 0.012f)));
            }
        }

        Synth.LowPass(output, 6000f);
        return Finish("Eat crunch", output, 0.6f);
    }

    /// <summary>Two gulps: a throat's falling hollow note with a wet click at its start.</summary>
    public static AudioClip DrinkGulp()
    {
        var random = new RandomSource(106);
        var output = Buffer(0.65f);
        for (var gulp = 0; gulp < 2; gulp++)
        {
            var start = gulp * 0.3f;
            var note = Synth.Sweep(Waveform.Sine, 360f - gulp * 30f, 140f, 0.16f, 0.9f);
            new Envelope(0.01f, 0.12f, 0f, 0.03f).Apply(note);
            Synth.Mix(output, note, 1f, Offset(start + 0.01f));
            Tick(output, random, start, 1200f, 0.35f);
        }

        Synth.LowPass(output, 2500f);
        return Finish("Drink gulp", output, 0.65f);
    }

    /// <summary>A bright rising chime of three struck notes and a held fourth: the car is whole.</summary>
    public static AudioClip CompleteChime()
    {
        var output = Buffer(1.6f);
        ReadOnlySpan<float> notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        for (var i = 0; i < notes.Length; i++)
        {
            var held = i == notes.Length - 1;
            Strike(output, notes[i], held ? 0.5f : 0.42f, held ? 0.55f : 0.22f, i * 0.11f);
            // A soft octave above gives the strike a bell's shimmer.
            Strike(output, notes[i] * 2f, 0.12f, held ? 0.3f : 0.12f, i * 0.11f);
        }

        Synth.LowPass(output, 6000f);
        return Finish("Car complete chime", output, 0.7f);
    }

    static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    static int Offset(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a struck sine: a fast rise, an exponential decay and, for knocks, a quick fall from a higher pitch.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Strike(Span<float> output, float frequencyHz, float amplitude, float decaySeconds, float startSeconds, float glideFromHz = 0f)
    {
        var start = Offset(startSeconds);
        var phase = 0.0;
        for (var i = 0; start + i < output.Length; i++)
        {
            var t = i / (float)Rate;
            var decay = MathF.Exp(-t / decaySeconds);
            if (decay < 1e-4f)
                break;
            var frequency = glideFromHz > 0f ? frequencyHz + (glideFromHz - frequencyHz) * MathF.Exp(-t / 0.012f) : frequencyHz;
            var rise = MathF.Min(1f, t / 0.0015f);
            output[start + i] += amplitude * rise * decay * MathF.Sin((float)(2.0 * Math.PI * phase));
            phase += frequency / Rate;
        }
    }

    /// <summary>Adds a click: a few milliseconds of noise in a band around <paramref name="centreHz"/>.</summary>
    static void Tick(Span<float> output, RandomSource random, float startSeconds, float centreHz, float level)
    {
        var click = Synth.NoiseBurst(NoiseColor.White, 0.025f, new Envelope(0.0005f, 0.006f, 0f, 0.004f), (int)random.NextULong(), 1f);
        Synth.BandPass(click, centreHz, 1.2f);
        Synth.Normalize(click, 1f);
        Synth.Mix(output, click, level, Offset(startSeconds));
    }

    static AudioClip Finish(string name, float[] output, float peak)
    {
        Synth.FadeOut(output, 0.03f);
        Synth.Normalize(output, peak);
        return Synth.ToClip(name, output);
    }
}
