namespace Platform.Scenes;

/// <summary>
/// Names of the 32 object layers, shared by physics (collision matrix, cast masks) and rendering (culling masks).
/// The engine's layers are named from the start; the game names more with <see cref="Define"/> while it starts.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int CarInteract = 8;
    public const int FirsPerson = 9;

    /// <summary>Every layer but "Ignore Raycast": what casts see unless told otherwise.</summary>
    public const int DefaultRaycastMask = ~(1 << IgnoreRaycast);

    public const int Everything = -1;

    static readonly string[] names = CreateNames();

    /// <summary>The layer's index, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        for (var i = 0; i < Count; i++)
        {
            if (names[i].Length > 0 && string.Equals(names[i], name, StringComparison.Ordinal))
                return i;
        }

        return -1;
    }

    /// <summary>The layer's name, or an empty string when it has none.</summary>
    public static string LayerToName(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        return names[layer];
    }

    /// <summary>A bit mask with one bit for each named layer; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var mask = 0;
        for (var i = 0; i < layerNames.Length; i++)
        {
            var layer = NameToLayer(layerNames[i]);
            if (layer >= 0)
                mask |= 1 << layer;
        }

        return mask;
    }

    /// <summary>Names a layer (or renames it). Meant for start-up, before scenes are built.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, Count);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        var existing = NameToLayer(name);
        if (existing >= 0 && existing != layer)
            throw new ArgumentException($"Layer {existing} is already called '{name}'.", nameof(name));
        names[layer] = name;
    }

    static string[] CreateNames()
    {
        var result = new string[Count];
        Array.Fill(result, string.Empty);
        result[Default] = "Default";
        result[TransparentFX] = "TransparentFX";
        result[IgnoreRaycast] = "Ignore Raycast";
        result[Water] = "Water";
        result[UI] = "UI";
        result[CarInteract] = "CarInteract";
        result[FirsPerson] = "FirsPerson";
        return result;
    }
}
