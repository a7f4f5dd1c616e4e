namespace Velmora;

/// <summary>Whether game time runs.</summary>
internal enum GameState
{
    /// <summary>Before the game controller initialises.</summary>
    NONE = 0,

    /// <summary>Vitals decay and the message queue advances.</summary>
    GAME = 1,

    /// <summary>Frozen: pause panel, death panel or sleep.</summary>
    HOLD = 2,
}
