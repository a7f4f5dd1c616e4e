/*
 * Runs one offline ad on screen, from opening to dismissal. Open stores the ad and its content,
 * builds the elements and sets up the countdown; the first Update then reports the ad as shown,
 * and later ones count down through Tick. When the wait ends, Tick swaps the countdown for the
 * close button and, for a rewarded ad, grants the reward. Close removes the card and reports the
 * dismissal, while Remove only takes it away. Events reach the game through the OfflineAd, not
 * from the card itself.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Ads;

/// <summary>
/// The offline network's full-screen card: a shade over everything, a panel with a title, a picture and a few
/// lines, and a close button that comes after a wait (for a rewarded card, once its countdown has rewarded the
/// viewer). It counts in real time, as the game under it may be stopped. Its elements are named so a script can
/// click <see cref="CloseName"/>.
/// </summary>
public sealed class OfflineAdCard : Behaviour
{
    public const string CloseName = "AdCardClose";
    public const string PanelName = "AdCardPanel";
    public const string CountdownName = "AdCardCountdown";

    static readonly Vector2 PanelSize = new(1100f, 720f);
    static readonly Vector2 PictureSize = new(640f, 300f);
    static readonly Vector2 CloseSize = new(260f, 84f);
    const float PanelRadius = 28f;
    const float ButtonRadius = 18f;
    const float TitleSize = 60f;
    const float LineSize = 34f;
    const float LineGap = 46f;
    const float SmallSize = 28f;
    const float Margin = 40f;

    OfflineAd? ad;
    OfflineAdContent content = new();
    Text? countdown;
    GameObject? close;
    string countdownPrefix = "";
    float secondsLeft;
    /// <summary>
    /// Starts at -1, which no running countdown can show (the lowest is 1), so the first Tick with
    /// time left writes the text.
    /// </summary>
    int shownSeconds = -1;
    bool isShown;
    bool isDone;
    bool isRewarded;

    /// <summary>The ad this card shows.</summary>
    public Ad? Ad => ad;

    /// <summary>
    /// The button's own active flag is the record of whether closing is allowed: false before Build
    /// has made it and until Tick activates it.
    /// </summary>
    public bool CanClose => close is { ActiveSelf: true };

    public bool IsDismissed { get; private set; }

    /// <summary>
    /// The order matters: Build reads the content and isRewarded, and Tick needs the countdown and
    /// button that Build makes. The tick of zero seconds writes the first number before any frame
    /// passes, or ends the wait at once if it is zero or less.
    /// </summary>
    internal void Open(OfflineAd shownAd, OfflineAdContent cardContent, string text)
    {
        ad = shownAd;
        content = cardContent;
        isRewarded = shownAd.Format == AdFormat.Rewarded;
        secondsLeft = isRewarded ? content.RewardedSeconds : content.InterstitialCloseSeconds;
        countdownPrefix = isRewarded ? content.RewardInText : content.CloseInText;
        Build(text);
        Tick(0f);
    }

    /// <summary>Closes the card as its close button does, once it can be closed.</summary>
    public void Close()
    {
        if (!CanClose || IsDismissed)
            return;
        // Set before the event goes out, so a handler that calls Close again gets nothing and
        // Update stops counting. The card is also removed first, so a handler of Dismissed runs
        // after its removal has been asked for.
        IsDismissed = true;
        var shownAd = ad;
        Remove();
        shownAd?.CardDismissed();
    }

    /// <summary>Takes the card off the screen without a word to the game: the ad was destroyed under it.</summary>
    internal void Remove()
    {
        if (!GameObject.IsBeingDestroyed)
            GameObject.Destroy(GameObject);
    }

    protected override void Update()
    {
        if (ad == null || IsDismissed)
            return;
        // The frame that reports the ad as shown does not count towards the wait; counting starts
        // with the next Update.
        if (!isShown)
        {
            // Told from the frame loop, after the caller of Show has finished what it was doing.
            isShown = true;
            ad.CardShown();
            return;
        }

        Tick(Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Rounds the time left up, so a wait of 5 seconds shows 5 until 4 seconds remain, then 4, and
    /// the last number seen is 1, never 0. The text is rewritten only when the whole number
    /// changes, not each frame.
    /// </summary>
    void Tick(float seconds)
    {
        if (isDone)
            return;
        secondsLeft -= seconds;
        if (secondsLeft > 0f)
        {
            var whole = (int)MathF.Ceiling(secondsLeft);
            if (whole != shownSeconds)
            {
                shownSeconds = whole;
                countdown?.SetNumber(whole, countdownPrefix);
            }

            return;
        }

        // Set before the reward is raised, so later ticks return early and the reward comes once.
        // The close button is active by then, so a reward handler may already call Close.
        isDone = true;
        countdown?.GameObject.SetActive(false);
        close?.SetActive(true);
        if (isRewarded)
            ad?.CardRewarded(content.Reward);
    }

    /// <summary>
    /// Elements made later are drawn over earlier ones, so the shade must come before the panel.
    /// Offsets inside the panel run downwards as negative y from its top edge.
    /// </summary>
    void Build(string text)
    {
        var root = UiComponentsOf(GameObject);
        var shade = Element("AdCardShade", root);
        Stretch(shade);
        shade.GameObject.AddComponent<Image>().Color = content.ShadeColor;

        var panel = Element(PanelName, root);
        Place(panel, new Vector2(0.5f), Vector2.Zero, PanelSize);
        var panelImage = panel.GameObject.AddComponent<Image>();
        panelImage.Color = content.CardColor;
        panelImage.CornerRadius = PanelRadius;
        var panelButton = panel.GameObject.AddComponent<Button>();
        panelButton.TargetGraphic = panelImage;
        // The whole panel is the clickable ad; white for both states keeps it from changing colour
        // under the pointer.
        panelButton.Colors = ColorBlock.Default with { Highlighted = Color.White, Pressed = Color.White };
        panelButton.OnClick.AddListener(OnPanelClick);

        var badge = TextAt("AdCardBadge", panel, content.Badge, SmallSize, FontStyle.Bold, TextAnchor.UpperLeft);
        Place(badge.RectTransform, new Vector2(0f, 1f), new Vector2(Margin, -Margin * 0.75f), new Vector2(300f, SmallSize * 1.3f), new Vector2(0f, 1f));
        badge.Color = content.AccentColor;

        var title = TextAt("AdCardTitle", panel, isRewarded ? content.RewardedTitle : content.InterstitialTitle, TitleSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        Place(title.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -70f), new Vector2(PanelSize.X - 2f * Margin, TitleSize * 1.3f), new Vector2(0.5f, 1f));

        var top = -160f;
        if (content.Picture is { } picture)
        {
            var image = Element("AdCardPicture", panel);
            Place(image, new Vector2(0.5f, 1f), new Vector2(0f, top), PictureSize, new Vector2(0.5f, 1f));
            var pictureImage = image.GameObject.AddComponent<Image>();
            pictureImage.Sprite = picture;
            // Lets clicks on the picture fall through to the panel, so they count as ad clicks.
            pictureImage.RaycastTarget = false;
            // With a picture the lines start at -160 - (300 + 24) = -484 and follow at -530 and
            // -576; without one they start at -160.
            top -= PictureSize.Y + 24f;
        }

        // The limit puts any surplus text, line breaks included, into the last piece instead of
        // dropping it.
        var lines = text.Split('\n', OfflineAdContent.MaxLines);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = TextAt("AdCardLine" + (i + 1), panel, lines[i], LineSize, FontStyle.Normal, TextAnchor.MiddleCenter);
            Place(line.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, top - i * LineGap), new Vector2(PanelSize.X - 2f * Margin, LineSize * 1.3f), new Vector2(0.5f, 1f));
        }

        // Shares the bottom right corner with the close button, which works because Tick hides one
        // as it shows the other.
        countdown = TextAt(CountdownName, panel, "", SmallSize + 4f, FontStyle.Bold, TextAnchor.MiddleRight);
        Place(countdown.RectTransform, new Vector2(1f, 0f), new Vector2(-Margin, Margin), new Vector2(420f, CloseSize.Y), new Vector2(1f, 0f));

        var closeRect = Element(CloseName, panel);
        Place(closeRect, new Vector2(1f, 0f), new Vector2(-Margin, Margin), CloseSize, new Vector2(1f, 0f));
        var closeImage = closeRect.GameObject.AddComponent<Image>();
        closeImage.Color = content.AccentColor;
        closeImage.CornerRadius = ButtonRadius;
        var closeButton = closeRect.GameObject.AddComponent<Button>();
        closeButton.TargetGraphic = closeImage;
        closeButton.OnClick.AddListener(Close);
        var closeLabel = TextAt("Label", closeRect, content.CloseText, LineSize, FontStyle.Bold, TextAnchor.MiddleCenter);
        closeLabel.Color = content.CloseTextColor;
        closeLabel.ShadowColor = Color.Clear;
        Stretch(closeLabel.RectTransform);
        close = closeRect.GameObject;
        close.SetActive(false);
    }

    /// <summary>
    /// Neither closes the card nor stops the countdown, and each click raises the event again.
    /// </summary>
    void OnPanelClick() => ad?.CardClicked();

    static RectTransform UiComponentsOf(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    static RectTransform Element(string name, RectTransform parent)
    {
        var element = new GameObject(name, parent.GameObject.Scene);
        element.Transform.SetParent(parent.Transform, false);
        return element.AddComponent<RectTransform>();
    }

    /// <summary>
    /// Ignores raycasts, so that a label never blocks the panel or button beneath it.
    /// </summary>
    Text TextAt(string name, RectTransform parent, string value, float size, FontStyle style, TextAnchor alignment)
    {
        var text = Element(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Alignment = alignment;
        text.Color = content.TextColor;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// With the anchors on opposite corners, a zero size delta means exactly the parent's size.
    /// </summary>
    static void Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Both anchors sit on one point, so the size delta is the element's actual size. The pivot
    /// falls back to the anchor: at (1, 0), a position of (-40, 40) leaves 40 units to the right
    /// edge and 40 to the bottom.
    /// </summary>
    static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
    }
}
