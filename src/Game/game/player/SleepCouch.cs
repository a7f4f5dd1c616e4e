using Platform.Scenes;

namespace Velmora;

/// <summary>The couch at home, where the night is slept away.</summary>
internal sealed class SleepCouch : Behaviour
{
    public void ShowPrompt()
    {
        // sleep comes with its own work
    }

    public void TrySleep()
    {
        // sleep comes with its own work
    }
}
