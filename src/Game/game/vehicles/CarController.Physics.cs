using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Vehicles;

namespace Velmora;

// The wheel-cast physics under the contract: the inputs go in, the vehicle steps, the revs, gear and fuel come back;
// the wheel meshes follow the springs, the steering and the spin.
internal sealed partial class CarController
{
    /// <summary>The slots that hold the wheels, in the order the vehicle's wheels were added.</summary>
    public CarPart?[] wheelSlots = [];

    /// <summary>What turns and springs for each wheel: the tyre's mesh node and the face on it, in the same order.</summary>
    public Transform?[] wheelTyres = [];

    public Transform?[] wheelFaces = [];

    /// <summary>Metres from each wheel's mount to its centre where the tyre mesh was modelled.</summary>
    public float modelledSpringLength;

    const float StandingKmh = 1f;
    const float PedalRest = 0.05f;

    // A step further than this is the car being put somewhere, not driving.
    const float TeleportMetres = 5f;

    /// <summary>Metres the car has been driven (or pushed) over the ground since the scene started.</summary>
    public float Odometer { get; private set; }

    Vector3 lastPosition;
    bool hasLastPosition;
    Vector3[] tyreRest = [];
    Vector3[] faceRest = [];
    Quaternion[] tyreRestRotation = [];
    Quaternion[] faceRestRotation = [];

    /// <summary>
    /// A parked car holds on its handbrake: nobody sits in it to keep a foot on the brake, and a car the player left
    /// on a slope must still be there when they come back.
    /// </summary>
    bool IsParked => !canControl;

    /// <summary>
    /// The speed the car covers ground at, from how far it moved over the last step. The body's velocity read
    /// between steps carries the step's gravity that the springs take back in the next, which would show a car at
    /// rest doing 0.2 km/h.
    /// </summary>
    void MeasureSpeed()
    {
        if (body == null)
            return;
        var position = body.Position;
        var step = Time.DeltaTime;
        var moved = position - lastPosition;
        var metres = moved.Length();
        var driven = hasLastPosition && step > 0f && metres < TeleportMetres;
        speed = driven ? metres / step * MetresPerSecondToKmh : body.Velocity.Length() * MetresPerSecondToKmh;
        if (driven)
            Odometer += metres;
        lastPosition = position;
        hasLastPosition = true;
    }

    /// <summary>
    /// A car standing with neither pedal pressed holds where it is, as an automatic does in park: getting in on a
    /// slope, the car waits for the throttle instead of rolling away while the engine starts.
    /// </summary>
    bool IsHeldStanding(Vehicle v) =>
        Math.Abs(v.ForwardSpeedKmh) < StandingKmh && gasInput < PedalRest && brakeInput < PedalRest;

    /// <summary>Hands the inputs to the vehicle and steps it; false when the car has no vehicle physics.</summary>
    bool StepVehicle(float deltaSeconds)
    {
        var v = vehicle;
        if (v == null)
            return false;
        v.IsSteppedByOwner = true;
        v.Throttle = gasInput;
        v.Brake = brakeInput;
        v.Steer = steerInput;
        v.IsHandbrakeOn = IsParked || handBrakeInput > 0.5f || IsHeldStanding(v);
        v.IsIgnitionOn = engineRunning;
        v.TankCapacity = Math.Max(0f, fuelTankCapacity);
        v.Fuel = fuelTank;
        MountWheels(v);
        // A car that cannot step (parked kinematic for the night) keeps its read-outs and burns nothing.
        if (!v.Step(deltaSeconds))
            return true;
        if (engineRunning)
            fuelTank = v.Fuel;
        rpm = v.Rpm;
        gear = v.Gear;
        for (var i = 0; i < brakeLights.Length; i++)
        {
            if (brakeLights[i] is { typeLight: TypeLight.REVERSE } lamp)
                lamp.SetLight(gear < 0);
        }

        return true;
    }

    /// <summary>A wheel stands on the ground only while its slot is fitted.</summary>
    void MountWheels(Vehicle v)
    {
        var wheels = v.Wheels;
        for (var i = 0; i < wheels.Count && i < wheelSlots.Length; i++)
        {
            var slot = wheelSlots[i];
            wheels[i].IsMounted = slot != null && slot.GameObject.ActiveSelf && !slot.isGreen;
        }
    }

    protected override void LateUpdate()
    {
        var v = vehicle;
        if (v == null || wheelTyres.Length == 0)
            return;
        if (tyreRest.Length != wheelTyres.Length)
            RememberWheelPoses();
        var wheels = v.Wheels;
        for (var i = 0; i < wheels.Count && i < wheelTyres.Length; i++)
        {
            var wheel = wheels[i];
            var drop = new Vector3(0f, modelledSpringLength - wheel.SpringLength, 0f);
            var steer = wheel.IsFront ? v.SteerAngle : 0f;
            var turn = QuaternionUtil.FromEuler(0f, steer, 0f);
            var spin = turn * QuaternionUtil.FromEuler(wheel.SpinAngle, 0f, 0f);
            var tyre = wheelTyres[i];
            if (tyre != null)
            {
                tyre.LocalPosition = tyreRest[i] + drop;
                tyre.LocalRotation = spin * tyreRestRotation[i];
            }

            var face = i < wheelFaces.Length ? wheelFaces[i] : null;
            if (face != null)
            {
                face.LocalPosition = faceRest[i] + drop;
                face.LocalRotation = spin * faceRestRotation[i];
            }
        }
    }

    void RememberWheelPoses()
    {
        var count = wheelTyres.Length;
        tyreRest = new Vector3[count];
        faceRest = new Vector3[count];
        tyreRestRotation = new Quaternion[count];
        faceRestRotation = new Quaternion[count];
        for (var i = 0; i < count; i++)
        {
            tyreRest[i] = wheelTyres[i]?.LocalPosition ?? Vector3.Zero;
            tyreRestRotation[i] = wheelTyres[i]?.LocalRotation ?? Quaternion.Identity;
            var face = i < wheelFaces.Length ? wheelFaces[i] : null;
            faceRest[i] = face?.LocalPosition ?? Vector3.Zero;
            faceRestRotation[i] = face?.LocalRotation ?? Quaternion.Identity;
        }
    }
}
