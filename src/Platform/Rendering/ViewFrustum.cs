using System.Numerics;

namespace Platform.Rendering;

/// <summary>The six planes of a view volume in world space, for skipping what the camera (or the sun) cannot see.</summary>
internal sealed class ViewFrustum
{
    readonly Plane[] planes = new Plane[6];

    /// <summary>Takes the planes from a row-vector world-to-clip matrix with OpenGL's −w…w depth range.</summary>
    public void Set(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        planes[0] = Normalized(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41); // left
        planes[1] = Normalized(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41); // right
        planes[2] = Normalized(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42); // bottom
        planes[3] = Normalized(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42); // top
        planes[4] = Normalized(m.M14 + m.M13, m.M24 + m.M23, m.M34 + m.M33, m.M44 + m.M43); // near
        planes[5] = Normalized(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43); // far
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public bool Intersects(Vector3 centre, float radius)
    {
        for (var i = 0; i < planes.Length; i++)
        {
            if (Plane.DotCoordinate(planes[i], centre) < -radius)
                return false;
        }

        return true;
    }

    static Plane Normalized(float x, float y, float z, float d) => Plane.Normalize(new Plane(x, y, z, d));
}
