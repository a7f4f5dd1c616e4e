using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>A directional light (the sun) shining along its object's +z axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light from the sky that reaches every surface, strongest on those facing up.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);

    /// <summary>Light bounced off the ground, reaching surfaces that face down.</summary>
    public Color GroundAmbient { get; set; } = new(0.24f, 0.22f, 0.2f);
}
