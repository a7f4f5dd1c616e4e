using Platform.Audio;
using Platform.Mathematics;

namespace Velmora.Content.Car;

/// <summary>
/// The car's own sounds, made once: the starter, three engine loops recorded at known revs, the gear change, the
/// tyres and the knocks. The engine is built the way a small four-cylinder makes its noise: one exhaust pressure
/// pulse per firing, two a revolution, each cylinder a little different and each stroke a little uneven, rung
/// through the pipe's resonances, with the rasp of the gas, the intake's roar under load and the valve train's tick.
/// </summary>
internal static class CarSounds
{
    /// <summary>Revs the idle loop was made at; played at pitch rpm / this.</summary>
    public const float IdleLoopRpm = 1000f;

    /// <summary>Revs both the coasting and the pulling loop were made at.</summary>
    public const float MidLoopRpm = 3500f;

    // The exhaust pulse's return trip from the silencer.
    const double EchoMs = 2.3;

    static readonly Lazy<AudioClip> StartClip = new(MakeStart);
    static readonly Lazy<AudioClip> IdleClip = new(() => MakeEngine("Engine idle", EngineIdleTone));
    static readonly Lazy<AudioClip> CoastClip = new(() => MakeEngine("Engine coast", EngineCoastTone));
    static readonly Lazy<AudioClip> LoadClip = new(() => MakeEngine("Engine load", EngineLoadTone));
    static readonly Lazy<AudioClip> ShiftClip = new(MakeShift);
    static readonly Lazy<AudioClip> SquealClip = new(MakeSqueal);
    static readonly Lazy<AudioClip> SkidClip = new(MakeSkid);
    static readonly Lazy<AudioClip> KnockClip = new(MakeKnock);
    static readonly Lazy<AudioClip> BangClip = new(MakeBang);
    static readonly Lazy<AudioClip> CrunchClip = new(MakeCrunch);

    // Idle: soft pulses, a lumpy stroke-to-stroke beat, muffled. Coast: the throttle shut, weak uneven firings with
    // the odd crackle, the pipe droning. Load: sharp pulses, the gas rasping and the intake roaring.
    static readonly EngineTone EngineIdleTone = new((int)IdleLoopRpm, Cycles: 16, PulseMs: 1.2f, Roughness: 0.15f, TimingJitter: 0.025f,
        Rasp: 0.3f, Intake: 0.15f, Tick: 0.06f, Crackle: 0f, MuffleHz: 1800f, Drive: 1.4f, Seed: 11, Direct: 1f,
        Pipe: [new(90f, 1.2f, 0.7f), new(240f, 2f, 0.55f), new(650f, 2f, 0.35f), new(1400f, 2f, 0.12f)]);

    static readonly EngineTone EngineCoastTone = new((int)MidLoopRpm, Cycles: 64, PulseMs: 0.7f, Roughness: 0.35f, TimingJitter: 0.02f,
        Rasp: 0.25f, Intake: 0.2f, Tick: 0.06f, Crackle: 0.03f, MuffleHz: 1600f, Drive: 1.3f, Seed: 23, Direct: 0.3f,
        Pipe: [new(260f, 2f, 0.3f), new(420f, 2.5f, 0.8f), new(1100f, 3f, 0.45f)]);

    static readonly EngineTone EngineLoadTone = new((int)MidLoopRpm, Cycles: 64, PulseMs: 0.45f, Roughness: 0.06f, TimingJitter: 0.006f,
        Rasp: 0.7f, Intake: 0.45f, Tick: 0.03f, Crackle: 0f, MuffleHz: 4500f, Drive: 2.2f, Seed: 37, Direct: 1f,
        Pipe: [new(180f, 1.2f, 0.35f), new(520f, 2f, 0.8f), new(1250f, 2f, 0.65f), new(2400f, 2.5f, 0.3f)]);

    public static AudioClip Start => StartClip.Value;

    /// <summary>Light load around idle; seamless loop at <see cref="IdleLoopRpm"/>.</summary>
    public static AudioClip EngineIdle => IdleClip.Value;

    /// <summary>Off the throttle, the engine braking; seamless loop at <see cref="MidLoopRpm"/>.</summary>
    public static AudioClip EngineCoast => CoastClip.Value;

