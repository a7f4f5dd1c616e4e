using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>One slot of the car body: absent (object off), a pulsing ghost, or fitted.</summary>
internal sealed class CarPart : Behaviour
{
    /// <summary>The "other" sound of a door, the hood or the trunk swinging when used.</summary>
    public const int OpenCloseSound = 5;

    public const string OpacityProperty = "_Opacity";

    /// <summary>How fast the pulse value moves, per second.</summary>
    const float PulseSpeed = 1.7f;

    /// <summary>The pause at each turning point of the pulse, in seconds.</summary>
    const float PulseRestSeconds = 0.15f;

    public CarParts carPart;
    public TypePart typePart;
    public MeshRenderer[] rend = [];
    public Material?[] oldMaterial = [];
    public Material? greenMat;

    /// <summary>The ghost look of a slot the rules refuse the carried part; the green one stands in when the scene has none.</summary>
    public Material? amberMat;
    public bool canInteract;
    public bool isInit;
    public float startValue;
    public float endValue;
    public float timer;
    public float timerDelay;
    public bool isStart;
    public bool isGreen;

    /// <summary>A ghost the carried part may not go into yet: amber rather than green.</summary>
    public bool isRefused;

    // Each renderer's whole material list: a renderer drawing several sub-meshes gets all of them back, not only
    // the first.
    IReadOnlyList<Material>?[] oldMaterials = [];

    /// <summary>The pulse value as the "_Opacity" it writes.</summary>
    public float Opacity => timer * 100f / 255f;

    /// <summary>The material a ghost of this slot wears now.</summary>
    public Material? GhostLook => isRefused && amberMat != null ? amberMat : greenMat;

    /// <summary>Remembers the slot's own look and takes the scene's ghost material.</summary>
    public void Init()
    {
        var previewGreen = GameController.Registered?.previewGreen;
        if (previewGreen != null)
            greenMat = previewGreen;
        var previewAmber = GameController.Registered?.previewAmber;
        if (previewAmber != null)
            amberMat = previewAmber;
        // A ghost showing now would be remembered as the slot's own look.
        if (isGreen)
            return;
        oldMaterial = new Material?[rend.Length];
        oldMaterials = new IReadOnlyList<Material>?[rend.Length];
        for (var i = 0; i < rend.Length; i++)
        {
            var renderer = rend[i];
            if (renderer == null)
                continue;
            oldMaterial[i] = renderer.Material;
            oldMaterials[i] = renderer.Materials;
        }
    }

    /// <summary>Becomes a pulsing ghost: amber when <paramref name="refused"/>, green otherwise.</summary>
    public void SetGreen(bool refused = false)
    {
        isStart = true;
        isGreen = true;
        isRefused = refused;
        timer = 0.5f;
        startValue = 0.5f;
        endValue = 2f;
        isInit = true;
        greenMat ??= GameController.Registered?.previewGreen;
        amberMat ??= GameController.Registered?.previewAmber;
        var ghost = GhostLook;
        // Without a ghost material the slot keeps its look rather than losing its materials.
        if (ghost == null)
            return;
        for (var i = 0; i < rend.Length; i++)
        {
            if (rend[i] != null)
                rend[i].Material = ghost;
        }
    }

    /// <summary>Stops being a ghost: the slot's own materials come back.</summary>
    public void SetDef()
    {
        isStart = false;
        isGreen = false;
        isRefused = false;
        isInit = false;
        for (var i = 0; i < rend.Length; i++)
        {
            var renderer = rend[i];
            if (renderer == null)
                continue;
            if (i < oldMaterials.Length && oldMaterials[i] is { } materials)
                renderer.Materials = materials;
            else if (i < oldMaterial.Length)
                renderer.Material = oldMaterial[i];
        }
    }

    /// <summary>The adjust action on the slot: a seat gets the player in, any other slot swings its opening part.</summary>
    public void AdjustItem()
    {
        if (typePart == TypePart.SEAT)
        {
            GameController.Instance.GetInCar();
            return;
        }

        Orvane.SoundManager.Instance.PlaySoundOther(OpenCloseSound, 1f);
        var manager = GetComponentInParent<CarManager>(includeInactive: true) ?? GameController.Instance.carManager;
        manager?.AnimateDynamicCarPart(carPart);
    }

    protected override void Update()
    {
        if (isInit)
            RimPulse(Time.DeltaTime);
    }

    /// <summary>One step of the ghost's pulse, resting at each turning point.</summary>
    internal void RimPulse(float deltaTime)
    {
        if (timerDelay <= PulseRestSeconds)
        {
            timerDelay += deltaTime;
            return;
        }

        if (isStart)
        {
            if (timer <= endValue)
            {
                timer += PulseSpeed * deltaTime;
            }
            else
            {
                isStart = false;
                timerDelay = 0f;
            }
        }
        else if (timer >= startValue)
        {
            timer -= PulseSpeed * deltaTime;
        }
        else
        {
            isStart = true;
            timerDelay = 0f;
        }

        // Only the ghost materials pulse: writing into the slot's own (shared) material would fade the real part.
        if (rend.Length > 0 && rend[0] != null && rend[0].Material is { } material && (material == greenMat || material == amberMat))
            material.SetFloat(OpacityProperty, Opacity);
    }
}
