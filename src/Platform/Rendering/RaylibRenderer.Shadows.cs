using System.Numerics;
using Platform.Diagnostics;
using Platform.Mathematics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RaylibColor = Raylib_cs.Color;
using RaylibShader = Raylib_cs.Shader;

namespace Platform.Rendering;

/// <summary>
/// Sun shadows: a depth map seen from the sun through an orthographic box that follows the first camera,
/// sampled with a smooth 2×2-texel filter in the lit shader. The box moves in whole texels so shadow edges do not crawl
/// as the camera moves. Opaque casters only: translucent surfaces cast no shadow.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    const int ShadowMapSize = 2048;

    /// <summary>How far towards the sun, beyond the shadowed sphere, casters still count (a house behind you).</summary>
    const float CasterReach = 80f;

    const string DepthVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string DepthFragmentShader = """
        #version 330
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(1.0);
        }
        """;

    readonly ViewFrustum shadowFrustum = new();
    RenderTexture2D shadowMap;
    RaylibShader depthShader;
    int depthMvpLocation;
    bool hasShadowMap;

    void LoadShadowMap()
    {
        var map = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        map.Texture.Width = ShadowMapSize; // BeginTextureMode takes the viewport from here
        map.Texture.Height = ShadowMapSize;
        Rlgl.EnableFramebuffer(map.Id);
        map.Depth.Id = Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        map.Depth.Width = ShadowMapSize;
        map.Depth.Height = ShadowMapSize;
        map.Depth.Mipmaps = 1;
        map.Depth.Format = (PixelFormat)19; // rlgl's depth format; it has no name in the binding
        Rlgl.FramebufferAttach(map.Id, map.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var isComplete = Rlgl.FramebufferComplete(map.Id);
        Rlgl.DisableFramebuffer();
        if (!isComplete)
        {
            Rlgl.UnloadFramebuffer(map.Id);
            Log.Warning("The GPU cannot render a shadow map; drawing without sun shadows.");
            return;
        }

        shadowMap = map;
        depthShader = LoadShaderChecked(DepthVertexShader, DepthFragmentShader, "shadow depth");
        depthMvpLocation = GetShaderLocation(depthShader, "mvp");
        hasShadowMap = true;
    }

    void UnloadShadowMap()
    {
        if (!hasShadowMap)
            return;
        hasShadowMap = false;
        UnloadShader(depthShader);
        Rlgl.UnloadFramebuffer(shadowMap.Id); // frees its depth texture too
    }

    /// <summary>Renders the casters into the shadow map and hands its matrix to the lit shader; false when there are no shadows.</summary>
    bool RenderShadowMap(Camera camera)
    {
        var sun = scene.Sun;
        if (!ShadowsEnabled || !hasShadowMap || sun == null || sun.Intensity <= 0f || ShadowRadius <= 0f)
            return false;

        var radius = ShadowRadius;
        var up = MathF.Abs(sunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = ClipSpace.View(Vector3.Zero, QuaternionUtil.LookRotation(sunDirection, up));
        var focus = camera.Transform.Position + camera.Transform.Forward * (radius * 0.5f);
        var centre = Vector3.Transform(focus, view);
        var texel = 2f * radius / ShadowMapSize;
        centre.X = MathF.Round(centre.X / texel) * texel;
        centre.Y = MathF.Round(centre.Y / texel) * texel;
        var depth = -centre.Z; // eye space looks down −z
        var near = depth - radius - CasterReach;
        var far = depth + radius;
        var projection = ClipSpace.Orthographic(centre.X - radius, centre.X + radius, centre.Y - radius, centre.Y + radius, near, far);
        var lightViewProjection = view * projection;
        shadowFrustum.Set(lightViewProjection);
        casterList.Build(scene, shadowFrustum, focus - sunDirection * (radius + CasterReach), camera.CullingMask, defaultMaterial, castersOnly: true);

        BeginTextureMode(shadowMap);
        ClearBackground(RaylibColor.White);
        Begin3D(view, projection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // thin and open shapes cast from both sides
        Rlgl.EnableShader(depthShader.Id);
        var casters = casterList.Opaque;
        for (var i = 0; i < casters.Length; i++)
        {
            ref readonly var caster = ref casters[i];
            ref var gpu = ref Acquire(caster.Mesh);
            if (gpu.TriangleCount == 0)
                continue;
            Rlgl.SetUniformMatrix(depthMvpLocation, Matrix4x4.Transpose(caster.World * lightViewProjection));
            DrawRange(ref gpu, caster.Mesh.GetSubMesh(caster.SubMesh));
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();

        Rlgl.EnableShader(surfaceShader.Id);
        Rlgl.SetUniformMatrix(lightViewProjectionLocation, Matrix4x4.Transpose(lightViewProjection));
        SetUniform(shadowNormalOffsetLocation, texel * 1.5f);
        SetUniform(shadowBiasLocation, texel / (far - near));
        Rlgl.DisableShader();
        return true;
    }
}
