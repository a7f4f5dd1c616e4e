using Platform.Scenes;

namespace Velmora;

/// <summary>An object the player can use: food, the car's fuel filler, the parked motorcycle and the like.</summary>
internal sealed class InteractItem : Behaviour
{
    public TypeInteract typeInt;
    public int costFood;

    public void GetInteract()
    {
        // the food, pump and motorcycle flows come with their own work
    }
}
