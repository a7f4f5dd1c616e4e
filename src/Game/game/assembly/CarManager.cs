using Platform.Scenes;
using Platform.Tweening;

namespace Velmora;

/// <summary>
/// Sits on the car body: knows its slots, the order parts go on and come off, which engine parts are missing, which
/// loose item went into which flexible slot, the wheel objects and stands, the ghosts and the final fitting step.
/// A slot is absent (object off), a ghost (object on, <see cref="CarPart.isGreen"/>) or fitted (on, not a ghost);
/// every car state here is read from the slots on demand.
/// </summary>
internal sealed partial class CarManager : Behaviour
{
    /// <summary>How long the doors take to swing shut as the driver sits down, in seconds.</summary>
    const float SitInCloseSeconds = 0.6f;

    public DynamicPart[] dynamicParts = [];
    public readonly Dictionary<CarParts, DynamicPart> dynamicPartsDic = [];
    public CarSettings? carSettings;
    public CarPart[] carParts = [];
    public GameObject? WheelFL, WheelFR, WheelRR, WheelRL;
    public GameObject[]? metalPipe;
    public CarPart? curPart;
    public readonly List<CarPart> greenParts = [];
    public readonly Dictionary<CarParts, CarItem> fittedFrom = [];

    public CarParts PreparedId { get; private set; } = CarParts.None;

    Action? saveCompletedCar;

    /// <summary>Said, with its chime, when the last part goes in.</summary>
    public const string CompleteText = "The car is complete — sit in with T, start with F";

    /// <summary>The "other" sound of the car becoming whole.</summary>
    public const int CompleteSound = 8;

    public static bool IsWheelId(int id) => CarPartFamilies.FamilyOf((CarParts)id) == PartFamily.Wheel;

    public static bool IsSuspensionId(int id) => CarPartFamilies.FamilyOf((CarParts)id) == PartFamily.Suspension;

    /// <summary>A wheel or suspension slot: any item of the family fits any slot of it.</summary>
    public static bool IsFlexiblePart(CarParts id) => CarPartFamilies.FamilyOf(id) != PartFamily.None;

    public bool IsFitted(CarParts id) => Occupied(FindCrashPart(id));

    public bool CheckEngine() => MissingEngine(null) == 0;

    /// <summary>Every slot is active; right after a fit no ghost is left, so this is the car being complete.</summary>
    public bool IsFullyAssembled()
    {
        if (carParts.Length == 0)
            return false;
        for (var i = 0; i < carParts.Length; i++)
        {
            if (carParts[i] == null || !carParts[i].GameObject.ActiveSelf)
                return false;
        }

        return true;
    }

    /// <summary>Every slot fitted, none a ghost: the delivery jobs take this as the car being built.</summary>
    public bool IsDriveReady()
    {
        if (carParts.Length == 0)
            return false;
        for (var i = 0; i < carParts.Length; i++)
        {
            if (!Occupied(carParts[i]))
                return false;
        }

        return true;
    }

    /// <summary>True when the car has a wheel slot and every wheel slot is fitted.</summary>
    public bool CheckWheel()
    {
        var seen = false;
        for (var i = 0; i < carParts.Length; i++)
        {
            var part = carParts[i];
            if (part == null || part.typePart != TypePart.WHEEL)
                continue;
            if (!Occupied(part))
                return false;
            seen = true;
        }

        return seen;
    }

    /// <summary>Switches the wheel object of a wheel slot, then the stands.</summary>
    public void SetWheel(CarPart part, bool isSet)
    {
        ArgumentNullException.ThrowIfNull(part);
        var wheel = part.carPart switch
        {
            CarParts.wheelBackLeft => WheelRL,
            CarParts.wheelBackRight => WheelRR,
            CarParts.wheelFrontRight => WheelFR,
            CarParts.wheelFrontLeft => WheelFL,
            _ => null,
        };
        wheel?.SetActive(isSet);
        RefreshPipes();
    }

    /// <summary>The stands hold the car up while any wheel slot is empty.</summary>
    public void RefreshPipes()
    {
        if (metalPipe == null)
            return;
        var isUp = !CheckWheel();
        for (var i = 0; i < metalPipe.Length; i++)
            metalPipe[i]?.SetActive(isUp);
    }

    /// <summary>Shows or hides the slot of a loose item directly, for the layouts of a new or loaded game.</summary>
    public void SetInitPart(CarItem itm, bool toggle)
    {
        ArgumentNullException.ThrowIfNull(itm);
        var slot = SearchPart(itm);
        if (slot == null)
            return;
        SetSlotShown(slot, toggle);
        if (slot.typePart == TypePart.WHEEL)
            SetWheel(slot, toggle);
    }

