using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>The Esc hint says what the key does next: free the mouse for the HUD's buttons, or take the view back.</summary>
internal sealed class MouseHint : Behaviour
{
    public const string FreeText = "Free mouse";
    public const string LookText = "Look around";

    public Text? label;

    protected override void LateUpdate()
    {
        if (label == null)
            return;
        var text = Fennick.CursorLock.IsLocked ? FreeText : LookText;
        // Same string instances each time: nothing is built per frame.
        if (!ReferenceEquals(label.Value, text))
            label.Value = text;
    }
}
