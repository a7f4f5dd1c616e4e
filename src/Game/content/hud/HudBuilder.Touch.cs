using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The touch screen's controls: a look field over the right of the screen, a stick at the lower left (walking, or
// steering and pedals in the car's seat), jump and run buttons left of the context buttons, and in the seat the
// driving keys as buttons above the stick. They lie under the rest of the HUD, so its buttons still take a tap, and
// stand in for the key hints while shown.
internal static partial class HudBuilder
{
    public const string TouchControlsName = "Touch controls";
    public const string KeyHintsName = "Key hints";

    // The look field leaves the stick's side of the screen free.
    const float LookFieldLeft = 0.4f;
    static readonly Vector2 StickBaseSize = new(340f);
    static readonly Vector2 StickKnobSize = new(170f);
    static readonly Vector2 StickCentre = new(ScreenMargin + 190f, ScreenMargin + 190f);

    // A thumb's reach on the reference screen: the knob's range of the stick's full deflection.
    const float StickRange = 100f;
    static readonly Vector2 TouchButtonSize = new(150f);
    const float TouchButtonGap = 30f;
    const float TouchButtonTextSize = 30f;
    static readonly Vector2 DriveButtonSize = new(230f, 64f);
    const float DriveButtonStep = 80f;

    static readonly Color StickBaseColor = new(0.06f, 0.08f, 0.12f, 0.35f);
    static readonly Color StickKnobColor = new(1f, 1f, 1f, 0.45f);
    static readonly Color TouchButtonColor = new(0.06f, 0.08f, 0.12f, 0.55f);

