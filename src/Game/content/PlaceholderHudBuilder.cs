/*
 * Builds the HUD as a tree of rectangles under one canvas object and returns that object. Build
 * makes the vitals first, then the coin counter, whose text it hands to the controls so that the
 * button can update it. The small helpers at the end do the shared work: Element creates a child,
 * Place and Stretch lay it out, and Panel, Label and RowText add the looks on top. After building,
 * only two listeners keep working: the slider rewrites its number and the button raises the coin
 * count. The vitals bars keep the values they were built with.
 */
using Platform.Audio;
using System.Globalization;
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content;

/// <summary>
/// A first HUD over the placeholder scene: the vitals panel with three bars and their percentages, the coin counter,
/// and a small panel with the look-sensitivity slider and a button that collects coins. Laid out for 1920×1080 and
/// scaled to any screen by the canvas.
/// </summary>
internal static class PlaceholderHudBuilder
{
    /// <summary>
    /// Put on the root objects of the slider and the button, the two controls that respond to the
    /// pointer.
    /// </summary>
    public const string UiTag = "UI";
    /// <summary>
    /// Both the number first shown and the base of the button's running total, so the two agree
    /// from the start.
    /// </summary>
    public const int StartCoins = 120;
    public const int CoinsPerCollect = 5;
    public const float StartSensitivity = 0.7f;
    public const float MinSensitivity = 0.2f;
    public const float MaxSensitivity = 1.2f;

    // Sizes in canvas units of the 1920×1080 reference screen.
    const float ScreenMargin = 32f;
    const float PanelRadius = 18f;
    const float PanelOutline = 2f;
    const float ContentInset = PanelRadius + 4f; // text clear of the rounded corners
    const float TextRowHeight = 28f;
    static readonly Vector2 VitalsSize = new(470f, 196f);
    /// <summary>
    /// Each row needs 44 of these 52 units: the bar starts 30 below the row's top and is 14 high,
    /// which leaves 8 before the next caption.
    /// </summary>
    const float VitalsRowHeight = 52f;
    const float VitalsTopPadding = 22f;
    /// <summary>
    /// Must stay above TextRowHeight, or the bar would run into its caption; 30 against 28 leaves a
    /// gap of 2.
    /// </summary>
    const float BarBelowCaption = 30f;
    const float BarHeight = 14f;
    static readonly Vector2 CoinPillSize = new(232f, 76f);
    const float CoinIconSize = 52f;
    const float CoinPillPadding = 14f;
    static readonly Vector2 ControlsSize = new(460f, 206f);
    const float ControlsTopPadding = 20f;
    const float SliderTop = 58f;
    const float SliderHeight = 30f;
    const float TrackHeight = 10f;
    const float HandleSize = 30f;
    const float HandleOutline = 3f;
    static readonly Vector2 ButtonSize = new(396f, 62f);
    const float ButtonBottom = 24f;
    const float ButtonRadius = 14f;
    const float ButtonOutline = 2f;
    const float CaptionSize = 24f;
    const float PercentSize = 24f;
    const float CoinTextSize = 40f;
    const float ButtonTextSize = 26f;
    const int CoinIconPixels = 64;
    const float CoinFaceFraction = 0.74f; // of the radius; the rest is the rim

