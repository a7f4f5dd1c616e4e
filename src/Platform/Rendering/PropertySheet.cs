using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Named values of a material or of a renderer's overrides. The few that every draw reads (main colour, emission,
/// opacity, gloss) sit in fixed slots so drawing looks nothing up by name; the rest go to a dictionary.
/// "_Color" and "_BaseColor" are one slot, and so are "_Glossiness" and "_Smoothness".
/// </summary>
internal sealed class PropertySheet
{
    public const int MainColorSlot = 0;
    public const int EmissionSlot = 1;
    public const int OpacitySlot = 2;
    public const int GlossinessSlot = 3;
    const int SlotCount = 4;

    readonly Vector4[] slots = new Vector4[SlotCount];
    Dictionary<string, Vector4>? others;
    int setSlots; // one bit per slot that holds a value

    public bool IsEmpty => setSlots == 0 && (others == null || others.Count == 0);

    public static int SlotOf(string name) => name switch
    {
        "_Color" or "_BaseColor" => MainColorSlot,
        "_EmissionColor" => EmissionSlot,
        "_Opacity" => OpacitySlot,
        "_Glossiness" or "_Smoothness" => GlossinessSlot,
        _ => -1,
    };

    public void Set(string name, Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slot = SlotOf(name);
        if (slot >= 0)
        {
            SetSlot(slot, value);
            return;
        }

        others ??= new Dictionary<string, Vector4>(StringComparer.Ordinal);
        others[name] = value;
    }

    public bool TryGet(string name, out Vector4 value)
    {
        ArgumentNullException.ThrowIfNull(name);
        var slot = SlotOf(name);
        if (slot >= 0)
            return TryGetSlot(slot, out value);
        value = default;
        return others != null && others.TryGetValue(name, out value);
    }

    public void SetSlot(int slot, Vector4 value)
    {
        slots[slot] = value;
        setSlots |= 1 << slot;
    }

    public bool TryGetSlot(int slot, out Vector4 value)
    {
        value = slots[slot];
        return (setSlots & (1 << slot)) != 0;
    }

    /// <summary>The slot's value, or <paramref name="fallback"/> when it holds none.</summary>
    public Vector4 SlotOr(int slot, Vector4 fallback) => (setSlots & (1 << slot)) != 0 ? slots[slot] : fallback;

    public void Clear()
    {
        setSlots = 0;
        others?.Clear();
    }

    public void CopyFrom(PropertySheet source)
    {
        Array.Copy(source.slots, slots, SlotCount);
        setSlots = source.setSlots;
        others?.Clear();
        if (source.others is not { Count: > 0 })
            return;
        others ??= new Dictionary<string, Vector4>(StringComparer.Ordinal);
        foreach (var (name, value) in source.others)
            others[name] = value;
    }
}
