using System.Numerics;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibColor = Raylib_cs.Color;

namespace Platform.Rendering;

/// <summary>
/// Draws the scenes through raylib into the frame the window host has begun. Each frame it gathers the live
/// renderers, static batches, cameras and lights in one walk (<see cref="RenderScene"/>), uploads what is new,
/// renders the sun's shadow map for the first camera if it is out of date, then draws every camera in rising
/// <see cref="Camera.Depth"/>: the first with a sky behind its world, the others over the picture with depth
/// cleared. Per camera the culled, sorted <see cref="RenderList"/> (nothing beyond the draw distance, where the
/// fog is whole) is drawn opaque first (near to far), then the sky into what is left empty, then the translucent
/// surfaces far to near with depth writes off, each back faces first so a ghost shows its far side through its
/// near one. The <see cref="QualityPreset"/> sets the shadows, the draw distance and the picture's resolution.
/// Draws go straight to rlgl (one vertex array, one index range per sub-mesh). Needs the window's GL context:
/// create it after the window opens, dispose it before it closes.
/// </summary>
public sealed unsafe partial class RaylibRenderer : IRenderer, IDisposable
{
    // rlgl's face culling modes; see ClipSpace for why our front faces are OpenGL's back faces.
    const int CullFrontFaces = 0;
    const int CullBackFaces = 1;

    readonly RenderScene scene = new();
    readonly RenderList drawList = new();
    readonly RenderList casterList = new();
    readonly ViewFrustum frustum = new();
    readonly Material defaultMaterial = new("Default");
    readonly Light defaultLighting = new();
    readonly GameColor defaultSky = new Camera().ClearColor;
    int frameNumber;
    Scene? drawnScene;
    bool disposed;

    /// <param name="quality">Shadows, their reach and map size, and the draw distance; <see cref="QualityPreset.Medium"/> when null.</param>
    public RaylibRenderer(QualityPreset? quality = null)
    {
        UpdateScreenSize();
        LoadShaders();
        ApplyQuality(quality ?? QualityPreset.Medium);
    }

    /// <summary>Distance in metres from the camera where fog begins to tint surfaces towards the sky colour.</summary>
    public float FogStart { get; set; } = 60f;

    /// <summary>Distance in metres where surfaces have faded wholly into the sky colour.</summary>
    public float FogEnd { get; set; } = 320f;

    /// <summary>Sun shadows; they stay off when the GPU could not make a shadow map.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Shadows cover a sphere of this many metres around a point this far ahead of the first camera.</summary>
    public float ShadowRadius { get; set; } = 30f;

    /// <summary>Draw calls in the last frame, over all cameras and the shadow pass (a translucent surface counts twice).</summary>
    public int DrawnMeshCount { get; private set; }

    /// <summary>Of <see cref="DrawnMeshCount"/>, those of the shadow pass (0 in a frame that kept the last shadow map).</summary>
    public int ShadowDrawCount { get; private set; }

    /// <summary>Renderers and batch chunks skipped in the last frame because they lay outside a view.</summary>
    public int CulledMeshCount { get; private set; }

    /// <summary>Meshes held on the GPU.</summary>
    public int UploadedMeshCount => gpuMeshes.Count;

    public void Render(SceneManager scenes, float interpolation)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        ObjectDisposedException.ThrowIf(disposed, this);
        frameNumber++;
        DrawnMeshCount = 0;
        ShadowDrawCount = 0;
        CulledMeshCount = 0;
        UpdateScreenSize();
        scene.Collect(scenes);
        var cameras = scene.Cameras;
        if (cameras.Count == 0)
        {
            ClearBackground(ToRaylib(defaultSky));
            return;
        }

