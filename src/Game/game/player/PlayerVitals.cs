using Platform.Scenes;

namespace Velmora;

/// <summary>Health, food, thirst and coins; every change is shown on the HUD at once.</summary>
internal sealed class PlayerVitals : Behaviour
{
    public float health;
    public float maxHealth;
    public float food;
    public float thirst;
    public int coins;
    public float oldHp;
    public float hpFallRate;
    public float foodFallRate;
    public float thirstFallRate;
    public float coinsRate;
    public float coinsTimer;
    public int coinsToAdd;
    public bool needCoins;
    public float maxFood;
    public float maxThirst;

    public float Health => health;

    public float Food => food;

    public float Thirst => thirst;

    public int Coins => coins;

    public void Init(float _maxHp, float _maxFood, float _hpFall, float _foodFall, float _thirstFall, float _maxThirst, int _coins)
    {
        // owner: core
    }

    public void InitCoins(float _timer, int _toAdd, bool _addCoins)
    {
        // owner: core
    }

    public void UpdState()
    {
        // owner: core
    }

    public void AddVitals(float _hp, float _food, float _thirst)
    {
        // owner: core
    }

    public void ChangeCoin(int dx)
    {
        // owner: core
    }

    public void OnDamage(float dmg)
    {
        // owner: core
    }

    public void SleepHeal()
    {
        // owner: core
    }

    public void SetStartVitals()
    {
        // owner: core
    }

    public void LoadVitals(int _coins, float _thirst, float _food, float _health)
    {
        // owner: core
    }
}
