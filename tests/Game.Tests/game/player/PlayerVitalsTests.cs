/*
 * Checks the rules for the player's health, food, thirst and coins: how they drain, clamp, load,
 * heal and pay out, and how the HUD follows them. Most tests build a CoreScene, set a starting
 * state through its vitals, step frames of 1/16 s and compare exact values, which works because
 * such frame times add up without rounding. Damage and death go through the scene's controller,
 * whose state turns from GAME to HOLD when health runs out. Shown health is a separate value that
 * eases towards the real one, so tests of the bar let earlier easing finish first. Two tests count
 * the bytes allocated while frames run.
 */
using Platform.Ui;
using Velmora.Tests.Core;

namespace Velmora.Tests.Players;

/// <summary>
/// The allocation tests share this collection, and xUnit does not run classes of one collection in
/// parallel with each other.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class PlayerVitalsTests
{
    [Theory]
    // Start food, start thirst → health lost in one second at 2 points a second.
    [InlineData(0f, 50f, 2f)]
    [InlineData(50f, 0f, 2f)]
    [InlineData(0f, 0f, 2f)]
    [InlineData(50f, 50f, 0f)]
    public void HealthFallsAtOneRateWhileFoodOrThirstIsEmpty(float food, float thirst, float expectedLoss)
    {
        var scene = new CoreScene(CoreScene.Config(hpFall: 2f));
        // LoadVitals takes coins, thirst, food and health in that order, so thirst goes before
        // food here, unlike in this test's parameters.
        scene.Vitals.LoadVitals(100, thirst, food, 100f);

        scene.StepSeconds(1f);

        // Two empty bars cost no more than one: the row with both at 0 expects 98 after a second,
        // not 96.
        Assert.Equal(100f - expectedLoss, scene.Vitals.Health, 3);
    }

    [Fact]
    public void FoodRunsDownToMinusOneAndStaysThere()
    {
        var scene = new CoreScene(CoreScene.Config(foodFall: 10f));
        // At 10 points a second, 2 would end at -8 after one second; the floor of -1 stops it.
        scene.Vitals.Food = 2f;

        scene.StepSeconds(1f);

        Assert.Equal(-1f, scene.Vitals.Food);
    }

    [Fact]
    public void HealthReachingExactlyZeroRaisesDeathInThatStep()
    {
        var scene = new CoreScene(CoreScene.Config(hpFall: 2f));
        // One step takes 2 × 0.0625 = 0.125, so 0.25 lasts two steps and lands on 0 exactly. The
        // first step must leave the player alive at 0.125.
        scene.Vitals.LoadVitals(100, 0f, 50f, 0.25f);

        scene.Step();
        Assert.Equal(GameState.GAME, scene.Controller.GameState);

        scene.Step();
        Assert.Equal(0f, scene.Vitals.Health);
        Assert.Equal(GameState.HOLD, scene.Controller.GameState);

        // Thirst is still empty, so health would go on falling if the vitals kept running in HOLD.
        var health = scene.Vitals.Health;
        scene.StepSeconds(1f);
        Assert.Equal(health, scene.Vitals.Health);
    }

    [Fact]
    public void ASaveLoadedAtNoHealthDiesOnTheFirstStep()
    {
        var scene = new CoreScene();
        scene.Vitals.LoadVitals(100, 50f, 50f, -3f);
        // The load lifts -3 to the floor of -1, which still counts as dead once a step runs.
        Assert.Equal(-1f, scene.Vitals.Health);

        scene.Step();

        Assert.Equal(GameState.HOLD, scene.Controller.GameState);
    }

    [Theory]
    // Health, damage → health after the hit; the maximum is 100, so one hit takes at most 70.
    [InlineData(100f, 1000f, 30f)]
    [InlineData(100f, -5f, 100f)]
    [InlineData(20f, 70f, -1f)]
    [InlineData(100f, 12f, 88f)]
    [InlineData(120f, 5f, 100f)]
    public void ACrashHitIsLimitedAndHealthStaysInRange(float health, float damage, float expected)
    {
        var scene = new CoreScene();
        // Written to the field because the Health property clamps to the maximum, and the last row
        // needs 120 to start with: 120 - 5 = 115, which the hit then clamps to 100. In the third
        // row 20 - 70 = -50 ends at -1, and negative damage heals nothing.
        scene.Vitals.health = health;

        scene.Controller.GetDamage(damage);

        Assert.Equal(expected, scene.Vitals.Health);
    }

    [Theory]
    [InlineData(10, -30, 0)]
    [InlineData(99998, 5, 100000)]
    [InlineData(100000, int.MaxValue, 100000)]
    [InlineData(50, -20, 30)]
    public void CoinsStayWithinZeroAndAHundredThousand(int coins, int change, int expected)
    {
        var scene = new CoreScene();
        scene.Vitals.Coins = coins;

        // The sum of 100000 and int.MaxValue does not fit in an int. Wrapped, it would be negative
        // and end at 0, so the row that expects 100000 guards against overflow.
        scene.Vitals.ChangeCoin(change);

        Assert.Equal(expected, scene.Vitals.Coins);
    }

    [Fact]
    public void StartCoinsAboveTheCapStayUntilTheNextChange()
    {
        var config = CoreScene.Config();
        config.startCoins = 250000;
        var scene = new CoreScene(config);
        Assert.Equal(250000, scene.Vitals.Coins);

        // A change of 0 is enough to apply the cap, as the clamp works on the result and not on
        // the amount added.
        scene.Vitals.ChangeCoin(0);

        Assert.Equal(100000, scene.Vitals.Coins);
    }

    [Fact]
    public void PassiveIncomeComesOnceTheTimeIsExceededAndTheExcessIsDropped()
    {
        var config = CoreScene.Config();
        (config.CoinsRate, config.CoinsToAdd, config.AddCoins) = (0.25f, 5, true);
        var scene = new CoreScene(config);
        // The first frame gathered one step: 0.0625 s.

        scene.Step(3);
        // Four steps have gathered exactly 0.25 s, which equals the rate but does not exceed it,
        // so nothing is paid yet.
        Assert.Equal(100, scene.Vitals.Coins);

        // The fifth step reaches 0.3125 s and pays. The time then starts again from 0, so the next
        // payment needs five steps too.
        scene.Step();
        Assert.Equal(105, scene.Vitals.Coins);

        // Had the excess been kept, the next payment would come a step early.
        scene.Step(4);
        Assert.Equal(105, scene.Vitals.Coins);
        scene.Step();
        Assert.Equal(110, scene.Vitals.Coins);
    }

    [Fact]
    public void LoadingClampsEveryValue()
    {
        var scene = new CoreScene();

        scene.Vitals.LoadVitals(-5, 250f, 250f, 150f);

        Assert.Equal((0, 100f, 100f, 100f), (scene.Vitals.Coins, scene.Vitals.Thirst, scene.Vitals.Food, scene.Vitals.Health));
    }

    [Theory]
    [InlineData(50f, 50f, 100f)]
    [InlineData(50f, 0f, 40f)]
    [InlineData(0f, 50f, 40f)]
    [InlineData(-1f, -1f, 40f)]
    public void SleepHealsOnlyWhenNeitherFoodNorThirstIsEmpty(float food, float thirst, float expected)
    {
        var scene = new CoreScene();
        scene.Vitals.LoadVitals(0, thirst, food, 40f);

        // Both bars must be above 0 for the heal, which then fills health to 100. Exactly 0 counts
        // as empty, just as -1 does.
        scene.Vitals.SleepHeal();

        Assert.Equal(expected, scene.Vitals.Health);
    }

    [Fact]
    public void EatingNeverLowersAndMayGoAboveTheMaximumUntilTheNextFall()
    {
        var scene = new CoreScene(CoreScene.Config(hpFall: 1f));

        // AddVitals takes health, food and thirst, an order different from that of LoadVitals. The
        // -10 for food is ignored, so food stays at 100, while health goes over the maximum to
        // 120.
        scene.Vitals.AddVitals(20f, -10f, 0f);

        Assert.Equal((120f, 100f, 100f), (scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst));

        // Empty food makes health fall again. One step takes 0.0625, and the clamp that comes with
        // the fall cuts the remaining 119.9375 to 100.
        scene.Vitals.Food = 0f;
        scene.Step();
        Assert.Equal(100f, scene.Vitals.Health);
    }

    [Fact]
    public void FoodAndThirstAboveAHundredComeBackOnTheNextStep()
    {
        var scene = new CoreScene();

        scene.Vitals.AddVitals(0f, 30f, 60f);
        Assert.Equal((130f, 160f), (scene.Vitals.Food, scene.Vitals.Thirst));

        scene.Step();
        Assert.Equal((100f, 100f), (scene.Vitals.Food, scene.Vitals.Thirst));
    }

    [Fact]
    public void ContinuingAfterDeathRestoresTheStartValuesButNotTheCoins()
    {
        var scene = new CoreScene();
        scene.Vitals.LoadVitals(12, -1f, -1f, -1f);

        scene.Controller.SetStartVitals();

        Assert.Equal((12, 100f, 100f, 100f), (scene.Vitals.Coins, scene.Vitals.Health, scene.Vitals.Food, scene.Vitals.Thirst));
    }

    [Fact]
    public void TheHealthBarEasesToAChangeInHalfASecond()
    {
        var scene = new CoreScene();
        // Lets the bar finish its first rise, so that only the ease from the damage is seen below.
        scene.StepSeconds(1f);

        scene.Controller.GetDamage(50f);
        scene.StepSeconds(0.25f);

        // Halfway in time a steady ease from 100 to 50 would show 75. The range asks for at least
        // three quarters of the way, so the ease must be quick at first, yet not finished.
        Assert.InRange(scene.Vitals.oldHp, 50.5f, 62.5f);
        Assert.True(scene.Vitals.IsHealthDisplayMoving);

        scene.StepSeconds(0.25f);

        Assert.Equal(50f, scene.Vitals.oldHp);
        Assert.False(scene.Vitals.IsHealthDisplayMoving);
    }

    [Fact]
    public void AMealDuringADamageEaseRaisesTheBarFromWhereItIs()
    {
        var scene = new CoreScene();
        scene.StepSeconds(1f);
        scene.Controller.GetDamage(50f);
        scene.StepSeconds(0.1f);
        var shown = scene.Vitals.oldHp;

        // Real health goes from 50 to 80 while the bar is still on its way down. The new ease has
        // to begin at the value shown, or the bar would jump.
        scene.Vitals.AddVitals(30f, 0f, 0f);
        scene.Step();

        Assert.True(scene.Vitals.oldHp >= shown - 0.01f, $"the bar fell from {shown} to {scene.Vitals.oldHp}");
        scene.StepSeconds(0.5f);
        Assert.Equal(80f, scene.Vitals.oldHp);
    }

    [Fact]
    public void TheHudShowsTheBarsCoinsAndDayAsTheyChange()
    {
        // With start false, the HUD and its texts can be wired up before this test steps any
        // frame.
        var scene = new CoreScene(start: false);
        var hud = scene.Create("Hud").AddComponent<GUIController>();
        hud.hpPercent = scene.Create("Hp").AddComponent<Text>();
        hud.foodPercent = scene.Create("Food").AddComponent<Text>();
        hud.txtCoins = scene.Create("Coins").AddComponent<Text>();
        hud.txtDay = scene.Create("Day").AddComponent<Text>();
        // The health bar fills from empty at the start, as any change eases it.
        scene.StepSeconds(0.5f);
        Assert.Equal(("100%", "100%", "100", "Day 1"), (hud.hpPercent.Value, hud.foodPercent.Value, hud.txtCoins.Value, hud.txtDay.Value));

        scene.Controller.GetDamage(25f);
        scene.Vitals.Food = 40f;
        scene.Controller.ChangeCoins(-30);
        scene.StepSeconds(0.25f);
        // Halfway through its ease the health text must not show the final 75% yet; it gets there
        // after the full half second.
        Assert.NotEqual("75%", hud.hpPercent.Value);
        scene.StepSeconds(0.25f);

        Assert.Equal(("75%", "40%", "70"), (hud.hpPercent.Value, hud.foodPercent.Value, hud.txtCoins.Value));

        // LoadParts reads the day from the store and updates the text itself, so no step is needed
        // before the check.
        scene.Store.SetInt(GameController.DaysKey, 6);
        scene.Controller.LoadParts();

        Assert.Equal("Day 6", hud.txtDay.Value);
    }

    /// <summary>
    /// Names the way a bad value comes in; the switch in the test below maps each to a call. It is
    /// public because a public test method takes it as a parameter.
    /// </summary>
    public enum Write
    {
        Health,
        Food,
        Thirst,
        Damage,
        Meal,
        Load,
    }

    // A value from broken arithmetic: NaN is dropped and the value stays; an infinity clamps like a finite number
    // does. Start: health 40, food 30, thirst 20, maximum 100.
    [Theory]
    [InlineData(Write.Health, float.NaN, 40f, 30f, 20f)]
    [InlineData(Write.Health, float.PositiveInfinity, 100f, 30f, 20f)]
    [InlineData(Write.Health, float.NegativeInfinity, -1f, 30f, 20f)]
    [InlineData(Write.Food, float.NaN, 40f, 30f, 20f)]
    [InlineData(Write.Food, float.PositiveInfinity, 40f, 100f, 20f)]
    [InlineData(Write.Thirst, float.NaN, 40f, 30f, 20f)]
    [InlineData(Write.Thirst, float.NegativeInfinity, 40f, 30f, -1f)]
    [InlineData(Write.Damage, float.NaN, 40f, 30f, 20f)]
    // One hit takes at most 70, however hard.
    [InlineData(Write.Damage, float.PositiveInfinity, -1f, 30f, 20f)]
    [InlineData(Write.Damage, float.NegativeInfinity, 40f, 30f, 20f)]
    // A meal is not clamped, so an endless one is refused rather than stored, and saved, as it is.
    [InlineData(Write.Meal, float.NaN, 40f, 30f, 20f)]
    [InlineData(Write.Meal, float.PositiveInfinity, 40f, 30f, 20f)]
    // A damaged save: every value keeps what it had.
    [InlineData(Write.Load, float.NaN, 40f, 30f, 20f)]
    public void ANonFiniteValueNeverReachesTheVitals(Write write, float value, float health, float food, float thirst)
    {
        var scene = new CoreScene();
        var vitals = scene.Vitals;
        vitals.LoadVitals(10, 20f, 30f, 40f);
        scene.StepSeconds(1f);

        switch (write)
        {
            case Write.Health:
                vitals.Health = value;
                break;
            case Write.Food:
                vitals.Food = value;
                break;
            case Write.Thirst:
                vitals.Thirst = value;
                break;
            case Write.Damage:
                scene.Controller.GetDamage(value);
                break;
            case Write.Meal:
                // One value goes to all three vitals, so each must refuse it by itself.
                vitals.AddVitals(value, value, value);
                break;
            case Write.Load:
                // The coins stay a valid 10; only the three float values are damaged.
                vitals.LoadVitals(10, value, value, value);
                break;
        }

        // Gives a bad value time to spread through the drain and the easing of the bar before the
        // checks.
        scene.StepSeconds(1f);

        Assert.Equal((health, food, thirst), (vitals.Health, vitals.Food, vitals.Thirst));
        // The shown health is checked on its own, since an ease could keep a NaN after the real
        // value is sound.
        Assert.True(float.IsFinite(vitals.oldHp), $"shown health {vitals.oldHp}");
    }

    [Fact]
    public void FiniteValuesStillWorkAroundANaN()
    {
        var scene = new CoreScene(CoreScene.Config(hpFall: 2f));
        var vitals = scene.Vitals;
        vitals.LoadVitals(10, 50f, 0f, 50f);

        vitals.Health = float.NaN;
        // The NaN drops the health part alone: the 5 for thirst in the same call still counts and
        // gives 55. Empty food then takes 2 from health in the second, leaving 48.
        vitals.AddVitals(float.NaN, 0f, 5f);
        scene.StepSeconds(1f);

        Assert.Equal((48f, 55f), (vitals.Health, vitals.Thirst));
        vitals.Health = 0f;
        scene.Step();
        Assert.Equal(GameState.HOLD, scene.Controller.GameState);
    }

    [Fact]
    public void AStarvingFrameAllocatesNothing()
    {
        var scene = new CoreScene(CoreScene.Config(hpFall: 0.01f, foodFall: 1f, thirstFall: 1f));
        scene.Vitals.LoadVitals(100, 0f, 0f, 100f);
        // These steps get one-time allocations and the easing of the bar out of the way before
        // counting starts.
        scene.Step(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Step(60);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Proves that health really was draining, without which the zero above would say little.
        Assert.True(scene.Vitals.Health < 100f);
    }
    // The bars' texts change every few frames here and a coin payment falls in the window: still nothing is made.
    [Fact]
    public void DrainingFramesWithTheHudAndIncomeAllocateNothing()
    {
        var config = CoreScene.Config(hpFall: 5f, foodFall: 1f, thirstFall: 1f);
        (config.CoinsRate, config.CoinsToAdd, config.AddCoins) = (1f, 5, true);
        var scene = new CoreScene(config, start: false);
        var hud = scene.Create("Hud").AddComponent<GUIController>();
        (hud.hpSlider, hud.foodSlider, hud.thirstSlider) = (scene.Create("Hp bar").AddComponent<Image>(), scene.Create("Food bar").AddComponent<Image>(), scene.Create("Thirst bar").AddComponent<Image>());
        (hud.hpPercent, hud.foodPercent, hud.thirstPercent) = (scene.Create("Hp").AddComponent<Text>(), scene.Create("Food").AddComponent<Text>(), scene.Create("Thirst").AddComponent<Text>());
        hud.txtCoins = scene.Create("Coins").AddComponent<Text>();
        scene.Step();
        scene.Vitals.LoadVitals(100, 0f, 50f, 100f);
        scene.StepSeconds(1f);
        var (health, coins) = (hud.hpPercent.Value, scene.Vitals.Coins);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // A payment needs more than 1 s, that is 17 steps, so the 32 steps here hold at least one.
        // Health loses 10 points meanwhile, which changes its text.
        scene.StepSeconds(2f);
        // Taken before the assertions, as they may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.NotEqual(health, hud.hpPercent.Value);
        Assert.True(scene.Vitals.Coins > coins, "a payment came in the window");
    }
}
