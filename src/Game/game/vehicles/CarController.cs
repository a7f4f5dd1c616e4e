using System.Collections;
using System.Globalization;
using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;
using Platform.Vehicles;

namespace Velmora;

/// <summary>
/// The car's vehicle controller: a dynamic rigid body with fuel, engine, lights and camera views. Each physics step
/// it reads the driving input into gas, brake, steering and handbrake and hands them to its wheel-cast
/// <see cref="Vehicle"/>, which burns the fuel; without one the engine only idles its fuel away.
/// </summary>
internal sealed partial class CarController : Behaviour, ICollisionHandler
{
    /// <summary>Seconds between the start sound and the engine running.</summary>
    public const float StartSeconds = 1f;

    const float MetresPerSecondToKmh = 3.6f;

    public bool canControl;
    public bool engineRunning;

    /// <summary>Speed in km/h.</summary>
    public float speed;

    /// <summary>Engine revolutions a minute; 0 with the engine off.</summary>
    public float rpm;

    /// <summary>−1 reverse, 0 neutral (engine off), 1 … 5 forward.</summary>
    public int gear;

    public float fuelTank = 10f;
    public float fuelTankCapacity = 40f;
    public Transform? getOutPos;
    public CarWheel? carWheel;
    public LightCar[] brakeLights = [];
    public GameObject[] headLights = [];
    public bool isTurnOnLights;

    /// <summary>Brake input, 0 … 1.</summary>
    public float brakeInput;

    /// <summary>Throttle input, 0 … 1; held at 0 while the tank is empty.</summary>
    public float gasInput;

    /// <summary>Steering input, −1 (left) … 1 (right).</summary>
    public float steerInput;

    /// <summary>Handbrake input, 0 or 1.</summary>
    public float handBrakeInput;

    /// <summary>1 while the engine is fed, 0 when it is off or the tank ran dry.</summary>
    public float fuelInput;

    /// <summary>Fuel burnt per second while the engine idles; a ten-unit tank idles for about a quarter of an hour.</summary>
    public float idleFuelPerSecond = 0.01f;

    /// <summary>Squared relative speed (m²/s²) below which a collision is ignored.</summary>
    public float minimumCollisionForce = 25f;

    /// <summary>Squared relative speed (m²/s²) from which a collision hurts the driver.</summary>
    public float minimumDmgforce = 100f;

    public Rigidbody? body;

    /// <summary>The wheel-cast physics that moves the body; none leaves the car a plain rigid body.</summary>
    public Vehicle? vehicle;
    public CarCamera? carCamera;
    public AudioSource? engineSource;
    public AudioClip? startClip;

    /// <summary>The driving input; the game controller's when not set.</summary>
    public InputCar? inputCar;

    readonly WaitForSeconds startWait = new(StartSeconds);
    Routine? starting;
    string fuelText = "";
    long fuelTextTank = long.MinValue;
    long fuelTextCapacity = long.MinValue;

    /// <summary>The tank capacity under the name the car builders know.</summary>
    public float fuelCapacity
    {
        get => fuelTankCapacity;
        set => fuelTankCapacity = value;
    }

    /// <summary>The start sound has played and the engine runs in under a second.</summary>
    public bool IsStarting => starting != null;

    /// <summary>
    /// "Fuel {0}/{1}" with the content and the capacity, one decimal each. Built only when a shown digit changes, so
    /// the HUD may ask every frame.
    /// </summary>
    public string GetFuelText()
    {
        var tank = Tenths(fuelTank);
        var capacity = Tenths(fuelTankCapacity);
        if (tank != fuelTextTank || capacity != fuelTextCapacity)
        {
            fuelTextTank = tank;
            fuelTextCapacity = capacity;
            fuelText = string.Format(CultureInfo.InvariantCulture, "Fuel {0:0.0}/{1:0.0}", tank / 10.0, capacity / 10.0);
        }

        return fuelText;
    }

    public bool CheckTank() => fuelTank < fuelTankCapacity;

