using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>
/// The bright translucent green a free slot shows while a part is carried. The slot's pulse writes "_Opacity",
/// which the renderer multiplies into the alpha, so the ghost breathes between faint and strong.
/// </summary>
internal static class GhostMaterial
{
    public const string Name = "Preview green";
    public const string OpacityProperty = "_Opacity";

    static readonly Color GhostColor = Color.FromHex("#4dff7a");
    static readonly Color GhostGlow = Color.FromHex("#22b04e");

    /// <summary>The pulse's lower turning point, 0.5 × 100/255, so a fresh ghost starts faint.</summary>
    public const float StartOpacity = 0.5f * 100f / 255f;

    public static Material Create()
    {
        var green = new Material(Shader.Find(CarMaterials.LitShaderName), Name)
        {
            Color = GhostColor,
            Emission = GhostGlow,
        };
        green.SetColor("_BaseColor", GhostColor);
        green.SetFloat("_Glossiness", 0.6f);
        green.SetFloat(OpacityProperty, StartOpacity);
        return green;
    }
}
