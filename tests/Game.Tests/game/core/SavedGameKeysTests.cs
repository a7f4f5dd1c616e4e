/*
 * Checks saved keys from three sides: a full save and load through GameController, the order and
 * clearing of a requested load, and the static key readers and writers against odd stored values.
 * Tests about the disk act on a KeyValueStore in a temporary folder and then open a second store
 * on the same folder, so data that stayed in memory cannot pass. Where start-up reads the store,
 * the CoreScene is built with start: false and given its keys before the first step. Put and
 * Stored translate the text in the test rows to and from typed store values.
 */
using System.Numerics;
using Platform.Storage;
using Velmora.Tests.Assembly;
using Velmora.Tests.Hosting;

namespace Velmora.Tests.Core;

/// <summary>The saved game's keys as they land on disk, what they load back as, and the order of a load.</summary>
public sealed class SavedGameKeysTests
{
    // Rows: key, the type it is stored as, the value a save of the played game below writes. The flexible slot keys
    // and "MetalPipe" need a car and are covered with the slots and the item registry.
    public static TheoryData<string, string, string> SavedKeys => new()
    {
        { "HaveSave", "int", "2" },
        { "Hood", "int", "2" },
        { "Battery", "int", "-1" },
        { "_coins", "int", "37" },
        { "_hp", "float", "55.25" },
        { "_food", "float", "40" },
        { "_thirst", "float", "20.5" },
        { "_days", "int", "4" },
        { "_fuel", "float", "12.5" },
        { "_paint", "int", "2" },
    };

    [Theory]
    [MemberData(nameof(SavedKeys))]
    public void ASaveWritesEveryKeyWithItsTypeAndTheNextSceneLoadsItBack(string key, string type, string value)
    {
        using var folder = new TemporaryDirectory();
        var played = new CoreScene(start: false);
        // The flag says whether the loose item is active in the world. Hood is inactive, which
        // means fitted, and saves as 2; Battery is active, which means loose, and saves as -1.
        played.AddItems(("Hood", false), ("Battery", true));
        played.Step();
        // The folder's store goes in after the first step, so whatever the scene does to its store
        // at start-up does not reach this folder.
        SaveStore.Current = KeyValueStore.Open(folder.Path);
        // The order is coins, thirst, food, health, which differs from the order of the rows
        // above. The four values differ from each other, so two swapped arguments or keys would
        // fail a row.
        played.Vitals.LoadVitals(37, 20.5f, 40f, 55.25f);
        played.Controller.gameDay = 4;
        played.Controller.paintId = 2;
        played.Controller.carController!.fuelTank = 12.5f;

        played.Controller.SaveParts();

        var disk = KeyValueStore.Open(folder.Path);
        Assert.Equal(value, Stored(disk, key, type));

        var continued = new CoreScene(start: false);
        // The flags are the reverse of the saved ones, so both items have to change state. A load
        // that did nothing would leave Hood at -1 and Battery at 2, and both rows would fail.
        var items = continued.AddItems(("Hood", true), ("Battery", false));
        continued.Step();
        SaveStore.Current = disk;
        continued.Controller.LoadParts();
        // Live scene state is turned back into the text form of the rows, so one comparison serves
        // them all. HaveSave has no scene state behind it and stands here as a constant; its row
        // is decided by the disk check above.
        var loaded = new Dictionary<string, string>
        {
            ["HaveSave"] = "2",
            ["Hood"] = items.carItems[0]!.GameObject.ActiveSelf ? "-1" : "2",
            ["Battery"] = items.carItems[1]!.GameObject.ActiveSelf ? "-1" : "2",
            ["_coins"] = Text(continued.Vitals.Coins),
            ["_hp"] = Text(continued.Vitals.Health),
            ["_food"] = Text(continued.Vitals.Food),
            ["_thirst"] = Text(continued.Vitals.Thirst),
            ["_days"] = Text(continued.Controller.gameDay),
            ["_fuel"] = Text(continued.Controller.carController!.fuelTank),
            ["_paint"] = Text(continued.Controller.paintId),
        };
        Assert.Equal(value, loaded[key]);
    }

