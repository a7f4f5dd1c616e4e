namespace Platform.Rendering;

/// <summary>The render quality presets a player can choose, cheapest first.</summary>
public enum RenderQuality
{
    Low,
    Medium,
    High,
}
