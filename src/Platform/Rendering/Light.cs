using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// A light. The first directional light is the sun (with shadows and the ambient light); up to
/// <see cref="MaximumLocalLights"/> point and spot lights near the camera light the lit shader's surfaces too.
/// </summary>
public sealed class Light : Component
{
    // Six rather than four lights a town street at night; on the software rasteriser the two extra slots cost
    // within the noise of a 75 ms night frame, while eight cost about a tenth more. The shader's LOCAL_LIGHTS matches.
    public const int MaximumLocalLights = 6;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Metres from a point or spot light where its light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>A spot light's full cone in degrees; the outer quarter of it fades softly.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Light from the sky that reaches every surface, strongest on those facing up (the sun's only).</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>Light bounced off the ground, reaching surfaces that face down (the sun's only).</summary>
    public Color GroundAmbient { get; set; } = new(0.24f, 0.22f, 0.2f);
}
