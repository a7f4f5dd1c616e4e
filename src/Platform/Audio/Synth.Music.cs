using Platform.Mathematics;

namespace Platform.Audio;

public static partial class Synth
{
    static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    /// <summary>Minor with a raised sixth: warm rather than sad, and its major fourth chord lifts.</summary>
    static readonly int[] DorianScale = [0, 2, 3, 5, 7, 9, 10];

    // Scale degrees from 0, one chord a bar.
    static readonly int[][] MajorProgressions = [[0, 4, 5, 3], [0, 5, 3, 4], [0, 3, 5, 4], [0, 3, 0, 4]];
    static readonly int[][] DorianProgressions = [[0, 3, 0, 3], [0, 6, 3, 0], [0, 2, 3, 6], [0, 3, 6, 0]];

    static readonly int[][] ArpeggioPatterns = [[0, 1, 2, 3, 4, 3, 2, 1], [0, 2, 1, 3, 2, 4, 3, 1], [0, 1, 2, 1, 3, 2, 1, 2], [2, 1, 0, 1, 2, 3, 4, 3]];

    static readonly int[] Tempos = [76, 80, 84, 88];

    // Tonics (MIDI) that keep the pads in a warm middle register.
    static readonly int[] Keys = [48, 50, 52, 53, 55];

