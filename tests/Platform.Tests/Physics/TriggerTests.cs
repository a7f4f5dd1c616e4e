/*
 * Checks which enter and exit events a trigger volume sends, to whom and how often. Zone builds a
 * box trigger with an EventRecorder that logs entries such as "TriggerEnter:Ball", naming the
 * other object. Tests move bodies in, out or to sleep, call Run, and compare the log, mostly as an
 * exact ordered list, so a repeated or stray event fails too.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    EventRecorder Zone(Vector3 position, float size = 2f)
    {
        var zone = scene.Create("Zone", position);
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = true;
        return zone.AddComponent<EventRecorder>();
    }

    /// <summary>
    /// Without gravity the ball keeps a straight path at constant speed, so its position after a
    /// number of steps is plain arithmetic.
    /// </summary>
    Rigidbody Thrown(string name, Vector3 position, Vector3 velocity)
    {
        var ball = scene.Ball(name, position, 0.25f);
        ball.UseGravity = false;
        ball.Velocity = velocity;
        return ball;
    }

    [Fact]
    public void ABodyFlyingThroughEntersAndExitsOnceAndIsNotTouched()
    {
        var zone = Zone(Vector3.Zero);
        var ball = Thrown("Ball", new Vector3(-3f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var ballEvents = ball.GameObject.AddComponent<EventRecorder>();

        // At 0.1 m a step the ball goes from −3 to −2 here, still short of −1.25, where its 0.25 m
        // radius meets the zone. It is at −0.5 after 25 steps and at 2, clear of the far side,
        // after 50.
        scene.Run(10);
        Assert.Empty(zone.Events);
        scene.Run(15);
        Assert.Equal(["TriggerEnter:Ball"], zone.Events);
        scene.Run(25);

        Assert.Equal(["TriggerEnter:Ball", "TriggerExit:Ball"], zone.Events);
        Assert.Equal(["TriggerEnter:Zone", "TriggerExit:Zone"], ballEvents.Events);
        Assert.Equal(5f, ball.Velocity.X, 4);
    }

    [Fact]
    public void EachColliderOfABodyEntersOnItsOwnAndTheBodyHearsThemAll()
    {
        var zone = Zone(Vector3.Zero, 4f);
        var cart = scene.Create("Cart", new Vector3(-5f, 0f, 0f));
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(5f, 0f, 0f);
        var heard = cart.AddComponent<EventRecorder>();
        // Positions are in world space: taken as local to the cart they would start at −10 and
        // never arrive. The three share one x, so they enter in the same step, and the expected
        // order is the order of creation.
        foreach (var (name, z) in new[] { ("Front", 0.6f), ("Middle", 0f), ("Back", -0.6f) })
            scene.Create(name, new Vector3(-5f, 0f, z), cart.Transform).AddComponent<SphereCollider>().Radius = 0.25f;

        // Thirty steps bring the centres to x = −2, the zone's near face, so the spheres are
        // overlapping it and none has left.
        scene.Run(30);

        Assert.Equal(3, zone.Events.Count(e => e.StartsWith("TriggerEnter:", StringComparison.Ordinal)));
        Assert.Equal(["TriggerEnter:Front", "TriggerEnter:Middle", "TriggerEnter:Back"], zone.Events.Where(e => e.StartsWith("TriggerEnter:", StringComparison.Ordinal)));
        Assert.Equal(3, heard.Count("TriggerEnter:Zone"));
        Assert.Equal(3, scene.World.TriggerOverlapCount);
    }

    [Fact]
    public void DisablingOrDestroyingAColliderInsideSendsItsExit()
    {
        var zone = Zone(Vector3.Zero);
        var first = Thrown("First", Vector3.Zero, Vector3.Zero);
        var second = Thrown("Second", new Vector3(0.5f, 0f, 0f), Vector3.Zero);
        scene.Run();
        Assert.Equal(["TriggerEnter:First", "TriggerEnter:Second"], zone.Events);

        // Two ways to vanish while inside: the first keeps its body and loses the collider, the
        // second loses the whole object. Both owe the zone an exit, and the second is still named
        // in it.
        first.GetComponent<SphereCollider>()!.Enabled = false;
        GameObject.Destroy(second.GameObject);
        scene.Run(3);

        Assert.Equal(["TriggerEnter:First", "TriggerEnter:Second", "TriggerExit:First", "TriggerExit:Second"], zone.Events);
        Assert.Equal(0, scene.World.TriggerOverlapCount);

        // Switching the collider back on inside the zone counts as a fresh entry.
        first.GetComponent<SphereCollider>()!.Enabled = true;
        scene.Run();
        Assert.Equal("TriggerEnter:First", zone.Events[^1]);
    }

    [Fact]
    public void KinematicBodiesAndControllersCountButStaticCollidersDoNot()
    {
        var zone = Zone(Vector3.Zero);
        scene.Create("Rock", new Vector3(0.5f, 0f, 0f)).AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        var lift = scene.Box("Lift", new Vector3(0f, 5f, 0f), size: 0.5f);
        lift.IsKinematic = true;
        var walker = scene.Create("Walker", new Vector3(5f, 0f, 0f)).AddComponent<CharacterController>();
        walker.Height = 1f;
        walker.Radius = 0.25f;
        // Lift and walker start outside, so this run sends nothing. The rock already overlaps the
        // zone, and its absence from the final list shows that static colliders are ignored.
        scene.Run();

        lift.Transform.Position = new Vector3(0f, 0.5f, 0f);
        walker.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        scene.Run();

        Assert.Equal(["TriggerEnter:Lift", "TriggerEnter:Walker"], zone.Events);
    }

    [Fact]
    public void ABodyAsleepInsideStaysInside()
    {
        scene.Ground();
        var zone = Zone(new Vector3(0f, 1f, 0f));
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        scene.Run(200);

        Assert.True(crate.IsSleeping);
        // A single entry means that falling asleep sent neither an exit nor a second enter.
        Assert.Equal(["TriggerEnter:Crate"], zone.Events);
    }

    [Fact]
    public void TriggersDoNotCollideWithEachOtherOrWithBodies()
    {
        Zone(Vector3.Zero);
        var ball = scene.Ball("Ball", new Vector3(0f, 3f, 0f));
        scene.Run(60);

        // A zone that blocked the ball would hold it above y = 1.
        Assert.True(ball.Position.Y < -3f);
        Assert.Equal(0, scene.World.ContactPairCount);
    }
}
