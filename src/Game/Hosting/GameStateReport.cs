using Platform.Sky;
using Velmora.Content.World;
using System.Text.Json;

namespace Velmora.Hosting;

/// <summary>
/// The game's fields of the report's state block: mode, state, vitals, day, the car's assembly, the HUD's target line
/// and the banners shown. Written only at snapshots and at the end of a run, never per frame.
/// </summary>
internal static class GameStateReport
{
    static readonly Action<Utf8JsonWriter> WriteDelegate = Write;

    /// <summary>How near a place's point the player must be for the report to say they are there.</summary>
    const float PlaceRadiusMetres = 60f;

    /// <summary>Adds the game's fields to the host's state block; a new run's message log starts empty.</summary>
    public static void Register(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        MessageLog.ClearAll();
        host.AddStateWriter(WriteDelegate);
    }

    /// <summary>Writes nothing when the scene has no game controller (the menu, the playground).</summary>
    public static void Write(Utf8JsonWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        WriteAds(writer);
        // In any scene, the menu included: how far the loading screen's load is while one runs.
        if (Loader.Registered is { isLoading: true } loader)
            ReportJson.WriteNumber(writer, "loading", Math.Round(loader.Progress, 3));
        var controller = GameController.Registered;
        if (controller == null)
            return;
        writer.WriteString("playerActive", controller.playerActive.ToString());
        writer.WriteString("gameState", controller.GameState.ToString());
        if (controller.vitals is { } vitals)
        {
            writer.WriteNumber("coins", vitals.Coins);
            ReportJson.WriteNumber(writer, "health", Math.Round(vitals.Health, 3));
            ReportJson.WriteNumber(writer, "food", Math.Round(vitals.Food, 3));
            ReportJson.WriteNumber(writer, "thirst", Math.Round(vitals.Thirst, 3));
        }

        writer.WriteNumber("day", controller.gameDay);
        writer.WriteBoolean("sleeping", controller.IsSleeping);
        writer.WriteBoolean("inGasStation", controller.GetInGasStation());
        if (SkyTime.Find() is { } sky)
            ReportJson.WriteNumber(writer, "timeOfDay", Math.Round(sky.Timeline, 3));
        if (controller.carManager is { } car)
        {
            writer.WriteNumber("slotsFitted", CountFitted(car.carParts));
            writer.WriteNumber("slotsTotal", CountPresent(car.carParts));
            writer.WriteBoolean("checklistShown", GUIController.Instance?.GetComponent<PartsChecklist>()?.IsShown == true);
        }

        if (controller.carController is { } driven)
            WriteCar(writer, driven);

        if (controller.controlsPlayer?.motoControl is { } bike)
            WriteBike(writer, bike, controller.inMoto);

        writer.WriteString("place", PlaceOf(controller));
        writer.WriteString("target", GUIController.Instance?.TargetText ?? "");
        WriteMission(writer);
        WriteMessages(writer);
    }

    /// <summary>What the dashboard shows and where the car is: km/h, revs, gear (−1 reverse, 0 off), tank, metres driven.</summary>
    static void WriteCar(Utf8JsonWriter writer, CarController car)
    {
        ReportJson.WriteNumber(writer, "carSpeed", Math.Round(car.speed, 2));
        ReportJson.WriteNumber(writer, "carRpm", Math.Round(car.rpm));
        writer.WriteNumber("carGear", car.gear);
        ReportJson.WriteNumber(writer, "fuel", Math.Round(car.fuelTank, 3));
        writer.WriteBoolean("engineRunning", car.engineRunning);
        ReportJson.WriteNumber(writer, "carDistance", Math.Round(car.Odometer, 1));
        var position = car.Transform.Position;
        ReportJson.WriteVector(writer, "carPosition", position, 2);
    }

    /// <summary>The board's job (its index equals the job count once all are done) and what the mission panel says.</summary>
    static void WriteMission(Utf8JsonWriter writer)
    {
        if (MissionBoard.Instance is not { } board)
            return;
        writer.WriteNumber("jobIndex", board.jobIndex);
        writer.WriteBoolean("jobCarrying", board.carrying);
        writer.WriteString("missionTitle", board.titleText?.Value ?? "");
        writer.WriteString("missionHint", board.hintText?.Value ?? "");
    }

    /// <summary>The motorcycle: km/h, engine gear, lean in degrees (positive left) and where it is or stands parked.</summary>
    static void WriteBike(Utf8JsonWriter writer, Zandry.MotoController bike, bool riding)
    {
        ReportJson.WriteNumber(writer, "bikeSpeed", Math.Round(riding ? bike.SpeedKmh : 0f, 2));
        writer.WriteNumber("bikeGear", bike.engineSettings.currentGear);
        ReportJson.WriteNumber(writer, "bikeLean", Math.Round(riding ? bike.LeanDegrees : 0f, 2));
        ReportJson.WriteNumber(writer, "bikePitch", Math.Round(riding ? bike.PitchDegrees : 0f, 2));
        writer.WriteBoolean("inMoto", riding);
        ReportJson.WriteNumber(writer, "bikeDistance", Math.Round(bike.Odometer, 1));
        var position = riding || GameController.Registered?.motoItem is not { } parked ? bike.Transform.Position : parked.Transform.Position;
        ReportJson.WriteVector(writer, "bikePosition", position, 2);
    }

    /// <summary>The named place the player is at (in the car: where the car is), or "" between places.</summary>
    static string PlaceOf(GameController controller)
    {
        var body = controller.playerActive == PlayerActive.DRIVE && !controller.inMoto ? controller.carController?.GameObject : controller.controlsPlayer?.player;
        return body == null ? "" : MapLayout.NearestPlace(body.Transform.Position, PlaceRadiusMetres);
    }

    /// <summary>Fitted: the slot's object is on and it is not showing as a ghost.</summary>
    static int CountFitted(CarPart[] slots)
    {
        var fitted = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] is { } slot && slot.GameObject.ActiveSelf && !slot.isGreen)
                fitted++;
        }

        return fitted;
    }

    static int CountPresent(CarPart[] slots)
    {
        var present = 0;
        for (var i = 0; i < slots.Length; i++)
        {
            if (slots[i] != null)
                present++;
        }

        return present;
    }

    /// <summary>The ad network, whether each format holds a loaded ad, the ads shown this run and the paced ads counted so far.</summary>
    static void WriteAds(Utf8JsonWriter writer)
    {
        if (AdsShow.Registered is not { } ads)
            return;
        var interstitials = InterstitialAds.Registered;
        var rewarded = RewardedAds.Registered;
        writer.WriteStartObject("ads");
        writer.WriteString("provider", ads.Provider.Name);
        writer.WriteBoolean("interstitialReady", interstitials?.IsReady ?? false);
        writer.WriteBoolean("rewardedReady", rewarded?.IsReady ?? false);
        writer.WriteNumber("interstitialsShown", interstitials?.ShownCount ?? 0);
        writer.WriteNumber("rewardedShown", rewarded?.ShownCount ?? 0);
        writer.WriteBoolean("showing", ads.IsHoldingGame);
        writer.WriteNumber("countAds", SaveStore.Current.GetInt(AdsControl.CountAdsKey, 0));
        writer.WriteEndObject();
    }

    static void WriteMessages(Utf8JsonWriter writer)
    {
        var log = MessageLog.Shown;
        writer.WriteStartArray("messages");
        for (var i = 0; i < log.Count; i++)
            writer.WriteStringValue(log[i]);
        writer.WriteEndArray();
    }
}
