using System.Numerics;
using Platform.Mathematics;

namespace Platform.Sky;

/// <summary>
/// The hour of the day turned into the sky: the sun on a circle from east (6:00) over the south (noon) to west
/// (18:00) and under the ground at night, a full moon opposite it, and the colours of <see cref="SkyTuning.Keyframes"/>
/// blended by hour. World axes: x east, y up, z north. Pure and allocation-free.
/// </summary>
public static class SkyModel
{
    public const float HoursPerDay = 24f;

    // The sun fades in and out over its last half degree or so under the horizon and its first few above it, so
    // the light never snaps on at sunrise.
    const float SunFadeBelow = -0.01f;
    const float SunFadeAbove = 0.05f;

    // The moon's light comes up as it clears the hills in the east, a little after sunset.
    const float MoonFadeBelow = 0.02f;
    const float MoonFadeAbove = 0.2f;

    public static SkyState Evaluate(float hour, SkyTuning tuning)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        hour = WrapHour(hour);
        var state = new SkyState { Hour = hour };
        Blend(tuning.Keyframes, hour, out var key);

        state.ToSun = SunDirection(hour, tuning.SouthTiltDegrees);
        state.ToMoon = -state.ToSun;
        var sunUp = SmoothStep(SunFadeBelow, SunFadeAbove, state.ToSun.Y);
        state.SunColor = key.SunColor;
        state.SunIntensity = key.SunIntensity * sunUp;
        state.MoonColor = tuning.MoonColor;
        state.MoonIntensity = tuning.MoonIntensity * SmoothStep(MoonFadeBelow, MoonFadeAbove, state.ToMoon.Y) * (1f - sunUp);
        state.MoonBrightness = 0.3f + 0.7f * key.Stars;
        state.SkyAmbient = key.SkyAmbient;
        state.GroundAmbient = key.GroundAmbient;
        state.Horizon = key.Horizon;
        state.Zenith = key.Zenith;
        state.Fog = key.Horizon;
        state.Twilight = key.Twilight;
        state.Stars = key.Stars;
        return state;
    }

    /// <summary>A unit vector towards the sun at <paramref name="hour"/>.</summary>
    public static Vector3 SunDirection(float hour, float southTiltDegrees)
    {
        var angle = (WrapHour(hour) - 6f) / 12f * MathF.PI; // 0 at sunrise, π at sunset
        var tilt = southTiltDegrees * MathUtil.Deg2Rad;
        var (sin, cos) = MathF.SinCos(angle);
        return Vector3.Normalize(new Vector3(cos, sin * MathF.Cos(tilt), -sin * MathF.Sin(tilt)));
    }

    /// <summary>Any hour into 0 ≤ h &lt; 24.</summary>
    public static float WrapHour(float hour)
    {
        if (!float.IsFinite(hour))
            return 0f;
        var wrapped = hour - MathF.Floor(hour / HoursPerDay) * HoursPerDay;
        return wrapped >= HoursPerDay ? 0f : wrapped; // -1e-9 wraps to 24 in floats
    }

    /// <summary>The keyframe for <paramref name="hour"/>, blended from the two around it (across midnight too).</summary>
    static void Blend(SkyKeyframe[] keys, float hour, out SkyKeyframe result)
    {
        if (keys.Length == 0)
        {
            result = default;
            return;
        }

        var next = 0;
        while (next < keys.Length && keys[next].Hour <= hour)
            next++;
        var previous = next - 1;
        float from, to;
        if (next == keys.Length)
        {
            next = 0;
            from = keys[previous].Hour;
            to = keys[0].Hour + HoursPerDay;
        }
        else if (previous < 0)
        {
            previous = keys.Length - 1;
            from = keys[previous].Hour - HoursPerDay;
            to = keys[next].Hour;
        }
        else
        {
            from = keys[previous].Hour;
            to = keys[next].Hour;
        }

        var t = to > from ? (hour - from) / (to - from) : 0f;
        ref readonly var a = ref keys[previous];
        ref readonly var b = ref keys[next];
        result = new SkyKeyframe(
            hour,
            Color.Lerp(a.SunColor, b.SunColor, t),
            MathUtil.Lerp(a.SunIntensity, b.SunIntensity, t),
            Color.Lerp(a.SkyAmbient, b.SkyAmbient, t),
            Color.Lerp(a.GroundAmbient, b.GroundAmbient, t),
            Color.Lerp(a.Horizon, b.Horizon, t),
            Color.Lerp(a.Zenith, b.Zenith, t),
            Color.Lerp(a.Twilight, b.Twilight, t),
            MathUtil.Lerp(a.Stars, b.Stars, t));
    }

    static float SmoothStep(float edge0, float edge1, float x)
    {
        var t = MathUtil.Clamp01((x - edge0) / (edge1 - edge0));
        return t * t * (3f - 2f * t);
    }
}
