using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// The walking player's own layer: the aim rays look from inside the player's capsule, so their masks leave this
/// layer out and never find the player itself. It still collides with everything, as the default layer does.
/// </summary>
internal static class PlayerLayer
{
    public const int Index = 10;
    public const string Name = "Player";

    /// <summary>Names the layer; safe to call at every scene start.</summary>
    public static void Define()
    {
        if (Layers.NameToLayer(Name) != Index)
            Layers.Define(Index, Name);
    }
}
