using Platform.Scenes;

namespace Velmora;

/// <summary>The couch at home, where the night is slept away.</summary>
internal sealed class SleepCouch : Behaviour
{
    public const string SleepText = "Sleep";
    public const string DayText = "Night only";

    /// <summary>At night the use button reads "Sleep"; by day only the target line, which says it waits for night.</summary>
    public void ShowPrompt()
    {
        var gui = GUIController.Instance;
        if (gui == null)
            return;
        gui.ShowBtnTake(false, "", false);
        if (GameController.Instance.IsNight())
        {
            gui.ShowBtnInteract(SleepText);
            gui.ShowTarget(true, SleepText, 0);
        }
        else
        {
            gui.ShowTarget(true, DayText, 0);
        }
    }

    public void TrySleep() => GameController.Instance.BeginSleep();
}
