/*
 * Checks what the game controller writes to the key-value store and what it makes of the values it
 * reads back. Most tests call SaveParts and LoadParts directly, two go through LoadSavedGame, and
 * the first relies on the delayed load that the Loading key requests at start-up. Loading reads
 * SaveStore.Current, so a test that wants another store's data assigns it after building its scene
 * and before the load. Damaged saves are written as text files and loaded into a car made by
 * SaveCar, which also turns the result into names and values to compare.
 */
using System.Text.Json;
using Platform.Storage;
using Velmora.Content.Car;
using Velmora.Hosting;

namespace Velmora.Tests.Core;

public sealed class GameControllerSaveTests
{
    [Fact]
    public void ASavedGameComesBackInTheNextSceneWhenContinued()
    {
        var played = new CoreScene(start: false);
        // False places the hood inactive, which is saved as fitted. The second scene starts with
        // its hood loose, so finding it inactive there proves that the load did it.
        played.AddItems(("Hood", false), ("Battery", true));
        played.Step();
        // The arguments run coins, thirst, food, health; four different numbers make any swap
        // between saving and loading show up.
        played.Vitals.LoadVitals(37, 20.5f, 40f, 55.25f);
        played.Controller.gameDay = 4;
        played.Controller.paintId = 2;
        played.Controller.carController!.fuelTank = 12.5f;
        played.Controller.SaveParts();
        played.Store.SetInt(GameController.LoadingKey, 2);

        var continued = new CoreScene(start: false);
        var items = continued.AddItems(("Hood", true), ("Battery", true));
        // Assigned after the second scene is built and before its first frame, so its start-up
        // finds Loading = 2 in the first scene's store and loads from there.
        SaveStore.Current = played.Store;
        continued.StepSeconds(1f);

        Assert.Equal(2, played.Store.GetInt("HaveSave", -1));
        Assert.Equal((false, true), (items.carItems[0]!.GameObject.ActiveSelf, items.carItems[1]!.GameObject.ActiveSelf));

        var vitals = continued.Vitals;
        Assert.Equal((37, 55.25f, 40f, 20.5f), (vitals.Coins, vitals.Health, vitals.Food, vitals.Thirst));
        Assert.Equal((4, 2), (continued.Controller.gameDay, continued.Controller.paintId));
        Assert.Equal(12.5f, continued.Controller.carController!.fuelTank);
        // The request is used up by the load; left at 2, it would make the next start of the scene
        // load the save again.
        Assert.Equal(-1, played.Store.GetInt(GameController.LoadingKey, 0));
    }

    /// <summary>
    /// The day has a floor of 1 and the paint is held to 0–3: a paint of 7 becomes 3 and −2 becomes
    /// 0, while day 12 and paint 1 pass unchanged.
    /// </summary>
    [Theory]
    // Stored day, stored paint → day and colour after loading; a missing key is marked with int.MinValue.
    [InlineData(0, 7, 1, 3)]
    [InlineData(-5, -2, 1, 0)]
    [InlineData(12, 1, 12, 1)]
    [InlineData(int.MinValue, int.MinValue, 1, 0)]
    public void LoadingKeepsTheDayAtLeastOneAndThePaintAmongTheFourColours(int storedDay, int storedPaint, int expectedDay, int expectedPaint)
    {
        var scene = new CoreScene();
        if (storedDay != int.MinValue)
            scene.Store.SetInt(GameController.DaysKey, storedDay);
        if (storedPaint != int.MinValue)
            scene.Store.SetInt(GameController.PaintKey, storedPaint);

        scene.Controller.LoadParts();

        Assert.Equal((expectedDay, expectedPaint), (scene.Controller.gameDay, scene.Controller.paintId));
    }

    [Fact]
    public void WithoutAStoredTankTheCarKeepsItsFuel()
    {
        var scene = new CoreScene();
        // A default for the missing key would replace this 8, so finding it afterwards shows that
        // the tank was left alone.
        scene.Controller.carController!.fuelTank = 8f;

        scene.Controller.LoadParts();

        Assert.Equal(8f, scene.Controller.carController.fuelTank);
    }

    [Fact]
    public void MissingVitalsKeysLoadTheSavedGamesDefaults()
    {
        var scene = new CoreScene();

        // The scene starts with 100 coins and full vitals, so these low numbers show that each
        // missing key was replaced by its default and not skipped, as a missing fuel key is.
        scene.Controller.LoadParts();

        Assert.Equal((0, 5f, 1f, 1f), (scene.Vitals.Coins, scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst));
    }

    [Fact]
    public void SavingWithoutACarWritesNoFuelKey()
    {
        var scene = new CoreScene();
        // With no car there is no tank to record. A 0 written in its place would empty the tank on
        // the next load, whereas a missing key leaves it as it is. The coins key shows that the
        // rest of the save still ran.
        scene.Controller.carController = null;

        scene.Controller.SaveParts();

        Assert.False(scene.Store.HasKey(GameController.FuelKey));
        Assert.Equal(100, scene.Store.GetInt(GameController.CoinsKey, 0));
    }

