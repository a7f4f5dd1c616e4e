/*
 * Checks the day cycle computed by SkyModel.Evaluate, which turns an hour of the day and a tuning
 * into sun, moon, star and colour values. The tests sample chosen hours and assert bounds rather
 * than exact colours, so the look can be retuned a little without breaking them. Sunrise and
 * sunset are expected near 6 and 18. No state changes between tests: they read one default tuning.
 * Wrapping of hours outside a day is checked on its own through SkyModel.WrapHour.
 */
using Platform.Mathematics;
using Platform.Sky;

namespace Platform.Tests.Sky;

public sealed class SkyModelTests
{
    /// <summary>
    /// Default settings, so changing a default in SkyTuning can move these results out of their
    /// bounds.
    /// </summary>
    static readonly SkyTuning Tuning = new();

    [Theory]
    [InlineData(0f, false)]
    [InlineData(3f, false)]
    [InlineData(5.5f, false)]
    [InlineData(6.5f, true)]
    [InlineData(9f, true)]
    [InlineData(12f, true)]
    [InlineData(17.5f, true)]
    [InlineData(18.5f, false)]
    [InlineData(22f, false)]
    public void TheSunIsUpByDayAndUnderTheGroundAtNight(float hour, bool isUp)
    {
        var sky = SkyModel.Evaluate(hour, Tuning);

        // The closest cases sit half an hour either side of 6 and 18, which leaves the exact
        // moment of crossing the horizon open.
        Assert.Equal(isUp, sky.ToSun.Y > 0f);
        if (isUp)
            Assert.True(sky.SunIntensity > 0.2f, $"sun {sky.SunIntensity} at {hour}");
        else
            Assert.Equal(0f, sky.SunIntensity);
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(10f)]
    [InlineData(11.5f)]
    [InlineData(12.5f)]
    [InlineData(14f)]
    [InlineData(16f)]
    public void TheSunStandsHighestAtNoonAndLeansSouth(float hour)
    {
        var noon = SkyModel.Evaluate(12f, Tuning);
        var other = SkyModel.Evaluate(hour, Tuning);

        Assert.True(noon.SunElevationDegrees > other.SunElevationDegrees);
        // The tilt is what keeps the noon sun from standing overhead: a tilt of 30 would give 60
        // degrees, accepted within half a degree.
        Assert.Equal(90f - Tuning.SouthTiltDegrees, noon.SunElevationDegrees, 0.5f);
        Assert.True(noon.ToSun.Z < -0.5f, "at noon the sun is in the south (−z)");
    }

    [Theory]
    [InlineData(6.3f, 1f)]
    [InlineData(8f, 1f)]
    [InlineData(16f, -1f)]
    [InlineData(17.7f, -1f)]
    public void TheSunRisesInTheEastAndSetsInTheWest(float hour, float eastward)
    {
        var sky = SkyModel.Evaluate(hour, Tuning);

        // Multiplying by the expected sign lets one comparison serve both halves of the day: at 16
        // the factor is -1, so X has to be below -0.5.
        Assert.True(sky.ToSun.X * eastward > 0.5f, $"towards the sun {sky.ToSun} at {hour}");
    }

    [Fact]
    public void MidnightIsMoonlitUnderStars()
    {
        var sky = SkyModel.Evaluate(0f, Tuning);

        Assert.Equal(0f, sky.SunIntensity);
        Assert.True(sky.ToMoon.Y > 0.5f);
        Assert.Equal(Tuning.MoonIntensity, sky.MoonIntensity, 0.01f);
        Assert.Equal(1f, sky.Stars);
        Assert.True(Brightness(sky.Horizon) < 0.25f && Brightness(sky.SkyAmbient) < 0.2f, "night is dark");
        Assert.True(Brightness(sky.SkyAmbient) > 0.05f, "the ground stays readable");
    }

    [Fact]
    public void NoonIsWhiteAndStarless()
    {
        var sky = SkyModel.Evaluate(12f, Tuning);

        Assert.True(sky.SunColor.B / sky.SunColor.R > 0.85f);
        Assert.Equal(0f, sky.Stars);
        Assert.Equal(0f, sky.MoonIntensity);
        Assert.True(Brightness(sky.Horizon) > 0.6f);
    }

    [Theory]
    [InlineData(6.4f)]
    [InlineData(17.7f)]
    public void DawnAndDuskAreWarm(float hour)
    {
        var sky = SkyModel.Evaluate(hour, Tuning);

        Assert.True(sky.SunColor.R - sky.SunColor.B > 0.4f, $"sun {sky.SunColor}");
        Assert.True(sky.Horizon.R > sky.Horizon.B, $"horizon {sky.Horizon}");
        Assert.True(Brightness(sky.Twilight) > 0.3f);
    }

    [Theory]
    [InlineData(5.9f)]
    [InlineData(6.1f)]
    [InlineData(17.9f)]
    [InlineData(18.1f)]
    [InlineData(23.99f)]
    public void TheLightNeverJumpsFromOneMinuteToTheNext(float hour)
    {
        const float minute = 1f / 60f;
        var before = SkyModel.Evaluate(hour, Tuning);
        // From 23.99 this asks for about 24.007, so Evaluate has to take an hour past 24 and join
        // it smoothly to the start of the day.
        var after = SkyModel.Evaluate(hour + minute, Tuning);

        Assert.True(MathF.Abs(before.SunIntensity - after.SunIntensity) < 0.05f);
        Assert.True(MathF.Abs(before.MoonIntensity - after.MoonIntensity) < 0.02f);
        Assert.True(MathF.Abs(Brightness(before.Horizon) - Brightness(after.Horizon)) < 0.02f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(24f, 0f)]
    [InlineData(25.5f, 1.5f)]
    [InlineData(-1f, 23f)]
    [InlineData(-48.25f, 23.75f)]
    [InlineData(float.NaN, 0f)]
    public void HoursWrapIntoOneDay(float hour, float expected)
    {
        var wrapped = SkyModel.WrapHour(hour);

        Assert.Equal(expected, wrapped, 0.0001f);
        // The upper bound shuts out 24 itself, which must come back as 0. For -48.25 three days
        // are added, giving 23.75.
        Assert.InRange(wrapped, 0f, 23.99999f);
    }

    /// <summary>
    /// A plain mean of the channels with no weighting for the eye; the brightness limits above are
    /// set against this scale.
    /// </summary>
    static float Brightness(Color color) => (color.R + color.G + color.B) / 3f;
}
