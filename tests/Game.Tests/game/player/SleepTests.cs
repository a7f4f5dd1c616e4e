/*
 * Checks sleeping on the couch: when it is allowed, what the night does to the clock, day count,
 * vitals and car body, and what the screen and prompt show. SleepScene puts a sky, a car body, a
 * HUD and a couch around a CoreScene and runs one frame before a test takes over. A sleep starts
 * with TrySleep and then needs frames to be stepped: the screen fades to black, the clock is set
 * to morning, the black holds, the fade goes back and the game state returns from HOLD to GAME.
 * One test builds its own physics world for a prop's resting body, and the last class measures
 * allocations during the fades.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Sky;
using Platform.Tweening;
using Platform.Ui;
using Velmora.Tests.Core;

namespace Velmora.Tests.Players;

/// <summary>
/// The night on the couch in a tiny game scene: controller, vitals, a car body, a sky clock and a HUD with the target
/// line, the context buttons and the day text. 1/16 s frames keep sums of frame times exact.
/// </summary>
internal sealed class SleepScene
{
    /// <summary>
    /// Pass sky as false for a scene without a clock; the couch then treats every hour as day, and
    /// hour has no effect.
    /// </summary>
    public SleepScene(float hour = 22f, PlayerConfig? config = null, bool sky = true)
    {
        Core = new CoreScene(config, start: false);
        if (sky)
        {
            Sky = Core.Create("Sky").AddComponent<SkyTime>();
            Sky.Timeline = hour;
        }

        Body = Core.Controller.carController!.GameObject.AddComponent<Rigidbody>();
        Core.Controller.carController.body = Body;
        Hud = BuildHud();
        Couch = Core.Create("Couch").AddComponent<SleepCouch>();
        // The first frame comes after all parts are made, so the controller, HUD and couch start
        // together.
        Core.Step();
        Core.AddMessages();
    }

    public CoreScene Core { get; }

    public GameController Controller => Core.Controller;

    public SkyTime? Sky { get; }

    public Rigidbody Body { get; }

    public GUIController Hud { get; }

    public SleepCouch Couch { get; }

    /// <summary>
    /// The HUD has no overlay until the first sleep needs one; a missing overlay counts as fully
    /// clear.
    /// </summary>
    public float Fade => Hud.sleepFade?.Opacity ?? 0f;

    /// <summary>
    /// Counts the morning messages still in the shared queue, so a night that ended twice would
    /// show as 2.
    /// </summary>
    public int Mornings
    {
        get
        {
            var count = 0;
            for (var i = 0; i < MessageLog.Queued.Count; i++)
            {
                if (MessageLog.Queued[i] == GameController.MorningText)
                    count++;
            }

            return count;
        }
    }

    public void Step(int frames = 1) => Core.Step(frames);

    /// <summary>Steps until the sleep is over; returns the frames it took, or fails after ten seconds.</summary>
    public int SleepThrough()
    {
        var frames = 0;
        while (Controller.IsSleeping)
        {
            // 160 frames of 1/16 s make the ten seconds. If no sleep is running, the loop is
            // skipped and the result is 0.
            Assert.True(frames < 160, "the sleep never ended");
            Step();
            frames++;
        }

        return frames;
    }

    /// <summary>
    /// Wires the HUD parts that these tests read. Each label is a child of its own group, and the
    /// groups hang from the canvas. The fade overlay is left unset, because tests take a null
    /// sleepFade as proof that no sleep has begun.
    /// </summary>
    GUIController BuildHud()
    {
        var canvas = Element<Canvas>("Main canvas", null);
        var hud = canvas.GameObject.AddComponent<GUIController>();
        hud.mainCanvas = canvas;
        var root = canvas.GameObject;
        hud.txtDay = Element<Text>("Day", root);
        hud.groupTarget = Element<CanvasGroup>("Target", root);
        hud.groupTarget.Opacity = 0f;
        hud.txtNameTarget = Element<Text>("Target name", hud.groupTarget.GameObject);
        hud.btnTake = Element<CanvasGroup>("Take", root);
        hud.takeTxt = Element<Text>("Take label", hud.btnTake.GameObject);
        hud.btnInteract = Element<CanvasGroup>("Interact", root);
        hud.txtInteract = Element<Text>("Interact label", hud.btnInteract.GameObject);
        return hud;
    }

    T Element<T>(string name, GameObject? parent)
        where T : Component, new()
    {
        var element = Core.Create(name);
        if (parent != null)
            element.Transform.SetParent(parent.Transform, worldPositionStays: false);
        element.AddComponent<RectTransform>();
        return element.AddComponent<T>();
    }
}

public sealed class SleepTests
{
    /// <summary>
    /// Night wraps around midnight: it includes 18 and excludes 6, so 5.99 still allows sleep and
    /// 17.99 does not.
    /// </summary>
    [Theory]
    [InlineData(17.99f, false)]
    [InlineData(18f, true)]
    [InlineData(22f, true)]
    [InlineData(2f, true)]
    [InlineData(5.99f, true)]
    [InlineData(6f, false)]
    [InlineData(12f, false)]
    public void TheCouchSleepsOnlyAtNight(float hour, bool sleeps)
    {
        var scene = new SleepScene(hour);

        scene.Couch.TrySleep();

        Assert.Equal(sleeps, scene.Controller.IsSleeping);
        Assert.Equal(sleeps ? GameState.HOLD : GameState.GAME, scene.Controller.GameState);
    }

    [Theory]
    [InlineData(PlayerActive.TAKED)]
    [InlineData(PlayerActive.DRIVE)]
    public void NoSleepWithSomethingInHandOrFromASeat(object active)
    {
        var scene = new SleepScene(22f);
        scene.Controller.SetActivity((PlayerActive)active);

        scene.Couch.TrySleep();
        // Half a second is enough for a sleep that had started to create its overlay and show up
        // in the checks below.
        scene.Step(8);

        Assert.False(scene.Controller.IsSleeping);
        Assert.Equal(GameState.GAME, scene.Controller.GameState);
        Assert.Null(scene.Hud.sleepFade);
        Assert.Equal(22f, scene.Sky!.Timeline, 1);
    }

    [Theory]
    // Evening: setting the clock skips midnight, so the sleep counts the day. After midnight the sky already did.
    [InlineData(22f, 3, 4)]
    [InlineData(18f, 1, 2)]
    [InlineData(2f, 4, 4)]
    [InlineData(5.99f, 4, 4)]
    public void ASleepWakesAtSixAndCountsTheDayItSkips(float hour, int day, int expectedDay)
    {
        var scene = new SleepScene(hour);
        scene.Controller.gameDay = day;
        // The day was written straight to the controller, so the text has to be brought in line by
        // hand.
        scene.Hud.SetDay(day);

        scene.Couch.TrySleep();
        // Ends only if a sleep began, so the rows must hold night hours.
        while (scene.Fade < 1f)
            scene.Step();
        scene.Step(); // the morning comes on the frame after the fade reached black

        Assert.Equal(1f, scene.Fade);
        Assert.Equal(GameController.MorningHour, scene.Sky!.Timeline);
        Assert.Equal(expectedDay, scene.Controller.gameDay);
        Assert.Equal($"Day {expectedDay}", scene.Hud.txtDay!.Value);

        scene.SleepThrough();
        Assert.InRange(scene.Sky.Timeline, 6f, 6.1f); // the clock runs on through the fade back
        Assert.Equal(expectedDay, scene.Controller.gameDay);
    }

    [Fact]
    public void ASecondBeginDuringTheSleepChangesNothing()
    {
        var scene = new SleepScene(22f);
        scene.Couch.TrySleep();
        scene.Step(3);

        scene.Controller.BeginSleep(); // still dark outside: only the running sleep keeps this out
        scene.Couch.TrySleep();
        var frames = scene.SleepThrough();
        // The 3 frames stepped before SleepThrough are added back to get the length of the whole
        // sleep. The range of 3.25 to 3.6 s means 52 to 57 frames, too few for a sleep that was
        // restarted after frame 3 and also ran its full length with much to spare.
        Assert.InRange((frames + 3) * CoreScene.FrameSeconds, 3.25f, 3.6f);
        scene.Step(64); // a second sleep would still be running here

        // One evening sleep moves the day from 1 to 2; counting it twice would give 3.
        Assert.Equal(2, scene.Controller.gameDay);
        Assert.Equal(1, scene.Mornings);
        Assert.Equal(0f, scene.Fade);
        Assert.Equal(GameState.GAME, scene.Controller.GameState);
    }

    [Theory]
    [InlineData(50f, 50f, 100f)]
    [InlineData(0f, 50f, 20f)]
    [InlineData(50f, 0f, 20f)]
    [InlineData(0f, 0f, 20f)]
    public void OnlyAFedAndWateredSleeperIsHealed(float food, float thirst, float expectedHealth)
    {
        var scene = new SleepScene(22f);
        scene.Core.Vitals.LoadVitals(100, thirst, food, 20f);

        scene.Couch.TrySleep();
        scene.SleepThrough();

        // A hungry or thirsty sleeper keeps the 20, but the night passes all the same, as the
        // clock check shows.
        Assert.Equal(expectedHealth, scene.Core.Vitals.Health);
        Assert.Equal(GameController.MorningHour, scene.Sky!.Timeline, 1);
    }

    [Fact]
    public void TheFadeRunsBlackThenBackAndTheGameStandsStillUntilMorning()
    {
        // The drain is fast on purpose: over a sleep of more than 3 s, running vitals would lose
        // over 15 points of food.
        var scene = new SleepScene(22f, CoreScene.Config(foodFall: 5f, thirstFall: 5f));
        var food = scene.Core.Vitals.Food;

        scene.Couch.TrySleep();
        var opacities = new List<float>();
        var touchBlocked = new List<bool>();
        var morningAt = -1;
        while (scene.Controller.IsSleeping)
        {
            Assert.Equal(GameState.HOLD, scene.Controller.GameState);
            // Checked before each step, so the message may come only with the step that ends the
            // sleep.
            Assert.Equal(0, scene.Mornings);
            scene.Step();
            opacities.Add(scene.Fade);
            touchBlocked.Add(scene.Hud.sleepFade!.BlocksRaycasts);
            // The clock starts at 22, so the first reading below 12 marks the frame on which it
            // was set to morning.
            if (morningAt < 0 && scene.Sky!.Timeline < 12f)
                morningAt = opacities.Count - 1;
        }

        Assert.Equal(food, scene.Core.Vitals.Food);
        var black = opacities.FindIndex(o => o == 1f);
        Assert.True(black > 0, "the screen never went black");
        Assert.True(morningAt >= black && morningAt <= black + 1, "the morning comes once the screen is black");
        for (var i = 1; i <= black; i++)
            Assert.True(opacities[i] >= opacities[i - 1], $"the fade out went back at frame {i}");
        // Entry 0 is recorded after the first step, so index 13 stands for 14 steps, or 0.875 s,
        // the first time past 0.85 s. The product is then 0.8125, and the 0.13 leaves room for
        // about two frames.
        Assert.InRange(black * CoreScene.FrameSeconds, 0.85f - 0.13f, 0.85f);
        var back = opacities.FindLastIndex(o => o == 1f);
        // The screen has to stay black for 1.15 s after the morning, counted up to and including
        // the last fully black frame.
        Assert.InRange((back + 1 - morningAt) * CoreScene.FrameSeconds, 1.15f, 1.15f + 0.13f);
        for (var i = back + 1; i < opacities.Count; i++)
        {
            Assert.True(opacities[i] <= opacities[i - 1], $"the fade back went up at frame {i}");
            // On the way back the overlay lets touches through as soon as its opacity is no longer
            // above the limit, before it is fully clear.
            Assert.Equal(opacities[i] > GUIController.SleepFadeTouchAlpha, touchBlocked[i]);
        }

        Assert.Equal(0f, scene.Fade);
        Assert.False(scene.Hud.sleepFade!.BlocksRaycasts);
        Assert.Equal(GameState.GAME, scene.Controller.GameState);
        Assert.Equal(1, scene.Mornings);
        scene.Step(16);
        Assert.True(scene.Core.Vitals.Food < food, "the vitals run again in the morning");
    }

    [Fact]
    public void ACarPutToSleepIsDrivableInTheMorning()
    {
        var scene = new SleepScene(22f);

        scene.Couch.TrySleep();
        scene.Step(20);
        Assert.False(scene.Body.IsKinematic); // the sleep itself leaves the car to the physics
        // Makes the body kinematic in the middle of the night; the end of the sleep has to undo
        // this, or the car could not be driven.
        scene.Controller.SetSleep();
        Assert.True(scene.Body.IsKinematic);

        scene.SleepThrough();
        Assert.False(scene.Body.IsKinematic);
    }

    [Fact]
    public void ACarHeldStillBeforeTheNightStaysHeld()
    {
        var scene = new SleepScene(22f);
        // Held before the sleep, so the morning must leave it held. Together with the test above,
        // this shows that waking brings back the earlier state and does not simply clear the flag.
        scene.Body.IsKinematic = true;

        scene.Couch.TrySleep();
        scene.Controller.SetSleep();
        scene.SleepThrough();

        Assert.True(scene.Body.IsKinematic);
    }

    /// <summary>
    /// The last row has a night hour but no sky, and without a clock the couch answers as it does
    /// by day.
    /// </summary>
    [Theory]
    [InlineData(17.99f, true, "Night only", false)]
    [InlineData(12f, true, "Night only", false)]
    [InlineData(18f, true, "Sleep", true)]
    [InlineData(3f, true, "Sleep", true)]
    [InlineData(22f, false, "Night only", false)]
    public void TheCouchOffersSleepAtNightAndSaysNightOnlyByDay(float hour, bool hasSky, string target, bool offersSleep)
    {
        var scene = new SleepScene(hour, sky: hasSky);
        scene.Hud.ShowBtnTake(true, "Wheel", false); // whatever was aimed at before

        scene.Couch.ShowPrompt();

        Assert.Equal(target, scene.Hud.TargetText);
        Assert.Equal(0f, scene.Hud.btnTake!.Opacity);
        Assert.False(scene.Hud.btnTake.BlocksRaycasts);
        // Opacity and raycasts are checked as a pair, because an invisible button that still
        // blocked raycasts would catch touches.
        Assert.Equal(offersSleep ? 1f : 0f, scene.Hud.btnInteract!.Opacity);
        Assert.Equal(offersSleep, scene.Hud.btnInteract.BlocksRaycasts);
        if (offersSleep)
            Assert.Equal("Sleep", scene.Hud.txtInteract!.Value);
    }

    [Fact]
    public void ByDayTheCouchRefusesAndShowsNothingButItsLine()
    {
        var scene = new SleepScene(17.99f);
        scene.Couch.ShowPrompt();

        scene.Couch.TrySleep();
        // 2.5 s is long enough for a fade, a morning message or a new day to appear if a sleep had
        // started.
        scene.Step(40);

        Assert.False(scene.Controller.IsSleeping);
        Assert.Null(scene.Hud.sleepFade);
        Assert.Equal(0, MessageLog.Queued.Count);
        Assert.Equal("Night only", scene.Hud.TargetText);
        Assert.Equal(1, scene.Controller.gameDay);
    }

    [Fact]
    public void WithoutASkyTheCounterMovesOnlyByLoading()
    {
        var scene = new SleepScene(sky: false);

        scene.Couch.TrySleep();
        // 5 s is longer than a whole sleep, so a night that had run would have changed the day by
        // now.
        scene.Step(80);

        Assert.False(scene.Controller.IsSleeping);
        Assert.Equal(1, scene.Controller.gameDay);
    }

    [Fact]
    public void APropsBodyIsPutToRestOnItsFirstFrameAndStaysWhereItWasPlaced()
    {
        using var physics = new PhysicsWorld();
        var scenes = new SceneManager();
        var loop = new GameLoop(scenes, new TweenManager()) { Physics = physics };
        physics.MakeCurrent();
        var prop = new GameObject("Crate", scenes.ActiveScene);
        prop.Transform.Position = new Vector3(0f, 3f, 0f);
        prop.AddComponent<BoxCollider>();
        var body = prop.AddComponent<Rigidbody>();
        var rig = prop.AddComponent<RigSleep>();

        // On this frame RigSleep finds the Rigidbody on its own object, keeps it in rb and puts it
        // to sleep.
        loop.RunFrame(CoreScene.FrameSeconds);
        Assert.Same(body, rig.rb);
        Assert.True(body.IsSleeping);

        // One second of free fall under ordinary gravity covers nearly 5 units, far more than the
        // 0.1 allowed below.
        for (var i = 0; i < 16; i++)
            loop.RunFrame(CoreScene.FrameSeconds);
        Assert.True(body.IsSleeping);
        Assert.True(prop.Transform.Position.Y > 2.9f, "a body at rest does not fall");
    }
}

/// <summary>
/// Shares the collection of the other allocation tests, so those classes do not run in parallel
/// with this one.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class SleepAllocationTests
{
    [Fact]
    public void TheFadeAllocatesNothing()
    {
        var scene = new SleepScene(22f);
        scene.Couch.TrySleep();
        scene.Step(2); // the overlay is made on first use

        // Fade out frames, then fade back frames; the black wait in between makes nothing either.
        var allocated = long.MaxValue;
        // One window without allocations is enough: one-time work can spoil a single try, but a
        // fade that allocated on each frame would spoil all three. Starting from long.MaxValue
        // makes sure the loop runs at least once.
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(3);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // Even after three tries only 2 + 9 = 11 frames, or 0.6875 s, have passed, less than the
        // 0.85 s to black. The range confirms that the measured frames belonged to a running fade.
        Assert.InRange(scene.Fade, 0.05f, 0.99f);

        // The clock condition carries the loop through the rest of the fade out, and the opacity
        // condition through the black hold, so it stops on the first frame of the fade back.
        while (scene.Fade >= 1f || scene.Sky!.Timeline > 12f)
            scene.Step();
        allocated = long.MaxValue;
        for (var attempt = 0; attempt < 3 && allocated != 0; attempt++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            scene.Step(4);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
        // At most 12 frames, or 0.75 s, of the fade back were measured, so the sleep must still be
        // running.
        Assert.True(scene.Controller.IsSleeping);
        Assert.InRange(scene.Fade, 0.05f, 0.99f);
    }
}
