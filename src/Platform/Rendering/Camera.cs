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

    /// <summary>The sky at the horizon behind everything, and the colour distant things fade into.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>
    /// Cameras draw in rising depth order. The lowest clears the screen to the sky; later ones clear only depth
    /// and draw over it (the hands and the held item over the world).
    /// </summary>
    public int Depth { get; set; }

    /// <summary>One bit per object layer (bit n for layer n) that this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;
}
