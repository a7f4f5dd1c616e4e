using System.Numerics;
using Orvane;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

/// <summary>
/// The game scene's HUD, laid out for a 1920×1080 screen and scaled to any other by the canvas: vitals at the top
/// left, coins and day at the top right beside the pause button, a crosshair dot with the target line below it, the
/// context buttons with their keys at the lower right, walking help at the lower left, the message banners at the
/// upper centre, the pause and death panels, and the driving canvas with the engine button.
/// </summary>
internal static partial class HudBuilder
{
    /// <summary>
    /// Put on the pause, reward and engine button objects, the ones that are set up by hand here
    /// and not through a button helper.
    /// </summary>
    public const string UiTag = "UI";
    public const string MainCanvasName = "Hud canvas";
    public const string DashboardCanvasName = "Dashboard canvas";

    // Tuning of the banner queue: with fewer notices allowed to wait than there are slots, the waiting count never
    // wraps round to 0, which would leave banners waiting for the next notice.
    public const int BannerSlots = 5;
    const float BannerDelaySeconds = 0.6f;
    const int BannersWaiting = 4;
    /// <summary>
    /// Measured from one banner to the next: with BannerSize 64 high, 72 leaves 8 units between
    /// them.
    /// </summary>
    const float BannerSpacing = 72f;

    // Sizes in canvas units of the 1920×1080 reference screen.
    const float ScreenMargin = 32f;
    const float PanelRadius = 18f;
    const float PanelOutline = 2f;
    /// <summary>
    /// Three rows of 46 below a top inset of 18 end at 156, which just fits the height of 164; a
    /// fourth row needs a taller panel.
    /// </summary>
    static readonly Vector2 VitalsSize = new(420f, 164f);
    const float VitalsTop = 18f;
    const float VitalsRowHeight = 46f;
    const float VitalsIcon = 38f;
    const float BarLeft = 74f;
    /// <summary>
    /// Room kept free at the right of the bar for the percentage, whose label reaches 18 + 80 = 98
    /// units in from the panel's edge. Change it together with PercentWidth.
    /// </summary>
    const float BarRight = 96f;
    const float BarHeight = 14f;
    const float PercentWidth = 80f;
    /// <summary>
    /// As high as the pause button beside it, so that the two line up along the top.
    /// </summary>
    static readonly Vector2 CoinPillSize = new(230f, 68f);
    const float CoinIcon = 46f;
    const float PauseButtonSize = 68f;
    const float PauseIconSize = 40f;
    static readonly Vector2 DaySize = new(230f, 40f);
    static readonly Vector2 RewardSize = new(230f, 54f);
    const float CrosshairSize = 8f;
    static readonly Vector2 TargetSize = new(760f, 96f);
    const float TargetBelowCentre = 60f;
    const float TargetCoinSize = 30f;
    static readonly Vector2 ContextButtonSize = new(300f, 62f);
    /// <summary>
    /// Serves both the starting slots and the ButtonStack's step, so the two agree. At a button
    /// height of 62 it leaves 12 units between buttons.
    /// </summary>
    internal const float ContextButtonStep = 74f;
    static readonly Vector2 BannerSize = new(600f, 64f);
    const float BannerTop = 150f;
    const float BannerIcon = 44f;
    const float BannerTextInset = 72f;
    const float ButtonRadius = 14f;
    const float ButtonPadding = 12f;
    const float LabelGap = 14f;
    const float KeyBadgeSize = 36f;
    const float KeyBadgeCharWidth = 13f;
    const float KeyBadgeRadius = 8f;
    const float HintWidth = 230f;
    const float HintHeight = 46f;
    const float HintPadding = 6f;
    /// <summary>
    /// Row distance shared by the walking, riding and driving hints, which keeps their rows level
    /// with each other; it exceeds HintHeight by 8.
    /// </summary>
    const float HintStep = 54f;
    static readonly Vector2 MenuButtonSize = new(380f, 66f);

    const float ValueTextSize = 26f;
    const float CoinTextSize = 38f;
    const float DayTextSize = 28f;
    const float TargetTextSize = 32f;
    static readonly Color TargetShadow = new(0f, 0f, 0f, 0.9f);
    static readonly Vector2 TargetShadowOffset = new(2.5f, -2.5f);
    const float PriceTextSize = 28f;
    const float ButtonTextSize = 26f;
    const float KeyTextSize = 20f;
    const float HintTextSize = 22f;
    const float BannerTextSize = 26f;
    const float MenuTextSize = 30f;

