using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The pump area's trigger. A car enters with several colliders (body, wheels, parts), so the station counts them and
/// tells the controller only when the first comes in and the last goes out. Any car counts, whoever drives it.
/// </summary>
internal sealed class GasStation : Behaviour, ITriggerHandler
{
    public bool isTrigger;

    /// <summary>The car that came in last; none once the area is empty.</summary>
    public CarController? targetVehicle;

    /// <summary>Colliders of cars inside the area.</summary>
    public int carsInside;

    public void OnTriggerEnter(Collider other)
    {
        var vehicle = other.GameObject.GetComponentInParent<CarController>();
        if (vehicle == null)
            return;
        targetVehicle = vehicle;
        carsInside++;
        if (carsInside != 1)
            return;
        isTrigger = true;
        GameController.Instance.SetInGasStation(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GameObject.GetComponentInParent<CarController>() == null)
            return;
        carsInside = Math.Max(0, carsInside - 1);
        if (carsInside != 0)
            return;
        targetVehicle = null;
        isTrigger = false;
        GameController.Instance.SetInGasStation(false);
    }
}
