using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// A view into the world from its object's pose, looking along +z. Screen points are pixels from the top-left
/// corner, y down, as the window and the UI count them; viewport points are the same scaled to 0…1, so
/// (0.5, 0.5) is the centre of the view. The picture's size comes from <see cref="Screen"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag that makes a camera <see cref="Main"/>.</summary>
    public const string MainCameraTag = "MainCamera";

    SceneManager? registeredWith;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The sky at the horizon behind everything, and the colour distant things fade into.</summary>
    public Color ClearColor { get; set; } = new(0.55f, 0.72f, 0.9f);

    /// <summary>
    /// Cameras draw in rising depth order. The lowest clears the screen to the sky; later ones clear only depth
    /// and draw over it (the hands and the held item over the world).
    /// </summary>
    public int Depth { get; set; }

    /// <summary>One bit per object layer (bit n for layer n) that this camera draws; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    public int PixelWidth => Screen.Width;

    public int PixelHeight => Screen.Height;

    /// <summary>Width over height of the picture.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>
    /// The first enabled camera tagged <see cref="MainCameraTag"/> of the current scene manager, or failing that
    /// the enabled camera of lowest depth; null when there is none.
    /// </summary>
    public static Camera? Main
    {
        get
        {
            var manager = SceneManager.Current;
            var cameras = manager == null ? null : CameraRegistry.Find(manager);
            if (cameras == null)
                return null;
            Camera? lowest = null;
            for (var i = 0; i < cameras.Count; i++)
            {
                var camera = cameras[i];
                if (camera.CompareTag(MainCameraTag))
                    return camera;
                if (lowest == null || camera.Depth < lowest.Depth)
                    lowest = camera;
            }

            return lowest;
        }
    }

    /// <summary>The field of view and clip planes as drawn: kept where the matrices stay sound.</summary>
    internal float EffectiveFieldOfView => Math.Clamp(FieldOfView, 1f, 179f);

    internal float EffectiveNear => MathF.Max(NearClip, 0.001f);

    internal float EffectiveFar => MathF.Max(FarClip, EffectiveNear * 2f);

    /// <summary>
    /// The ray from the near plane through <paramref name="viewportPoint"/> (x, y in 0…1 from the top-left; z is
    /// ignored), pointing away from the camera.
    /// </summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var halfHeight = MathF.Tan(EffectiveFieldOfView * MathUtil.Deg2Rad * 0.5f);
        var local = new Vector3(
            (viewportPoint.X * 2f - 1f) * halfHeight * Aspect,
            (1f - viewportPoint.Y * 2f) * halfHeight,
            1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * EffectiveNear, direction);
    }

    /// <summary>The ray through the pixel <paramref name="screenPoint"/> (from the top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, 0f));

    /// <summary>
    /// Where <paramref name="worldPoint"/> appears: x, y in 0…1 from the top-left inside the view, z its distance
    /// in metres in front of the camera (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var local = Vector3.Transform(worldPoint - Transform.Position, Quaternion.Conjugate(Transform.Rotation));
        var halfHeight = MathF.Tan(EffectiveFieldOfView * MathUtil.Deg2Rad * 0.5f);
        var depth = MathF.Abs(local.Z) > 1e-6f ? local.Z : 1e-6f;
        var x = local.X / (depth * halfHeight * Aspect);
        var y = local.Y / (depth * halfHeight);
        return new Vector3((x + 1f) * 0.5f, (1f - y) * 0.5f, local.Z);
    }

    /// <summary>Like <see cref="WorldToViewportPoint"/> in pixels from the top-left; z stays metres in front.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var viewport = WorldToViewportPoint(worldPoint);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>World to OpenGL eye space and eye to clip space, as the renderer draws this camera.</summary>
    internal void GetMatrices(out Matrix4x4 view, out Matrix4x4 projection)
    {
        view = ClipSpace.View(Transform.Position, Transform.Rotation);
        projection = ClipSpace.Perspective(EffectiveFieldOfView, Aspect, EffectiveNear, EffectiveFar);
    }

    protected override void OnEnable()
    {
        registeredWith = Manager;
        CameraRegistry.For(registeredWith).Add(this);
    }

    protected override void OnDisable()
    {
        if (registeredWith != null)
            CameraRegistry.Find(registeredWith)?.Remove(this);
        registeredWith = null;
    }

    protected internal override void OnCloned(Component original) => registeredWith = null;
}
