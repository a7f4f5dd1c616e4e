/*
 * Runs the mission board through whole scenes: loading and paying, start-up, saving, the sleep
 * task, the marker and the hint. In the driving tests Drive puts the player in the car, ParkAt
 * sets the car at a distance from a named stop, and Arrive makes a fresh approach to one. Results
 * are read from the board's fields, the shown texts, the coins and the stored keys. Two distances
 * govern the driving: the car has arrived within 11 m, and after a delivery it must get more than
 * 17 m away before the board is armed for the next pickup.
 */
using System.Numerics;

namespace Velmora.Tests.Missions;

public sealed class MissionBoardTests
{
    [Theory]
    [InlineData(0, "gas", 90, "Home", "Gas", "Gas station run", "Pick up the parcel at home", "Drive the parcel to the gas station")]
    [InlineData(1, "town", 140, "Gas", "Town", "Town delivery", "Pick up the order at the gas station", "Drive the order into town")]
    [InlineData(2, "home", 110, "Town", "Home", "Return delivery", "Pick up the cargo in town", "Bring the cargo back home")]
    [InlineData(3, "east", 200, "Home", "East", "East edge run", "Pick up the parcel at home", "Drive the parcel to the east edge")]
    [InlineData(4, "south", 240, "East", "South", "South edge run", "Pick up the load at the east edge", "Drive the load to the south edge")]
    public void EachJobLoadsAtItsPickupAndPaysAtItsDropOff(int index, string id, int reward, string pickup, string dropoff, string title, string pickupText, string dropText)
    {
        var scene = new MissionScene();
        // Setting the index directly skips the earlier jobs, so each row tests one job by itself.
        scene.Board.jobIndex = index;
        scene.Drive();
        // At 40 m the car is well outside the arrival range, so the pickup text and colour can be
        // read before anything is loaded.
        scene.ParkAt(pickup, 40f);

        Assert.Equal(id, scene.Board.jobs[index].locId);
        Assert.Equal(title, scene.Title);
        Assert.StartsWith(pickupText + MissionBoard.Separator, scene.Hint);
        Assert.Equal(MissionBoard.PickupColor, scene.Board.icon!.Color);
        Assert.Equal(MissionScene.PointOf(pickup).X, scene.Board.marker!.Position.X, 3);

        // Just inside the range of 11 m. The parcel loads, and the message count shows that it is
        // announced once.
        scene.ParkAt(pickup, 10.9f);
        Assert.True(scene.Board.carrying);
        Assert.Equal(1, scene.CountMessages(MissionBoard.ParcelLoadedText));
        var coins = scene.Coins;

        scene.ParkAt(dropoff, 40f);
        // The separators are spelled out here instead of using the constant, so a change to the
        // visible text is noticed. While carrying, the hint has three parts: text, reward and
        // distance.
        Assert.Equal(dropText + "  \u00b7  " + reward + " coins  \u00b7  40 m", scene.Hint);
        Assert.Equal(MissionBoard.CarryColor, scene.Board.icon!.Color);
        Assert.Equal(MissionScene.PointOf(dropoff).Z, scene.Board.marker!.Position.Z, 3);

        // Exactly 11 m still counts as arrived, so the limit is inclusive.
        scene.ParkAt(dropoff, 11f);
        Assert.Equal(coins + reward, scene.Coins);
        Assert.Equal(1, scene.CountMessages("+" + reward));
        Assert.Equal(index + 1, scene.Board.jobIndex);
        Assert.False(scene.Board.carrying);
        // The new index is in the store right after the delivery, without a call to SaveParts.
        Assert.Equal(index + 1, scene.Core.Store.GetInt(MissionBoard.JobKey, -1));
    }

