using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The car's vehicle controller: a dynamic rigid body with fuel, engine, lights and camera views. Throttle, steering
/// and wheels come with the driving work; the fields and call-backs the rest of the game relies on are here.
/// </summary>
internal sealed class CarController : Behaviour, ICollisionHandler
{
    public bool canControl;
    public bool engineRunning;

    /// <summary>Speed in km/h.</summary>
    public float speed;

    public float fuelTank = 10f;
    public float fuelCapacity = 40f;
    public Transform? getOutPos;
    public LightCar[] brakeLights = [];
    public GameObject[] headLights = [];
    public bool isTurnOnLights;

    /// <summary>Brake input, 0 … 1.</summary>
    public float brakeInput;

    /// <summary>Squared relative speed (m²/s²) below which a collision is ignored.</summary>
    public float minimumCollisionForce = 25f;

    /// <summary>Squared relative speed (m²/s²) from which a collision hurts the driver.</summary>
    public float minimumDmgforce = 100f;

    public Rigidbody? body;
    public CarCamera? carCamera;
    public AudioSource? engineSource;
    public AudioClip? startClip;
    public AudioClip? engineLoopClip;

    public string GetFuelText() => "";

    public bool CheckTank() => fuelTank < fuelCapacity;

    public void Refuel(float amount) => fuelTank = Math.Clamp(fuelTank + amount, 0f, fuelCapacity);

    public void KillOrStartEngine() { }

    public void KillEngine() { }

    public void Sleep() { }

    public void ToggleLights() { }

    public void ChangeCamera() { }

    public void OnCollisionEnter(in Collision collision) { }

    public void OnCollisionStay(in Collision collision) { }

    public void OnCollisionExit(in Collision collision) { }
}
