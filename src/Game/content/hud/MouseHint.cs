using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>
/// The Esc hint says what the key does next: free the mouse for the HUD's buttons, or take the view back. Under the
/// pause, death and sleep the game is held and the key takes no view back, so the hint is not shown then.
/// </summary>
internal sealed class MouseHint : Behaviour
{
    public const string FreeText = "Free mouse";
    public const string LookText = "Look around";

    public Text? label;

    /// <summary>The hint's own group, hidden while the game is held.</summary>
    public CanvasGroup? group;

    protected override void LateUpdate()
    {
        if (group != null)
        {
            var shown = GameController.Registered?.GameState != GameState.HOLD;
            var opacity = shown ? 1f : 0f;
            if (group.Opacity != opacity)
                group.Opacity = opacity;
        }

        if (label == null)
            return;
        var text = Fennick.CursorLock.IsLocked ? FreeText : LookText;
        // Same string instances each time: nothing is built per frame.
        if (!ReferenceEquals(label.Value, text))
            label.Value = text;
    }
}
