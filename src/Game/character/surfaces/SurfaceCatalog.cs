using Fennick.Pooling;
using Platform.Audio;
using Platform.Scenes;

namespace Fennick.Surfaces;

/// <summary>
/// The game's grounds: grass (also what untagged ground plays), asphalt, wood and the dirt of the tracks, each with synthesised takes of a
/// footstep. Ground objects name their surface through one of the tags here.
/// </summary>
internal static class SurfaceCatalog
{
    public const string GrassTag = "Grass";
    public const string AsphaltTag = "Asphalt";
    public const string RoadTag = "Road";
    public const string WoodTag = "Wood";
    public const string DirtTag = "Dirt";

    // Four takes: with the last one never repeated, a walk of a few steps never falls into an audible pattern.
    const int TakesPerSurface = 4;

    // Louder than the sound player's default: the walk volume scales footsteps down again.
    static readonly (float Min, float Max) FootstepVolume = (0.8f, 1f);

    public static SurfaceInfo CreateGrass() => Create("Grass", FootstepSurface.Grass, [GrassTag]);

    public static SurfaceInfo CreateAsphalt() => Create("Asphalt", FootstepSurface.Asphalt, [AsphaltTag, RoadTag]);

    public static SurfaceInfo CreateWood() => Create("Wood", FootstepSurface.Wood, [WoodTag]);

    public static SurfaceInfo CreateDirt() => Create("Dirt", FootstepSurface.Dirt, [DirtTag]);

    /// <summary>
    /// Puts the scene's surface manager on <paramref name="holder"/>, with a pooling manager beside it when the
    /// holder has none, so the pools exist before the surfaces are set up.
    /// </summary>
    public static SurfaceManager AddSurfaceManager(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var pools = holder.GetComponent<PoolingManager>() ?? holder.AddComponent<PoolingManager>();
        var grass = CreateGrass();
        return holder.AddComponent(new SurfaceManager
        {
            Pools = pools,
            DefaultSurface = grass,
            Surfaces = [grass, CreateAsphalt(), CreateWood(), CreateDirt()],
        });
    }

    static SurfaceInfo Create(string name, FootstepSurface surface, string[] tags)
    {
        var takes = new AudioClipList();
        for (var variant = 0; variant < TakesPerSurface; variant++)
            takes.Add(Synth.Footstep(surface, variant));
        return new SurfaceInfo
        {
            Name = name,
            RegisteredTags = tags,
            SoftFootstepEffect = new EffectPair { AudioEffect = new SoundPlayer { Clips = takes, VolumeRange = FootstepVolume } },
        };
    }
}
