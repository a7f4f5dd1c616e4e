/*
 * Turns the clamped wheel angle into a goal for each hand and passes both to the arms' animator.
 * Start stores the rest poses of the grip targets and of markers 3 and 5. Each LateUpdate then
 * runs Pose, which places the targets and sets the finger flags, before OnAnimatorIK, which reads
 * them. PoseRight and PoseLeft mirror each other about a centred wheel. Their blocks overlap on
 * purpose: a later one builds on or replaces what an earlier one wrote to the target, so their
 * order matters.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Poses the driver's hands on the steering wheel from its angle alone. For small angles each hand rolls with the
/// rim where it holds it; further round it opens and slides along the placement markers 2 to 5 set on the rim, and
/// at last grips again and crosses over. The hand targets it moves are then reached through the arms' IK pass.
/// Runs in LateUpdate, after the vehicle controller's input step has turned the wheel.
/// </summary>
internal sealed class HandsWheel : Behaviour
{
    /// <summary>
    /// The animator compares against these same constants and ignores other names, so a misspelt
    /// literal would fail silently.
    /// </summary>
    public const string RightOpen = "rightOpen";
    public const string LeftOpen = "leftOpen";

    /// <summary>
    /// Degrees; past this the hands hold still. The last roll starts at 280 and reaches its full 60
    /// exactly here.
    /// </summary>
    const float MaxWheelAngle = 340f;

    public DriverHandsAnimator? anim;
    /// <summary>
    /// Each weight serves both the hand's goal and its elbow hint.
    /// </summary>
    public float ikWeightLeft1 = 1f;
    public float ikWeightRight1 = 1f;
    public Transform? leftIkTarget;
    public Transform? leftIkTarget2;
    public Transform? leftIkTarget3;
    public Transform? leftIkTarget4;
    public Transform? leftIkTarget5;
    public Transform? rightIkTarget;
    public Transform? rightIkTarget2;
    public Transform? rightIkTarget3;
    public Transform? rightIkTarget4;
    public Transform? rightIkTarget5;
    public Transform? hintLeft;
    public Transform? hintRight;
    public float steerangle;
    /// <summary>
    /// Roll last applied, in degrees: 0 to 60, except that the right hand's runs from -60 to 0 once
    /// the wheel passes 200.
    /// </summary>
    public float rightHandAngle;
    public float leftHandAngle;
    public Quaternion rightHandDefaulRot;
    public Vector3 rightHandDefaultPos;
    public Quaternion leftHandDefaulRot;
    public Vector3 leftHandDefaultPos;
    public Quaternion rightHandDefaulRot3;
    public Vector3 rightHandDefaultPos3;
    public Quaternion leftHandDefaulRot3;
    public Vector3 leftHandDefaultPos3;
    public Quaternion rightHandDefaulRot5;
    public Vector3 rightHandDefaultPos5;
    public Quaternion leftHandDefaulRot5;
    public Vector3 leftHandDefaultPos5;
    public CarWheel? steerWheel;

    protected override void Start() => TakeDefaults();

    protected override void LateUpdate()
    {
        Pose();
        OnAnimatorIK();
    }

    /// <summary>The hand targets' pose for the wheel's present angle; needs every target and marker.</summary>
    public void Pose()
    {
        // With any of these missing the targets stay where they are, though the IK pass still
        // runs.
        if (steerWheel == null || rightIkTarget == null || rightIkTarget2 == null || rightIkTarget3 == null || rightIkTarget4 == null
            || rightIkTarget5 == null || leftIkTarget == null || leftIkTarget2 == null || leftIkTarget3 == null || leftIkTarget4 == null
            || leftIkTarget5 == null)
            return;
        var s = Math.Clamp(steerWheel.steerWheelAngle, -MaxWheelAngle, MaxWheelAngle);
        steerangle = s;
        PoseRight(s, rightIkTarget, rightIkTarget2, rightIkTarget3, rightIkTarget4, rightIkTarget5);
        PoseLeft(s, leftIkTarget, leftIkTarget2, leftIkTarget3, leftIkTarget4, leftIkTarget5);
    }

    void PoseRight(float s, Transform target, Transform marker2, Transform marker3, Transform marker4, Transform marker5)
    {
        // No roll until s = -40, then a degree per degree up to 60 at -100, so s = -50 gives 10.
        // Below -190 the roll is counted afresh from -280 to -340, for marker5. That switch does
        // not move the target, because the marker4 blend has reached 1 by then and discards this
        // base pose.
        var angle = Math.Clamp(s < -190f ? -s - 280f : -40f - s, 0f, 60f);
        rightHandAngle = angle;
        target.SetLocalPositionAndRotation(rightHandDefaultPos + new Vector3(-0.0013f * angle, 0f, 0f),
            rightHandDefaulRot * QuaternionUtil.FromEuler(-angle, 0f, angle / 2f));

        SetOpen(RightOpen, s > 60f);
        // t is 0 at 60 degrees, 0.5 at 75 and 1 at 90.
        if (s > 60f)
            Blend(target, target, marker2, s / 30f - 2f);
        // Starts at marker2, where the blend above ends. At 105 degrees t is 0.5; past 110 the
        // next block replaces the result.
        if (s > 90f)
            Blend(target, marker2, marker3, s / 30f - 3f);
        if (s > 110f)
        {
            SetOpen(RightOpen, false);
            // Holds a 60 degree roll about marker3. The 0.078 is 60 times 0.0013, which makes this
            // the pose the block for s > 200 begins with, so the hand does not jump there while
            // marker3 keeps its stored pose.
            target.SetLocalPositionAndRotation(marker3.LocalPosition + new Vector3(0f, 0f, 0.078f),
                marker3.LocalRotation * QuaternionUtil.FromEuler(-60f, 0f, 30f));
        }

        if (s < -110f)
        {
            SetOpen(RightOpen, true);
            // t is 0.2 at -110 and 1 at -150, so the target sits on marker4 before the next blend
            // sets out from it.
            Blend(target, target, marker4, s / -50f - 2f);
        }

        if (s < -150f)
            Blend(target, target, marker5, s / -50f - 3f);
        if (s < -190f)
        {
            SetOpen(RightOpen, false);
            // Measured from the stored rest pose; adding to the marker's present pose would pile
            // up roll call after call. The target follows when the marker5 blend next runs.
            marker5.SetLocalPositionAndRotation(rightHandDefaultPos5 + new Vector3(0f, 0f, -0.0016f * angle),
                rightHandDefaulRot5 * QuaternionUtil.FromEuler(-angle, 0f, angle / 2f));
        }

        if (s > 200f)
        {
            // Unrolls from -60 at 200 degrees to 0 at 260. At 230 it is -30, which makes the z
            // offset 0.039.
            angle = Math.Clamp(s - 260f, -60f, 0f);
            rightHandAngle = angle;
            target.SetLocalPositionAndRotation(rightHandDefaultPos3 + new Vector3(0f, 0f, -0.0013f * angle),
                rightHandDefaulRot3 * QuaternionUtil.FromEuler(angle, 0f, -angle / 2f));
        }
    }

    void PoseLeft(float s, Transform target, Transform marker2, Transform marker3, Transform marker4, Transform marker5)
    {
        // Mirror of the right hand: s = 50 gives 10, and above 190 the count restarts at 280 for
        // marker5.
        var angle = Math.Clamp(s > 190f ? s - 280f : s - 40f, 0f, 60f);
        leftHandAngle = angle;
        target.SetLocalPositionAndRotation(leftHandDefaultPos + new Vector3(0.0013f * angle, 0f, 0f),
            leftHandDefaulRot * QuaternionUtil.FromEuler(-angle, 0f, -angle / 2f));

        SetOpen(LeftOpen, s < -60f);
        if (s < -60f)
            Blend(target, target, marker2, s / -30f - 2f);
        if (s < -90f)
            Blend(target, marker2, marker3, s / -30f - 3f);
        if (s < -110f)
        {
            SetOpen(LeftOpen, false);
            target.SetLocalPositionAndRotation(marker3.LocalPosition + new Vector3(0f, 0f, 0.078f),
                marker3.LocalRotation * QuaternionUtil.FromEuler(-60f, 0f, -30f));
        }

        if (s > 110f)
        {
            SetOpen(LeftOpen, true);
            // At 130 degrees t is 0.6; from 150 on it is 1.
            Blend(target, target, marker4, s / 50f - 2f);
        }

        if (s > 150f)
            Blend(target, target, marker5, s / 50f - 3f);
        if (s > 190f)
        {
            SetOpen(LeftOpen, false);
            marker5.SetLocalPositionAndRotation(leftHandDefaultPos5 + new Vector3(0f, 0f, -0.0016f * angle),
                leftHandDefaulRot5 * QuaternionUtil.FromEuler(-angle, 0f, -angle / 2f));
        }

        if (s < -200f)
        {
            // Stays positive, unlike the right hand's, with the signs below chosen to match: 60 at
            // -200, 30 at -230, 0 from -260.
            angle = Math.Clamp(s + 260f, 0f, 60f);
            leftHandAngle = angle;
            target.SetLocalPositionAndRotation(leftHandDefaultPos3 + new Vector3(0f, 0f, 0.0013f * angle),
                leftHandDefaulRot3 * QuaternionUtil.FromEuler(-angle, 0f, -angle / 2f));
        }
    }

    /// <summary>The arms' IK pass: elbows towards their hints, hands onto their targets.</summary>
    void OnAnimatorIK()
    {
        if (anim == null)
            return;
        // World poses, read after Pose has moved the targets. A missing target leaves the goal set
        // earlier in force.
        if (leftIkTarget != null)
            anim.SetIkGoal(DriverHand.Left, leftIkTarget.Position, leftIkTarget.Rotation, ikWeightLeft1);
        if (rightIkTarget != null)
            anim.SetIkGoal(DriverHand.Right, rightIkTarget.Position, rightIkTarget.Rotation, ikWeightRight1);
        if (hintLeft != null)
            anim.SetIkHint(DriverHand.Left, hintLeft.Position, ikWeightLeft1);
        if (hintRight != null)
            anim.SetIkHint(DriverHand.Right, hintRight.Position, ikWeightRight1);
        // Comes last, since it solves with the goals, hints and finger flags set before it.
        anim.Animate(Time.DeltaTime);
    }

    /// <summary>
    /// Moves <paramref name="target"/> to the blend of <paramref name="from"/> and <paramref name="to"/> at
    /// <paramref name="t"/>, taken in world space so that markers under other parents blend alike.
    /// </summary>
    static void Blend(Transform target, Transform from, Transform to, float t)
    {
        // Callers pass values well above 1, such as 4.8 for marker4 at 340 degrees, and rely on
        // this to stop at the marker.
        t = MathUtil.Clamp01(t);
        // The target may also be the start: both poses are read before it is written.
        target.SetPositionAndRotation(Vector3.Lerp(from.Position, to.Position, t), Quaternion.Slerp(from.Rotation, to.Rotation, t));
    }

    /// <summary>
    /// Only sets a flag, which Animate eases towards later, so the last call within one Pose
    /// decides.
    /// </summary>
    void SetOpen(string parameter, bool isOpen) => anim?.SetBool(parameter, isOpen);

    /// <summary>
    /// Has to run before the first Pose, which moves the targets and marker5 and measures from the
    /// values kept here.
    /// </summary>
    void TakeDefaults()
    {
        anim ??= GetComponent<DriverHandsAnimator>();
        if (rightIkTarget != null)
        {
            rightHandDefaulRot = rightIkTarget.LocalRotation;
            rightHandDefaultPos = rightIkTarget.LocalPosition;
        }

        if (leftIkTarget != null)
        {
            leftHandDefaulRot = leftIkTarget.LocalRotation;
            leftHandDefaultPos = leftIkTarget.LocalPosition;
        }

        if (rightIkTarget3 != null)
        {
            rightHandDefaulRot3 = rightIkTarget3.LocalRotation;
            rightHandDefaultPos3 = rightIkTarget3.LocalPosition;
        }

        if (leftIkTarget3 != null)
        {
            leftHandDefaulRot3 = leftIkTarget3.LocalRotation;
            leftHandDefaultPos3 = leftIkTarget3.LocalPosition;
        }

        if (rightIkTarget5 != null)
        {
            rightHandDefaulRot5 = rightIkTarget5.LocalRotation;
            rightHandDefaultPos5 = rightIkTarget5.LocalPosition;
        }

        if (leftIkTarget5 != null)
        {
            leftHandDefaulRot5 = leftIkTarget5.LocalRotation;
            leftHandDefaultPos5 = leftIkTarget5.LocalPosition;
        }
    }
}
