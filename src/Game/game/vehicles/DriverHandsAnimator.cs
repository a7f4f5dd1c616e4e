using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The driver's arms' animator: bool parameters "rightOpen" and "leftOpen" (that hand's fingers straighten), and an
/// IK pass that bends each arm so its hand reaches the goal set for it, the elbow towards its hint. Each
/// <see cref="Animate"/> starts from the arms' rest pose, so the IK never builds on the last frame's result.
/// </summary>
internal sealed class DriverHandsAnimator : Component
{
    // A tenth of a second to open or close: quick as a real regrip, slow enough to be seen.
    const float FingerSeconds = 0.1f;

    readonly Goal left = new();
    readonly Goal right = new();

    public DriverArm? LeftArm
    {
        get => left.Arm;
        set => left.Set(value);
    }

    public DriverArm? RightArm
    {
        get => right.Arm;
        set => right.Set(value);
    }

    /// <summary>0 gripping … 1 open, eased towards the parameter.</summary>
    public float LeftOpenness => left.Openness;

    public float RightOpenness => right.Openness;

    /// <summary>Sets a bool parameter; names it does not know are ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (name == HandsWheel.RightOpen)
            right.IsOpen = value;
        else if (name == HandsWheel.LeftOpen)
            left.IsOpen = value;
    }

    public bool GetBool(string name) => name == HandsWheel.RightOpen ? right.IsOpen : name == HandsWheel.LeftOpen && left.IsOpen;

    /// <summary>Where the hand should be and how it should be turned, in world space; weight 0 leaves the rest pose.</summary>
    public void SetIkGoal(DriverHand hand, Vector3 position, Quaternion rotation, float weight)
    {
        var goal = hand == DriverHand.Left ? left : right;
        goal.Position = position;
        goal.Rotation = rotation;
        goal.Weight = weight;
    }

    /// <summary>The point the elbow bends towards, in world space.</summary>
    public void SetIkHint(DriverHand hand, Vector3 position, float weight)
    {
        var goal = hand == DriverHand.Left ? left : right;
        goal.Hint = position;
        goal.HintWeight = weight;
    }

    /// <summary>Rest pose, fingers eased towards their parameters, then the IK pass.</summary>
    public void Animate(float deltaSeconds)
    {
        left.Animate(deltaSeconds);
        right.Animate(deltaSeconds);
    }

    sealed class Goal
    {
        Quaternion upperRest;
        Quaternion forearmRest;
        Quaternion handRest;

        public DriverArm? Arm { get; private set; }

        public bool IsOpen { get; set; }

        public float Openness { get; private set; }

        public Vector3 Position { get; set; }

        public Quaternion Rotation { get; set; } = Quaternion.Identity;

        public float Weight { get; set; }

        public Vector3 Hint { get; set; }

        public float HintWeight { get; set; }

        public void Set(DriverArm? arm)
        {
            Arm = arm;
            if (arm == null)
                return;
            upperRest = arm.UpperArm.LocalRotation;
            forearmRest = arm.Forearm.LocalRotation;
            handRest = arm.Hand.LocalRotation;
        }

        public void Animate(float deltaSeconds)
        {
            Openness = MathUtil.MoveTowards(Openness, IsOpen ? 1f : 0f, deltaSeconds / FingerSeconds);
            if (Arm == null)
                return;
            Arm.UpperArm.LocalRotation = upperRest;
            Arm.Forearm.LocalRotation = forearmRest;
            Arm.Hand.LocalRotation = handRest;
            var fingers = Arm.Fingers;
            for (var i = 0; i < fingers.Length; i++)
            {
                var curl = MathUtil.LerpUnclamped(Arm.ClosedCurlDegrees[i], Arm.OpenCurlDegrees[i], Openness);
                fingers[i].LocalRotation = QuaternionUtil.FromEuler(curl, 0f, 0f);
            }

            Arm.Thumb.LocalRotation = QuaternionUtil.FromEuler(Vector3.Lerp(Arm.ThumbClosedEuler, Arm.ThumbOpenEuler, Openness));
            TwoBoneIk.Apply(Arm.UpperArm, Arm.Forearm, Arm.Hand, Position, Rotation, Hint, Weight, Weight, HintWeight);
        }
    }
}
