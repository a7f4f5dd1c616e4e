using Velmora;

namespace Velmora.Tests.Character;

/// <summary>Stands in for the game controller behind the walking input and counts what it was asked; allocates nothing.</summary>
internal sealed class RecordingRequests : IWalkingRequests
{
    public int Interacts { get; private set; }

    public int Adjusts { get; private set; }

    public int Drops { get; private set; }

    public int Triggers { get; private set; }

    public int Refuels { get; private set; }

    /// <summary>The hands trigger asked for last; null before any.</summary>
    public string? LastTrigger { get; private set; }

    public void SetInteract() => Interacts++;

    public void SetAdjust() => Adjusts++;

    public void DropItem() => Drops++;

    public void SetTriggerAnimHands(string nameAnim)
    {
        Triggers++;
        LastTrigger = nameAnim;
    }

    public void RefuelCar() => Refuels++;
}