    // Rows are save files, one "type key value" line per ';', and what the loaded game must show. Outcome names:
    // health, food, thirst, fuel, day, and s20 … s27 for the item in each flexible slot ("-" for an empty slot).
    public static TheoryData<string, string> HostileSaves => new()
    {
        { "float _hp NaN; float _food NaN; float _thirst NaN", "health=5 food=1 thirst=1" },
        { "float _hp Infinity; float _food -Infinity; float _thirst 1e39", "health=5 food=1 thirst=1" },
        { "float _fuel NaN", "fuel=8" },
        { "float _fuel Infinity", "fuel=8" },
        { "float _fuel -3", "fuel=0" },
        { "float _fuel 1e9", "fuel=40" },
        { "int _days 2147483647", "day=100000" },
        { "int _days -2147483648", "day=1" },
        // The engine named in a wheel slot, a wheel in a suspension slot: ignored, the items stay where their keys say.
        { "int FlexSlots 1; int Item_engine -1; string SlotItem_20 Item_engine; string SlotItem_24 Item_wheelBackLeft",
            "s20=- s24=- engine=loose Item_wheelBackLeft=loose" },
        // The same wheel in two slots: the first record takes it, the second slot stays empty, the fourth wheel loose.
        { "int FlexSlots 1; string SlotItem_20 Item_wheelBackLeft; string SlotItem_21 Item_wheelBackLeft; string SlotItem_22 Item_wheelFrontRight; string SlotItem_23 Item_wheelFrontLeft",
            "s20=Item_wheelBackLeft s21=- s22=Item_wheelFrontRight s23=Item_wheelFrontLeft Item_wheelBackRight=loose" },
        // A name of no item would show a wheel that is not there.
        { "int FlexSlots 1; string SlotItem_21 Item_from_an_older_map", "s21=-" },
        { "int FlexSlots 1; string SlotItem_22 Item_wheelBackLeft; string SlotItem_25 Item_SuspensionRearLeft", "s22=Item_wheelBackLeft s25=Item_SuspensionRearLeft s20=-" },
        // An item with no slot on the car has nowhere to be fitted: marked fitted, it would vanish.
        { "int Item_Canister 2; int Item_engine 2", "Item_Canister=loose engine=fitted" },
        // Coins below nothing or past the cap, and a key of another type, which reads as its default.
        { "int _coins -5", "coins=0" },
        { "int _coins 2147483647", "coins=100000" },
        { "float _coins 12.5; string _days tomorrow; float _paint 2", "coins=0 day=1 paint=0" },
        { "float _hp 1000; float _food 250; float _thirst -9", "health=100 food=100 thirst=-1" },
        { "float _hp -1e30", "health=-1" },
        { "int _paint 2147483647", "paint=3" },
        { "int _fuel 20", "fuel=8" },
        // An item key of another type, or at 0, is loose; any positive one is fitted.
        { "string Item_engine 2", "engine=loose Item_engine=loose" },
        { "int Item_engine 0", "engine=loose" },
        { "int Item_engine 2147483647", "engine=fitted Item_engine=parked" },
        // No slot records (or a negative mark): each wheel goes by its own key into the slot of its own value.
        { "int FlexSlots -4; int Item_wheelBackLeft 2; string SlotItem_21 Item_wheelBackLeft", "s20=Item_wheelBackLeft s21=- Item_wheelBackLeft=parked" },
        // A slot record of another type names nothing.
        { "int FlexSlots 1; int SlotItem_20 5", "s20=- Item_wheelBackLeft=loose" },
    };