    [Fact]
    public void TheWholeChainPays780AndThenThePanelAndMarkerGo()
    {
        var scene = new MissionScene();
        var coins = scene.Coins;
        scene.Drive();
        // The stops go in pairs, pickup then drop-off. Each drop-off but the last is also the next
        // pickup and appears twice, because the delivery disarms the board and only a second
        // approach loads. The rewards add up to 90 + 140 + 110 + 200 + 240 = 780.
        string[] stops = ["Home", "Gas", "Gas", "Town", "Town", "Home", "Home", "East", "East", "South"];
        foreach (var stop in stops)
            scene.Arrive(stop);
        scene.Core.Step();

        Assert.Equal(coins + 780, scene.Coins);
        Assert.Equal(5, scene.Board.jobIndex);
        Assert.False(scene.PanelShown);
        Assert.False(scene.MarkerShown);

        // Index 5 lies one past the last job and means that the chain is done. Another arrival
        // must neither pay nor move the index further.
        scene.Arrive("Home");
        Assert.Equal(5, scene.Board.jobIndex);
        Assert.Equal(coins + 780, scene.Coins);
    }

    [Fact]
    public void StayingParkedAtTheDropOffDoesNotAlsoLoadTheNextJobsParcel()
    {
        var scene = new MissionScene();
        scene.Drive();
        scene.Arrive("Home");
        scene.Arrive("Gas");
        Assert.Equal(1, scene.Board.jobIndex);

        // The gas station ends job 0 and starts job 1, so without disarming the new parcel would
        // load in the very next frame. Waiting there for 60 frames must not arm the board.
        scene.ParkAt("Gas", 0f, frames: 60);
        Assert.False(scene.Board.carrying);
        // At 16.9 m the car has left the arrival range but not passed the 17 m mark, so coming
        // back still loads nothing.
        scene.ParkAt("Gas", 16.9f);
        scene.ParkAt("Gas");
        Assert.False(scene.Board.carrying);

        // Past 17 m the board arms again, and the return to 10 m loads. The gap between 11 and 17
        // m keeps a car that rolls about at the edge from triggering twice.
        scene.ParkAt("Gas", 17.1f);
        scene.ParkAt("Gas", 10f);
        Assert.True(scene.Board.carrying);
    }

