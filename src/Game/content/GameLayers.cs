using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// The layers the game scene adds to the platform's. Both collide with everything, as the default layer does.
/// <list type="bullet">
/// <item>"Player", the walking player's own: the aim rays look from inside the player's capsule, so their masks leave
/// this layer out and never find the player itself.</item>
/// <item>"Car", the car's body, slots and ghosts: the carry aim sees only this layer, so "Put" is offered while the
/// player looks at the car within reach, not at the floor or a wall across the yard.</item>
/// </list>
/// </summary>
internal static class GameLayers
{
    public const int Player = 10;
    public const int Car = 11;

    /// <summary>Names the layers; safe to call at every scene start.</summary>
    public static void Define()
    {
        Name(Player, "Player");
        Name(Car, "Car");
    }

    static void Name(int index, string name)
    {
        if (Layers.NameToLayer(name) != index)
            Layers.Define(index, name);
    }
}
