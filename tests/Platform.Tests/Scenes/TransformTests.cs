/*
 * Checks the transform hierarchy: conversion between local and world space, parenting, Euler
 * angles, aiming and sibling order. Each test makes its objects in its own world, sets a pose
 * through one property and reads it back through another, so the two have to agree. Results pass
 * through float rotation maths, so poses are compared with AssertNear or by the angle between
 * rotations, not for exact equality.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tests.Scenes;

public sealed class TransformTests
{
    const float Tolerance = 1e-4f;
    readonly TestWorld world = new();

    [Fact]
    public void WorldAndLocalRoundTripThroughARotatedScaledParent()
    {
        var parent = world.Create("parent").Transform;
        parent.Position = new Vector3(10, 2, -5);
        parent.Rotation = QuaternionUtil.FromEuler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = world.Create("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns +z onto +x; the parent's scale doubles the offset.
        AssertNear(new Vector3(12, 2, -5), child.Position);
        AssertNear(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.Position));

        // The new point lies 4 above the parent. Yaw leaves height alone and the parent's scale of
        // 2 halves it, so the local position becomes (0, 2, 0).
        child.Position = new Vector3(10, 6, -5);
        AssertNear(new Vector3(0, 2, 0), child.LocalPosition);
        AssertNear(new Vector3(1, 0, 0), child.Forward);
        AssertNear(Vector3.UnitZ, child.InverseTransformDirection(child.Forward));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ReparentingKeepsOrDropsTheWorldPose(bool worldPositionStays)
    {
        var parent = world.Create("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = QuaternionUtil.FromEuler(0, 45, 0);
        var child = world.Create("child").Transform;
        child.Position = new Vector3(1, 1, 1);
        child.Rotation = QuaternionUtil.FromEuler(10, 20, 30);
        var worldRotation = child.Rotation;

        // The child had no parent until now, so its local and world positions are both (1, 1, 1).
        // With true the world pose survives. With false the local numbers survive and are read in
        // the parent's space: yaw 45 turns them to about (1.414, 1, 0), which lands at (6.414, 1,
        // 0).
        child.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 1, 1), child.Position);
            Assert.True(QuaternionUtil.Angle(worldRotation, child.Rotation) < 0.01f);
        }
        else
        {
            AssertNear(new Vector3(1, 1, 1), child.LocalPosition);
            AssertNear(parent.TransformPoint(new Vector3(1, 1, 1)), child.Position);
        }
    }

    [Fact]
    public void MovingAParentMovesItsChildren()
    {
        var parent = world.Create("parent").Transform;
        var child = world.Create("child").Transform;
        child.SetParent(parent);
        child.LocalPosition = new Vector3(0, 1, 0);
        _ = child.Position; // cache the world pose

        // The child itself is not touched, so its pose read above must be dropped or recomputed
        // because an ancestor moved.
        parent.Position = new Vector3(3, 0, 0);

        AssertNear(new Vector3(3, 1, 0), child.Position);
    }

    [Fact]
    public void ParentingUnderOwnDescendantIsRefused()
    {
        var parent = world.Create("parent").Transform;
        var child = world.Create("child").Transform;
        child.SetParent(parent);

        // Accepting this would close a loop in the parent chain, and a walk up to the root would
        // never end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 100f, 200f)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var rotation = QuaternionUtil.FromEuler(x, y, z);
        var back = QuaternionUtil.FromEuler(QuaternionUtil.ToEuler(rotation));

        // Compares rotations and not the angles, because different triples can describe the same
        // rotation, such as 350 and -10 degrees about one axis.
        Assert.True(QuaternionUtil.Angle(rotation, back) < 0.01f, $"{QuaternionUtil.ToEuler(rotation)}");
    }

    [Fact]
    public void EulerAnglesComeBackInTheUsualRange()
    {
        var transform = world.Create().Transform;
        // Both angles lie outside 0 to 360 and come back a full turn away: -30 as 330 and 370 as
        // 10.
        transform.LocalEulerAngles = new Vector3(-30, 370, 0);

        AssertNear(new Vector3(330, 10, 0), transform.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void LookAtPointsForwardAtTheTargetWithUpKeptUp()
    {
        var transform = world.Create().Transform;
        transform.Position = new Vector3(0, 0, 0);

        // The target is level with the transform, so aiming needs yaw only: equal x and z give 45
        // degrees, and up stays exactly vertical.
        transform.LookAt(new Vector3(10, 0, 10));

        AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), transform.Forward);
        AssertNear(Vector3.UnitY, transform.Up);
        AssertNear(45f, transform.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void SiblingOrderCanBeChanged()
    {
        var parent = world.Create("parent").Transform;
        var a = world.Create("a").Transform;
        var b = world.Create("b").Transform;
        a.SetParent(parent);
        b.SetParent(parent);

        // Children start in the order they were parented, a then b. Moving b to the front has to
        // shift a to index 1, and lookup by name must not depend on the order.
        b.SetAsFirstSibling();

        Assert.Same(b, parent.GetChild(0));
        Assert.Equal(1, a.GetSiblingIndex());
        Assert.Same(a, parent.Find("a"));
    }

    /// <summary>
    /// A NaN in the result fails as well, since a comparison with NaN is false.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    static void AssertNear(float expected, float actual, float tolerance) =>
        Assert.True(MathF.Abs(expected - actual) < tolerance, $"expected {expected}, got {actual}");
}
