using Platform.Mathematics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora.Content.World;

/// <summary>
/// A lamp that lights up from dusk to dawn: its light (if it has one; the renderer lights the nearest few) and the
/// glow of its shade. Street lamps, the gas station's canopy and the home's lamps carry one.
/// </summary>
internal sealed class NightLamp : Behaviour
{
    /// <summary>The lamp's light, off by day; optional (far lamps glow without lighting anything).</summary>
    public Light? lamp;

    /// <summary>The shade or bulb that glows at night.</summary>
    public MeshRenderer? glow;

    /// <summary>The glow's emission when lit.</summary>
    public Color glowColor = Color.FromHex("#ffe3a3");
}
