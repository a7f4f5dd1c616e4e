using System.Numerics;

namespace Platform.Rendering;

/// <summary>A named value a shader reads, with the value a new material starts with.</summary>
internal readonly record struct ShaderProperty(string Name, ShaderPropertyType Type, Vector4 DefaultValue);
