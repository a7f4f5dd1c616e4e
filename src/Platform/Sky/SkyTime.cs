using System.Runtime.CompilerServices;
using System.Numerics;
using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Platform.Sky;

/// <summary>
/// The time of day. <see cref="Timeline"/> is the hour (0 ≤ t &lt; 24); it runs with scaled game time, a whole day
/// in <see cref="SkyTuning.DayLengthMinutes"/>, and raises <see cref="NewDay"/> each time it runs past midnight.
/// Writing the timeline moves the clock without raising it. After the updates it turns the hour into the sun (or,
/// at night, the moon) on its <see cref="Sun"/> light and into the sky on its <see cref="Environment"/>.
/// </summary>
public sealed class SkyTime : Behaviour
{
    // Per scene manager and weakly held, as the cameras are: a manager dropped without unloading its scenes (a test's
    // host, a finished run) must not stay reachable through its clock and keep the whole world alive.
    static readonly ConditionalWeakTable<SceneManager, List<SkyTime>> Live = new();

    float timeline;
    SkyState state;

    /// <summary>The pace and the colours; change its values freely, they are read each frame.</summary>
    public SkyTuning Tuning { get; set; } = new();

    /// <summary>The light it drives; by default the one on its own object.</summary>
    public Light? Sun { get; set; }

    /// <summary>The sky record it fills; by default the one on its own object.</summary>
    public RenderEnvironment? Environment { get; set; }

    /// <summary>Hours of the day, 0 ≤ t &lt; 24: 6 is six in the morning, 18 six in the evening. Any value written wraps into range.</summary>
    public float Timeline
    {
        get => timeline;
        set => timeline = SkyModel.WrapHour(value);
    }

    /// <summary>The sky as it was last drawn.</summary>
    public ref readonly SkyState State => ref state;

    /// <summary>Raised on the main thread, once per midnight the running clock passes.</summary>
    public event Action? NewDay;

    /// <summary>The live time of day in <paramref name="scenes"/> (by default the running ones), or null.</summary>
    public static SkyTime? Find(SceneManager? scenes = null)
    {
        scenes ??= SceneManager.Current;
        if (scenes == null || !Live.TryGetValue(scenes, out var live))
            return null;
        for (var i = 0; i < live.Count; i++)
        {
            var sky = live[i];
            if (!sky.IsDestroyed)
                return sky;
        }

        return null;
    }

    /// <summary>Runs the clock by <paramref name="gameSeconds"/>, raising <see cref="NewDay"/> for each midnight passed.</summary>
    public void Advance(float gameSeconds)
    {
        var dayMinutes = Tuning.DayLengthMinutes;
        if (!(gameSeconds > 0f) || !(dayMinutes > 0f))
            return;
        var next = (double)timeline + gameSeconds * (SkyModel.HoursPerDay / (dayMinutes * 60.0));
        var midnights = (int)Math.Floor(next / SkyModel.HoursPerDay);
        timeline = SkyModel.WrapHour((float)(next - midnights * (double)SkyModel.HoursPerDay));
        for (var i = 0; i < midnights; i++)
            NewDay?.Invoke();
    }

    /// <summary>Turns the present hour into the light and the sky now, without waiting for the frame's end.</summary>
    public void Apply()
    {
        state = SkyModel.Evaluate(timeline, Tuning);
        if (Sun != null)
            ApplyLight(Sun, in state);
        if (Environment != null)
            ApplyEnvironment(Environment, in state);
    }

    protected override void Awake()
    {
        Sun ??= GetComponent<Light>();
        Environment ??= GetComponent<RenderEnvironment>();
    }

    protected override void OnEnable() => Live.GetOrCreateValue(Manager).Add(this);

    protected override void OnDisable()
    {
        if (Live.TryGetValue(Manager, out var live))
            live.Remove(this);
    }

    protected override void Update() => Advance(Time.DeltaTime);

    protected override void LateUpdate() => Apply();

    /// <summary>By day the sun; once it has set the same light serves as the moon, so lamps see one sky light.</summary>
    static void ApplyLight(Light light, in SkyState sky)
    {
        var isSun = sky.SunIntensity >= sky.MoonIntensity;
        var toLight = isSun ? sky.ToSun : sky.ToMoon;
        light.Type = LightType.Directional;
        light.Transform.Rotation = QuaternionUtil.LookRotation(-toLight, MathF.Abs(toLight.Y) > 0.999f ? Vector3.UnitZ : Vector3.UnitY);
        light.Color = isSun ? sky.SunColor : sky.MoonColor;
        light.Intensity = isSun ? sky.SunIntensity : sky.MoonIntensity;
        light.Ambient = sky.SkyAmbient;
        light.GroundAmbient = sky.GroundAmbient;
    }

    static void ApplyEnvironment(RenderEnvironment environment, in SkyState sky)
    {
        environment.HorizonColor = sky.Horizon;
        environment.ZenithColor = sky.Zenith;
        environment.FogColor = sky.Fog;
        environment.ToSun = sky.ToSun;
        environment.SunGlow = sky.SunColor * SunDiscVisibility(sky.ToSun.Y);
        environment.ToMoon = sky.ToMoon;
        environment.MoonBrightness = sky.MoonBrightness;
        environment.StarVisibility = sky.Stars;
        environment.TwilightColor = sky.Twilight;
    }

    /// <summary>The disc sinks behind the horizon a little after the light has gone.</summary>
    static float SunDiscVisibility(float height) => MathUtil.Clamp01((height + 0.04f) / 0.06f);
}
