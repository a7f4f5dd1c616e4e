/*
 * Checks the range, smoothness and repeatability of the noise function and the seeded random
 * source. The tests sample many values and assert bounds on them; fixed seeds and fixed grids make
 * each run draw the same numbers.
 */
using Platform.Mathematics;

namespace Platform.Tests.Mathematics;

public sealed class NoiseAndRandomTests
{
    [Fact]
    public void PerlinNoiseStaysWithinZeroToOneAndUsesMostOfTheRange()
    {
        // The extremes start at the opposite ends of the range, so the first samples replace them.
        var min = 1f;
        var max = 0f;
        // Steps of 0.37 and 0.41 keep most samples off the whole-number lattice, where the noise
        // is a flat 0.5.
        for (var x = -50f; x < 50f; x += 0.37f)
        {
            for (var y = -50f; y < 50f; y += 0.41f)
            {
                var value = PerlinNoise.Sample(x, y);
                Assert.InRange(value, 0f, 1f);
                min = MathF.Min(min, value);
                max = MathF.Max(max, value);
            }
        }

        Assert.True(min < 0.2f && max > 0.8f, $"range {min}…{max}");
    }

    [Fact]
    public void PerlinNoiseIsSmoothAndHalfAtLatticePoints()
    {
        Assert.Equal(0.5f, PerlinNoise.Sample(3f, 7f), 5);
        for (var x = 0f; x < 20f; x += 0.05f)
            Assert.True(MathF.Abs(PerlinNoise.Sample(x, 1.3f) - PerlinNoise.Sample(x + 0.01f, 1.3f)) < 0.05f);
    }

    [Fact]
    public void SameSeedGivesTheSameSequence()
    {
        var a = new RandomSource(42);
        var b = new RandomSource(42);
        var c = new RandomSource(43);
        var differs = false;
        for (var i = 0; i < 100; i++)
        {
            var value = a.Value();
            Assert.Equal(value, b.Value());
            // The third source is drawn in step with the others, and one differing value in 100 is
            // enough.
            differs |= value != c.Value();
        }

        Assert.True(differs);
    }

    [Fact]
    public void RangesKeepTheirEnds()
    {
        var random = new RandomSource(7);
        var seen = new bool[3];
        for (var i = 0; i < 1000; i++)
        {
            var whole = random.Range(0, 3);
            // The upper end of a whole range is exclusive: a 3 would overrun this array of three.
            seen[whole] = true;
            Assert.InRange(random.Range(2f, 5f), 2f, 5f);
            // 0.99999994 is the largest float below 1, so this bound excludes 1 itself.
            Assert.InRange(random.Value(), 0f, 0.99999994f);
        }

        Assert.All(seen, Assert.True);
        // An empty range gives back its lower end.
        Assert.Equal(4, random.Range(4, 4));
    }
}
