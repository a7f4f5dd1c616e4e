using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// The aim from the view's centre: finds what the player looks at, shows its prompt and remembers it. The controller
/// runs one aim a frame by activity mode; the interact and adjust actions act on what the last aim remembered.
/// </summary>
internal sealed class RaycastManager : Behaviour
{
    // Reach of the aims, metres from the camera's near plane.
    public const float WalkLength = 2.0f;
    public const float CarryLength = 2.5f;
    public const float CanisterLength = 2.0f;
    public const float PaintLength = 3.5f;

    static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    public Camera? worldCam;
    public RaycastHit hitInfo;
    public LayerMask maskCar;
    public LayerMask maskPut;
    public bool isCanTake;
    public bool isCanPut;
    public DoorHandle? door;
    public TypeLayer layer;
    public PaintCan? lookedPaint;
    public SleepCouch? lookedCouch;
    public bool isCan;

    // Prompt texts are built only when what they show changes, never every frame.
    float fuelTextCapacity = float.NaN;
    string fuelText = "";
    CarParts removeCover = CarParts.None;
    string removeText = "";
    CarParts installNeeded = CarParts.None;
    string installText = "";

    public bool CanPaint { get; private set; }

    public RaycastHit PutHit { get; private set; }

    public Ray PutRay { get; private set; }

    public bool HasPutHit { get; private set; }

    // What the walking aim rested on in the last frame.
    GameObject? lastTarget;

    /// <summary>The walking aim: what the interact action would act on, and its prompt.</summary>
    public void UpdRaycast()
    {
        if (!Cast(WalkLength, maskCar, QueryTriggerInteraction.Collide, out var hit, out _))
        {
            if (isCanTake)
                ResetUpd();
            return;
        }

        hitInfo = hit;
        var target = hit.GameObject;
        // Straight from one target to the next, the last one's buttons (Use on a hood, Take on a canister) go first.
        if (isCanTake && !ReferenceEquals(target, lastTarget))
            ResetUpd();
        lastTarget = target;
        var gui = GUIController.Instance;
        var part = target.GetComponent<CarPart>();
        if (part != null)
        {
            if (part.carPart == CarParts.None)
            {
                ResetUpd();
                return;
            }

            layer = TypeLayer.PART;
            isCanTake = true;
            var block = RemoveText(part.carPart);
            if (block == null)
            {
                gui?.ShowBtnTake(part.carPart, "Take");
                if (part.canInteract)
                    gui?.ShowBtnInteract("Use");
            }
            else
            {
                gui?.ShowBtnTakeOnly(true, block, "Take");
            }

            return;
        }

        var item = target.GetComponent<CarItem>();
        if (item != null)
        {
            layer = TypeLayer.ITEM;
            isCanTake = true;
            if (item.IsCanister)
                gui?.ShowBtnTakeOnly(true, FuelText(item.capacity), "Take");
            else
                gui?.ShowBtnTake(item.carPart, "Take");
            return;
        }

        var can = target.GetComponentInParent<PaintCan>();
        if (can != null)
        {
            lookedPaint = can;
            layer = TypeLayer.PAINT;
            isCanTake = true;
            gui?.ShowBtnTakeOnly(true, can.Label, "Take");
            return;
        }

        // A door's collider sits on its leaf or panel, below the handle that swings or plays it.
        var handle = target.GetComponentInParent<DoorHandle>();
        if (handle != null)
        {
            door = handle;
            layer = TypeLayer.DOOR;
            isCanTake = true;
            ShowDoor(gui, handle);
            return;
        }

        var couch = target.GetComponent<SleepCouch>();
        if (couch != null)
        {
            lookedCouch = couch;
            layer = TypeLayer.SLEEP;
            isCanTake = true;
            couch.ShowPrompt();
            return;
        }

        var interact = target.GetComponent<InteractItem>();
        if (interact != null)
        {
            layer = TypeLayer.INTERACT;
            isCanTake = true;
            ShowInteract(gui, interact);
            return;
        }

        if (isCanTake)
            ResetUpd();
    }

