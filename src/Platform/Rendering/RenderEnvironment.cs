using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Rendering;

/// <summary>
/// The sky the renderer paints and the air it fogs with, for scenes whose sky changes (a time of day fills it each
/// frame). With one in the scenes the renderer takes its horizon, zenith and fog from here and ignores the cameras'
/// clear colours; without one it falls back to the first camera's clear colour. Colours are as they look on screen.
/// </summary>
public sealed class RenderEnvironment : Component
{
    /// <summary>The sky at the horizon; also the colour the screen is cleared to.</summary>
    public Color HorizonColor { get; set; } = new(0.66f, 0.82f, 0.93f);

    /// <summary>The sky straight overhead.</summary>
    public Color ZenithColor { get; set; } = new(0.3f, 0.52f, 0.84f);

    /// <summary>The colour the distance fades into.</summary>
    public Color FogColor { get; set; } = new(0.66f, 0.82f, 0.93f);

    /// <summary>A unit vector from the viewer towards the sun (below the horizon at night).</summary>
    public Vector3 ToSun { get; set; } = Vector3.Normalize(new Vector3(0f, 1f, -0.6f));

    /// <summary>The sun's disc and the glow round it; black hides both.</summary>
    public Color SunGlow { get; set; } = Color.White;

    /// <summary>A unit vector from the viewer towards the moon.</summary>
    public Vector3 ToMoon { get; set; } = -Vector3.UnitY;

    /// <summary>How brightly the moon's disc shows, 0 (not at all) … 1.</summary>
    public float MoonBrightness { get; set; }

    /// <summary>How many stars show, 0 (none, by day) … 1 (a clear night).</summary>
    public float StarVisibility { get; set; }

    /// <summary>The warm band along the horizon on the sun's side at dawn and dusk; black when there is none.</summary>
    public Color TwilightColor { get; set; } = Color.Black;
}
