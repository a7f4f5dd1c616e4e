using System.Collections;
using System.Numerics;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora;

// Parts knocked off by hard hits: the hood from the front, a door from the side, nothing from behind.
internal sealed partial class CarManager
{
    /// <summary>From this far forward (car-local z) a side hit takes the front door instead of the rear one.</summary>
    const float FrontDoorFromZ = 0.4f;

    /// <summary>How long a thrown part passes through the car body, so it leaves it cleanly.</summary>
    const float ThrowIgnoreSeconds = 0.6f;

    /// <summary>The slot a hit at <paramref name="localHit"/> (car-local, x right, z forward) knocks off, or None for the rear.</summary>
    public static CarParts CrashSlot(Vector3 localHit)
    {
        var x = localHit.X;
        var z = localHit.Z;
        if (!float.IsFinite(x) || !float.IsFinite(z))
            return CarParts.None;
        if (z > MathF.Abs(x))
            return CarParts.hood;
        if (z < -MathF.Abs(x))
            return CarParts.None;
        if (z >= FrontDoorFromZ)
            return x > 0f ? CarParts.doorFrontRight : CarParts.doorFrontLeft;
        return x > 0f ? CarParts.doorBackRight : CarParts.doorBackLeft;
    }

    /// <summary>A hard hit at a car-local point knocks the part there off the car.</summary>
    public void BreakOffFromCrash(Vector3 localHit)
    {
        var slot = CrashSlot(localHit);
        if (slot != CarParts.None)
            DetachPart(FindCrashPart(slot));
    }

    /// <summary>Takes a fitted part off the car and throws its loose item out of the body.</summary>
    void DetachPart(CarPart? part)
    {
        if (part == null || !part.GameObject.ActiveInHierarchy)
            return;
        var controller = GameController.Registered;
        if (controller == null)
            return;
        var loose = controller.GetLoosePart(part);
        if (loose == null)
            return;
        if (loose.GameObject.ActiveInHierarchy)
        {
            // The part in the player's hands shows its slot as a ghost: a crash leaves both alone.
            if (controller.playerActive == PlayerActive.TAKED && controller.oldCarItem == loose)
                return;
            part.GameObject.SetActive(false);
            return;
        }

        var slotTransform = part.Transform;
        var position = slotTransform.Position;
        var rotation = slotTransform.Rotation;
        var centre = Transform.Position;
        var outward = new Vector3(position.X - centre.X, 0f, position.Z - centre.Z);
        if (outward.LengthSquared() < 0.01f)
            outward = Transform.Forward;
        var length = outward.Length();
        outward = length > 0.00001f ? outward / length : Vector3.Zero;

        // Finished rather than frozen: a half-done pop would be remembered as the slot's size at the next fit.
        slotTransform.KillTweens(complete: true);
        if (dynamicPartsDic.TryGetValue(part.carPart, out var record))
        {
            StopSwing(record);
            record.isOpenned = false;
            record.SetRotation(0f);
        }

        part.GameObject.SetActive(false);
        CarPaint.MatchCar(loose, this);
        loose.DropFromCrash(position + 0.35f * outward + 0.15f * Vector3.UnitY, rotation, 2f * outward + 1.5f * Vector3.UnitY);
        StartRoutine(IgnoreCarCollision(loose, ThrowIgnoreSeconds));
    }

    /// <summary>Lets a thrown item pass through the car's solid colliders for <paramref name="duration"/> seconds of game time.</summary>
    IEnumerator IgnoreCarCollision(CarItem? loose, float duration)
    {
        var car = GameController.Registered?.carController;
        if (loose == null || car == null)
            yield break;
        var looseCol = loose.GetComponent<Collider>();
        if (looseCol == null)
            yield break;
        var carCols = car.GameObject.GetComponentsInChildren<Collider>();
        for (var i = 0; i < carCols.Length; i++)
        {
            var carCol = carCols[i];
            if (carCol != null && carCol != looseCol && carCol.Enabled && !carCol.IsTrigger)
                Physics.IgnoreCollision(carCol, looseCol, true);
        }

        yield return new WaitForSeconds(duration);

        if (looseCol.IsDestroyed)
            yield break;
        for (var i = 0; i < carCols.Length; i++)
        {
            var carCol = carCols[i];
            if (carCol != null && carCol != looseCol && !carCol.IsDestroyed)
                Physics.IgnoreCollision(carCol, looseCol, false);
        }
    }
}
