namespace Velmora;

internal sealed partial class GameController
{
    public void AddVitals(float hp, float food, float thirst) => vitals?.AddVitals(hp, food, thirst);

    public void ChangeCoins(int dx)
    {
        // owner: core
    }

    public void GetDamage(float dx) => vitals?.OnDamage(dx);

    public void NotEnoughCoins()
    {
        // owner: core
    }

    public void SetStartVitals() => vitals?.SetStartVitals();

    public int GetCoin() => vitals?.Coins ?? 0;

    public void ShowReward()
    {
        // owner: core
    }

    public void DeadPlayer()
    {
        // owner: core
    }
}
