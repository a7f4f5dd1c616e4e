using Platform.Storage;

namespace Velmora;

/// <summary>
/// The persisted store the game scene reads and writes. The host sets it before the scene starts; without one (a
/// test that does not care) an in-memory store stands in, so nothing is written to disk by accident.
/// </summary>
internal static class SaveStore
{
    [ThreadStatic]
    static KeyValueStore? current;

    public static KeyValueStore Current
    {
        get => current ??= KeyValueStore.InMemory();
        set => current = value;
    }
}
