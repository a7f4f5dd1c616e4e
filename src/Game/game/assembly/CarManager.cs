using Platform.Mathematics;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>
/// Sits on the car body: knows its slots, the order parts go on and come off, which engine parts are missing, which
/// loose item went into which flexible slot, the wheel objects and stands, the ghosts and the final fitting step.
/// </summary>
internal sealed partial class CarManager : Behaviour
{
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

    public static bool IsWheelId(int id) => id >= 20 && id <= 23;

    public static bool IsSuspensionId(int id) => id >= 24 && id <= 27;

    public static bool IsFlexiblePart(CarParts id) => (int)id >= 20 && (int)id <= 27;

    public bool IsFitted(CarParts id) => false;

    public bool BlocksInstall(CarParts part, out CarParts needed)
    {
        needed = CarParts.None;
        return false;
    }

    public bool BlocksRemove(CarParts part, out CarParts cover)
    {
        cover = CarParts.None;
        return false;
    }

    public int MissingEngine(CarParts[]? dst) => 0;

    public bool CheckEngine() => MissingEngine(null) == 0;

    public bool IsFullyAssembled() => false;

    public bool IsDriveReady() => false;

    public bool CheckWheel() => false;

    public void SetWheel(CarPart part, bool isSet)
    {
        // owner: assembly
    }

    public void RefreshPipes()
    {
        // owner: assembly
    }

    public void AssignFitted(CarParts slot, CarItem? item)
    {
        // owner: assembly
    }

    public CarItem? ClaimFittedItem(CarParts slot) => null;

    public void ClearFitted() => fittedFrom.Clear();

    public void RememberFittedItems()
    {
        // owner: assembly
    }

    public void SetInitPart(CarItem itm, bool toggle)
    {
        // owner: assembly
    }

    public void InitParts()
    {
        // owner: assembly
    }

    public void SetDef(bool toggle)
    {
        // owner: assembly
    }

    public void SetDefPos(CarParts carPart)
    {
        // owner: assembly
    }

    public bool HasPreview => greenParts.Count > 0;

    public void SetGreen(CarItem itm)
    {
        // owner: assembly
    }

    public void SetGreen(CarPart itm)
    {
        // owner: assembly
    }

    public CarPart? PreviewSlot(in Ray ray, in RaycastHit hit) => null;

    public bool PreparePut(in Ray ray, in RaycastHit hit, out CarParts needed)
    {
        needed = CarParts.None;
        return false;
    }

    public void AnimateDynamicCarPart(CarParts carPart)
    {
        // owner: assembly
    }

    public void SitInCar()
    {
        // owner: vehicle
    }

    public void BreakOffFromCrash(System.Numerics.Vector3 localHit)
    {
        // owner: assembly
    }

    public void SaveFlexibleSlots()
    {
        // owner: assembly
    }

    public void LoadFlexibleSlots()
    {
        // owner: assembly
    }
}
