using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibMaterial = Raylib_cs.Material;

namespace Platform.Rendering;

/// <summary>
/// The lit shader and the sky. Colours are written the way they look on screen: the shaders turn them into
/// linear light (gamma 2), add sun and ambient there, and turn the sum back, which keeps shaded sides rich
/// instead of muddy. Light, fog and material colours are converted once on the CPU; vertex colours per vertex.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Gamma 2 rather than 2.2: a square root per pixel is far cheaper on a software rasteriser, and looks the same.</summary>
    const float Gamma = 2f;

    const string LitVertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProjection;
        uniform float shadowNormalOffset;   // metres along the normal, against shadow acne
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragColor;
        out vec4 fragShadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vertexColor.rgb * vertexColor.rgb;
            fragShadowPosition = lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string LitFragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragColor;
        in vec4 fragShadowPosition;
        uniform vec3 baseColor;         // linear, like every colour below
        uniform vec3 emission;
        uniform vec3 sunDirection;      // the way the light travels
        uniform vec3 sunColor;          // times its intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform sampler2D shadowMap;
        uniform float receiveShadows;
        uniform float shadowBias;       // in shadow-map depth units
        out vec4 finalColor;

        float SunVisibility(float facing)
        {
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            vec2 edge = abs(p.xy * 2.0 - 1.0);
            float fade = smoothstep(0.85, 1.0, max(edge.x, edge.y)); // no hard line where the map ends
            if (fade >= 1.0 || p.z >= 1.0)
                return 1.0;
            float bias = shadowBias * (2.0 - facing);
            vec2 texel = 1.0 / vec2(textureSize(shadowMap, 0));
            // Four taps on a rotated grid: edges nearly as soft as a 3×3 filter at under half the cost.
            float lit = 0.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-0.7, -0.3) * texel).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(0.3, -0.7) * texel).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(0.7, 0.3) * texel).r ? 0.0 : 1.0;
            lit += p.z - bias > texture(shadowMap, p.xy + vec2(-0.3, 0.7) * texel).r ? 0.0 : 1.0;
            return mix(lit * 0.25, 1.0, fade);
        }

        vec3 Shoulder(vec3 c)           // rolls highlights off softly instead of clipping them
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }

        void main()
        {
            vec3 n = normalize(fragNormal);
            float facing = max(dot(n, -sunDirection), 0.0);
            float sun = facing;
            if (facing > 0.0 && receiveShadows > 0.5)
                sun *= SunVisibility(facing);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec3 color = fragColor * baseColor * (ambient + sunColor * sun) + emission;
            float fog = smoothstep(fogStart, fogEnd, distance(viewPosition, fragPosition));
            color = mix(color, fogColor, fog);
            finalColor = vec4(sqrt(Shoulder(color)), 1.0);
        }
        """;

    // A screen-filling quad at the far plane, drawn after the world so only the pixels it left empty pay for
    // the sky; each works out which way it looks.
    const string SkyVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string SkyFragmentShader = """
        #version 330
        uniform vec2 screenSize;        // in pixels
        uniform vec3 viewForward;
        uniform vec3 viewRight;         // to the right edge of the screen at one metre ahead
        uniform vec3 viewUp;            // to the top edge
        uniform vec3 horizonColor;      // on-screen colours from here on
        uniform vec3 zenithColor;
        uniform vec3 sunDirection;
        uniform vec3 sunGlow;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 direction = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
            vec3 sky = direction.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(direction.y, 0.55))
                : horizonColor * (1.0 - 0.1 * min(-direction.y * 4.0, 1.0));
            float toSun = max(dot(direction, -sunDirection), 0.0);
            sky += sunGlow * (0.12 * pow(toSun, 6.0) + 0.3 * pow(toSun, 600.0) + smoothstep(0.99955, 0.99975, toSun));
            finalColor = vec4(sky, 1.0);
        }
        """;

    // The sky's top is the horizon colour, darker and bluer: a clear day from any pale horizon.
    static readonly Vector3 ZenithTint = new(0.56f, 0.7f, 0.95f);

    RaylibMaterial litMaterial;
    Shader skyShader;
    int baseColorLocation, emissionLocation, receiveShadowsLocation;
    int sunDirectionLocation, sunColorLocation, skyAmbientLocation, groundAmbientLocation;
    int viewPositionLocation, fogColorLocation, fogStartLocation, fogEndLocation;
    int lightViewProjectionLocation, shadowNormalOffsetLocation, shadowBiasLocation;
    int skyScreenSizeLocation, skyForwardLocation, skyRightLocation, skyUpLocation;
    int skyHorizonLocation, skyZenithLocation, skySunDirectionLocation, skySunGlowLocation;
    Vector3 sunDirection;
    Vector3 sunGlow;

    void LoadShaders()
    {
        var lit = LoadShaderChecked(LitVertexShader, LitFragmentShader, "lit");
        lit.Locs[(int)ShaderLocationIndex.MapOcclusion] = GetShaderLocation(lit, "shadowMap");
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit; // the material now owns the shader and unloads it with itself
        baseColorLocation = GetShaderLocation(lit, "baseColor");
        emissionLocation = GetShaderLocation(lit, "emission");
        receiveShadowsLocation = GetShaderLocation(lit, "receiveShadows");
        sunDirectionLocation = GetShaderLocation(lit, "sunDirection");
        sunColorLocation = GetShaderLocation(lit, "sunColor");
        skyAmbientLocation = GetShaderLocation(lit, "skyAmbient");
        groundAmbientLocation = GetShaderLocation(lit, "groundAmbient");
        viewPositionLocation = GetShaderLocation(lit, "viewPosition");
        fogColorLocation = GetShaderLocation(lit, "fogColor");
        fogStartLocation = GetShaderLocation(lit, "fogStart");
        fogEndLocation = GetShaderLocation(lit, "fogEnd");
        lightViewProjectionLocation = GetShaderLocation(lit, "lightViewProjection");
        shadowNormalOffsetLocation = GetShaderLocation(lit, "shadowNormalOffset");
        shadowBiasLocation = GetShaderLocation(lit, "shadowBias");

        skyShader = LoadShaderChecked(SkyVertexShader, SkyFragmentShader, "sky");
        skyScreenSizeLocation = GetShaderLocation(skyShader, "screenSize");
        skyForwardLocation = GetShaderLocation(skyShader, "viewForward");
        skyRightLocation = GetShaderLocation(skyShader, "viewRight");
        skyUpLocation = GetShaderLocation(skyShader, "viewUp");
        skyHorizonLocation = GetShaderLocation(skyShader, "horizonColor");
        skyZenithLocation = GetShaderLocation(skyShader, "zenithColor");
        skySunDirectionLocation = GetShaderLocation(skyShader, "sunDirection");
        skySunGlowLocation = GetShaderLocation(skyShader, "sunGlow");
    }

    void UnloadShaders()
    {
        UnloadMaterial(litMaterial);
        UnloadShader(skyShader);
    }

    static Shader LoadShaderChecked(string vertex, string fragment, string name)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader))
            throw new InvalidOperationException($"The {name} shader did not compile; raylib's log above has the GLSL error.");
        return shader;
    }

    /// <summary>The sun (or, with no light in the scenes, ambient light alone) and the fog range, once a frame.</summary>
    void SetLighting()
    {
        var light = sun ?? defaultLighting;
        sunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        var intensity = sun != null ? MathF.Max(sun.Intensity, 0f) : 0f;
        var shader = litMaterial.Shader;
        SetShaderValue(shader, sunDirectionLocation, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, sunColorLocation, ToLinear(light.Color) * intensity, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, skyAmbientLocation, ToLinear(light.Ambient), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, groundAmbientLocation, ToLinear(light.GroundAmbient), ShaderUniformDataType.Vec3);
        var fogStart = MathF.Max(FogStart, 0f);
        SetShaderValue(shader, fogStartLocation, fogStart, ShaderUniformDataType.Float);
        SetShaderValue(shader, fogEndLocation, MathF.Max(FogEnd, fogStart + 0.01f), ShaderUniformDataType.Float);
        sunGlow = new Vector3(light.Color.R, light.Color.G, light.Color.B) * MathF.Min(intensity, 1.5f);
    }

    void SetCameraUniforms(Camera camera, Vector3 eye)
    {
        var shader = litMaterial.Shader;
        SetShaderValue(shader, viewPositionLocation, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, fogColorLocation, ToLinear(camera.ClearColor), ShaderUniformDataType.Vec3);
    }

    void SetMaterialUniforms(Material material)
    {
        var shader = litMaterial.Shader;
        SetShaderValue(shader, baseColorLocation, ToLinear(material.Color), ShaderUniformDataType.Vec3);
        SetShaderValue(shader, emissionLocation, ToLinear(material.Emission), ShaderUniformDataType.Vec3);
    }

    /// <summary>
    /// Paints the sky where the world left the screen empty: the clear colour at the horizon, deeper blue above,
    /// a glow round the sun. Runs inside the 3D pass with the depth test on.
    /// </summary>
    void DrawSky(GameColor horizonColor, float fieldOfView, Quaternion rotation, float aspect, int width, int height)
    {
        var halfHeight = MathF.Tan(fieldOfView * Mathematics.MathUtil.Deg2Rad * 0.5f);
        var horizon = new Vector3(horizonColor.R, horizonColor.G, horizonColor.B);
        SetShaderValue(skyShader, skyScreenSizeLocation, new Vector2(width, height), ShaderUniformDataType.Vec2);
        SetShaderValue(skyShader, skyForwardLocation, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyRightLocation, Vector3.Transform(Vector3.UnitX, rotation) * (halfHeight * aspect), ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyUpLocation, Vector3.Transform(Vector3.UnitY, rotation) * halfHeight, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyHorizonLocation, horizon, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyZenithLocation, horizon * ZenithTint, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skySunDirectionLocation, sunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skySunGlowLocation, sunGlow, ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity); // the quad is given in clip space
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        BeginShaderMode(skyShader);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f); // depth 1 passes only where nothing was drawn (raylib tests less-or-equal)
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        EndShaderMode(); // draws the batch
    }

    static Vector3 ToLinear(GameColor color) => new(
        MathF.Pow(MathF.Max(color.R, 0f), Gamma),
        MathF.Pow(MathF.Max(color.G, 0f), Gamma),
        MathF.Pow(MathF.Max(color.B, 0f), Gamma));
}
