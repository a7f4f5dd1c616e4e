using Platform.Physics;
using Platform.Scenes;

namespace Velmora;

/// <summary>A prop's body put to rest on its first frame: it lies still until something knocks it awake.</summary>
internal sealed class RigSleep : Behaviour
{
    public Rigidbody? rb;

    // In Update, not Start: the physics takes the body in on the frame's first step, which comes between the two.
    protected override void Update()
    {
        rb ??= GetComponent<Rigidbody>();
        rb?.Sleep();
        // A frame without a physics step has no body to put to rest yet; the next one tries again.
        if (rb == null || rb.IsSleeping || rb.IsKinematic)
            Enabled = false;
    }
}
