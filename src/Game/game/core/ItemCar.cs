namespace Velmora;

/// <summary>One catalogue entry: a slot and the name the player sees for it and its items.</summary>
internal sealed class ItemCar
{
    public CarParts carPart;
    public string namePart = "";

    public ItemCar()
    {
    }

    public ItemCar(CarParts carPart, string namePart)
    {
        this.carPart = carPart;
        this.namePart = namePart;
    }
}
