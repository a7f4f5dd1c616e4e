using Platform.Scenes;

namespace Velmora;

/// <summary>The settings panel over the menu or the pause panel.</summary>
internal sealed class SettingsPanel : Behaviour
{
    public bool IsShown { get; private set; }

    /// <summary>Raised when the player closes the panel.</summary>
    public event Action? Closed;

    public void Show() => IsShown = true;

    public void Hide()
    {
        if (!IsShown)
            return;
        IsShown = false;
        Closed?.Invoke();
    }
}
