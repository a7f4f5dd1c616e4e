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
/// sampled with a smooth 2×2-texel filter in the lit shader. Opaque casters only: translucent surfaces cast no
/// shadow; static scenery casts from its batches' shadow meshes, one draw per patch. The map is drawn again only
/// when what it shows changed: the box moves in steps of a sixteenth of its size (and in whole texels, so edges
/// do not crawl), the sun's direction is followed in steps too small to see, and a caster that moved or changed
/// shape redraws it.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>How far towards the sun, beyond the shadowed sphere, casters still count (a house behind you).</summary>
    const float CasterReach = 80f;

    /// <summary>The box follows the camera in steps of its radius over this; it is this much bigger to cover the lag.</summary>
    const float BoxStepsPerRadius = 16f;

    /// <summary>A caster that moved less than this share of a texel since the map was drawn keeps the map.</summary>
    const float UnseenShare = 0.25f;

    /// <summary>A sun that turned less than this since the map was drawn keeps the map (0.05°: a texel at 30 m).</summary>
    static readonly float SunTurnCosine = MathF.Cos(0.05f * MathUtil.Deg2Rad);

    internal const string DepthVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string DepthFragmentShader = """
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
    int shadowMapSize;
    bool hasShadowMap;
    bool hasDepthShader;

    // What the map holds now, to tell whether it must be drawn again.
    bool isShadowMapCurrent;
    int shadowMapFrame;
    Vector3 shadowSunDirection;
    Matrix4x4 shadowLightViewProjection;
    Mesh?[] shadowCasterMeshes = [];
    int[] shadowCasterVersions = [];
    int[] shadowCasterSubMeshes = [];
    Matrix4x4[] shadowCasterWorlds = [];
    int shadowCasterCount;

    /// <summary>Edge of the shadow map in texels (0 when the GPU could not make one).</summary>
    public int ShadowMapSize => hasShadowMap ? shadowMapSize : 0;

    /// <summary>Times the shadow map was drawn since the renderer was made; the other frames reused it.</summary>
    public int ShadowMapRenderCount { get; private set; }

    void LoadShadowMap(int size)
    {
        if (!hasDepthShader)
        {
            depthShader = LoadShaderChecked(DepthVertexShader, DepthFragmentShader, "shadow depth");
            depthMvpLocation = GetShaderLocation(depthShader, "mvp");
            hasDepthShader = true;
        }

        var map = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        map.Texture.Width = size; // BeginTextureMode takes the viewport from here
        map.Texture.Height = size;
        Rlgl.EnableFramebuffer(map.Id);
        map.Depth.Id = Rlgl.LoadTextureDepth(size, size, false);
        map.Depth.Width = size;
        map.Depth.Height = size;
        map.Depth.Mipmaps = 1;
        map.Depth.Format = (PixelFormat)19; // rlgl's depth format; it has no name in the binding
        Rlgl.FramebufferAttach(map.Id, map.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        var isComplete = Rlgl.FramebufferComplete(map.Id);
        Rlgl.DisableFramebuffer();
        shadowMapSize = size;
        if (!isComplete)
        {
            Rlgl.UnloadFramebuffer(map.Id);
            Log.Warning("The GPU cannot render a shadow map; drawing without sun shadows.");
            return;
        }

        shadowMap = map;
        hasShadowMap = true;
    }

    void UnloadShadowMap()
    {
        isShadowMapCurrent = false;
        if (!hasShadowMap)
            return;
        hasShadowMap = false;
        Rlgl.UnloadFramebuffer(shadowMap.Id); // frees its depth texture too
    }

    void UnloadDepthShader()
    {
        if (!hasDepthShader)
            return;
        hasDepthShader = false;
        UnloadShader(depthShader);
    }

    /// <summary>The next frame draws the shadow map whatever it holds.</summary>
    void InvalidateShadowMap() => isShadowMapCurrent = false;

    /// <summary>Renders the casters into the shadow map if it is out of date and hands its matrix to the lit shader; false when there are no shadows.</summary>
    bool RenderShadowMap(Camera camera)
    {
        var sun = scene.Sun;
        if (!ShadowsEnabled || !hasShadowMap || sun == null || sun.Intensity <= 0f || ShadowRadius <= 0f)
        {
            isShadowMapCurrent = false;
            return false;
        }

        if (!isShadowMapCurrent || Vector3.Dot(shadowSunDirection, sunDirection) < SunTurnCosine)
            shadowSunDirection = sunDirection;
        var radius = ShadowRadius;
        var halfSize = radius * (1f + 1f / BoxStepsPerRadius);
        var texel = 2f * halfSize / shadowMapSize;
        var step = MathF.Max(1f, MathF.Floor(radius / BoxStepsPerRadius / texel)) * texel;
        var up = MathF.Abs(shadowSunDirection.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var view = ClipSpace.View(Vector3.Zero, QuaternionUtil.LookRotation(shadowSunDirection, up));
        var focus = camera.Transform.Position + camera.Transform.Forward * (radius * 0.5f);
        var centre = Vector3.Transform(focus, view);
        centre.X = MathF.Round(centre.X / step) * step;
        centre.Y = MathF.Round(centre.Y / step) * step;
        var depth = MathF.Round(-centre.Z / step) * step; // eye space looks down −z
        var near = depth - halfSize - CasterReach;
        var far = depth + halfSize;
        var projection = ClipSpace.Orthographic(centre.X - halfSize, centre.X + halfSize, centre.Y - halfSize, centre.Y + halfSize, near, far);
        var lightViewProjection = view * projection;
        shadowFrustum.Set(lightViewProjection);
        var range = ShadowCasterRange.For(focus, halfSize, shadowSunDirection, CasterReach);
        casterList.Build(scene, shadowFrustum, focus - shadowSunDirection * (radius + CasterReach), camera.CullingMask, defaultMaterial,
            castersOnly: true, casterRange: range);

        var casters = casterList.Opaque;
        var isBoxSame = isShadowMapCurrent && lightViewProjection == shadowLightViewProjection;
        if (isBoxSame && (frameNumber - shadowMapFrame < Quality.ShadowUpdateInterval || CastersMatch(casters, texel * UnseenShare)))
            return true;

        DrawCasters(casters, view, projection, lightViewProjection);
        RememberCasters(casters);
        isShadowMapCurrent = true;
        shadowMapFrame = frameNumber;
        shadowLightViewProjection = lightViewProjection;
        ShadowMapRenderCount++;

        Rlgl.EnableShader(surfaceShader.Id);
        Rlgl.SetUniformMatrix(lightViewProjectionLocation, Matrix4x4.Transpose(lightViewProjection));
        SetUniform(shadowNormalOffsetLocation, texel * 1.5f);
        SetUniform(shadowBiasLocation, texel / (far - near));
        Rlgl.DisableShader();
        return true;
    }

    void DrawCasters(ReadOnlySpan<DrawItem> casters, in Matrix4x4 view, in Matrix4x4 projection, in Matrix4x4 lightViewProjection)
    {
        BeginTextureMode(shadowMap);
        ClearBackground(RaylibColor.White);
        Begin3D(view, projection);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling(); // thin and open shapes cast from both sides
        Rlgl.EnableShader(depthShader.Id);
        var drawsBefore = DrawnMeshCount;
        for (var i = 0; i < casters.Length; i++)
        {
            ref readonly var caster = ref casters[i];
            ref var gpu = ref Acquire(caster.Mesh);
            if (gpu.TriangleCount == 0)
                continue;
            Rlgl.SetUniformMatrix(depthMvpLocation, Matrix4x4.Transpose(caster.World * lightViewProjection));
            DrawRange(ref gpu, caster.Mesh.GetSubMesh(caster.SubMesh));
        }

        ShadowDrawCount = DrawnMeshCount - drawsBefore;
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
        EndMode3D();
        EndTextureMode();
    }

    /// <summary>
    /// The same casters, in the same order, with the same shapes, none of whose points moved more than
    /// <paramref name="toleranceMetres"/> since the map was drawn: a resting body trembles, a door leaning on a wall
    /// creeps, and neither shows in a shadow until it adds up to part of a texel.
    /// </summary>
    bool CastersMatch(ReadOnlySpan<DrawItem> casters, float toleranceMetres)
    {
        if (casters.Length != shadowCasterCount)
            return false;
        for (var i = 0; i < casters.Length; i++)
        {
            ref readonly var caster = ref casters[i];
            if (caster.Mesh != shadowCasterMeshes[i] || caster.Mesh.Version != shadowCasterVersions[i]
                || caster.SubMesh != shadowCasterSubMeshes[i] || !IsNearlySame(caster.World, shadowCasterWorlds[i], caster.Mesh, toleranceMetres))
                return false;
        }

        return true;
    }

    /// <summary>Whether no point of the mesh lies farther than <paramref name="toleranceMetres"/> apart under the two poses.</summary>
    internal static bool IsNearlySame(in Matrix4x4 a, in Matrix4x4 b, Mesh mesh, float toleranceMetres)
    {
        var difference = a - b;
        var rows = Vector3.Max(
            Vector3.Max(Vector3.Abs(new Vector3(difference.M11, difference.M12, difference.M13)), Vector3.Abs(new Vector3(difference.M21, difference.M22, difference.M23))),
            Vector3.Abs(new Vector3(difference.M31, difference.M32, difference.M33)));
        var turn = MathF.Max(rows.X, MathF.Max(rows.Y, rows.Z));
        var shift = Vector3.Abs(new Vector3(difference.M41, difference.M42, difference.M43));
        var reach = mesh.SphereCentre.Length() + mesh.SphereRadius; // the farthest a vertex lies from the mesh's origin
        // A point v moves by v·(ΔM) + Δt: each coordinate by at most 3·turn·|v| plus the shift.
        return 3f * turn * reach + MathF.Max(shift.X, MathF.Max(shift.Y, shift.Z)) <= toleranceMetres;
    }

    void RememberCasters(ReadOnlySpan<DrawItem> casters)
    {
        if (shadowCasterMeshes.Length < casters.Length)
        {
            var length = Math.Max(casters.Length, shadowCasterMeshes.Length * 2);
            shadowCasterMeshes = new Mesh?[length];
            shadowCasterVersions = new int[length];
            shadowCasterSubMeshes = new int[length];
            shadowCasterWorlds = new Matrix4x4[length];
        }

        for (var i = 0; i < casters.Length; i++)
        {
            shadowCasterMeshes[i] = casters[i].Mesh;
            shadowCasterVersions[i] = casters[i].Mesh.Version;
            shadowCasterSubMeshes[i] = casters[i].SubMesh;
            shadowCasterWorlds[i] = casters[i].World;
        }

        Array.Clear(shadowCasterMeshes, casters.Length, shadowCasterCount > casters.Length ? shadowCasterCount - casters.Length : 0);
        shadowCasterCount = casters.Length;
    }
}
