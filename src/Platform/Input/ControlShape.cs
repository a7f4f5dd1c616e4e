namespace Platform.Input;

/// <summary>How a control's value is made from its device's state slots.</summary>
internal enum ControlShape
{
    /// <summary>One slot: a key, a button, a trigger, an axis.</summary>
    Slot,

    /// <summary>Two slots, x then y: a stick, the pointer delta.</summary>
    Vector,

    /// <summary>One side of a vector's axis read as a button: "leftStick/up" is the positive part of y.</summary>
    HalfAxis,

    /// <summary>The larger of two buttons: "shift" is either shift key.</summary>
    Either,

    /// <summary>A vector made of four button slots (up, down, left, right).</summary>
    Dpad,
}
