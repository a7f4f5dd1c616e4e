/*
 * Checks what SaveParts writes and what LoadParts makes of stored, missing or out-of-range values.
 * A save is carried between two scenes by pointing SaveStore.Current at the first scene's store.
 * This has to come after the second CoreScene is built, because its constructor installs its own
 * store, and before its first frame. The other tests call LoadParts or SaveParts directly and need
 * no delay.
 */
namespace Velmora.Tests.Core;

public sealed class GameControllerSaveTests
{
    [Fact]
    public void ASavedGameComesBackInTheNextSceneWhenContinued()
    {
        var played = new CoreScene(start: false);
        played.AddItems(("Hood", false), ("Battery", true));
        played.Step();
        played.Vitals.LoadVitals(37, 20.5f, 40f, 55.25f);
        played.Controller.gameDay = 4;
        played.Controller.paintId = 2;
        played.Controller.carController!.fuelTank = 12.5f;
        played.Controller.SaveParts();
        played.Store.SetInt(GameController.LoadingKey, 2);

        var continued = new CoreScene(start: false);
        // Hood starts switched on here, the opposite of the saved state, so finding it off shows
        // that the load changed it.
        var items = continued.AddItems(("Hood", true), ("Battery", true));
        SaveStore.Current = played.Store;
        // One second of frames takes the scene past the load that runs half a second after
        // start-up.
        continued.StepSeconds(1f);

        Assert.Equal(2, played.Store.GetInt("HaveSave", -1));
        Assert.Equal((false, true), (items.carItems[0]!.GameObject.ActiveSelf, items.carItems[1]!.GameObject.ActiveSelf));

        var vitals = continued.Vitals;
        Assert.Equal((37, 55.25f, 40f, 20.5f), (vitals.Coins, vitals.Health, vitals.Food, vitals.Thirst));
        Assert.Equal((4, 2), (continued.Controller.gameDay, continued.Controller.paintId));
        Assert.Equal(12.5f, continued.Controller.carController!.fuelTank);
        // The load request is used up, so the same store does not cause a second load.
        Assert.Equal(-1, played.Store.GetInt(GameController.LoadingKey, 0));
    }

    /// <summary>
    /// The day is raised to at least 1, and the paint is held between 0 and 3, so 7 becomes 3 and
    /// -2 becomes 0.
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
        scene.Controller.carController!.fuelTank = 8f;

        scene.Controller.LoadParts();

        Assert.Equal(8f, scene.Controller.carController.fuelTank);
    }

    [Fact]
    public void MissingVitalsKeysLoadTheSavedGamesDefaults()
    {
        var scene = new CoreScene();

        scene.Controller.LoadParts();

        // An empty store does not fall back on the tuning: health loads as 5 and coins as 0,
        // although the scene started with 100 of each.
        Assert.Equal((0, 5f, 1f, 1f), (scene.Vitals.Coins, scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst));
    }

    [Fact]
    public void SavingWithoutACarWritesNoFuelKey()
    {
        var scene = new CoreScene();
        scene.Controller.carController = null;

        scene.Controller.SaveParts();

        Assert.False(scene.Store.HasKey(GameController.FuelKey));
        // A missing car skips only its own key, and the rest of the save is still written.
        Assert.Equal(100, scene.Store.GetInt(GameController.CoinsKey, 0));
    }
}
