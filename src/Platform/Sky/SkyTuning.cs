using Platform.Mathematics;

namespace Platform.Sky;

/// <summary>The day's pace, the sun's path and the colours of the sky through the day.</summary>
public sealed class SkyTuning
{
    /// <summary>Minutes of play (scaled game time) for a whole day of 24 hours.</summary>
    public float DayLengthMinutes { get; set; } = 24f;

    /// <summary>
    /// How far the sun's path leans south, in degrees (the latitude, on the equinox): the sun rises due east at
    /// 6:00, stands this far from the zenith at noon and sets due west at 18:00.
    /// </summary>
    public float SouthTiltDegrees { get; set; } = 40f;

    /// <summary>The moon's light at night: cool and dim, enough to read the ground, not enough to see far.</summary>
    public Color MoonColor { get; set; } = Color.FromHex("#9db4e8");

    public float MoonIntensity { get; set; } = 0.17f;

    /// <summary>The sky's look through the day, by rising hour; the last blends into the first across midnight.</summary>
    public SkyKeyframe[] Keyframes { get; set; } =
    [
        Key(0f, "#000000", 0f, "#1e2840", "#10141c", "#1a2846", "#050b1c", "#000000", 1f),
        Key(4.6f, "#000000", 0f, "#1e2840", "#10141c", "#1a2846", "#050b1c", "#000000", 1f),
        Key(5.5f, "#ff7a4a", 0f, "#3c4664", "#1e2129", "#4c5680", "#0f1a3c", "#b25a62", 0.55f),
        Key(6.2f, "#ff9a58", 0.5f, "#6a6e88", "#3a3831", "#efaa80", "#3c5c98", "#ff8c4e", 0f),
        Key(7.4f, "#ffd9ad", 0.95f, "#7886a2", "#4e5640", "#bcd5ea", "#5a8dd0", "#000000", 0f),
        Key(12f, "#fff5e6", 1.2f, "#7d8ca8", "#56603f", "#b2d5f0", "#4684d6", "#000000", 0f),
        Key(16.4f, "#ffe6c2", 1.1f, "#77859f", "#56603f", "#b6d3ea", "#5689cc", "#000000", 0f),
        Key(17.6f, "#ff8f4c", 0.6f, "#6c6678", "#40382f", "#f09c6c", "#42588f", "#ff7a3c", 0f),
        Key(18.4f, "#ff6a3a", 0f, "#3c3e5a", "#1d1d24", "#7e566a", "#1b2a58", "#cc5a3c", 0.35f),
        Key(19.4f, "#000000", 0f, "#1e2840", "#10141c", "#1a2846", "#050b1c", "#000000", 1f),
    ];

    static SkyKeyframe Key(float hour, string sun, float intensity, string ambient, string ground, string horizon, string zenith, string twilight, float stars) =>
        new(hour, Color.FromHex(sun), intensity, Color.FromHex(ambient), Color.FromHex(ground), Color.FromHex(horizon), Color.FromHex(zenith), Color.FromHex(twilight), stars);
}
