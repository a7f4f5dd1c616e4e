/*
 * Draws a scene through raylib with one DrawMesh call per renderer, as the yardstick for the
 * layer's frame time. The constructor takes a snapshot of renderers, meshes, camera and light and
 * compiles the layer's surface shader, so the window must be open and the scene complete by then.
 * Render refreshes the mesh handles, replaces raylib's camera matrices, sets the frame-wide
 * uniforms and walks the sorted renderers. Transforms, materials and light are read live each
 * frame, while the list of renderers and their meshes stays fixed.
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
/// renderer every frame, no culling and no batching, no shadow pass and no sky. Renderers are drawn grouped by
/// material so the colour uniform changes only between groups, as a careful hand-written loop would.
/// </summary>
internal sealed class DirectDrawRenderer : IRenderer, IDisposable
{
    readonly RaylibRenderer layer;
    readonly MeshRenderer[] renderers;
    readonly Mesh[] meshes;
    /// <summary>
    /// Parallel to renderers: entry i is the position in meshes, and so in handles, of the mesh
    /// that renderer i draws.
    /// </summary>
    readonly int[] meshIndices;
    readonly RaylibMesh[] handles;
    readonly Camera camera;
    readonly Light sun;
    RaylibMaterial material;
    int baseColorLocation, emissionLocation, glossinessLocation, unlitLocation, receiveShadowsLocation;

    public DirectDrawRenderer(RaylibRenderer layer, SceneManager scenes)
    {
        this.layer = layer;
        renderers = scenes.FindComponents<MeshRenderer>();
        // Sorting is by name but Render compares material references, so materials need distinct
        // names to stay in unbroken groups. Two sharing a name could interleave, which still draws
        // correctly but sets the colour more often.
        Array.Sort(renderers, static (a, b) => string.CompareOrdinal(a.Material!.Name, b.Material!.Name));
        meshes = [.. renderers.Select(static r => r.Mesh!).Distinct()];
        // Each lookup succeeds because meshes was built from these same renderers, so no index is
        // -1.
        meshIndices = [.. renderers.Select(r => Array.IndexOf(meshes, r.Mesh))];
        handles = new RaylibMesh[meshes.Length];
        // Both are looked up once and dereferenced in every Render, so the scene must already hold
        // a camera and a light.
        camera = scenes.FindComponent<Camera>()!;
        sun = scenes.FindComponent<Light>()!;
        LoadShader();
    }

    public int DrawCallCount => renderers.Length;

    public void Render(SceneManager scenes, float interpolation)
    {
        for (var i = 0; i < meshes.Length; i++)
            handles[i] = layer.GetGpuMesh(meshes[i]); // the layer's own upload, kept alive by asking each frame

        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(156, 203, 234, 255));
        camera.GetMatrices(out var view, out var projection);
        // This camera only opens 3D mode; its matrices are overwritten by the next two calls,
        // which therefore have to follow it. System.Numerics keeps translation in the fourth row
        // and raylib in the fourth column, hence the transposes.
        BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, CameraProjection.Perspective));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        SetFrameUniforms();
        Rlgl.SetCullFace(0); // our front faces reach OpenGL clockwise
        // Starting from null makes the first renderer set the colour, whatever the previous frame
        // left in the shader.
        Material? last = null;
        for (var i = 0; i < renderers.Length; i++)
        {
            var renderer = renderers[i];
            if (renderer.Material != last)
            {
                last = renderer.Material!;
                var color = last.Color;
                // Each channel is squared, as in a gamma 2.0 decode, so 0.5 reaches the shader as
                // 0.25. Alpha is fixed at 1.
                SetShaderValue(material.Shader, baseColorLocation, new Vector4(color.R * color.R, color.G * color.G, color.B * color.B, 1f), ShaderUniformDataType.Vec4);
            }

            DrawMesh(handles[meshIndices[i]], material, Matrix4x4.Transpose(renderer.Transform.LocalToWorldMatrix));
        }

        // Returns to culling back faces, raylib's default, since this state outlives the frame and
        // the other renderer shares the context.
        Rlgl.SetCullFace(1);
        EndMode3D();
        EndDrawing();
    }

    /// <summary>
    /// Unloading the material also releases its custom shader, so this must run before the window
    /// closes. The mesh uploads belong to the layer and are left alone.
    /// </summary>
    public void Dispose() => UnloadMaterial(material);

    void LoadShader()
    {
        var shader = LoadShaderFromMemory(RaylibRenderer.SurfaceVertexShader, RaylibRenderer.SurfaceFragmentShader);
        material = LoadMaterialDefault();
        material.Shader = shader;
        // A name the shader lacks gives -1, and raylib silently ignores values set at that
        // location, so a misspelling shows up only in the picture.
        baseColorLocation = GetShaderLocation(shader, "baseColor");
        emissionLocation = GetShaderLocation(shader, "emission");
        glossinessLocation = GetShaderLocation(shader, "glossiness");
        unlitLocation = GetShaderLocation(shader, "unlit");
        receiveShadowsLocation = GetShaderLocation(shader, "receiveShadows");
    }

    /// <summary>The same light, fog and eye as the layer sets, so both shade every pixel alike.</summary>
    void SetFrameUniforms()
    {
        var shader = material.Shader;
        SetShaderValue(shader, emissionLocation, Vector3.Zero, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, glossinessLocation, 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, unlitLocation, 0f, ShaderUniformDataType.Float);
        // Zero here and in localLightCount switches shadow lookup and local lights off, matching
        // the layer's mode without shadows.
        SetShaderValue(shader, receiveShadowsLocation, 0f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "sunDirection"), Vector3.Normalize(sun.Transform.Forward), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "sunColor"), Vector3.One * sun.Intensity, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "skyAmbient"), new Vector3(0.12f, 0.14f, 0.2f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "groundAmbient"), new Vector3(0.06f, 0.05f, 0.04f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "viewPosition"), camera.Transform.Position, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogColor"), new Vector3(0.3f, 0.52f, 0.81f), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, GetShaderLocation(shader, "fogStart"), 60f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "fogEnd"), 320f, ShaderUniformDataType.Float);
        SetShaderValue(shader, GetShaderLocation(shader, "localLightCount"), 0, ShaderUniformDataType.Int);
    }
}
