using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>
/// The bright translucent green a free slot shows while a part is carried (amber when the part may not go in yet). The slot's pulse writes "_Opacity",
/// which the renderer multiplies into the alpha, so the ghost breathes between faint and strong.
/// </summary>
internal static class GhostMaterial
{
    public const string Name = "Preview green";
    public const string AmberName = "Preview amber";
    public const string OpacityProperty = "_Opacity";

    static readonly Color GhostColor = Color.FromHex("#4dff7a");
    static readonly Color GhostGlow = Color.FromHex("#22b04e");
    static readonly Color RefusedColor = Color.FromHex("#ffb23f");
    static readonly Color RefusedGlow = Color.FromHex("#b86a10");

    /// <summary>The pulse's lower turning point, 0.5 × 100/255, so a fresh ghost starts faint.</summary>
    public const float StartOpacity = 0.5f * 100f / 255f;

    public static Material Create() => Ghost(Name, GhostColor, GhostGlow);

    /// <summary>The same ghost in amber, for a slot the rules will refuse the carried part: it still shows where the part goes.</summary>
    public static Material CreateAmber() => Ghost(AmberName, RefusedColor, RefusedGlow);

    static Material Ghost(string name, Color color, Color glow)
    {
        var ghost = new Material(Shader.Find(CarMaterials.LitShaderName), name)
        {
            Color = color,
            Emission = glow,
        };
        ghost.SetColor("_BaseColor", color);
        ghost.SetFloat("_Glossiness", 0.6f);
        ghost.SetFloat(OpacityProperty, StartOpacity);
        return ghost;
    }
}
