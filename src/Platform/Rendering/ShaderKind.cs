namespace Platform.Rendering;

/// <summary>Which GPU program draws a shader's materials.</summary>
internal enum ShaderKind
{
    Lit,
    Unlit,
}
