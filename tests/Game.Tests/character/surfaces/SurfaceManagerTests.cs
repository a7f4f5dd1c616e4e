/*
 * Checks how a surface manager turns a ground tag into a surface, and a surface into a pooled
 * effect with its sound and particles. GroundWorld supplies the scene, the physics and the stock
 * surfaces. The effect tests lay a tagged slab, step the world, cast a ray down onto it and hand
 * the hit to SpawnEffect. They then read the audio log or the objects under the pools. Two tests
 * add a second manager that shares those pools but has its own surface list.
 */
using System.Numerics;
using Fennick;
using Fennick.Pooling;
using Fennick.Surfaces;
using Platform.Audio;
using Platform.Scenes;

namespace Velmora.Tests.Character.Surfaces;

public sealed class SurfaceManagerTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so sounds and pooled objects don't carry
    /// over between them.
    /// </summary>
    readonly GroundWorld ground = new();

    public void Dispose() => ground.Dispose();

    /// <summary>
    /// "Road" is a second tag of the asphalt surface. Matching is case-sensitive, and blank, null
    /// or unknown tags all give grass.
    /// </summary>
    [Theory]
    [InlineData("Grass", "Grass")]
    [InlineData("Asphalt", "Asphalt")]
    [InlineData("Road", "Asphalt")]
    [InlineData("Wood", "Wood")]
    [InlineData("Dirt", "Dirt")]
    [InlineData("Untagged", "Grass")]
    [InlineData("asphalt", "Grass")]
    [InlineData("", "Grass")]
    [InlineData("   ", "Grass")]
    [InlineData(null, "Grass")]
    public void ATagNamesItsSurfaceAndAnythingElseIsTheDefault(string? tag, string expected)
    {
        Assert.Equal(expected, ground.Surfaces.GetSurface(tag)!.Name);
    }

    [Fact]
    public void EverySurfaceGetsThreePooledObjectsPerEffectUpFront()
    {
        var pools = ground.Surfaces.Pools!;

        foreach (var surface in ground.Surfaces.Surfaces)
        {
            foreach (var effect in new[] { SurfaceEffects.SoftFootstep, SurfaceEffects.BulletHit })
            {
                var pool = pools.GetPool(surface.GetPoolId(effect)!)!;
                // Three made, three allowed and three free: the pool is full before anything is
                // spawned.
                Assert.Equal((3, 3, 3), (pool.CurrentSize, pool.MaxSize, pool.AvailableCount));
            }
        }

        // Four surfaces with two effects and three objects make 24. The PoolableObject condition
        // leaves out effects that don't belong to a pool, and inactive ones must be included
        // because nothing is playing yet.
        Assert.Equal(24, pools.GameObject.GetComponentsInChildren<SurfaceEffect>(includeInactive: true).Count(e => e.GetComponent<PoolableObject>() != null));
        Assert.Same(ground.Surfaces.Surfaces[0], ground.Surfaces.DefaultSurface);
    }

    [Theory]
    [InlineData("Wood", "FootstepWood")]
    [InlineData("Road", "FootstepAsphalt")]
    [InlineData("Dirt", "FootstepDirt")]
    [InlineData("Gravel", "FootstepGrass")]
    public void AnEffectPlaysTheHitSurfacesSoundAtTheHitPoint(string tag, string clipPrefix)
    {
        ground.AddGround(tag);
        ground.World.Step();
        // The ray starts at y = 1 and is 2 m long, so it meets the slab's top at y = 0, and (1,
        // −1) lies within the slab's 2 m reach from its centre.
        Assert.True(ground.Physics.Raycast(new Vector3(1f, 1f, -1f), -Vector3.UnitY, out var hit, 2f));

        ground.Surfaces.SpawnEffect(hit, SurfaceEffects.SoftFootstep, 1f);

        Assert.StartsWith(clipPrefix, Assert.Single(ground.PlayedClips()));
        // Inactive objects are left out here, so Single also proves that just one pooled effect
        // was taken into use.
        var playing = ground.Surfaces.Pools!.GameObject.GetComponentsInChildren<SurfaceEffect>().Single(e => e.GetComponent<PoolableObject>() != null);
        Assert.Equal(new Vector3(1f, 0f, -1f), playing.Transform.Position);
    }

    [Fact]
    public void AnEffectWithoutAPoolIsSilent()
    {
        ground.AddGround("Wood");
        ground.World.Step();
        ground.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f);

        // Slash gets no pool, so the request must pass without a sound or an exception, even on a
        // surface that has footsteps.
        ground.Surfaces.SpawnEffect(hit, SurfaceEffects.Slash, 1f);

        Assert.Empty(ground.PlayedClips());
    }

    [Fact]
    public void ADefaultSurfaceMissingFromTheListStillSounds()
    {
        var holder = ground.World.Create("Other surfaces");
        var gravel = new SurfaceInfo
        {
            Name = "Gravel",
            SoftFootstepEffect = new EffectPair { AudioEffect = new SoundPlayer { Clips = [new AudioClip("Crunch", new float[441])] } },
        };
        // The list holds only wood and the slab is tagged "Stone", so the lookup falls back to
        // gravel. Its effect has to be ready although the list doesn't contain it.
        var surfaces = holder.AddComponent(new SurfaceManager { Pools = ground.Surfaces.Pools, DefaultSurface = gravel, Surfaces = [SurfaceCatalog.CreateWood()] });
        ground.AddGround("Stone");
        ground.World.Step();
        ground.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f);

        surfaces.SpawnEffect(hit, SurfaceEffects.SoftFootstep, 1f);

        Assert.Equal(["Crunch"], ground.PlayedClips());
    }

    [Fact]
    public void EachPooledEffectStartsTheParticlesOfItsOwnVisual()
    {
        var dust = ground.World.Create("Dust");
        dust.AddComponent<ParticleProbe>();
        var holder = ground.World.Create("Dusty surfaces");
        var surfaces = holder.AddComponent(new SurfaceManager
        {
            Pools = ground.Surfaces.Pools,
            Surfaces = [new SurfaceInfo { Name = "Dusty", RegisteredTags = ["Dusty"], SoftFootstepEffect = new EffectPair { VisualEffect = dust } }],
        });
        ground.AddGround("Dusty");
        ground.World.Step();
        ground.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, out var hit, 2f);

        // Both spawns happen without a step between them, so the second has to take another pooled
        // object.
        surfaces.SpawnEffect(hit, SurfaceEffects.SoftFootstep, 1f);
        surfaces.SpawnEffect(hit, SurfaceEffects.SoftFootstep, 1f);

        var probes = ground.Surfaces.Pools!.GameObject.GetComponentsInChildren<ParticleProbe>(includeInactive: true);
        // The template stays unplayed and two copies have played once each. A visual shared
        // between the pooled effects would show up as one probe with two plays.
        Assert.Equal(0, dust.GetComponent<ParticleProbe>()!.Plays);
        Assert.Equal(2, probes.Count(probe => probe.Plays == 1));
    }

    [Fact]
    public void InstanceIsTheScenesSurfaceManager()
    {
        ground.World.Step();

        Assert.Same(ground.Surfaces, SurfaceManager.Instance);
    }

    /// <summary>
    /// Counts its own plays, so the test can tell which copy of the visual was started.
    /// </summary>
    internal sealed class ParticleProbe : Component, IParticleEffect
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }
}