    /// <summary>Pulling hard; seamless loop at <see cref="MidLoopRpm"/>.</summary>
    public static AudioClip EngineLoad => LoadClip.Value;

    /// <summary>The clutch and the lever: a dull clunk with the click of the selector.</summary>
    public static AudioClip Shift => ShiftClip.Value;

    /// <summary>Rubber screeching on asphalt; seamless loop.</summary>
    public static AudioClip Squeal => SquealClip.Value;

    /// <summary>Tyres sliding on loose ground: rumble and crunching grit; seamless loop.</summary>
    public static AudioClip Skid => SkidClip.Value;

    public static AudioClip Knock => KnockClip.Value;

    public static AudioClip Bang => BangClip.Value;

    public static AudioClip Crunch => CrunchClip.Value;

    /// <summary>About a second of the starter whirring up, then the engine catching.</summary>
    static AudioClip MakeStart()
    {
        const float seconds = 1.1f;
        var samples = new float[(int)(seconds * Synth.SampleRate)];
        Synth.Mix(samples, Synth.Sweep(Waveform.Saw, 38f, 70f, 0.8f, 0.35f));
        Synth.Mix(samples, Synth.Noise(NoiseColor.Brown, 0.8f, seed: 3, amplitude: 0.25f));
        Synth.Mix(samples, Synth.Sweep(Waveform.Square, 90f, 55f, 0.3f, 0.4f), 1f, (int)(0.8f * Synth.SampleRate));
        Synth.FadeOut(samples, 0.15f);
        Synth.Normalize(samples, 0.8f);
        return Synth.ToClip("Car start", samples);
    }

    static AudioClip MakeEngine(string name, in EngineTone tone)
    {
        const int rate = Synth.SampleRate;
        // One cycle is two revolutions, four firings; the revs are picked so that it lasts a whole number of samples.
        var cycleSamples = 2 * 60 * rate / tone.Rpm;
        if (cycleSamples * tone.Rpm != 2 * 60 * rate)
            throw new ArgumentOutOfRangeException(nameof(tone), tone.Rpm, "The revs must give a whole number of samples a cycle.");
        var count = cycleSamples * tone.Cycles;
        var random = new RandomSource(tone.Seed);
        var interval = cycleSamples / 4.0;

        // Each cylinder fires a touch stronger or weaker than the others, and its pulse is a touch sharper or duller:
        // the lumpy half-order beat of a real engine.
        Span<float> cylinder = stackalloc float[4];
        Span<float> shape = stackalloc float[4];
        for (var k = 0; k < 4; k++)
        {
            cylinder[k] = random.Range(0.88f, 1.12f);
            shape[k] = random.Range(0.85f, 1.15f);
        }

        var pulses = new float[count];
        var gate = new float[count];
        var crackle = new float[count];
        var ticks = new float[count];
        var tau = tone.PulseMs * 0.001f * rate;
        for (var firing = 0; firing < tone.Cycles * 4; firing++)
        {
            var at = firing * interval + random.Range(-1f, 1f) * tone.TimingJitter * interval;
            var strength = cylinder[firing % 4] * (1f + random.Range(-1f, 1f) * tone.Roughness);
            var width = tau * shape[firing % 4];
            AddPulse(pulses, at, width, strength);
            // The pulse comes back inverted off the silencer and softened, which hollows the note.
            AddPulse(pulses, at + EchoMs * 0.001 * rate, width * 1.6f, -0.45f * strength);
            // The hot gas rushing out: noise that follows each pulse for a few milliseconds.
            AddPulse(gate, at, tau * 2.5f, strength);
            if (random.Value() < tone.Crackle)
                AddPulse(crackle, at + random.Range(0.2f, 0.6f) * interval, 0.00025f * rate, random.Range(0.5f, 1f));
            // Two valves open and two close each firing: faint ticks half a firing apart.
            AddPulse(ticks, at + 0.3 * interval, 0.00008f * rate, random.Range(0.6f, 1f));
            AddPulse(ticks, at + 0.8 * interval, 0.00008f * rate, random.Range(0.4f, 0.8f));
        }

        // The pipe: the raw pulse train plus its resonances, low body, mid honk and a little high ring.
        var exhaust = (float[])pulses.Clone();
        Synth.HighPassLooped(exhaust, 20f);
        Synth.Normalize(exhaust, tone.Direct);
        foreach (var resonance in tone.Pipe)
            AddResonance(exhaust, pulses, resonance.Hz, resonance.Q, resonance.Gain);
        Synth.Normalize(exhaust, 1f);

        var rasp = LoopedNoise(count, random);
        Synth.BandPassLooped(rasp, 1300f, 0.7f);
        Synth.Normalize(rasp, 1f);
        Synth.Normalize(gate, 1f);
        for (var i = 0; i < count; i++)
            rasp[i] *= gate[i];
        Synth.Normalize(rasp, 1f);

        // The intake breathes with every firing but never quite stops.
        var intake = LoopedNoise(count, random);
        Synth.LowPassLooped(intake, 700f);
        Synth.LowPassLooped(intake, 900f);
        Synth.Normalize(intake, 1f);
        var breath = (float[])gate.Clone();
        Synth.LowPassLooped(breath, 60f);
        Synth.Normalize(breath, 1f);
        for (var i = 0; i < count; i++)
            intake[i] *= 0.55f + 0.45f * breath[i];

        Synth.HighPassLooped(ticks, 2500f);
        Synth.Normalize(ticks, 1f);
        Synth.HighPassLooped(crackle, 400f);
        Synth.Normalize(crackle, 1f);

        var crackleLevel = tone.Crackle > 0f ? 0.45f : 0f;
        var output = new float[count];
        for (var i = 0; i < count; i++)
            output[i] = exhaust[i] + tone.Rasp * rasp[i] + tone.Intake * intake[i] + tone.Tick * ticks[i] + crackleLevel * crackle[i];

        Synth.Saturate(output, tone.Drive);
        Synth.LowPassLooped(output, tone.MuffleHz);
        Synth.LowPassLooped(output, tone.MuffleHz * 1.6f);
        Synth.HighPassLooped(output, 28f);
        Synth.Normalize(output, 0.7f);
        return Synth.ToClip(name, output);
    }

