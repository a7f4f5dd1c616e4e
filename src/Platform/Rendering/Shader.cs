using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// How surfaces are drawn, and which named properties their materials have. Shaders are built in and found by
/// name: the lit one (sun, ambient, local lights, shadows, fog) and an unlit one (flat colour with fog), each
/// under its own name and a few others that content asks for.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Lit";
    public const string UnlitName = "Unlit";

    static readonly Vector4 White = Vector4.One;

    static readonly Dictionary<string, Shader> Registry = new(StringComparer.Ordinal);

    readonly ShaderProperty[] properties;

    static Shader()
    {
        Lit = new Shader(LitName, ShaderKind.Lit,
        [
            new("_Color", ShaderPropertyType.Color, White),
            new("_BaseColor", ShaderPropertyType.Color, White),
            new("_EmissionColor", ShaderPropertyType.Color, new Vector4(0f, 0f, 0f, 1f)),
            new("_Opacity", ShaderPropertyType.Float, Vector4.UnitX),
            new("_Glossiness", ShaderPropertyType.Float, Vector4.Zero),
            new("_Smoothness", ShaderPropertyType.Float, Vector4.Zero),
        ]);
        Unlit = new Shader(UnlitName, ShaderKind.Unlit,
        [
            new("_Color", ShaderPropertyType.Color, White),
            new("_BaseColor", ShaderPropertyType.Color, White),
            new("_Opacity", ShaderPropertyType.Float, Vector4.UnitX),
        ]);
        Register(Lit, LitName, "Universal Render Pipeline/Lit", "Standard");
        Register(Unlit, UnlitName, "Universal Render Pipeline/Unlit", "Unlit/Color", "Sprites/Default");
    }

    Shader(string name, ShaderKind kind, ShaderProperty[] properties)
    {
        Name = name;
        Kind = kind;
        this.properties = properties;
    }

    /// <summary>Sun, sky and ground ambient, up to four point or spot lights, shadows, gloss, emission and fog.</summary>
    public static Shader Lit { get; }

    /// <summary>The colour as it is, faded by fog only: markers and other things that must read at any light.</summary>
    public static Shader Unlit { get; }

    public string Name { get; }

    public int PropertyCount => properties.Length;

    internal ShaderKind Kind { get; }

    /// <summary>The shader registered under <paramref name="name"/>, or null when there is none.</summary>
    public static Shader? Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Registry.GetValueOrDefault(name);
    }

    public bool HasProperty(string name) => IndexOf(name) >= 0;

    public string GetPropertyName(int index) => properties[index].Name;

    public ShaderPropertyType GetPropertyType(int index) => properties[index].Type;

    public override string ToString() => Name;

    internal ShaderProperty GetProperty(int index) => properties[index];

    int IndexOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < properties.Length; i++)
        {
            if (string.Equals(properties[i].Name, name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    static void Register(Shader shader, params ReadOnlySpan<string> names)
    {
        foreach (var name in names)
            Registry.Add(name, shader);
    }
}
