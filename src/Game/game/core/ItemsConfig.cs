namespace Velmora;

/// <summary>The catalogue of slot names. When two entries share a slot, the first one counts.</summary>
internal sealed class ItemsConfig
{
    public ItemCar[] itemCar = [];
}
