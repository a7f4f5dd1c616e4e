namespace Velmora.Tests.Assembly;

/// <summary>Slot values by name, so tables of cases can name them in public test signatures.</summary>
internal static class Slot
{
    public static CarParts Of(string name) => Enum.Parse<CarParts>(name);
}
