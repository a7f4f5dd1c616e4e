using Platform.Rendering;
using Platform.Scenes;
using Platform.Sky;

namespace Velmora.Content.World;

/// <summary>
/// The sky of the game scene: one object with the time of day, the light it turns into the sun by day and the
/// moon by night, and the environment the renderer paints the sky and the fog from.
/// </summary>
internal static class SkyBuilder
{
    public const string ObjectName = "Sky";

    /// <summary>A whole day in this many minutes of play: a working day's jobs, then a night to sleep through.</summary>
    public const float DayLengthMinutes = 24f;

    /// <summary>A new game begins in the morning light, with the day ahead.</summary>
    public const float StartHour = 8f;

    public static SkyTime Build(Scene scene)
    {
        var sky = new GameObject(ObjectName, scene);
        sky.AddComponent<Light>().Type = LightType.Directional;
        sky.AddComponent<RenderEnvironment>();
        var time = sky.AddComponent<SkyTime>();
        time.Tuning = new SkyTuning { DayLengthMinutes = DayLengthMinutes };
        time.Timeline = StartHour;
        time.Apply(); // the first frame is drawn in the right light
        return time;
    }
}
