using Platform.Mathematics;

namespace Platform.Sky;

/// <summary>
/// The look of the sky at one hour; the sky blends the two keyframes around the present hour. Colours are as they
/// look on screen; the sun's intensity is the light's multiplier (the sun's height above the horizon fades it too).
/// </summary>
public readonly record struct SkyKeyframe(
    float Hour,
    Color SunColor,
    float SunIntensity,
    Color SkyAmbient,
    Color GroundAmbient,
    Color Horizon,
    Color Zenith,
    Color Twilight,
    float Stars);