    /// <summary>
    /// Adds a pressure pulse at a fractional sample <paramref name="at"/>: it rises to <paramref name="strength"/> after
    /// <paramref name="tau"/> samples and dies away, wrapping round the end of the loop.
    /// </summary>
    static void AddPulse(float[] loop, double at, float tau, float strength)
    {
        var count = loop.Length;
        var start = (int)Math.Ceiling(at);
        var length = (int)(tau * 14f) + 2;
        for (var j = 0; j < length; j++)
        {
            var t = (float)((start + j - at) / tau);
            var index = ((start + j) % count + count) % count;
            loop[index] += strength * t * MathF.Exp(1f - t);
        }
    }

    static void AddResonance(float[] output, float[] source, float centreHz, float q, float gain)
    {
        var band = (float[])source.Clone();
        Synth.BandPassLooped(band, centreHz, q);
        Synth.Normalize(band, 1f);
        for (var i = 0; i < output.Length; i++)
            output[i] += gain * band[i];
    }

    /// <summary>White noise for a loop: any sample may follow any other, so only the filters need to wrap.</summary>
    static float[] LoopedNoise(int count, RandomSource random)
    {
        var noise = new float[count];
        for (var i = 0; i < count; i++)
            noise[i] = random.Value() * 2f - 1f;
        return noise;
    }

