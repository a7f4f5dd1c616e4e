using Platform.Scenes;

namespace Velmora;

/// <summary>The registry of loose car items: the items on this object's children, in child order.</summary>
internal sealed class CarPartsWorld : Behaviour
{
    public CarItem?[] carItems = [];
    public GameObject[]? metalPipe;

    public void Init()
    {
        // owner: items
    }

    public CarItem? GetItm(CarPart? part) => null;

    public CarItem? FindByName(string? name) => null;

    public void InitParts()
    {
        // owner: items
    }

    public void InitPartsStart()
    {
        // owner: items
    }

    public void SaveParts()
    {
        // owner: items
    }
}
