using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// One car lamp. Once the car's lights are on, a brake lamp glows while the brake input exceeds 0.2 and other
/// lamps while <see cref="SetLight"/> asks; the light fades up and down rather than snapping.
/// </summary>
internal sealed class LightCar : Behaviour
{
    /// <summary>Brake input above which a brake lamp glows.</summary>
    public const float BrakeGlowInput = 0.2f;

    // Fade rates per second: up a little slower than down, as a filament warms and cools.
    const float FadeUpRate = 5f;
    const float FadeDownRate = 6f;

    // How close to the end a fade counts as done.
    const float FadeUpMargin = 0.1f;
    const float FadeDownMargin = 0.05f;

    public CarController? carControl;
    public Light? lightCar;
    public float maxIntensity = 2f;
    public float minIntensity;
    public TypeLight typeLight;
    public bool isIgnite;
    public bool isComplete = true;
    public bool isTurnOn;

    /// <summary>Asks the lamp to glow or not; a change restarts the fade.</summary>
    public void SetLight(bool isIgnite)
    {
        if (this.isIgnite == isIgnite)
            return;
        this.isIgnite = isIgnite;
        isComplete = false;
    }

    /// <summary>Switching off darkens the lamp at once; switching on lets it follow the brake or its wish.</summary>
    public void TurnOnLights(bool isOn)
    {
        isTurnOn = isOn;
        if (isOn)
            return;
        isIgnite = false;
        isComplete = true;
        if (lightCar != null)
            lightCar.Intensity = minIntensity;
    }

    protected override void Awake() => lightCar ??= GetComponent<Light>();

    protected override void Update()
    {
        if (!isTurnOn)
            return;
        if (typeLight == TypeLight.BRAKE)
            SetLight(carControl != null && carControl.brakeInput > BrakeGlowInput);
        if (isComplete || lightCar == null)
            return;

        var deltaSeconds = Time.DeltaTime;
        var intensity = lightCar.Intensity;
        if (isIgnite)
        {
            intensity += (maxIntensity - intensity) * Math.Clamp(deltaSeconds * FadeUpRate, 0f, 1f);
            isComplete = intensity >= maxIntensity - FadeUpMargin;
        }
        else
        {
            intensity -= intensity * Math.Clamp(deltaSeconds * FadeDownRate, 0f, 1f);
            if (intensity <= minIntensity + FadeDownMargin)
            {
                intensity = minIntensity;
                isComplete = true;
            }
        }

        lightCar.Intensity = intensity;
    }
}
