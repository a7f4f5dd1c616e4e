namespace Velmora;

/// <summary>Player tuning. The game reads it and never writes it.</summary>
internal sealed class PlayerConfig
{
    public float maxHp = 100f;
    public float maxFood = 100f;
    public float maxThirst = 100f;

    /// <summary>Health lost per second while food or thirst is empty.</summary>
    public float hpFall = 0.5f;

    /// <summary>Food lost per second: a full belly lasts about 33 minutes of play.</summary>
    public float foodFall = 0.05f;

    /// <summary>Thirst lost per second: thirst runs out a little before hunger.</summary>
    public float thirstFall = 0.07f;

    /// <summary>Fuel added per refuel step, and taken out of a canister per step.</summary>
    public float refuelSpeed = 0.5f;

    public int startCoins = 100;

    /// <summary>Coins per refuel step at the pump.</summary>
    public int costRefuel = 1;

    /// <summary>Seconds between two passive coin payments.</summary>
    public float CoinsRate = 60f;

    public int CoinsToAdd = 5;

    public bool AddCoins = true;
}
