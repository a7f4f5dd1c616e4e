namespace Velmora;

internal sealed partial class GameController
{
    public void KillOrStartEngine()
    {
        // owner: vehicle
    }

    public void KillEngine()
    {
        // owner: vehicle
    }

    /// <summary>"Need " and the labels of the missing engine parts, or null when nothing is missing.</summary>
    public string? MissingEngineText() => null;

    public void ChangeCamera()
    {
        // owner: vehicle
    }

    public bool CheckDriveCar() => playerActive == PlayerActive.DRIVE && !inMoto;

    public void GetInCar()
    {
        // owner: vehicle
    }

    public void GetOutCar()
    {
        // owner: vehicle
    }

    public void GetInMoto()
    {
        // owner: vehicle
    }

    public void GetOutMoto()
    {
        // owner: vehicle
    }
}
