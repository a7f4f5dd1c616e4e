using Fennick.Surfaces;
using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;
using Platform.Vehicles;
using Velmora.Content.Car;

namespace Velmora;

/// <summary>How hard a hit sounds.</summary>
internal enum ImpactSound
{
    None,
    Knock,
    Bang,
    Crunch,
}

/// <summary>
/// The car's running sounds, on the car root: three engine loops crossfaded by the revs and the throttle, the gear
/// change, the tyres sliding and the knocks of hits. Reads the controller and its vehicle each frame; allocates nothing
/// once its sources are made.
/// </summary>
internal sealed class CarAudio : Behaviour, ICollisionHandler
{
    /// <summary>Lateral slide (m/s) from which a tyre is heard.</summary>
    public const float SquealLateralSlip = 1.5f;

    /// <summary>Wheel spin or lock (slip ratio) from which a tyre is heard.</summary>
    public const float SquealSlipRatio = 0.2f;

    /// <summary>Relative speed (m/s) below which a hit makes no sound.</summary>
    public const float MinimumImpactSpeed = 2f;

    /// <summary>Relative speed from which a hit is a crunch of metal and glass.</summary>
    public const float CrunchSpeed = 8f;

    /// <summary>Seconds after a hit's sound within which further contacts belong to the same crash.</summary>
    public const float ImpactMergeSeconds = 0.35f;

    /// <summary>Seconds the loops take to fall silent after the engine stops.</summary>
    public const float StopFadeSeconds = 0.6f;

    const float BangSpeed = 5f;
    const float CatchSeconds = 0.15f;
    const float SpinDownRpm = 2200f;
    const float ShiftDipSeconds = 0.2f;
    const float LimiterHz = 9f;

    // The mid loops take over from the idle loop across this band of revs.
    const float BlendLowRpm = 1300f;
    const float BlendHighRpm = 2800f;

    const float DefaultIdleRpm = 850f;
    const float DefaultRedlineRpm = 6500f;

    // Without a vehicle the revs are not known; the throttle then revs a free engine up to this.
    const float FreeRevRpm = 3000f;

    public CarController? car;

    /// <summary>Engine volume at full throttle and high revs, 0…1.</summary>
    public float engineVolume = 0.9f;

    public float tyreVolume = 0.7f;

    public float impactVolume = 1f;

    AudioSource? idle;
    AudioSource? coast;
    AudioSource? pull;
    AudioSource? squeal;
    AudioSource? skid;
    AudioSource? effects;
    bool enginePlaying;
    float engineLevel;
    float heardRpm;
    float load;
    float dipLeft;
    float limiterPhase;
    int lastGear;
    float squealLevel;
    float skidLevel;
    float pendingImpact;
    float lastImpactTime = float.NegativeInfinity;
    ImpactSound lastImpact;

    public AudioSource? IdleLoop => idle;

    public AudioSource? CoastLoop => coast;

    public AudioSource? LoadLoop => pull;

    public AudioSource? SquealLoop => squeal;

    public AudioSource? SkidLoop => skid;

    /// <summary>Plays the shifts and the hits.</summary>
    public AudioSource? Effects => effects;

    /// <summary>How many hits were heard; read by tests and the run report.</summary>
    public int ImpactCount { get; private set; }

    /// <summary>
    /// 0 for a tyre that grips, rising to 1 as it slides sideways or spins well past the point where it squeals.
    /// </summary>
    public static float SlipAmount(float slipRatio, float lateralSlip)
    {
        var sideways = (MathF.Abs(lateralSlip) - SquealLateralSlip) / 4f;
        var spinning = (MathF.Abs(slipRatio) - SquealSlipRatio) / 0.6f;
        return Math.Clamp(MathF.Max(sideways, spinning), 0f, 1f);
    }

    /// <summary>The sound a hit at <paramref name="relativeSpeed"/> m/s makes, and how loud (0…1).</summary>
    public static ImpactSound ImpactFor(float relativeSpeed, out float volume)
    {
        if (!(relativeSpeed >= MinimumImpactSpeed))
        {
            volume = 0f;
            return ImpactSound.None;
        }

        if (relativeSpeed < BangSpeed)
        {
            volume = 0.25f + 0.55f * (relativeSpeed - MinimumImpactSpeed) / (BangSpeed - MinimumImpactSpeed);
            return ImpactSound.Knock;
        }

        if (relativeSpeed < CrunchSpeed)
        {
            volume = 0.6f + 0.3f * (relativeSpeed - BangSpeed) / (CrunchSpeed - BangSpeed);
            return ImpactSound.Bang;
        }

        volume = Math.Min(1f, 0.75f + 0.25f * (relativeSpeed - CrunchSpeed) / CrunchSpeed);
        return ImpactSound.Crunch;
    }