    /// <summary>
    /// Builds the touch controls as the game HUD's lowest layer, gathers the walking key hints under one group and
    /// gives the driving ones groups, so the touch controls can stand in for them all. After the dashboard.
    /// </summary>
    static void BuildTouchControls(GUIController hud, Transform parent)
    {
        var root = Stretch(Element(TouchControlsName, parent));
        root.Transform.SetAsFirstSibling();
        var controls = root.GameObject.AddComponent<TouchControls>();
        controls.hud = hud;

        var look = Place(Element("Look field", root.Transform), new Vector2(LookFieldLeft, 0f), Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        var lookArea = look.GameObject.AddComponent<Image>();
        lookArea.Color = Color.Clear;
        look.GameObject.AddComponent<PerfectTouchField>();
        controls.lookField = look.GameObject;

        var walk = Stretch(Element("Walking touch controls", root.Transform));
        TouchStickJoy("Move stick", walk.Transform, "<Gamepad>/leftStick");
        var right = -ScreenMargin - ContextButtonSize.X - TouchButtonGap;
        TouchPadButton("Jump touch button", walk.Transform, "Jump", "<Gamepad>/buttonWest", new Vector2(right, ScreenMargin));
        TouchPadButton("Run touch button", walk.Transform, "Run", "<Gamepad>/buttonEast", new Vector2(right - TouchButtonSize.X - TouchButtonGap, ScreenMargin));
        controls.walkControls = walk.GameObject;

        // The seat's keys as buttons: the same keys, so the driving code cannot tell a finger from the keyboard.
        var drive = Stretch(Element("Driving touch controls", root.Transform));
        TouchStickJoy("Drive stick", drive.Transform, "<Joystick>/stick");
        var above = StickCentre.Y + StickBaseSize.Y * 0.5f + TouchButtonGap;
        TouchPillButton("Handbrake touch button", drive.Transform, "Handbrake", "<Keyboard>/space", above);
        TouchPillButton("Lights touch button", drive.Transform, "Lights", "<Keyboard>/l", above + DriveButtonStep);
        TouchPillButton("Get out touch button", drive.Transform, "Get out", "<Keyboard>/t", above + 2f * DriveButtonStep);
        TouchPillButton("Camera touch button", drive.Transform, "Change view", "<Keyboard>/c", above + 3f * DriveButtonStep);
        controls.driveControls = drive.GameObject;

        // The motorcycle reads the car's stick and keys; its own key hints name what they do there.
        var ride = Stretch(Element("Riding touch controls", root.Transform));
        TouchStickJoy("Ride stick", ride.Transform, "<Joystick>/stick");
        TouchPillButton("Wheelie touch button", ride.Transform, "Wheelie", "<Keyboard>/space", above);
        TouchPillButton("Get off touch button", ride.Transform, "Get off", "<Keyboard>/t", above + DriveButtonStep);
        TouchPillButton("View touch button", ride.Transform, "View", "<Keyboard>/c", above + 2f * DriveButtonStep);
        controls.rideControls = ride.GameObject;

        // Hidden until a touch is seen: the key hints have the screen.
        look.GameObject.SetActive(false);
        walk.GameObject.SetActive(false);
        drive.GameObject.SetActive(false);
        ride.GameObject.SetActive(false);
        var walkingHints = GatherKeyHints(parent, [hud.joystick, hud.btnJump, hud.btnRun, parent.Find("Free mouse hint")?.GameObject.GetComponent<CanvasGroup>()]);
        var dashboard = hud.dashboardCanvas?.Transform;
        controls.keyHints = [walkingHints, GroupOf(dashboard?.Find("Driving keys")), GroupOf(dashboard?.Find("Camera hint"))];
    }

    /// <summary>Hands the motorcycle's key hints, once all are built, to the touch controls, which stand in for them.</summary>
    static void GatherMotoHints(GUIController hud, Transform panel)
    {
        var controls = hud.GameObject.GetComponentInChildren<TouchControls>(includeInactive: true);
        if (controls == null)
            return;
        controls.keyHints = [.. controls.keyHints, GroupOf(panel.Find("Ride hint")), GroupOf(panel.Find("Get off hint")), GroupOf(panel.Find("Wheelie hint")), GroupOf(panel.Find("View hint"))];
    }

    static CanvasGroup? GroupOf(Transform? element) =>
        element == null ? null : element.GameObject.GetComponent<CanvasGroup>() ?? element.GameObject.AddComponent<CanvasGroup>();

    /// <summary>Moves the hints under one group of their own, which the touch controls hide; each keeps its own group.</summary>
    static CanvasGroup GatherKeyHints(Transform parent, CanvasGroup?[] hints)
    {
        var gathered = Stretch(Element(KeyHintsName, parent));
        for (var i = 0; i < hints.Length; i++)
            hints[i]?.Transform.SetParent(gathered.Transform, worldPositionStays: false);
        var group = gathered.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        return group;
    }

    /// <summary>A round base with the knob on it; the knob takes the finger and writes <paramref name="controlPath"/>.</summary>
    static StickJoy TouchStickJoy(string name, Transform parent, string controlPath)
    {
        var stickBase = Place(Element(name, parent), BottomLeft, BottomLeft, Centre, StickCentre, StickBaseSize);
        var plate = stickBase.GameObject.AddComponent<Image>();
        plate.Color = StickBaseColor;
        plate.CornerRadius = StickBaseSize.X * 0.5f;
        plate.OutlineWidth = PanelOutline;
        plate.OutlineColor = ButtonEdgeColor;
        plate.RaycastTarget = false;

        var knob = Place(Element("Knob", stickBase.Transform), Centre, Vector2.Zero, StickKnobSize);
        knob.GameObject.Tag = UiTag;
        var cap = knob.GameObject.AddComponent<Image>();
        cap.Color = StickKnobColor;
        cap.CornerRadius = StickKnobSize.X * 0.5f;
        cap.OutlineWidth = PanelOutline;
        cap.OutlineColor = ButtonEdgeColor;
        var stick = knob.GameObject.AddComponent<StickJoy>();
        stick.m_ControlPath = controlPath;
        stick.movementRange = StickRange;
        return stick;
    }

    /// <summary>A wide button above the stick that holds a key while a finger is on it.</summary>
    static TouchButton TouchPillButton(string name, Transform parent, string caption, string controlPath, float y)
    {
        var root = Place(Element(name, parent), BottomLeft, new Vector2(ScreenMargin, y), DriveButtonSize);
        root.GameObject.Tag = UiTag;
        var plate = Panel(root, TouchButtonColor, DriveButtonSize.Y * 0.5f, takesClicks: true);
        plate.OutlineColor = ButtonEdgeColor;
        var label = Label("Label", root.Transform, caption, ButtonTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        var button = root.GameObject.AddComponent<TouchButton>();
        button.m_ControlPath = controlPath;
        return button;
    }

    /// <summary>A round button that holds a pad button while a finger is on it.</summary>
    static TouchButton TouchPadButton(string name, Transform parent, string caption, string controlPath, Vector2 position)
    {
        var root = Place(Element(name, parent), BottomRight, position, TouchButtonSize);
        root.GameObject.Tag = UiTag;
        var plate = Panel(root, TouchButtonColor, TouchButtonSize.X * 0.5f, takesClicks: true);
        plate.OutlineColor = ButtonEdgeColor;
        var label = Label("Label", root.Transform, caption, TouchButtonTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        var button = root.GameObject.AddComponent<TouchButton>();
        button.m_ControlPath = controlPath;
        return button;
    }
}
