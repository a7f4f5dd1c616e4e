using Platform.Input;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// Shows the on-screen controls to a player who touches the screen (or always, with <see cref="ForcedByOption"/>),
/// and hands the screen back to the key hints once the mouse or keyboard is used again. The walking set shows on
/// foot, the driving set in the car's seat, the riding set on the motorcycle, the look field with any of them; none
/// of them under a pause, a death or a sleep. Hidden controls are inactive, so a finger on them lets go of what it held.
/// </summary>
internal sealed class TouchControls : Behaviour
{
    public GUIController? hud;
    public GameObject? lookField;
    public GameObject? walkControls;
    public GameObject? driveControls;
    public GameObject? rideControls;

    /// <summary>The keyboard's hints, which the touch controls stand in place of.</summary>
    public CanvasGroup?[] keyHints = [];

    /// <summary>Shown whatever the mouse and keyboard do.</summary>
    public bool isForced;

    InputSystem? controlsOf;
    InputControl[] touchPress = [];
    InputControl? mouseDelta, mouseLeft, mouseRight;
    InputDevice? keyboard;

    /// <summary>
    /// The command line's choice for every HUD made from now on, whichever thread builds it; set once at start-up
    /// (tests set <see cref="isForced"/> on their own HUD instead).
    /// </summary>
    public static bool ForcedByOption { get; set; }

    /// <summary>A touch was seen last, not the mouse or keyboard.</summary>
    public bool IsTouchSeen { get; private set; }

    public bool IsShown => isForced || IsTouchSeen;

    protected override void Awake() => isForced |= ForcedByOption;

    protected override void LateUpdate()
    {
        Watch();
        var shown = IsShown;
        var controller = GameController.Registered;
        var playing = controller == null || controller.GameState != GameState.HOLD;
        var walking = shown && playing && (hud == null || hud.IsGameUIShown);
        var seated = shown && playing && controller != null && controller.playerActive == PlayerActive.DRIVE;
        var driving = seated && !controller!.inMoto;
        var riding = seated && controller!.inMoto;
        SetActive(walkControls, walking && !seated);
        SetActive(driveControls, driving);
        SetActive(rideControls, riding);
        SetActive(lookField, walking || seated);
        var opacity = shown ? 0f : 1f;
        for (var i = 0; i < keyHints.Length; i++)
        {
            if (keyHints[i] is { } hints && hints.Opacity != opacity)
                hints.Opacity = opacity;
        }
    }

    /// <summary>Any finger down counts as touch; a mouse that moves or clicks, or a key, as the desktop again.</summary>
    void Watch()
    {
        var input = InputSystem.Current;
        if (input == null)
            return;
        if (!ReferenceEquals(input, controlsOf))
            Bind(input);
        for (var i = 0; i < touchPress.Length; i++)
        {
            if (touchPress[i].IsPressed)
            {
                IsTouchSeen = true;
                return;
            }
        }

        if (IsTouchSeen && !isForced && IsDesktopUsed())
            IsTouchSeen = false;
    }

    bool IsDesktopUsed()
    {
        if (mouseLeft!.IsPressed || mouseRight!.IsPressed || mouseDelta!.ReadVector2() != System.Numerics.Vector2.Zero)
            return true;
        var keys = keyboard!.Controls;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i].IsPressed)
                return true;
        }

        return false;
    }

    void Bind(InputSystem input)
    {
        controlsOf = input;
        touchPress = new InputControl[InputSystem.TouchCount];
        for (var slot = 0; slot < touchPress.Length; slot++)
            touchPress[slot] = input.Touchscreen["touch" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/press"];
        mouseDelta = input.Mouse["delta"];
        mouseLeft = input.Mouse["leftButton"];
        mouseRight = input.Mouse["rightButton"];
        keyboard = input.Keyboard;
    }

    static void SetActive(GameObject? element, bool isActive)
    {
        if (element != null && element.ActiveSelf != isActive)
            element.SetActive(isActive);
    }
}
