using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>The aim from the view's centre: finds what the player looks at, shows its prompt and remembers it.</summary>
internal sealed class RaycastManager : Behaviour
{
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

    public bool CanPaint { get; private set; }

    public RaycastHit PutHit { get; private set; }

    public Ray PutRay { get; private set; }

    public bool HasPutHit { get; private set; }

    public void UpdRaycast()
    {
        // owner: carrying
    }

    public void UpdRaycastTaked()
    {
        // owner: carrying
    }

    public void UpdCanister()
    {
        // owner: carrying
    }

    public void UpdPaint()
    {
        // owner: carrying
    }

    public void TakeObj()
    {
        // owner: carrying
    }

    public void AdjustObj()
    {
        // owner: carrying
    }

    public void ResetUpd()
    {
        // owner: carrying
    }

    public void ResetPut()
    {
        isCanPut = false;
        HasPutHit = false;
    }
}
