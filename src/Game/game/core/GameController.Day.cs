using Platform.Sky;

namespace Velmora;

/// <summary>Days on top of the sky's clock: a day passes at each midnight it runs through; night is 18:00 to 6:00.</summary>
internal sealed partial class GameController
{
    /// <summary>From this hour the evening counts as night …</summary>
    public const float NightStartHour = 18f;

    /// <summary>… until this hour of the morning.</summary>
    public const float NightEndHour = 6f;

    /// <summary>The hour a sleep wakes at.</summary>
    public const float MorningHour = 6f;

    SkyTime? skyTime;

    /// <summary>True from 18:00 to 6:00 by the sky's clock; never in a scene without a sky.</summary>
    public bool IsNight()
    {
        var sky = FindSky();
        if (sky == null)
            return false;
        var hour = sky.Timeline;
        return hour < NightEndHour || hour >= NightStartHour;
    }

    /// <summary>
    /// Moves the clock to six in the morning. Setting the clock skips midnight, so a sleep begun in the evening counts
    /// its day here; one begun after midnight was already counted by the sky.
    /// </summary>
    void WakeAtMorning()
    {
        var sky = FindSky();
        if (sky == null)
            return;
        if (sky.Timeline >= NightStartHour)
            OnNewDay();
        sky.Timeline = MorningHour;
        MissionBoard.Instance?.FinishSleepMission();
    }

    SkyTime? FindSky()
    {
        if (skyTime == null || skyTime.IsDestroyed)
            skyTime = SkyTime.Find(Manager);
        return skyTime;
    }

    /// <summary>Counts the days from the sky's midnights; a controller made before its sky counts none.</summary>
    void BindSkyDay()
    {
        skyTime = SkyTime.Find(Manager);
        if (skyTime != null)
            skyTime.NewDay += OnNewDay;
    }

    void UnbindSkyDay()
    {
        if (skyTime != null)
            skyTime.NewDay -= OnNewDay;
    }

    void OnNewDay()
    {
        if (gameDay < MaxDays)
            gameDay += 1;
        GUIController.Instance?.SetDay(gameDay);
    }
}
