using System.Numerics;
using Platform.Mathematics;

namespace Platform.Rendering;

/// <summary>
/// View and projection matrices from the game's left-handed frame (x right, y up, z forward) to OpenGL's clip
/// space, as row-vector System.Numerics matrices (<c>Vector4.Transform(p, view * projection)</c>).
/// OpenGL's eye space is right-handed and looks down −z, so the view ends by negating z. That reflection keeps
/// +x on the right of the screen (no mirror image) but turns every triangle's on-screen winding around: our
/// front faces (clockwise in our frame) reach OpenGL clockwise, so the renderer culls OpenGL's front faces.
/// </summary>
internal static class ClipSpace
{
    static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World to OpenGL eye space for an eye at <paramref name="position"/> looking along its rotated +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(rotation)) * FlipZ;

    /// <summary>OpenGL's perspective (depth −1 at the near plane, +1 at the far plane).</summary>
    public static Matrix4x4 Perspective(float verticalFieldOfViewDegrees, float aspect, float near, float far)
    {
        var focal = 1f / MathF.Tan(verticalFieldOfViewDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            focal / aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL's orthographic box; <paramref name="near"/> and <paramref name="far"/> are distances along the view.</summary>
    public static Matrix4x4 Orthographic(float left, float right, float bottom, float top, float near, float far) => new(
        2f / (right - left), 0f, 0f, 0f,
        0f, 2f / (top - bottom), 0f, 0f,
        0f, 0f, -2f / (far - near), 0f,
        -(right + left) / (right - left), -(top + bottom) / (top - bottom), -(far + near) / (far - near), 1f);
}
