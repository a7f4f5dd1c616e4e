/*
 * Builds the pause and death overlays, the motorcycle's key strip and the driving canvas, and
 * stores their groups, buttons and texts in the GUIController for later use. Pause and death share
 * one recipe: Overlay makes a hidden dimmed layer with a card, Title writes the heading, and
 * buttons are stacked down the card at a fixed step. The overlays and the strip start both
 * inactive and at zero opacity, while the driving canvas starts with its Canvas component
 * disabled. The pause panel looks up the HUD's pause button by path, so the HUD has to be on the
 * canvas first.
 */
using System.Numerics;
using Orvane;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The panels over the game (pause, death, motorcycle) and the driving canvas.
internal static partial class HudBuilder
{
    static readonly Vector2 DeathCardSize = new(520f, 400f);
    /// <summary>
    /// Tall enough for four choices and the slider row, which starts at 150 + 4 × 84 + 4 = 490 and
    /// ends at 556 of 600.
    /// </summary>
    static readonly Vector2 PanelCardSize = new(520f, 600f);
    static readonly Vector2 CornerButtonSize = new(124f, 40f);
    const float SliderRowHeight = 66f;
    const float SliderCaptionSize = 22f;
    const float SliderTrackHeight = 10f;
    const float SliderHandleSize = 30f;
    const float DeathNoteSize = 20f;
    const float TitleSize = 52f;
    const float SubtitleSize = 24f;
    const float CardTitleTop = 44f;
    const float FirstChoiceTop = 150f;
    /// <summary>
    /// Distance from one choice's top to the next. The main menu stacks its buttons by this step
    /// too, so check its card as well when changing it.
    /// </summary>
    const float ChoiceStep = 84f;
    static readonly Vector2 EngineButtonSize = new(310f, 76f);
    const float EngineIconSize = 46f;

    static readonly Color DimColor = new(0.02f, 0.03f, 0.05f, 0.62f);
    static readonly Color DeathDimColor = new(0.16f, 0.02f, 0.03f, 0.7f);
    static readonly Color CardColor = new(0.08f, 0.1f, 0.15f, 0.94f);
    static readonly Color ChoiceColor = Color.FromHex("#2c3a52");
    static readonly Color PrimaryColor = Color.FromHex("#46d28a");
    static readonly Color PrimaryTextColor = Color.FromHex("#082414");
    static readonly Color DangerColor = Color.FromHex("#c8463c");
    static readonly Color SubtitleColor = Color.FromHex("#aab6c8");
    static readonly Color EngineColor = new(0.1f, 0.12f, 0.18f, 0.88f);

    /// <summary>
    /// The choices fill steps 0 to 3 and the sensitivity row step 4. The GameCanvas that drives the
    /// panel is added to the canvas object, not to the panel, which starts inactive.
    /// </summary>
    static void BuildPausePanel(GUIController hud, Transform canvas)
    {
        var (group, card) = Overlay("Pause panel", canvas, DimColor, PanelCardSize);
        Title(card, "Paused", "Take a breather");
        var resume = MenuButton("Resume button", card, "Resume", -FirstChoiceTop, PrimaryColor, PrimaryTextColor);
        hud.btnSave = MenuButton("Save button", card, "Save", -FirstChoiceTop - ChoiceStep, ChoiceColor, TextColor);
        hud.btnLoad = MenuButton("Load button", card, "Load", -FirstChoiceTop - 2f * ChoiceStep, ChoiceColor, TextColor);
        hud.btnExit = MenuButton("Exit button", card, "Exit", -FirstChoiceTop - 3f * ChoiceStep, DangerColor, TextColor);
        KeyBadge(card, "P", TopRight, new Vector2(-24f, -24f));
        hud.pauseGroup = group;

        var pause = canvas.GameObject.AddComponent<GameCanvas>();
        pause.hud = hud;
        // Found by path, so renaming either object breaks the link without an error: the lookup
        // then gives null and btnPause stays unset.
        pause.btnPause = canvas.Find("Game HUD/Pause button")?.GameObject.GetComponent<Button>();
        // Made after Overlay has added the card, and then moved below it. Both this and the Resume
        // button are handed over as ways to close the panel.
        pause.closePause = Backdrop(group.Transform);
        pause.closePauseBtn = resume;
        // The same button the HUD holds as btnExit, so listeners added through either field land
        // on one button.
        pause.btnQuit = hud.btnExit;
        (pause.sliderSens, pause.sensValue) = SensitivityRow(card, -FirstChoiceTop - 4f * ChoiceStep - 4f);
        pause.btnSettings = CornerButton("Settings button", card, "Settings", new Vector2(24f, -24f));
        pause.settingsPanel = SettingsPanelBuilder.Build(canvas);
        // Offered only where there is a panel to open.
        pause.btnSettings.GameObject.SetActive(pause.settingsPanel != null);
    }

