using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>
/// Poses the first-person arms from the hands' animator parameters: "Hands" (bool, true while the hands are empty;
/// false brings them together in front, as if carrying), "Run" (bool, arms drop and lean forward) and "Heart" (a
/// trigger: the hands meet high in the middle for a moment). Each pose eases in and out on its own; the right arm
/// is posed and the left mirrors it across the view's middle.
/// </summary>
internal sealed class HandsAnimator : Behaviour
{
    public const string HandsParameter = "Hands";
    public const string RunParameter = "Run";
    public const string HeartParameter = "Heart";

    // A quarter of a second in or out reads as a deliberate move without lagging the game.
    const float EaseSeconds = 0.25f;

    // How long the gesture holds once the hands have met.
    const float HeartHoldSeconds = 0.6f;

    // Offsets of the right arm from its rest, in metres of the rig and degrees; the left arm mirrors them.
    static readonly Vector3 CarryPosition = new(-0.045f, 0.035f, 0.04f);
    static readonly Vector3 CarryAngles = new(-6f, -12f, 10f);
    static readonly Vector3 RunPosition = new(0.01f, -0.05f, -0.04f);
    static readonly Vector3 RunAngles = new(18f, 4f, -6f);
    static readonly Vector3 HeartPosition = new(-0.1f, 0.09f, 0.04f);
    static readonly Vector3 HeartAngles = new(-25f, -30f, 35f);

    Transform? rightArm;
    Transform? leftArm;
    Vector3 rightRestPosition;
    Quaternion rightRestRotation;
    Vector3 leftRestPosition;
    Quaternion leftRestRotation;
    bool hasRest;
    bool hands = true;
    bool run;
    float heartSecondsLeft;
    float carryWeight;
    float runWeight;
    float heartWeight;

    /// <summary>The right arm's node, posed from where it rests on the first frame.</summary>
    public Transform? RightArm
    {
        get => rightArm;
        set => rightArm = value;
    }

    /// <summary>The left arm's node, which mirrors the right arm's pose.</summary>
    public Transform? LeftArm
    {
        get => leftArm;
        set => leftArm = value;
    }

    /// <summary>0 … 1: how far the carrying pose, the run pose and the gesture show now (eased).</summary>
    public float CarryWeight => Ease(carryWeight);

    public float RunWeight => Ease(runWeight);

    public float HeartWeight => Ease(heartWeight);

    /// <summary>Sets a bool parameter; names it does not know are ignored.</summary>
    public void SetBool(string name, bool value)
    {
        if (name == HandsParameter)
            hands = value;
        else if (name == RunParameter)
            run = value;
    }

    public bool GetBool(string name) => name == HandsParameter ? hands : name == RunParameter && run;

    /// <summary>Fires a trigger parameter; firing "Heart" again while it shows holds the gesture longer.</summary>
    public void SetTrigger(string name)
    {
        if (name == HeartParameter)
            heartSecondsLeft = EaseSeconds + HeartHoldSeconds;
    }

    protected override void Start() => RememberRest();

    protected override void Update()
    {
        var step = Time.DeltaTime / EaseSeconds;
        heartSecondsLeft = MathF.Max(0f, heartSecondsLeft - Time.DeltaTime);
        carryWeight = MathUtil.MoveTowards(carryWeight, hands ? 0f : 1f, step);
        runWeight = MathUtil.MoveTowards(runWeight, run ? 1f : 0f, step);
        heartWeight = MathUtil.MoveTowards(heartWeight, heartSecondsLeft > 0f ? 1f : 0f, step);
        if (!hasRest)
            return;

        var carry = CarryWeight;
        var running = RunWeight;
        var heart = HeartWeight;
        var position = CarryPosition * carry + RunPosition * running + HeartPosition * heart;
        var angles = CarryAngles * carry + RunAngles * running + HeartAngles * heart;
        if (rightArm != null)
            rightArm.SetLocalPositionAndRotation(rightRestPosition + position, rightRestRotation * QuaternionUtil.FromEuler(angles));
        if (leftArm != null)
        {
            var mirroredPosition = new Vector3(-position.X, position.Y, position.Z);
            var mirroredAngles = new Vector3(angles.X, -angles.Y, -angles.Z);
            leftArm.SetLocalPositionAndRotation(leftRestPosition + mirroredPosition, leftRestRotation * QuaternionUtil.FromEuler(mirroredAngles));
        }
    }

    void RememberRest()
    {
        if (rightArm != null)
        {
            rightRestPosition = rightArm.LocalPosition;
            rightRestRotation = rightArm.LocalRotation;
        }

        if (leftArm != null)
        {
            leftRestPosition = leftArm.LocalPosition;
            leftRestRotation = leftArm.LocalRotation;
        }

        hasRest = true;
    }

    /// <summary>Smoothstep: a pose starts and ends gently however fast the weight moves.</summary>
    static float Ease(float weight) => weight * weight * (3f - 2f * weight);
}
