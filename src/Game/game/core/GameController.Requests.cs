namespace Velmora;

// How often each request of the walking input and movement arrived; read by tests of the input side, which must
// not depend on what the requests go on to do.
internal sealed partial class GameController
{
    public int SetInteractCount { get; private set; }

    public int SetAdjustCount { get; private set; }

    public int DropItemCount { get; private set; }

    public int RefuelCarCount { get; private set; }

    public int TriggerAnimHandsCount { get; private set; }

    /// <summary>The hands animator trigger fired last; null before any.</summary>
    public string? LastTriggerAnimHands { get; private set; }

    public int SetBoolAnimHandsCount { get; private set; }

    public int SetAnimCheckCount { get; private set; }

    /// <summary>The hands animator bool asked for last, through either setter; null name before any.</summary>
    public (string? Name, bool IsSet) LastBoolAnimHands { get; private set; }
}
