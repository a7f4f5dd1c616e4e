using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Health, food, thirst and coins; every change is shown on the HUD at once, health through a short display ease.
/// Values bottom out at −1 rather than 0: anything at or below 0 counts as empty, the bound only stops the fall.
/// </summary>
internal sealed class PlayerVitals : Behaviour
{
    public const float MinValue = -1f;

    /// <summary>Food and thirst stop here whatever their start values; the bars divide by those.</summary>
    public const float MaxFoodOrThirst = 100f;

    public const int MaxCoins = 100000;

    /// <summary>How long the health bar takes to catch up with a change.</summary>
    public const float HealthDisplaySeconds = 0.5f;

    // However hard the crash, one hit leaves at least this much of the maximum.
    const float DamageHeadroom = 30f;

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

    // The health display eases oldHp from where it stood at the last change to health; one running ease, restarted
    // at each change, instead of a new tween per change (health changes every frame while starving).
    float displayFrom;
    float displaySeconds = HealthDisplaySeconds;

    // A NaN from broken game arithmetic is dropped, not stored: it fails every test, so a player at NaN health could
    // never die, and it would go into the save. Infinities are values like any other and clamp to the bounds.
    public float Health
    {
        get => health;
        set
        {
            if (float.IsNaN(value))
                return;
            oldHp = health;
            health = Math.Clamp(value, MinValue, MathF.Max(MinValue, maxHealth));
            UpdHp();
        }
    }

    public float Food
    {
        get => food;
        set
        {
            if (float.IsNaN(value))
                return;
            food = ClampFoodOrThirst(value);
            UpdFood();
        }
    }

    public float Thirst
    {
        get => thirst;
        set
        {
            if (float.IsNaN(value))
                return;
            thirst = ClampFoodOrThirst(value);
            UpdThirst();
        }
    }

    public int Coins
    {
        get => coins;
        set
        {
            coins = Math.Clamp(value, 0, MaxCoins);
            UpdCoins();
        }
    }

    /// <summary>Whether the health bar is still catching up with the last change.</summary>
    public bool IsHealthDisplayMoving => displaySeconds < HealthDisplaySeconds;

    /// <summary>Start values from the player tuning; the start coins are taken as they are, even above the cap.</summary>
    public void Init(float _maxHp, float _maxFood, float _hpFall, float _foodFall, float _thirstFall, float _maxThirst, int _coins)
    {
        maxFood = _maxFood;
        maxThirst = _maxThirst;
        Thirst = _maxThirst;
        Food = _maxFood;
        oldHp = health;
        maxHealth = _maxHp;
        health = MathF.Max(_maxHp, MinValue);
        UpdHp();
        hpFallRate = _hpFall;
        foodFallRate = _foodFall;
        thirstFallRate = _thirstFall;
        coins = _coins;
        coinsTimer = 0f;
        UpdCoins();
    }

    /// <summary>Passive income; the timer keeps what it has gathered.</summary>
    public void InitCoins(float _timer, int _toAdd, bool _addCoins)
    {
        coinsRate = _timer;
        coinsToAdd = _toAdd;
        needCoins = _addCoins;
    }

    /// <summary>One frame of game time; the controller calls it only while the game runs.</summary>
    public void UpdState() => UpdVitals();

    /// <summary>Adds the positive amounts and ignores the rest; the sums are not clamped here.</summary>
    public void AddVitals(float _hp, float _food, float _thirst)
    {
        // Unclamped sums must stay finite: an infinite meal would be saved as it is.
        if (IsGain(_hp))
        {
            // From what the bar shows now: a meal during a damage ease must not snap the bar down first.
            health += _hp;
            UpdHp();
        }

        if (IsGain(_food))
        {
            food += _food;
            UpdFood();
        }

        if (IsGain(_thirst))
        {
            thirst += _thirst;
            UpdThirst();
        }
    }

    /// <summary>Spending more than the balance leaves 0; buyers test the balance first.</summary>
    public void ChangeCoin(int dx) => Coins = (int)Math.Clamp((long)coins + dx, 0, MaxCoins);

    /// <summary>A crash hit; one hit never takes more than the maximum less 30.</summary>
    public void OnDamage(float dmg)
    {
        var damage = Math.Clamp(dmg, 0f, MathF.Max(0f, maxHealth - DamageHeadroom));
        Health = health - damage;
    }

    /// <summary>A night's sleep heals fully, but only when neither food nor thirst is empty.</summary>
    public void SleepHeal()
    {
        if (food > 0f && thirst > 0f)
            Health = maxHealth;
    }

    /// <summary>Back to the start values after death; coins stay.</summary>
    public void SetStartVitals()
    {
        Thirst = maxThirst;
        Food = maxFood;
        Health = maxHealth;
    }

    public void LoadVitals(int _coins, float _thirst, float _food, float _health)
    {
        Coins = _coins;
        Thirst = _thirst;
        Food = _food;
        Health = _health;
    }

    protected override void Update()
    {
        if (!IsHealthDisplayMoving)
            return;
        displaySeconds = MathF.Min(displaySeconds + Time.DeltaTime, HealthDisplaySeconds);
        var t = displaySeconds / HealthDisplaySeconds;
        // Quick start, soft landing.
        var eased = 1f - ((1f - t) * (1f - t));
        oldHp = displayFrom + ((health - displayFrom) * eased);
        UpdHp1();
    }

    void UpdVitals()
    {
        var dt = Time.DeltaTime;
        Food = food - (foodFallRate * dt);
        Thirst = thirst - (thirstFallRate * dt);
        // Starving and parched hurt at the same rate as either alone.
        if (food <= 0f || thirst <= 0f)
            Health = health - (hpFallRate * dt);
        // Tested every step, so a save loaded at 0 health dies on its first step.
        if (health <= 0f)
            GameController.Instance.DeadPlayer();
        if (!needCoins)
            return;
        coinsTimer += dt;
        if (coinsTimer > coinsRate)
        {
            // The excess is dropped: the next payment waits a whole period again.
            coinsTimer = 0f;
            ChangeCoin(coinsToAdd);
        }
    }

    static bool IsGain(float amount) => amount > 0f && float.IsFinite(amount);

    static float ClampFoodOrThirst(float value) => Math.Clamp(value, MinValue, MaxFoodOrThirst);

    void UpdHp()
    {
        displayFrom = oldHp;
        displaySeconds = 0f;
    }

    void UpdHp1() => GUIController.Instance?.SetFillHp(maxHealth > 0f ? oldHp / maxHealth : 0f);

    void UpdFood() => GUIController.Instance?.SetFillFood(maxFood > 0f ? food / maxFood : 0f);

    void UpdThirst() => GUIController.Instance?.SetFillThirst(maxThirst > 0f ? thirst / maxThirst : 0f);

    void UpdCoins() => GUIController.Instance?.SetCoins(coins);
}