    /// <summary>
    /// A click on the dimmed world beside the card resumes too. The backdrop lies under the card as its sibling, not
    /// its parent, so clicks on the card and its slider never reach it.
    /// </summary>
    static Button Backdrop(Transform overlay)
    {
        var backdrop = Stretch(Element("Backdrop", overlay));
        // Index 0 draws it first and puts it beneath the card, which was added earlier. Left as
        // the last child it would cover the card and take the clicks meant for its buttons.
        backdrop.Transform.SetSiblingIndex(0);
        var image = backdrop.GameObject.AddComponent<Image>();
        // Invisible, since the overlay's own shade already dims the world; the image is there to
        // give the button something to hit.
        image.Color = Color.Clear;
        image.RaycastTarget = true;
        return backdrop.GameObject.AddComponent<Button>();
    }

    /// <summary>"Look sensitivity" over a slider with the value at its right: the range the look fields take.</summary>
    static (Slider Slider, Text Value) SensitivityRow(Transform card, float top)
    {
        // Caption and value share the row's top 28 units, one aligned left and one right, and the
        // slider lies along the bottom. The value text starts empty, so whoever takes the returned
        // pair has to fill it.
        var row = Place(Element("Sensitivity", card), TopCentre, TopCentre, TopCentre, new Vector2(0f, top), new Vector2(MenuButtonSize.X, SliderRowHeight));
        var caption = Label("Caption", row.Transform, "Look sensitivity", SliderCaptionSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleLeft);
        Place(caption.RectTransform, TopLeft, TopRight, TopCentre, Vector2.Zero, new Vector2(0f, 28f));
        var value = Label("Value", row.Transform, "", SliderCaptionSize, FontStyle.Bold, TextColor, TextAnchor.MiddleRight);
        Place(value.RectTransform, TopLeft, TopRight, TopCentre, Vector2.Zero, new Vector2(0f, 28f));

        // Narrower than the row by one handle width. The handle is centred on the track's ends at
        // the extremes, so it sticks out by 15 units there and still stays inside the row.
        var track = Place(Element("Sensitivity slider", row.Transform), new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(-SliderHandleSize, SliderHandleSize));
        track.GameObject.Tag = UiTag;
        var (fill, handle, handleImage) = SliderLook(track.Transform, SliderTrackHeight, SliderHandleSize, TextColor);

        var slider = track.GameObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        // The slider runs on the sensitivity range shifted down by SliderOffset, so a reader adds
        // the offset to its value to get the sensitivity, and a writer subtracts it. Both limits
        // must use the same offset.
        slider.MinValue = PerfectTouchField.MinSensitivity - GameCanvas.SliderOffset;
        slider.MaxValue = PerfectTouchField.MaxSensitivity - GameCanvas.SliderOffset;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, value);
    }

    /// <summary>
    /// A slider's look inside its hit area: a rounded track, its fill and a round handle with an edge. The slider
    /// stretches the handle over the track's height, so the handle adds only what it stands out above and below.
    /// </summary>
    static (RectTransform Fill, RectTransform Handle, Image HandleImage) SliderLook(Transform area, float trackHeight, float handleSize, Color handleColor)
    {
        // The clear image covers the whole area and is the one that takes the pointer. Track, fill
        // and handle switch their raycasts off, so a press on the thin track's surroundings counts
        // as well.
        var hit = area.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var bar = Place(Element("Track", area), LeftMiddle, RightMiddle, Centre, Vector2.Zero, new Vector2(0f, trackHeight));
        var barImage = bar.GameObject.AddComponent<Image>();
        barImage.Color = TrackColor;
        // Half the height gives the track fully round ends; the handle uses the same rule to
        // become a circle.
        barImage.CornerRadius = trackHeight * 0.5f;
        barImage.RaycastTarget = false;
        // Starts with no width at the track's left end, both anchors being at x = 0. The slider
        // gets this rectangle as its FillRect and sizes it from the value.
        var fill = Place(Element("Fill", bar.Transform), Vector2.Zero, new Vector2(0f, 1f), LeftMiddle, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = PrimaryColor;
        fillImage.CornerRadius = trackHeight * 0.5f;
        fillImage.RaycastTarget = false;
        // The y size is added to the track's height: with a 30 handle on a 10 track it is 20,
        // which gives 30 in total and so a round handle. Passing handleSize alone would make it 40
        // tall.
        var handle = Place(Element("Handle", bar.Transform), Vector2.Zero, new Vector2(0f, 1f), Centre, Vector2.Zero, new Vector2(handleSize, handleSize - trackHeight));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = handleColor;
        handleImage.CornerRadius = handleSize * 0.5f;
        handleImage.OutlineWidth = 2f;
        handleImage.OutlineColor = KeyCapEdgeColor;
        handleImage.RaycastTarget = false;
        return (fill, handle, handleImage);
    }

    /// <summary>A small button in the card's top left corner.</summary>
    static Button CornerButton(string name, Transform card, string caption, Vector2 position)
    {
        var root = Place(Element(name, card), TopLeft, position, CornerButtonSize);
        root.GameObject.Tag = UiTag;
        // The plate takes the clicks for the button and is also its target graphic, so it has to
        // be a raycast target.
        var background = Panel(root, ChoiceColor, ButtonRadius, takesClicks: true);
        background.OutlineColor = ButtonEdgeColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = Label("Label", root.Transform, caption, SliderCaptionSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        return button;
    }

    /// <summary>
    /// Both choices are stored on the HUD and get no listener here. The card is 400 high: the
    /// buttons start at 150 and 234, the notes at 314 and 342, and the last note ends at 368.
    /// </summary>
    static void BuildDeathPanel(GUIController hud, Transform canvas)
    {
        var (group, card) = Overlay("Death panel", canvas, DeathDimColor, DeathCardSize);
        // Crashes kill as well as hunger and thirst: the line names no cause.
        Title(card, "You died", "Your health ran out");
        hud.btnContinue = MenuButton("Continue button", card, "Continue", -FirstChoiceTop, PrimaryColor, PrimaryTextColor);
        hud.btnRestart = MenuButton("Restart button", card, "Restart", -FirstChoiceTop - ChoiceStep, ChoiceColor, TextColor);
        // What each choice costs, since neither says it: continue keeps the coins, restart keeps nothing of this game
        // but the save, which it does not touch.
        var notesTop = -FirstChoiceTop - 2f * ChoiceStep + 4f;
        DeathNote(card, "Continue note", "Continue: up again here, fed and watered, coins kept", notesTop);
        DeathNote(card, "Restart note", "Restart: a new game; your save stays as it was", notesTop - 28f);
        hud.deathGroup = group;
    }

    /// <summary>
    /// Spans the card's width less 16 on each side. At 26 high and 28 apart, the two notes do not
    /// overlap.
    /// </summary>
    static void DeathNote(Transform card, string name, string text, float top)
    {
        var note = Label(name, card, text, DeathNoteSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleCenter);
        Place(note.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, top), new Vector2(-32f, 26f));
    }

    /// <summary>The motorcycle's help strip: riding keys in place of the walking ones.</summary>
    static void BuildMotoPanel(GUIController hud, Transform canvas)
    {
        // Stretched over the canvas so that the hints can be anchored to the screen's corner.
        // BuildMotoReadout later adds rows 3 and 4 and the speed plate to this same object.
        var panel = Stretch(Element("Moto panel", canvas));
        hud.motoGroup = panel.GameObject.AddComponent<CanvasGroup>();
        hud.motoGroup.Opacity = 0f;
        Hint("Ride hint", panel.Transform, "WASD", "Ride", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 2f * HintStep));
        Hint("Get off hint", panel.Transform, "T", "Get off", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + HintStep));
        // Hidden in two ways, as the overlays are: showing the strip takes both activating the
        // object and raising the group's opacity.
        panel.GameObject.SetActive(false);
    }

    /// <summary>A full-screen dimmed layer that swallows clicks, with a card in its middle; hidden until shown.</summary>
    static (CanvasGroup Group, Transform Card) Overlay(string name, Transform canvas, Color dim, Vector2 cardSize)
    {
        var root = Stretch(Element(name, canvas));
        var shade = root.GameObject.AddComponent<Image>();
        shade.Color = dim;
        // The shade fills the screen and catches the pointer, so a click beside the card does not
        // reach the HUD underneath.
        shade.RaycastTarget = true;
        var group = root.GameObject.AddComponent<CanvasGroup>();
        group.Opacity = 0f;
        var card = Place(Element("Card", root.Transform), Centre, Vector2.Zero, cardSize);
        // The card takes clicks itself; otherwise a click between two buttons would fall through
        // to what lies behind, which on the pause panel is the backdrop that resumes the game.
        Panel(card, CardColor, 26f, takesClicks: true);
        root.GameObject.SetActive(false);
        return (group, card.Transform);
    }

    /// <summary>
    /// The heading runs from 44 to 104 below the card's top and the subtitle from 106 to 136, which
    /// leaves 14 units before the first choice at 150. A larger title needs FirstChoiceTop moved
    /// down.
    /// </summary>
    static void Title(Transform card, string title, string subtitle)
    {
        var heading = Label("Title", card, title, TitleSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Place(heading.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -CardTitleTop), new Vector2(0f, 60f));
        var line = Label("Subtitle", card, subtitle, SubtitleSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleCenter);
        Place(line.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -CardTitleTop - 62f), new Vector2(-40f, 30f));
    }

    /// <summary>
    /// The driving canvas, above the HUD and off until the player sits in the car: the engine button (its text
    /// under its key icon under the button, the shape the engine prompt looks for), the gauge cluster and the
    /// driving keys.
    /// </summary>
    static Canvas BuildDashboard(GUIController hud, Scene scene)
    {
        var canvasObject = new GameObject(DashboardCanvasName, scene);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        // One above the default order of 0, so the dashboard draws over a canvas left at that
        // default.
        canvas.SortingOrder = 1;

        var button = Place(Element("Engine button", canvasObject.Transform), BottomRight, new Vector2(-ScreenMargin, ScreenMargin), EngineButtonSize);
        button.GameObject.Tag = UiTag;
        var plate = Panel(button, EngineColor, ButtonRadius, takesClicks: true);
        plate.OutlineColor = ButtonEdgeColor;
        var engine = button.GameObject.AddComponent<Button>();
        engine.TargetGraphic = plate;
        // The controller is looked up at each click rather than captured, so the canvas can be
        // built before one is registered. With none registered, a click does nothing.
        engine.OnClick.AddListener(static () => GameController.Registered?.KillOrStartEngine());
        var icon = Icon("Engine icon", button.Transform, HudIcons.Key, LeftMiddle, new Vector2(16f, 0f), EngineIconSize);
        hud.txtEngine = Label("Engine text", icon.Transform, "Start Engine", ButtonTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        // The text hangs from the icon's right edge, so it moves along with the icon. Its parent
        // matters to the engine prompt, which searches by that shape.
        Place(hud.txtEngine.RectTransform, RightMiddle, RightMiddle, LeftMiddle, new Vector2(LabelGap, 0f), new Vector2(180f, 40f));
        KeyBadge(button.Transform, "F", RightMiddle, new Vector2(-ButtonPadding, 0f));

        hud.carDashboard = BuildCluster(canvasObject.Transform);

        var controls = Stretch(Element("Driving keys", canvasObject.Transform));
        Hint("Handbrake hint", controls.Transform, "Space", "Handbrake", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + HintStep));
        Hint("Lights hint", controls.Transform, "L", "Lights", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 2f * HintStep));
        Hint("Get out hint", controls.Transform, "T", "Get out", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 3f * HintStep));
        // Placed as row 4 above the driving keys but parented to the canvas, not to their group,
        // so it can be shown or hidden on its own. Both objects are listed in dashDisplay.
        var view = Hint("Camera hint", canvasObject.Transform, "C", "Change view", BottomLeft, new Vector2(ScreenMargin, ScreenMargin + 4f * HintStep));
        hud.dashDisplay = [controls.GameObject, view.GameObject];

        hud.dashboardCanvas = canvas;
        // The component is switched off and not the object, so showing the dashboard means
        // enabling the canvas; its children stay active meanwhile.
        canvas.Enabled = false;
        return canvas;
    }
}
