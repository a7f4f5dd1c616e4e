namespace Velmora;

/// <summary>Kind of a car lamp.</summary>
internal enum TypeLight
{
    BRAKE = 0,
    REVERSE = 1,
    Head = 2,
}
