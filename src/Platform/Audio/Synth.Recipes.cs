using Platform.Mathematics;

namespace Platform.Audio;

/// <summary>
/// Ready-made sounds. Each is built from a few struck partials (sines that ring and die away, the way a real object
/// does) and filtered noise bursts, then faded at both ends and levelled to a modest peak so it sits in the mix
/// without clipping. <c>variant</c> picks a slightly different take of the same sound, so repeats don't sound
/// machine-made.
/// </summary>
public static partial class Synth
{
    /// <summary>A soft interface tick: a short high ping over a breath of noise, rounded off above 7 kHz.</summary>
    public static AudioClip Click(int variant = 0)
    {
        var random = Variation(1, variant);
        var pitch = Jitter(random, 0.04f);
        var output = new float[SampleCount(0.06f, SampleRate)];
        AddPartial(output, 2300f * pitch, 0.45f, decaySeconds: 0.0035f, attackSeconds: 0.0004f);
        AddPartial(output, 1150f * pitch, 0.35f, decaySeconds: 0.009f, attackSeconds: 0.0006f, glideFromHz: 1400f * pitch, glideSeconds: 0.004f);
        var breath = DecayingNoise(NoiseColor.White, random, 0.02f, attackSeconds: 0.0003f, decaySeconds: 0.0025f);
        BandPass(breath, 3800f * pitch, 1.1f);
        Mix(output, breath, 0.5f);
        LowPass(output, 7000f);
        Finish(output, peak: 0.5f, fadeOutSeconds: 0.008f);
        return ToClip(Named("Click", variant), output);
    }

    /// <summary>A heavy part set down: a low body that drops in pitch, a dull knock and a muffled impact.</summary>
    public static AudioClip Thud(int variant = 0)
    {
        var random = Variation(2, variant);
        var pitch = Jitter(random, 0.06f);
        var output = new float[SampleCount(0.5f, SampleRate)];
        AddPartial(output, 48f * pitch, 1f, decaySeconds: 0.13f, attackSeconds: 0.002f, glideFromHz: 125f * pitch, glideSeconds: 0.045f);
        AddPartial(output, 190f * pitch, 0.35f, decaySeconds: 0.045f, attackSeconds: 0.001f, glideFromHz: 240f * pitch, glideSeconds: 0.02f);
        var impact = DecayingNoise(NoiseColor.Brown, random, 0.15f, attackSeconds: 0.0015f, decaySeconds: 0.028f);
        LowPass(impact, 700f);
        Mix(output, impact, 0.9f);
        var scuff = DecayingNoise(NoiseColor.Pink, random, 0.08f, attackSeconds: 0.001f, decaySeconds: 0.012f);
        BandPass(scuff, 1400f * pitch, 0.8f);
        Mix(output, scuff, 0.15f);
        Saturate(output, 1.6f);
        LowPass(output, 4000f);
        // Lower than the others: all that low end already sounds loud.
        Finish(output, peak: 0.7f, fadeOutSeconds: 0.04f);
        return ToClip(Named("Thud", variant), output);
    }

    /// <summary>Metal on metal: the out-of-tune partials of a struck bar, a slow beat between two of them, a bright strike.</summary>
    public static AudioClip Clank(int variant = 0)
    {
        var random = Variation(3, variant);
        var fundamental = 520f * Jitter(random, 0.06f);
        var output = new float[SampleCount(0.9f, SampleRate)];
        // Free-bar mode ratios: far from harmonic, which is what makes it read as metal rather than a note.
        ReadOnlySpan<float> ratios = [1f, 1.011f, 2.756f, 4.12f, 5.404f, 8.933f];
        ReadOnlySpan<float> levels = [1f, 0.6f, 0.55f, 0.3f, 0.28f, 0.14f];
        ReadOnlySpan<float> decays = [0.38f, 0.34f, 0.2f, 0.12f, 0.09f, 0.05f];
        for (var i = 0; i < ratios.Length; i++)
            AddPartial(output, fundamental * ratios[i], levels[i] * random.Range(0.8f, 1f), decays[i], attackSeconds: 0.0005f);
        var strike = DecayingNoise(NoiseColor.White, random, 0.03f, attackSeconds: 0.0002f, decaySeconds: 0.004f);
        HighPass(strike, 2500f);
        Mix(output, strike, 0.45f);
        AddPartial(output, 170f, 0.3f, decaySeconds: 0.02f, attackSeconds: 0.001f);
        Finish(output, peak: 0.7f, fadeOutSeconds: 0.05f);
        return ToClip(Named("Clank", variant), output);
    }