    static AudioClip MakeShift()
    {
        var random = new RandomSource(41);
        var output = new float[(int)(0.32f * Synth.SampleRate)];
        // Out of one gear: the lever's clunk. Into the next a moment later: a lighter one and the selector's click.
        Synth.AddPartial(output, 120f, 0.7f, decaySeconds: 0.045f, attackSeconds: 0.002f, glideFromHz: 200f, glideSeconds: 0.015f);
        Synth.AddPartial(output, 410f, 0.3f, decaySeconds: 0.025f, attackSeconds: 0.001f);
        Synth.AddPartial(output, 1180f, 0.12f, decaySeconds: 0.01f, attackSeconds: 0.0005f);
        Synth.AddPartial(output, 150f, 0.45f, decaySeconds: 0.04f, attackSeconds: 0.002f, startSeconds: 0.09f, glideFromHz: 230f, glideSeconds: 0.012f);
        Synth.AddPartial(output, 1520f, 0.1f, decaySeconds: 0.008f, attackSeconds: 0.0005f, startSeconds: 0.09f);
        var click = Synth.DecayingNoise(NoiseColor.White, random, 0.03f, attackSeconds: 0.0003f, decaySeconds: 0.004f);
        Synth.BandPass(click, 2800f, 1.2f);
        Synth.Mix(output, click, 0.35f);
        var second = Synth.DecayingNoise(NoiseColor.White, random, 0.03f, attackSeconds: 0.0003f, decaySeconds: 0.003f);
        Synth.BandPass(second, 3400f, 1.4f);
        Synth.Mix(output, second, 0.25f, (int)(0.09f * Synth.SampleRate));
        Synth.LowPass(output, 6000f);
        Finish(output, 0.5f, 0.05f);
        return Synth.ToClip("Car shift", output);
    }

    static AudioClip MakeSqueal()
    {
        const int count = 2 * Synth.SampleRate;
        var random = new RandomSource(53);
        var output = new float[count];
        // The screech: a rough tone near 1 kHz whose pitch wavers, every rate a whole number of cycles a loop.
        const int carrierCycles = 1900;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / count;
            var waver = 9.0 * Math.Sin(2.0 * Math.PI * 7 * t) + 4.0 * Math.Sin(2.0 * Math.PI * 17 * t + 1.3);
            var phase = 2.0 * Math.PI * carrierCycles * t + waver;
            var swell = 0.75 + 0.25 * Math.Sin(2.0 * Math.PI * 5 * t + 0.4);
            output[i] = (float)(swell * (Math.Sin(phase) + 0.4 * Math.Sin(2.0 * phase + 0.7) + 0.15 * Math.Sin(3.0 * phase + 2.1)));
        }

        Synth.Normalize(output, 1f);
        var grain = LoopedNoise(count, random);
        Synth.LowPassLooped(grain, 40f);
        Synth.Normalize(grain, 1f);
        for (var i = 0; i < count; i++)
            output[i] *= 0.8f + 0.2f * grain[i];

        var band = LoopedNoise(count, random);
        Synth.BandPassLooped(band, 1050f, 7f);
        Synth.Normalize(band, 1f);
        var upper = LoopedNoise(count, random);
        Synth.BandPassLooped(upper, 2600f, 3f);
        Synth.Normalize(upper, 1f);
        var hiss = LoopedNoise(count, random);
        Synth.HighPassLooped(hiss, 4000f);
        Synth.Normalize(hiss, 1f);
        for (var i = 0; i < count; i++)
            output[i] = 0.55f * output[i] + 0.5f * band[i] + 0.2f * upper[i] + 0.06f * hiss[i];

