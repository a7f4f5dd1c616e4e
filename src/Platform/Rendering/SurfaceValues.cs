using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// What one draw needs from a material and a renderer's overrides, resolved once: colour with the final alpha
/// (colour alpha times opacity), emission (zero unless the material's "_EMISSION" is on), gloss and the program.
/// Colours are still as they look on screen; the GPU side turns them into linear light.
/// </summary>
internal readonly record struct SurfaceValues(Vector4 Color, Vector3 Emission, float Glossiness, ShaderKind Kind)
{
    /// <summary>Alpha this close to 1 still draws opaque, so rounding never sends a solid surface to the sorted pass.</summary>
    const float OpaqueAlpha = 0.999f;

    public bool IsTranslucent => Color.W < OpaqueAlpha;

    public static SurfaceValues Resolve(Material material, PropertySheet? overrides)
    {
        var sheet = material.Sheet;
        var color = sheet.SlotOr(PropertySheet.MainColorSlot, Vector4.One);
        var opacity = sheet.SlotOr(PropertySheet.OpacitySlot, Vector4.UnitX).X;
        var emission = sheet.SlotOr(PropertySheet.EmissionSlot, Vector4.Zero);
        var glossiness = sheet.SlotOr(PropertySheet.GlossinessSlot, Vector4.Zero).X;
        if (overrides != null)
        {
            color = overrides.SlotOr(PropertySheet.MainColorSlot, color);
            opacity = overrides.SlotOr(PropertySheet.OpacitySlot, new Vector4(opacity, 0f, 0f, 0f)).X;
            emission = overrides.SlotOr(PropertySheet.EmissionSlot, emission);
            glossiness = overrides.SlotOr(PropertySheet.GlossinessSlot, new Vector4(glossiness, 0f, 0f, 0f)).X;
        }

        var kind = material.Shader.Kind;
        var isEmissive = kind == ShaderKind.Lit && material.IsEmissionEnabled;
        color.W = Math.Clamp(color.W * opacity, 0f, 1f);
        return new SurfaceValues(
            color,
            isEmissive ? new Vector3(emission.X, emission.Y, emission.Z) : Vector3.Zero,
            Math.Clamp(glossiness, 0f, 1f),
            kind);
    }
}
