/*
 * Switches one camera between two ways of being placed. In first person it becomes a child of the
 * rider's head and moves with it, so LateUpdate has nothing to do. From behind it has no parent,
 * and LateUpdate places it anew each frame from the target's pose and the camera's own last pose.
 * Start enters first person, and the view key read through the controller toggles the two. The
 * isFPS flag here and the one on the mouse look are changed together.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;

namespace Zandry;

/// <summary>
/// The riding camera: at the rider's head by default, or following the bike from behind with a damped height and
/// heading.
/// </summary>
internal sealed class MotoCamera : Behaviour
{
    /// <summary>
    /// Offset in the head's local space; it is applied only on entering first person, so a later
    /// change shows at the next switch.
    /// </summary>
    public Vector3 posFPS = new(0f, 0.08f, 0.12f);

    /// <summary>Degrees the rider's view dips below the horizon, so the bars and the tank are in sight.</summary>
    public float pitchFPS = 16f;
    public Transform? targetHead;
    public Transform? target;
    public float distance = 4.2f;
    public float height = 1.6f;
    public float heightDamping = 3f;
    public float lookAtHeight = 0.9f;
    public float rotationSnapTime = 0.3f;
    public Vector3 lookAtVector;
    public float usedDistance;
    public float wantedRotationAngle;
    public float wantedHeight;
    public float currentRotationAngle;
    public float currentHeight;
    public Vector3 wantedPosition;
    /// <summary>
    /// Smoothing speed of the heading, carried from frame to frame; zVelocity does the same for the
    /// distance.
    /// </summary>
    public float yVelocity;
    public float zVelocity;
    public MotoPerfectMouseLook? perfectMouseLook;
    public MotoController? motoControl;
    public bool isFPS;

    /// <summary>Shown only from behind: the rider's own head would fill the first-person view.</summary>
    public GameObject? hideInFirstPerson;

    protected override void Start()
    {
        perfectMouseLook ??= GetComponent<MotoPerfectMouseLook>();
        SetFirstPerson();
    }

    protected override void Update()
    {
        if (motoControl?.ChangeCamAction is { } change && change.WasPerformedThisFrame())
            ChangeCam();
    }

    public void ChangeCam()
    {
        if (isFPS)
        {
            isFPS = false;
            // Keeping the world pose lets the chase view ease out from where the head was.
            Transform.SetParent(null, worldPositionStays: true);
            hideInFirstPerson?.SetActive(true);
            usedDistance = distance;
            if (perfectMouseLook != null)
                perfectMouseLook.isFPS = false;
        }
        else
        {
            SetFirstPerson();
        }
    }

    public void SetPause(bool isPause)
    {
        // MotoController.SetLock writes the same flag, so the last caller decides.
        if (perfectMouseLook != null)
            perfectMouseLook.isLock = isPause;
    }

    void SetFirstPerson()
    {
        isFPS = true;
        if (targetHead != null)
        {
            Transform.SetParent(targetHead, worldPositionStays: false);
            Transform.LocalPosition = posFPS;
            Transform.LocalRotation = QuaternionUtil.FromEuler(pitchFPS, 0f, 0f);
        }

        hideInFirstPerson?.SetActive(false);
        if (perfectMouseLook != null)
        {
            perfectMouseLook.isFPS = true;
            perfectMouseLook.Rebase();
        }
    }

    protected override void LateUpdate()
    {
        if (isFPS || target == null)
            return;
        var dt = Time.DeltaTime;
        var targetPosition = target.Position;
        wantedHeight = targetPosition.Y + height;
        currentHeight = Transform.Position.Y;
        wantedRotationAngle = QuaternionUtil.ToEuler(target.Rotation).Y;
        currentRotationAngle = QuaternionUtil.ToEuler(Transform.Rotation).Y;
        // While the mouse look reports movement, the camera keeps its own heading instead of
        // swinging behind the bike.
        if (perfectMouseLook == null || !perfectMouseLook.movement)
        {
            // Takes the short way round: from 350 to 10 degrees the difference is 20, so the goal
            // is 370, not 10.
            var goal = currentRotationAngle + MathUtil.DeltaAngle(currentRotationAngle, wantedRotationAngle);
            currentRotationAngle = MathUtil.SmoothDamp(currentRotationAngle, goal, ref yVelocity, rotationSnapTime, dt);
        }

        currentHeight = MathUtil.Lerp(currentHeight, wantedHeight, Math.Clamp(heightDamping * Time.FixedDeltaTime, 0f, 1f));
        var distanceGoal = usedDistance + MathUtil.DeltaAngle(usedDistance, distance);
        usedDistance = MathUtil.SmoothDamp(usedDistance, distanceGoal, ref zVelocity, 0.1f, dt);
        wantedPosition = targetPosition with { Y = currentHeight };
        // Only the heading turns the offset, so the bike's lean and pitch do not swing the camera.
        wantedPosition += Vector3.Transform(new Vector3(0f, 0f, -usedDistance), QuaternionUtil.FromEuler(0f, currentRotationAngle, 0f));
        Transform.Position = wantedPosition;
        Transform.LookAt(targetPosition + lookAtVector);
        lookAtVector = new Vector3(0f, lookAtHeight, 0f);
    }
}