    [Fact]
    public void ALoadRunsItemsThenVitalsThenMissionsAndClearsTheRequestOnlyAfterIt()
    {
        var scene = new CoreScene(start: false);
        var items = scene.AddItems(("Hood", true));
        scene.Store.SetInt("Hood", 2);
        scene.Store.SetInt(GameController.CoinsKey, 37);
        scene.Store.SetInt(GameController.DaysKey, 6);
        scene.Store.SetInt(GameController.LoadingKey, 2);
        var seen = new List<string>();
        // The callback runs as each load step ends and records the state at that moment, which
        // makes the order visible: coins and day still read 100 and 1 after Items, then 37 and 6
        // after Vitals.
        scene.Controller.loadStepDone = step => seen.Add(
            $"{step}: hood {(items.carItems[0]!.GameObject.ActiveSelf ? "loose" : "fitted")}, coins {scene.Vitals.Coins}, " +
            $"day {scene.Controller.gameDay}, loading {scene.Store.GetInt(GameController.LoadingKey, 0)}");

        scene.Step();
        // The mission board reads its keys on its own first frame: the request must still stand then.
        Assert.True(GameController.LoadRequested(scene.Store));
        Assert.Empty(seen);
        // The load does not run in the first frame but in a later one; a second of frames is
        // enough to reach it.
        scene.StepSeconds(1f);

        Assert.Equal(
        [
            "Items: hood fitted, coins 100, day 1, loading 2",
            "Vitals: hood fitted, coins 37, day 6, loading 2",
            "Missions: hood fitted, coins 37, day 6, loading 2",
        ], seen);
        // A finished request is stored as -1 rather than deleted. The last recorded step still saw
        // 2, so the change comes after the Missions callback.
        Assert.Equal(-1, scene.Store.GetInt(GameController.LoadingKey, 0));
        Assert.False(GameController.LoadRequested(scene.Store));
    }

