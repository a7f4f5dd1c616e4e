/*
 * Checks how the hands animator moves two arm nodes between their rest position, the carrying and
 * running poses, and a timed heart gesture. Tests set a named parameter or trigger, step a fixed
 * number of frames, then read the blend weights and the arms' local positions.
 */
using System.Numerics;
using Platform.Scenes;
using Velmora.Content;
using Velmora.Tests.Character;

namespace Velmora.Tests.Content;

/// <summary>Two arm nodes under an animator, stepped at a sixteenth of a second a frame.</summary>
public sealed class HandsAnimatorTests
{
    static readonly Vector3 RightRest = new(0.2f, -0.2f, 0.4f);
    static readonly Vector3 LeftRest = new(-0.2f, -0.2f, 0.4f);

    /// <summary>
    /// A sixteenth of a second is exact in binary, so four frames add up to exactly a quarter
    /// second and full weights can be compared without a tolerance.
    /// </summary>
    readonly CharacterWorld world = new(0.0625f);
    readonly HandsAnimator animator;
    readonly Transform right;
    readonly Transform left;

    /// <summary>
    /// The arms are placed before the animator is added, since those positions are what it has to
    /// return to. The two rest points mirror each other in X.
    /// </summary>
    public HandsAnimatorTests()
    {
        var hands = world.Create("Hands");
        right = world.Create("Right arm", hands).Transform;
        left = world.Create("Left arm", hands).Transform;
        right.LocalPosition = RightRest;
        left.LocalPosition = LeftRest;
        animator = hands.AddComponent(new HandsAnimator { RightArm = right, LeftArm = left });
        world.Step();
    }

    [Fact]
    public void EmptyHandsRestWhereTheBuilderPutThem()
    {
        world.Step(10);

        Assert.True(animator.GetBool(HandsAnimator.HandsParameter));
        Assert.Equal(RightRest, right.LocalPosition);
        Assert.Equal(LeftRest, left.LocalPosition);
    }

    /// <summary>
    /// The hands flag works in reverse: true means empty hands, so setting it to false brings in
    /// the carrying pose, while running is posed by true. After two of the four frames the weight
    /// only has to lie between 0.3 and 0.7, which leaves the easing curve open.
    /// </summary>
    [Theory]
    [InlineData(HandsAnimator.HandsParameter, false)]
    [InlineData(HandsAnimator.RunParameter, true)]
    public void APoseEasesInAndBackOutOverAQuarterSecond(string parameter, bool posed)
    {
        animator.SetBool(parameter, posed);
        world.Step(2);
        var halfway = Weight(parameter);
        world.Step(2);
        var full = Weight(parameter);
        var posedPosition = right.LocalPosition;

        animator.SetBool(parameter, !posed);
        world.Step(4);

        Assert.InRange(halfway, 0.3f, 0.7f);
        Assert.Equal(1f, full);
        Assert.NotEqual(RightRest, posedPosition);
        Assert.Equal(0f, Weight(parameter));
        Assert.True(Vector3.Distance(RightRest, right.LocalPosition) < 1e-6f);
    }

    /// <summary>
    /// The movements must mirror each other: equal and opposite in X, the same upwards in Y.
    /// </summary>
    [Fact]
    public void CarryingBringsBothHandsInTowardsTheMiddleAlike()
    {
        animator.SetBool(HandsAnimator.HandsParameter, false);
        world.Step(4);

        var rightMove = right.LocalPosition - RightRest;
        var leftMove = left.LocalPosition - LeftRest;
        Assert.True(rightMove.X < -0.01f, $"right moved {rightMove}");
        Assert.Equal(-rightMove.X, leftMove.X, 5);
        Assert.Equal(rightMove.Y, leftMove.Y, 5);
        Assert.True(rightMove.Y > 0f, $"right moved {rightMove}");
    }

    /// <summary>
    /// The weight is full after 4 frames (0.25 s), still full after 10 (0.625 s) and zero after 18
    /// (1.125 s). Nothing resets the trigger here, so the gesture has to end by itself.
    /// </summary>
    [Fact]
    public void TheHeartGestureRisesHoldsAndLetsGo()
    {
        animator.SetTrigger(HandsAnimator.HeartParameter);
        world.Step(4);
        Assert.Equal(1f, animator.HeartWeight);
        Assert.True(right.LocalPosition.Y > RightRest.Y + 0.05f, $"right at {right.LocalPosition}");

        world.Step(6);
        Assert.Equal(1f, animator.HeartWeight);

        world.Step(8);
        Assert.Equal(0f, animator.HeartWeight);
        Assert.True(Vector3.Distance(RightRest, right.LocalPosition) < 1e-6f);
    }

    /// <summary>
    /// An unknown name is not stored either, so reading it back gives false even after it was set
    /// to true.
    /// </summary>
    [Fact]
    public void UnknownParametersChangeNothing()
    {
        animator.SetBool("rightOpen", true);
        animator.SetTrigger("Wave");
        world.Step(6);

        Assert.False(animator.GetBool("rightOpen"));
        Assert.Equal(RightRest, right.LocalPosition);
    }

    /// <summary>
    /// Any name other than the hands parameter yields the run weight, so a new case for another
    /// pose needs its own branch here.
    /// </summary>
    float Weight(string parameter) => parameter == HandsAnimator.HandsParameter ? animator.CarryWeight : animator.RunWeight;
}