    static readonly Color PanelColor = new(0.06f, 0.08f, 0.12f, 0.74f);
    static readonly Color PanelOutlineColor = new(1f, 1f, 1f, 0.10f);
    static readonly Color TrackColor = new(1f, 1f, 1f, 0.14f);
    static readonly Color CaptionColor = Color.FromHex("#e8edf5");
    static readonly Color ValueColor = Color.FromHex("#ffffff");
    static readonly Color HealthColor = Color.FromHex("#ff4f64");
    static readonly Color FoodColor = Color.FromHex("#ffb23f");
    static readonly Color WaterColor = Color.FromHex("#45c2ff");
    static readonly Color AccentColor = Color.FromHex("#46d28a");
    static readonly Color ButtonColor = Color.FromHex("#f2a93b");
    static readonly Color ButtonTextColor = Color.FromHex("#2a1a05");
    static readonly Color ButtonOutlineColor = new(1f, 1f, 1f, 0.35f);
    static readonly Color ButtonTextGlow = new(1f, 1f, 1f, 0.25f); // dark text on a bright button: a light "shadow" lifts it
    static readonly Color CoinGold = Color.FromHex("#f6c945");
    static readonly Color CoinRim = Color.FromHex("#c9871b");
    static readonly Color CoinShine = Color.FromHex("#fff1b0");

    // The placeholder shows the bars part-way down, as they will be during play.
    const float StartHealth = 0.82f;
    const float StartFood = 0.64f;
    const float StartWater = 0.47f;

    /// <summary>
    /// Without sounds the HUD works the same, but the button is silent.
    /// </summary>
    public static GameObject Build(Scene scene, PlaceholderSounds? sounds = null)
    {
        var canvasObject = new GameObject("Hud canvas", scene);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        // Weighs width and height equally when scaling, so neither a very wide nor a very tall
        // screen alone decides the size.
        canvas.MatchWidthOrHeight = 0.5f;

        BuildVitals(canvasObject.Transform);
        // Has to come before the controls, whose button writes to this text.
        var coins = BuildCoins(canvasObject.Transform);
        BuildControls(canvasObject.Transform, coins, sounds);
        return canvasObject;
    }

    static void BuildVitals(Transform canvas)
    {
        var panel = Panel("Vitals", canvas, Vector2.Zero, new Vector2(ScreenMargin), VitalsSize);
        Bar(panel, "Health", 0, HealthColor, StartHealth);
        Bar(panel, "Food", 1, FoodColor, StartFood);
        Bar(panel, "Water", 2, WaterColor, StartWater);
    }

    /// <summary>A caption and a percentage over a rounded bar, one row of the vitals panel.</summary>
    static void Bar(RectTransform panel, string name, int row, Color color, float fraction)
    {
        // Anchored to the panel's top edge, where down is negative: rows 0, 1 and 2 start at −22,
        // −74 and −126.
        var top = -VitalsTopPadding - row * VitalsRowHeight;
        var caption = RowText(panel, name + " caption", top, CaptionSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleLeft);
        caption.Value = name;
        var percent = RowText(panel, name + " percent", top, PercentSize, FontStyle.Bold, ValueColor, TextAnchor.MiddleRight);
        // Rounds up, so a nearly empty bar never reads 0%: a fraction of 0.004 shows 1%, and 0.82
        // shows 82%.
        percent.SetNumber((int)MathF.Ceiling(fraction * 100f), suffix: "%");

        var track = Element(name + " bar", panel.Transform);
        // Anchored to both sides of the panel, so the width is the panel's less the two insets:
        // 470 − 44 = 426.
        Place(track, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, top - BarBelowCaption), new Vector2(-2f * ContentInset, BarHeight));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = BarHeight * 0.5f;
        trackImage.RaycastTarget = false;

