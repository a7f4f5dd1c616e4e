namespace Velmora;

/// <summary>
/// What the walking input asks of the game: take or use, adjust, drop, the emotion and one refuel step. The scene's
/// controller answers them; tests of the input side hand the input a recorder instead, so they do not depend on
/// what the requests go on to do.
/// </summary>
internal interface IWalkingRequests
{
    void SetInteract();

    void SetAdjust();

    void DropItem();

    void SetTriggerAnimHands(string nameAnim);

    void RefuelCar();
}
