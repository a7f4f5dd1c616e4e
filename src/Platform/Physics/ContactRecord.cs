using System.Numerics;

namespace Platform.Physics;

/// <summary>A contact point of a collider pair as stored for one step; the normal points from the first collider to the second.</summary>
internal struct ContactRecord
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Separation;
}
