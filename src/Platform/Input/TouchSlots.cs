using System.Globalization;
using System.Numerics;

namespace Platform.Input;

/// <summary>
/// Gives each finger on the screen one of the touch screen's slots for as long as it is down, and writes the slot:
/// press, the finger's id, its position (window pixels, y down) and its movement since the last write (y up, as all
/// deltas). Sources that know fingers by id (the window, a script) share it, so a finger keeps its slot and a lifted
/// one frees it for the next.
/// </summary>
internal sealed class TouchSlots
{
    const int Free = -1;

    readonly int[] ids = new int[InputLayout.TouchCount];
    readonly bool[] isSeen = new bool[InputLayout.TouchCount];
    readonly Vector2[] positions = new Vector2[InputLayout.TouchCount];
    readonly InputControl[] press = new InputControl[InputLayout.TouchCount];
    readonly InputControl[] touchId = new InputControl[InputLayout.TouchCount];
    readonly InputControl[] position = new InputControl[InputLayout.TouchCount];
    readonly InputControl[] delta = new InputControl[InputLayout.TouchCount];

    public TouchSlots(InputDevice touchscreen)
    {
        ArgumentNullException.ThrowIfNull(touchscreen);
        Touchscreen = touchscreen;
        for (var slot = 0; slot < ids.Length; slot++)
        {
            var name = "touch" + slot.ToString(CultureInfo.InvariantCulture);
            press[slot] = touchscreen[name + "/press"];
            touchId[slot] = touchscreen[name + "/touchId"];
            position[slot] = touchscreen[name + "/position"];
            delta[slot] = touchscreen[name + "/delta"];
            ids[slot] = Free;
        }
    }

    public InputDevice Touchscreen { get; }

    public bool IsDown(int id) => SlotOf(id) >= 0;

    /// <summary>Puts a finger down, or moves it when it is down already; false when every slot is taken.</summary>
    public bool Down(int id, Vector2 at)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(id);
        if (SlotOf(id) >= 0)
            return Move(id, at);
        var slot = SlotOf(Free);
        if (slot < 0)
            return false;
        ids[slot] = id;
        isSeen[slot] = true;
        positions[slot] = at;
        touchId[slot].Write(id);
        position[slot].Write(at);
        press[slot].Write(1f);
        return true;
    }

    /// <summary>Moves a finger that is down; false for one that is not.</summary>
    public bool Move(int id, Vector2 at)
    {
        var slot = SlotOf(id);
        if (slot < 0)
            return false;
        isSeen[slot] = true;
        var moved = at - positions[slot];
        positions[slot] = at;
        position[slot].Write(at);
        if (moved != Vector2.Zero)
            delta[slot].Write(new Vector2(moved.X, -moved.Y));
        return true;
    }

    /// <summary>Lifts a finger where it last was; false for one that is not down.</summary>
    public bool Up(int id)
    {
        var slot = SlotOf(id);
        if (slot < 0)
            return false;
        ids[slot] = Free;
        isSeen[slot] = false;
        press[slot].Write(0f);
        return true;
    }

    /// <summary>Starts a frame of a source that reports every finger each frame; see <see cref="LiftUnseen"/>.</summary>
    public void BeginFrame() => Array.Clear(isSeen);

    /// <summary>Lifts every finger not put down or moved since <see cref="BeginFrame"/>.</summary>
    public void LiftUnseen()
    {
        for (var slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] != Free && !isSeen[slot])
                Up(ids[slot]);
        }
    }

    /// <summary>Lifts every finger, for a source that stops.</summary>
    public void LiftAll()
    {
        for (var slot = 0; slot < ids.Length; slot++)
        {
            if (ids[slot] != Free)
                Up(ids[slot]);
        }
    }

    int SlotOf(int id) => Array.IndexOf(ids, id);
}