    public void OnCollisionEnter(in Collision collision)
    {
        if (collision.ContactCount == 0)
            return;
        // The body's colliders report one by one; the strongest of a frame is the one heard.
        pendingImpact = MathF.Max(pendingImpact, collision.RelativeVelocity.Length());
    }

    public void OnCollisionStay(in Collision collision)
    {
    }

    public void OnCollisionExit(in Collision collision)
    {
    }

    protected override void Awake()
    {
        car ??= GetComponent<CarController>();
        idle = AddLoop(CarSounds.EngineIdle);
        coast = AddLoop(CarSounds.EngineCoast);
        pull = AddLoop(CarSounds.EngineLoad);
        squeal = AddLoop(CarSounds.Squeal);
        skid = AddLoop(CarSounds.Skid);
        effects = AddSource();
    }

    protected override void Update()
    {
        car ??= GetComponent<CarController>();
        var dt = Time.DeltaTime;
        if (car != null)
        {
            UpdateEngine(car, dt);
            UpdateTyres(car.vehicle, dt);
        }

        PlayImpact();
    }

    protected override void OnDisable()
    {
        idle?.Stop();
        coast?.Stop();
        pull?.Stop();
        squeal?.Stop();
        skid?.Stop();
        enginePlaying = false;
        engineLevel = 0f;
        squealLevel = 0f;
        skidLevel = 0f;
        lastGear = 0;
    }

    void UpdateEngine(CarController controller, float dt)
    {
        var vehicle = controller.vehicle;
        var idleRpm = vehicle?.Engine.IdleRpm ?? DefaultIdleRpm;
        var redline = vehicle?.Engine.RedlineRpm ?? DefaultRedlineRpm;
        var running = controller.engineRunning;
        if (running)
        {
            var wasSilent = engineLevel <= 0f;
            var target = controller.rpm > 1f ? controller.rpm : idleRpm + controller.gasInput * (FreeRevRpm - idleRpm);
            heardRpm = wasSilent || controller.rpm > 1f ? target : heardRpm + (target - heardRpm) * Math.Min(1f, dt * 6f);
            engineLevel = Math.Min(1f, engineLevel + dt / CatchSeconds);
            var gear = controller.gear;
            if (gear != lastGear && lastGear != 0 && gear != 0)
            {
                dipLeft = ShiftDipSeconds;
                effects?.PlayOneShot(CarSounds.Shift, 0.55f);
            }

            lastGear = gear;
        }
        else
        {
            heardRpm = Math.Max(0f, heardRpm - SpinDownRpm * dt);
            engineLevel = Math.Max(0f, engineLevel - dt / StopFadeSeconds);
            lastGear = 0;
        }

        dipLeft = Math.Max(0f, dipLeft - dt);
        var cut = dipLeft > 0f || (vehicle != null && vehicle.Gearbox.IsShifting);
        var throttle = running && !cut ? Math.Clamp(controller.gasInput, 0f, 1f) : 0f;
        // Opening up is quick, backing off a little slower, as the manifold fills and empties.
        load += (throttle - load) * Math.Min(1f, dt * (throttle > load ? 12f : 5f));

        var dip = dipLeft > 0f ? 1f - 0.35f * MathF.Sin(MathF.PI * (1f - dipLeft / ShiftDipSeconds)) : 1f;
        var limiter = 1f;
        if (running && vehicle != null && vehicle.Engine.IsLimiting)
        {
            // The cut-out fires and stops a few times a second: the limiter's stutter.
            limiterPhase = (limiterPhase + dt * LimiterHz) % 1f;
            limiter = limiterPhase < 0.5f ? 1f : 0.3f;
        }
        else
        {
            limiterPhase = 0f;
        }

        var mid = SmoothStep((heardRpm - BlendLowRpm) / (BlendHighRpm - BlendLowRpm));
        var idleShare = MathF.Cos(0.5f * MathF.PI * mid);
        var midShare = MathF.Sin(0.5f * MathF.PI * mid);
        var pullShare = MathF.Sin(0.5f * MathF.PI * load);
        var coastShare = MathF.Cos(0.5f * MathF.PI * load);
        var revs = Math.Clamp((heardRpm - idleRpm) / MathF.Max(1f, redline - idleRpm), 0f, 1f);
        var master = engineVolume * engineLevel * dip * limiter * (0.5f + 0.25f * revs + 0.25f * load);

        SetLoop(idle, master * idleShare * (0.8f + 0.2f * load), heardRpm / CarSounds.IdleLoopRpm, 0.5f, 3f);
        SetLoop(coast, master * midShare * coastShare * 0.75f, heardRpm / CarSounds.MidLoopRpm, 0.35f, 2.2f);
        SetLoop(pull, master * midShare * pullShare, heardRpm / CarSounds.MidLoopRpm, 0.35f, 2.2f);

        // Started once their levels are set, so the first thing heard is the quiet catch, not the last run's end.
        if (engineLevel > 0f && !enginePlaying)
        {
            enginePlaying = true;
            idle?.Play();
            coast?.Play();
            pull?.Play();
        }

        if (engineLevel <= 0f && enginePlaying)
        {
            enginePlaying = false;
            idle?.Stop();
            coast?.Stop();
            pull?.Stop();
        }
    }