    /// <summary>The carry aim: whether the interact action would put the carried part, and the Put prompt.</summary>
    public void UpdRaycastTaked()
    {
        var controller = GameController.Registered;
        var manager = controller?.carManager;
        var carried = controller?.oldCarItem;
        var hit = Cast(CarryLength, maskPut, QueryTriggerInteraction.Ignore, out var putHit, out var ray);
        var familyFull = carried != null && CarManager.IsFlexiblePart(carried.carPart) && (manager == null || !manager.HasPreview);
        if (!hit || familyFull)
        {
            if (isCanPut)
            {
                isCanPut = false;
                HasPutHit = false;
                GUIController.Instance?.ShowBtnTakeOnly(false, "", "Take");
            }

            return;
        }

        isCanPut = true;
        PutHit = putHit;
        PutRay = ray;
        HasPutHit = true;
        var slot = manager?.PreviewSlot(PutRay, PutHit)?.carPart ?? carried?.carPart ?? CarParts.None;
        // Over an amber ghost the prompt says what is missing instead of offering a put that would be refused.
        var refusal = InstallText(slot);
        if (refusal != null)
            GUIController.Instance?.ShowReason(refusal);
        else
            GUIController.Instance?.ShowBtnTakeOnly(true, "", "Put");
    }

    /// <summary>The canister aim: the refuel prompt while the car's filler is in reach.</summary>
    public void UpdCanister()
    {
        var onFiller = Cast(CanisterLength, maskCar, QueryTriggerInteraction.Ignore, out var hit, out _)
            && hit.GameObject.GetComponent<InteractItem>() is { typeInt: TypeInteract.TANK };
        if (onFiller)
        {
            GUIController.Instance?.ShowBtnTakeGas();
            isCan = true;
            return;
        }

        // Off the filler, even onto the car next to it: the refuel prompt and its fuel text would go stale.
        if (isCan)
        {
            isCan = false;
            ResetUpd();
        }
    }

    /// <summary>The paint aim: whether the interact action would paint the car.</summary>
    public void UpdPaint()
    {
        if (Cast(PaintLength, maskCar, QueryTriggerInteraction.Ignore, out var hit, out _) && IsCar(hit.GameObject))
        {
            CanPaint = true;
            var held = GameController.Registered?.HeldPaint;
            GUIController.Instance?.ShowBtnTakeOnly(true, held != null ? held.Label : "Paint", "Paint");
            return;
        }

        if (CanPaint)
        {
            CanPaint = false;
            GUIController.Instance?.ShowBtnTakeOnly(false, "", "Take");
        }
    }

    /// <summary>The interact action on foot: acts on the walking target, or puts the carried part.</summary>
    public void TakeObj()
    {
        var controller = GameController.Registered;
        if (isCanTake)
        {
            var target = hitInfo.Collider?.GameObject;
            switch (layer)
            {
                case TypeLayer.ITEM:
                    var item = target?.GetComponent<CarItem>();
                    if (item != null && controller != null && controller.TryTakeObj(item))
                        item.TakeObj();
                    break;
                case TypeLayer.PART:
                    var part = target?.GetComponent<CarPart>();
                    if (part != null && part.carPart != CarParts.None)
                        controller?.TakeObjCar(part);
                    break;
                case TypeLayer.DOOR:
                    door?.HandleDoor();
                    break;
                case TypeLayer.INTERACT:
                    target?.GetComponent<InteractItem>()?.GetInteract();
                    break;
                case TypeLayer.PAINT:
                    if (lookedPaint != null)
                        controller?.TakePaint(lookedPaint);
                    break;
                case TypeLayer.SLEEP:
                    lookedCouch?.TrySleep();
                    break;
            }

            ResetUpd();
        }

        if (isCanPut)
        {
            isCanPut = false;
            controller?.SetPut();
        }
    }