    /// <summary>Every slot remembers its own materials.</summary>
    public void InitParts()
    {
        for (var i = 0; i < carParts.Length; i++)
            carParts[i]?.Init();
    }

    /// <summary>
    /// The end of carrying: false hides every ghost (the part was dropped); true fits the slot chosen by
    /// <see cref="PreparePut"/>, seats it with a pop and a puff, and saves when this completes the car.
    /// </summary>
    public void SetDef(bool toggle)
    {
        if (!toggle)
        {
            HidePreview(null);
            curPart = null;
            return;
        }

        var part = curPart;
        if (part == null)
            return;
        HidePreview(part);
        part.SetDef();
        part.GameObject.SetActive(true);
        SeatPart(part.GameObject, ShouldTwist(part));
        EffectPut();
        if (part.typePart == TypePart.WHEEL || IsWheelId((int)part.carPart))
            SetWheel(part, true);
        if (IsFullyAssembled())
        {
            // The put that called this parks the carried item only afterwards; saved now, the item would be stored
            // as loose and come back off the car. The next frame's save sees the put finished.
            saveCompletedCar ??= SaveCompletedCar;
            CancelInvoke(saveCompletedCar);
            Invoke(saveCompletedCar, 0f);
        }

        curPart = null;
        greenParts.Clear();
    }

    /// <summary>Closes an opening part at once, before its slot turns into a ghost.</summary>
    public void SetDefPos(CarParts carPart)
    {
        if (!dynamicPartsDic.TryGetValue(carPart, out var record))
            return;
        // A swing still under way would open the ghost again.
        var isSwinging = StopSwing(record);
        if (!record.isOpenned && !isSwinging)
            return;
        record.isOpenned = false;
        record.SetRotation(0f);
    }

    /// <summary>Swings the doors shut as the driver sits down; the driver's door always, since the driver just used it.</summary>
    public void SitInCar()
    {
        for (var i = 0; i < dynamicParts.Length; i++)
        {
            var record = dynamicParts[i];
            if (record == null || (!record.isOpenned && record.carPartType != CarParts.doorFrontLeft))
                continue;
            StopSwing(record);
            record.isOpenned = false;
            Tween.Value(100f, 0f, SitInCloseSeconds, record.SetRotation).SetTarget(record);
        }
    }

    /// <summary>Copies the opening parts of the car's settings and indexes them by slot.</summary>
    protected override void Awake()
    {
        carSettings = GetComponent<CarSettings>();
        if (carSettings == null)
            return;
        dynamicParts = [.. carSettings.DynamicParts];
        for (var i = 0; i < dynamicParts.Length; i++)
        {
            var record = dynamicParts[i];
            // A second record for one slot is a scene mistake; the first keeps the slot rather than failing the car.
            if (record != null)
                dynamicPartsDic.TryAdd(record.carPartType, record);
        }
    }

    /// <summary>The frame after the last part went in: saved, and, after the part's own name, what the car is for.</summary>
    static void SaveCompletedCar()
    {
        var game = GameController.Registered;
        game?.SaveParts();
        game?.PushMsg(CompleteText, null);
        Orvane.SoundManager.Instance.PlaySoundOther(CompleteSound, 1f);
    }

    /// <summary>Stops the swing or closing tween of an opening part; true when something was moving it.</summary>
    bool StopSwing(DynamicPart record)
    {
        var wasMoving = Tween.Kill(record) > 0;
        if (record.currentAnim != null)
        {
            wasMoving |= !record.currentAnim.IsDone;
            StopRoutine(record.currentAnim);
            record.currentAnim = null;
        }

        return wasMoving;
    }

    /// <summary>Present, active and not a ghost.</summary>
    static bool Occupied(CarPart? part) => part != null && part.GameObject.ActiveSelf && !part.isGreen;

    /// <summary>The first slot with that value, or null.</summary>
    CarPart? FindCrashPart(CarParts id)
    {
        for (var i = 0; i < carParts.Length; i++)
        {
            if (carParts[i] != null && carParts[i].carPart == id)
                return carParts[i];
        }

        return null;
    }

    /// <summary>Sets a slot absent or fitted directly; a ghost it was stops being one, so hiding the preview later cannot take it away.</summary>
    void SetSlotShown(CarPart slot, bool isShown)
    {
        if (slot.isGreen)
        {
            slot.SetDef();
            greenParts.Remove(slot);
            if (curPart == slot)
                curPart = null;
        }

        slot.GameObject.SetActive(isShown);
    }
}
