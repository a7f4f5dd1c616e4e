using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>A car part lying loose in the world; switched off, not destroyed, while it is fitted.</summary>
internal sealed class CarItem : Behaviour
{
    /// <summary>Speed in metres per second a dropped item leaves the hand with.</summary>
    const float DropSpeed = 2.5f;

    // A zero grab time would divide by zero; this short one reaches the hand on the next late pass.
    const float MinGrabSeconds = 0.01f;

    public Rigidbody? rb;
    public Collider? col;
    public Transform? pointHand;

    /// <summary>Local Euler angles in degrees the item takes in the hand.</summary>
    public Vector3 rotatePos;

    /// <summary>Local position the item takes in the hand: a bulky part sits lower and further out than a small one.</summary>
    public Vector3 holdPos;

    public float grabTime = 0.35f;
    public CarParts carPart;
    public TypePart typePart;

    /// <summary>Fuel held by a canister.</summary>
    public float capacity;

    public bool grabbing;
    public float grabT;
    public Vector3 startLocalPos;
    public Quaternion startLocalRot = Quaternion.Identity;
    public Transform? holdPivot;

    public bool IsCanister => typePart == TypePart.CANISTER;

    /// <summary>Lifts the item from the world into the hand; the move itself runs in the late pass.</summary>
    public void TakeObj()
    {
        Fetch();
        Hold();
        holdPivot = GetHoldPivot();
        if (holdPivot == null)
            return;
        Transform.SetParent(holdPivot, worldPositionStays: true);
        startLocalPos = Transform.LocalPosition;
        startLocalRot = Transform.LocalRotation;
        grabT = 0f;
        grabbing = true;
    }

    /// <summary>Taken off the car: the item is in the hand at once, without the move, in the car's paint.</summary>
    public void TakeObjCar()
    {
        Fetch();
        CarPaint.MatchCar(this, GameController.Registered?.carManager);
        if (rb != null)
            rb.IsKinematic = true;
        if (col != null)
            col.Enabled = false;
        GameObject.SetActive(true);
        SetLayer(GameObject, Layers.FirsPerson);
        holdPivot = GetHoldPivot();
        if (holdPivot == null)
            return;
        grabbing = false;
        var worldScale = Transform.LossyScale;
        Transform.SetParent(holdPivot, worldPositionStays: false);
        // The hands' rig is scaled; keeping the local scale would carry (and later drop) the part shrunk.
        Transform.LocalScale = worldScale / holdPivot.LossyScale;
        Transform.LocalPosition = holdPos;
        Transform.LocalRotation = QuaternionUtil.FromEuler(rotatePos);
    }

    /// <summary>Lets go: a canister becomes a root object, any other item a child of <paramref name="tr"/>.</summary>
    public void DropItem(Transform? tr)
    {
        Fetch();
        grabbing = false;
        if (col != null)
            col.Enabled = true;
        if (rb != null)
            rb.IsKinematic = false;
        Transform.SetParent(IsCanister ? null : tr, worldPositionStays: true);
        var hand = pointHand ?? holdPivot;
        if (rb != null && hand != null)
            rb.AddForce(DropSpeed * hand.Forward, ForceMode.VelocityChange);
        SetLayer(GameObject, Layers.CarInteract);
    }

    /// <summary>The part was fitted: the item waits switched off at the world origin under <paramref name="tr"/>.</summary>
    public void SetDef(Transform? tr)
    {
        grabbing = false;
        Transform.SetParent(tr, worldPositionStays: true);
        Fetch();
        if (col != null)
            col.Enabled = true;
        if (rb != null)
            rb.IsKinematic = false;
        GameObject.SetActive(false);
        Transform.Position = Vector3.Zero;
        SetLayer(GameObject, Layers.CarInteract);
    }

    /// <summary>A random tumble about the horizontal axes, 2.5 to 5.5 radians per second each way.</summary>
    public void TakeForce()
    {
        Fetch();
        if (rb == null)
            return;
        rb.AngularVelocity = Vector3.Zero;
        var random = RandomSource.Shared;
        var x = random.Range(2.5f, 5.5f);
        var z = random.Range(2.5f, 5.5f);
        if (random.Range(0, 2) == 1)
            x = -x;
        if (random.Range(0, 2) == 1)
            z = -z;
        rb.AngularVelocity = new Vector3(x, 0f, z);
    }

    public void CompleteTake() => FinishGrab();

    public void CompleteTakeGas() => FinishGrab();

    /// <summary>Knocked off the car: thrown loose from <paramref name="pos"/> with a velocity change of <paramref name="impulse"/>.</summary>
    public void DropFromCrash(Vector3 pos, Quaternion rot, Vector3 impulse)
    {
        Fetch();
        grabbing = false;
        GameObject.SetActive(true);
        Transform.SetParent(null, worldPositionStays: true);
        Transform.SetPositionAndRotation(pos, rot);
        if (col != null)
            col.Enabled = true;
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
            rb.AddForce(impulse, ForceMode.VelocityChange);
        }

        var layer = Layers.NameToLayer("CarInteract");
        if (layer >= 0)
            SetLayer(GameObject, layer);
    }

    /// <summary>Moves <paramref name="target"/> and everything under it to <paramref name="layer"/>.</summary>
    internal static void SetLayer(GameObject target, int layer)
    {
        target.Layer = layer;
        var transform = target.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
            SetLayer(transform.GetChild(i).GameObject, layer);
    }

    protected override void Start()
    {
        Fetch();
        var hand = GameController.Registered?.pivotHand;
        if (hand != null)
            pointHand = hand;
    }

    // After every other per-frame step, so the hand has already moved with the view this frame.
    protected override void LateUpdate()
    {
        if (!grabbing || holdPivot == null)
            return;
        grabT += Time.DeltaTime;
        var a = Math.Clamp(grabT / MathF.Max(grabTime, MinGrabSeconds), 0f, 1f);
        var b = a * a * (3f - 2f * a);
        if (b >= 1f)
        {
            FinishGrab();
            return;
        }

        Transform.LocalPosition = startLocalPos + (holdPos - startLocalPos) * b;
        Transform.LocalRotation = Quaternion.Slerp(startLocalRot, QuaternionUtil.FromEuler(rotatePos), b);
    }

    Transform? GetHoldPivot()
    {
        var controller = GameController.Registered;
        if (controller == null)
            return pointHand;
        pointHand ??= controller.pivotHand;
        if (IsCanister && controller.pivotCan != null)
            return controller.pivotCan;
        return pointHand;
    }

    void FinishGrab()
    {
        grabbing = false;
        Transform.LocalPosition = holdPos;
        Transform.LocalRotation = QuaternionUtil.FromEuler(rotatePos);
    }

    void Hold()
    {
        if (rb != null)
            rb.IsKinematic = true;
        if (col != null)
            col.Enabled = false;
        SetLayer(GameObject, Layers.FirsPerson);
    }

    void Fetch()
    {
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<Collider>();
    }
}
