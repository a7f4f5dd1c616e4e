/*
 * Draws a fixed set of mesh renderers, captured and sorted once in the constructor, with one
 * DrawMesh call each per pass. A frame refreshes the GPU mesh handles, optionally fills the sun
 * depth map, then draws the colour pass. The two passes meet in the surface shader: the shadow
 * pass leaves its light matrix and biases there as uniforms, and the colour pass binds the depth
 * texture on slot 1. Construction, rendering and disposal all call OpenGL, so they need the raylib
 * window open.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibMaterial = Raylib_cs.Material;
using RaylibMesh = Raylib_cs.Mesh;
using Mesh = Platform.Rendering.Mesh;
using Material = Platform.Rendering.Material;

namespace Velmora.RenderRatio;

/// <summary>
/// The baseline: the same meshes and the same surface shader drawn straight with raylib's DrawMesh, one call per
/// renderer every frame, no culling and no batching, no sky. Renderers are drawn grouped by material so the colour
/// uniform changes only between groups, as a careful hand-written loop would. With <see cref="Shadows"/> every
/// renderer is first drawn into a sun depth map round the layer's focus, of a preset's size and reach, and the
/// colour pass samples it, as a plain shadow-mapping loop does.
/// </summary>
internal sealed class DirectDrawRenderer : IRenderer, IDisposable
{
    readonly RaylibRenderer layer;
    readonly MeshRenderer[] renderers;
    readonly Mesh[] meshes;
    /// <summary>
    /// Runs parallel to the sorted renderers: entry i is the position of renderers[i]'s mesh in
    /// both meshes and handles.
    /// </summary>
    readonly int[] meshIndices;
    /// <summary>
    /// Refilled at the start of each frame. The layer owns these uploads, so Dispose leaves them
    /// alone.
    /// </summary>
    readonly RaylibMesh[] handles;
    readonly Camera camera;
    readonly Light sun;
    RaylibMaterial material;
    RaylibMaterial depthMaterial;
    RenderTexture2D shadowMap;
    int baseColorLocation, emissionLocation, glossinessLocation, unlitLocation, receiveShadowsLocation;
    int lightViewProjectionLocation, shadowNormalOffsetLocation, shadowBiasLocation, shadowMapLocation;

    readonly QualityPreset shadowQuality;

    /// <param name="shadowQuality">The shadow radius and map size to match.</param>
    public DirectDrawRenderer(RaylibRenderer layer, SceneManager scenes, QualityPreset shadowQuality)
    {
        this.shadowQuality = shadowQuality;
        this.layer = layer;
        renderers = scenes.FindComponents<MeshRenderer>();
        // Sorting must come before meshIndices is built, because that array follows this order.
        // Materials are grouped by name, while Render compares the material itself, so two
        // materials sharing a name may alternate and only cost extra uniform updates.
        Array.Sort(renderers, static (a, b) => string.CompareOrdinal(a.Material!.Name, b.Material!.Name));
        meshes = [.. renderers.Select(static r => r.Mesh!).Distinct()];
        meshIndices = [.. renderers.Select(r => Array.IndexOf(meshes, r.Mesh))];
        handles = new RaylibMesh[meshes.Length];
        camera = scenes.FindComponent<Camera>()!;
        sun = scenes.FindComponent<Light>()!;
        LoadShader();
        LoadShadowMap(shadowQuality.ShadowMapSize);
    }

    /// <summary>Draws a sun shadow pass first and shades with it.</summary>
    public bool Shadows { get; set; }

    /// <summary>
    /// Follows the current value of Shadows: 100 renderers count as 100 draws without it and 200
    /// with it.
    /// </summary>
    public int DrawCallCount => renderers.Length * (Shadows ? 2 : 1);

    /// <summary>
    /// Draws the renderers captured at construction, so objects added to the scene later do not
    /// appear, while moved ones do because their matrices are read at each draw.
    /// </summary>
    public void Render(SceneManager scenes, float interpolation)
    {
        for (var i = 0; i < meshes.Length; i++)
            handles[i] = layer.GetGpuMesh(meshes[i]); // the layer's own upload, kept alive by asking each frame

        // Has to finish before the colour pass, which samples the depth map and uses the uniforms
        // this call sets.
        if (Shadows)
            DrawShadowMap();
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(156, 203, 234, 255));
        camera.GetMatrices(out var view, out var projection);
        // Called for the 3D state it sets up, such as depth testing. The matrices it derives from
        // this fixed camera are replaced by the next two calls, which must therefore come after
        // it.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        // System.Numerics matrices multiply row vectors while raylib expects the column form, so
        // each matrix is transposed as it is handed over.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms();
        if (Shadows)
        {
            // Slot 1 matches the sampler value set in LoadShader. Slot 0 is made active again
            // because it holds the material's own base texture.
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(shadowMap.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        Rlgl.SetCullFace(0); // our front faces reach OpenGL clockwise
        // Starting from null makes the first renderer send its colour, even if the previous frame
        // ended on the same material.
        Material? last = null;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Material != last)
            {
                last = renderer.Material!;
                var color = last.Color;
                // Channels are squared before upload, so 0.5 is sent as 0.25. Alpha is fixed at 1,
                // whatever the material holds.
                SetShaderValue(material.Shader, baseColorLocation, new Vector4(color.R * color.R, color.G * color.G, color.B * color.B, 1f), ShaderUniformDataType.Vec4);
            }

            DrawMesh(handles[meshIndices[i]], material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }

        // Restores culling of back faces, raylib's default, since this is global state that would
        // carry over to later drawing.
        Rlgl.SetCullFace(1);
        EndMode3D();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        EndDrawing();
    }

    /// <summary>
    /// Must run before the window closes. Unloading a material also unloads its shader, and
    /// unloading the framebuffer also deletes the attached depth texture.
    /// </summary>
    public void Dispose()
    {
        UnloadMaterial(material);
        UnloadMaterial(depthMaterial);
        Rlgl.UnloadFramebuffer(shadowMap.Id);
    }

    /// <summary>Every renderer, every frame, into a depth map seen from the sun round a point ahead of the camera.</summary>
    void DrawShadowMap()
    {
        var size = shadowMap.Depth.Width;
        var radius = shadowQuality.ShadowRadius;
        var sunDirection = Vector3.Normalize(sun.Transform.Forward);
        // The view only rotates into the sun's frame and stays at the origin; the projection box
        // below is what follows the camera.
        var view = ClipSpace.View(Vector3.Zero, Platform.Mathematics.QuaternionUtil.LookRotation(sunDirection, Vector3.UnitY));
        // The covered square is centred half a radius ahead of the camera, so most of the map lies
        // in front of it: a radius of 64 puts the centre 32 units ahead.
        var focus = camera.Transform.Position + camera.Transform.Forward * (radius * 0.5f);
        var centre = Vector3.Transform(focus, view);
        // View space looks down negative Z, so the distance along the sun's direction is -Z.
        var depth = -centre.Z;
        // The box reaches 80 units further towards the sun than away from it, so casters standing
        // outside the radius on that side still land in the map.
        var (near, far) = (depth - radius - 80f, depth + radius);
        var projection = ClipSpace.Orthographic(centre.X - radius, centre.X + radius, centre.Y - radius, centre.Y + radius, near, far);
        // World size of one shadow texel: radius 64 on a 2048 map gives 128 / 2048 = 0.0625.
        var texel = 2f * radius / size;

        BeginTextureMode(shadowMap);
        ClearBackground(Raylib_cs.Color.White);
        // Set after BeginTextureMode, which loads its own 2D projection and would overwrite these.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.DisableBackfaceCulling();
        for (var i = 0; i < renderers.Length; i++)
            DrawMesh(handles[meshIndices[i]], depthMaterial, Matrix4x4.Transpose(renderers[i].Transform.LocalToWorldMatrix));
        Rlgl.EnableBackfaceCulling();
        EndTextureMode();

        var shader = material.Shader;
        // These go to the surface shader, not the depth shader. With row vectors, view *
        // projection applies the view first.
        SetShaderValueMatrix(shader, lightViewProjectionLocation, Matrix4x4.Transpose(view * projection));
        SetShaderValue(shader, shadowNormalOffsetLocation, texel * 1.5f, ShaderUniformDataType.Float);
        // One texel of distance as a fraction of the depth range. With radius 64 the range is 2 *
        // 64 + 80 = 208, so 0.0625 / 208 is about 0.0003.
        SetShaderValue(shader, shadowBiasLocation, texel / (far - near), ShaderUniformDataType.Float);
    }

    void LoadShadowMap(int size)
    {
        shadowMap = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        // There is no colour texture, but BeginTextureMode takes its viewport from these two
        // fields, so they must hold the map size.
        shadowMap.Texture.Width = size;
        shadowMap.Texture.Height = size;
        Rlgl.EnableFramebuffer(shadowMap.Id);
        // False asks for a texture rather than a renderbuffer, since the colour pass has to sample
        // it.
        shadowMap.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        shadowMap.Depth.Width = size;
        shadowMap.Depth.Height = size;
        Rlgl.FramebufferAttach(shadowMap.Id, shadowMap.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.DisableFramebuffer();
        depthMaterial = LoadMaterialDefault();
        depthMaterial.Shader = LoadShaderFromMemory(RaylibRenderer.DepthVertexShader, RaylibRenderer.DepthFragmentShader); // the same depth pass as ours
    }

    void LoadShader()
    {
        var shader = LoadShaderFromMemory(RaylibRenderer.SurfaceVertexShader, RaylibRenderer.SurfaceFragmentShader);
        material = LoadMaterialDefault();
        material.Shader = shader;
        baseColorLocation = GetShaderLocation(shader, "baseColor");
        emissionLocation = GetShaderLocation(shader, "emission");
        glossinessLocation = GetShaderLocation(shader, "glossiness");
        unlitLocation = GetShaderLocation(shader, "unlit");
        receiveShadowsLocation = GetShaderLocation(shader, "receiveShadows");
        lightViewProjectionLocation = GetShaderLocation(shader, "lightViewProjection");
        shadowNormalOffsetLocation = GetShaderLocation(shader, "shadowNormalOffset");
        shadowBiasLocation = GetShaderLocation(shader, "shadowBias");
        shadowMapLocation = GetShaderLocation(shader, "shadowMap");
        // A sampler uniform holds a slot number, not a texture id. It never changes, so it is set
        // once here.
        SetShaderValue(shader, shadowMapLocation, 1, ShaderUniformDataType.Int);
    }

    /// <summary>The same light, fog and eye as the layer sets, so both shade every pixel alike.</summary>
    void SetFrameUniforms()
    {
        var shader = material.Shader;
        SetShaderValue(shader, emissionLocation, Vector3.Zero, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, glossinessLocation, 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, unlitLocation, 0f, ShaderUniformDataType.Float);
        // Sent each frame because Shadows can be switched between frames.
        SetShaderValue(shader, receiveShadowsLocation, Shadows ? 1f : 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "sunDirection"), Vector3.Normalize(sun.Transform.Forward), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "sunColor"), Vector3.One * sun.Intensity, ShaderUniformDataType.Vec3);
        // The ambient and fog numbers here are literals, so a change to the layer's lighting has
        // to be repeated in this method to keep the comparison fair.
        SetShaderValue(shader, GetShaderLocation(shader, "skyAmbient"), new Vector3(0.12f, 0.14f, 0.2f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "groundAmbient"), new Vector3(0.06f, 0.05f, 0.04f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "viewPosition"), camera.Transform.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogColor"), new Vector3(0.3f, 0.52f, 0.81f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogStart"), 60f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "fogEnd"), 320f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "localLightCount"), 0, ShaderUniformDataType.Int);
    }
}