    public void Refuel(float amount) => fuelTank = Math.Clamp(fuelTank + amount, 0f, MathF.Max(0f, fuelTankCapacity));

    /// <summary>
    /// Stops a running engine, or starts a stopped one: the start sound, a second, then it runs. A press while it is
    /// starting changes nothing.
    /// </summary>
    public void KillOrStartEngine()
    {
        if (engineRunning)
        {
            StopEngine();
            return;
        }

        if (starting != null)
            return;
        if (engineSource != null && startClip != null)
            engineSource.PlayOneShot(startClip);
        starting = StartRoutine(StartEngine());
    }

    /// <summary>Stops the engine if it runs or is starting.</summary>
    public void KillEngine()
    {
        if (starting != null)
        {
            StopRoutine(starting);
            starting = null;
            GUIController.Instance?.SetTextEngine(false);
        }

        if (engineRunning)
            StopEngine();
    }

    // Set only when Sleep made the body kinematic, so waking never frees a body something else holds still.
    bool sleptKinematic;

    /// <summary>Parks the body for the night: kinematic, so nothing moves it.</summary>
    public void Sleep()
    {
        if (body == null || body.IsKinematic)
            return;
        body.IsKinematic = true;
        sleptKinematic = true;
    }

    /// <summary>Undoes <see cref="Sleep"/>: the body is dynamic and awake again, so the car can be driven.</summary>
    public void Wake()
    {
        if (!sleptKinematic)
            return;
        sleptKinematic = false;
        if (body == null)
            return;
        body.IsKinematic = false;
        body.WakeUp();
    }

    public void ToggleLights()
    {
        isTurnOnLights = !isTurnOnLights;
        for (var i = 0; i < brakeLights.Length; i++)
            brakeLights[i]?.TurnOnLights(isTurnOnLights);
        for (var i = 0; i < headLights.Length; i++)
            headLights[i]?.SetActive(isTurnOnLights);
    }

    public void ChangeCamera() => carCamera?.ChangeMode();

    protected override void Awake() => body ??= GetComponent<Rigidbody>();

    protected override void OnDisable()
    {
        // Switching the car off ends its routines; a start cut short must not leave the flag behind.
        if (starting != null)
        {
            StopRoutine(starting);
            starting = null;
        }
    }

    protected override void FixedUpdate()
    {
        MeasureSpeed();
        ReadInput();
        if (!StepVehicle(Time.DeltaTime))
            BurnFuel(Time.DeltaTime);
    }

    void ReadInput()
    {
        var input = inputCar ?? GameController.Registered?.inputCar;
        if (canControl && input != null)
        {
            var move = input.moveCar;
            gasInput = Math.Clamp(move.Y, 0f, 1f);
            brakeInput = Math.Clamp(-move.Y, 0f, 1f);
            steerInput = Math.Clamp(move.X, -1f, 1f);
            handBrakeInput = input.handbr;
        }
        else
        {
            gasInput = 0f;
            brakeInput = 0f;
            steerInput = 0f;
            handBrakeInput = 0f;
        }

        carWheel?.SteerWheelControl(steerInput);

        if (fuelTank > 0f)
            return;
        gasInput = 0f;
        if (engineRunning)
        {
            StopEngine();
            GameController.Registered?.PushMsgEmptyFuel();
        }
    }

    void BurnFuel(float deltaSeconds)
    {
        if (engineRunning && fuelTank > 0f)
            fuelTank = MathF.Max(0f, fuelTank - idleFuelPerSecond * deltaSeconds);
    }

    IEnumerator StartEngine()
    {
        yield return startWait;
        starting = null;
        engineRunning = true;
        fuelInput = 1f;
        GUIController.Instance?.SetTextEngine(true);
    }

    void StopEngine()
    {
        engineRunning = false;
        fuelInput = 0f;
        GUIController.Instance?.SetTextEngine(false);
    }

    static long Tenths(float value) => (long)Math.Round(value * 10.0, MidpointRounding.AwayFromZero);
}
