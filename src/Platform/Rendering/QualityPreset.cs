namespace Platform.Rendering;

/// <summary>
/// What one <see cref="RenderQuality"/> turns on and how far it reaches. The figures come from a software
/// rasteriser at 1280 × 720, the slowest machine the game runs on: 4× multisampling costs about as much as the
/// whole picture without it, a shadow map of 2048² costs a few milliseconds each time it is drawn.
/// </summary>
public sealed record QualityPreset
{
    public static readonly QualityPreset Low = new()
    {
        Quality = RenderQuality.Low,
        Shadows = false,
        ShadowRadius = 0f,
        ShadowMapSize = 512,
        ShadowUpdateInterval = 1,
        ShadowFilterTaps = 1,
        RenderScale = 0.75f,
        Msaa = false,
        DrawDistance = 200f,
    };

    public static readonly QualityPreset Medium = new()
    {
        Quality = RenderQuality.Medium,
        Shadows = true,
        ShadowRadius = 30f,
        ShadowMapSize = 1024,
        ShadowUpdateInterval = 2,
        ShadowFilterTaps = 4,
        Msaa = false,
        DrawDistance = 260f, // the town seen from its square stays above 60 fps on a software rasteriser
    };

    public static readonly QualityPreset High = new()
    {
        Quality = RenderQuality.High,
        Shadows = true,
        ShadowRadius = 45f,
        ShadowMapSize = 2048,
        ShadowUpdateInterval = 1,
        ShadowFilterTaps = 9,
        Msaa = true,
        DrawDistance = 450f,
    };

    public RenderQuality Quality { get; init; }

    /// <summary>Sun shadows at all.</summary>
    public bool Shadows { get; init; }

    /// <summary>Shadows cover a sphere of this many metres around a point ahead of the camera.</summary>
    public float ShadowRadius { get; init; }

    /// <summary>Edge of the square shadow map in texels.</summary>
    public int ShadowMapSize { get; init; }

    /// <summary>
    /// While only moving casters change (the camera and sun keep still enough), the shadow map is drawn again at
    /// most every this many frames: at 2 a moving shadow trails by one frame, which nobody sees at 60 fps.
    /// </summary>
    public int ShadowUpdateInterval { get; init; } = 1;

    /// <summary>
    /// Shadow-map fetches per shaded pixel: 9 slides a 2×2-texel box smoothly across texels, 4 ramps edges over
    /// one texel, 1 draws them hard. The lit shader reads it as <c>shadowFilterTaps</c> where it has that uniform.
    /// </summary>
    public int ShadowFilterTaps { get; init; } = 9;

    /// <summary>The world is drawn at this share of the window's width and height, then stretched; the UI stays sharp.</summary>
    public float RenderScale { get; init; } = 1f;

    /// <summary>4× multisampling; the window takes it only when it opens.</summary>
    public bool Msaa { get; init; }

    /// <summary>Metres from the camera beyond which nothing is drawn; the fog is whole there.</summary>
    public float DrawDistance { get; init; }

    public static QualityPreset For(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => Low,
        RenderQuality.Medium => Medium,
        RenderQuality.High => High,
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "Not a render quality."),
    };

    /// <summary>"low", "medium" or "high", as the command line and the settings file write it.</summary>
    public static string NameOf(RenderQuality quality) => quality switch
    {
        RenderQuality.Low => "low",
        RenderQuality.Medium => "medium",
        RenderQuality.High => "high",
        _ => throw new ArgumentOutOfRangeException(nameof(quality), quality, "Not a render quality."),
    };

    /// <summary>Reads "low", "medium" or "high" in any letter case; false for anything else.</summary>
    public static bool TryParse(string? text, out RenderQuality quality)
    {
        quality = RenderQuality.Medium;
        if (string.Equals(text, "low", StringComparison.OrdinalIgnoreCase))
            quality = RenderQuality.Low;
        else if (string.Equals(text, "high", StringComparison.OrdinalIgnoreCase))
            quality = RenderQuality.High;
        else if (!string.Equals(text, "medium", StringComparison.OrdinalIgnoreCase))
            return false;
        return true;
    }
}
