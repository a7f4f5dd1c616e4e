/*
 * Exercises hinge, fixed and ball socket joints by letting gravity, motors, limits, servos and
 * steering act on them for a number of steps. Tests place a body, add a joint to its object, step
 * the scene, then compare the joint's own readings with the body's pose or spin. Wheel and Axle
 * build the shared wheel setup. A joint without a connected body holds to a fixed place in the
 * world. Hinge angles and speeds are in degrees, body spin in radians, so some checks convert.
 */
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Platform.Tests.Physics;

public sealed class JointTests : IDisposable
{
    readonly PhysicsScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The cylinder lies along x, the same axis that Axle gives the hinge, so the wheel rolls about
    /// its own centre line. Angular damping is off so that it does not work against the motor's
    /// target speed.
    /// </summary>
    Rigidbody Wheel(string name, Vector3 position, Transform? parent = null)
    {
        var wheel = scene.Create(name, position, parent);
        var tyre = wheel.AddComponent<CylinderCollider>();
        tyre.Direction = ColliderAxis.X;
        tyre.Radius = 0.35f;
        tyre.Height = 0.2f;
        var body = wheel.AddComponent<Rigidbody>();
        body.Mass = 5f;
        body.AngularDamping = 0f;
        return body;
    }

    /// <summary>
    /// Pass null for the chassis to pin the wheel to the world.
    /// </summary>
    static HingeJoint Axle(Rigidbody wheel, Rigidbody? chassis)
    {
        var hinge = wheel.GameObject.AddComponent<HingeJoint>();
        hinge.ConnectedBody = chassis;
        hinge.Axis = Vector3.UnitX;
        return hinge;
    }

    [Fact]
    public void AMotorSpinsAWheelUpToSpeedAboutItsCentre()
    {
        var wheel = Wheel("Wheel", new Vector3(0f, 2f, 0f));
        var axle = Axle(wheel, null);
        axle.UseMotor = true;
        axle.Motor = new JointMotor(360f, 20f);

        scene.Run(100);

        Assert.True(axle.IsConnected);
        Assert.Equal(360f, axle.Velocity, 0);
        // 360 degrees per second is one turn, 2π radians, per second. Reading the body as well
        // shows that the hinge's figure matches real motion.
        Assert.Equal(2f * MathF.PI, wheel.AngularVelocity.X, 1);
        Assert.Equal(new Vector3(0f, 2f, 0f), wheel.Position, new ToleranceComparer(0.01f));
    }

    [Fact]
    public void LimitsStopAFlapFallingUnderGravity()
    {
        var flap = scene.Box("Flap", new Vector3(0.5f, 2f, 0f));
        flap.Transform.LocalScale = new Vector3(1f, 0.1f, 1f);
        var hinge = flap.GameObject.AddComponent<HingeJoint>();
        // The anchor is in the flap's own space. Half a metre left of the centre at x = 0.5 puts
        // the hinge at x = 0, on the flap's edge.
        hinge.Anchor = new Vector3(-0.5f, 0f, 0f);
        hinge.Axis = Vector3.UnitZ;
        hinge.UseLimits = true;
        hinge.Limits = new JointLimits(-30f, 30f);

        scene.Run(150);

        // The size of the angle is compared, not its sign, so the test does not depend on which
        // way the hinge counts.
        Assert.Equal(30f, MathF.Abs(hinge.Angle), 0);
        // Held at one end, its middle hangs 0.5 m · sin 30° below the hinge.
        Assert.InRange(flap.WorldCenterOfMass.Y, 1.72f, 1.78f);
    }

    [Fact]
    public void AServoTurnsTheHingeToItsTargetAngle()
    {
        var lid = scene.Box("Lid", new Vector3(0f, 2f, 0f));
        lid.UseGravity = false;
        var hinge = lid.GameObject.AddComponent<HingeJoint>();
        hinge.Axis = Vector3.UnitY;
        hinge.UseServo = true;
        hinge.Servo = new JointServo(25f, 50f);

        scene.Run(100);

        Assert.Equal(25f, hinge.Angle, 0);
        Assert.Equal(25f, QuaternionUtilAngle(lid.Rotation), 0);
    }

