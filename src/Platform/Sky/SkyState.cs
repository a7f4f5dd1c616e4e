using System.Numerics;
using Platform.Mathematics;

namespace Platform.Sky;

/// <summary>The sky at one hour, as <see cref="SkyModel.Evaluate"/> works it out. Directions point from the viewer.</summary>
public struct SkyState
{
    public float Hour;
    public Vector3 ToSun;
    public Color SunColor;

    /// <summary>The sun's light multiplier: 0 from just after sunset to just before sunrise.</summary>
    public float SunIntensity;

    public Vector3 ToMoon;
    public Color MoonColor;
    public float MoonIntensity;

    /// <summary>How far the moon's disc shows, 0 … 1.</summary>
    public float MoonBrightness;

    public Color SkyAmbient;
    public Color GroundAmbient;
    public Color Horizon;
    public Color Zenith;
    public Color Fog;
    public Color Twilight;
    public float Stars;

    /// <summary>The sun's height over the horizon in degrees (negative at night).</summary>
    public readonly float SunElevationDegrees => MathF.Asin(Math.Clamp(ToSun.Y, -1f, 1f)) * MathUtil.Rad2Deg;
}
