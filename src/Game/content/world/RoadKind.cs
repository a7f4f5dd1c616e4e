namespace Velmora.Content.World;

internal enum RoadKind
{
    /// <summary>Tarmac with painted lines and gravel shoulders; tagged "Asphalt".</summary>
    Asphalt,

    /// <summary>A packed-earth track; tagged "Dirt".</summary>
    Dirt,
}
