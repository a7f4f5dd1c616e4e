namespace Platform.Input;

/// <summary>How a "2DVector" composite makes its vector; the numbers are those written as "2DVector(mode=1)".</summary>
internal enum CompositeMode
{
    /// <summary>Each part is on or off; a diagonal is shortened to length 1.</summary>
    DigitalNormalized = 0,

    /// <summary>Each part is on or off and adds a full unit: W and D give (1, 1).</summary>
    Digital = 1,

    /// <summary>Each part adds its analog amount, unshortened.</summary>
    Analog = 2,
}