        Synth.Saturate(output, 1.6f);
        Synth.LowPassLooped(output, 7000f);
        Synth.HighPassLooped(output, 200f);
        Synth.Normalize(output, 0.55f);
        return Synth.ToClip("Tyre squeal", output);
    }

    static AudioClip MakeSkid()
    {
        const int count = 2 * Synth.SampleRate;
        var random = new RandomSource(67);
        var rumble = LoopedNoise(count, random);
        Synth.LowPassLooped(rumble, 220f);
        Synth.LowPassLooped(rumble, 300f);
        Synth.Normalize(rumble, 1f);
        var hiss = LoopedNoise(count, random);
        Synth.BandPassLooped(hiss, 1800f, 0.8f);
        Synth.Normalize(hiss, 1f);
        var output = new float[count];
        for (var i = 0; i < count; i++)
            output[i] = 0.7f * rumble[i] + 0.12f * hiss[i];

        // Grit and pebbles knocked about under the tyre: short bright grains, wrapping round the loop's end.
        var grains = new float[count];
        for (var g = 0; g < 900; g++)
        {
            var grain = Synth.DecayingNoise(NoiseColor.White, random, 0.012f, attackSeconds: 0.0002f, decaySeconds: random.Range(0.0012f, 0.003f));
            Synth.BandPass(grain, random.Range(1200f, 4200f), 1.3f);
            Synth.MixWrapped(grains, grain, random.Range(0.2f, 1f), random.Range(0, count));
        }

        for (var p = 0; p < 120; p++)
        {
            var pebble = new float[(int)(0.02f * Synth.SampleRate)];
            Synth.AddPartial(pebble, random.Range(1800f, 5200f), random.Range(0.3f, 1f), decaySeconds: random.Range(0.0015f, 0.004f), attackSeconds: 0.0002f);
            Synth.MixWrapped(grains, pebble, 0.5f, random.Range(0, count));
        }

        Synth.Normalize(grains, 1f);
        Synth.Mix(output, grains, 0.55f);
        Synth.LowPassLooped(output, 6000f);
        Synth.HighPassLooped(output, 35f);
        Synth.Normalize(output, 0.6f);
        return Synth.ToClip("Dirt skid", output);
    }

    /// <summary>A bump: the hollow boom of a body panel and a short rattle.</summary>
    static AudioClip MakeKnock()
    {
        var random = new RandomSource(71);
        var output = new float[(int)(0.4f * Synth.SampleRate)];
        Synth.AddPartial(output, 85f, 1f, decaySeconds: 0.06f, attackSeconds: 0.002f, glideFromHz: 150f, glideSeconds: 0.02f);
        // The panel's own modes carry the knock on small speakers, where the boom is lost.
        Synth.AddPartial(output, 232f, 0.7f, decaySeconds: 0.045f, attackSeconds: 0.001f);
        Synth.AddPartial(output, 611f, 0.4f, decaySeconds: 0.025f, attackSeconds: 0.001f);
        Synth.AddPartial(output, 1147f, 0.15f, decaySeconds: 0.012f, attackSeconds: 0.0008f);
        var thump = Synth.DecayingNoise(NoiseColor.Brown, random, 0.12f, attackSeconds: 0.001f, decaySeconds: 0.02f);
        Synth.LowPass(thump, 900f);
        Synth.Mix(output, thump, 0.6f);
        var rattle = Synth.DecayingNoise(NoiseColor.White, random, 0.06f, attackSeconds: 0.001f, decaySeconds: 0.012f);
        Synth.BandPass(rattle, 1900f, 1.5f);
        Synth.Mix(output, rattle, 0.18f, (int)(0.04f * Synth.SampleRate));
        Synth.Saturate(output, 1.4f);
        Synth.LowPass(output, 5000f);
        Finish(output, 0.6f, 0.05f);
        return Synth.ToClip("Car knock", output);
    }

    /// <summary>A solid hit: a deep thump and the sheet metal ringing, out of tune, with a buckle of noise.</summary>
    static AudioClip MakeBang()
    {
        var random = new RandomSource(79);
        var output = new float[(int)(0.7f * Synth.SampleRate)];
        Synth.AddPartial(output, 60f, 1f, decaySeconds: 0.11f, attackSeconds: 0.002f, glideFromHz: 130f, glideSeconds: 0.03f);
        ReadOnlySpan<float> panel = [178f, 397f, 655f, 1013f, 1571f, 2290f];
        for (var i = 0; i < panel.Length; i++)
            Synth.AddPartial(output, panel[i] * random.Range(0.97f, 1.03f), 0.6f / (1f + 0.4f * i), decaySeconds: 0.16f / (1f + 0.6f * i), attackSeconds: 0.001f);
        var buckle = Synth.DecayingNoise(NoiseColor.Pink, random, 0.3f, attackSeconds: 0.001f, decaySeconds: 0.05f);
        Synth.BandPass(buckle, 1200f, 0.8f);
        Synth.Mix(output, buckle, 0.5f);
        for (var g = 0; g < 14; g++)
        {
            var bit = Synth.DecayingNoise(NoiseColor.White, random, 0.02f, attackSeconds: 0.0003f, decaySeconds: 0.004f);
            Synth.BandPass(bit, random.Range(1500f, 3500f), 1.5f);
            Synth.Mix(output, bit, random.Range(0.08f, 0.2f), (int)(random.Range(0.02f, 0.25f) * Synth.SampleRate));
        }

        Synth.Saturate(output, 1.7f);
        Synth.LowPass(output, 7000f);
        Finish(output, 0.75f, 0.08f);
        return Synth.ToClip("Car bang", output);
    }

    /// <summary>
    /// A crash: a heavy boom, metal crumpling in a run of short inharmonic clanks and scraping noise, the glass bursting
    /// and its pieces tinkling down over the next half second.
    /// </summary>
    static AudioClip MakeCrunch()
    {
        const int rate = Synth.SampleRate;
        var random = new RandomSource(83);
        var output = new float[(int)(1.4f * rate)];
        Synth.AddPartial(output, 45f, 1f, decaySeconds: 0.16f, attackSeconds: 0.002f, glideFromHz: 110f, glideSeconds: 0.04f);
        Synth.AddPartial(output, 140f, 0.5f, decaySeconds: 0.07f, attackSeconds: 0.0015f, glideFromHz: 210f, glideSeconds: 0.02f);
        var body = Synth.DecayingNoise(NoiseColor.Brown, random, 0.4f, attackSeconds: 0.001f, decaySeconds: 0.06f);
        Synth.LowPass(body, 600f);
        Synth.Mix(output, body, 0.8f);

        var metal = new float[output.Length];
        for (var c = 0; c < 26; c++)
        {
            // Front-loaded: the panels fold in the first tenth of a second and settle over the next few.
            var start = 0.32f * MathF.Pow(random.Value(), 1.6f);
            var level = random.Range(0.3f, 1f) * (1f - start / 0.4f);
            var pitch = random.Range(260f, 1400f);
            Synth.AddPartial(metal, pitch, level, decaySeconds: random.Range(0.012f, 0.05f), attackSeconds: 0.0005f, startSeconds: start);
            Synth.AddPartial(metal, pitch * 2.76f, level * 0.5f, decaySeconds: random.Range(0.008f, 0.03f), attackSeconds: 0.0005f, startSeconds: start);
            Synth.AddPartial(metal, pitch * 5.4f, level * 0.25f, decaySeconds: random.Range(0.005f, 0.015f), attackSeconds: 0.0005f, startSeconds: start);
        }

        var scrape = Synth.DecayingNoise(NoiseColor.White, random, 0.6f, attackSeconds: 0.003f, decaySeconds: 0.12f);
        Synth.BandPass(scrape, 950f, 0.9f);
        Synth.Mix(metal, scrape, 1.2f);
        Synth.Saturate(metal, 2f);
        Synth.Normalize(metal, 0.7f);
        Synth.Mix(output, metal, 1f);

        var burst = Synth.DecayingNoise(NoiseColor.White, random, 0.3f, attackSeconds: 0.0005f, decaySeconds: 0.05f);
        Synth.HighPass(burst, 3500f);
        Synth.HighPass(burst, 3500f);
        Synth.Mix(output, burst, 0.35f, (int)(0.015f * rate));
        for (var s = 0; s < 48; s++)
        {
            var start = 0.03f + 0.9f * MathF.Pow(random.Value(), 1.4f);
            var level = random.Range(0.05f, 0.22f) * (1f - start);
            var pitch = random.Range(3000f, 8000f);
            Synth.AddPartial(output, pitch, level, decaySeconds: random.Range(0.004f, 0.014f), attackSeconds: 0.0002f, startSeconds: start);
            Synth.AddPartial(output, pitch * 1.59f, level * 0.6f, decaySeconds: random.Range(0.003f, 0.01f), attackSeconds: 0.0002f, startSeconds: start);
        }

        Synth.LowPass(output, 11000f);
        Finish(output, 0.9f, 0.15f);
        return Synth.ToClip("Car crunch", output);
    }

    static void Finish(Span<float> samples, float peak, float fadeOutSeconds)
    {
        Synth.HighPass(samples, 25f);
        Synth.FadeIn(samples, 0.0005f);
        Synth.FadeOut(samples, fadeOutSeconds);
        Synth.Normalize(samples, peak);
    }

    /// <summary>What an engine loop is made of; every level is relative to the pipe's note.</summary>
    readonly record struct EngineTone(int Rpm, int Cycles, float PulseMs, float Roughness, float TimingJitter, float Rasp, float Intake,
        float Tick, float Crackle, float MuffleHz, float Drive, int Seed, float Direct, PipeResonance[] Pipe);

    readonly record struct PipeResonance(float Hz, float Q, float Gain);
}
