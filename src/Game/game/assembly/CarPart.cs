using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>One slot of the car body: absent (object off), a pulsing ghost, or fitted.</summary>
internal sealed class CarPart : Behaviour
{
    public CarParts carPart;
    public TypePart typePart;
    public MeshRenderer[] rend = [];
    public Material?[] oldMaterial = [];
    public Material? greenMat;
    public bool canInteract;
    public bool isInit;
    public float startValue;
    public float endValue;
    public float timer;
    public float timerDelay;
    public bool isStart;
    public bool isGreen;

    public void Init()
    {
        // owner: assembly
    }

    public void SetGreen()
    {
        // owner: assembly
    }

    public void SetDef()
    {
        // owner: assembly
    }

    public void AdjustItem()
    {
        // owner: assembly
    }
}
