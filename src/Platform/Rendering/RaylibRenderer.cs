using System.Numerics;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Rendering;

/// <summary>
/// Draws the scenes through raylib into the frame the window host has begun. Each frame it gathers the live
/// mesh renderers, cameras and the sun in one walk of the hierarchy, renders the sun's shadow map for the first
/// camera, then draws every camera in rising <see cref="Camera.Depth"/>: the first with a sky gradient behind
/// its world, the others over the picture with depth cleared. Meshes go to the GPU on first use and again when their version
/// changes. Needs the window's GL context: create it after the window opens, dispose it before it closes.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // rlgl's face culling modes; see ClipSpace for why the world pass culls front faces.
    const int CullFrontFaces = 0;
    const int CullBackFaces = 1;

    readonly List<Component> components = [];
    readonly List<MeshRenderer> renderers = [];
    readonly List<Camera> cameras = [];
    readonly ViewFrustum frustum = new();
    readonly Material defaultMaterial = new("Default");
    readonly Light defaultLighting = new();
    readonly GameColor defaultSky = new Camera().ClearColor;
    Light? sun;
    Material? lastMaterial;
    int frameNumber;
    bool disposed;

    public RaylibRenderer()
    {
        LoadShaders();
        LoadShadowMap();
    }

    /// <summary>Distance in metres from the camera where fog begins to tint surfaces towards the sky colour.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance in metres where surfaces have faded wholly into the sky colour.</summary>
    public float FogEnd { get; set; } = 320f;

    /// <summary>Sun shadows; they stay off when the GPU could not make a shadow map.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Shadows cover a sphere of this many metres around a point this far ahead of the first camera.</summary>
    public float ShadowRadius { get; set; } = 30f;

    /// <summary>Meshes drawn in the last frame, over all cameras and the shadow pass.</summary>
    public int DrawnMeshCount { get; private set; }

    /// <summary>Meshes skipped in the last frame because they lay outside the view.</summary>
    public int CulledMeshCount { get; private set; }

    /// <summary>Meshes held on the GPU.</summary>
    public int UploadedMeshCount => gpuMeshes.Count;

    public void Render(SceneManager scenes, float interpolation)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ObjectDisposedException.ThrowIf(disposed, this);
        frameNumber++;
        DrawnMeshCount = 0;
        CulledMeshCount = 0;
        Collect(scenes);
        if (cameras.Count == 0)
        {
            ClearBackground(ToRaylib(defaultSky));
            return;
        }

        SetLighting();
        var hasShadows = RenderShadowMap(cameras[0]);
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i], isFirst: i == 0, hasShadows);
        ReleaseUnusedMeshes();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        UnloadMeshes();
        UnloadShadowMap();
        UnloadShaders();
    }

    /// <summary>One walk over both scenes fills the renderers, the cameras (sorted by depth) and the sun.</summary>
    void Collect(SceneManager scenes)
    {
        scenes.FindComponents(components);
        renderers.Clear();
        cameras.Clear();
        sun = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer renderer when renderer.IsActiveAndEnabled && renderer.Mesh != null:
                    renderers.Add(renderer);
                    break;
                case Camera camera when camera.IsActiveAndEnabled:
                    InsertByDepth(camera);
                    break;
                case Light light when light.IsActiveAndEnabled && sun == null:
                    sun = light;
                    break;
            }
        }

        components.Clear();
    }

    /// <summary>Stable: cameras of equal depth keep their scene order.</summary>
    void InsertByDepth(Camera camera)
    {
        var index = cameras.Count;
        while (index > 0 && cameras[index - 1].Depth > camera.Depth)
            index--;
        cameras.Insert(index, camera);
    }

    void DrawCamera(Camera camera, bool isFirst, bool hasShadows)
    {
        var width = GetRenderWidth();
        var height = GetRenderHeight();
        var aspect = height > 0 ? (float)width / height : 1f;
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        var view = ClipSpace.View(eye, rotation);
        var near = MathF.Max(camera.NearClip, 0.001f); // a zero near plane or a flat angle would break the matrix
        var fieldOfView = Math.Clamp(camera.FieldOfView, 1f, 179f);
        var projection = ClipSpace.Perspective(fieldOfView, aspect, near, MathF.Max(camera.FarClip, near * 2f));
        frustum.Set(view * projection);

        if (isFirst)
            ClearBackground(ToRaylib(camera.ClearColor));
        else
            ClearDepth();

        SetCameraUniforms(camera, eye);
        Begin3D(view, projection);
        Rlgl.SetCullFace(CullFrontFaces);
        lastMaterial = null;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if ((camera.CullingMask & (1 << renderer.GameObject.Layer)) != 0)
                DrawLit(renderer, hasShadows);
        }

        Rlgl.SetCullFace(CullBackFaces);
        if (isFirst)
            DrawSky(camera.ClearColor, fieldOfView, rotation, aspect, width, height);
        EndMode3D();
    }

    void DrawLit(MeshRenderer renderer, bool hasShadows)
    {
        ref var gpu = ref Acquire(renderer.Mesh!);
        if (gpu.TriangleCount == 0)
            return;
        var world = renderer.Transform.LocalToWorldMatrix;
        if (!frustum.Intersects(Vector3.Transform(gpu.Centre, world), gpu.Radius * MaximumScale(world)))
        {
            CulledMeshCount++;
            return;
        }

        var material = renderer.Material ?? defaultMaterial;
        if (material != lastMaterial)
        {
            SetMaterialUniforms(material);
            lastMaterial = material;
        }

        SetShaderValue(litMaterial.Shader, receiveShadowsLocation, hasShadows && renderer.ReceiveShadows ? 1f : 0f, ShaderUniformDataType.Float);
        DrawMesh(gpu.Handle, litMaterial, Matrix4x4.Transpose(world)); // raylib's matrices are the transpose of ours
        DrawnMeshCount++;
    }

    /// <summary>
    /// Like BeginMode3D, with our own matrices: raylib's camera would look down −z of a right-handed world and
    /// show ours mirrored (see <see cref="ClipSpace"/>).
    /// </summary>
    static void Begin3D(in Matrix4x4 view, in Matrix4x4 projection)
    {
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    /// <summary>Clears depth and keeps the colour, so a later camera draws over the picture.</summary>
    static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    /// <summary>The largest factor by which the matrix stretches any axis, for bounding spheres.</summary>
    static float MaximumScale(in Matrix4x4 m)
    {
        var x = m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13;
        var y = m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23;
        var z = m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33;
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    static RaylibColor ToRaylib(GameColor color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
