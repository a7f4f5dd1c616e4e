namespace Velmora.Content.Car;

/// <summary>Which of a car's materials a piece is drawn with.</summary>
internal enum CarSurface
{
    /// <summary>Body paint: the materials a paint can recolours.</summary>
    Paint,

    /// <summary>White, so the vertex colours show: chrome, rubber, plastics, fabric and the engine bay.</summary>
    Detail,
    Glass,
    LensRed,
    LensWhite,
    LensAmber,
}
