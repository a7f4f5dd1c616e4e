namespace Velmora;

internal sealed partial class GameController
{
    /// <summary>The whole save: items and flexible slots, then player and car values, then a flush.</summary>
    public void SaveParts()
    {
        // owner: core
    }

    /// <summary>The whole load, in the saved game's order.</summary>
    public void LoadParts()
    {
        // owner: core
    }
}