    void UpdateTyres(Vehicle? vehicle, float dt)
    {
        // The worst tyre sets the sound; more of them sliding make it fuller, not twice as loud.
        var asphaltWorst = 0f;
        var looseWorst = 0f;
        var asphaltCount = 0;
        var looseCount = 0;
        var speed = 0f;
        if (vehicle != null)
        {
            speed = vehicle.SpeedKmh;
            var wheels = vehicle.Wheels;
            for (var i = 0; i < wheels.Count; i++)
            {
                var wheel = wheels[i];
                if (!wheel.IsGrounded)
                    continue;
                var amount = SlipAmount(wheel.SlipRatio, wheel.LateralSlip);
                if (amount <= 0f)
                    continue;
                if (IsAsphalt(wheel.SurfaceTag))
                {
                    asphaltWorst = MathF.Max(asphaltWorst, amount);
                    asphaltCount++;
                }
                else if (IsLoose(wheel.SurfaceTag))
                {
                    looseWorst = MathF.Max(looseWorst, amount);
                    looseCount++;
                }
            }
        }

        var squealTarget = Math.Min(1f, asphaltWorst * (0.7f + 0.1f * asphaltCount));
        var skidTarget = Math.Min(1f, looseWorst * (0.7f + 0.1f * looseCount));
        squealLevel = Approach(squealLevel, squealTarget, dt, 16f, 6f);
        skidLevel = Approach(skidLevel, skidTarget, dt, 12f, 5f);
        SetTyre(squeal, squealLevel, tyreVolume * MathF.Sqrt(squealLevel), 0.85f + 0.3f * squealLevel);
        SetTyre(skid, skidLevel, tyreVolume * MathF.Sqrt(skidLevel), 0.8f + 0.25f * skidLevel + 0.002f * Math.Min(speed, 100f));
    }

    void PlayImpact()
    {
        var speed = pendingImpact;
        pendingImpact = 0f;
        var kind = ImpactFor(speed, out var volume);
        if (kind == ImpactSound.None || effects == null)
            return;
        var now = Time.Time;
        // The crash goes on sounding after its first contact; only a harder kind of hit in it is heard anew, so a
        // scrape just before the wall does not swallow the wall.
        if (now - lastImpactTime < ImpactMergeSeconds && kind <= lastImpact)
            return;
        lastImpactTime = now;
        lastImpact = kind;
        ImpactCount++;
        var clip = kind switch
        {
            ImpactSound.Knock => CarSounds.Knock,
            ImpactSound.Bang => CarSounds.Bang,
            _ => CarSounds.Crunch,
        };
        effects.PlayOneShot(clip, volume * impactVolume);
    }

    static void SetLoop(AudioSource? source, float volume, float pitch, float lowest, float highest)
    {
        if (source == null)
            return;
        source.Volume = volume;
        source.Pitch = Math.Clamp(pitch, lowest, highest);
    }

    static void SetTyre(AudioSource? source, float level, float volume, float pitch)
    {
        if (source == null)
            return;
        if (level > 0.001f)
        {
            source.Volume = volume;
            source.Pitch = pitch;
            if (!source.IsPlaying)
                source.Play();
        }
        else if (source.IsPlaying)
        {
            source.Stop();
        }
    }

    static bool IsAsphalt(string? tag) => tag is SurfaceCatalog.RoadTag or SurfaceCatalog.AsphaltTag;

    static bool IsLoose(string? tag) => tag is SurfaceCatalog.DirtTag or SurfaceCatalog.GrassTag;

    static float Approach(float current, float target, float dt, float rise, float fall)
    {
        var next = current + (target - current) * Math.Min(1f, dt * (target > current ? rise : fall));
        // Settle onto silence instead of creeping towards it for ever.
        return target <= 0f && next < 0.002f ? 0f : next;
    }

    static float SmoothStep(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    AudioSource AddLoop(AudioClip clip)
    {
        var source = AddSource();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = 0f;
        return source;
    }

    AudioSource AddSource()
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 2f;
        source.MaxDistance = 40f;
        return source;
    }
}
