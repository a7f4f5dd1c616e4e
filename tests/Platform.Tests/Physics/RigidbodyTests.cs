/*
 * Covers the life and motion of a rigid body: forces, kinematic movement, teleports, centre of
 * mass, sleep, and how colliders join and leave it. Tests build bodies through the shared scene,
 * often run a frame so that the world takes them in, then make a change and step again before
 * checking. Heights and distances follow from the 0.02 s step, so 50 frames make one second. The
 * interpolation test builds its own world and loop, because it needs frames shorter than a step.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Physics;

public sealed class RigidbodyTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Without gravity or angular damping, speed and spin come from what the test applies. Linear
    /// damping keeps its default.
    /// </summary>
    Rigidbody Floating(string name, Vector3 position, float mass = 2f)
    {
        var body = scene.Box(name, position, mass: mass);
        body.UseGravity = false;
        body.AngularDamping = 0f;
        return body;
    }

    /// <summary>
    /// Speeds for 2 kg: force 10 / 2 · 0.02 = 0.1, acceleration 5 · 0.02 = 0.1, impulse 1 / 2 =
    /// 0.5, and a velocity change counts as it is. Only the first two depend on the step length.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f, 0.1f)]
    [InlineData(ForceMode.Acceleration, 5f, 0.1f)]
    [InlineData(ForceMode.Impulse, 1f, 0.5f)]
    [InlineData(ForceMode.VelocityChange, 0.5f, 0.5f)]
    public void ForceModesChangeVelocityByTheirRule(ForceMode mode, float amount, float expectedSpeed)
    {
        var body = Floating("Crate", Vector3.Zero);
        scene.Run();

        body.AddForce(new Vector3(amount, 0f, 0f), mode);
        scene.Run();

        // 2 kg, one step of 0.02 s: a force or acceleration acts in the very next step.
        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Y, 4);
    }

    [Fact]
    public void ForceOffTheCentreAlsoTurnsTheBody()
    {
        var body = Floating("Crate", Vector3.Zero);
        scene.Run();

        // The push line passes 0.5 m beside the centre. The centre still gains the full 1 / 2 =
        // 0.5 m/s, and the offset adds spin on top.
        body.AddForceAtPosition(new Vector3(0f, 0f, 1f), new Vector3(0.5f, 0f, 0f), ForceMode.Impulse);
        scene.Run();

        Assert.Equal(0.5f, body.Velocity.Z, 3);
        // r × F = (0.5, 0, 0) × (0, 0, 1) points along −y.
        Assert.True(body.AngularVelocity.Y < -0.1f);
        Assert.Equal(0f, body.AngularVelocity.X, 3);
        Assert.Equal(0f, body.AngularVelocity.Z, 3);
    }

    [Fact]
    public void DynamicBodyDrivesItsObjectAndKinematicOneFollowsIt()
    {
        scene.Ground();
        var platform = scene.Box("Platform", new Vector3(0f, 0.25f, 0f), size: 2f);
        platform.IsKinematic = true;
        // Scale multiplies the 2 m box to 4 × 0.5 × 4 m, so it spans heights 0 to 0.5 and the
        // crate comes to rest at about 0.75.
        platform.Transform.LocalScale = new Vector3(2f, 0.25f, 2f);
        var crate = scene.Box("Crate", new Vector3(0f, 1.2f, 0f), size: 0.5f);
        scene.Run(40);
        var resting = crate.Position.Y;

        for (var i = 0; i < 50; i++)
        {
            // Moves the object, not the body, by 0.02 m a step, or 1 m/s. The body must pick up
            // that speed for friction to carry the crate.
            platform.Transform.Position += new Vector3(0.02f, 0f, 0f);
            scene.Run();
        }

        Assert.Equal(1f, platform.Position.X, 2);
        // The crate rode along on top instead of sliding off or sinking in.
        Assert.InRange(crate.Position.X, 0.8f, 1.05f);
        Assert.Equal(resting, crate.Position.Y, 2);
    }

    [Fact]
    public void KinematicBodyPushesDynamicBodiesAside()
    {
        var wall = scene.Box("Pusher", new Vector3(-2f, 0f, 0f));
        wall.IsKinematic = true;
        var crate = Floating("Crate", Vector3.Zero, mass: 50f);

        for (var i = 0; i < 50; i++)
        {
            // 50 moves of 0.04 m bring the wall from -2 to 0 with its face at 0.5, which leaves a
            // 1 m crate's centre at 1 or beyond. The 50 kg must not slow the wall.
            wall.MovePosition(wall.Position + new Vector3(0.04f, 0f, 0f));
            scene.Run();
        }

        Assert.Equal(0f, wall.Position.X, 2);
        Assert.True(crate.Position.X > 0.9f, $"crate at {crate.Position.X}");
    }

    [Fact]
    public void MovingADynamicObjectTeleportsItsBody()
    {
        var crate = scene.Box("Crate", new Vector3(0f, 10f, 0f));
        scene.Run(10);

        // By now the crate falls at nearly 2 m/s, so the next step takes it only about 4 cm below
        // the new height.
        crate.Transform.Position = new Vector3(5f, 20f, 0f);
        scene.Run();

        Assert.Equal(5f, crate.Position.X, 3);
        Assert.InRange(crate.Position.Y, 19.9f, 20f);
        // It kept falling from there: velocity is kept across a teleport.
        Assert.True(crate.Velocity.Y < -1f);
    }

    [Fact]
    public void CollidersOnChildrenMakeOneBodyWeighedAtTheirCentre()
    {
        var cart = scene.Create("Cart", new Vector3(0f, 5f, 0f));
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Positions are in world space: one box sits 1 m to each side of the cart.
        scene.Create("Heavy", new Vector3(1f, 5f, 0f), cart.Transform).AddComponent<BoxCollider>().Size = new Vector3(2f);
        scene.Create("Light", new Vector3(-1f, 5f, 0f), cart.Transform).AddComponent<BoxCollider>();
        scene.Run();

        // Volumes 8 and 1 at x = +1 and −1: the centre sits at 7/9.
        Assert.Equal(7f / 9f, body.CenterOfMass.X, 3);
        Assert.Equal(7f / 9f, body.WorldCenterOfMass.X, 3);
        Assert.Equal(2, body.AttachedColliders.Count);
        // Position is the object's origin, which stays put although the centre of mass lies
        // elsewhere.
        Assert.Equal(0f, body.Position.X, 4);
    }

    [Fact]
    public void CentreOfMassCanBeSetAndTheBodyTurnsAboutIt()
    {
        var body = Floating("Bar", Vector3.Zero);
        body.CenterOfMass = new Vector3(0.5f, 0f, 0f);
        // π radians per second over 50 steps of 0.02 s makes the half turn.
        body.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        scene.Run(50);

        // Half a turn about the point 0.5 m to the right moves the object's origin 1 m.
        Assert.Equal(1f, body.Position.X, 2);
    }

    [Fact]
    public void DisablingTheGroundLetsTheBodyFallAndEnablingCatchesItAgain()
    {
        var ground = scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        scene.Run(30);
        Assert.InRange(crate.Position.Y, 0.45f, 0.55f);

        ground.Enabled = false;
        // Ten steps are 0.2 s of falling, about 0.2 m, which brings the crate from 0.5 to about
        // 0.3.
        scene.Run(10);
        Assert.True(crate.Position.Y < 0.35f);

        // Moved while disabled, the slab has to come back at its new place: its top is at -4.5, so
        // the crate rests at -4.
        ground.Transform.Position = new Vector3(0f, -5f, 0f);
        ground.Enabled = true;
        scene.Run(100);
        Assert.InRange(crate.Position.Y, -4.05f, -3.95f);
    }

    [Fact]
    public void AColliderMovedUnderABodyBecomesPartOfIt()
    {
        scene.Ground(-10f);
        var cart = scene.Box("Cart", new Vector3(0f, 0f, 0f));
        cart.UseGravity = false;
        var loose = scene.Create("Loose", new Vector3(3f, 0f, 0f)).AddComponent<BoxCollider>();
        scene.Run();
        Assert.Null(loose.AttachedRigidbody);

        loose.Transform.SetParent(cart.Transform);
        scene.Run();
        cart.Velocity = new Vector3(0f, 1f, 0f);
        // One second at 1 m/s lifts both boxes by 1 m, so the top of the loose one goes from 0.5
        // to 1.5, where the ray meets it.
        scene.Run(50);

        Assert.Same(cart, loose.AttachedRigidbody);
        Assert.True(scene.World.Raycast(new Vector3(3f, 10f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(loose, hit.Collider);
        Assert.Equal(1.5f, hit.Point.Y, 1);

        // Leaving the parent must split the collider off again, with the cart keeping its own box
        // alone.
        loose.Transform.SetParent(null);
        scene.Run();
        Assert.Null(loose.AttachedRigidbody);
        Assert.Single(cart.AttachedColliders);
    }

    [Fact]
    public void RemovingTheBodyLeavesItsCollidersStatic()
    {
        var crate = scene.Box("Crate", new Vector3(0f, 5f, 0f));
        var box = crate.GetComponent<BoxCollider>()!;
        scene.Run();

        // Destroys the component and not the object, so the box stays behind. As part of a falling
        // body it would have dropped about 0.8 m in the 20 steps.
        Component.Destroy(crate);
        scene.Run(20);

        Assert.True(box.IsInWorld);
        Assert.Null(box.AttachedRigidbody);
        Assert.Equal(5f, box.Transform.Position.Y, 1);
    }

    [Fact]
    public void DestroyingAnObjectTakesItsBodyOutOfTheWorld()
    {
        var crate = scene.Box("Crate", new Vector3(0f, 5f, 0f));
        scene.Run();
        Assert.Equal(1, scene.World.BodyCount);

        GameObject.Destroy(crate.GameObject);
        scene.Run();

        Assert.Equal(0, scene.World.BodyCount);
        Assert.Equal(0, scene.World.ColliderCount);
        // The ray runs from y = 10 down to -10, straight through where the crate was, so a
        // leftover shape would be hit.
        Assert.False(scene.World.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void ACopiedObjectGetsABodyOfItsOwn()
    {
        scene.Ground();
        var original = scene.Box("Crate", new Vector3(0f, 3f, 0f));
        scene.Run();

        var copy = GameObject.Instantiate(original.GameObject, new Vector3(5f, 3f, 0f), Quaternion.Identity);
        scene.Run(100);

        var copied = copy.GetComponent<Rigidbody>()!;
        Assert.NotSame(original, copied);
        // The ground is a collider without a rigid body and does not count here.
        Assert.Equal(2, scene.World.BodyCount);
        Assert.InRange(original.Position.Y, 0.45f, 0.55f);
        Assert.InRange(copied.Position.Y, 0.45f, 0.55f);
        Assert.Equal(5f, copied.Position.X, 2);
        // The copied collider must belong to the copied body, not still point to the original's.
        Assert.Same(copied, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void RestingBodyFallsAsleepAndWakesWhenTouched()
    {
        scene.Ground();
        var crate = scene.Box("Crate", new Vector3(0f, 0.5f, 0f));
        scene.Run(150);
        Assert.True(crate.IsSleeping);

        crate.AddForce(Vector3.UnitY * 5f, ForceMode.VelocityChange);
        // One step at about 4.8 m/s lifts the crate by almost 0.1 m, enough to pass 0.55 if the
        // push woke it at once.
        scene.Run();

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Position.Y > 0.55f);

        // Sleep takes effect without a step, even though the crate is still moving upwards.
        crate.Sleep();
        Assert.True(crate.IsSleeping);
    }

    [Fact]
    public void FrozenRotationKeepsABodyUprightWhenPushedHigh()
    {
        scene.Ground();
        var pillar = scene.Box("Pillar", new Vector3(0f, 1f, 0f));
        pillar.Transform.LocalScale = new Vector3(0.5f, 2f, 0.5f);
        pillar.FreezeRotation = true;
        scene.Run(20);

        // Hits just below the top of the 2 m pillar, 0.9 m above its centre, which would tip it
        // over if rotation were free.
        pillar.AddForceAtPosition(new Vector3(50f, 0f, 0f), pillar.Position + new Vector3(0f, 0.9f, 0f), ForceMode.Impulse);
        scene.Run(30);

        Assert.Equal(1f, Quaternion.Dot(Quaternion.Identity, pillar.Rotation), 4);
    }

    [Fact]
    public void ObjectsAreShownBetweenTheirLastTwoSteps()
    {
        // Without gravity or damping the ball moves exactly 0.02 m a step, so the drawn positions
        // can be worked out.
        using var physics = new PhysicsWorld { Gravity = Vector3.Zero };
        var scenes = new SceneManager();
        var loop = new GameLoop(scenes, new TweenManager()) { Physics = physics };
        var ball = new GameObject("Ball", scenes.ActiveScene);
        ball.AddComponent<SphereCollider>();
        var body = ball.AddComponent<Rigidbody>();
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.LinearDamping = 0f;

        loop.RunFrame(0.02f);
        // Two steps give two poses to draw between: 0.02 and 0.04.
        loop.RunFrame(0.02f);
        var stepped = body.Position.X;
        // Half a step of time is left waiting, so the body stays at 0.04 while the object is drawn
        // at 0.03.
        loop.RunFrame(0.01f);

        // No step in the last frame: the object is drawn halfway between the last two step poses.
        Assert.Equal(stepped, body.Position.X, 5);
        Assert.Equal(stepped - 0.01f, ball.Transform.Position.X, 4);

        // The two halves add up to a step: the body reaches 0.06, and with no time left over the
        // object shows the previous pose, 0.04.
        loop.RunFrame(0.01f);
        Assert.Equal(stepped + 0.02f, body.Position.X, 4);
        Assert.Equal(stepped, ball.Transform.Position.X, 4);

        // Without interpolation the object takes the newest step pose and no longer trails the
        // body.
        body.Interpolation = RigidbodyInterpolation.None;
        loop.RunFrame(0.02f);
        Assert.Equal(body.Position.X, ball.Transform.Position.X, 5);
    }
}
