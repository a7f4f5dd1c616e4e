/*
 * Checks the enter, stay and exit callbacks of colliding bodies and the data they carry. Each test
 * sets up bodies in its own PhysicsScene, adds an EventRecorder to the objects of interest, runs a
 * number of 0.02 s steps and then counts entries such as "Enter:Ground", which join the event to
 * the other object's name. Recorders have to be in place before the run whose contacts they should
 * log.
 */
using System.Numerics;
using Platform.Physics;

namespace Platform.Tests.Physics;

public sealed class CollisionCallbackTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case and disposes it afterwards, so
    /// no bodies carry over between cases.
    /// </summary>
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// In the first row the left ball sees -5 - 3 = -8 along x, and the right ball sees +8. In the
    /// second row the balls close in by 40 * 0.02 = 0.8 m per step, which tests a hit at high
    /// speed.
    /// </summary>
    [Theory]
    [InlineData(3f, 5f)]
    [InlineData(20f, 20f)]
    public void HeadOnHitReportsTheImpactSpeedToBoth(float leftSpeed, float rightSpeed)
    {
        var left = scene.Ball("Left", new Vector3(-3f, 0f, 0f));
        var right = scene.Ball("Right", new Vector3(3f, 0f, 0f));
        foreach (var (ball, velocity) in new[] { (left, leftSpeed), (right, -rightSpeed) })
        {
            // Without gravity the balls stay on one horizontal line, which keeps the contact
            // normals along the x axis.
            ball.UseGravity = false;
            ball.Velocity = new Vector3(velocity, 0f, 0f);
        }

        var leftEvents = left.GameObject.AddComponent<EventRecorder>();
        var rightEvents = right.GameObject.AddComponent<EventRecorder>();

        scene.Run(60);

        Assert.Equal(1, leftEvents.Count("Enter:Right"));
        Assert.Equal(1, rightEvents.Count("Enter:Left"));
        // The other's velocity minus one's own, taken before the solver pushed them apart.
        Assert.Equal(-(leftSpeed + rightSpeed), leftEvents.EnterVelocities[0].X, 1);
        Assert.Equal(leftSpeed + rightSpeed, rightEvents.EnterVelocities[0].X, 1);
        // Normals point away from the other ball, towards the receiver.
        Assert.All(leftEvents.EnterNormals, n => Assert.True(n.X < -0.99f));
        Assert.All(rightEvents.EnterNormals, n => Assert.True(n.X > 0.99f));
    }

    /// <summary>
    /// Made kinematic while it rests on the ground (a car parked for the night), a body's contacts with the ground
    /// end without the library saying so; the tracker must not read them again.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABodyMadeKinematicWhileTouchingStepsOnAndEndsItsContacts(bool andBack)
    {
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0f, 0.6f, 0f), mass: 10f);
        var events = crate.GameObject.AddComponent<EventRecorder>();
        scene.Run(30);
        // Confirms the contact exists before the switch; otherwise the test would not exercise a
        // touching body.
        Assert.Equal(1, events.Count("Enter:Ground"));

        crate.IsKinematic = true;
        scene.Run(30);
        if (andBack)
        {
            crate.IsKinematic = false;
            scene.Run(60);
        }

        // At rest the crate's centre is about 0.5 above the ground, so a height under 0.3 means it
        // has sunk in.
        Assert.True(crate.Position.Y > 0.3f, "the crate fell through the ground");
        // Going kinematic ended the old contact, so touching the ground as a moving body again has
        // to give a fresh enter. More than two are tolerated.
        if (andBack)
            Assert.True(events.Count("Enter:Ground") >= 2, "back on the ground, the crate did not touch it again");
    }

    [Fact]
    public void ALandingIsOneEnterThenStaysWhileAwakeThenOneExit()
    {
        var ground = scene.Ground();
        var groundEvents = ground.GameObject.AddComponent<EventRecorder>();
        var crate = scene.Box("Crate", new Vector3(0f, 3f, 0f), mass: 10f);
        var events = crate.GameObject.AddComponent<EventRecorder>();

        // The 200 steps last 4 s. The fall of 2.5 m takes about 0.7 s, which leaves time to settle
        // and fall asleep.
        scene.Run(200);

        Assert.Equal(1, events.Count("Enter:Ground"));
        Assert.Equal(1, groundEvents.Count("Enter:Crate"));
        // Falling asleep is not an exit: the crate still lies on the ground.
        Assert.Equal(0, events.Count("Exit:Ground"));
        var stays = events.Count("Stay:Ground");
        Assert.InRange(stays, 10, 150);
        Assert.True(crate.IsSleeping);
        // Landing from 2.5 m: about 7 m/s, measured upwards from the crate.
        Assert.InRange(events.EnterVelocities[0].Y, 6.5f, 7.3f);
        Assert.All(events.EnterNormals, n => Assert.True(n.Y > 0.99f));
        Assert.All(events.EnterPoints, p => Assert.InRange(p.Y, -0.05f, 0.05f));

        // Stays stop while the crate sleeps, so 20 more steps must leave the count unchanged.
        scene.Run(20);
        Assert.Equal(stays, events.Count("Stay:Ground"));

        // Setting a velocity wakes the crate. At 6 m/s upwards it climbs for about 0.6 s, so after
        // 20 steps, or 0.4 s, it is still rising and cannot have landed again.
        crate.Velocity = new Vector3(0f, 6f, 0f);
        scene.Run(20);
        Assert.Equal(1, events.Count("Exit:Ground"));
        Assert.Equal(1, groundEvents.Count("Exit:Crate"));
    }

    [Fact]
    public void RestingContactReportsTheImpulseThatHoldsTheWeight()
    {
        scene.Ground();
        // Starts exactly at resting height, so no landing impulse mixes with the one that carries
        // the weight.
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f), mass: 10f);
        crate.GameObject.AddComponent<EventRecorder>();
        var events = crate.GetComponent<EventRecorder>()!;

        scene.Run(30);

        // 10 kg at 9.81 m/s² for one step of 0.02 s.
        Assert.Equal(1.96f, events.LastImpulse.Y, 1);
    }

    /// <summary>
    /// The cart is given a body but no collider, and the wheel a collider but no body. One contact
    /// of the wheel must therefore be reported once on each object.
    /// </summary>
    [Fact]
    public void ChildCollidersReportToTheirBodyAsWell()
    {
        scene.Ground();
        var cart = scene.Create("Cart", new Vector3(0f, 2f, 0f));
        cart.AddComponent<Rigidbody>();
        var onBody = cart.AddComponent<EventRecorder>();
        var wheel = scene.Create("Wheel", new Vector3(0f, 1.5f, 0f), cart.Transform);
        wheel.AddComponent<SphereCollider>().Radius = 0.5f;
        var onWheel = wheel.AddComponent<EventRecorder>();

        scene.Run(60);

        Assert.Equal(1, onBody.Count("Enter:Ground"));
        Assert.Equal(1, onWheel.Count("Enter:Ground"));
    }
}
