namespace Velmora;

internal sealed partial class GameController
{
    /// <summary>One refuel step when the car can be refuelled.</summary>
    public void RefuelCar()
    {
        RefuelCarCount++;
        // owner: vehicle (pump and canister)
    }

    public void SetInGasStation(bool isIn) => isGasStation = isIn;

    public bool GetInGasStation() => isGasStation;

    public string GetFuel() => carController?.GetFuelText() ?? "";

    public void RefreshPumpButton()
    {
        // owner: vehicle (pump and canister)
    }
}
