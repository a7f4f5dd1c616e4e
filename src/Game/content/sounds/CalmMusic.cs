using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Audio;
using Platform.Mathematics;

namespace Velmora.Content.Sounds;

/// <summary>
/// Writes a calm background track of 16 bars in four: soft pads and a round bass from the start, a mallet
/// arpeggio with an echo from the fifth bar, a bell melody over the closing bars, other chords for four bars in the
/// middle. Every note is rendered once per pitch and mixed in as copies, with sines from a two-term recurrence
/// instead of a sine call a sample, so a track of most of a minute takes a few tens of milliseconds.
/// </summary>
internal sealed class CalmMusic
{
    public const int Bars = 16;

    const int Rate = Synth.SampleRate;
    const int BeatsPerBar = 4;
    const float PadLevel = 0.16f;
    const float BassLevel = 0.32f;
    const float MalletLevel = 0.14f;
    const float BellLevel = 0.16f;
    const float EchoFeedback = 0.32f;
    const int EchoRepeats = 4;

    static readonly int[] Major = [0, 2, 4, 5, 7, 9, 11];
    static readonly int[] Dorian = [0, 2, 3, 5, 7, 9, 10];
    static readonly int[][] MajorProgressions = [[0, 5, 3, 4], [0, 3, 5, 4]];
    static readonly int[][] DorianProgressions = [[0, 3, 0, 6], [0, 6, 3, 0]];
    static readonly int[][] Patterns = [[0, 1, 2, 3, 2, 1, 2, 1], [0, 2, 1, 3, 1, 2, 0, 2], [3, 2, 1, 0, 1, 2, 3, 2]];

    readonly Dictionary<(int Note, int Kind), float[]> notes = [];
    readonly RandomSource random;
    readonly int[] scale;
    readonly int tonic;
    readonly int beat;

    CalmMusic(int tonicMidi, bool isDorian, int beatsPerMinute, int seed)
    {
        random = new RandomSource(seed);
        scale = isDorian ? Dorian : Major;
        tonic = tonicMidi;
        beat = (int)MathF.Round(Rate * 60f / beatsPerMinute);
    }