    /// <summary>
    /// Takes a row through a whole cycle: write the file, load it, compare the named outcomes,
    /// check the items, write the state report, save and reopen. Finite numbers out of range are
    /// clamped, as fuel −3 to 0 and 1e9 to the capacity of 40. Non-finite ones are refused: 1e39 is
    /// too large for a float, so thirst takes its default of 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileSaves))]
    public void AHostileSaveLoadsSaneValuesLosesNoPartAndSavesAndReportsAgain(string lines, string expected)
    {
        using var folder = new Velmora.Tests.Hosting.TemporaryDirectory();
        // Builds the store's text form: a header line, one tab-separated line per entry, and a
        // closing "end" line. The row "int Item_Canister 2; int Item_engine 2" gives two lines in
        // between. Since every space becomes a tab, a value in a row cannot contain one.
        File.WriteAllText(folder.Combine(KeyValueStore.DefaultFileName), "velmora-store 1\n" + string.Join("", lines.Split("; ").Select(static line => line.Replace(' ', '\t') + "\n")) + "end\n");
        var scene = new CoreScene(start: false);
        var car = SaveCar.Build(scene);
        scene.Step();
        // Set after the first step, as the value that must survive when the stored _fuel is
        // refused: NaN, Infinity and an int all leave 8.
        scene.Controller.carController!.fuelTank = 8f;
        // From here on both the load and the later save work on the file's store instead of the
        // scene's own.
        var store = SaveStore.Current = KeyValueStore.Open(folder.Path);

        scene.Controller.LoadParts();

        var outcome = car.Outcome();
        foreach (var pair in expected.Split(' '))
        {
            // Splits at the first equals sign: "s20=-" gives the name s20 and the value "-", an
            // empty slot.
            var (name, value) = (pair[..pair.IndexOf('=')], pair[(pair.IndexOf('=') + 1)..]);
            // A misspelt name in a row fails here instead of being passed over.
            Assert.True(outcome.TryGetValue(name, out var actual), name);
            Assert.Equal(value, actual);
        }

        // Covers the items that the row does not mention as well, so a part lost as a side effect
        // is noticed.
        car.AssertEveryPartLooseOrFittedOnce();
        // Utf8JsonWriter throws on NaN and infinity, so a non-finite number that got through the
        // load would break the report here.
        using (var report = new MemoryStream())
        {
            using (var json = new Utf8JsonWriter(report))
            {
                json.WriteStartObject();
                GameStateReport.Write(json);
                json.WriteEndObject();
            }

            using var parsed = JsonDocument.Parse(report.ToArray());
            Assert.Equal(JsonValueKind.Number, parsed.RootElement.GetProperty("health").ValueKind);
        }

        scene.Controller.SaveParts();
        // Opened afresh from the folder, so the checks below see what reached the disk. NaN as the
        // default makes a missing key fail just like a bad value.
        var saved = KeyValueStore.Open(folder.Path);
        foreach (var key in new[] { GameController.HealthKey, GameController.FoodKey, GameController.ThirstKey, GameController.FuelKey })
            Assert.True(float.IsFinite(saved.GetFloat(key, float.NaN)), key);
        Assert.Equal(store.GetInt(GameController.DaysKey, 0), saved.GetInt(GameController.DaysKey, 0));
    }

    [Fact]
    public void LoadWithoutASaveSaysSoAndChangesNothing()
    {
        var scene = new CoreScene();
        scene.AddMessages();
        // A load with no stored day would set 1, so a day still at 3 shows that the load did not
        // run.
        scene.Controller.gameDay = 3;

        scene.Controller.LoadSavedGame();

        Assert.Equal((100, 100f, 100f, 100f), (scene.Vitals.Coins, scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst));
        Assert.Equal(3, scene.Controller.gameDay);
        Assert.Equal(1, MessageLog.Queued.Count);
        Assert.Equal("No saved game", MessageLog.Queued[0]);
        // A refused load must not leave keys behind that look like a save.
        Assert.False(scene.Store.HasKey(GameController.CoinsKey));
    }

    [Fact]
    public void LoadWithASaveLoadsIt()
    {
        var scene = new CoreScene(start: false);
        scene.AddItems(("Hood", true));
        scene.Step();
        scene.Vitals.LoadVitals(42, 50f, 50f, 50f);
        scene.Controller.SaveParts();
        // Overwrites the saved 42 in the running game, so that finding it again needs a real load.
        scene.Vitals.LoadVitals(7, 10f, 10f, 10f);

        scene.Controller.LoadSavedGame();

        Assert.Equal(42, scene.Vitals.Coins);
    }

    /// <summary>The car's engine, wheel and suspension slots and their items, built into a core scene before its first frame.</summary>
    sealed class SaveCar
    {
        /// <summary>
        /// Build makes one slot and one item from each entry, so every slot has a matching item. A
        /// part added here gets both.
        /// </summary>
        static readonly CarParts[] Parts =
        [
            CarParts.engine,
            CarParts.wheelBackLeft, CarParts.wheelBackRight, CarParts.wheelFrontRight, CarParts.wheelFrontLeft,
            CarParts.SuspensionFrontLeft, CarParts.SuspensionFrontRight, CarParts.SuspensionRearLeft, CarParts.SuspensionRearRight,
        ];

        CarManager manager = null!;
        CarPartsWorld registry = null!;