    [Fact]
    public void SteeringTurnsTheSpinAxisOnTheConnectedBody()
    {
        var chassis = scene.Box("Chassis", new Vector3(0f, 2f, 0f));
        // Kinematic, so neither gravity nor the motor's reaction can turn the frame the wheel is
        // measured in.
        chassis.IsKinematic = true;
        // A turned chassis keeps its axes apart from the world's, so a steer axis taken in world
        // space by mistake would fail the test.
        chassis.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var wheel = Wheel("Wheel", new Vector3(0f, 2f, 0f) + Vector3.Transform(new Vector3(1f, 0f, 1f), chassis.Transform.Rotation));
        wheel.Transform.Rotation = chassis.Transform.Rotation;
        var axle = Axle(wheel, chassis);
        axle.UseMotor = true;
        axle.Motor = new JointMotor(360f, 20f);
        wheel.UseGravity = false;
        scene.Run(10);

        axle.SteerAngle = 20f;
        scene.Run(100);

        // The conjugate undoes the chassis turn and brings the spin axis into chassis space.
        // Normalizing leaves the direction alone to compare.
        var spinInChassis = Vector3.Normalize(Vector3.Transform(wheel.AngularVelocity, Quaternion.Conjugate(chassis.Rotation)));
        // Turning +x by 20 degrees about +y gives roughly (0.94, 0, -0.34).
        var expected = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, 20f * MathF.PI / 180f));
        Assert.Equal(expected, spinInChassis, new ToleranceComparer(0.01f));
        Assert.Equal(360f, MathF.Abs(axle.Velocity), 0);
    }

    [Fact]
    public void ACartOnMotorWheelsDrivesForwardAndTurnsWhenSteered()
    {
        scene.Ground(0f, 200f);
        var cart = scene.Box("Cart", new Vector3(0f, 0.6f, 0f), mass: 40f);
        cart.Transform.LocalScale = new Vector3(1.2f, 0.3f, 2f);
        var axles = new List<HingeJoint>();
        foreach (var (x, z) in new[] { (-0.8f, 0.8f), (0.8f, 0.8f), (-0.8f, -0.8f), (0.8f, -0.8f) })
        {
            var wheel = Wheel($"Wheel {x} {z}", new Vector3(x, 0.35f, z));
            var axle = Axle(wheel, cart);
            axle.UseMotor = true;
            // 10 rad/s, about 573 degrees per second. With a 0.35 m radius that is 3.5 m/s at the
            // rim, so at most about 7 m in the first 100 steps.
            axle.Motor = new JointMotor(10f * 180f / MathF.PI, 30f);
            axles.Add(axle);
        }

        scene.Run(100);
        var afterStraight = cart.Position;
        Assert.True(afterStraight.Z > 2f, $"cart at {afterStraight}");
        Assert.Equal(0f, afterStraight.X, 0);

        // The first two axles are the pair at z = 0.8, the front of a cart that drives towards +z.
        axles[0].SteerAngle = 25f;
        axles[1].SteerAngle = 25f;
        scene.Run(100);

        // Steering about +y turns the wheels' forward from +z towards +x.
        var heading = Vector3.Transform(Vector3.UnitZ, cart.Rotation);
        // For a level cart this is the sine of its heading angle, so 0.2 asks for a turn of more
        // than about 11.5 degrees.
        Assert.True(heading.X > 0.2f, $"heading {heading}");
    }

    [Fact]
    public void AFixedJointHoldsABodyWhereItWas()
    {
        var beam = scene.Box("Beam", new Vector3(0f, 3f, 0f));
        // Nothing is connected, so the beam is held to the world. Falling freely for these 2 s it
        // would drop almost 20 m.
        beam.GameObject.AddComponent<FixedJoint>();

        scene.Run(100);

        Assert.Equal(3f, beam.Position.Y, 1);
        Assert.Equal(1f, Quaternion.Dot(beam.Rotation, Quaternion.Identity), 2);
    }

    [Fact]
    public void ABallSocketKeepsAPendulumOnItsAnchor()
    {
        var bob = scene.Ball("Bob", new Vector3(1f, 3f, 0f), 0.2f);
        var socket = bob.GameObject.AddComponent<BallSocketJoint>();
        // One metre left of the bob, so the pivot is at (0, 3, 0) and the bob starts level with
        // it.
        socket.Anchor = new Vector3(-1f, 0f, 0f);

        var lowest = float.MaxValue;
        // Stepping singly checks the 1 m distance all along the swing and catches the lowest
        // point, 3 - 1 = 2, which a look at the end could miss.
        for (var i = 0; i < 100; i++)
        {
            scene.Run();
            lowest = MathF.Min(lowest, bob.Position.Y);
            Assert.Equal(1f, Vector3.Distance(bob.Position, new Vector3(0f, 3f, 0f)), 1);
        }

        Assert.Equal(2f, lowest, 1);
    }

    [Fact]
    public void JoinedBodiesIgnoreEachOtherUnlessAsked()
    {
        var left = scene.Box("Left", new Vector3(0f, 2f, 0f));
        // The 1 m boxes overlap by half, so they would form a contact pair if the joint did not
        // suppress it.
        var right = scene.Box("Right", new Vector3(0.5f, 2f, 0f));
        left.UseGravity = right.UseGravity = false;
        var joint = right.GameObject.AddComponent<BallSocketJoint>();
        joint.ConnectedBody = left;

        scene.Run(20);
        Assert.Equal(0, scene.World.ContactPairCount);

        // Switched while the joint is live, to show that the change takes effect without making
        // the joint anew.
        joint.EnableCollision = true;
        scene.Run(5);
        Assert.Equal(1, scene.World.ContactPairCount);
    }

    [Fact]
    public void AJointLetsGoWhenItsBodyLeavesAndHoldsAgainWhenItReturns()
    {
        var beam = scene.Box("Beam", new Vector3(0f, 3f, 0f));
        var joint = beam.GameObject.AddComponent<FixedJoint>();
        scene.Run();
        Assert.True(joint.IsConnected);

        beam.GameObject.SetActive(false);
        scene.Run();
        Assert.False(joint.IsConnected);

        beam.GameObject.SetActive(true);
        // One second of free fall would take the beam almost 5 m down, so staying at 3 proves the
        // joint holds again.
        scene.Run(50);
        Assert.True(joint.IsConnected);
        Assert.Equal(3f, beam.Position.Y, 1);
    }

    static float QuaternionUtilAngle(Quaternion rotation) => Platform.Mathematics.QuaternionUtil.Angle(Quaternion.Identity, rotation);

    sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) <= tolerance;

        /// <summary>
        /// Vectors that compare equal must share a hash. Closeness does not sort vectors into fixed
        /// groups, so one constant for all is the hash that keeps this rule.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
