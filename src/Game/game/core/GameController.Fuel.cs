namespace Velmora;

internal sealed partial class GameController
{
    /// <summary>Below this speed (km/h) the pump can be used from the driver's seat.</summary>
    public const float PumpSpeedLimit = 3f;

    /// <summary>Room left in the tank, as a share of one pump step, below which the pump counts the tank as full.</summary>
    public const float FullTankMargin = 0.1f;

    /// <summary>
    /// One refuel step. At the gas station it costs <see cref="costFuel"/> coins; elsewhere it pours from a carried
    /// canister whose aim rests on the car's filler. A full tank takes nothing and charges nothing.
    /// </summary>
    public void RefuelCar()
    {
        if (carController == null)
            return;
        if (CheckDriveCar() && !CanRefuelFromSeat())
            return;

        var refuelSpeed = statsConfig.refuelSpeed;
        if (isGasStation)
        {
            if (!CheckCoin())
            {
                PushMsgDelay("No coins!", imgConfig?.noCoins);
                return;
            }

            // A running engine keeps a full tank a sliver short of full: that sliver is not sold at a whole step's price.
            if (!carController.CheckTank() || carController.fuelTankCapacity - carController.fuelTank < refuelSpeed * FullTankMargin)
                return;
            ChangeCoins(-costFuel);
            carController.Refuel(refuelSpeed);
            return;
        }

        if (!CheckCanister() || !carController.CheckTank())
            return;
        var canister = oldCarItem!;
        if (canister.capacity > 0f)
        {
            // The last pour may leave the can a little below empty until the next try.
            canister.capacity -= refuelSpeed;
            carController.Refuel(refuelSpeed);
        }
        else
        {
            canister.capacity = 0f;
        }
    }

    public bool CanRefuelFromSeat() => isGasStation && carController != null && carController.speed < PumpSpeedLimit;

    public void SetInGasStation(bool isIn)
    {
        isGasStation = isIn;
        if (CheckDriveCar())
            RefreshPumpButton();
    }

    public bool GetInGasStation() => isGasStation;

    public string GetFuel() => carController?.GetFuelText() ?? "";

    /// <summary>
    /// A canister in the hands whose aim rests on the car's filler. A canister dropped earlier may still be the
    /// last item handled; it pours nothing.
    /// </summary>
    bool CheckCanister() =>
        playerActive == PlayerActive.TAKED
        && oldCarItem != null && oldCarItem.typePart == TypePart.CANISTER
        && (raycastManager == null || raycastManager.isCan);

    /// <summary>The pump button in the driver's seat while the car stands in the station, hidden otherwise.</summary>
    public void RefreshPumpButton()
    {
        var hud = GUIController.Instance;
        if (hud == null)
            return;
        hud.ShowPumpButton(CheckDriveCar() && CanRefuelFromSeat());
    }
}