        /// <summary>
        /// Call this before the scene's first step. Slots start inactive, which means nothing is
        /// fitted, and items start loose, so whatever is fitted later comes from the load.
        /// </summary>
        public static SaveCar Build(CoreScene scene)
        {
            var car = new SaveCar();
            var body = scene.Create("Car body");
            var slots = new CarPart[Parts.Length];
            for (var i = 0; i < Parts.Length; i++)
            {
                var slot = scene.Create("Slot " + Parts[i]);
                slot.Transform.SetParent(body.Transform, false);
                slots[i] = slot.AddComponent<CarPart>();
                slots[i].carPart = Parts[i];
                // Wheels are recognised by their id and the engine by its value; the suspension
                // parts fall through to NONE.
                slots[i].typePart = CarManager.IsWheelId((int)Parts[i]) ? TypePart.WHEEL : Parts[i] == CarParts.engine ? TypePart.ENGINE : TypePart.NONE;
                slot.SetActive(false);
            }

            car.manager = body.AddComponent<CarManager>();
            car.manager.carParts = slots;
            car.registry = scene.Create("Items").AddComponent<CarPartsWorld>();
            for (var i = 0; i < Parts.Length; i++)
            {
                var item = scene.Create(CarItemNames.For(Parts[i]));
                item.Transform.SetParent(car.registry.Transform, false);
                item.AddComponent<CarItem>().carPart = Parts[i];
            }

            // An item whose part is None matches no slot. The row that marks it fitted expects it
            // to stay loose, because hiding it would lose it.
            var canister = scene.Create(CarItemNames.Canister);
            canister.Transform.SetParent(car.registry.Transform, false);
            canister.AddComponent<CarItem>().carPart = CarParts.None;
            // Comes after the last item has been parented: nothing else hands the items to the
            // registry.
            car.registry.Init();
            scene.Controller.carManager = car.manager;
            scene.Controller.carItems = car.registry;
            // The ceiling to which a stored fuel of 1e9 is cut.
            scene.Controller.carController!.fuelTankCapacity = 40f;
            return car;
        }

        /// <summary>
        /// Describes the state as text under the names used in the rows. Lower-case engine is the
        /// slot, fitted or loose, whereas Item_engine is the item, loose or parked: a fitted engine
        /// gives engine=fitted and Item_engine=parked.
        /// </summary>
        public Dictionary<string, string> Outcome()
        {
            var controller = GameController.Registered!;
            var outcome = new Dictionary<string, string>
            {
                ["health"] = Text(controller.vitals!.Health),
                ["food"] = Text(controller.vitals.Food),
                ["thirst"] = Text(controller.vitals.Thirst),
                ["fuel"] = Text(controller.carController!.fuelTank),
                ["day"] = controller.gameDay.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["coins"] = controller.vitals.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["paint"] = controller.paintId.ToString(System.Globalization.CultureInfo.InvariantCulture),
                ["engine"] = manager.IsFitted(CarParts.engine) ? "fitted" : "loose",
            };
            foreach (var slot in manager.carParts)
            {
                // An empty slot gives "-" and a filled one the name of the item recorded in
                // fittedFrom. A slot that is fitted with no recorded item gives "?", which no row
                // expects, so it fails the comparison.
                if (CarManager.IsFlexiblePart(slot.carPart))
                    outcome["s" + (int)slot.carPart] = !manager.IsFitted(slot.carPart) ? "-" : manager.fittedFrom.TryGetValue(slot.carPart, out var item) ? item.Name : "?";
            }

            foreach (var item in registry.carItems)
                outcome[item!.Name] = item.GameObject.ActiveSelf ? "loose" : "parked";
            return outcome;
        }

        /// <summary>Every item is loose or in exactly one fitted slot, and every fitted slot holds exactly one item.</summary>
        public void AssertEveryPartLooseOrFittedOnce()
        {
            // Counts the fitted slots that hold each item. A wheel accepted in both slot 20 and
            // slot 21 would reach 2 and fail in the last loop.
            var holders = new Dictionary<CarItem, int>();
            foreach (var slot in manager.carParts)
            {
                if (!manager.IsFitted(slot.carPart))
                    continue;
                // A flexible slot can hold an item made for another slot, so its item must come
                // from fittedFrom; for a fixed slot the registry finds it from the slot itself.
                var item = CarManager.IsFlexiblePart(slot.carPart)
                    ? manager.fittedFrom.GetValueOrDefault(slot.carPart)
                    : registry.GetItm(slot);
                Assert.True(item != null, $"slot {slot.carPart} is fitted with no item");
                holders[item!] = holders.GetValueOrDefault(item!) + 1;
            }

            foreach (var item in registry.carItems)
            {
                // An item in no slot has no entry and counts as 0. Inactive with 0 means the part
                // has vanished; active with 1 means it is on the car and loose at once.
                var fitted = holders.GetValueOrDefault(item!);
                Assert.True(item!.GameObject.ActiveSelf ? fitted == 0 : fitted == 1, $"{item.Name}: loose {item.GameObject.ActiveSelf}, in {fitted} slots");
            }
        }

        /// <summary>
        /// The invariant culture keeps the decimal separator and the minus sign as the rows write
        /// them, whatever the machine's settings.
        /// </summary>
        static string Text(float value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
