/*
 * Checks what the game controller sets up in its first frame and what the delayed load does about
 * half a second later. Tuning, catalogue and store keys are put in place before the first step,
 * since the first frame applies the tuning and copies the catalogue. The delayed load then
 * restores the save, lays out a new game or leaves the scene alone, depending on the Loading key
 * and initStart.
 */
using Platform.Scenes;

namespace Velmora.Tests.Core;

public sealed class GameControllerStartTests
{
    [Fact]
    public void TheFirstFrameWalksRunsTheGameAndStartsVitalsFromTheTuning()
    {
        var config = CoreScene.Config();
        (config.maxHp, config.maxFood, config.maxThirst, config.startCoins) = (80f, 60f, 50f, 42);
        (config.costRefuel, config.CoinsRate, config.CoinsToAdd, config.AddCoins) = (7, 2.5f, 4, true);

        // This constructor call also runs the start-up, so the tuning has to be complete by now.
        var scene = new CoreScene(config);

        var controller = scene.Controller;
        Assert.Equal(PlayerActive.WALK, controller.playerActive);
        Assert.Equal(GameState.GAME, controller.GameState);
        Assert.True(controller.inputCar!.isPause);
        Assert.Equal(7, controller.costFuel);
        Assert.Equal((80f, 60f, 50f, 42), (scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst, scene.Vitals.Coins));
        Assert.Equal((2.5f, 4, true), (scene.Vitals.coinsRate, scene.Vitals.coinsToAdd, scene.Vitals.needCoins));
    }

    [Fact]
    public void AControllerWithNoSystemsStartsAndLoadsAllTheSame()
    {
        var scene = new CoreScene(start: false);
        GameObject.Destroy(scene.Controller.GameObject);
        // Runs the scene without its own controller, so that the bare one added next is the one
        // under test.
        scene.Step();
        var bare = scene.Create("Bare").AddComponent<GameController>();
        bare.statsConfig = null!;
        bare.itemsConfig = null!;
        scene.Store.SetInt(GameController.LoadingKey, 2);

        scene.StepSeconds(1f);

        // The load at the end of the start-up ran through: every step before it skipped what was missing.
        Assert.Equal(-1, scene.Store.GetInt(GameController.LoadingKey, 0));
        Assert.Equal((PlayerActive.WALK, GameState.GAME), (bare.playerActive, bare.GameState));
        // Apart from the final HOLD, these calls prove themselves by not throwing while the
        // configs and the connected systems are missing.
        bare.SetPause(true);
        bare.SetInteract();
        bare.PushHint("Need engine");
        bare.SaveParts();
        Assert.Equal(GameState.HOLD, bare.GameState);
    }

    [Fact]
    public void TheCatalogueIsCopiedAndTheFirstEntryOfASlotNamesIt()
    {
        var scene = new CoreScene(start: false);
        var entries = new[] { new ItemCar(CarParts.engine, "Engine"), new ItemCar(CarParts.engine, "Motor"), new ItemCar(CarParts.hood, "Hood") };
        scene.Controller.itemsConfig = new ItemsConfig { itemCar = entries };

        scene.Step();
        // Replacing an element of the source array would show through if the controller had kept
        // that array; the names must come from the copy made in the first frame.
        entries[0] = new ItemCar(CarParts.engine, "Changed later");

        Assert.Equal("Engine", scene.Controller.GetNamePart(CarParts.engine));
        Assert.Equal("Engine", scene.Controller.itemCar[0].namePart);
        Assert.Equal("", scene.Controller.GetNamePart(CarParts.trunk));
    }

    [Theory]
    [InlineData(nameof(CarParts.engine), "Engine block")]
    [InlineData(nameof(CarParts.trunk), "trunk")]
    [InlineData(nameof(CarParts.SuspensionFrontLeft), "SuspensionFrontLeft")]
    public void APartsLabelIsItsCatalogueNameOrElseItsMemberName(string part, string expected)
    {
        var scene = new CoreScene(start: false);
        // An entry with an empty name counts as no entry.
        scene.Controller.itemsConfig = new ItemsConfig { itemCar = [new(CarParts.engine, "Engine block"), new(CarParts.trunk, "")] };
        scene.Step();

        // Where GetNamePart answers a missing entry with an empty text, PartLabel falls back to
        // the enum member's name, so a label is never blank in these cases.
        Assert.Equal(expected, scene.Controller.PartLabel(Enum.Parse<CarParts>(part)));
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(5, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void HalfASecondInTheSaveLoadsWhenTheMenuAskedAndTheRequestIsCleared(int loading, bool loads)
    {
        var scene = new CoreScene(start: false);
        scene.Store.SetInt(GameController.LoadingKey, loading);
        // No HaveSave key is set here: the delayed load goes by the Loading key and runs without
        // it.
        scene.Store.SetInt(GameController.CoinsKey, 42);
        scene.Step();

        // 0.375 seconds is short of the half second and 0.375 + 0.25 = 0.625 is past it, so the
        // load must fall between the two checks.
        scene.StepSeconds(0.375f);
        Assert.Equal(100, scene.Vitals.Coins);

        scene.StepSeconds(0.25f);
        Assert.Equal(loads ? 42 : 100, scene.Vitals.Coins);
        // A value that requests no load, such as 1, stays in the store as it was.
        Assert.Equal(loads ? -1 : loading, scene.Store.GetInt(GameController.LoadingKey, -1));
    }

    [Theory]
    // "Loading", the scene's new-game switch, the item as the designer placed it → the item after the delayed load.
    [InlineData(2, true, true, false)]
    [InlineData(-1, true, false, true)]
    [InlineData(-1, false, false, false)]
    [InlineData(-1, false, true, true)]
    public void TheDelayedLoadRestoresTheSaveOrLaysOutANewGameOrKeepsTheScene(int loading, bool initStart, bool placedLoose, bool expectedLoose)
    {
        var scene = new CoreScene(start: false);
        var items = scene.AddItems(("Trunk lid", placedLoose));
        scene.Controller.initStart = initStart;
        scene.Store.SetInt(GameController.LoadingKey, loading);
        // A stored 2 means fitted, so a load hides the lid. The first row has initStart on as well
        // and still ends hidden: a requested load wins over the new-game layout. The second row
        // shows that layout turning a hidden lid loose.
        scene.Store.SetInt("Trunk lid", 2);

        scene.StepSeconds(1f);

        Assert.Equal(expectedLoose, items.carItems[0]!.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReloadedSceneAfterALoadDoesNotLoadAgain()
    {
        var first = new CoreScene(start: false);
        first.Store.SetInt(GameController.LoadingKey, 2);
        first.Store.SetInt(GameController.CoinsKey, 42);
        first.StepSeconds(1f);

        var second = new CoreScene(start: false);
        // The second scene shares the store in which the first load has already set Loading to −1.
        // Loading again would bring 42 coins instead of 100.
        SaveStore.Current = first.Store;
        second.StepSeconds(1f);

        Assert.Equal(100, second.Vitals.Coins);
    }
}