    /// <summary>The adjust action on foot: opens, closes or sits in the aimed slot, or uses the aimed object.</summary>
    public void AdjustObj()
    {
        if (!isCanTake)
            return;
        // The couch shows its "Sleep" on the interact button, whose key is this one: it must do what it says.
        if (layer == TypeLayer.SLEEP && lookedCouch != null)
        {
            lookedCouch.TrySleep();
            isCanTake = false;
            return;
        }

        var target = hitInfo.Collider?.GameObject;
        if (target == null)
            return;
        var part = target.GetComponent<CarPart>();
        if (part != null)
        {
            part.AdjustItem();
            isCanTake = false;
            return;
        }

        var handle = target.GetComponentInParent<DoorHandle>();
        if (handle != null)
        {
            handle.HandleDoor();
            ResetUpd();
            return;
        }

        target.GetComponent<InteractItem>()?.GetInteract();
    }

    public void ResetUpd()
    {
        lastTarget = null;
        door = null;
        lookedPaint = null;
        lookedCouch = null;
        isCanTake = false;
        CanPaint = false;
        GUIController.Instance?.ShowBtnTake(false, "", false);
    }

    public void ResetPut()
    {
        isCanPut = false;
        HasPutHit = false;
    }

    /// <summary>The door's name on the target line and its use button; a garage door mid-move offers nothing to press.</summary>
    static void ShowDoor(GUIController? gui, DoorHandle handle)
    {
        if (gui == null)
            return;
        if (handle.CanUse)
        {
            gui.ShowTarget(true, handle.Label, 0);
            gui.ShowBtnInteract(handle.ActionLabel);
            return;
        }

        gui.ShowBtnTake(false, "", false);
        gui.ShowTarget(true, handle.Label, 0);
    }

    static void ShowInteract(GUIController? gui, InteractItem interact)
    {
        if (gui == null)
            return;
        switch (interact.typeInt)
        {
            case TypeInteract.BIKE:
                gui.ShowBtnInteract("Enter");
                break;
            case TypeInteract.CAR:
                gui.ShowBtnTake(true, "Car", false);
                break;
            case TypeInteract.FOOD:
                gui.ShowBtnTakePrice(true, "Food", interact.costFood);
                break;
            case TypeInteract.TANK:
                gui.ShowBtnTakeTank();
                break;
            case TypeInteract.CANISTER:
                gui.ShowBtnTake(true, "Canister", false);
                break;
        }
    }

    static bool IsCar(GameObject target) =>
        target.GetComponentInParent<CarController>() != null || target.GetComponentInParent<CarManager>() != null;

    bool Cast(float length, LayerMask mask, QueryTriggerInteraction triggers, out RaycastHit hit, out Ray ray)
    {
        hit = default;
        ray = default;
        if (worldCam == null)
            return false;
        ray = worldCam.ViewportPointToRay(ViewCentre);
        return Physics.Raycast(ray.Origin, ray.Direction, out hit, length, mask, triggers);
    }

    /// <summary>The canister's target line, formatted again only when the capacity changed.</summary>
    internal string FuelText(float capacity)
    {
        if (capacity != fuelTextCapacity)
        {
            fuelTextCapacity = capacity;
            fuelText = string.Format(CultureInfo.InvariantCulture, "Fuel {0:0.0}/20.0", capacity);
        }

        return fuelText;
    }

    string? RemoveText(CarParts part)
    {
        var manager = GameController.Registered?.carManager;
        if (manager == null || !manager.BlocksRemove(part, out var cover))
            return null;
        if (cover != removeCover || removeText.Length == 0)
        {
            removeCover = cover;
            removeText = GameController.Registered!.RemoveBlockText(part) ?? "";
        }

        return removeText;
    }

    string? InstallText(CarParts part)
    {
        var manager = GameController.Registered?.carManager;
        if (manager == null || !manager.BlocksInstall(part, out var needed))
            return null;
        if (needed != installNeeded || installText.Length == 0)
        {
            installNeeded = needed;
            installText = GameController.Registered!.InstallBlockText(part) ?? "";
        }

        return installText;
    }
}
