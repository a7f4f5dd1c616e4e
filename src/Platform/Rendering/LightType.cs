namespace Platform.Rendering;

public enum LightType
{
    /// <summary>The sun: parallel light along the object's +z from infinitely far away.</summary>
    Directional,

    /// <summary>A lamp shining every way from the object's position, fading out at its range.</summary>
    Point,

    /// <summary>A cone along the object's +z (a headlight), fading out at its range and its rim.</summary>
    Spot,
}
