using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Hosting;

namespace Velmora.Content.Hud;

// The loading screen: a canvas of its own above every other, with the game's card, title, bar and a tip.
internal static partial class HudBuilder
{
    /// <summary>Above the HUD (0…2), the dashboard and any panel a scene may raise.</summary>
    public const int LoaderSortingOrder = 100;

    static readonly Vector2 LoaderCardSize = new(820f, 300f);
    static readonly Vector2 LoaderBarSize = new(680f, 18f);
    const float LoaderTitleSize = 64f;
    const float LoaderCaptionSize = 24f;
    static readonly Color CoverColor = Color.FromHex("#0b1018");

    /// <summary>Things the game really does, one shown under the bar each load.</summary>
    static readonly string[] LoaderTips =
    [
        "Press P to pause; the pause panel saves your game",
        "Esc frees the mouse for the buttons on the screen",
        "E takes a part, G drops it; look at the car to fit it",
        "The car asks for what it needs: the engine goes in before the hood",
        "Sleep on the couch to start the next day",
        "Fill up the tank at the gas station",
    ];

    /// <summary>
    /// The loader with its cover, hidden until a load runs. On waking it moves to the objects that outlive scene
    /// changes, or removes itself when a loader already lives there.
    /// </summary>
    public static Loader BuildLoader(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new GameObject(Loader.ObjectName, scene);
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;
        canvas.SortingOrder = LoaderSortingOrder;

        var cover = Stretch(Element("Cover", root.Transform));
        var shade = cover.GameObject.AddComponent<Image>();
        shade.Color = CoverColor;
        // While it shows, the scene underneath takes no clicks.
        shade.RaycastTarget = true;
        var fade = cover.GameObject.AddComponent<CanvasGroup>();
        fade.Opacity = 0f;
        fade.BlocksRaycasts = false;

        var card = Place(Element("Card", cover.Transform), Centre, Vector2.Zero, LoaderCardSize);
        Panel(card, CardColor, 26f);
        var title = Label("Title", card.Transform, GameIdentity.Title, LoaderTitleSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        Place(title.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -36f), new Vector2(0f, 76f));
        var caption = Label("Caption", card.Transform, "Loading", LoaderCaptionSize, FontStyle.Normal, SubtitleColor, TextAnchor.MiddleCenter);
        Place(caption.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -118f), new Vector2(0f, 32f));

        var track = Place(Element("Bar", card.Transform), TopCentre, new Vector2(0f, -168f), LoaderBarSize);
        var trackImage = track.GameObject.AddComponent<Image>();
        trackImage.Color = TrackColor;
        trackImage.CornerRadius = LoaderBarSize.Y * 0.5f;
        trackImage.RaycastTarget = false;
        var fill = Stretch(Element("Bar fill", track.Transform)).GameObject.AddComponent<Image>();
        fill.Color = PrimaryColor;
        fill.CornerRadius = LoaderBarSize.Y * 0.5f;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        fill.RaycastTarget = false;

        var tip = Label("Tip", card.Transform, "", LoaderCaptionSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleCenter);
        Place(tip.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -222f), new Vector2(-48f, 40f));

        var loader = root.AddComponent<Loader>();
        loader.canvas = canvas;
        loader.fade = fade;
        loader.fillLoad = fill;
        loader.tipText = tip;
        loader.tips = LoaderTips;
        canvas.Enabled = false;
        return loader;
    }
}
