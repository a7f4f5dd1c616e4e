namespace Velmora;

/// <summary>What kind of thing a slot or an item is.</summary>
internal enum TypePart
{
    NONE = 0,

    /// <summary>Adjusting it gets the player into the car.</summary>
    SEAT = 1,

    /// <summary>The engine does not start while such a slot is empty.</summary>
    ENGINE = 2,

    /// <summary>Fitting or removing it switches the car's wheel object and the stands.</summary>
    WHEEL = 3,

    /// <summary>A fuel canister: carried on its own hold point, never fitted.</summary>
    CANISTER = 4,
}
