using Platform.Storage;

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

    // The mission board's progress; the board owns the values, the save only writes and reads them in its order.
    public const string MissionJobKey = "_missionJob";
    public const string MissionCarryKey = "_missionCarry";
    public const string SleepMissionKey = "_sleepMission";

    // The interstitial pacing's counters: they outlive a new game, like the settings.
    public const string AdsCountKey = "countAds";
    public const string StartAdKey = "showStart";

    /// <summary>
    /// The interstitial count stops here: the pacing adds 25 s a shown ad, and an edited count near the int limit
    /// would overflow that sum into a negative interval.
    /// </summary>
    public const int MaxAdsCount = 100_000;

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
        WriteSave();
        var store = SaveStore.Current;
        // The game goes on with everything in memory; the next save tries again. Told at most every few seconds.
        if (!store.Save())
            PushMsgDelay(SaveFailedText + store.LastSaveProblem, null);
    }

    /// <summary>The pause panel's save: the player asked for it, so the answer always shows, not rate-limited.</summary>
    public void SaveByPlayer()
    {
        WriteSave();
        var store = SaveStore.Current;
        PushMsg(store.Save() ? SavedText : SaveFailedText + store.LastSaveProblem, null);
    }

    /// <summary>The parts of a load, in the order they run; a test watches them through <see cref="loadStepDone"/>.</summary>
    internal enum LoadStep
    {
        Items,
        Vitals,
        Missions,
    }

    /// <summary>Told after each step of a load; null in the game.</summary>
    internal Action<LoadStep>? loadStepDone;

    /// <summary>The whole load, in the saved game's order.</summary>
    public void LoadParts()
    {
        // A save never holds anything in the hands: let go first, or the load could fit or hide the very item held.
        if (playerActive == PlayerActive.TAKED)
            DropItem();
        carItems?.InitParts();
        loadStepDone?.Invoke(LoadStep.Items);
        LoadVitals();
        LoadBikePlace();
        loadStepDone?.Invoke(LoadStep.Vitals);
        // The mission board reads its keys last, once the player and car values are back.
        LoadMissions();
        loadStepDone?.Invoke(LoadStep.Missions);
    }

    /// <summary>Items, stands and slots, then player and car values, then the missions; the caller flushes.</summary>
    void WriteSave()
    {
        if (carItems != null)
            carItems.SaveParts();
        else
            SaveStore.Current.SetInt(CarPartsWorld.HaveSaveKey, FlagOn); // the registry writes the mark with its items
        SaveVitals();
        SaveBikePlace();
        SaveMissions();
    }

    /// <summary>
    /// The mission board's <c>WriteSave</c>: "_missionJob", "_missionCarry" and "_sleepMission" through
    /// <see cref="WriteMissionKeys"/>. Implemented beside the board; without a board nothing is written.
    /// </summary>
    partial void SaveMissions();

    /// <summary>
    /// The mission board's <c>ReadSave</c> through <see cref="ReadMissionJob"/>, <see cref="ReadMissionCarry"/>
    /// and <see cref="ReadSleepMission"/>. Implemented beside the board; without a board nothing is read.
    /// </summary>
    partial void LoadMissions();

    /// <summary>The three mission keys as a save and a completed delivery write them; the caller flushes, if at all.</summary>
    public static void WriteMissionKeys(KeyValueStore store, int jobIndex, bool carrying, bool sleepDone)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(MissionJobKey, Math.Max(0, jobIndex));
        store.SetInt(MissionCarryKey, carrying ? 1 : 0);
        store.SetInt(SleepMissionKey, sleepDone ? 1 : 0);
    }

    /// <summary>The stored job, within 0 … <paramref name="jobCount"/>: an edited index past the table would index out of it.</summary>
    public static int ReadMissionJob(KeyValueStore store, int jobCount)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Clamp(store.GetInt(MissionJobKey, 0), 0, Math.Max(0, jobCount));
    }

    public static bool ReadMissionCarry(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(MissionCarryKey, 0) > 0;
    }

    public static bool ReadSleepMission(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(SleepMissionKey, 0) > 0;
    }

    /// <summary>The sleep mission is done: flushed at once, as the player sees it done before any save.</summary>
    public static void FinishSleepMission(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(SleepMissionKey, 1);
        store.Save();
    }

    /// <summary>Interstitials shown so far; an edited negative count reads as none.</summary>
    public static int ReadAdsCount(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return Math.Clamp(store.GetInt(AdsCountKey, 0), 0, MaxAdsCount);
    }

    /// <summary>Counts one more interstitial and returns the new count. Written at once: nothing else flushes it.</summary>
    public static int CountAd(KeyValueStore store)
    {
        var count = Math.Min(ReadAdsCount(store) + 1, MaxAdsCount);
        store.SetInt(AdsCountKey, count);
        store.Save();
        return count;
    }

    /// <summary>Whether the start-of-game interstitial was already shown on this installation.</summary>
    public static bool ReadStartAdShown(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(StartAdKey, FlagOff) > 0;
    }

    public static void MarkStartAdShown(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(StartAdKey, FlagOn);
        store.Save();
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
        CarPaint.ApplyToLoose(paintId, carItems);
    }

    /// <summary>Shown once a game starts on a saved game that was damaged on disk.</summary>
    public const string PartlyReadSaveText = "Part of the saved game could not be read";

    public const string UnreadableSaveText = "The saved game could not be read: a new game starts";

    /// <summary>
    /// Whether the menu asked this scene to load the save. The mission board asks on its own first frame, before the
    /// controller's delayed load clears the request.
    /// </summary>
    public static bool LoadRequested(KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(LoadingKey, FlagOff) >= FlagOn;
    }

    /// <summary>
    /// Half a second into the scene: load the save when the menu asked for it, and clear the request so a reload of
    /// the scene without the menu does not load again; otherwise lay out a new game when the scene asks for one.
    /// </summary>
    void InitLoad()
    {
        var store = SaveStore.Current;
        // The damaged file itself is kept beside the store; the player only needs to know something was lost.
        if (store.IsPartlyRead)
            PushMsg(PartlyReadSaveText, null);
        else if (store.SetAsidePath != null)
            PushMsg(UnreadableSaveText, null);
        if (LoadRequested(store))
        {
            LoadParts();
            // On disk at once: a run that ends before the next save would otherwise load the save again next start.
            store.SetInt(LoadingKey, FlagOff);
            store.Save();
        }
        else if (initStart)
        {
            carItems?.InitPartsStart();
        }
    }
}
