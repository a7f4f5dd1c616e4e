using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>A paint can tinted in one of the four colours; not used up by painting.</summary>
internal sealed class PaintCan : Behaviour
{
    public int colorId;
    public Rigidbody? rb;
    public Collider? col;

    public int ColorId => colorId;

    public string Label => CarPaint.LabelOf(colorId);

    public void Take()
    {
        // owner: carrying
    }

    public void Drop(Transform? parent)
    {
        // owner: carrying
    }
}
