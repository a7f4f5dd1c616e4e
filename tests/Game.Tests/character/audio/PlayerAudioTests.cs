/*
 * Checks which clips a player's audio component plays when movement events reach it. Tests lay
 * tagged ground, step the world once, set the velocity by hand and then send a step, landing or
 * jump event directly. The clips played are read back from the ground world, by name prefix where
 * the surface matters. No movement component is added here, so speed and events stay just as the
 * test sets them. Later tests run long walks to check that pooled effects are reused.
 */
using System.Numerics;
using Fennick;
using Fennick.Surfaces;
using Platform.Audio;
using Velmora.Tests.Character.Surfaces;

namespace Velmora.Tests.Character.Audio;

[Collection(AllocationCollection.Name)]
public sealed class PlayerAudioTests : IDisposable
{
    static readonly Vector3 Walking = new(2f, 0f, 0f);

    readonly GroundWorld ground = new();
    readonly Player player;

    public PlayerAudioTests()
    {
        var body = ground.World.Create("Player");
        player = body.AddComponent<Player>();
        var source = body.AddComponent<AudioSource>();
        body.AddComponent(new PlayerAudio { AudioSource = source, PlayerMovementAudio = PlayerSounds.CreateMovementAudio() });
    }

    public void Dispose() => ground.Dispose();

    /// <summary>
    /// The speed needed for a step sound lies above 0.3 and at most at 0.4; going faster adds no
    /// further sound.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.3f, 0)]
    [InlineData(0.4f, 1)]
    [InlineData(3f, 1)]
    public void ACompletedStepSoundsOnlyWhileMoving(float speed, int expectedSteps)
    {
        ground.AddGround("Asphalt");
        ground.World.Step();

        player.Velocity.Set(new Vector3(0f, 0f, speed));
        player.MoveCycleEnded.Send();

        Assert.Equal(expectedSteps, ground.PlayedClips().Count(clip => clip.StartsWith("FootstepAsphalt", StringComparison.Ordinal)));
        // The total must match as well, so no other clip may play beside the footstep.
        Assert.Equal(expectedSteps, ground.PlayedClips().Length);
    }

    /// <summary>
    /// The threshold of 3 is inclusive and compares the size of the speed: -3 sounds just like 3,
    /// while 2.9 stays silent.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 0)]
    [InlineData(3f, 1)]
    [InlineData(-3f, 1)]
    [InlineData(8f, 1)]
    public void ALandingSoundsFromTheThresholdOn(float landingSpeed, int expectedSteps)
    {
        ground.AddGround("Wood");
        ground.World.Step();

        player.FallImpact.Send(landingSpeed);

        Assert.Equal(expectedSteps, ground.PlayedClips().Count(clip => clip.StartsWith("FootstepWood", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Surfaces are found by tag: Road shares the asphalt sounds, and Gravel, which has none of its
    /// own here, falls back to grass.
    /// </summary>
    [Theory]
    [InlineData("Wood", "FootstepWood")]
    [InlineData("Road", "FootstepAsphalt")]
    [InlineData("Grass", "FootstepGrass")]
    [InlineData("Gravel", "FootstepGrass")]
    public void StepsSoundOfTheGroundUnderfoot(string tag, string clipPrefix)
    {
        // A decoy away from the player: a lookup that ignored position could answer with wood.
        ground.AddGround("Wood", x: 10f);
        ground.AddGround(tag);
        ground.World.Step();

        player.Velocity.Set(Walking);
        player.MoveCycleEnded.Send();

        Assert.StartsWith(clipPrefix, Assert.Single(ground.PlayedClips()));
    }

    [Fact]
    public void NothingSoundsWhileAirborne()
    {
        ground.AddGround("Asphalt");
        // Raised before the first step, so the ground is out of reach when the events arrive,
        // although speed and impact are both high enough.
        player.Transform.Position = new Vector3(0f, 1.5f, 0f);
        ground.World.Step();

        player.Velocity.Set(Walking);
        player.MoveCycleEnded.Send();
        player.FallImpact.Send(9f);

        Assert.Empty(ground.PlayedClips());
    }

    [Fact]
    public void AJumpStartPlaysAJumpTakeOnThePlayersSource()
    {
        ground.World.Step();

        player.Jump.ForceStart();
        // The jump has to end before it can start afresh; two starts give two clips, which must
        // differ.
        player.Jump.ForceStop();
        player.Jump.ForceStart();

        var jumps = ground.PlayedClips();
        Assert.Equal(2, jumps.Length);
        Assert.All(jumps, clip => Assert.StartsWith("Whoosh", clip, StringComparison.Ordinal));
        Assert.NotEqual(jumps[0], jumps[1]);
    }

    [Fact]
    public void AWalkReusesThreeEffectsPerSurfaceAndAllocatesNothing()
    {
        ground.AddGround("Asphalt");
        ground.World.Step();
        player.Velocity.Set(Walking);
        // Ten steps warm up the pools and other first-use work, so that the measured fifty show
        // only the running cost.
        for (var i = 0; i < 10; i++)
            player.MoveCycleEnded.Send();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            player.MoveCycleEnded.Send();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten warm-up steps plus fifty measured ones: saving memory must not swallow a sound.
        Assert.Equal(60, ground.PlayedClips().Length);
        var asphalt = ground.Surfaces.GetSurface("Asphalt")!;
        // Sixty steps share three pooled effects; the world is not stepped between them, so reuse
        // cannot depend on time passing.
        Assert.Equal(3, ground.Surfaces.Pools!.GetPool(asphalt.GetPoolId(SurfaceEffects.SoftFootstep)!)!.CurrentSize);
    }

    [Fact]
    public void StepsKeepSoundingAsEffectsAreReleasedAndHandedOutAgain()
    {
        ground.AddGround("Grass");
        ground.World.Step();
        player.Velocity.Set(Walking);

        // Two steps a second for twenty seconds: the pools cycle through release and reuse several times.
        for (var frame = 0; frame < 320; frame++)
        {
            // Eight frames per step over 320 frames makes the 40 footsteps expected below.
            if (frame % 8 == 0)
                player.MoveCycleEnded.Send();
            ground.World.Step();
        }

        Assert.Equal(40, ground.PlayedClips().Count(clip => clip.StartsWith("FootstepGrass", StringComparison.Ordinal)));
        // Releases still pending must stay within the three effects of a pool; a growing number
        // would mean that reuse queues a release twice.
        Assert.InRange(ground.Surfaces.Pools!.PendingReleaseCount, 1, 3);
    }
}
