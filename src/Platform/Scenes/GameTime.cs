namespace Platform.Scenes;

/// <summary>
/// The game's clocks. Scaled time drives game logic and stops at a time scale of 0; unscaled time keeps running
/// for fades and throttles. Inside a fixed step, <see cref="DeltaTime"/> reads the fixed step, so per-step code
/// can use the same property as per-frame code.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step: 50 steps a second.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Frames longer than this count as this long: after a hitch the game slows down instead of freezing.</summary>
    public const float DefaultMaximumDeltaTime = 0.1f;

    float timeScale = 1f;
    float frameDeltaTime;

    /// <summary>Scaled seconds since the start (the fixed-step clock inside a fixed step).</summary>
    public float Time => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Scaled seconds since the start at the beginning of this frame.</summary>
    public float FrameTime { get; private set; }

    public float UnscaledTime { get; private set; }

    /// <summary>Scaled seconds of this frame, or the fixed step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDeltaTime;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds of fixed steps taken so far.</summary>
    public float FixedTime { get; private set; }

    public float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    public float MaximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;

    /// <summary>Frames begun so far; 1 during the first frame.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Time scale must be a finite number of at least 0.");
            timeScale = value;
        }
    }

    /// <summary>Starts a frame that lasted <paramref name="unscaledSeconds"/> of real (or fixed headless) time.</summary>
    public void BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0f)
            unscaledSeconds = 0f;
        unscaledSeconds = MathF.Min(unscaledSeconds, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        UnscaledTime += unscaledSeconds;
        frameDeltaTime = unscaledSeconds * timeScale;
        FrameTime += frameDeltaTime;
    }

    public void BeginFixedStep() => InFixedStep = true;

    public void EndFixedStep()
    {
        FixedTime += FixedDeltaTime;
        InFixedStep = false;
    }
}
