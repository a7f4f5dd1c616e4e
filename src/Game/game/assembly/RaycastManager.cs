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

    /// <summary>
    /// Viewport coordinates are fractions of the view, so 0.5, 0.5 is the middle at any resolution.
    /// </summary>
    static readonly Vector3 ViewCentre = new(0.5f, 0.5f, 0f);

    public Camera? worldCam;
    /// <summary>
    /// The walking aim's last hit. It is not cleared on a miss or a reset, so read it only while
    /// isCanTake is true.
    /// </summary>
    public RaycastHit hitInfo;
    public LayerMask maskCar;
    public LayerMask maskPut;
    /// <summary>
    /// Guards hitInfo, layer and the looked-at fields: they describe a current target only while
    /// this is true.
    /// </summary>
    public bool isCanTake;
    public bool isCanPut;
    public DoorHandle? door;
    public TypeLayer layer;
    public PaintCan? lookedPaint;
    public SleepCouch? lookedCouch;
    /// <summary>
    /// True while the canister aim has its refuel prompt up, so leaving the filler clears the
    /// prompt once and not on each frame.
    /// </summary>
    public bool isCan;

    // Prompt texts are built only when what they show changes, never every frame.
    PromptText<float> fuelText;
    PromptText<CarParts> removeText;
    PromptText<CarParts> installText;

    public bool CanPaint { get; private set; }

    /// <summary>
    /// Keeps its old value when the carry aim loses its surface, as PutRay does; HasPutHit tells
    /// whether the pair is current.
    /// </summary>
    public RaycastHit PutHit { get; private set; }

    public Ray PutRay { get; private set; }

    public bool HasPutHit { get; private set; }

    // What the walking aim rested on in the last frame, looked over when the aim came onto it.
    AimTarget aimed;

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
        if (!ReferenceEquals(hit.GameObject, aimed.Object))
        {
            // Straight from one target to the next, the last one's buttons (Use on a hood, Take on a canister) go first.
            if (isCanTake)
                ResetUpd();
            aimed = AimTarget.Resolve(hit.GameObject);
        }

        // A slot marked None offers nothing: its prompts clear every frame it is aimed at.
        if (aimed.Subject is CarPart { carPart: CarParts.None })
        {
            ResetUpd();
            return;
        }

        if (aimed.Kind == TypeLayer.NONE)
        {
            if (isCanTake)
                ResetUpd();
            return;
        }

        layer = aimed.Kind;
        isCanTake = true;
        switch (aimed.Subject)
        {
            case PaintCan can:
                lookedPaint = can;
                break;
            case DoorHandle handle:
                door = handle;
                break;
            case SleepCouch couch:
                lookedCouch = couch;
                break;
        }

        // Shown again every frame: a hood put over the engine, a garage door on the move or nightfall changes it.
        ShowPrompt(GUIController.Instance);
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
        var refusal = BlockText(slot, isPut: true);
        if (refusal != null)
            GUIController.Instance?.ShowReason(refusal);
        else
            GUIController.Instance?.ShowBtnTakeOnly(true, "", "Put");
    }

    /// <summary>The canister aim: the refuel prompt while the car's filler is in reach.</summary>
    public void UpdCanister()
    {
        // The InteractItem must be on the hit object itself and be of the TANK kind; a hit
        // elsewhere on the car counts as off the filler.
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
            switch (aimed.Subject)
            {
                case CarItem item:
                    if (controller != null && controller.TryTakeObj(item))
                        item.TakeObj();
                    break;
                case CarPart part:
                    if (part.carPart != CarParts.None)
                        controller?.TakeObjCar(part);
                    break;
                case DoorHandle handle:
                    handle.HandleDoor();
                    break;
                case InteractItem use:
                    use.GetInteract();
                    break;
                case PaintCan can:
                    controller?.TakePaint(can);
                    break;
                case SleepCouch couch:
                    couch.TrySleep();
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
        switch (aimed.Adjusted)
        {
            // The couch shows its "Sleep" on the interact button, whose key is this one: it must do what it says.
            case SleepCouch couch:
                couch.TrySleep();
                isCanTake = false;
                break;
            case CarPart part:
                part.AdjustItem();
                isCanTake = false;
                break;
            case DoorHandle handle:
                handle.HandleDoor();
                ResetUpd();
                break;
            case InteractItem use:
                use.GetInteract();
                break;
        }
    }

    public void ResetUpd()
    {
        aimed = default;
        door = null;
        lookedPaint = null;
        lookedCouch = null;
        isCanTake = false;
        CanPaint = false;
        GUIController.Instance?.ShowBtnTake(false, "", false);
    }

    /// <summary>
    /// Touches only the flags, not the GUI, so a Put prompt on screen stays until something else
    /// changes it.
    /// </summary>
    public void ResetPut()
    {
        isCanPut = false;
        HasPutHit = false;
    }

    /// <summary>The target's buttons and target line, by what it is; the block and fuel texts are kept between frames.</summary>
    void ShowPrompt(GUIController? gui)
    {
        switch (aimed.Subject)
        {
            case CarPart part:
                var block = BlockText(part.carPart, isPut: false);
                if (block != null)
                {
                    gui?.ShowBtnTakeOnly(true, block, "Take");
                    break;
                }

                gui?.ShowBtnTake(part.carPart, "Take");
                if (part.canInteract)
                    gui?.ShowBtnInteract("Use");
                break;
            case CarItem item:
                if (item.IsCanister)
                    gui?.ShowBtnTakeOnly(true, FuelText(item.capacity), "Take");
                else
                    gui?.ShowBtnTake(item.carPart, "Take");
                break;
            case PaintCan can:
                gui?.ShowBtnTakeOnly(true, can.Label, "Take");
                break;
            case DoorHandle handle:
                ShowDoor(gui, handle);
                break;
            case SleepCouch couch:
                couch.ShowPrompt();
                break;
            case InteractItem use:
                ShowInteract(gui, use);
                break;
        }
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

    /// <summary>
    /// Kinds without a case show no prompt, yet the caller has already set isCanTake, so the
    /// interact action still reaches them.
    /// </summary>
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

    /// <summary>
    /// Looks up through the parents, so hitting any child collider of the car counts as hitting the
    /// car.
    /// </summary>
    static bool IsCar(GameObject target) =>
        target.GetComponentInParent<CarController>() != null || target.GetComponentInParent<CarManager>() != null;

    /// <summary>
    /// Without a camera this reports a miss with default outputs. With one, the ray is filled in
    /// even when nothing is hit.
    /// </summary>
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
    internal string FuelText(float capacity) =>
        fuelText.IsFor(capacity)
            ? fuelText.Text
            : fuelText.Keep(capacity, string.Format(CultureInfo.InvariantCulture, "Fuel {0:0.0}/20.0", capacity));

    /// <summary>
    /// Why a fitted part cannot be taken ("Remove … first") or the carried one cannot be put ("Need …"), or none
    /// when nothing is in the way.
    /// </summary>
    string? BlockText(CarParts part, bool isPut)
    {
        var controller = GameController.Registered;
        var manager = controller?.carManager;
        var blocker = CarParts.None;
        if (manager == null || !(isPut ? manager.BlocksInstall(part, out blocker) : manager.BlocksRemove(part, out blocker)))
            return null;
        ref var shown = ref isPut ? ref installText : ref removeText;
        return shown.IsFor(blocker)
            ? shown.Text
            : shown.Keep(blocker, isPut ? controller!.InstallBlockText(part) : controller!.RemoveBlockText(part));
    }

    /// <summary>A prompt text and the value it was built for.</summary>
    struct PromptText<T>
        where T : struct
    {
        T builtFor;
        string? text;

        public readonly string Text => text ?? "";

        public readonly bool IsFor(T value) => text is { Length: > 0 } && EqualityComparer<T>.Default.Equals(builtFor, value);

        public string Keep(T value, string? built)
        {
            builtFor = value;
            text = built ?? "";
            return text;
        }
    }
}