    /// <summary>
    /// A calm loop of <paramref name="bars"/> bars in four: soft pads moving by the nearest notes, a mallet-like
    /// arpeggio with an echo, a round bass and a faint shaker, in a major or dorian key at 76–88 beats a minute, all
    /// picked by <paramref name="seed"/>. Every note is written round the loop (a tail that runs past the end sounds
    /// over the start), so it repeats without a seam. Four or eight bars suit the four-chord progressions.
    /// </summary>
    public static AudioClip MusicLoop(int seed, int bars = 8)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(bars, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(bars, 64);
        var random = new RandomSource(seed);
        var tempo = Tempos[random.Range(0, Tempos.Length)];
        var isDorian = random.Value() < 0.5f;
        var scale = isDorian ? DorianScale : MajorScale;
        var tonic = Keys[random.Range(0, Keys.Length)];
        var progressions = isDorian ? DorianProgressions : MajorProgressions;
        var progression = progressions[random.Range(0, progressions.Length)];
        var pattern = ArpeggioPatterns[random.Range(0, ArpeggioPatterns.Length)];
        var hasShaker = random.Value() < 0.7f;
        var hasBassPickup = random.Value() < 0.6f;

        var beat = (int)MathF.Round(SampleRate * 60f / tempo);
        var bar = beat * 4;
        var length = bar * bars;
        var pads = new float[length];
        var arpeggio = new float[length];
        var bass = new float[length];
        var shaker = new float[length];
        var note = new float[bar + SampleRate * 3];
        Span<int> voicing = [64, 67, 71, 74];
        Span<int> chord = stackalloc int[4];
        Span<int> arpeggioNotes = stackalloc int[5];
        for (var index = 0; index < bars; index++)
        {
            var start = index * bar;
            var degree = progression[index % progression.Length];
            // Rootless voicing (third, fifth, seventh, ninth): lush, and leaves the root to the bass.
            for (var i = 0; i < 4; i++)
                chord[i] = ScaleNote(tonic, scale, degree + 2 + 2 * i);
            LeadVoices(voicing, chord);
            for (var i = 0; i < voicing.Length; i++)
            {
                var noteLength = RenderPadNote(note, voicing[i], bar, random);
                AddRound(pads, note.AsSpan(0, noteLength), start + random.Range(0, beat / 24), i == 3 ? 0.75f : 1f);
            }

            var root = ScaleNote(tonic, scale, degree);
            var bassNote = Nearest(root, 40);
            AddRound(bass, note.AsSpan(0, RenderBassNote(note, bassNote, beat * 5 / 2)), start, 1f);
            if (hasBassPickup)
                AddRound(bass, note.AsSpan(0, RenderBassNote(note, bassNote, beat / 2)), start + beat * 7 / 2, 0.55f);

            var arpeggioRoot = Nearest(root, 72);
            arpeggioNotes[0] = arpeggioRoot;
            arpeggioNotes[1] = arpeggioRoot + (ScaleNote(tonic, scale, degree + 2) - root);
            arpeggioNotes[2] = arpeggioRoot + (ScaleNote(tonic, scale, degree + 4) - root);
            arpeggioNotes[3] = arpeggioRoot + 12;
            arpeggioNotes[4] = arpeggioNotes[1] + 12;
            for (var step = 0; step < 8; step++)
            {
                // Leave some eighths empty so it breathes, but never the downbeat.
                if (step != 0 && random.Value() < 0.2f)
                    continue;
                var accent = step % 4 == 0 ? 1f : random.Range(0.6f, 0.85f);
                var noteLength = RenderMalletNote(note, arpeggioNotes[pattern[step]]);
                AddRound(arpeggio, note.AsSpan(0, noteLength), start + step * beat / 2, accent);
            }

            if (hasShaker)
            {
                for (var step = 0; step < 8; step++)
                {
                    var noteLength = RenderShake(note, random);
                    AddRound(shaker, note.AsSpan(0, noteLength), start + step * beat / 2, step % 2 == 1 ? 1f : 0.5f);
                }
            }
        }

        // A dotted-eighth echo round the loop: the repeats of the last notes land at the start.
        var output = new float[length];
        AddRoundEcho(output, arpeggio, beat * 3 / 4, feedback: 0.35f, repeats: 4);
        for (var i = 0; i < length; i++)
            output[i] += 0.1f * pads[i] + 0.12f * arpeggio[i] + 0.28f * bass[i] + 0.02f * shaker[i];

        LowPassLooped(output, 7000f);
        Saturate(output, 1.2f);
        HighPassLooped(output, 25f);
        // Music sits under the effects: a lower peak than the one-shots.
        Normalize(output, 0.6f);
        return ToClip("Music" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture), output);
    }

    static int ScaleNote(int tonic, int[] scale, int step)
    {
        var octave = step >= 0 ? step / 7 : (step - 6) / 7;
        return tonic + 12 * octave + scale[step - 7 * octave];
    }

    /// <summary>The note of <paramref name="note"/>'s pitch class nearest <paramref name="target"/>.</summary>
    static int Nearest(int note, int target)
    {
        var offset = ((note - target) % 12 + 12) % 12;
        return offset > 6 ? target + offset - 12 : target + offset;
    }

    /// <summary>Moves each voice to a chord note near the voices' middle, so chords change by small steps.</summary>
    static void LeadVoices(Span<int> voicing, ReadOnlySpan<int> chord)
    {
        var centre = 0;
        for (var i = 0; i < voicing.Length; i++)
            centre += voicing[i];
        centre = Math.Clamp(centre / voicing.Length, 62, 68);
        for (var i = 0; i < chord.Length; i++)
            voicing[i] = Nearest(chord[i], centre);
        voicing.Sort();
    }

    /// <summary>Two slightly detuned saws and a triangle an octave down, through a low-pass that opens as the note swells.</summary>
    static int RenderPadNote(float[] note, int midi, int heldSamples, RandomSource random)
    {
        var envelope = new Envelope(0.9f, 0.6f, 0.8f, 1.4f);
        var count = Math.Min(note.Length, heldSamples + (int)(1.2f * SampleRate));
        var frequency = MidiToHz(midi);
        var detune = MathF.Pow(2f, 7f / 1200f);
        var vibratoRate = random.Range(0.2f, 0.4f);
        var vibratoPhase = random.Value();
        var phase0 = random.Value();
        var phase1 = random.Value();
        var subPhase = 0f;
        var filter = new StateVariableFilter(400f, 0.7f, SampleRate);
        for (var i = 0; i < count; i++)
        {
            var level = envelope.LevelAt(i, count, SampleRate);
            var wobble = 1f + 0.0025f * MathF.Sin(2f * MathF.PI * (vibratoPhase + vibratoRate * i / SampleRate));
            var increment0 = frequency * detune * wobble / SampleRate;
            var increment1 = frequency / detune * wobble / SampleRate;
            var raw = Oscillate(Waveform.Saw, phase0, increment0) + Oscillate(Waveform.Saw, phase1, increment1)
                + 0.6f * Oscillate(Waveform.Triangle, subPhase, increment1 * 0.5f);
            phase0 += increment0;
            phase1 += increment1;
            subPhase += increment1 * 0.5f;
            if (subPhase >= 1f)
                subPhase -= 1f;
            if (phase0 >= 1f)
                phase0 -= 1f;
            if (phase1 >= 1f)
                phase1 -= 1f;
            if (i % 32 == 0)
                filter.SetCutoff(400f + 1000f * level, 0.7f, SampleRate);
            filter.Process(raw);
            note[i] = level * filter.Low;
        }

        return count;
    }

    /// <summary>A sine with a touch of its octave and twelfth, each dying faster than the last: a soft mallet.</summary>
    static int RenderMalletNote(float[] note, int midi)
    {
        var count = Math.Min(note.Length, (int)(1.2f * SampleRate));
        var frequency = MidiToHz(midi);
        note.AsSpan(0, count).Clear();
        AddPartial(note.AsSpan(0, count), frequency, 1f, decaySeconds: 0.32f, attackSeconds: 0.003f);
        AddPartial(note.AsSpan(0, count), frequency * 2f, 0.25f, decaySeconds: 0.12f, attackSeconds: 0.003f);
        AddPartial(note.AsSpan(0, count), frequency * 3f, 0.08f, decaySeconds: 0.06f, attackSeconds: 0.002f);
        FadeOut(note.AsSpan(0, count), 0.05f);
        return count;
    }

    /// <summary>A round bass: sine with a little triangle for presence on small speakers.</summary>
    static int RenderBassNote(float[] note, int midi, int heldSamples)
    {
        var count = Math.Min(note.Length, heldSamples + (int)(0.15f * SampleRate));
        var envelope = new Envelope(0.01f, 0.3f, 0.7f, 0.15f);
        var increment = MidiToHz(midi) / SampleRate;
        var phase = 0f;
        for (var i = 0; i < count; i++)
        {
            var sample = Oscillate(Waveform.Sine, phase, increment) + 0.2f * Oscillate(Waveform.Triangle, phase, increment);
            note[i] = envelope.LevelAt(i, count, SampleRate) * sample;
            phase += increment;
            if (phase >= 1f)
                phase -= 1f;
        }

        return count;
    }

    static int RenderShake(float[] note, RandomSource random)
    {
        var count = (int)(0.06f * SampleRate);
        var span = note.AsSpan(0, count);
        FillNoise(span, NoiseColor.White, random);
        HighPass(span, 6000f);
        for (var i = 0; i < count; i++)
        {
            var rise = i < 40 ? SmoothRamp(i / 40f) : 1f;
            span[i] *= rise * MathF.Exp(-i / (0.015f * SampleRate));
        }

        FadeOut(span, 0.01f);
        return count;
    }

    /// <summary>Adds a note to a loop, wrapping what runs past the end round to the start.</summary>
    static void AddRound(float[] loop, ReadOnlySpan<float> note, int start, float gain)
    {
        var position = start % loop.Length;
        for (var i = 0; i < note.Length; i++)
        {
            loop[position] += gain * note[i];
            if (++position == loop.Length)
                position = 0;
        }
    }

    static void AddRoundEcho(float[] output, ReadOnlySpan<float> dry, int delaySamples, float feedback, int repeats)
    {
        var gain = 1f;
        for (var repeat = 1; repeat <= repeats; repeat++)
        {
            gain *= feedback;
            var offset = repeat * delaySamples;
            for (var i = 0; i < dry.Length; i++)
                output[(i + offset) % output.Length] += 0.12f * gain * dry[i];
        }
    }
}