    static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.74f);
    static readonly Color PanelOutlineColor = new(1f, 1f, 1f, 0.10f);
    static readonly Color TrackColor = new(1f, 1f, 1f, 0.14f);
    static readonly Color TextColor = Color.White;
    static readonly Color CaptionColor = Color.FromHex("#e8edf5");
    static readonly Color DayShadowColor = new(0.05f, 0.07f, 0.1f, 0.85f);
    static readonly Color PriceColor = Color.FromHex("#ffe28a");
    static readonly Color ContextColor = new(0.08f, 0.1f, 0.15f, 0.82f);
    static readonly Color RefuelColor = new(0.55f, 0.16f, 0.1f, 0.88f);
    static readonly Color ButtonEdgeColor = new(1f, 1f, 1f, 0.3f);
    static readonly Color ButtonTextGlow = new(1f, 1f, 1f, 0.25f);
    static readonly Color KeyCapColor = Color.FromHex("#f4f6fa");
    static readonly Color KeyCapEdgeColor = new(0f, 0f, 0f, 0.35f);
    static readonly Color KeyTextColor = Color.FromHex("#1b2230");
    static readonly Color HintColor = new(0.06f, 0.08f, 0.12f, 0.5f);
    static readonly Color CrosshairColor = new(1f, 1f, 1f, 0.9f);
    static readonly Color CrosshairEdge = new(0f, 0f, 0f, 0.55f);
    static readonly Color RewardColor = Color.FromHex("#f2a93b");
    static readonly Color RewardTextColor = Color.FromHex("#2a1a05");

    public static HudRig Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        HudIcons.Prepare();
        var canvasObject = new GameObject(MainCanvasName, scene);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        var hud = canvasObject.AddComponent<GUIController>();
        hud.mainCanvas = canvas;
        canvasObject.AddComponent<PauseKey>().hud = hud;

        var game = Stretch(Element("Game HUD", canvasObject.Transform));
        hud.gameGroup = game.GameObject.AddComponent<CanvasGroup>();
        BuildVitals(hud, game.Transform);
        BuildCoinsAndDay(hud, game.Transform);
        hud.crosshair = BuildCrosshair(game.Transform);
        BuildTarget(hud, game.Transform);
        BuildContextButtons(hud, game.Transform);
        BuildWalkingHints(hud, game.Transform);
        BuildChecklist(hud, game.Transform);
        var messages = BuildBanners(canvasObject.Transform);
        BuildMotoPanel(hud, canvasObject.Transform);
        BuildPausePanel(hud, canvasObject.Transform);
        BuildDeathPanel(hud, canvasObject.Transform);
        var dashboard = BuildDashboard(hud, scene);
        BuildTouchControls(hud, game.Transform);

        var icons = new ImgConfig { takedItm = HudIcons.Wrench, noCoins = HudIcons.EmptyPurse, noFuel = HudIcons.FuelCan };
        return new HudRig(hud, messages, icons, canvas, dashboard, hud.pauseGroup!, hud.deathGroup!);
    }

    /// <summary>
    /// The row number alone decides a bar's height in the panel, so swapping two bars means
    /// swapping their numbers, not the lines.
    /// </summary>
    static void BuildVitals(GUIController hud, Transform parent)
    {
        var panel = Place(Element("Vitals", parent), TopLeft, new Vector2(ScreenMargin, -ScreenMargin), VitalsSize);
        Panel(panel, PanelColor, PanelRadius);
        (hud.hpSlider, hud.hpPercent) = VitalsRow(panel, "Health", 0, HudIcons.Heart, HudIcons.HealthColor);
        (hud.foodSlider, hud.foodPercent) = VitalsRow(panel, "Food", 1, HudIcons.Food, HudIcons.FoodColor);
        (hud.thirstSlider, hud.thirstPercent) = VitalsRow(panel, "Thirst", 2, HudIcons.Water, HudIcons.WaterColor);
    }

    /// <summary>An icon, a rounded bar and its percentage: one row of the vitals panel, full until the vitals say otherwise.</summary>
    static (Image Bar, Text Percent) VitalsRow(RectTransform panel, string name, int row, Sprite icon, Color color)
    {
        // The row's centre line, below the panel's top: -18 - 23 = -41 for row 0, then -87 and
        // -133. Icon, bar and percentage are all aligned to it.
        var middle = -VitalsTop - VitalsRowHeight * 0.5f - row * VitalsRowHeight;
        // The icon hangs by its top left corner, so half its size is added to centre it on the
        // row: -41 + 19 = -22 for row 0.
        Icon(name + " icon", panel.Transform, icon, TopLeft, new Vector2(22f, middle + VitalsIcon * 0.5f), VitalsIcon);

        // Anchored to both sides of the panel, so the width is what is added to the panel's own:
        // 420 - 74 - 96 = 250 units of bar. The pivot at the left middle lets the row's centre
        // line be used as it is.
        var track = Place(Element(name + " bar", panel.Transform), new Vector2(0f, 1f), TopRight, LeftMiddle, new Vector2(BarLeft, middle), new Vector2(-BarLeft - BarRight, BarHeight));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = BarHeight * 0.5f;
        trackImage.RaycastTarget = false;

        var fill = Stretch(Element(name + " fill", track.Transform)).GameObject.AddComponent<Image>();
        fill.Color = color;
        fill.CornerRadius = BarHeight * 0.5f;
        // The fill covers the whole track and is cut by FillAmount, so a change of value never
        // touches the layout: 0.5 shows 125 of the 250 units.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 1f;
        fill.RaycastTarget = false;

        var percent = Label(name + " percent", panel.Transform, "100%", ValueTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleRight);
        // Hung by its top right corner half a row above the centre line and one row high, so the
        // text is centred on the same line as the bar.
        Place(percent.RectTransform, TopRight, new Vector2(-18f, middle + VitalsRowHeight * 0.5f), new Vector2(PercentWidth, VitalsRowHeight));
        return (fill, percent);
    }

    static void BuildCoinsAndDay(GUIController hud, Transform parent)
    {
        var pauseButton = Place(Element("Pause button", parent), TopRight, new Vector2(-ScreenMargin, -ScreenMargin), new Vector2(PauseButtonSize));
        pauseButton.GameObject.Tag = UiTag;
        var pausePlate = Panel(pauseButton, PanelColor, PauseButtonSize * 0.5f, takesClicks: true);
        pauseButton.GameObject.AddComponent<Button>(); // the pause panel's controls wire it
        Icon("Pause icon", pauseButton.Transform, HudIcons.Pause, Centre, Vector2.Zero, PauseIconSize);
        KeyBadge(pauseButton.Transform, "P", BottomLeft, new Vector2(-10f, -10f)).SizeDelta = new Vector2(28f);
        pausePlate.OutlineColor = ButtonEdgeColor;

        var right = -ScreenMargin - PauseButtonSize - 14f;
        var pill = Place(Element("Coins", parent), TopRight, new Vector2(right, -ScreenMargin), CoinPillSize);
        Panel(pill, PanelColor, CoinPillSize.Y * 0.5f);
        Icon("Coin icon", pill.Transform, HudIcons.Coin, LeftMiddle, new Vector2(12f, 0f), CoinIcon);
        hud.txtCoins = Label("Coin count", pill.Transform, "0", CoinTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleRight);
        Place(hud.txtCoins.RectTransform, Vector2.Zero, Vector2.One, RightMiddle, Vector2.Zero, Vector2.Zero);
        hud.txtCoins.RectTransform.OffsetMin = new Vector2(24f + CoinIcon, 0f);
        hud.txtCoins.RectTransform.OffsetMax = new Vector2(-24f, 0f);

        hud.txtDay = Label("Day", parent, "Day 1", DayTextSize, FontStyle.Bold, CaptionColor, TextAnchor.MiddleRight);
        Place(hud.txtDay.RectTransform, TopRight, new Vector2(right - 18f, -ScreenMargin - CoinPillSize.Y - 6f), DaySize);
        // It stands on the sky with no plate of its own: a firm shadow keeps it readable over the palest noon.
        hud.txtDay.ShadowOffset = TargetShadowOffset;
        hud.txtDay.ShadowColor = DayShadowColor;

        var reward = Place(Element("Reward button", parent), TopRight, new Vector2(right, -ScreenMargin - CoinPillSize.Y - DaySize.Y - 16f), RewardSize);
        reward.GameObject.Tag = UiTag;
        var plate = Panel(reward, RewardColor, RewardSize.Y * 0.5f, takesClicks: true);
        plate.OutlineColor = ButtonEdgeColor;
        hud.btnReward = reward.GameObject.AddComponent<Button>();
        Icon("Coin icon", reward.Transform, HudIcons.Coin, LeftMiddle, new Vector2(10f, 0f), 36f);
        var caption = Label("Label", reward.Transform, "Free coins", ButtonTextSize, FontStyle.Bold, RewardTextColor, TextAnchor.MiddleCenter);
        Stretch(caption.RectTransform).OffsetMin = new Vector2(46f, 0f);
        caption.ShadowColor = ButtonTextGlow;
        // Offered only when the game says a reward is ready.
        reward.GameObject.SetActive(false);
    }

    static GameObject BuildCrosshair(Transform parent)
    {
        var dot = Place(Element("Crosshair", parent), Centre, Vector2.Zero, new Vector2(CrosshairSize)).GameObject.AddComponent<Image>();
        dot.Color = CrosshairColor;
        dot.CornerRadius = CrosshairSize * 0.5f;
        dot.OutlineWidth = 1.5f;
        dot.OutlineColor = CrosshairEdge;
        dot.RaycastTarget = false;
        return dot.GameObject;
    }

    static void BuildTarget(GUIController hud, Transform parent)
    {
        // Anchored at the screen's centre but hung by its top edge, so the group grows downwards
        // from 60 units below the crosshair and never covers it.
        var target = Place(Element("Target", parent), Centre, Centre, TopCentre, new Vector2(0f, -TargetBelowCentre), TargetSize);
        hud.groupTarget = target.GameObject.AddComponent<CanvasGroup>();
        hud.groupTarget.Opacity = 0f;
        // Opacity alone does not stop a group from catching the pointer; with this off, the target
        // line lets clicks through both hidden and shown.
        hud.groupTarget.BlocksRaycasts = false;
        hud.txtNameTarget = Label("Target name", target.Transform, "", TargetTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Place(hud.txtNameTarget.RectTransform, TopLeft, TopRight, TopCentre, Vector2.Zero, new Vector2(0f, 44f));
        // It floats over the world itself, white lamps and pale floors included: a dark, firm shadow keeps it legible.
        hud.txtNameTarget.ShadowColor = TargetShadow;
        hud.txtNameTarget.ShadowOffset = TargetShadowOffset;

        // The price sits just right of the middle with the coin just left of it, so the pair reads as one.
        var coin = Icon("Target coin", target.Transform, HudIcons.Coin, TopCentre, new Vector2(-TargetCoinSize * 0.5f - 4f, -48f), TargetCoinSize);
        // Kept as an object apart from the price text, so the coin can be hidden while the name
        // stays.
        hud.coinImg = coin.GameObject;
        hud.txtPrice = Label("Target price", target.Transform, "", PriceTextSize, FontStyle.Bold, PriceColor, TextAnchor.MiddleLeft);
        // The price starts 4 units right of the middle. The coin, 30 wide and centred at -19, ends
        // 4 units left of it, so the gap between them is 8 however long the price gets.
        Place(hud.txtPrice.RectTransform, TopCentre, TopCentre, new Vector2(0f, 1f), new Vector2(4f, -46f), new Vector2(200f, 36f));
        hud.txtPrice.ShadowColor = TargetShadow;
        hud.txtPrice.ShadowOffset = TargetShadowOffset;
    }

    /// <summary>
    /// The context buttons, lowest first; each also takes a mouse click while the cursor is free. Drop sits next to
    /// take, as "Put" and "Drop" are the pair shown while carrying, the game's most common moment.
    /// </summary>
    static void BuildContextButtons(GUIController hud, Transform parent)
    {
        Vector2 Slot(int index) => new(-ScreenMargin, ScreenMargin + index * ContextButtonStep);

        var (take, takeLabel) = ActionButton("Take button", parent, "E", "Take", BottomRight, Slot(0), ContextButtonSize, ContextColor);
        take.OnClick.AddListener(static () => GameController.Registered?.SetInteract());
        hud.btnTake = take.GameObject.AddComponent<CanvasGroup>();
        hud.takeTxt = takeLabel;

        var (interact, interactLabel) = ActionButton("Interact button", parent, "T", "Use", BottomRight, Slot(2), ContextButtonSize, ContextColor);
        interact.OnClick.AddListener(static () => GameController.Registered?.SetAdjust());
        hud.btnInteract = interact.GameObject.AddComponent<CanvasGroup>();
        hud.txtInteract = interactLabel;

        var (drop, _) = ActionButton("Drop button", parent, "G", "Drop", BottomRight, Slot(1), ContextButtonSize, ContextColor);
        drop.OnClick.AddListener(static () => GameController.Registered?.DropItem());
        hud.btnDrop = drop.GameObject;

        // On foot (a canister at the filler) each click pours one step, and the pad's north button pours while held;
        // in the driver's seat the pump refuels while the button, Y or that pad button is held.
        var (refuel, _) = ActionButton("Refuel button", parent, "Y", "Refuel", BottomRight, Slot(3), ContextButtonSize, RefuelColor);
        refuel.OnClick.AddListener(static () =>
        {
            if (GameController.Registered is { } controller && !controller.CheckDriveCar())
                controller.RefuelCar();
        });
        refuel.GameObject.AddComponent<PumpRefuel>();
        Icon("Fuel icon", refuel.Transform, HudIcons.Refuel, RightMiddle, new Vector2(-12f, 0f), 40f);
        hud.btnRefuel = refuel.GameObject.AddComponent<CanvasGroup>();

        var stack = parent.GameObject.AddComponent<ButtonStack>();
        stack.buttons = [Rect(take), Rect(drop), Rect(interact), Rect(refuel)];
        stack.firstPosition = Slot(0);
        stack.step = ContextButtonStep;

        static RectTransform Rect(Button button) => button.GetComponent<RectTransform>()!;
    }

    static void BuildWalkingHints(GUIController hud, Transform parent)
    {
        Vector2 Slot(int index) => new(ScreenMargin, ScreenMargin + index * HintStep);

        // The bottom row serves on foot and in the car alike: the mouse works the buttons once it is freed.
        var mouse = Hint("Free mouse hint", parent, "Esc", MouseHint.FreeText, BottomLeft, Slot(0));
        var hint = mouse.GameObject.AddComponent<MouseHint>();
        hint.label = mouse.Transform.Find("Label")?.GameObject.GetComponent<Text>();
        hint.group = mouse.GameObject.GetComponent<CanvasGroup>() ?? mouse.GameObject.AddComponent<CanvasGroup>();
        hud.btnRun = Hint("Run hint", parent, "Shift", "Run", BottomLeft, Slot(1)).GameObject.AddComponent<CanvasGroup>();
        hud.btnJump = Hint("Jump hint", parent, "Space", "Jump", BottomLeft, Slot(2)).GameObject.AddComponent<CanvasGroup>();
        hud.joystick = Hint("Move hint", parent, "WASD", "Move", BottomLeft, Slot(3)).GameObject.AddComponent<CanvasGroup>();
    }

    /// <summary>The banners' parent at the upper centre, with the template its slots are copied from.</summary>
    static MsgController BuildBanners(Transform canvas)
    {
        // One banner in size; the template is centred in it, so further slots are spaced from this
        // spot by slotSpacing.
        var parent = Place(Element("Banners", canvas), TopCentre, new Vector2(0f, -BannerTop), BannerSize);
        var template = Place(Element("Banner", parent.Transform), Centre, Vector2.Zero, BannerSize);
        var slot = template.GameObject.AddComponent<InfoMsg>();
        slot.curTransform = template;
        slot.backImg = template.GameObject.AddComponent<Image>();
        slot.backImg.Sprite = HudIcons.Banner;
        slot.backImg.RaycastTarget = false;
        // The wrench and the empty text only fill the template; a shown message brings its own.
        slot.iconItem = Icon("Icon", template.Transform, HudIcons.Wrench, LeftMiddle, new Vector2(14f, 0f), BannerIcon);
        slot.nameMsg = Label("Text", template.Transform, "", BannerTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        // Stretched to the banner and then inset: 72 on the left is the icon's 14 + 44 plus a gap
        // of 14, and 20 is kept free on the right.
        Stretch(slot.nameMsg.RectTransform).OffsetMin = new Vector2(BannerTextInset, 0f);
        slot.nameMsg.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        // Switched off once complete, so the template does not show as an empty banner.
        template.GameObject.SetActive(false);

        // Lives at the scene's root and not under the canvas, so it does not depend on the state
        // of any HUD element.
        var messages = new GameObject("Messages", canvas.GameObject.Scene).AddComponent<MsgController>();
        messages.itemMsg = [template.GameObject];
        messages.parentMsg = [parent.Transform];
        messages.delayMsg = BannerDelaySeconds;
        messages.maxMsg = BannersWaiting;
        messages.slotSpacing = BannerSpacing;
        return messages;
    }

    /// <summary>The pause button and key: not over the death panel, and not during a sleep, which ends on its own.</summary>
    internal static void OpenPause(GUIController hud)
    {
        // With no registered controller the sleep test compares null with true, which is false, so
        // pausing is then still allowed. The test comes before the sound, so a refused request is
        // silent.
        if (hud.IsPauseShown || hud.IsDeathShown || GameController.Registered?.sleeping == true)
            return;
        SoundManager.Instance.PlaySoundUIRandom();
        hud.ShowCanvas(CanvasType.Pause);
    }

    /// <summary>
    /// Does nothing unless the pause panel is up, so a second call neither plays the sound again
    /// nor hides anything else.
    /// </summary>
    internal static void ClosePause(GUIController hud)
    {
        if (!hud.IsPauseShown)
            return;
        SoundManager.Instance.PlaySoundUIRandom();
        hud.HideCanvas(CanvasType.Pause);
    }
}
