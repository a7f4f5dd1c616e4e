using Platform.Scenes;

namespace Velmora.Content.Car;

/// <summary>
/// The car's own layer: the body, its slots and ghosts. The carry aim sees only this layer, so "Put" is offered while
/// the player looks at the car within reach, not at the floor or a wall across the yard. It collides with everything,
/// as the default layer does.
/// </summary>
internal static class CarLayer
{
    public const int Index = 11;
    public const string Name = "Car";

    /// <summary>Names the layer; safe to call at every scene start.</summary>
    public static void Define()
    {
        if (Layers.NameToLayer(Name) != Index)
            Layers.Define(Index, Name);
    }
}
