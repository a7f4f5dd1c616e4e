using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>How a surface looks: a base colour multiplied with the vertex colours, lit by the sun.</summary>
public sealed class Material(string name = "Material")
{
    public string Name { get; set; } = name;

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public Color Emission { get; set; } = Color.Black;
}
