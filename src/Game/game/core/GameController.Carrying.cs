using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

internal sealed partial class GameController
{
    const string HandsParameter = "Hands";

    // Slots of the sound manager's "other" sounds.
    const int SoundFitA = 0;
    const int SoundFitB = 1;
    const int SoundTakeOff = 2;
    const int SoundDrop = 3;
    const int SoundPaint = 5;

    /// <summary>Below this speed in km/h the driver may step out of the car.</summary>
    const float GetOutMaxSpeed = 5f;

    /// <summary>A loose item from the world into the hands; only on foot with empty hands.</summary>
    public void TakeObj(CarItem car) => TryTakeObj(car);

    /// <summary>As <see cref="TakeObj"/>; true when the item is now the one carried.</summary>
    internal bool TryTakeObj(CarItem? car)
    {
        if (playerActive != PlayerActive.WALK || car == null)
            return false;
        oldCarItem = car;
        if (!car.IsCanister)
            carManager?.SetGreen(car);
        SetBoolAnimHands(HandsParameter, false);
        SetActivity(PlayerActive.TAKED);
        return true;
    }

    /// <summary>A part off the car into the hands.</summary>
    public void TakeObjCar(CarPart part)
    {
        if (playerActive != PlayerActive.WALK || part == null)
            return;
        var block = RemoveBlockText(part.carPart);
        if (block != null)
        {
            PushHint(block);
            return;
        }

        oldCarItem = GetLoosePart(part);
        if (oldCarItem == null)
            return;
        carManager?.SetGreen(part);
        SetBoolAnimHands(HandsParameter, false);
        SetActivity(PlayerActive.TAKED);
        PlaySoundOther(SoundTakeOff);
        oldCarPart = part;
        oldCarItem.GameObject.SetActive(true);
        oldCarItem.TakeObjCar();
        if (part.typePart == TypePart.WHEEL)
            carManager?.SetWheel(part, false);
        else if (part.typePart == TypePart.ENGINE)
            KillEngine();
    }

    /// <summary>Puts the carried part into the ghost the carry aim points at.</summary>
    public void SetPut()
    {
        var item = oldCarItem;
        var aim = raycastManager;
        if (playerActive != PlayerActive.TAKED || item == null || aim == null || !aim.HasPutHit || carManager == null)
            return;
        if (!carManager.PreparePut(aim.PutRay, aim.PutHit, out var needed))
        {
            if (needed != CarParts.None)
                PushHint("Need " + PartLabel(needed));
            return;
        }

        SetBoolAnimHands(HandsParameter, true);
        SetActivity(PlayerActive.WALK);
        carManager.AssignFitted(carManager.PreparedId, item);
        carManager.SetDef(true);
        PlaySoundOther(RandomSource.Shared.Range(0, 2) == 0 ? SoundFitA : SoundFitB);
        item.SetDef(partsParent);
        // The Put prompt would otherwise stay up until the aim finds something else.
        aim.ResetUpd();
        if (carDict.TryGetValue(item.carPart, out var entry))
            PushMsg(entry.namePart, imgConfig?.takedItm);
    }

    /// <summary>Drop what is carried; nothing outside the carrying mode.</summary>
    public void DropItem()
    {
        if (playerActive != PlayerActive.TAKED)
            return;
        PlaySoundOther(SoundDrop);
        SetBoolAnimHands(HandsParameter, true);
        SetActivity(PlayerActive.WALK);
        if (HeldPaint != null)
        {
            KeepDropOnNearSide(HeldPaint.Transform, HeldPaint.col ?? HeldPaint.GetComponent<Collider>());
            HeldPaint.Drop(partsParent);
            HeldPaint = null;
        }

        if (oldCarItem != null)
        {
            KeepDropOnNearSide(oldCarItem.Transform, oldCarItem.col ?? oldCarItem.GetComponent<Collider>());
            oldCarItem.DropItem(partsParent);
            oldCarItem = null;
        }

        if (raycastManager != null)
        {
            raycastManager.ResetPut();
            // The Put or Paint prompt of the carry aims must not outlive what was carried.
            raycastManager.ResetUpd();
        }

        carManager?.SetDef(false);
    }

    // The ghosts shown for the carried part go as it drops: they are not in its way.
    static readonly Func<Collider, bool> IsShownGhost = static collider => collider.GetComponentInParent<CarPart>() is { isGreen: true };

    /// <summary>A carried item can be inside a wall or the car; it leaves the hands on the player's side of it.</summary>
    void KeepDropOnNearSide(Transform item, Collider? collider)
    {
        var world = PhysicsWorld.Current;
        if (world == null || _worldCam == null)
            return;
        switch (collider)
        {
            case BoxCollider box:
                DropClearance.KeepOnNearSide(world, _worldCam.Transform.Position, item, box.Center, box.Size, IsShownGhost);
                break;
            case AxialCollider axial:
                var across = 2f * axial.Radius;
                var size = axial.Direction switch
                {
                    ColliderAxis.X => new Vector3(axial.Height, across, across),
                    ColliderAxis.Z => new Vector3(across, across, axial.Height),
                    _ => new Vector3(across, axial.Height, across),
                };
                DropClearance.KeepOnNearSide(world, _worldCam.Transform.Position, item, axial.Center, size, IsShownGhost);
                break;
        }
    }

    /// <summary>Adjust the aimed object, or leave the vehicle.</summary>
    public void SetAdjust()
    {
        if (playerActive != PlayerActive.DRIVE)
        {
            raycastManager?.AdjustObj();
            return;
        }

        // The walking and the driving input both hear the press that seated the player: it must not also get them out.
        if (Time.FrameCount == seatedFrame)
            return;

        if (inMoto)
            GetOutMoto();
        else if (carController == null || carController.speed < GetOutMaxSpeed)
            GetOutCar();
    }

    /// <summary>The item that comes off <paramref name="part"/>: the one fitted there, else the registry's item of that slot.</summary>
    public CarItem? GetLoosePart(CarPart? part)
    {
        if (carItems == null || part == null)
            return null;
        return carManager?.ClaimFittedItem(part.carPart) ?? carItems.GetItm(part);
    }

    public CarItem? PeekWorldItem(CarPart? part) => carItems == null || part == null ? null : carItems.GetItm(part);

    public CarItem? FindWorldItem(string? name) => carItems?.FindByName(name);

    /// <summary>"Remove … first" when a fitted part covers <paramref name="part"/>, else null.</summary>
    public string? RemoveBlockText(CarParts part) =>
        carManager != null && carManager.BlocksRemove(part, out var cover) ? "Remove " + PartLabel(cover) + " first" : null;

    /// <summary>"Need …" when <paramref name="part"/> needs a part that is not fitted, else null.</summary>
    public string? InstallBlockText(CarParts part) =>
        carManager != null && carManager.BlocksInstall(part, out var needed) ? "Need " + PartLabel(needed) : null;

    public void TakePaint(PaintCan can)
    {
        if (playerActive != PlayerActive.WALK || can == null)
            return;
        HeldPaint = can;
        oldCarItem = null;
        SetBoolAnimHands(HandsParameter, false);
        SetActivity(PlayerActive.TAKED);
        can.Take();
    }

    /// <summary>Paints the car with colour <paramref name="id"/> (clamped to the table); the can stays in the hand.</summary>
    public void ApplyPaint(int id)
    {
        id = Math.Clamp(id, 0, CarPaint.colors.Length - 1);
        paintId = id;
        CarPaint.Apply(id);
        PlaySoundOther(SoundPaint);
    }

    static void PlaySoundOther(int slot) => Orvane.SoundManager.Instance.PlaySoundOther(slot, 1f);
}
