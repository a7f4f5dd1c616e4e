using Platform.Scenes;

namespace Velmora;

/// <summary>Holds the car's opening parts; the assembly manager works on a copy of the array.</summary>
internal sealed class CarSettings : Behaviour
{
    public DynamicPart[] dynamicParts = [];

    public IReadOnlyList<DynamicPart> DynamicParts => dynamicParts;
}
