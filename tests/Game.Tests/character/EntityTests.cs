/*
 * Checks a fresh player's starting values, the clock that stamps its activities, messages and
 * attempts, and the delivery of the start when one component throws. The last test swaps the
 * shared log sink, which is why the class belongs to the log capture collection and does not run
 * in parallel with others.
 */
using System.Numerics;
using Fennick;
using Platform.Diagnostics;

namespace Velmora.Tests.Character;

[Collection(CharacterLogCollection.Name)]
public sealed class EntityTests
{
    [Fact]
    public void APlayerStartsGroundedAtFullSpeedAndOtherwiseAtRest()
    {
        var player = new CharacterWorld().Create("Player").AddComponent<Player>();

        Assert.True(player.IsGrounded.Val);
        Assert.Equal(1f, player.MovementSpeedFactor.Val);
        Assert.Equal(0f, player.MoveCycle.Val);
        Assert.Equal(Vector3.Zero, player.Velocity.Val);
        Assert.Equal(Vector3.Zero, player.LookDirection.Val);
        Assert.Equal(Vector2.Zero, player.MoveInput.Val);
        Assert.Equal(Vector2.Zero, player.LookInput.Val);
        Activity[] activities = [player.Walk, player.Run, player.Jump, player.Aim];
        Assert.All(activities, activity => Assert.False(activity.Active));
        // No tryer has been set, so the attempt is refused.
        Assert.False(player.UseItem.Try(false, 0));
    }

    [Fact]
    public void MembersAreStampedWithTheGameTimeOfTheEntitysScene()
    {
        var world = new CharacterWorld(frameSeconds: 0.0625f);
        var player = world.Create("Player").AddComponent<Player>();
        // Listeners are needed for the stamps: a message sent without any leaves its time alone.
        // UseItem also needs a tryer that accepts.
        player.Jump.AddStartListener(() => { });
        player.MoveCycleEnded.AddListener(() => { });
        player.UseItem.SetTryer((_, _) => true);
        player.UseItem.AddListener((_, _) => { });
        // Eight frames of 0.0625 s bring the game time to exactly 0.5, so the stamps can be
        // compared without a tolerance.
        world.Step(8);

        player.Jump.ForceStart();
        player.MoveCycleEnded.Send();
        player.UseItem.Try(false, 0);

        Assert.Equal(0.5f, player.Jump.LastStartTime);
        Assert.Equal(0.5f, player.MoveCycleEnded.LastCallTime);
        Assert.Equal(0.5f, player.UseItem.LastExecutionTime);
    }

    [Fact]
    public void AFaultyComponentDoesNotKeepTheStartFromTheOthers()
    {
        var lines = new List<string>();
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            var world = new CharacterWorld();
            var root = world.Create("Player");
            root.AddComponent<Player>();
            // The faulty recorder sits on the root and comes before the one on the child, so the
            // child hears the start only if delivery goes on after the exception.
            var broken = root.AddComponent<StartRecorder>();
            broken.Throws = true;
            var healthy = world.Create("Camera", root).AddComponent<StartRecorder>();

            world.Step();

            Assert.Equal(1, healthy.Starts);
            Assert.Contains(lines, line => line.Contains("StartRecorder.OnEntityStart on 'Player'", StringComparison.Ordinal));
        }
        finally
        {
            // The sink is shared by the whole process and must be put back even when an assertion
            // fails.
            Log.SetSink(previous);
        }
    }
}
