/*
 * Compiles the two GLSL programs that paint the world, one for every surface and one for the sky,
 * and feeds them their uniforms. LoadShaders comes first, because the other methods write through
 * the locations it caches. SetLighting then stores the sun and fog for the frame and leaves the
 * sun's direction and glow in fields that DrawSky reads later. For a camera, SetCameraUniforms
 * adds the eye and the nearest lamps; BeginSurfaces and EndSurfaces bracket the draws, with
 * SetSurface and SetSurfaceMatrices called between them for each one. Rlgl uniform calls write to
 * whichever program is bound, so the order of binding matters throughout.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using GameColor = Platform.Mathematics.Color;
using RaylibShader = Raylib_cs.Shader;

namespace Platform.Rendering;

/// <summary>
/// The surface program (lit and unlit in one, chosen per material) and the sky. Colours are written the way they
/// look on screen: the shaders turn them into linear light (gamma 2), add sun, ambient and lamps there, and turn
/// the sum back, which keeps shaded sides rich instead of muddy. Light, fog and material colours are converted
/// once on the CPU; vertex colours per vertex.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>Gamma 2 rather than 2.2: a square root per pixel is far cheaper on a software rasteriser, and looks the same.</summary>
    const float Gamma = 2f;

    /// <summary>
    /// The vertex colour is multiplied by itself here and the fragment shader ends in sqrt, so both
    /// have gamma 2 written into them: changing the Gamma constant alone would put material colours
    /// out of step with vertex colours. The shadow lookup uses a position pushed out along the
    /// world normal, while gl_Position uses the plain one, so the offset moves shadows but not
    /// geometry.
    /// </summary>
    internal const string SurfaceVertexShader = """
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
        out vec4 fragColor;
        out vec4 fragShadowPosition;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize(mat3(matNormal) * vertexNormal);
            fragColor = vec4(vertexColor.rgb * vertexColor.rgb, vertexColor.a);
            fragShadowPosition = lightViewProjection * vec4(world.xyz + fragNormal * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// LOCAL_LIGHTS must follow Light.MaximumLocalLights, since that many elements may be uploaded.
    /// In the smooth shadow filter the weights per axis are 1-f, 1 and f: for f = 0.3 they are 0.7,
    /// 1 and 0.3, which sum to 2, so the nine products sum to 4 and the factor 0.25 brings them
    /// back to 1. Shoulder leaves values up to 0.8 alone and bends the rest towards 1: an input of
    /// 1.0 gives 0.8 + 0.2 * 0.2 / 0.4 = 0.9. A lamp's window term reaches zero exactly at its
    /// range, so lamps end without a visible edge.
    /// </summary>
    internal const string SurfaceFragmentShader = """
        #version 330
        #define LOCAL_LIGHTS 6          // Light.MaximumLocalLights
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec4 fragShadowPosition;
        uniform vec4 baseColor;         // linear rgb, like every colour below; alpha as it is
        uniform vec3 emission;
        uniform float glossiness;       // 0 matte … 1 mirror-like highlight
        uniform float unlit;            // 1: the colour as it is, fog only
        uniform vec3 sunDirection;      // the way the light travels
        uniform vec3 sunColor;          // times its intensity
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        uniform int localLightCount;
        uniform vec4 localPositionRange[LOCAL_LIGHTS];   // xyz position, w range in metres
        uniform vec4 localDirectionOuter[LOCAL_LIGHTS];  // xyz spot direction, w cosine of the cone's rim (-2: a point light)
        uniform vec4 localColorInner[LOCAL_LIGHTS];      // rgb colour times intensity, w cosine where the rim's fade begins
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogStart;
        uniform float fogEnd;
        uniform sampler2D shadowMap;
        uniform float receiveShadows;
        uniform float shadowBias;       // in shadow-map depth units
        uniform int shadowFilterTaps;   // 1: hard edges, 4: a one-texel ramp, else (0 too) the smooth 3×3 filter
        out vec4 finalColor;

        float SunVisibility(float facing)
        {
            vec3 p = fragShadowPosition.xyz / fragShadowPosition.w * 0.5 + 0.5;
            vec2 edge = abs(p.xy * 2.0 - 1.0);
            float fade = smoothstep(0.85, 1.0, max(edge.x, edge.y)); // no hard line where the map ends
            if (fade >= 1.0 || p.z >= 1.0)
                return 1.0;
            float bias = shadowBias * (2.0 - facing);
            // A 2×2-texel box filter slid smoothly across texels (a 3×3 fetch, the outer row and column weighted by
            // how far the box reaches into them): the edge ramps over two texels instead of stepping once per texel,
            // so a shadow seen up close has no saw teeth.
            ivec2 size = textureSize(shadowMap, 0);
            vec2 uv = p.xy * vec2(size);
            vec2 base = floor(uv);
            vec2 f = uv - base;
            ivec2 origin = ivec2(base);
            if (shadowFilterTaps == 1)
                return mix(p.z - bias > texelFetch(shadowMap, clamp(origin, ivec2(0), size - 1), 0).r ? 0.0 : 1.0, 1.0, fade);
            if (shadowFilterTaps == 4)
            {
                // Bilinear weights over the four texels round the sample point: edges ramp over one texel.
                vec2 g = uv - 0.5;
                ivec2 o = ivec2(floor(g));
                vec2 w = g - floor(g);
                float a = p.z - bias > texelFetch(shadowMap, clamp(o, ivec2(0), size - 1), 0).r ? 0.0 : 1.0;
                float b = p.z - bias > texelFetch(shadowMap, clamp(o + ivec2(1, 0), ivec2(0), size - 1), 0).r ? 0.0 : 1.0;
                float c = p.z - bias > texelFetch(shadowMap, clamp(o + ivec2(0, 1), ivec2(0), size - 1), 0).r ? 0.0 : 1.0;
                float d = p.z - bias > texelFetch(shadowMap, clamp(o + ivec2(1, 1), ivec2(0), size - 1), 0).r ? 0.0 : 1.0;
                return mix(mix(mix(a, b, w.x), mix(c, d, w.x), w.y), 1.0, fade);
            }
            float lit = 0.0;
            for (int y = -1; y <= 1; y++)
            {
                float wy = y == -1 ? 1.0 - f.y : (y == 1 ? f.y : 1.0);
                for (int x = -1; x <= 1; x++)
                {
                    float wx = x == -1 ? 1.0 - f.x : (x == 1 ? f.x : 1.0);
                    ivec2 at = clamp(origin + ivec2(x, y), ivec2(0), size - 1);
                    lit += wx * wy * (p.z - bias > texelFetch(shadowMap, at, 0).r ? 0.0 : 1.0);
                }
            }
            return mix(lit * 0.25, 1.0, fade);
        }

        vec3 Shoulder(vec3 c)           // rolls highlights off softly instead of clipping them
        {
            vec3 over = max(c - 0.8, 0.0);
            return min(c, 0.8) + 0.2 * over / (over + 0.2);
        }

        vec3 LocalLight(int i, vec3 n)
        {
            vec3 toLight = localPositionRange[i].xyz - fragPosition;
            float distanceToLight = length(toLight);
            vec3 l = toLight / max(distanceToLight, 1e-4);
            float window = clamp(1.0 - pow(distanceToLight / localPositionRange[i].w, 4.0), 0.0, 1.0);
            float falloff = window * window / (1.0 + distanceToLight * distanceToLight);
            if (localDirectionOuter[i].w > -1.5)
                falloff *= smoothstep(localDirectionOuter[i].w, localColorInner[i].w, dot(-l, localDirectionOuter[i].xyz));
            return localColorInner[i].rgb * max(dot(n, l), 0.0) * falloff;
        }

        void main()
        {
            vec4 surface = fragColor * baseColor;
            float alpha = surface.a;
            vec3 color = surface.rgb;
            vec3 toEye = viewPosition - fragPosition;
            vec3 v = toEye / max(length(toEye), 1e-4);
            vec3 n = normalize(fragNormal);
            if (gl_FrontFacing)
                n = -n;                 // our back faces (OpenGL's front, see ClipSpace) show only on translucent surfaces
            if (unlit < 0.5)
            {
                float facing = max(dot(n, -sunDirection), 0.0);
                float sun = facing;
                if (facing > 0.0 && receiveShadows > 0.5)
                    sun *= SunVisibility(facing);
                vec3 light = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5) + sunColor * sun;
                for (int i = 0; i < localLightCount; i++)
                    light += LocalLight(i, n);
                color *= light;
                if (glossiness > 0.0)
                {
                    float power = exp2(2.0 + 9.0 * glossiness);
                    float highlight = pow(max(dot(n, normalize(v - sunDirection)), 0.0), power);
                    color += sunColor * (sun * highlight * glossiness);
                }

                if (alpha < 0.999)
                {
                    // Glass and holograms: denser and brighter where the surface turns away from the eye.
                    float rim = pow(1.0 - abs(dot(n, v)), 2.0);
                    alpha = min(1.0, alpha * (0.55 + 1.6 * rim));
                    color += emission * rim;
                }

                color += emission;
            }

            float fog = smoothstep(fogStart, fogEnd, length(toEye));
            color = mix(color, fogColor, fog);
            finalColor = vec4(sqrt(Shoulder(color)), alpha);
        }
        """;

    // A screen-filling quad at the far plane, drawn after the opaque world so only the pixels it left empty pay
    // for the sky; each works out which way it looks.
    const string SkyVertexShader = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Works in on-screen colours throughout, so there is no sqrt at the end. A star's centre lies
    /// 0.25 to 0.75 into its cell and its radius is 0.24, so it never crosses into a neighbouring
    /// cell, which would not draw the other half. The moon's scale of 64 and its disc thresholds
    /// belong together: a radius of 1/64 radian has a cosine of about 0.99988, so resizing the moon
    /// means changing both.
    /// </summary>
    const string SkyFragmentShader = """
        #version 330
        uniform vec2 screenSize;        // in pixels
        uniform vec3 viewForward;
        uniform vec3 viewRight;         // to the right edge of the screen at one metre ahead
        uniform vec3 viewUp;            // to the top edge
        uniform vec3 horizonColor;      // on-screen colours from here on
        uniform vec3 zenithColor;
        uniform vec3 sunDirection;      // the way sunlight travels
        uniform vec3 sunGlow;
        uniform vec3 toMoon;
        uniform float moonBrightness;
        uniform float starVisibility;
        uniform vec3 twilightColor;
        out vec4 finalColor;

        float Hash(vec3 p)
        {
            p = fract(p * vec3(0.1031, 0.1030, 0.0973));
            p += dot(p, p.yxz + 33.33);
            return fract((p.x + p.y) * p.z);
        }

        // One star at most per cell of a grid round the eye, jittered inside it, sized about a pixel and a half.
        float Stars(vec3 direction)
        {
            vec3 p = direction * 110.0;
            vec3 cell = floor(p);
            float pick = Hash(cell);
            if (pick < 0.972)
                return 0.0;
            vec3 star = cell + 0.25 + 0.5 * vec3(Hash(cell + 11.0), Hash(cell + 23.0), Hash(cell + 37.0));
            float glint = 1.0 - smoothstep(0.0, 0.24, length(p - star));
            return glint * (0.35 + 0.65 * (pick - 0.972) / 0.028);
        }

        void main()
        {
            vec2 ndc = gl_FragCoord.xy / screenSize * 2.0 - 1.0;
            vec3 direction = normalize(viewForward + ndc.x * viewRight + ndc.y * viewUp);
            vec3 sky = direction.y >= 0.0
                ? mix(horizonColor, zenithColor, pow(direction.y, 0.55))
                : horizonColor * (1.0 - 0.1 * min(-direction.y * 4.0, 1.0));
            vec3 toSun = -sunDirection;
            if (dot(twilightColor, twilightColor) > 0.0)
            {
                // Dawn and dusk: a warm band low over the horizon, widest on the sun's side.
                vec2 flatView = normalize(direction.xz + vec2(1e-5));
                vec2 flatSun = normalize(toSun.xz + vec2(1e-5));
                float side = dot(flatView, flatSun) * 0.5 + 0.5;
                float band = 1.0 - smoothstep(0.0, 0.1 + 0.3 * side, abs(direction.y));
                sky = mix(sky, twilightColor, band * (0.15 + 0.75 * side * side));
            }

            if (starVisibility > 0.0 && direction.y > 0.0)
                sky += vec3(0.85, 0.9, 1.0) * (Stars(direction) * starVisibility * smoothstep(0.0, 0.2, direction.y));
            if (moonBrightness > 0.0 && toMoon.y > -0.05)
            {
                float facing = dot(direction, toMoon);
                float disc = smoothstep(0.99984, 0.99988, facing);
                vec3 moonRight = normalize(cross(vec3(0.0, 1.0, 0.0), toMoon));
                vec3 moonUp = cross(toMoon, moonRight);
                vec2 onDisc = vec2(dot(direction, moonRight), dot(direction, moonUp)) * 64.0; // 1 at the rim
                float seas = 0.13 * (1.0 - smoothstep(0.15, 0.6, length(onDisc - vec2(-0.2, 0.15))))
                    + 0.09 * (1.0 - smoothstep(0.1, 0.45, length(onDisc - vec2(0.35, -0.3))));
                vec3 moon = vec3(0.9, 0.93, 1.0) * (0.92 - seas + 0.08 * sqrt(max(1.0 - dot(onDisc, onDisc), 0.0)));
                sky = mix(sky, moon, disc * moonBrightness);
                sky += vec3(0.35, 0.42, 0.6) * (moonBrightness * 0.18 * pow(max(facing, 0.0), 300.0));
            }

            float sunFacing = max(dot(direction, toSun), 0.0);
            sky += sunGlow * (0.12 * pow(sunFacing, 6.0) + 0.3 * pow(sunFacing, 600.0) + smoothstep(0.99955, 0.99975, sunFacing));
            finalColor = vec4(sky, 1.0);
        }
        """;

    /// <summary>rlgl's first texture unit belongs to its own batch; the shadow map sits on the next.</summary>
    const int ShadowTextureUnit = 1;

    // The sky's top is the horizon colour, darker and bluer: a clear day from any pale horizon.
    static readonly Vector3 ZenithTint = new(0.56f, 0.7f, 0.95f);

    /// <summary>
    /// Filled by ChooseLocalLights and reused for each camera. Only the entries below the count it
    /// returned last are valid; later slots may still hold lights from an earlier call.
    /// </summary>
    readonly Light?[] chosenLights = new Light?[Light.MaximumLocalLights];
    /// <summary>
    /// Both programs are created in LoadShaders and released in UnloadShaders.
    /// </summary>
    RaylibShader surfaceShader;
    RaylibShader skyShader;
    /// <summary>
    /// A location is -1 when the linked program has no such active uniform, for instance because
    /// the GLSL compiler dropped an unused one; OpenGL ignores writes to -1, so no caller checks
    /// for it.
    /// </summary>
    int mvpLocation, modelLocation, normalMatrixLocation;
    int baseColorLocation, emissionLocation, glossinessLocation, unlitLocation, receiveShadowsLocation, shadowMapLocation;
    int sunDirectionLocation, sunColorLocation, skyAmbientLocation, groundAmbientLocation;
    int localCountLocation, localPositionLocation, localDirectionLocation, localColorLocation;
    int viewPositionLocation, fogColorLocation, fogStartLocation, fogEndLocation;
    int lightViewProjectionLocation, shadowNormalOffsetLocation, shadowBiasLocation;
    int skyScreenSizeLocation, skyForwardLocation, skyRightLocation, skyUpLocation;
    int skyHorizonLocation, skyZenithLocation, skySunDirectionLocation, skySunGlowLocation;
    int skyMoonLocation, skyMoonBrightnessLocation, skyStarsLocation, skyTwilightLocation;
    /// <summary>
    /// The way the light travels, not the way to the sun; SetLighting keeps it at unit length, as
    /// the dot products in the surface shader need.
    /// </summary>
    Vector3 sunDirection;
    /// <summary>
    /// An on-screen colour, not a linear one, because the sky shader adds it to colours of that
    /// kind.
    /// </summary>
    Vector3 sunGlow;
    /// <summary>
    /// Kept apart from sunDirection because with an environment the disc in the sky and the light
    /// on the ground may come from different directions.
    /// </summary>
    Vector3 skySunDirection;
    /// <summary>
    /// These three remember what SetSurface sent last, so that equal materials in a row cost no
    /// uniform calls. The two values mean something only while isSurfaceSet is true.
    /// </summary>
    SurfaceValues lastSurface;
    bool lastReceivesShadows;
    bool isSurfaceSet;

    /// <summary>
    /// Needs an open window, since compiling shaders takes a live OpenGL context. The strings
    /// looked up must match the uniform names in the GLSL exactly: a misspelt one raises no error,
    /// it only yields -1 and the value never arrives.
    /// </summary>
    void LoadShaders()
    {
        surfaceShader = LoadShaderChecked(SurfaceVertexShader, SurfaceFragmentShader, "surface");
        var surface = surfaceShader;
        mvpLocation = GetShaderLocation(surface, "mvp");
        modelLocation = GetShaderLocation(surface, "matModel");
        normalMatrixLocation = GetShaderLocation(surface, "matNormal");
        baseColorLocation = GetShaderLocation(surface, "baseColor");
        emissionLocation = GetShaderLocation(surface, "emission");
        glossinessLocation = GetShaderLocation(surface, "glossiness");
        unlitLocation = GetShaderLocation(surface, "unlit");
        receiveShadowsLocation = GetShaderLocation(surface, "receiveShadows");
        shadowMapLocation = GetShaderLocation(surface, "shadowMap");
        sunDirectionLocation = GetShaderLocation(surface, "sunDirection");
        sunColorLocation = GetShaderLocation(surface, "sunColor");
        skyAmbientLocation = GetShaderLocation(surface, "skyAmbient");
        groundAmbientLocation = GetShaderLocation(surface, "groundAmbient");
        localCountLocation = GetShaderLocation(surface, "localLightCount");
        localPositionLocation = GetShaderLocation(surface, "localPositionRange");
        localDirectionLocation = GetShaderLocation(surface, "localDirectionOuter");
        localColorLocation = GetShaderLocation(surface, "localColorInner");
        viewPositionLocation = GetShaderLocation(surface, "viewPosition");
        fogColorLocation = GetShaderLocation(surface, "fogColor");
        fogStartLocation = GetShaderLocation(surface, "fogStart");
        fogEndLocation = GetShaderLocation(surface, "fogEnd");
        lightViewProjectionLocation = GetShaderLocation(surface, "lightViewProjection");
        shadowNormalOffsetLocation = GetShaderLocation(surface, "shadowNormalOffset");
        shadowBiasLocation = GetShaderLocation(surface, "shadowBias");
        // A sampler uniform holds the number of a texture unit, not a texture's id. The program
        // keeps the value, so setting it once is enough; BeginSurfaces then only has to bind the
        // shadow map to that unit.
        SetShaderValue(surface, shadowMapLocation, ShadowTextureUnit, ShaderUniformDataType.Int);

        // The sky's mvp is not looked up below, because raylib finds a uniform of that name itself
        // and fills it whenever it draws its batch with the program.
        skyShader = LoadShaderChecked(SkyVertexShader, SkyFragmentShader, "sky");
        skyScreenSizeLocation = GetShaderLocation(skyShader, "screenSize");
        skyForwardLocation = GetShaderLocation(skyShader, "viewForward");
        skyRightLocation = GetShaderLocation(skyShader, "viewRight");
        skyUpLocation = GetShaderLocation(skyShader, "viewUp");
        skyHorizonLocation = GetShaderLocation(skyShader, "horizonColor");
        skyZenithLocation = GetShaderLocation(skyShader, "zenithColor");
        skySunDirectionLocation = GetShaderLocation(skyShader, "sunDirection");
        skySunGlowLocation = GetShaderLocation(skyShader, "sunGlow");
        skyMoonLocation = GetShaderLocation(skyShader, "toMoon");
        skyMoonBrightnessLocation = GetShaderLocation(skyShader, "moonBrightness");
        skyStarsLocation = GetShaderLocation(skyShader, "starVisibility");
        skyTwilightLocation = GetShaderLocation(skyShader, "twilightColor");
    }

    /// <summary>
    /// Every cached location belongs to these two programs, so nothing here may draw again until
    /// LoadShaders has run once more.
    /// </summary>
    void UnloadShaders()
    {
        UnloadShader(surfaceShader);
        UnloadShader(skyShader);
    }

    /// <summary>
    /// The name serves only to tell in the exception which of the two programs failed.
    /// </summary>
    static RaylibShader LoadShaderChecked(string vertex, string fragment, string name)
    {
        var shader = LoadShaderFromMemory(vertex, fragment);
        if (!IsShaderValid(shader))
            throw new InvalidOperationException($"The {name} shader did not compile; raylib's log above has the GLSL error.");
        return shader;
    }

    /// <summary>The sun (or, with no sun in the scenes, ambient light alone) and the fog range, once a frame.</summary>
    void SetLighting()
    {
        // May be null when the scenes have no sun; defaultLighting then supplies the ambient
        // colours.
        var sun = scene.Sun;
        var light = sun ?? defaultLighting;
        // Without a sun the light points straight down, which keeps the vector at unit length for
        // the shader; the zero intensity on the next line is what removes its effect.
        sunDirection = sun != null ? Vector3.Normalize(sun.Transform.Forward) : -Vector3.UnitY;
        // A negative intensity counts as zero, since otherwise the sun would subtract light.
        var intensity = sun != null ? MathF.Max(sun.Intensity, 0f) : 0f;
        Rlgl.EnableShader(surfaceShader.Id);
        SetUniform(sunDirectionLocation, sunDirection);
        // The colour is made linear first and scaled afterwards, so doubling the intensity doubles
        // the light; scaling before the conversion would make it four times as strong.
        SetUniform(sunColorLocation, ToLinear(light.Color) * intensity);
        SetUniform(skyAmbientLocation, ToLinear(light.Ambient));
        SetUniform(groundAmbientLocation, ToLinear(light.GroundAmbient));
        // The end is kept at least a centimetre beyond the start, because GLSL's smoothstep is
        // undefined when its edges meet or cross. A start of 50 with an end of 20 gives 50 to
        // 50.01, a sudden wall of fog. SetFogRange writes the same two uniforms, so it has to run
        // after this method for the draw distance to count.
        var fogStart = MathF.Max(FogStart, 0f);
        SetUniform(fogStartLocation, fogStart);
        SetUniform(fogEndLocation, MathF.Max(FogEnd, fogStart + 0.01f));
        Rlgl.DisableShader();
        var environment = scene.Environment;
        if (environment != null)
        {
            // At night the scene's one sky light may be the moon: the sun's disc follows the sky, not the light.
            skySunDirection = -environment.ToSun;
            // Taken as it is, with no scaling by the light's intensity, unlike the case without an
            // environment.
            sunGlow = ToVector(environment.SunGlow);
        }
        else
        {
            // Without an environment the disc sits where the scene's light comes from.
            skySunDirection = sunDirection;
            // The cap at 1.5 keeps a very strong sun from flooding the sky with its glow. With no
            // sun the intensity is zero, so the glow is black and neither halo nor disc appears.
            sunGlow = ToVector(light.Color) * MathF.Min(intensity, 1.5f);
        }
    }

    /// <summary>The screen's clear colour: the sky's horizon when the scenes have an environment.</summary>
    GameColor ClearColorOf(Camera camera) => scene.Environment?.HorizonColor ?? camera.ClearColor;

    /// <summary>
    /// Without an environment this is the same clear colour that ClearColorOf gives the horizon, so
    /// distant surfaces fade into the sky behind them.
    /// </summary>
    GameColor FogColorOf(Camera camera) => scene.Environment?.FogColor ?? camera.ClearColor;

    /// <summary>The eye, the fog colour and the local lights nearest the eye, for one camera.</summary>
    void SetCameraUniforms(Camera camera, Vector3 eye)
    {
        // Must come before the uniform calls below, which go to the bound program and not to one
        // named in the call.
        Rlgl.EnableShader(surfaceShader.Id);
        SetUniform(viewPositionLocation, eye);
        SetUniform(fogColorLocation, ToLinear(FogColorOf(camera)));
        // Fills chosenLights from the front, so the loop below can take the first count entries as
        // not null.
        var count = ChooseLocalLights(eye);
        // Three parallel arrays, tightly packed as OpenGL expects a vec4 array. Index i means the
        // same lamp in each of them, and the fourth component carries a value of its own: range,
        // outer cosine or inner cosine.
        var positions = stackalloc Vector4[Light.MaximumLocalLights];
        var directions = stackalloc Vector4[Light.MaximumLocalLights];
        var colors = stackalloc Vector4[Light.MaximumLocalLights];
        for (var i = 0; i < count; i++)
        {
            var light = chosenLights[i]!;
            positions[i] = new Vector4(light.Transform.Position, light.Range);
            // The shader tests for a cone with w > -1.5, so -2 marks a point light and can't be
            // mistaken for a real cosine. The inner value is then not read.
            var outer = -2f; // below any cosine: no cone
            var inner = 1f;
            if (light.Type == LightType.Spot)
            {
                // SpotAngle is the full width of the cone in degrees. The clamp keeps the half
                // angle above zero and below 90 degrees, so the inner cosine stays greater than
                // the outer one, which smoothstep needs.
                var halfAngle = Math.Clamp(light.SpotAngle, 1f, 179f) * 0.5f * Mathematics.MathUtil.Deg2Rad;
                outer = MathF.Cos(halfAngle);
                // The fade fills the outer quarter of the half angle. A 60 degree spot has a half
                // angle of 30, so its light is full up to 22.5 degrees (cosine 0.924) and gone at
                // 30 (cosine 0.866).
                inner = MathF.Cos(halfAngle * 0.75f);
            }

            // Normalised because the shader compares its dot product directly with the cosines in
            // w.
            directions[i] = new Vector4(Vector3.Normalize(light.Transform.Forward), outer);
            colors[i] = new Vector4(ToLinear(light.Color) * MathF.Max(light.Intensity, 0f), inner);
        }

        // Sent even when it is zero: the shader loops up to this count, so a zero is what switches
        // off lamps left in the arrays by the camera before.
        Rlgl.SetUniform(localCountLocation, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            Rlgl.SetUniform(localPositionLocation, positions, (int)ShaderUniformDataType.Vec4, count);
            Rlgl.SetUniform(localDirectionLocation, directions, (int)ShaderUniformDataType.Vec4, count);
            Rlgl.SetUniform(localColorLocation, colors, (int)ShaderUniformDataType.Vec4, count);
        }

        Rlgl.DisableShader();
    }

    /// <summary>Up to <see cref="Light.MaximumLocalLights"/> point and spot lights whose reach comes nearest the eye.</summary>
    int ChooseLocalLights(Vector3 eye)
    {
        // One pass with an insertion into a short sorted list, so nothing is allocated and the
        // scene's own list keeps its order.
        var lights = scene.LocalLights;
        var count = 0;
        // Runs parallel to chosenLights, lowest score first. Entries at or beyond count hold
        // nothing meaningful and are not read.
        Span<float> scores = stackalloc float[Light.MaximumLocalLights];
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            // A lamp turned down to nothing (a brake lamp off) lights nothing and needs no slot.
            if (light.Intensity <= 0f)
                continue;
            // Distance to the edge of the lamp's reach, negative when the eye is inside it. A
            // small lamp 10 m away with a range of 8 scores 2, while a floodlight 30 m away with a
            // range of 29 scores 1 and goes first.
            var score = Vector3.Distance(eye, light.Transform.Position) - light.Range;
            int slot;
            // While there is room the light takes a new slot at the end. Once full, it replaces
            // the last and worst entry, but only with a strictly lower score, so of two equal
            // lights the earlier one stays.
            if (count < chosenLights.Length)
                slot = count++;
            else if (score < scores[^1])
                slot = chosenLights.Length - 1;
            else
                continue;
            // Moves worse entries back one place until the new one fits. With scores 1 and 4 and a
            // new score of 2, the 4 moves to slot 2 and the new light lands in slot 1. The light
            // and its score must move together.
            while (slot > 0 && scores[slot - 1] > score)
            {
                chosenLights[slot] = chosenLights[slot - 1];
                scores[slot] = scores[slot - 1];
                slot--;
            }

            chosenLights[slot] = light;
            scores[slot] = score;
        }

        return count;
    }

    /// <summary>Binds the surface program and the shadow map for a run of draws.</summary>
    void BeginSurfaces(bool hasShadows)
    {
        // Flushing after the bind below would disturb it, because drawing the batch binds raylib's
        // own program.
        Rlgl.DrawRenderBatchActive(); // whatever raylib's batch holds goes first
        Rlgl.EnableShader(surfaceShader.Id);
        if (hasShadows)
        {
            // EnableTexture binds to the active unit, so the shadow unit is chosen first. Unit 0
            // is made active again afterwards, because raylib's own texture calls count on it.
            Rlgl.ActiveTextureSlot(ShadowTextureUnit);
            Rlgl.EnableTexture(shadowMap.Depth.Id);
            Rlgl.ActiveTextureSlot(0);
        }

        // Forces the first SetSurface of the run to send every value, whatever the run before left
        // behind.
        isSurfaceSet = false;
    }

    /// <summary>
    /// Undoes the bindings of the run so that raylib's batch starts from the state it expects. The
    /// shadow unit is cleared whether or not BeginSurfaces bound a map to it.
    /// </summary>
    void EndSurfaces()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(ShadowTextureUnit);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
    }

    /// <summary>Material uniforms, sent only when they differ from the last draw's.</summary>
    void SetSurface(in SurfaceValues surface, bool receivesShadows)
    {
        // Call this only between BeginSurfaces and EndSurfaces, while the surface program is
        // bound. Both the material and the shadow flag have to match, since the same material may
        // be drawn with and without shadows.
        if (isSurfaceSet && surface == lastSurface && receivesShadows == lastReceivesShadows)
            return;
        var color = surface.Color;
        // Only the colour channels are converted; alpha is a share of coverage, not a brightness,
        // and goes up unchanged.
        var linear = new Vector4(ToLinear(color.X), ToLinear(color.Y), ToLinear(color.Z), color.W);
        Rlgl.SetUniform(baseColorLocation, &linear, (int)ShaderUniformDataType.Vec4, 1);
        var emission = new Vector3(ToLinear(surface.Emission.X), ToLinear(surface.Emission.Y), ToLinear(surface.Emission.Z));
        SetUniform(emissionLocation, emission);
        SetUniform(glossinessLocation, surface.Glossiness);
        SetUniform(unlitLocation, surface.Kind == ShaderKind.Unlit ? 1f : 0f);
        SetUniform(receiveShadowsLocation, receivesShadows ? 1f : 0f);
        lastSurface = surface;
        lastReceivesShadows = receivesShadows;
        isSurfaceSet = true;
    }

    /// <summary>OpenGL reads column vectors: our row-vector matrices go up transposed, the normal matrix as the inverse.</summary>
    void SetSurfaceMatrices(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        // With row vectors the world matrix comes first in the product; the transpose then turns
        // the whole into the column form that the shader multiplies from the left.
        Rlgl.SetUniformMatrix(mvpLocation, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(modelLocation, Matrix4x4.Transpose(world));
        // Normals need the inverse so that they stay at right angles under uneven scaling. With x
        // stretched by 2, a slope along (1, -1, 0) becomes (2, -1, 0) and its normal (1, 1, 0)
        // becomes (0.5, 1, 0): their dot product is still 0. The shader takes only the 3×3 part
        // and normalises, so translation and length drop out.
        Matrix4x4.Invert(world, out var inverse); // transpose(inverse(transpose(world))) is inverse(world)
        Rlgl.SetUniformMatrix(normalMatrixLocation, inverse);
    }

    /// <summary>
    /// Paints the sky where the opaque world left the screen empty: the horizon colour (the environment's, or the
    /// camera's clear colour), deeper blue above, a glow round the sun, and with an environment the moon, the stars
    /// and the dawn and dusk band. Runs inside the 3D pass with the depth test on.
    /// </summary>
    void DrawSky(Camera camera, in Matrix4x4 view, in Matrix4x4 projection)
    {
        // Relies on SetLighting having run this frame, since skySunDirection and sunGlow come from
        // there.
        var rotation = camera.Transform.Rotation;
        // Half the picture's height one metre ahead of the eye: a field of view of 90 degrees
        // gives tan 45° = 1. The shader adds the scaled right and up vectors to the forward one,
        // so this sets each pixel's ray.
        var halfHeight = MathF.Tan(camera.EffectiveFieldOfView * Mathematics.MathUtil.Deg2Rad * 0.5f);
        var environment = scene.Environment;
        var horizon = ToVector(ClearColorOf(camera));
        // Without an environment the zenith is derived: a horizon of 0.8 in each channel becomes
        // about 0.45, 0.56 and 0.76.
        var zenith = environment != null ? ToVector(environment.ZenithColor) : horizon * ZenithTint;
        // The shader divides gl_FragCoord by this, so it must be the size of the target being
        // drawn to; that is why Screen holds the smaller size while a scaled picture is open.
        SetShaderValue(skyShader, skyScreenSizeLocation, new Vector2(Screen.Width, Screen.Height), ShaderUniformDataType.Vec2);
        SetShaderValue(skyShader, skyForwardLocation, Vector3.Transform(Vector3.UnitZ, rotation), ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyRightLocation, Vector3.Transform(Vector3.UnitX, rotation) * (halfHeight * camera.Aspect), ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyUpLocation, Vector3.Transform(Vector3.UnitY, rotation) * halfHeight, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyHorizonLocation, horizon, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyZenithLocation, zenith, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skySunDirectionLocation, skySunDirection, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skySunGlowLocation, sunGlow, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyMoonLocation, environment?.ToMoon ?? -Vector3.UnitY, ShaderUniformDataType.Vec3);
        SetShaderValue(skyShader, skyMoonBrightnessLocation, environment?.MoonBrightness ?? 0f, ShaderUniformDataType.Float);
        SetShaderValue(skyShader, skyStarsLocation, environment?.StarVisibility ?? 0f, ShaderUniformDataType.Float);
        SetShaderValue(skyShader, skyTwilightLocation, environment != null ? ToVector(environment.TwilightColor) : Vector3.Zero, ShaderUniformDataType.Vec3);
        // Anything still queued was meant for the camera's matrices, so it has to be drawn before
        // they are replaced.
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
        // Puts the camera's matrices back for whatever is drawn next in the 3D pass, transposed
        // into raylib's layout. This must follow EndShaderMode, because the quad is drawn there
        // with the matrices then in force.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
    }

    /// <summary>
    /// Writes to the bound program, so the caller enables the right one first. The parameter lives
    /// on the stack, so its address can be taken without pinning.
    /// </summary>
    static void SetUniform(int location, float value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);

    static void SetUniform(int location, Vector3 value) => Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);

    /// <summary>
    /// Negative input becomes 0, since squaring would otherwise turn it positive. There is no upper
    /// limit: 0.5 gives 0.25 and 1.5 gives 2.25, so colours brighter than white stay so.
    /// </summary>
    static float ToLinear(float value) => MathF.Pow(MathF.Max(value, 0f), Gamma);

    /// <summary>
    /// Copies the channels without conversion, for the sky, which works in on-screen colours;
    /// surface uniforms go through ToLinear instead. Alpha is dropped in both.
    /// </summary>
    static Vector3 ToVector(GameColor color) => new(color.R, color.G, color.B);

    static Vector3 ToLinear(GameColor color) => new(ToLinear(color.R), ToLinear(color.G), ToLinear(color.B));
}
