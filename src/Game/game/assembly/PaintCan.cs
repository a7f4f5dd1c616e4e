using System.Numerics;
using Platform.Mathematics;
using Platform.Physics;
using Platform.Rendering;
using Platform.Scenes;

namespace Velmora;

/// <summary>A paint can tinted in one of the four colours; not used up by painting.</summary>
internal sealed class PaintCan : Behaviour
{
    // Between the hands, just under the aim: further right, the sleeve and the prompts hid it.
    static readonly Vector3 HandPosition = new(-0.3f, -0.28f, 0.3f);
    static readonly Vector3 HandEulerDegrees = new(0f, 90f, 0f);

    // A light upward toss when let go, metres per second.
    static readonly Vector3 DropVelocity = new(0f, 0.6f, 0f);

    public int colorId;
    public Rigidbody? rb;
    public Collider? col;

    public int ColorId => colorId;

    public string Label => CarPaint.LabelOf(colorId);

    /// <summary>Into the hand's hold point; the can stays where it is when there is none.</summary>
    public void Take()
    {
        Fetch();
        if (rb != null)
            rb.IsKinematic = true;
        if (col != null)
            col.Enabled = false;
        var hand = GameController.Registered?.pivotHand;
        if (hand == null)
            return;
        var worldScale = Transform.LossyScale;
        Transform.SetParent(hand, worldPositionStays: false);
        // The hands' rig is scaled; keeping the local scale would halve the can with every take.
        Transform.LocalScale = worldScale / hand.LossyScale;
        Transform.LocalPosition = HandPosition;
        Transform.LocalRotation = QuaternionUtil.FromEuler(HandEulerDegrees);
    }

    public void Drop(Transform? parent)
    {
        Fetch();
        Transform.SetParent(parent, worldPositionStays: true);
        if (col != null)
            col.Enabled = true;
        if (rb == null)
            return;
        rb.IsKinematic = false;
        rb.AddForce(DropVelocity, ForceMode.VelocityChange);
    }

    // On the first frame rather than on creation: builders set colorId after adding the component.
    protected override void Start()
    {
        Fetch();
        TintCan();
        var layer = Layers.NameToLayer("CarInteract");
        if (layer >= 0)
            CarItem.SetLayer(GameObject, layer);
    }

    // Through the renderer's own overrides, so the shared material of all cans stays as it is.
    void TintCan()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null)
            return;
        var block = new MaterialPropertyBlock();
        renderer.GetPropertyBlock(block);
        var color = CarPaint.ColorOf(colorId);
        block.SetColor(CarPaint.BaseColorProperty, color);
        block.SetColor(CarPaint.ColorProperty, color);
        renderer.SetPropertyBlock(block);
    }

    void Fetch()
    {
        rb ??= GetComponent<Rigidbody>();
        col ??= GetComponent<Collider>();
    }
}
