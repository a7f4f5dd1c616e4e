/*
 * Checks the car's sounds as raw samples, without playing them. Clips are fetched by property
 * name, so the names in the lists must match public static properties of CarSounds. Loops are
 * judged at the wrap from last sample to first, one-shots by their final sample, and engine loops
 * by comparing them with a shifted copy of themselves.
 */
using Platform.Audio;
using Velmora.Content.Car;

namespace Velmora.Tests.Content.Car;

public sealed class CarSoundsTests
{
    public static readonly TheoryData<string> Loops = ["EngineIdle", "EngineCoast", "EngineLoad", "Squeal", "Skid"];

    public static readonly TheoryData<string> OneShots = ["Start", "Shift", "Knock", "Bang", "Crunch"];

    [Theory]
    [MemberData(nameof(Loops))]
    public void LoopsJoinWithoutAClick(string name)
    {
        var samples = Clip(name).Samples;
        // Four samples give three steps; the fourth, across the wrap, is measured separately.
        var steps = new float[samples.Length - 1];
        for (var i = 0; i < steps.Length; i++)
            steps[i] = MathF.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        var join = MathF.Abs(samples[0] - samples[^1]);

        // The step across the wrap is one more ordinary step, well inside the loop's own run of steps.
        Assert.True(join <= steps[(int)(steps.Length * 0.999)], $"join {join}, 99.9th percentile {steps[(int)(steps.Length * 0.999)]}");
    }

    [Theory]
    [MemberData(nameof(Loops))]
    [MemberData(nameof(OneShots))]
    public void SoundsStayBelowFullScaleWithNoOffset(string name)
    {
        var samples = Clip(name).Samples;
        var sum = 0.0;
        for (var i = 0; i < samples.Length; i++)
            sum += samples[i];

        // The lower bound also catches a clip that is nearly silent.
        Assert.InRange(Synth.Peak(samples), 0.3f, 0.92f);
        Assert.InRange(sum / samples.Length, -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void OneShotsEndInSilence(string name) => Assert.Equal(0f, Clip(name).Samples[^1], 3);

    [Theory]
    [InlineData("EngineIdle", CarSounds.IdleLoopRpm)]
    [InlineData("EngineCoast", CarSounds.MidLoopRpm)]
    [InlineData("EngineLoad", CarSounds.MidLoopRpm)]
    public void EngineLoopsFireTwiceARevolutionAtTheirRevs(string name, float rpm)
    {
        var samples = Clip(name).Samples;
        // Samples between firings: 1200 rpm gives 40 firings a second, so the lag is a fortieth of
        // the sample rate.
        var firing = (int)MathF.Round(60f * Synth.SampleRate / (rpm * 2f));

        // A four-cylinder's note repeats every firing; halfway between two firings it is at its least alike.
        Assert.True(Correlation(samples, firing) > 0.4f, $"at a firing {Correlation(samples, firing)}");
        Assert.True(Correlation(samples, firing) > Correlation(samples, firing / 2) + 0.3f, $"at half a firing {Correlation(samples, firing / 2)}");
        // Four firings are two revolutions, and the loop must hold a whole number of them.
        Assert.Equal(0, samples.Length % (firing * 4));
    }

    static float Correlation(ReadOnlySpan<float> samples, int lag)
    {
        // The shifted index wraps, as a loop does. The result is 1 for a perfect repeat; pure
        // silence gives NaN, which fails the comparisons.
        double product = 0, energy = 0;
        for (var i = 0; i < samples.Length; i++)
        {
            product += samples[i] * samples[(i + lag) % samples.Length];
            energy += samples[i] * samples[i];
        }

        return (float)(product / energy);
    }

    static AudioClip Clip(string name) =>
        (AudioClip)typeof(CarSounds).GetProperty(name)!.GetValue(null)!;
}
