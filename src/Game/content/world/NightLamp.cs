using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Sky;

namespace Velmora.Content.World;

/// <summary>
/// A lamp that lights up from dusk to dawn: its light (if it has one; the renderer lights the nearest few) and the
/// glow of its shade. Street lamps, the gas station's canopy and the home's lamps carry one. The glow is the shade's
/// shared material, switched once when the lamp goes on or off, so merged scenery stays merged and a hundred lamps
/// sharing one shade cost one change; lamps that share a material must agree on its colours.
/// </summary>
internal sealed class NightLamp : Behaviour
{
    /// <summary>Lamps come on a little before the sun touches the horizon (18:00) …</summary>
    public const float LightsOnHour = 17.75f;

    /// <summary>… and go off once it is well up (it rises at 6:00).</summary>
    public const float LightsOffHour = 6.25f;

    /// <summary>The lamp's light, off by day; optional (far lamps glow without lighting anything).</summary>
    public Light? lamp;

    /// <summary>The shade or bulb that glows at night.</summary>
    public MeshRenderer? glow;

    /// <summary>A glowing material to switch when there is no single shade (the windows of a house); else the shade's.</summary>
    public Material? glowMaterial;

    /// <summary>The glow's emission when lit.</summary>
    public Color glowColor = Color.FromHex("#ffe3a3");

    /// <summary>The glow's emission by day: black for a lamp, a little sky for a window pane.</summary>
    public Color dayGlowColor = Color.Black;

    SkyTime? sky;
    Material? material;
    float litIntensity;
    bool isKnown;

    /// <summary>True while the lamp shines by the sky's clock; false before its first frame in a scene with a sky.</summary>
    public bool IsLit { get; private set; }

    /// <summary>Dusk to dawn, by the sky's clock.</summary>
    public static bool IsLitAt(float hour) => hour >= LightsOnHour || hour < LightsOffHour;

    /// <summary>A night lamp on <paramref name="light"/>'s object, for builders.</summary>
    public static NightLamp Add(Light light, MeshRenderer? glow, Color glowColor)
    {
        ArgumentNullException.ThrowIfNull(light);
        var nightLamp = light.GameObject.AddComponent<NightLamp>();
        nightLamp.lamp = light;
        nightLamp.glow = glow;
        nightLamp.glowColor = glowColor;
        return nightLamp;
    }

    protected override void Start()
    {
        litIntensity = lamp != null ? lamp.Intensity : 0f;
        material = glowMaterial ?? glow?.Material;
        Refresh();
    }

    protected override void Update() => Refresh();

    void Refresh()
    {
        if (sky == null || sky.IsDestroyed)
        {
            sky = SkyTime.Find(Manager);
            if (sky == null)
                return;
        }

        var isLit = IsLitAt(sky.Timeline);
        if (isKnown && isLit == IsLit)
            return;
        isKnown = true;
        IsLit = isLit;
        if (lamp != null)
            lamp.Intensity = isLit ? litIntensity : 0f; // a dark light is skipped by the renderer
        if (material != null)
            material.Emission = isLit ? glowColor : dayGlowColor;
    }
}
