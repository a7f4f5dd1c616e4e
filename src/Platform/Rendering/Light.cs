using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>A directional light (the sun) shining along its object's +z axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Light that reaches every surface regardless of direction.</summary>
    public Color Ambient { get; set; } = new(0.35f, 0.38f, 0.45f);
}