    /// <summary>Air moving past: noise through a band that sweeps up and back down while it swells and fades.</summary>
    public static AudioClip Whoosh(int variant = 0)
    {
        var random = Variation(4, variant);
        var pitch = Jitter(random, 0.1f);
        var output = new float[SampleCount(0.55f, SampleRate)];
        var air = new float[output.Length];
        FillNoise(air, NoiseColor.Pink, random);
        Normalize(air, 1f);
        var body = new float[output.Length];
        FillNoise(body, NoiseColor.Brown, random);
        Normalize(body, 1f);
        LowPass(body, 300f);
        var filter = new StateVariableFilter(250f, 2f, SampleRate);
        for (var i = 0; i < output.Length; i++)
        {
            var t = i / (float)(output.Length - 1);
            // Peaks a little before the middle: the rush comes, then trails away.
            var shape = MathF.Sin(MathF.PI * MathF.Pow(t, 0.85f));
            if (i % 16 == 0)
                filter.SetCutoff(250f * pitch * MathF.Pow(9f, MathF.Pow(shape, 1.5f)), 2f, SampleRate);
            filter.Process(air[i]);
            var level = shape * shape;
            output[i] = level * (filter.Band + 0.2f * body[i]);
        }

        Finish(output, peak: 0.55f, fadeOutSeconds: 0.02f);
        return ToClip(Named("Whoosh", variant), output);
    }

    /// <summary>
    /// One step. Grass rustles and crackles, asphalt gives a gritty heel-and-toe, packed earth a dull thump with a
    /// crunch of loose grit, wood a hollow knock.
    /// </summary>
    public static AudioClip Footstep(FootstepSurface surface, int variant = 0)
    {
        var random = Variation(10 + (int)surface, variant);
        var pitch = Jitter(random, 0.06f);
        float[] output;
        switch (surface)
        {
            case FootstepSurface.Grass:
                output = new float[SampleCount(0.26f, SampleRate)];
                GrassStep(output, random, pitch);
                Finish(output, peak: 0.45f, fadeOutSeconds: 0.03f);
                break;
            case FootstepSurface.Asphalt:
                output = new float[SampleCount(0.24f, SampleRate)];
                AsphaltStrike(output, random, pitch, 0f, 1f);
                AsphaltStrike(output, random, pitch * 1.15f, random.Range(0.05f, 0.075f), 0.55f);
                LowPass(output, 8000f);
                Finish(output, peak: 0.5f, fadeOutSeconds: 0.03f);
                break;
            case FootstepSurface.Dirt:
                output = new float[SampleCount(0.25f, SampleRate)];
                DirtStep(output, random, pitch);
                Finish(output, peak: 0.5f, fadeOutSeconds: 0.03f);
                break;
            case FootstepSurface.Wood:
                output = new float[SampleCount(0.32f, SampleRate)];
                WoodKnock(output, random, pitch, 0f, 1f);
                WoodKnock(output, random, pitch * 1.04f, random.Range(0.055f, 0.08f), 0.5f);
                Finish(output, peak: 0.55f, fadeOutSeconds: 0.04f);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(surface), surface, "Unknown surface.");
        }

