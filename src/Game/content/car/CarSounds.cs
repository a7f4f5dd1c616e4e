using Platform.Audio;

namespace Velmora.Content.Car;

/// <summary>The car's own sounds, made once: the starter's crank and the idle loop.</summary>
internal static class CarSounds
{
    static readonly Lazy<AudioClip> StartClip = new(MakeStart);
    static readonly Lazy<AudioClip> IdleClip = new(() => Synth.EngineLoop(28f, 2f, seed: 7));

    public static AudioClip Start => StartClip.Value;

    public static AudioClip Idle => IdleClip.Value;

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
}
