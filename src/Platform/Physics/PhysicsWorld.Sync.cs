using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Physics;

/// <summary>
/// Poses between objects and bodies. The world remembers the pose it last wrote into each body's object; if the
/// object is somewhere else at the next step, game code moved it, and the body follows (dynamic: jumps there;
/// kinematic: travels there during the step). Otherwise the object only shows what the simulation wrote (perhaps
/// blended), and the body keeps its true pose.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Moving less than this share of its thickness per step, a body can neither skip a wall nor sink past the
    // middle of a one-sided triangle, whose contacts would then point the wrong way.
    const float PredictionFraction = 0.4f;

    // Passes of predicted contacts a step takes: Jitter's default, and fewer once many bodies are predicted. With
    // fewer than three, thin panels skimming one-sided triangles at crash speed went through now and then (a terrain
    // now puts them back; a mesh collider's triangles would not).
    const int PredictionPasses = 4;
    const int CrowdedPredictionPasses = 3;
    const int CrowdedPredictedBodies = 8;

    int predictedBodies;

    // How far below a terrain's surface a body's centre may sink before it is put back on top.
    const float SinkTolerance = 0.01f;

    void SyncJoints()
    {
        for (var i = 0; i < joints.Count; i++)
            joints[i].Sync(this);
    }

    void SyncBodiesBeforeStep(float deltaSeconds)
    {
        SortBodiesByDepth();
        predictedBodies = 0;
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var simulated = body.Body!;
            if (body.MassDirty)
                UpdateMass(body);
            if (body.DampingDirty || deltaSeconds != lastStepSeconds)
            {
                simulated.Damping = body.DampingPerStep(deltaSeconds);
                body.DampingDirty = false;
            }

            var transform = body.Transform;
            var position = transform.Position;
            var rotation = transform.Rotation;
            var moved = position != body.SyncedPosition || rotation != body.SyncedRotation;
            if (body.IsKinematic)
                DriveKinematic(body, simulated, position, rotation, moved, deltaSeconds);
            else
                StartDynamic(body, simulated, position, rotation, moved, deltaSeconds);
        }

        DriveControllers(deltaSeconds);
        // Each pass looks along every predicted body's path again after the last pass's responses; in a heap of
        // falling parts a pass costs a millisecond.
        world.CcdIterations = predictedBodies > CrowdedPredictedBodies ? CrowdedPredictionPasses : PredictionPasses;
    }

    void StartDynamic(Rigidbody body, RigidBody simulated, Vector3 position, Quaternion rotation, bool moved, float deltaSeconds)
    {
        var targeted = body.HasMoveTarget || body.HasRotateTarget;
        if (body.HasMoveTarget)
            position = body.MoveTarget;
        if (body.HasRotateTarget)
            rotation = body.RotateTarget;
        body.HasMoveTarget = false;
        body.HasRotateTarget = false;
        if (moved || targeted)
        {
            simulated.Position = position + Vector3.Transform(body.LocalCenterOfMass, rotation);
            simulated.Orientation = rotation;
            if (targeted)
                WritePose(body, position, rotation);
            AcceptPose(body);
        }

        if (body.PendingForce != Vector3.Zero || body.PendingAcceleration != Vector3.Zero)
        {
            simulated.Velocity += (body.PendingForce / body.Mass + body.PendingAcceleration) * deltaSeconds;
            body.PendingForce = Vector3.Zero;
            body.PendingAcceleration = Vector3.Zero;
        }

        if (body.PendingTorque != Vector3.Zero || body.PendingAngularAcceleration != Vector3.Zero)
        {
            simulated.AngularVelocity += (body.ApplyInverseInertia(body.PendingTorque) + body.PendingAngularAcceleration) * deltaSeconds;
            body.PendingTorque = Vector3.Zero;
            body.PendingAngularAcceleration = Vector3.Zero;
        }

        LimitSpin(body, simulated);
        PredictIfFast(body, simulated, deltaSeconds);
        body.StepStartVelocity = simulated.Velocity;
        TruePose(body, out var truePosition, out var trueRotation);
        body.PreviousPosition = truePosition;
        body.PreviousRotation = trueRotation;
    }

    void DriveKinematic(Rigidbody body, RigidBody simulated, Vector3 position, Quaternion rotation, bool moved, float deltaSeconds)
    {
        TruePose(body, out var truePosition, out var trueRotation);
        body.PreviousPosition = truePosition;
        body.PreviousRotation = trueRotation;
        body.IsDrivenByMove = body.HasMoveTarget || body.HasRotateTarget;
        var targetPosition = body.HasMoveTarget ? body.MoveTarget : moved ? position : truePosition;
        var targetRotation = body.HasRotateTarget ? body.RotateTarget : moved ? rotation : trueRotation;
        body.HasMoveTarget = false;
        body.HasRotateTarget = false;
        if (moved)
        {
            body.SyncedPosition = position;
            body.SyncedRotation = rotation;
        }

        Drive(simulated, targetPosition + Vector3.Transform(body.LocalCenterOfMass, targetRotation), targetRotation, deltaSeconds);
        body.StepStartVelocity = simulated.Velocity;
    }

    /// <summary>
    /// Gives a kinematic body the velocity that takes it to the target in one step: it then pushes what it meets,
    /// and what rests on it rides along. Setting a velocity wakes the body, so an unchanged one is left alone.
    /// </summary>
    static void Drive(RigidBody simulated, Vector3 target, Quaternion targetRotation, float deltaSeconds)
    {
        var delta = target - (Vector3)simulated.Position;
        var current = (Quaternion)simulated.Orientation;
        var turn = targetRotation * Quaternion.Conjugate(current);
        if (turn.W < 0f)
            turn = -turn;
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > KinematicTeleportDistance || angle > MathF.PI / 2f)
        {
            simulated.Position = target;
            simulated.Orientation = targetRotation;
            SetIfChanged(simulated, Vector3.Zero, Vector3.Zero);
            return;
        }

        var spin = Vector3.Zero;
        if (angle > 1e-6f)
        {
            var axis = new Vector3(turn.X, turn.Y, turn.Z) / MathF.Sin(angle * 0.5f);
            spin = axis * (angle / deltaSeconds);
        }

        SetIfChanged(simulated, delta / deltaSeconds, spin);
    }

    static void SetIfChanged(RigidBody simulated, Vector3 velocity, Vector3 angularVelocity)
    {
        if ((Vector3)simulated.Velocity != velocity)
            simulated.Velocity = velocity;
        if ((Vector3)simulated.AngularVelocity != angularVelocity)
            simulated.AngularVelocity = angularVelocity;
    }

    void SyncBodiesAfterStep()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if (!FollowsSimulation(body))
                continue;
            var simulated = body.Body!;
            if (!IsFinite(simulated))
                Recover(body, simulated);
            if (terrains.Count > 0 && !body.IsKinematic && simulated.IsActive)
                KeepAboveTerrain(body, simulated);
            LimitSpin(body, simulated);
            TruePose(body, out var position, out var rotation);
            body.CurrentPosition = position;
            body.CurrentRotation = rotation;
            if (position != body.SyncedPosition || rotation != body.SyncedRotation)
                WritePose(body, position, rotation);
            if (position.Y < FallOutHeight)
            {
                if (!body.HasFallenOut)
                    fellOut.Add(body);
                body.HasFallenOut = true;
            }
            else
            {
                body.HasFallenOut = false;
            }
        }
    }

    /// <summary>
    /// The ground's triangles are solid from above only: a part pressed into it past its middle (a small one under a
    /// heap, a panel landing flat at crash speed) has its contacts turned away and drops through for ever. Under a
    /// height grid nothing belongs, so a body whose centre is found below one is put back on top of it.
    /// </summary>
    void KeepAboveTerrain(Rigidbody body, RigidBody simulated)
    {
        Vector3 centre = simulated.Position;
        for (var i = 0; i < terrains.Count; i++)
        {
            var terrain = terrains[i];
            var ground = terrain.Body;
            if (ground == null || !terrain.IsInWorld || ground.Orientation != JQuaternion.Identity || body.Colliders.Count == 0
                || !filter.Allows(body.Colliders[0], terrain))
                continue;
            var scale = terrain.BuiltScale;
            var local = (centre - (Vector3)ground.Position) / scale;
            if (local.X < 0f || local.Z < 0f || local.X > terrain.Width || local.Z > terrain.Length)
                continue;
            var surface = ground.Position.Y + terrain.SampleHeight(local.X, local.Z) * scale.Y;
            if (centre.Y >= surface - SinkTolerance)
                continue;
            simulated.Position = new Vector3(centre.X, surface + 0.5f * body.Thickness, centre.Z);
            if (simulated.Velocity.Y < 0f)
                simulated.Velocity = new JVector(simulated.Velocity.X, 0f, simulated.Velocity.Z);
            return;
        }
    }

    /// <summary>Dynamic bodies, and kinematic ones moved by <see cref="Rigidbody.MovePosition"/>, drive their object.</summary>
    static bool FollowsSimulation(Rigidbody body) => !body.IsKinematic || body.IsDrivenByMove;

    static void TruePose(Rigidbody body, out Vector3 position, out Quaternion rotation)
    {
        var simulated = body.Body!;
        rotation = simulated.Orientation;
        position = (Vector3)simulated.Position - Vector3.Transform(body.LocalCenterOfMass, rotation);
    }

    /// <summary>Writes the object's pose and remembers it as read back, so the next step can tell whether game code moved it.</summary>
    static void WritePose(Rigidbody body, Vector3 position, Quaternion rotation)
    {
        var transform = body.Transform;
        if (transform.Parent == null)
        {
            transform.SetLocalPositionAndRotation(position, rotation);
        }
        else
        {
            transform.Position = position;
            transform.Rotation = rotation;
        }

        body.SyncedPosition = transform.Position;
        body.SyncedRotation = transform.Rotation;
    }

    /// <summary>Takes the object's current pose as the body's own, with nothing to blend from.</summary>
    static void AcceptPose(Rigidbody body)
    {
        var transform = body.Transform;
        body.SyncedPosition = transform.Position;
        body.SyncedRotation = transform.Rotation;
        body.PreviousPosition = body.SyncedPosition;
        body.PreviousRotation = body.SyncedRotation;
        body.CurrentPosition = body.SyncedPosition;
        body.CurrentRotation = body.SyncedRotation;
    }

    /// <summary>
    /// Continuous collision costs more than the rest of a step together (a heap of falling parts spent two thirds of
    /// its step on it), so it is on only while a body moves far for its size: beyond that a step can carry it through
    /// a thin wall, or past the middle of one-sided ground. For a box the size that counts is its width along each of
    /// its own axes: a door dropping edge first is as safe as a crate, one falling, skimming or flipping flat is not.
    /// </summary>
    void PredictIfFast(Rigidbody body, RigidBody simulated, float deltaSeconds)
    {
        var fast = false;
        if (body.CollisionDetectionMode == CollisionDetectionMode.Continuous && body.Thickness > 0f)
        {
            var extents = body.BoxExtents;
            if (extents == Vector3.Zero)
            {
                var travel = (((Vector3)simulated.Velocity).Length() + ((Vector3)simulated.AngularVelocity).Length() * body.Reach) * deltaSeconds;
                fast = travel > PredictionFraction * body.Thickness;
            }
            else
            {
                // In the body's frame: the fastest any point can go along each axis, moving and turning, against the
                // box's extent along it. A door spinning in its own plane stays safe; one flipping over does not.
                var inverse = Quaternion.Conjugate(simulated.Orientation);
                var velocity = Vector3.Abs(Vector3.Transform((Vector3)simulated.Velocity, inverse));
                var spin = Vector3.Abs(Vector3.Transform((Vector3)simulated.AngularVelocity, inverse));
                var reach = body.BoxReach;
                var pointSpeed = velocity + new Vector3(
                    spin.Y * reach.Z + spin.Z * reach.Y,
                    spin.Z * reach.X + spin.X * reach.Z,
                    spin.X * reach.Y + spin.Y * reach.X);
                var share = pointSpeed * deltaSeconds / extents;
                fast = MathF.Max(share.X, MathF.Max(share.Y, share.Z)) > PredictionFraction;
            }
        }

        if (simulated.EnableCcd != fast)
            simulated.EnableCcd = fast;
        if (fast)
            predictedBodies++;
    }

    static void LimitSpin(Rigidbody body, RigidBody simulated)
    {
        Vector3 spin = simulated.AngularVelocity;
        var speed = spin.Length();
        if (speed > body.MaxAngularVelocity && speed > 0f)
            simulated.AngularVelocity = spin * (body.MaxAngularVelocity / speed);
    }

    static bool IsFinite(RigidBody simulated)
    {
        var data = simulated.Data;
        return IsFinite(data.Position) && IsFinite(data.Velocity) && IsFinite(data.AngularVelocity)
            && float.IsFinite(data.Orientation.X) && float.IsFinite(data.Orientation.Y) && float.IsFinite(data.Orientation.Z) && float.IsFinite(data.Orientation.W);
    }

    static bool IsFinite(JVector value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    /// <summary>A body whose numbers blew up goes back to where it was before the step, at rest.</summary>
    static void Recover(Rigidbody body, RigidBody simulated)
    {
        Log.Error($"Physics: '{body.GameObject.Name}' got a non-finite pose or velocity; it is put back where it was, at rest.");
        simulated.Position = body.PreviousPosition + Vector3.Transform(body.LocalCenterOfMass, body.PreviousRotation);
        simulated.Orientation = body.PreviousRotation;
        simulated.Velocity = JVector.Zero;
        simulated.AngularVelocity = JVector.Zero;
    }

    /// <summary>Parents before children, so writing a parent's pose never moves a child body after it was placed.</summary>
    void SortBodiesByDepth()
    {
        for (var i = 0; i < bodies.Count; i++)
        {
            var depth = 0;
            for (var node = bodies[i].Transform.Parent; node != null; node = node.Parent)
                depth++;
            bodies[i].Depth = depth;
        }

        for (var i = 1; i < bodies.Count; i++)
        {
            var body = bodies[i];
            var j = i - 1;
            while (j >= 0 && bodies[j].Depth > body.Depth)
            {
                bodies[j + 1] = bodies[j];
                j--;
            }

            bodies[j + 1] = body;
        }
    }
}