    [Fact]
    public void TheClearedRequestIsOnDiskAtOnceSoTheNextStartDoesNotLoadAgain()
    {
        using var folder = new TemporaryDirectory();
        // The file is written by hand: a header line, then one record per line as type, key and
        // value parted by tabs, then "end". Loading 2 is a standing request to load.
        File.WriteAllText(folder.Combine(KeyValueStore.DefaultFileName), "velmora-store 1\nint\tLoading\t2\nint\tHaveSave\t2\nend\n");
        var scene = new CoreScene(start: false);
        SaveStore.Current = KeyValueStore.Open(folder.Path);

        scene.StepSeconds(1f);

        // A fresh store reads the folder, so the -1 must have been written during the load itself;
        // nothing here asks for a save. Were it still 2 on disk, quitting now would make the next
        // start load again.
        Assert.Equal(-1, KeyValueStore.Open(folder.Path).GetInt(GameController.LoadingKey, 0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APartTakenOffTheCarAndHeldWhileSavingLoadsLooseWithItsSlotEmpty(bool wheel)
    {
        var (part, type) = wheel ? (CarParts.wheelFrontLeft, TypePart.WHEEL) : (CarParts.engine, TypePart.ENGINE);
        using var scene = new CarryingScene();
        var item = scene.AddItem("Item_" + part, part, new Vector3(0f, 0.15f, 1.2f), type);
        var slot = scene.AddSlot("Slot", part, new Vector3(-0.8f, 1.5f, -0.8f), type);
        scene.Car.WheelFL = scene.Create("WheelFL", scene.Car.GameObject);
        scene.Prepare();
        item.SetDef(scene.PartsParent);
        // Taking the part off its slot leaves it in the player's hands, so the save below runs in
        // the middle of carrying, with the slot already given up.
        scene.Controller.TakeObjCar(slot);
        Assert.Equal(PlayerActive.TAKED, scene.Controller.playerActive);

        scene.Controller.SaveParts();
        scene.Controller.LoadParts();

        // There is no separate stored value for a held part: it is saved as -1, the same as one
        // lying loose.
        Assert.Equal(-1, scene.Store.GetInt(item.Name, 0));
        // Flexible parts also keep a slot record under the part's number. The default "absent"
        // would come back if the save had written no such key, so a skipped slot shows up here.
        if (CarManager.IsFlexiblePart(part))
            Assert.Equal("", scene.Store.GetString("SlotItem_" + (int)part, "absent"));
        // The three results belong together: the item is back in the world, the car does not count
        // it as fitted, and the player's hands are free. Otherwise the part could exist twice or
        // not at all.
        Assert.Equal((true, false, PlayerActive.WALK), (item.GameObject.ActiveSelf, scene.Car.IsFitted(part), scene.Controller.playerActive));
    }

    [Fact]
    public void ASaveWithoutAnItemRegistryStillMarksThatASaveExists()
    {
        // No items are added, so the controller has no registry to walk through when it saves; the
        // HaveSave mark must not depend on one.
        var scene = new CoreScene();

        scene.Controller.SaveParts();

        Assert.Equal(2, scene.Store.GetInt("HaveSave", -1));
    }

    // Rows: the sensitivity record as a file may hold it → the multiplier the look field applies at start.
    [Theory]
    [InlineData("float\tSensivity\tNaN", 0.7f)]
    [InlineData("float\tSensivity\tInfinity", 0.7f)]
    [InlineData("float\tSensivity\t-5", 0.4f)]
    [InlineData("float\tSensivity\t1e30", 1.6f)]
    [InlineData("string\tSensivity\t1.2", 0.7f)]
    [InlineData("int\tSensivity\t1", 0.7f)]
    [InlineData("float\tSensivity\t1.2", 1.2f)]
    public void AHostileSensitivityStartsWithinTheFieldsRange(string line, float applied)
    {
        using var folder = new TemporaryDirectory();
        File.WriteAllText(folder.Combine(KeyValueStore.DefaultFileName), "velmora-store 1\n" + line + "\nend\n");
        var scene = new CoreScene(start: false);
        SaveStore.Current = KeyValueStore.Open(folder.Path);
        // The field is added after the store is in place and before the step, because it takes its
        // multiplier from the store when it starts.
        var field = scene.Create("Look").AddComponent<PerfectTouchField>();

        scene.Step();

        // Values that are not finite, or are stored under another type, give the default 0.7; even
        // the int 1 is not converted. Finite floats are held to 0.4 through 1.6, so -5 gives 0.4
        // and 1e30 gives 1.6, while 1.2 passes unchanged.
        Assert.Equal(applied, field.Multiplier, 5);
    }

    // Rows: the mission keys as a file may hold them ('-' for absent), the board's job count, and what it reads.
    [Theory]
    [InlineData("-", "-", "-", 5, 0, false, false)]
    [InlineData("3", "1", "1", 5, 3, true, true)]
    [InlineData("5", "0", "0", 5, 5, false, false)]
    [InlineData("-3", "-5", "-1", 5, 0, false, false)]
    [InlineData("99", "7", "2", 5, 5, true, true)]
    [InlineData("2147483647", "1", "0", 0, 0, true, false)]
    [InlineData("-2147483648", "0", "1", 4, 0, false, true)]
    [InlineData("s:2", "s:1", "f:1", 5, 0, false, false)]
    public void MissionKeysReadWithinTheJobTable(string job, string carry, string sleep, int jobCount, int expectedJob, bool expectedCarry, bool expectedSleep)
    {
        // The job is held to 0 through jobCount, with the upper end included because it means that
        // the whole chain is done: 99 with five jobs reads 5. Flags read true for a positive int,
        // so 7 counts and -5 does not. A value of another type reads like an absent key.
        var store = KeyValueStore.InMemory();
        Put(store, GameController.MissionJobKey, job);
        Put(store, GameController.MissionCarryKey, carry);
        Put(store, GameController.SleepMissionKey, sleep);

        Assert.Equal(
            (expectedJob, expectedCarry, expectedSleep),
            (GameController.ReadMissionJob(store, jobCount), GameController.ReadMissionCarry(store), GameController.ReadSleepMission(store)));
    }

    [Theory]
    [InlineData(0, false, false, 0, 0, 0)]
    [InlineData(4, true, true, 4, 1, 1)]
    [InlineData(-2, true, false, 0, 1, 0)]
    public void MissionKeysAreWrittenAsIntsOfTheirEncoding(int job, bool carrying, bool sleepDone, int storedJob, int storedCarry, int storedSleep)
    {
        // Writing cleans up as well as reading: job -2 is stored as 0, and the flags become 1 or
        // 0. The read default 99 occurs in no row, so a key that was not written fails.
        var store = KeyValueStore.InMemory();

        GameController.WriteMissionKeys(store, job, carrying, sleepDone);

        Assert.Equal(
            (storedJob, storedCarry, storedSleep),
            (store.GetInt(GameController.MissionJobKey, 99), store.GetInt(GameController.MissionCarryKey, 99), store.GetInt(GameController.SleepMissionKey, 99)));
    }

    [Fact]
    public void TheFinishedSleepMissionAndEachCountedAdReachTheDiskAtOnce()
    {
        using var folder = new TemporaryDirectory();
        var store = KeyValueStore.Open(folder.Path);

        // No save call follows these four, so each has to write through to the file by itself. The
        // encodings differ: a finished sleep mission is stored as 1, a shown start ad as 2.
        GameController.FinishSleepMission(store);
        GameController.CountAd(store);
        GameController.CountAd(store);
        GameController.MarkStartAdShown(store);

        var disk = KeyValueStore.Open(folder.Path);
        Assert.Equal((1, 2, 2), (disk.GetInt(GameController.SleepMissionKey, 0), disk.GetInt(GameController.AdsCountKey, 0), disk.GetInt(GameController.StartAdKey, 0)));
        Assert.True(GameController.ReadSleepMission(disk));
        Assert.True(GameController.ReadStartAdShown(disk));
    }

    // Rows: the ads keys as a file may hold them ('-' for absent) → the count read, the count after one more, start ad shown.
    [Theory]
    [InlineData("-", "-", 0, 1, false)]
    [InlineData("3", "2", 3, 4, true)]
    [InlineData("-7", "0", 0, 1, false)]
    [InlineData("2147483647", "-1", GameController.MaxAdsCount, GameController.MaxAdsCount, false)]
    [InlineData("s:9", "s:2", 0, 1, false)]
    [InlineData("-", "1", 0, 1, true)]
    public void AdsCountersReadNeverNegativeNorPastTheirCap(string count, string startAd, int expectedCount, int expectedAfterOne, bool expectedStartShown)
    {
        // A negative or wrongly typed count reads as 0, and a huge one as MaxAdsCount. The start
        // ad counts as shown for 1 as well as 2, but not for 0, -1 or a string.
        var store = KeyValueStore.InMemory();
        Put(store, GameController.AdsCountKey, count);
        Put(store, GameController.StartAdKey, startAd);

        Assert.Equal((expectedCount, expectedStartShown), (GameController.ReadAdsCount(store), GameController.ReadStartAdShown(store)));
        // Counting starts from the cleaned value, not the raw one: -7 reads as 0 and becomes 1. At
        // the cap the count stays put instead of overflowing. The returned number must match the
        // stored one.
        Assert.Equal(expectedAfterOne, GameController.CountAd(store));
        Assert.Equal(expectedAfterOne, store.GetInt(GameController.AdsCountKey, 0));
    }

    /// <summary>'-' leaves the key absent, "s:" stores a string, "f:" a float, anything else an int.</summary>
    static void Put(KeyValueStore store, string key, string value)
    {
        if (value == "-")
            return;
        if (value.StartsWith("s:", StringComparison.Ordinal))
            store.SetString(key, value[2..]);
        else if (value.StartsWith("f:", StringComparison.Ordinal))
            store.SetFloat(key, float.Parse(value[2..], System.Globalization.CultureInfo.InvariantCulture));
        else
            store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads a key as the named type and gives its text, or "missing" when the store hands back the
    /// default. The defaults are values that no row expects: int.MinValue, NaN and a lone null
    /// character.
    /// </summary>
    static string Stored(KeyValueStore store, string key, string type) => type switch
    {
        // A value of another type reads as the sentinel, so a key stored with the wrong type fails here.
        "int" => store.GetInt(key, int.MinValue) is var i && i != int.MinValue ? Text(i) : "missing",
        "float" => store.GetFloat(key, float.NaN) is var f && !float.IsNaN(f) ? Text(f) : "missing",
        _ => store.GetString(key, "\0") is var s && s != "\0" ? s : "missing",
    };

    /// <summary>
    /// The invariant culture keeps the text equal to the rows on a machine that writes decimals
    /// with a comma, where 55.25 would come out as 55,25.
    /// </summary>
    static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
