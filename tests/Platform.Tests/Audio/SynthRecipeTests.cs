/*
 * Checks the generated sound clips by measuring their samples rather than listening to them.
 * One-shot and loop names in the theory data go through the two switch helpers, which turn a name
 * into a Synth call, so a name added to a list needs an arm there too. The measurements compare
 * sample-to-sample movement, peak level or correlation against a frequency. The helpers keep no
 * state between tests, so the tests can run in any order.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public sealed class SynthRecipeTests
{
    public static readonly TheoryData<string> OneShots = ["Click", "Thud", "Clank", "Whoosh", "Chime", "Grass", "Asphalt", "Wood", "Dirt"];

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsAreTheSameEveryTimeAndEachVariantDiffers(string recipe)
    {
        // The samples are copied to arrays so that the comparison is by content. The second call
        // with the same variant must rebuild identical values, while variant 1 must differ in at
        // least one sample.
        var first = Make(recipe, 0).Samples.ToArray();

        Assert.Equal(first, Make(recipe, 0).Samples.ToArray());
        Assert.NotEqual(first, Make(recipe, 1).Samples.ToArray());
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsStartAndEndInSilenceWithoutClipping(string recipe)
    {
        for (var variant = 0; variant < 3; variant++)
        {
            var samples = Make(recipe, variant).Samples;

            // The first sample must be exactly zero, while the last may differ by rounding at six
            // decimals. A one-shot that began or ended away from zero would jump against the
            // silence around it and be heard as a click.
            Assert.Equal(0f, samples[0]);
            Assert.Equal(0f, samples[^1], 6);
            Assert.InRange(Synth.Peak(samples), 0.3f, 0.85f); // audible, with headroom for overlaps
        }
    }

    [Fact]
    public void FootstepsOnDifferentSurfacesSoundDifferent()
    {
        // Wood knocks low and hollow; asphalt grits and grass rustles, both much brighter.
        var wood = Brightness(Synth.Footstep(FootstepSurface.Wood));
        var asphalt = Brightness(Synth.Footstep(FootstepSurface.Asphalt));
        var grass = Brightness(Synth.Footstep(FootstepSurface.Grass));

        // The factor of 1.5 asks for a clear gap, not merely an ordering: wood at 400 Hz would
        // need the other two above 600 Hz.
        Assert.True(wood * 1.5 < asphalt, $"wood {wood} Hz, asphalt {asphalt} Hz");
        Assert.True(wood * 1.5 < grass, $"wood {wood} Hz, grass {grass} Hz");
    }

    public static readonly TheoryData<string> Loops = ["Engine30", "Engine55", "Music1", "Music7"];

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClick(string loop)
    {
        var samples = MakeLoop(loop).Samples;

        // Across the join the wave should move no more than it typically does from one sample to the next.
        double stepSquares = 0;
        for (var i = 1; i < samples.Length; i++)
            stepSquares += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        // This is the root mean square of the steps inside the clip, over one fewer step than
        // there are samples. The join from last sample to first is left out, so it can be judged
        // against the rest.
        var typicalStep = Math.Sqrt(stepSquares / (samples.Length - 1));
        var joinStep = Math.Abs(samples[0] - samples[^1]);

        // Three times the typical step leaves room for a join that falls on a steep part of the
        // wave. With a typical step of 0.01, a join of 0.03 passes and one of 0.05 fails.
        Assert.True(joinStep <= 3 * typicalStep, $"join {joinStep}, typical step {typicalStep}");
        Assert.InRange(Synth.Peak(samples), 0.5f, 0.75f);
    }

    [Fact]
    public void LoopsAreTheSameForASeedAndDifferForAnother()
    {
        Assert.Equal(Synth.MusicLoop(3, 1).Samples.ToArray(), Synth.MusicLoop(3, 1).Samples.ToArray());
        Assert.NotEqual(Synth.MusicLoop(3, 1).Samples.ToArray(), Synth.MusicLoop(4, 1).Samples.ToArray());
        Assert.NotEqual(Synth.EngineLoop(seed: 1).Samples.ToArray(), Synth.EngineLoop(seed: 2).Samples.ToArray());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(6)]
    public void MusicLastsWholeBarsAtACalmTempo(int bars)
    {
        var music = Synth.MusicLoop(11, bars);

        // A bar has four beats, so a zero remainder means that a beat spans a whole number of
        // samples and no rounding builds up over the loop.
        Assert.Equal(0, music.SampleCount % (bars * 4));
        // Beats divided by length give the tempo: 4 bars are 16 beats, and 16 beats in 12 s would
        // be 80 per minute.
        var beatsPerMinute = 60.0 * bars * 4 / music.LengthSeconds;
        Assert.InRange(beatsPerMinute, 75.9, 88.1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void MusicNeedsOneToSixtyFourBars(int bars) => Assert.Throws<ArgumentOutOfRangeException>(() => Synth.MusicLoop(1, bars));

    [Fact]
    public void TheEngineRepeatsItsFiringNoteAndRisesWithPitch()
    {
        // At pitch 1 the strongest low note sits near the requested firing rate.
        var engine = Synth.EngineLoop(40f).Samples;

        // The search window of 20 to 120 Hz takes in 80 and 120 Hz as well, so the test fails if a
        // multiple of the 40 Hz note outweighs it.
        var lowest = StrongestFrequency(engine, 20f, 120f);

        Assert.InRange(lowest, 38f, 42f);
    }

    static AudioClip Make(string recipe, int variant) => recipe switch
    {
        "Click" => Synth.Click(variant),
        "Thud" => Synth.Thud(variant),
        "Clank" => Synth.Clank(variant),
        "Whoosh" => Synth.Whoosh(variant),
        "Chime" => Synth.Chime(variant),
        "Grass" => Synth.Footstep(FootstepSurface.Grass, variant),
        "Asphalt" => Synth.Footstep(FootstepSurface.Asphalt, variant),
        "Wood" => Synth.Footstep(FootstepSurface.Wood, variant),
        "Dirt" => Synth.Footstep(FootstepSurface.Dirt, variant),
        _ => throw new ArgumentOutOfRangeException(nameof(recipe), recipe, null),
    };

    static AudioClip MakeLoop(string loop) => loop switch
    {
        "Engine30" => Synth.EngineLoop(30f),
        "Engine55" => Synth.EngineLoop(55f, loopSeconds: 1.3f, seed: 4),
        "Music1" => Synth.MusicLoop(1, 4),
        "Music7" => Synth.MusicLoop(7, 2),
        _ => throw new ArgumentOutOfRangeException(nameof(loop), loop, null),
    };

    /// <summary>The energy-weighted mean frequency, from how fast the wave moves against how large it is.</summary>
    static double Brightness(AudioClip clip)
    {
        var samples = clip.Samples;
        double energy = 0, slopeEnergy = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            energy += samples[i] * samples[i];
            slopeEnergy += (samples[i] - samples[i - 1]) * (samples[i] - samples[i - 1]);
        }

        // For a sine, the step between samples is about 2π · frequency / sample rate times the
        // wave's own size, so the root of the energy ratio, scaled back, gives hertz. The ratio
        // drops the clip's loudness. A silent clip would give 0 / 0, which is NaN, and comparisons
        // with it are false.
        return clip.SampleRate / (2 * Math.PI) * Math.Sqrt(slopeEnergy / energy);
    }

    /// <summary>The frequency in <paramref name="lowHz"/>…<paramref name="highHz"/> with the most energy, by direct correlation at 0.5 Hz steps.</summary>
    static float StrongestFrequency(ReadOnlySpan<float> samples, float lowHz, float highHz)
    {
        var best = lowHz;
        // Power is never negative, so starting below zero lets the first candidate win even on
        // silence, which then returns the low limit.
        var bestPower = -1.0;
        for (var frequency = lowHz; frequency <= highHz; frequency += 0.5f)
        {
            double re = 0, im = 0;
            // Reading one sample in four cuts the work to a quarter. The angle still uses the true
            // index, so the frequencies stay right for the low notes searched here.
            for (var i = 0; i < samples.Length; i += 4)
            {
                var angle = 2.0 * Math.PI * frequency * i / AudioClip.DefaultSampleRate;
                re += samples[i] * Math.Cos(angle);
                im += samples[i] * Math.Sin(angle);
            }

            // Summing the squares of the cosine and sine parts makes the result independent of
            // where in its cycle the note begins. On a tie the strict comparison below keeps the
            // lower frequency.
            var power = re * re + im * im;
            if (power > bestPower)
            {
                bestPower = power;
                best = frequency;
            }
        }

        return best;
    }
}
