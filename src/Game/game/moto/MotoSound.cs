using Platform.Audio;
using Platform.Scenes;

namespace Zandry;

/// <summary>The bike's engine loop: pitch and volume from the throttle, the gear and the speed.</summary>
internal sealed class MotoSound : Behaviour
{
    public AudioSource? audioSource;
    public AudioGroup mixer = AudioGroup.Effects;
    public MotoController? motoController;

    /// <summary>Extra pitch by gear position (gear × 0.1 + progress in the gear).</summary>
    public MotoCurve engineRPM = new((0f, 0f), (0.5f, 0.25f), (1f, 0.45f));

    public float prevPitch = 1f;

    /// <summary>How fast pitch and volume follow, per second.</summary>
    public float EngineFlow = 4f;

    /// <summary>Loudest the loop plays, 0…1.</summary>
    public float maxVolume = 0.8f;

    float level;

    public float Pitch => prevPitch;

    /// <summary>The engine's own level 0…1 before <see cref="maxVolume"/>.</summary>
    public float Level => level;

    protected override void OnEnable()
    {
        if (audioSource != null && audioSource.Clip != null && !audioSource.IsPlaying)
            audioSource.Play();
    }

    protected override void OnDisable() => audioSource?.Stop();

    protected override void Update()
    {
        if (motoController == null)
            return;
        Step(motoController, Time.DeltaTime);
        if (audioSource != null)
        {
            audioSource.Pitch = prevPitch;
            audioSource.Volume = level * maxVolume;
        }
    }

    /// <summary>One frame of the engine note.</summary>
    public void Step(MotoController moto, float dt)
    {
        var f = Math.Clamp(dt * EngineFlow, 0f, 1f);
        var engine = moto.engineSettings;
        float pitch;
        if (moto.rawCustomAccelerationAxis > 0f && !moto.isAirborne)
        {
            pitch = 1f + engineRPM.Evaluate(engine.currentGear * 0.1f + engine.gearRatio) + moto.currentSpeed * 0.05f;
            pitch = prevPitch + (pitch - prevPitch) * f;
            level += (1f - level) * f;
        }
        else if (moto.isAirborne)
        {
            var goal = engineRPM.Evaluate(1f) + engine.currentGear * 0.2f + 1.5f;
            pitch = prevPitch + (goal - prevPitch) * f;
            level += (0.5f - level) * f;
        }
        else
        {
            var goal = engine.currentGear * 0.2f + 1f;
            pitch = prevPitch + (goal - prevPitch) * f;
            level += (0.5f - level) * f;
        }

        prevPitch = pitch;
    }
}
