using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>A view into the world from its object's pose, looking along +z.</summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>Cameras draw in rising depth order; later ones draw over earlier ones.</summary>
    public int Depth { get; set; }
}