        var fill = Element(name + " fill", track.Transform);
        Stretch(fill);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = color;
        fillImage.CornerRadius = BarHeight * 0.5f;
        // The fill keeps the track's full rectangle and draws only a share of it from the side;
        // 0.82 of 426 shows about 349 units.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = fraction;
        fillImage.RaycastTarget = false;
    }

    static Text BuildCoins(Transform canvas)
    {
        var pill = Panel("Coins", canvas, Vector2.One, new Vector2(-ScreenMargin), CoinPillSize);
        // Replaces the radius Panel has just set with half the height, 38, which turns the ends
        // into half circles. Panel adds an Image to what it returns, so the lookup finds one.
        pill.GetComponent<Image>()!.CornerRadius = CoinPillSize.Y * 0.5f;

        var icon = Element("Coin icon", pill.Transform);
        // Anchor and pivot sit on the middle of the left edge, so the icon stays centred in height
        // with 12 units above and below it.
        Place(icon, new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(CoinPillPadding, 0f), new Vector2(CoinIconSize));
        var iconImage = icon.GameObject.AddComponent<Image>();
        iconImage.Sprite = Sprite.Create(DrawCoinIcon());
        iconImage.RaycastTarget = false;

        var count = Label("Coin count", pill, CoinTextSize, FontStyle.Bold, ValueColor, TextAnchor.MiddleRight);
        // The count fills the pill right of the icon, so a long number runs towards the icon, not off the screen.
        count.RectTransform.AnchorMin = Vector2.Zero;
        count.RectTransform.AnchorMax = Vector2.One;
        // Offsets count from the anchors, here the pill's own corners: the text runs from 14 + 52
        // + 14 = 80 to 232 − 28 = 204, a width of 124.
        count.RectTransform.OffsetMin = new Vector2(2f * CoinPillPadding + CoinIconSize, 0f);
        count.RectTransform.OffsetMax = new Vector2(-2f * CoinPillPadding, 0f);
        count.SetNumber(StartCoins);
        return count;
    }

    static void BuildControls(Transform canvas, Text coins, PlaceholderSounds? sounds)
    {
        // The offset has to point into the screen from the bottom right corner, hence the negative
        // x and positive y.
        var panel = Panel("Controls", canvas, new Vector2(1f, 0f), new Vector2(-ScreenMargin, ScreenMargin), ControlsSize);
        var caption = RowText(panel, "Sensitivity caption", -ControlsTopPadding, CaptionSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleLeft);
        caption.Value = "Look sensitivity";
        var value = RowText(panel, "Sensitivity value", -ControlsTopPadding, PercentSize, FontStyle.Bold, ValueColor, TextAnchor.MiddleRight);

        var slider = BuildSlider(panel);
        // The listener catches only later changes. The starting value was set without notifying,
        // so the next line has to write it once by hand.
        slider.OnValueChanged.AddListener(sensitivity => ShowTwoDecimals(value, sensitivity));
        ShowTwoDecimals(value, slider.Value);

        var button = BuildButton(panel, "Collect coins");
        // The total lives in this captured variable and the text only displays it, so a count
        // changed elsewhere would be overwritten at the next click. The first click takes 120 to
        // 125.
        var collected = StartCoins;
        button.OnClick.AddListener(() =>
        {
            collected += CoinsPerCollect;
            coins.SetNumber(collected);
            if (sounds != null)
            {
                // With no current audio system the coins still count and nothing is played.
                AudioSystem.Current?.PlayOneShot(sounds.Click, AudioGroup.Ui);
                AudioSystem.Current?.PlayOneShot(sounds.Chime, AudioGroup.Ui, 0.7f);
            }
        });
    }

    static Slider BuildSlider(RectTransform panel)
    {
        var root = Element("Sensitivity slider", panel.Transform);
        root.GameObject.Tag = UiTag;
        // Sits 58 to 88 units below the panel's top, under the caption row that ends at 48 and
        // above the button that begins at 120.
        Place(root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -SliderTop), new Vector2(-2f * ContentInset, SliderHeight));

        // The track and the handle's travel are inset by half a handle, so the handle's centre reaches both ends.
        var track = Element("Track", root.Transform);
        Place(track, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(0f, TrackHeight));
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = TrackHeight * 0.5f;

        var fillArea = Element("Fill area", track.Transform);
        Stretch(fillArea);
        var fill = Element("Fill", fillArea.Transform);
        Stretch(fill);
        var fillImage = fill.GameObject.AddComponent<Image>();
        fillImage.Color = AccentColor;
        fillImage.CornerRadius = TrackHeight * 0.5f;

        var handleArea = Element("Handle area", root.Transform);
        Stretch(handleArea);
        // Of the 416 units of width, 15 go at each end, which leaves the handle's centre 386 to
        // travel and keeps the knob inside the slider.
        handleArea.OffsetMin = new Vector2(HandleSize * 0.5f, 0f);
        handleArea.OffsetMax = new Vector2(-HandleSize * 0.5f, 0f);
        var handle = Element("Handle", handleArea.Transform);
        // The slider anchors the handle across the full height of its area, so its size delta only adds the difference.
        Place(handle, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(HandleSize, HandleSize - SliderHeight));
        var handleImage = handle.GameObject.AddComponent<Image>();
        handleImage.Color = Color.White;
        handleImage.CornerRadius = HandleSize * 0.5f;
        handleImage.OutlineWidth = HandleOutline;
        handleImage.OutlineColor = AccentColor;

        // The slider's own rectangle takes the presses beside the thin track.
        var hitArea = root.GameObject.AddComponent<Image>();
        // Fully transparent, so it adds a surface for the pointer without drawing over the track.
        hitArea.Color = Color.Clear;

        var slider = root.GameObject.AddComponent<Slider>();
        // The handle is the graphic that shows the slider's state, while FillRect and HandleRect
        // are the rectangles it moves as the value changes.
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // The range goes in before the value, so that 0.7 is measured against 0.2 to 1.2 and puts
        // the handle exactly halfway.
        slider.MinValue = MinSensitivity;
        slider.MaxValue = MaxSensitivity;
        slider.SetValueWithoutNotify(StartSensitivity);
        return slider;
    }

    static Button BuildButton(RectTransform panel, string caption)
    {
        var root = Element("Collect button", panel.Transform);
        root.GameObject.Tag = UiTag;
        Place(root, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ButtonBottom), ButtonSize);
        // Keeps its raycast target on, unlike the panel and the label, because this image is what
        // receives the press.
        var background = root.GameObject.AddComponent<Image>();
        background.Color = ButtonColor;
        background.CornerRadius = ButtonRadius;
        background.OutlineWidth = ButtonOutline;
        background.OutlineColor = ButtonOutlineColor;

        var label = Label("Label", root, ButtonTextSize, FontStyle.Bold, ButtonTextColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        label.ShadowColor = ButtonTextGlow;
        label.Value = caption;

        return root.GameObject.AddComponent<Button>();
    }

    /// <summary>A coin seen face on: a shaded gold disc with a darker rim and a soft shine, its edge smoothed over a pixel.</summary>
    static Texture2DData DrawCoinIcon()
    {
        var texture = new Texture2DData(CoinIconPixels, CoinIconPixels, "Coin icon");
        var centre = new Vector2((CoinIconPixels - 1) * 0.5f);
        // 30.5 for 64 pixels, which leaves room for the soft edge to fade out before the texture
        // ends.
        var radius = CoinIconPixels * 0.5f - 1.5f;
        var faceRadius = radius * CoinFaceFraction;
        for (var y = 0; y < CoinIconPixels; y++)
        {
            for (var x = 0; x < CoinIconPixels; x++)
            {
                var offset = new Vector2(x, y) - centre;
                var distance = offset.Length();
                // Opaque up to a distance of 30, clear from 31 on, and partly covered between: a
                // pixel at 30.25 gets 0.75.
                var coverage = Math.Clamp(radius + 0.5f - distance, 0f, 1f);
                var isRim = distance > faceRadius;
                // Light from the top-left: y counts from the bottom row, so up is +y.
                var light = Math.Clamp(0.5f + (offset.Y - offset.X) / (4f * radius), 0f, 1f);
                // The rim goes at most about halfway to gold, so it stays darker than the face.
                // Squaring the light gathers the shine towards the top left: the centre gets only
                // 0.25 of it.
                var color = isRim ? Color.Lerp(CoinRim, CoinGold, light * 0.6f) : Color.Lerp(CoinGold, CoinShine, light * light);
                // Draws a dark line about two pixels wide where face and rim meet, over whichever
                // colour was chosen above.
                if (MathF.Abs(distance - faceRadius) < 1f)
                    color = Color.Lerp(color, CoinRim, 0.8f);
                texture.SetPixel(x, y, color.WithAlpha(coverage));
            }
        }

        texture.Apply();
        return texture;
    }

    /// <summary>A rounded, see-through dark panel at a screen corner (<paramref name="corner"/> is both anchor and pivot).</summary>
    static RectTransform Panel(string name, Transform canvas, Vector2 corner, Vector2 position, Vector2 size)
    {
        var panel = Element(name, canvas);
        // With one point as anchor and pivot, the position is simply the gap from that screen
        // corner.
        Place(panel, corner, corner, corner, position, size);
        var image = panel.GameObject.AddComponent<Image>();
        image.Color = PanelColor;
        image.CornerRadius = PanelRadius;
        image.OutlineWidth = PanelOutline;
        image.OutlineColor = PanelOutlineColor;
        // Lets the pointer pass through the panel's empty parts; its controls have targets of
        // their own.
        image.RaycastTarget = false;
        return panel;
    }

    /// <summary>A line across the panel below <paramref name="top"/>, inset from its sides; captions sit left, values right.</summary>
    static Text RowText(RectTransform panel, string name, float top, float size, FontStyle style, Color color, TextAnchor alignment)
    {
        var text = Label(name, panel, size, style, color, alignment);
        // Both choices give the same rectangle, from 22 to 448 in a panel 470 wide. Caption and
        // value therefore overlap, and only the alignment keeps them apart, so neither may grow
        // long.
        var pivot = alignment == TextAnchor.MiddleRight ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        var x = alignment == TextAnchor.MiddleRight ? -ContentInset : ContentInset;
        Place(text.RectTransform, new Vector2(0f, 1f), new Vector2(1f, 1f), pivot, new Vector2(x, top), new Vector2(-2f * ContentInset, TextRowHeight));
        return text;
    }

    static Text Label(string name, RectTransform parent, float size, FontStyle style, Color color, TextAnchor alignment)
    {
        var text = Element(name, parent.Transform).GameObject.AddComponent<Text>();
        text.FontSize = size;
        text.Style = style;
        text.Color = color;
        text.Alignment = alignment;
        // Text would otherwise take the presses meant for the button beneath it.
        text.RaycastTarget = false;
        return text;
    }

    static RectTransform Element(string name, Transform parent)
    {
        // The scene comes from the parent, so a child cannot end up in a different scene.
        var element = new GameObject(name, parent.GameObject.Scene);
        element.Transform.SetParent(parent, worldPositionStays: false);
        return element.AddComponent<RectTransform>();
    }

    /// <summary>
    /// What size means depends on the anchors: where they coincide it is the element's own size,
    /// and where they are apart it is added to the distance between them, so a negative value
    /// insets the element.
    /// </summary>
    static void Place(RectTransform element, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.Pivot = pivot;
        element.AnchoredPosition = position;
        element.SizeDelta = size;
    }

    /// <summary>
    /// Zero added to the full span of the parent makes the element match it exactly, also when the
    /// parent changes size.
    /// </summary>
    static void Stretch(RectTransform element) => Place(element, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);

    static void ShowTwoDecimals(Text text, float value)
    {
        // Formats on the stack, so dragging the slider makes no new string for each change. Values
        // from 0.20 to 1.20 take four characters; one that did not fit would leave the old text
        // standing. The invariant culture keeps the decimal point.
        Span<char> digits = stackalloc char[16];
        if (value.TryFormat(digits, out var written, "0.00", CultureInfo.InvariantCulture))
            text.SetCharacters(digits[..written]);
    }
}
