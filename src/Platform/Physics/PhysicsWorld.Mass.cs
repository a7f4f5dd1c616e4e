using System.Numerics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// A body's mass sits at its centre of mass, which the simulation takes as the body's origin: the shapes are placed
/// around it and the body is moved to where it lies in its object.
/// </summary>
public sealed partial class PhysicsWorld
{
    void UpdateMass(Rigidbody body)
    {
        body.MassDirty = false;
        var simulated = body.Body!;
        var centre = Vector3.Zero;
        if (body.HasCustomCenterOfMass)
        {
            centre = body.CenterOfMass;
        }
        else
        {
            var totalMass = 0f;
            for (var i = 0; i < body.Colliders.Count; i++)
            {
                var collider = body.Colliders[i];
                for (var s = 0; s < collider.Shapes.Count; s++)
                {
                    var shape = (ColliderShape)collider.Shapes[s];
                    shape.Translation = collider.ShapeOffset;
                    shape.CalculateMassInertia(out _, out var shapeCentre, out var shapeMass);
                    centre += (Vector3)shapeCentre * shapeMass;
                    totalMass += shapeMass;
                }
            }

            centre = totalMass > 0f ? centre / totalMass : Vector3.Zero;
        }

        Measure(body, centre);

        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            for (var s = 0; s < collider.Shapes.Count; s++)
                ((ColliderShape)collider.Shapes[s]).Translation = collider.ShapeOffset - centre;
        }

        simulated.SetMassInertia(body.Mass);
        if (centre != body.LocalCenterOfMass)
        {
            // Joints hold points relative to the centre of mass: remake them around the new one.
            for (var i = 0; i < joints.Count; i++)
                joints[i].ReleaseIfUsing(simulated);
            var rotation = (Quaternion)simulated.Orientation;
            var origin = (Vector3)simulated.Position - Vector3.Transform(body.LocalCenterOfMass, rotation);
            body.LocalCenterOfMass = centre;
            simulated.Position = origin + Vector3.Transform(centre, rotation);
        }

        body.WakeUp();
    }

    /// <summary>
    /// The body's thinnest extent and farthest reach from its centre, for deciding when to predict its contacts; and
    /// for a body of boxes square to it, the smallest box's extent along each of the body's axes and how far the boxes
    /// reach from the centre along each.
    /// </summary>
    static void Measure(Rigidbody body, Vector3 centre)
    {
        var thickness = float.MaxValue;
        var boxes = new Vector3(float.MaxValue);
        var boxReach = Vector3.Zero;
        var allBoxes = true;
        var reach = 0f;
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        for (var i = 0; i < body.Colliders.Count; i++)
        {
            var collider = body.Colliders[i];
            if (collider.IsTrigger)
                continue;
            for (var s = 0; s < collider.Shapes.Count; s++)
            {
                var shape = (ColliderShape)collider.Shapes[s];
                shape.OriginalShape.CalculateBoundingBox(identity, origin, out var box);
                Vector3 size = box.Max - box.Min;
                thickness = MathF.Min(thickness, MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
                if (collider is BoxCollider && collider.ShapeRotation == Quaternion.Identity)
                {
                    boxes = Vector3.Min(boxes, size);
                    boxReach = Vector3.Max(boxReach, Vector3.Abs(collider.ShapeOffset - centre) + size * 0.5f);
                }
                else
                {
                    allBoxes = false;
                }

                reach = MathF.Max(reach, (collider.ShapeOffset - centre).Length() + size.Length() * 0.5f);
            }
        }

        body.Thickness = thickness == float.MaxValue ? 0f : thickness;
        body.BoxExtents = allBoxes && thickness != float.MaxValue ? boxes : Vector3.Zero;
        body.BoxReach = boxReach;
        body.Reach = reach;
    }
}
