namespace Velmora;

internal sealed partial class GameController
{
    /// <summary>A loose item from the world into the hands; only on foot with empty hands.</summary>
    public void TakeObj(CarItem car)
    {
        // owner: carrying
    }

    /// <summary>A part off the car into the hands.</summary>
    public void TakeObjCar(CarPart part)
    {
        // owner: carrying
    }

    /// <summary>Puts the carried part into the ghost the carry aim points at.</summary>
    public void SetPut()
    {
        // owner: carrying
    }

    /// <summary>Drop what is carried; nothing outside the carrying mode.</summary>
    public void DropItem()
    {
        DropItemCount++;
        // owner: carrying
    }

    /// <summary>Adjust the aimed object, or leave the vehicle.</summary>
    public void SetAdjust()
    {
        SetAdjustCount++;
        // owner: carrying
    }

    public CarItem? GetLoosePart(CarPart? part) => null;

    public CarItem? PeekWorldItem(CarPart? part) => null;

    public CarItem? FindWorldItem(string? name) => null;

    public string? RemoveBlockText(CarParts part) => null;

    public string? InstallBlockText(CarParts part) => null;

    public void TakePaint(PaintCan can)
    {
        // owner: carrying
    }

    public void ApplyPaint(int id)
    {
        // owner: carrying
    }
}
