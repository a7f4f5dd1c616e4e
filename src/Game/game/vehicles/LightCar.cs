using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>One car lamp; a brake lamp glows while braking once the lights are on.</summary>
internal sealed class LightCar : Behaviour
{
    public CarController? carControl;
    public Light? lightCar;
    public float maxIntensity = 2f;
    public float minIntensity;
    public TypeLight typeLight;
    public bool isIgnite;
    public bool isComplete = true;
    public bool isTurnOn;

    public void SetLight(bool isIgnite) { }

    public void TurnOnLights(bool isOn) { }
}
