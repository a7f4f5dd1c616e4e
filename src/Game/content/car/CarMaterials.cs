using Platform.Mathematics;
using Platform.Rendering;

namespace Velmora.Content.Car;

/// <summary>
/// The materials of one car. Made per car, never shared between cars, since painting changes the body materials
/// themselves. Every body panel's material is named with the paint prefix so a can recolours it.
/// </summary>
internal sealed class CarMaterials
{
    public const string LitShaderName = "Universal Render Pipeline/Lit";

    /// <summary>A faded factory blue-grey: the colour an old car comes out of the barn with.</summary>
    public static readonly Color FactoryPaint = Color.FromHex("#6f9bb0");

    static readonly Color GlassColor = new(0.38f, 0.5f, 0.58f, 0.42f);
    static readonly Color RedLens = Color.FromHex("#c4161c");
    static readonly Color WhiteLens = Color.FromHex("#fff6dc");
    static readonly Color AmberLens = Color.FromHex("#ff9a1f");

    readonly Dictionary<string, Material> paints = new(StringComparer.Ordinal);

    public CarMaterials()
    {
        Detail = Lit("Old_Car_01_Detail", Color.White, 0.35f);
        Glass = Lit("Old_Car_01_Glass", GlassColor, 0.9f);
        LensRed = Lens("Old_Car_01_Lens_Red", RedLens, 0.35f);
        LensWhite = Lens("Old_Car_01_Lens_White", WhiteLens, 0.45f);
        LensAmber = Lens("Old_Car_01_Lens_Amber", AmberLens, 0.4f);
    }

    public Material Detail { get; }

    public Material Glass { get; }

    public Material LensRed { get; }

    public Material LensWhite { get; }

    public Material LensAmber { get; }

    /// <summary>The body paint called the paint prefix followed by <paramref name="suffix"/> (e.g. "_Door").</summary>
    public Material Paint(string suffix)
    {
        var name = CarPaint.BodyMaterialName + suffix;
        if (!paints.TryGetValue(name, out var material))
        {
            material = Lit(name, FactoryPaint, 0.55f);
            paints.Add(name, material);
        }

        return material;
    }

    public Material For(CarSurface surface, string paintSuffix) => surface switch
    {
        CarSurface.Paint => Paint(paintSuffix),
        CarSurface.Glass => Glass,
        CarSurface.LensRed => LensRed,
        CarSurface.LensWhite => LensWhite,
        CarSurface.LensAmber => LensAmber,
        _ => Detail,
    };

    static Material Lit(string name, Color color, float glossiness)
    {
        var material = new Material(Shader.Find(LitShaderName), name);
        // Paint is written as both names; keep them equal from the start.
        material.SetColor("_BaseColor", color);
        material.SetColor("_Color", color);
        material.SetFloat("_Glossiness", glossiness);
        return material;
    }

    static Material Lens(string name, Color color, float glow)
    {
        var material = Lit(name, color, 0.8f);
        material.Emission = color * glow;
        return material;
    }
}