        SetLighting();
        SetFogRange();
        UploadSceneMeshes();
        var hasShadows = RenderShadowMap(cameras[0]); // before the scaled picture: a texture pass cannot nest
        var isScaled = BeginScaledPicture();
        for (var i = 0; i < cameras.Count; i++)
            DrawCamera(cameras[i], isFirst: i == 0, hasShadows);
        if (isScaled)
            EndScaledPicture();
        var sceneChanged = !ReferenceEquals(drawnScene, scenes.ActiveScene);
        drawnScene = scenes.ActiveScene;
        ReleaseUnusedMeshes(sceneChanged);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        UnloadMeshes();
        UnloadShadowMap();
        UnloadDepthShader();
        UnloadScaledPicture();
        UnloadShaders();
    }

    /// <summary>Cameras read the picture's size between frames (aim rays, screen points), so it is kept current.</summary>
    static void UpdateScreenSize() => Screen.SetSize(Math.Max(GetRenderWidth(), 1), Math.Max(GetRenderHeight(), 1));

    void DrawCamera(Camera camera, bool isFirst, bool hasShadows)
    {
        var eye = camera.Transform.Position;
        var view = ClipSpace.View(eye, camera.Transform.Rotation);
        // The far plane comes in to the draw distance: depth precision goes where things are drawn.
        var far = MathF.Max(MathF.Min(camera.EffectiveFar, DrawDistance), camera.EffectiveNear * 2f);
        var projection = ClipSpace.Perspective(camera.EffectiveFieldOfView, camera.Aspect, camera.EffectiveNear, far);
        var viewProjection = view * projection;
        frustum.Set(viewProjection);
        drawList.Build(scene, frustum, eye, camera.CullingMask, defaultMaterial, drawDistance: far);
        CulledMeshCount += drawList.CulledCount;

        if (isFirst)
            ClearBackground(ToRaylib(ClearColorOf(camera)));
        else
            ClearDepth();

        Begin3D(view, projection);
        SetCameraUniforms(camera, eye);
        BeginSurfaces(hasShadows);
        Rlgl.SetCullFace(CullFrontFaces);
        DrawSurfaces(drawList.Opaque, viewProjection, hasShadows);
        EndSurfaces();
        Rlgl.SetCullFace(CullBackFaces); // the sky's quad is wound the way OpenGL expects
        if (isFirst)
            DrawSky(camera, view, projection);

        if (!drawList.Translucent.IsEmpty)
        {
            Rlgl.DisableDepthMask();
            BeginSurfaces(hasShadows);
            DrawTranslucentSurfaces(drawList.Translucent, viewProjection, hasShadows);
            EndSurfaces();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(CullBackFaces);
        }

        EndMode3D();
    }

    void DrawSurfaces(ReadOnlySpan<DrawItem> items, in Matrix4x4 viewProjection, bool hasShadows)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            ref var gpu = ref Acquire(item.Mesh);
            if (gpu.TriangleCount == 0)
                continue;
            SetSurface(item.Surface, hasShadows && item.ReceiveShadows);
            SetSurfaceMatrices(item.World, viewProjection);
            DrawRange(ref gpu, item.Mesh.GetSubMesh(item.SubMesh));
        }
    }

    /// <summary>Each far side first, then the near side over it: a closed shape reads as a solid glassy volume.</summary>
    void DrawTranslucentSurfaces(ReadOnlySpan<DrawItem> items, in Matrix4x4 viewProjection, bool hasShadows)
    {
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            ref var gpu = ref Acquire(item.Mesh);
            if (gpu.TriangleCount == 0)
                continue;
            SetSurface(item.Surface, hasShadows && item.ReceiveShadows);
            SetSurfaceMatrices(item.World, viewProjection);
            var range = item.Mesh.GetSubMesh(item.SubMesh);
            Rlgl.SetCullFace(CullBackFaces);
            DrawRange(ref gpu, range);
            Rlgl.SetCullFace(CullFrontFaces);
            DrawRange(ref gpu, range);
        }
    }

    void DrawRange(ref GpuMesh gpu, SubMesh range)
    {
        Rlgl.EnableVertexArray(gpu.Handle.VaoId);
        if (gpu.IsIndexed)
            Rlgl.DrawVertexArrayElements(range.IndexStart, range.IndexCount, null); // null: offsets into the bound index buffer
        else
            Rlgl.DrawVertexArray(range.IndexStart, range.IndexCount); // unindexed meshes are laid out in index order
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

    static RaylibColor ToRaylib(GameColor color) => new(color.RByte, color.GByte, color.BByte, color.AByte);
}
