namespace Velmora;

/// <summary>Which of the driver's hands an IK goal or hint is for.</summary>
internal enum DriverHand
{
    Left,
    Right,
}
