using System.Numerics;
using Platform.Animation;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// One door. A hinged door swings 90 degrees over a fixed time, to the side the view's direction and the door's place
/// choose (builders set the reverse flag so it swings away from someone walking through); a garage door plays its
/// opening or closing clip. The walking aim finds it; its take and use actions toggle it.
/// </summary>
internal sealed class DoorHandle : Behaviour
{
    public const string OpenAnimName = "OpenAnim";
    public const string CloseAnimName = "CloseAnim";

    const string OpenLabel = "Open";
    const string CloseLabel = "Close";
    const string BlockedHint = "The car is in the way";

    // The sound manager's other-sound of a door opening or closing.
    const int SoundDoor = 4;

    // Beyond this angle between the view and the door's position the swing goes the other way.
    const float SideAngleDegrees = 100f;

    public ClipPlayer? anim;
    public bool isOpen;
    public float currentLerpTime;
    public float lerpTimeRotate = 1.5f;
    public bool isHandle;
    public bool isReverseDoor;
    public bool openStart;
    public bool isGarage;
    public float startRot;
    public Quaternion oldPos;
    public Quaternion endPos;
    public int trDoor;
    public int endDoor;

    // What the garage door must not close onto; absent on hinged doors.
    DoorClearance? clearance;

    // The garage door's panel: solid only while shut. Up under the roof it is still aimed at (the walking aim sees
    // triggers) but nothing stands on it, and on the move it never shoves the player or the car about.
    Collider? panel;

    /// <summary>The door's name on the aim's target line.</summary>
    public string Label { get; set; } = "Door";

    /// <summary>What using the door would do now, for its button.</summary>
    public string ActionLabel => isOpen ? CloseLabel : OpenLabel;

    /// <summary>False while a garage door's clip plays: a press then does nothing.</summary>
    public bool CanUse => !isGarage || anim == null || !anim.IsPlaying;

    /// <summary>Toggles the door: what the aim's take or use action does to the aimed door.</summary>
    public void HandleDoor()
    {
        if (isGarage)
        {
            if (anim != null && anim.IsPlaying)
                return;
            PlayDoorSound();
            if (isOpen)
                CloseGarage();
            else
                OpenGarage();
            return;
        }

        PlayDoorSound();
        if (isOpen)
            CloseDoor();
        else
            OpenDoor();
    }

    public void OpenGarage()
    {
        anim?.Play(OpenAnimName);
        isOpen = true;
    }

    /// <summary>Closes the garage door, unless something it must not close onto stands in its way.</summary>
    public void CloseGarage()
    {
        if (clearance != null && clearance.IsBlocked())
        {
            GameController.Registered?.PushHint(BlockedHint);
            return;
        }

        anim?.Play(CloseAnimName);
        isOpen = false;
    }

    public void OpenDoor()
    {
        var camera = GameController.Registered?.WorldCam;
        var forward = camera != null ? camera.Transform.Forward : Vector3.UnitZ;
        var d = SwingDegrees(forward, Transform.Position, isReverseDoor);
        BeginSwing(startRot + d);
        isOpen = true;
    }

    public void CloseDoor()
    {
        BeginSwing(startRot);
        isOpen = false;
    }

    /// <summary>
    /// The signed swing of an opening door: +90 when the view's <paramref name="forward"/> and the door's
    /// <paramref name="position"/> (from the world origin) are at most 100 degrees apart, −90 beyond; the reverse flag
    /// flips it.
    /// </summary>
    public static float SwingDegrees(Vector3 forward, Vector3 position, bool isReverseDoor)
    {
        var d = AngleDegrees(forward, position) <= SideAngleDegrees ? 90f : -90f;
        return isReverseDoor ? -d : d;
    }

    protected override void Start()
    {
        anim = GetComponent<ClipPlayer>();
        clearance = GetComponent<DoorClearance>();
        if (isGarage)
            panel = GetComponentInChildren<Collider>();
        if (openStart)
            OpenGarage();
        if (!isGarage)
        {
            currentLerpTime = 0f;
            startRot = Transform.LocalEulerAngles.Y;
        }
    }

    protected override void Update()
    {
        if (isGarage)
        {
            // A car rolling under a closing door turns it back up: the door never comes down onto it.
            if (clearance != null && anim != null && anim.IsPlayingName(CloseAnimName) && clearance.IsBlocked())
            {
                anim.Play(OpenAnimName, anim.TimeSeconds);
                isOpen = true;
            }

            if (panel != null)
                panel.IsTrigger = isOpen || (anim != null && anim.IsPlaying);
            return;
        }

        if (!isHandle)
            return;
        currentLerpTime = MathF.Min(currentLerpTime + Time.DeltaTime, lerpTimeRotate);
        trDoor = (int)MathF.Ceiling(Transform.LocalEulerAngles.Y);
        var t = lerpTimeRotate > 0f ? currentLerpTime / lerpTimeRotate : 1f;
        Transform.LocalRotation = Quaternion.Slerp(oldPos, endPos, t);
        if (trDoor == endDoor)
            isHandle = false;
    }

    void BeginSwing(float targetYaw)
    {
        endPos = QuaternionUtil.FromEuler(0f, targetYaw, 0f);
        endDoor = (int)MathF.Ceiling(targetYaw);
        oldPos = Transform.LocalRotation;
        currentLerpTime = 0f;
        isHandle = true;
    }

    static float AngleDegrees(Vector3 from, Vector3 to)
    {
        var lengths = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (lengths < 1e-15f)
            return 0f;
        var cosine = Math.Clamp(Vector3.Dot(from, to) / lengths, -1f, 1f);
        return MathF.Acos(cosine) * MathUtil.Rad2Deg;
    }

    static void PlayDoorSound() => Orvane.SoundManager.Instance.PlaySoundOther(SoundDoor, 1f);
}
