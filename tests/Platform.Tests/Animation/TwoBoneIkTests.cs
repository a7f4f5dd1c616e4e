/*
 * Checks a two-bone solver, as used for an arm: given a root, two bone lengths, a goal and a hint,
 * it places the middle joint and the end. `Solve` works on plain vectors and returns whether the
 * goal was met, while `Apply` poses three nested transforms. The tests check distances between
 * joints and, through the `Along` and `Across` helpers, the side to which the elbow bends. Goals
 * too far or too near are answered with the closest end point in the goal's direction.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Tests.Animation;

public sealed class TwoBoneIkTests
{
    const float Tolerance = 1e-4f;
    readonly TestWorld world = new();

    /// <summary>
    /// Pairs of goal and hint for two bones of 0.3 m. In the first, the goal is 0.5 m away, so the
    /// elbow sits 0.25 m along and about 0.166 m aside, towards -y. The fourth goal, at 0.59 m, is
    /// just short of the full reach of 0.6 m.
    /// </summary>
    public static TheoryData<Vector3, Vector3> ReachableGoals => new()
    {
        { new Vector3(0f, 0f, 0.5f), new Vector3(0f, -1f, 0.25f) },
        { new Vector3(0.2f, 0.3f, 0.1f), new Vector3(1f, 0f, 0f) },
        { new Vector3(-0.1f, -0.05f, 0.12f), new Vector3(0f, 0f, -1f) },
        { new Vector3(0f, 0.59f, 0f), new Vector3(0.5f, 0.3f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ReachableGoals))]
    public void AReachableGoalIsMetExactlyWithTheBonesKeptAndTheElbowOnTheHintSide(Vector3 goal, Vector3 hint)
    {
        var reached = TwoBoneIk.Solve(Vector3.Zero, 0.3f, 0.3f, goal, hint, out var middle, out var end);

        Assert.True(reached);
        AssertNear(goal, end);
        Assert.Equal(0.3f, middle.Length(), 4);
        Assert.Equal(0.3f, Vector3.Distance(middle, end), 4);
        // Compares only the parts at right angles to the line to the goal, because a hint may also
        // point partly along that line. A positive dot product puts the elbow on the hint's side.
        Assert.True(Vector3.Dot(middle - Along(middle, goal), Across(hint, goal)) > 0f, "the elbow bends towards the hint");
    }

    [Fact]
    public void AGoalOutOfReachStraightensTheChainTowardsIt()
    {
        var goal = new Vector3(0f, 2f, 2f);

        var reached = TwoBoneIk.Solve(Vector3.Zero, 0.4f, 0.3f, goal, new Vector3(1f, 0f, 0f), out var middle, out var end);

        Assert.False(reached);
        // The goal is about 2.83 m away and the bones reach 0.7 m, so the end stops there on the
        // same line. The wider tolerance allows for a chain that stops slightly short of straight.
        AssertNear(Vector3.Normalize(goal) * 0.7f, end, 1e-3f);
        Assert.True(Across(middle, goal).Length() < 0.01f, "a stretched chain has almost no bend");
    }

    [Fact]
    public void AGoalInsideTheShortestFoldStopsAtTheFold()
    {
        // Bones of 0.4 m and 0.3 m folded back on each other still leave their ends 0.1 m apart,
        // so a goal at 0.02 m cannot be met and the end stays at 0.1 m.
        var reached = TwoBoneIk.Solve(Vector3.Zero, 0.4f, 0.3f, new Vector3(0f, 0f, 0.02f), Vector3.UnitY, out _, out var end);

        Assert.False(reached);
        AssertNear(new Vector3(0f, 0f, 0.1f), end, 1e-3f);
    }

    [Fact]
    public void ApplyPosesATransformChainOntoTheGoalAndKeepsItsLengths()
    {
        var (upper, lower, end) = StraightChain();
        // About 0.48 m from the shoulder, within the chain's reach of 0.55 m.
        var goal = new Vector3(0.25f, 0.1f, 0.4f);
        var goalRotation = QuaternionUtil.FromEuler(20f, 70f, -15f);
        var hint = new Vector3(0.2f, -0.6f, 0.2f);

        TwoBoneIk.Apply(upper, lower, end, goal, goalRotation, hint, 1f, 1f, 1f);

        AssertNear(goal, end.Position);
        Assert.True(QuaternionUtil.Angle(goalRotation, end.Rotation) < 0.01f);
        Assert.Equal(0.3f, Vector3.Distance(upper.Position, lower.Position), 4);
        Assert.Equal(0.25f, Vector3.Distance(lower.Position, end.Position), 4);
        // The shoulder is at the origin, so world positions can serve directly as offsets from it.
        Assert.True(Vector3.Dot(lower.Position - Along(lower.Position, goal), Across(hint, goal)) > 0f, "the elbow bends towards the hint");
    }

    [Fact]
    public void ZeroWeightLeavesTheChainAsItWas()
    {
        var (upper, lower, end) = StraightChain();
        var before = end.Position;
        var rotation = end.Rotation;

        // The goal and the rotation both differ from the current pose, so any influence left at
        // weight 0 would show.
        TwoBoneIk.Apply(upper, lower, end, new Vector3(0.2f, 0.2f, 0.2f), QuaternionUtil.FromEuler(0f, 90f, 0f), Vector3.UnitY, 0f, 0f, 0f);

        AssertNear(before, end.Position);
        Assert.Equal(rotation, end.Rotation);
    }

    /// <summary>Shoulder at the origin, 0.3 m upper bone and 0.25 m lower bone straight along +z.</summary>
    (Transform Upper, Transform Lower, Transform End) StraightChain()
    {
        var upper = world.Create("upper").Transform;
        var lower = world.Create("lower").Transform;
        // Parenting comes before the local offsets, which are measured from the parent and give
        // the bone lengths.
        lower.SetParent(upper, worldPositionStays: false);
        lower.LocalPosition = new Vector3(0f, 0f, 0.3f);
        var end = world.Create("end").Transform;
        end.SetParent(lower, worldPositionStays: false);
        end.LocalPosition = new Vector3(0f, 0f, 0.25f);
        return (upper, lower, end);
    }

    /// <summary>
    /// The part of `point` that lies along `line`. The length of `line` does not matter, but it
    /// must not be zero, as normalizing it would give NaN.
    /// </summary>
    static Vector3 Along(Vector3 point, Vector3 line) => Vector3.Normalize(line) * Vector3.Dot(point, Vector3.Normalize(line));

    /// <summary>
    /// What remains is at right angles to `line`: the hint (0.5, 0.3, 0) across a goal on the y
    /// axis gives (0.5, 0, 0).
    /// </summary>
    static Vector3 Across(Vector3 point, Vector3 line) => point - Along(point, line);

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
