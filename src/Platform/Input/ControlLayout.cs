namespace Platform.Input;

/// <summary>One control of a layout: its name under the device, what it reads as and which slots it reads.</summary>
internal readonly record struct ControlLayout(
    string Name,
    InputControlType Type,
    ControlShape Shape,
    int SlotA,
    int SlotB = -1,
    int SlotC = -1,
    int SlotD = -1,
    float Sign = 1f);
