using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The room a garage door sweeps through as it closes, a box in its object's frame, and what must not be in it
/// (the car). Probed with a grid of spheres, so it finds the car's body, wheels and parts alike.
/// </summary>
internal sealed class DoorClearance : Component
{
    // Probes at most this far apart, and of this radius: no car panel slips between them.
    const float ProbeSpacing = 0.6f;

    public Vector3 center;
    public Vector3 size = Vector3.One;
    public LayerMask blockMask;

    /// <summary>Whether anything on <see cref="blockMask"/> stands in the door's way now.</summary>
    public bool IsBlocked()
    {
        if (PhysicsWorld.Current is not { } world)
            return false;
        var half = size * 0.5f;
        var countX = Steps(size.X);
        var countY = Steps(size.Y);
        var countZ = Steps(size.Z);
        var radius = ProbeSpacing * 0.5f;
        for (var ix = 0; ix < countX; ix++)
        {
            for (var iy = 0; iy < countY; iy++)
            {
                for (var iz = 0; iz < countZ; iz++)
                {
                    var local = center - half + new Vector3(Along(size.X, countX, ix), Along(size.Y, countY, iy), Along(size.Z, countZ, iz));
                    if (world.CheckSphere(Transform.TransformPoint(local), radius, blockMask.Value, QueryTriggerInteraction.Ignore))
                        return true;
                }
            }
        }

        return false;
    }

    static int Steps(float length) => Math.Max(1, (int)MathF.Ceiling(length / ProbeSpacing));

    // The centre of cell i of count equal cells across length.
    static float Along(float length, int count, int i) => (i + 0.5f) * length / count;
}
