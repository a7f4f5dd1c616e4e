using System.Numerics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// One of the driver's arms as the animator poses it: upper arm, forearm and hand nodes (each bone pointing along its
/// local +z), the finger and thumb joints that curl round the rim, and their open and closed bends in degrees.
/// </summary>
internal sealed class DriverArm
{
    public required Transform UpperArm { get; init; }

    public required Transform Forearm { get; init; }

    public required Transform Hand { get; init; }

    /// <summary>Finger joints from knuckle to tip; each bends about its own x axis.</summary>
    public required Transform[] Fingers { get; init; }

    public required Transform Thumb { get; init; }

    /// <summary>Bend of each finger joint with the hand gripping, and with it open.</summary>
    public float[] ClosedCurlDegrees { get; init; } = [];

    public float[] OpenCurlDegrees { get; init; } = [];

    /// <summary>The thumb's local Euler angles in degrees, gripping and open.</summary>
    public Vector3 ThumbClosedEuler { get; init; }

    public Vector3 ThumbOpenEuler { get; init; }
}