    /// <summary>One track in <paramref name="tonicMidi"/> (major, or dorian), at <paramref name="beatsPerMinute"/>; the seed picks the chords and figures.</summary>
    public static AudioClip Compose(string name, int tonicMidi, bool isDorian, int beatsPerMinute, int seed)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(beatsPerMinute, 40);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(beatsPerMinute, 160);
        return Synth.ToClip(name, new CalmMusic(tonicMidi, isDorian, beatsPerMinute, seed).Write(isDorian));
    }

    float[] Write(bool isDorian)
    {
        var progressions = isDorian ? DorianProgressions : MajorProgressions;
        var verse = progressions[random.Range(0, progressions.Length)];
        var middle = progressions[(Array.IndexOf(progressions, verse) + 1) % progressions.Length];
        var pattern = Patterns[random.Range(0, Patterns.Length)];
        var bar = beat * BeatsPerBar;
        var tail = 2 * Rate;
        var mix = new float[bar * Bars + tail];
        Span<int> chord = stackalloc int[4];
        for (var index = 0; index < Bars; index++)
        {
            var start = index * bar;
            var degree = (index is >= 8 and < 12 ? middle : verse)[index % 4];
            if (index == Bars - 1)
                degree = 0;
            for (var i = 0; i < chord.Length; i++)
                chord[i] = Within(ScaleNote(degree + 2 * i), 57, 69);

            for (var i = 0; i < chord.Length; i++)
                Add(mix, Pad(chord[i], bar), start + random.Range(0, beat / 16), PadLevel * (i == 3 ? 0.7f : 1f));
            var root = Within(ScaleNote(degree), 36, 48);
            Add(mix, Bass(root), start, BassLevel);
            if (index != Bars - 1)
                Add(mix, Bass(root), start + 2 * beat, BassLevel * 0.6f);

            if (index >= 4 && index < Bars - 1)
                Arpeggio(mix, chord, pattern, start);
            if (index >= 11 && index < Bars - 1)
                Melody(mix, start);
        }

        Synth.FadeOut(mix, 1.5f);
        Level(mix, 0.8f);
        return mix;
    }

    void Arpeggio(float[] output, ReadOnlySpan<int> chord, int[] pattern, int start)
    {
        var eighth = beat / 2;
        for (var step = 0; step < pattern.Length; step++)
        {
            // A few rests keep the figure from ticking like a clock.
            if (step > 0 && random.Value() < 0.18f)
                continue;
            var note = chord[pattern[step] % chord.Length] + 12;
            Echoed(output, Mallet(note), start + step * eighth, MalletLevel * random.Range(0.65f, 1f));
        }
    }

    void Melody(float[] output, int start)
    {
        for (var half = 0; half < 2; half++)
        {
            if (random.Value() < 0.35f)
                continue;
            var degree = random.Range(0, 5) switch { 0 => 0, 1 => 1, 2 => 2, 3 => 4, _ => 5 };
            Echoed(output, Bell(Within(ScaleNote(degree), 72, 84)), start + half * 2 * beat, BellLevel * random.Range(0.75f, 1f));
        }
    }

    /// <summary>A note with its dotted-eighth echo: a few repeats, each softer than the one before.</summary>
    void Echoed(float[] output, float[] note, int start, float level)
    {
        var delay = beat * 3 / 4;
        for (var repeat = 0; repeat < EchoRepeats && level > 0.002f; repeat++)
        {
            Add(output, note, start + repeat * delay, level);
            level *= EchoFeedback;
        }
    }

    float[] Pad(int note, int bar) => Note(note, 0, bar + Rate, attackSeconds: 0.5f, decaySeconds: 4f, partials: [(1f, 1f), (1.003f, 0.8f), (2f, 0.18f)]);

    float[] Bass(int note) => Note(note, 1, (int)(1.4f * Rate), attackSeconds: 0.01f, decaySeconds: 0.6f, partials: [(1f, 1f), (2f, 0.25f)]);

    float[] Mallet(int note) => Note(note, 2, (int)(0.5f * Rate), attackSeconds: 0.002f, decaySeconds: 0.16f, partials: [(1f, 1f), (3.99f, 0.12f)]);

    float[] Bell(int note) => Note(note, 3, (int)(1.6f * Rate), attackSeconds: 0.004f, decaySeconds: 0.55f, partials: [(1f, 1f), (2.01f, 0.3f), (3f, 0.08f)]);

    /// <summary>A note of the given sound, made the first time it is asked for.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    float[] Note(int note, int kind, int length, float attackSeconds, float decaySeconds, ReadOnlySpan<(float Ratio, float Level)> partials)
    {
        if (notes.TryGetValue((note, kind), out var made))
            return made;
        made = new float[length];
        var frequency = Synth.MidiToHz(note);
        foreach (var (ratio, level) in partials)
            AddSine(made, frequency * ratio, level);
        var attack = attackSeconds * Rate;
        var release = Math.Min(length / 4, Rate / 5);
        // The decay as a factor a sample: the same curve as an exponential, without one a sample.
        var fade = MathF.Exp(-1f / (decaySeconds * Rate));
        var remaining = 1f;
        for (var i = 0; i < length; i++)
        {
            var rise = i < attack ? i / attack : 1f;
            var fall = i > length - release ? (length - i) / (float)release : 1f;
            made[i] *= rise * fall * remaining;
            remaining *= fade;
        }

        notes[(note, kind)] = made;
        return made;
    }

    /// <summary>sin(n·w) from the recurrence s[n] = 2·cos(w)·s[n−1] − s[n−2]: one multiply-add a sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void AddSine(Span<float> output, float frequencyHz, float level)
    {
        if (frequencyHz >= Rate * 0.45f)
            return;
        var step = 2.0 * Math.PI * frequencyHz / Rate;
        var coefficient = 2.0 * Math.Cos(step);
        double previous = -Math.Sin(step), current = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += (float)(current * level);
            var next = coefficient * current - previous;
            previous = current;
            current = next;
        }
    }

    /// <summary>Scales the whole track so its loudest sample is <paramref name="peak"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Level(float[] samples, float peak)
    {
        var loudest = Vector<float>.Zero;
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= samples.Length - width; i += width)
            loudest = Vector.Max(loudest, Vector.Abs(new Vector<float>(samples, i)));
        var largest = 0f;
        for (var lane = 0; lane < width; lane++)
            largest = MathF.Max(largest, loudest[lane]);
        for (; i < samples.Length; i++)
            largest = MathF.Max(largest, MathF.Abs(samples[i]));
        if (largest > 1e-9f)
            Gain(samples, peak / largest);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Gain(float[] samples, float gain)
    {
        var scale = new Vector<float>(gain);
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= samples.Length - width; i += width)
            (new Vector<float>(samples, i) * scale).CopyTo(samples, i);
        for (; i < samples.Length; i++)
            samples[i] *= gain;
    }

    /// <summary>Mixes a note in, several samples at a time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    static void Add(float[] output, float[] note, int start, float level)
    {
        var count = Math.Min(note.Length, output.Length - start);
        if (count <= 0)
            return;
        var target = output.AsSpan(start, count);
        var source = note.AsSpan(0, count);
        var gain = new Vector<float>(level);
        var width = Vector<float>.Count;
        var i = 0;
        for (; i <= count - width; i += width)
            (new Vector<float>(target[i..]) + new Vector<float>(source[i..]) * gain).CopyTo(target[i..]);
        for (; i < count; i++)
            target[i] += source[i] * level;
    }

    int ScaleNote(int degree)
    {
        var octave = (int)MathF.Floor(degree / (float)scale.Length);
        return tonic + 12 * octave + scale[degree - octave * scale.Length];
    }

    /// <summary>The same pitch class moved by octaves into [<paramref name="low"/>, <paramref name="high"/>).</summary>
    static int Within(int note, int low, int high)
    {
        while (note < low)
            note += 12;
        while (note >= high)
            note -= 12;
        return note;
    }
}
