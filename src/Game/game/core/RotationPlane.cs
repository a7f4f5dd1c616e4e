namespace Velmora;

/// <summary>The local Euler axis an opening part turns about.</summary>
internal enum RotationPlane
{
    x = 0,
    y = 1,
    z = 2,
}
