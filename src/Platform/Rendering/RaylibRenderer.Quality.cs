namespace Platform.Rendering;

/// <summary>
/// The quality preset in force: shadows, their reach and map size, how far the world is drawn. The fog ends where
/// drawing ends, so what is left out has already faded into the sky's colour.
/// </summary>
public sealed unsafe partial class RaylibRenderer
{
    /// <summary>The preset last applied; multisampling in it takes effect only when the window next opens.</summary>
    public QualityPreset Quality { get; private set; } = QualityPreset.Medium;

    /// <summary>Metres from the camera beyond which nothing is drawn; the fog becomes whole there at the latest.</summary>
    public float DrawDistance { get; set; } = QualityPreset.Medium.DrawDistance;

    /// <summary>Takes a preset's shadows and draw distance now; a new map size reallocates the shadow map.</summary>
    public void ApplyQuality(QualityPreset quality)
    {
        ArgumentNullException.ThrowIfNull(quality);
        ObjectDisposedException.ThrowIf(disposed, this);
        Quality = quality;
        ShadowsEnabled = quality.Shadows;
        ShadowRadius = quality.ShadowRadius;
        DrawDistance = quality.DrawDistance;
        if (!hasShadowMap || shadowMapSize != quality.ShadowMapSize)
        {
            UnloadShadowMap();
            LoadShadowMap(quality.ShadowMapSize);
        }

        InvalidateShadowMap();
        SetShadowFilter(quality.ShadowFilterTaps);
    }

    /// <summary>A lit shader without the <c>shadowFilterTaps</c> uniform has no location for it and keeps its own filter.</summary>
    void SetShadowFilter(int taps)
    {
        var location = Raylib_cs.Raylib.GetShaderLocation(surfaceShader, "shadowFilterTaps");
        if (location < 0)
            return;
        Raylib_cs.Rlgl.EnableShader(surfaceShader.Id);
        Raylib_cs.Rlgl.SetUniform(location, &taps, (int)Raylib_cs.ShaderUniformDataType.Int, 1);
        Raylib_cs.Rlgl.DisableShader();
    }

    /// <summary>
    /// Where the fog starts and ends this frame: as set, but drawn in to the draw distance when that is nearer,
    /// start and end alike, so the fade keeps its look.
    /// </summary>
    internal static void FogRange(float fogStart, float fogEnd, float drawDistance, out float start, out float end)
    {
        start = MathF.Max(fogStart, 0f);
        end = MathF.Max(fogEnd, start + 0.01f);
        if (drawDistance <= 0f || end <= drawDistance)
            return;
        start *= drawDistance / end;
        end = drawDistance;
    }

    /// <summary>Overrides the fog uniforms that the lighting set, with the range the draw distance allows.</summary>
    void SetFogRange()
    {
        FogRange(FogStart, FogEnd, DrawDistance, out var start, out var end);
        Raylib_cs.Rlgl.EnableShader(surfaceShader.Id);
        SetUniform(fogStartLocation, start);
        SetUniform(fogEndLocation, end);
        Raylib_cs.Rlgl.DisableShader();
    }
}
