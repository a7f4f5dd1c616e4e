using System.Numerics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>A car part lying loose in the world; switched off, not destroyed, while it is fitted.</summary>
internal sealed class CarItem : Behaviour
{
    public Rigidbody? rb;
    public Collider? col;
    public Transform? pointHand;

    /// <summary>Local Euler angles in degrees the item takes in the hand.</summary>
    public Vector3 rotatePos;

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

    public void TakeObj()
    {
        // owner: items
    }

    public void TakeObjCar()
    {
        // owner: items
    }

    public void DropItem(Transform? tr)
    {
        // owner: items
    }

    public void SetDef(Transform? tr)
    {
        // owner: items
    }

    public void DropFromCrash(Vector3 pos, Quaternion rot, Vector3 impulse)
    {
        // owner: items
    }
}