        return ToClip(Named(surface switch
        {
            FootstepSurface.Grass => "FootstepGrass",
            FootstepSurface.Asphalt => "FootstepAsphalt",
            FootstepSurface.Dirt => "FootstepDirt",
            _ => "FootstepWood",
        }, variant), output);
    }

    /// <summary>A coin: two bell-like notes a fourth apart, the second brighter and longer.</summary>
    public static AudioClip Chime(int variant = 0)
    {
        var random = Variation(5, variant);
        var pitch = Jitter(random, 0.015f);
        var output = new float[SampleCount(0.9f, SampleRate)];
        AddBell(output, MidiToHz(83f) * pitch, 0f, 0.8f, 0.28f);
        AddBell(output, MidiToHz(88f) * pitch, 0.075f, 1f, 0.45f);
        LowPass(output, 9000f);
        Finish(output, peak: 0.6f, fadeOutSeconds: 0.1f);
        return ToClip(Named("Chime", variant), output);
    }

    /// <summary>
    /// An engine at a steady speed, looping seamlessly: a firing note of about <paramref name="baseHz"/> (a four-cylinder
    /// at idle fires near 30 times a second) with its harmonics, uneven from stroke to stroke, plus the rasp of each
    /// firing. Play it looped and let <see cref="AudioSource.Pitch"/> follow the revs. Every part repeats a whole number
    /// of times per loop, so the end runs straight into the start.
    /// </summary>
    public static AudioClip EngineLoop(float baseHz = 30f, float loopSeconds = 2f, int seed = 0)
    {
        if (!float.IsFinite(baseHz) || baseHz < 10f || baseHz > 400f)
            throw new ArgumentOutOfRangeException(nameof(baseHz), baseHz, "Engine note must lie in 10…400 Hz.");
        var count = SampleCount(loopSeconds, SampleRate);
        var random = new RandomSource(seed);
        // An even number of strokes per loop keeps the half-order rumble whole too.
        var strokes = Math.Max(2, (int)MathF.Round(baseHz * count / SampleRate / 2f) * 2);
        var strokeGains = new float[strokes];
        for (var i = 0; i < strokes; i++)
            strokeGains[i] = random.Range(0.82f, 1.18f);

        var tone = new float[count];
        for (var harmonic = 1; harmonic <= 16 && harmonic * baseHz < 5000f; harmonic++)
        {
            var level = 1f / MathF.Pow(harmonic, 0.85f) * (harmonic == 2 ? 1.3f : harmonic == 4 ? 1.1f : 1f);
            AddLoopedSine(tone, strokes * harmonic, level, random.Value());
        }

        AddLoopedSine(tone, strokes / 2, 0.22f, random.Value());
        AddLoopedSine(tone, strokes * 3 / 2, 0.12f, random.Value());
        var phase0 = random.Value() * 2f * MathF.PI;
        var phase1 = random.Value() * 2f * MathF.PI;
        for (var i = 0; i < count; i++)
        {
            var strokePosition = (double)i * strokes / count;
            var stroke = (int)strokePosition;
            var within = (float)(strokePosition - stroke);
            var strokeGain = strokeGains[stroke % strokes] + (strokeGains[(stroke + 1) % strokes] - strokeGains[stroke % strokes]) * SmoothRamp(within);
            var loopPhase = 2f * MathF.PI * i / count;
            var lope = 1f + 0.12f * MathF.Sin(3f * loopPhase + phase0) + 0.05f * MathF.Sin(7f * loopPhase + phase1);
            tone[i] *= strokeGain * lope;
        }

        var rasp = new float[count];
        FillNoise(rasp, NoiseColor.White, random);
        BandPassLooped(rasp, Math.Clamp(6f * baseHz, 150f, 2000f), 0.8f);
        Normalize(rasp, 1f);
        var rumble = new float[count];
        FillNoise(rumble, NoiseColor.White, random);
        LowPassLooped(rumble, 90f);
        LowPassLooped(rumble, 90f);
        Normalize(rumble, 1f);
        for (var i = 0; i < count; i++)
        {
            // Each firing is a puff of noise: raised cosine cubed makes short pulses, one per stroke.
            var firing = 0.5f + 0.5f * MathF.Cos((float)(2.0 * Math.PI * ((double)i * strokes / count % 1.0)));
            tone[i] = 0.5f * tone[i] + 0.35f * rasp[i] * firing * firing * firing + 0.2f * rumble[i];
        }

        LowPassLooped(tone, 2500f);
        Saturate(tone, 1.3f);
        HighPassLooped(tone, 20f);
        Normalize(tone, 0.7f);
        return ToClip("EngineLoop" + MathF.Round(baseHz).ToString(System.Globalization.CultureInfo.InvariantCulture), tone);
    }

    static void GrassStep(Span<float> output, RandomSource random, float pitch)
    {
        var swish = DecayingNoise(NoiseColor.Pink, random, 0.2f, attackSeconds: 0.008f, decaySeconds: 0.045f);
        BandPass(swish, 2200f * pitch, 0.6f);
        Mix(output, swish, 0.55f);
        var crackles = random.Range(7, 12);
        for (var i = 0; i < crackles; i++)
        {
            // Front-loaded: most blades snap as the foot lands.
            var start = 0.12f * MathF.Pow(random.Value(), 1.5f);
            var grain = DecayingNoise(NoiseColor.White, random, random.Range(0.008f, 0.016f), attackSeconds: 0.0003f, decaySeconds: random.Range(0.002f, 0.004f));
            BandPass(grain, random.Range(2500f, 4500f) * pitch, 1.2f);
            Mix(output, grain, random.Range(0.25f, 0.6f) * (1f - start / 0.15f), Offset(start));
        }

        AddPartial(output, 75f * pitch, 0.45f, decaySeconds: 0.03f, attackSeconds: 0.004f);
        // Twice, for a steeper roll-off: grass is soft, not hiss.
        LowPass(output, 5000f);
        LowPass(output, 7000f);
    }

    static void DirtStep(Span<float> output, RandomSource random, float pitch)
    {
        // The heel lands dull and low on packed earth; loose grains crunch under the sole as it rolls forward.
        AddPartial(output, 70f * pitch, 0.6f, decaySeconds: 0.035f, attackSeconds: 0.003f, glideFromHz: 110f * pitch, glideSeconds: 0.02f);
        var scuff = DecayingNoise(NoiseColor.Pink, random, 0.16f, attackSeconds: 0.004f, decaySeconds: 0.04f);
        BandPass(scuff, 900f * pitch, 0.7f);
        Mix(output, scuff, 0.5f);
        var grains = random.Range(10, 16);
        for (var i = 0; i < grains; i++)
        {
            var start = 0.02f + 0.1f * MathF.Pow(random.Value(), 1.3f);
            var grain = DecayingNoise(NoiseColor.White, random, random.Range(0.006f, 0.012f), attackSeconds: 0.0003f, decaySeconds: random.Range(0.0015f, 0.003f));
            BandPass(grain, random.Range(1400f, 2600f) * pitch, 1.1f);
            Mix(output, grain, random.Range(0.15f, 0.35f), Offset(start));
        }

        LowPass(output, 4500f);
    }

    static void AsphaltStrike(Span<float> output, RandomSource random, float pitch, float startSeconds, float level)
    {
        AddPartial(output, 100f * pitch, 0.45f * level, decaySeconds: 0.016f, attackSeconds: 0.001f, startSeconds, glideFromHz: 140f * pitch, glideSeconds: 0.01f);
        var grit = DecayingNoise(NoiseColor.White, random, 0.05f, attackSeconds: 0.0008f, decaySeconds: 0.009f);
        BandPass(grit, 1700f * pitch, 0.9f);
        Mix(output, grit, 0.7f * level, Offset(startSeconds));
        var sand = DecayingNoise(NoiseColor.White, random, 0.03f, attackSeconds: 0.0005f, decaySeconds: 0.004f);
        BandPass(sand, 4500f, 0.8f);
        Mix(output, sand, 0.15f * level, Offset(startSeconds));
    }

    static void WoodKnock(Span<float> output, RandomSource random, float pitch, float startSeconds, float level)
    {
        // The modes of a board on joists: low and hollow, gone within a tenth of a second.
        AddPartial(output, 150f * pitch, 0.6f * level, decaySeconds: 0.07f, attackSeconds: 0.0015f, startSeconds);
        AddPartial(output, 345f * pitch, 0.45f * level, decaySeconds: 0.045f, attackSeconds: 0.001f, startSeconds);
        AddPartial(output, 730f * pitch, 0.22f * level, decaySeconds: 0.02f, attackSeconds: 0.001f, startSeconds);
        AddPartial(output, 1250f * pitch, 0.1f * level, decaySeconds: 0.012f, attackSeconds: 0.0008f, startSeconds);
        var tap = DecayingNoise(NoiseColor.White, random, 0.02f, attackSeconds: 0.0003f, decaySeconds: 0.003f);
        LowPass(tap, 3000f);
        Mix(output, tap, 0.35f * level, Offset(startSeconds));
    }

    static void AddBell(Span<float> output, float frequencyHz, float startSeconds, float level, float decaySeconds)
    {
        AddPartial(output, frequencyHz, level, decaySeconds, attackSeconds: 0.0015f, startSeconds);
        AddPartial(output, frequencyHz * 2f, 0.22f * level, decaySeconds * 0.5f, attackSeconds: 0.0015f, startSeconds);
        AddPartial(output, frequencyHz * 3f, 0.08f * level, decaySeconds * 0.33f, attackSeconds: 0.0015f, startSeconds);
        AddPartial(output, frequencyHz * 4.16f, 0.05f * level, decaySeconds * 0.2f, attackSeconds: 0.001f, startSeconds);
    }

    /// <summary>
    /// Adds a struck partial: a sine that rises over <paramref name="attackSeconds"/>, then dies away with time
    /// constant <paramref name="decaySeconds"/>, optionally falling in pitch from <paramref name="glideFromHz"/> (a drum's drop).
    /// </summary>
    public static void AddPartial(Span<float> output, float frequencyHz, float amplitude, float decaySeconds, float attackSeconds,
        float startSeconds = 0f, float glideFromHz = 0f, float glideSeconds = 0.01f)
    {
        var start = Offset(startSeconds);
        var attack = MathF.Max(1f, attackSeconds * SampleRate);
        var phase = 0.0;
        for (var i = 0; start + i < output.Length; i++)
        {
            var t = i / (float)SampleRate;
            var decay = MathF.Exp(-t / decaySeconds);
            if (decay < 1e-5f)
                break;
            var frequency = glideFromHz > 0f ? frequencyHz + (glideFromHz - frequencyHz) * MathF.Exp(-t / glideSeconds) : frequencyHz;
            var rise = i < attack ? SmoothRamp(i / attack) : 1f;
            output[start + i] += amplitude * rise * decay * MathF.Sin((float)(2.0 * Math.PI * phase));
            phase += frequency / SampleRate;
            if (phase >= 1.0)
                phase -= 1.0;
        }
    }

    /// <summary>Noise that rises smoothly and dies away: the raw material of hits and scrapes.</summary>
    public static float[] DecayingNoise(NoiseColor color, RandomSource random, float seconds, float attackSeconds, float decaySeconds)
    {
        var samples = new float[SampleCount(seconds, SampleRate)];
        FillNoise(samples, color, random);
        Normalize(samples, 1f);
        var attack = MathF.Max(1f, attackSeconds * SampleRate);
        for (var i = 0; i < samples.Length; i++)
        {
            var rise = i < attack ? SmoothRamp(i / attack) : 1f;
            samples[i] *= rise * MathF.Exp(-i / (decaySeconds * SampleRate));
        }

        return samples;
    }

    /// <summary>Adds a sine that completes exactly <paramref name="cycles"/> cycles over the buffer, so it loops.</summary>
    public static void AddLoopedSine(Span<float> output, int cycles, float amplitude, float phase)
    {
        var count = output.Length;
        for (var i = 0; i < count; i++)
        {
            // Integer arithmetic for the phase: no drift, however many cycles.
            var position = (long)cycles * i % count / (double)count + phase;
            output[i] += amplitude * (float)Math.Sin(2.0 * Math.PI * position);
        }
    }

    /// <summary>Gentle tape-like saturation: rounds peaks and adds warmth, with unity gain for quiet parts.</summary>
    public static void Saturate(Span<float> samples, float drive)
    {
        var peak = Peak(samples);
        if (peak < 1e-9f)
            return;
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Tanh(drive * samples[i] / peak) / drive * peak;
    }

    /// <summary>Fades both ends to exactly 0, then levels the sound to <paramref name="peak"/>.</summary>
    static void Finish(Span<float> samples, float peak, float fadeOutSeconds)
    {
        FadeIn(samples, 0.0005f);
        FadeOut(samples, fadeOutSeconds);
        Normalize(samples, peak);
    }

    static RandomSource Variation(int recipe, int variant) => new(recipe * 7919 + variant * 104729);

    static float Jitter(RandomSource random, float amount) => 1f + random.Range(-amount, amount);

    static int Offset(float seconds) => (int)MathF.Round(seconds * SampleRate);

    static string Named(string name, int variant) => variant == 0 ? name : name + "#" + variant.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