    [Fact]
    public void ParkedAtThePickupLoadsOnceAndDeliversNothingMore()
    {
        var scene = new MissionScene();
        scene.Drive();
        // Eighty frames within range give many chances to load again; one message and an unchanged
        // index show that loading happens once.
        scene.ParkAt("Home", 0f, frames: 80);

        Assert.True(scene.Board.carrying);
        Assert.Equal(0, scene.Board.jobIndex);
        Assert.Equal(1, scene.CountMessages(MissionBoard.ParcelLoadedText));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void OnFootOrOnTheMotorcycleNothingCountsAndTheBoardStaysDisarmed(bool onMotorcycle, bool drivingMode)
    {
        var scene = new MissionScene();
        scene.Drive();
        scene.Arrive("Home");
        scene.Arrive("Gas");
        Assert.False(scene.Board.armed);

        // The first row leaves the car and walks; the second stays in driving mode but on the
        // motorcycle, which must not count as the car.
        if (drivingMode)
            scene.Controller.inMoto = onMotorcycle;
        else
            scene.Walk();
        // The car itself is moved 60 m off, far past the 17 m mark, yet this must not arm the
        // board while the player is not driving it.
        scene.ParkAt("Gas", 60f);
        scene.ParkAt("Gas");
        Assert.False(scene.Board.carrying);
        Assert.False(scene.Board.armed);

        // Back in the car and still at the gas station, the board is disarmed as before, so
        // nothing loads. Had the trip above counted, the parcel would load here.
        scene.Controller.inMoto = false;
        scene.Drive();
        scene.ParkAt("Gas");
        Assert.False(scene.Board.carrying);
    }

    [Fact]
    public void ArrivingAtTheDropOffWithNothingInTheCarPaysNothing()
    {
        var scene = new MissionScene();
        var coins = scene.Coins;
        scene.Drive();
        // Goes straight to the drop-off of job 0 without stopping at its pickup at home.
        scene.Arrive("Gas");

        Assert.Equal(coins, scene.Coins);
        Assert.Equal(0, scene.Board.jobIndex);
        Assert.False(scene.Board.carrying);
    }

    [Fact]
    public void WhileTheGameIsHeldNothingCountsAndTheStartUpClockStops()
    {
        // With boot: false the scene comes back before the board's start-up time has run out, so
        // the test can hold the game during it.
        var scene = new MissionScene(boot: false);
        scene.Drive();
        scene.Controller.SetPause(true);
        // Three seconds is twice what is enough after the pause is lifted below, so it is the
        // pause that keeps the board from booting.
        scene.Core.StepSeconds(3f);
        Assert.False(scene.Board.booted);
        scene.ParkAt("Home", 0f, frames: 10);
        Assert.False(scene.Board.carrying);
        Assert.False(scene.PanelShown);
        // The marker does not wait for start-up; the panel does.
        Assert.True(scene.MarkerShown);

        scene.Controller.SetPause(false);
        scene.Core.StepSeconds(1.5f);
        scene.ParkAt("Home");
        Assert.True(scene.Board.carrying);
        Assert.True(scene.PanelShown);
    }

    [Fact]
    public void TheLastPartFittedDuringPlayIsAnnouncedAndReArms()
    {
        // An unbuilt car has its slot object switched off. Switching it on later stands for
        // fitting the last part.
        var scene = new MissionScene(built: false);
        Assert.Equal(MissionBoard.AssembleTitle, scene.Title);
        Assert.Equal(MissionBoard.AssembleHint, scene.Hint);
        Assert.Equal(MissionBoard.AssembleColor, scene.Board.icon!.Color);
        // The marker already waits at the first pickup.
        Assert.True(scene.MarkerShown);
        // 470 is the X of the pickup at home, the first job's start.
        Assert.Equal(470f, scene.Board.marker!.Position.X, 3);

        scene.Slot.SetActive(true);
        scene.Core.Step();

        Assert.Equal(1, scene.CountMessages(MissionBoard.CarAssembledText));
        Assert.Equal("Gas station run", scene.Title);
    }

    [Fact]
    public void ACompleteCarAtStartUpIsNotAnnounced()
    {
        // The counterpart of the test above: the board goes from unknown to complete during
        // start-up, and that change must stay silent. Two seconds take it past the start-up time.
        var scene = new MissionScene(built: true);
        scene.Core.StepSeconds(2f);
        Assert.Equal(0, scene.CountMessages(MissionBoard.CarAssembledText));
    }

    [Fact]
    public void APartBreakingOffReturnsToAssemblyKeepingTheJobAndHidingTheCargo()
    {
        var scene = new MissionScene();
        scene.Drive();
        scene.Arrive("Home");
        scene.Core.Step();
        Assert.True(scene.Board.cargo!.ActiveSelf);

        // Breaking a part off turns the slot off while the parcel is in the car. The arrival that
        // follows must not deliver, but the job and the carrying flag have to survive.
        scene.Slot.SetActive(false);
        scene.Arrive("Gas");
        Assert.Equal(MissionBoard.AssembleTitle, scene.Title);
        Assert.False(scene.Board.cargo.ActiveSelf);
        Assert.True(scene.Board.carrying);
        Assert.Equal(0, scene.Board.jobIndex);

        scene.Slot.SetActive(true);
        scene.Core.Step();
        Assert.Equal(1, scene.CountMessages(MissionBoard.CarAssembledText));
        Assert.True(scene.Board.cargo.ActiveSelf);
        // The car is still at the gas station, and the delivery now counts. A complete car is all
        // that was missing; no new approach is needed.
        scene.ParkAt("Gas");
        Assert.Equal(1, scene.Board.jobIndex);
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(-3, 0)]
    [InlineData(2, 2)]
    [InlineData(int.MaxValue, 5)]
    public void AStoredJobIndexIsBroughtIntoTheTable(int stored, int loaded)
    {
        // Loading 2 asks for the save to be read. The key is set in beforeStart because the board
        // reads it while starting.
        var scene = new MissionScene(loading: 2, beforeStart: core => core.Store.SetInt(MissionBoard.JobKey, stored));
        scene.Drive();
        // Arriving at home does not change the index in any row: job 0 only loads there, job 2
        // starts in town, and 5 has no job left.
        scene.Arrive("Home");

        Assert.Equal(loaded, scene.Board.jobIndex);
        Assert.Equal(loaded < 5, scene.PanelShown);
    }

    [Fact]
    public void ANewGameStartsAtTheFirstJobWhateverIsStored()
    {
        // Loading -1 means no load was asked for, so the three stored keys must be ignored even
        // though each holds a valid value.
        var scene = new MissionScene(loading: -1, beforeStart: core =>
        {
            core.Store.SetInt(MissionBoard.JobKey, 3);
            core.Store.SetInt(MissionBoard.CarryKey, 1);
            core.Store.SetInt(MissionBoard.SleepKey, 1);
        });

        Assert.Equal(0, scene.Board.jobIndex);
        Assert.False(scene.Board.carrying);
        Assert.False(scene.Board.sleepMissionDone);
    }

    [Fact]
    public void ContinuingWhileCarryingJob2ShowsTheCargoAndTheDropText()
    {
        var scene = new MissionScene(loading: 2, beforeStart: core =>
        {
            core.Store.SetInt(MissionBoard.JobKey, 2);
            core.Store.SetInt(MissionBoard.CarryKey, 1);
        });

        Assert.Equal("Return delivery", scene.Title);
        Assert.StartsWith("Bring the cargo back home  \u00b7  110 coins  \u00b7  ", scene.Hint);
        Assert.True(scene.Board.cargo!.ActiveSelf);
        // The cargo is a child of the car and moves with it; the position below is relative to the
        // car.
        Assert.Same(scene.Controller.carController!.Transform, scene.Board.cargo.Transform.Parent);
        Assert.Equal(new Vector3(0f, 1.15f, -1.55f), scene.Board.cargo.Transform.LocalPosition);
    }

    [Fact]
    public void TheControllersWholeSaveAndLoadCarryTheBoardsKeys()
    {
        var scene = new MissionScene();
        scene.Board.jobIndex = 3;
        scene.Board.carrying = true;
        scene.Controller.SaveParts();
        Assert.Equal(3, scene.Core.Store.GetInt(MissionBoard.JobKey, -1));
        Assert.Equal(1, scene.Core.Store.GetInt(MissionBoard.CarryKey, -1));
        Assert.Equal(0, scene.Core.Store.GetInt(MissionBoard.SleepKey, -1));

        // Memory is set to other values first, so the checks after LoadParts can pass only on what
        // the store held.
        scene.Board.jobIndex = 0;
        scene.Board.carrying = false;
        scene.Board.armed = false;
        scene.Controller.LoadParts();
        Assert.Equal(3, scene.Board.jobIndex);
        Assert.True(scene.Board.carrying);
        // A load also arms the board, although it was disarmed just before; the parcel that comes
        // back from the save can then be delivered.
        Assert.True(scene.Board.armed);
    }

    [Fact]
    public void TheSleepTaskComesAtTheFirstNightAndEndsForGoodAtMorning()
    {
        var scene = new MissionScene();
        // The timeline is the hour of the day. Noon must not start the task; 20 does, and 7 the
        // next morning ends it.
        var sky = scene.AddSky(12f);
        scene.Core.Step();
        Assert.False(scene.Board.sleepMissionOn);

        sky.Timeline = 20f;
        scene.Core.Step();
        Assert.True(scene.Board.sleepMissionOn);
        Assert.Equal(MissionBoard.SleepTitle, scene.Title);
        Assert.Equal(MissionBoard.SleepHint, scene.Hint);
        Assert.Equal(MissionBoard.SleepColor, scene.Board.icon!.Color);
        var coins = scene.Coins;

        sky.Timeline = 7f;
        scene.Core.Step();
        Assert.False(scene.Board.sleepMissionOn);
        Assert.True(scene.Board.sleepMissionDone);
        // The finished task is stored at once, without a save of the game.
        Assert.Equal(1, scene.Core.Store.GetInt(MissionBoard.SleepKey, 0));
        // The sleep task pays nothing. It only covers the delivery job's text, which is back in
        // the next check.
        Assert.Equal(coins, scene.Coins);
        Assert.Equal("Gas station run", scene.Title);

        // A second night must not bring the task back, since the done flag outlasts the day.
        sky.Timeline = 21f;
        scene.Core.Step();
        Assert.False(scene.Board.sleepMissionOn);
    }

    [Fact]
    public void WakingFromASleepCompletesTheSleepTaskItself()
    {
        var scene = new MissionScene();
        scene.AddSky(21f);
        scene.Core.Step();
        Assert.True(scene.Board.sleepMissionOn);
        // Off, so only the morning's own call can end the task, not the board noticing daylight.
        scene.Board.Enabled = false;

        scene.Controller.BeginSleep();
        scene.Core.StepSeconds(1.5f);

        Assert.True(scene.Board.sleepMissionDone);
        Assert.Equal(1, scene.Core.Store.GetInt(MissionBoard.SleepKey, 0));
    }

    [Fact]
    public void AfterTheChainTheSleepTaskStillShowsThePanelButNoMarker()
    {
        var scene = new MissionScene();
        // Index 5 ends the deliveries, so from here on only the sleep task can bring the panel up.
        scene.Board.jobIndex = 5;
        var sky = scene.AddSky(12f);
        scene.Core.Step();
        Assert.False(scene.PanelShown);

        sky.Timeline = 19f;
        scene.Core.Step();
        Assert.True(scene.PanelShown);
        Assert.Equal(MissionBoard.SleepTitle, scene.Title);
        Assert.False(scene.MarkerShown);

        // The clock still says 19, so the panel goes because the task is done and not because
        // night is over.
        scene.Board.FinishSleepMission();
        scene.Core.Step();
        Assert.False(scene.PanelShown);
    }

    [Theory]
    [InlineData(12.5f, "12 m")]
    [InlineData(13.5f, "14 m")]
    [InlineData(13.49f, "13 m")]
    public void TheDistanceIsRoundedHalfToEven(float metres, string shown)
    {
        var scene = new MissionScene();
        scene.Drive();
        // The three distances lie beyond 11 m, so the parcel does not load and the hint keeps
        // showing the way to this stop. Half to even takes 12.5 down to 12 and 13.5 up to 14;
        // rounding halves up would show 13 for the first.
        scene.ParkAt("Home", metres);

        Assert.EndsWith(MissionBoard.Separator + shown, scene.Hint);
    }

    [Fact]
    public void MovingWithinTheSameWholeMetreDoesNotRewriteTheHint()
    {
        var scene = new MissionScene();
        scene.Drive();
        scene.ParkAt("Home", 30.1f);
        // The version changes when the text is rewritten, so an equal version proves that no write
        // happened, which comparing the text could not. 30.1 and 30.4 both show 30 m; 31.2 shows
        // 31 m.
        var version = scene.Board.hintText!.Version;

        scene.ParkAt("Home", 30.4f);
        Assert.Equal(version, scene.Board.hintText.Version);
        scene.ParkAt("Home", 31.2f);
        Assert.NotEqual(version, scene.Board.hintText.Version);
    }

    [Fact]
    public void TheMarkerStandsOnTheGroundBelowTheGoalNotOnTheCarParkedThere()
    {
        var scene = new MissionScene();
        // The box is 2 high and centred at 11, so its top is at 12 and the marker is expected 0.75
        // above it.
        scene.AddBox("Ground", new Vector3(470f, 11f, -160f), new Vector3(40f, 2f, 40f));
        // The roof belongs to the car and reaches about 2 m above the car's position. If it were
        // taken for ground, the marker would stand well above 12.75.
        scene.AddBox("Roof", new Vector3(0f, 1.5f, 0f), new Vector3(2f, 1f, 4f), scene.Car);
        // Walking, so the parked car does not load the parcel and send the marker on to the gas station.
        scene.Car.Position = new Vector3(470f, 12.1f, -160f);
        scene.Core.Step(3);

        Assert.Equal(new Vector3(470f, 12.75f, -160f), scene.Board.marker!.Position);
    }

    [Fact]
    public void WithNoGroundBelowTheMarkerStandsAtTheGoalItself()
    {
        var scene = new MissionScene();
        // No box is added in this test, so there is nothing below the goal to stand on and the
        // goal's own height, 12.75, applies.
        scene.Core.Step();

        Assert.Equal(new Vector3(470f, 12.75f, -160f), scene.Board.marker!.Position);
    }

    [Fact]
    public void TheCapSpinsFortyDegreesAGameSecond()
    {
        var scene = new MissionScene();
        var cap = scene.Board.marker!.GetChild(0);
        var before = cap.LocalRotation;
        scene.Core.StepSeconds(1f);
        // The angle between two rotations is twice the arc cosine of their dot product: 40 degrees
        // gives a dot of cos 20, about 0.94. Abs is needed because q and -q are the same rotation,
        // and Clamp because rounding just above 1 would make Acos return NaN.
        var turned = MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(before, cap.LocalRotation)), 0f, 1f)) * 2f * 180f / MathF.PI;

        Assert.Equal("Cap", cap.GameObject.Name);
        Assert.InRange(turned, 39.5f, 40.5f);
    }

    [Fact]
    public void ASecondBoardRemovesItselfAndADestroyedOneClearsTheInstance()
    {
        var scene = new MissionScene();
        var second = scene.Core.Create("Another board").AddComponent<MissionBoard>();
        // The second board is gone after a frame, and the first one has to remain the instance
        // throughout.
        scene.Core.Step();
        Assert.Same(scene.Board, MissionBoard.Instance);
        Assert.True(second.IsDestroyed);

        Platform.Scenes.Component.Destroy(scene.Board);
        scene.Core.Step();
        Assert.Null(MissionBoard.Instance);
    }

    [Fact]
    public void TheIconIsTheDrawnParcel()
    {
        var texture = MissionBoard.MakeIcon().Texture;
        // Colours are compared as bytes, so a channel rounded to 8 bits in the texture still
        // equals the float it was drawn from.
        static (byte, byte, byte, byte) Bytes(Platform.Mathematics.Color c) => (c.RByte, c.GByte, c.BByte, c.AByte);
        Assert.Equal(0f, texture.GetPixel(7, 30).A);
        Assert.Equal(0f, texture.GetPixel(30, 58).A);
        Assert.Equal(Bytes(new Platform.Mathematics.Color(0.18f, 0.12f, 0.08f, 1f)), Bytes(texture.GetPixel(30, 44)));
        Assert.Equal(Bytes(new Platform.Mathematics.Color(0.93f, 0.86f, 0.62f, 1f)), Bytes(texture.GetPixel(30, 20)));
        Assert.Equal(Bytes(new Platform.Mathematics.Color(0.75f, 0.55f, 0.18f, 1f)), Bytes(texture.GetPixel(30, 32)));
        Assert.Equal(Bytes(new Platform.Mathematics.Color(0.75f, 0.55f, 0.18f, 1f)), Bytes(texture.GetPixel(9, 20)));
    }
}
