namespace Velmora;

// The one save slot. Positions are not saved: after a load everything stands where the scene puts it.
internal sealed partial class GameController
{
    /// <summary>2: the scene must load the save when it starts; −1: it must not.</summary>
    public const string LoadingKey = "Loading";

    public const string CoinsKey = "_coins";
    public const string HealthKey = "_hp";
    public const string FoodKey = "_food";
    public const string ThirstKey = "_thirst";
    public const string DaysKey = "_days";
    public const string FuelKey = "_fuel";
    public const string PaintKey = "_paint";

    // The −1 / 2 pair the saved game uses for its flags.
    const int FlagOn = 2;
    const int FlagOff = -1;

    // What a missing key reads as.
    const int DefaultCoins = 0;
    const float DefaultHealth = 5f;
    const float DefaultFood = 1f;
    const float DefaultThirst = 1f;
    const int DefaultDays = 1;
    const int DefaultPaint = 0;
    const int LastPaint = 3;

    /// <summary>The day counter stops here rather than wrap: at 24 minutes a day, over four years of play.</summary>
    public const int MaxDays = 100_000;

    public const string NoSaveText = "No saved game";

    public const string SaveFailedText = "Could not save the game: ";

    public const string SavedText = "Saved";

    /// <summary>The whole save: items and flexible slots, then player and car values, then a flush.</summary>
    public void SaveParts()
    {
        carItems?.SaveParts();
        SaveVitals();
        var store = SaveStore.Current;
        // The game goes on with everything in memory; the next save tries again. Told at most every few seconds.
        if (!store.Save())
            PushMsgDelay(SaveFailedText + store.LastSaveProblem, null);
    }

    /// <summary>The pause panel's save: the player asked for it, so the answer always shows, not rate-limited.</summary>
    public void SaveByPlayer()
    {
        carItems?.SaveParts();
        SaveVitals();
        var store = SaveStore.Current;
        PushMsg(store.Save() ? SavedText : SaveFailedText + store.LastSaveProblem, null);
    }

    /// <summary>The whole load, in the saved game's order.</summary>
    public void LoadParts()
    {
        // A save never holds anything in the hands: let go first, or the load could fit or hide the very item held.
        if (playerActive == PlayerActive.TAKED)
            DropItem();
        carItems?.InitParts();
        LoadVitals();
    }

    /// <summary>The pause panel's Load: without a save nothing changes and the player is told so.</summary>
    public void LoadSavedGame()
    {
        if (SaveStore.Current.GetInt(CarPartsWorld.HaveSaveKey, FlagOff) < FlagOn)
        {
            PushMsg(NoSaveText, null);
            return;
        }

        LoadParts();
    }

    void SaveVitals()
    {
        var store = SaveStore.Current;
        if (vitals != null)
        {
            store.SetInt(CoinsKey, vitals.Coins);
            store.SetFloat(HealthKey, vitals.Health);
            store.SetFloat(FoodKey, vitals.Food);
            store.SetFloat(ThirstKey, vitals.Thirst);
        }

        store.SetInt(DaysKey, gameDay);
        if (carController != null)
            store.SetFloat(FuelKey, carController.fuelTank);
        store.SetInt(PaintKey, paintId);
    }

    void LoadVitals()
    {
        var store = SaveStore.Current;
        var coins = store.GetInt(CoinsKey, DefaultCoins);
        var health = store.GetFloat(HealthKey, DefaultHealth);
        var food = store.GetFloat(FoodKey, DefaultFood);
        var thirst = store.GetFloat(ThirstKey, DefaultThirst);
        vitals?.LoadVitals(coins, thirst, food, health);
        gameDay = Math.Clamp(store.GetInt(DaysKey, DefaultDays), 1, MaxDays);
        GUIController.Instance?.SetDay(gameDay);
        // Without a stored tank, or with one that is not a number, the car keeps what the scene filled it with.
        if (carController != null && store.HasKey(FuelKey))
            carController.fuelTank = Math.Clamp(store.GetFloat(FuelKey, carController.fuelTank), 0f, MathF.Max(0f, carController.fuelTankCapacity));
        paintId = Math.Clamp(store.GetInt(PaintKey, DefaultPaint), 0, LastPaint);
        CarPaint.Apply(paintId);
    }

    /// <summary>
    /// Half a second into the scene: load the save when the menu asked for it, and clear the request so a reload of
    /// the scene without the menu does not load again; otherwise lay out a new game when the scene asks for one.
    /// </summary>
    /// <summary>Shown once a game starts on a saved game that was damaged on disk.</summary>
    public const string PartlyReadSaveText = "Part of the saved game could not be read";

    public const string UnreadableSaveText = "The saved game could not be read: a new game starts";

    void InitLoad()
    {
        var store = SaveStore.Current;
        // The damaged file itself is kept beside the store; the player only needs to know something was lost.
        if (store.IsPartlyRead)
            PushMsg(PartlyReadSaveText, null);
        else if (store.SetAsidePath != null)
            PushMsg(UnreadableSaveText, null);
        if (store.GetInt(LoadingKey, FlagOff) >= FlagOn)
        {
            LoadParts();
            store.SetInt(LoadingKey, FlagOff);
        }
        else if (initStart)
        {
            carItems?.InitPartsStart();
        }
    }
}
