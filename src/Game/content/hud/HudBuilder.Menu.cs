/*
 * Builds the main menu as a scene object holding a canvas, a card of text and buttons, a sound
 * source and the MenuManager it returns. BuildMenu creates the widgets first and stores them in
 * the manager's fields, so the caller gets a manager that already holds its references. BuildMenu
 * itself adds no click listeners. The choice step, the button colours and the placing helpers are
 * shared with the other panels of this class, so a change to those moves or recolours this menu
 * too.
 */
using System.Numerics;
using Orvane;
using Platform.Audio;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;
using Velmora.Content.Sounds;
using Velmora.Hosting;

namespace Velmora.Content.Hud;

// The main menu's canvas: the title and the menu's choices on a card at the left, the world behind.
internal static partial class HudBuilder
{
    public const string MenuCanvasName = "Menu canvas";

    static readonly Vector2 MenuCardSize = new(480f, 700f);
    const float MenuTitleSize = 84f;
    /// <summary>
    /// Measured down from the card's top edge. Later entries follow at ChoiceStep, so Quit sits at
    /// 200 + 4 × 84 = 536 and the notice at 620, ending at 660 on a card 700 high.
    /// </summary>
    const float MenuFirstChoiceTop = 200f;
    const float MenuNoticeSize = 22f;
    const float MenuCardBottom = 56f;
    static readonly Color MenuCardColor = new(0.06f, 0.08f, 0.12f, 0.8f);
    static readonly Color NoticeColor = Color.FromHex("#ffcf8a");

    public static MenuManager BuildMenu(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        HudIcons.Prepare();
        var canvasObject = new GameObject(MenuCanvasName, scene);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = Canvas.DefaultReferenceResolution;
        canvas.MatchWidthOrHeight = 0.5f;

        var card = Place(Element("Menu card", canvasObject.Transform), LeftMiddle, new Vector2(ScreenMargin * 3f, 0f), MenuCardSize);
        Panel(card, MenuCardColor, 26f);
        var title = Label("Title", card.Transform, GameIdentity.Title, MenuTitleSize, FontStyle.Bold, TextColor, TextAnchor.MiddleCenter);
        // Anchored to both top corners, so the x size is added to the card's width: 0 gives the
        // full width, and the notice's -40 below leaves 20 free on each side.
        Place(title.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -48f), new Vector2(0f, 100f));
        title.ShadowOffset = TargetShadowOffset;
        title.ShadowColor = TargetShadow;

        var menu = canvasObject.AddComponent<MenuManager>();
        menu.btnStart = MenuButton("New game button", card.Transform, "New game", -MenuFirstChoiceTop, PrimaryColor, PrimaryTextColor);
        menu.btnStart.GameObject.AddComponent<BtnPulse>();
        menu.btnContinue = MenuButton("Continue button", card.Transform, "Continue", -MenuFirstChoiceTop - ChoiceStep, ChoiceColor, TextColor);
        menu.btnSettings = MenuButton("Settings button", card.Transform, "Settings", -MenuFirstChoiceTop - 2f * ChoiceStep, ChoiceColor, TextColor);
        menu.btnPrivacy = MenuButton("Privacy button", card.Transform, "Privacy", -MenuFirstChoiceTop - 3f * ChoiceStep, ChoiceColor, TextColor);
        menu.btnQuit = MenuButton("Quit button", card.Transform, "Quit", -MenuFirstChoiceTop - 4f * ChoiceStep, DangerColor, TextColor);
        menu.txtNotice = Label("Notice", card.Transform, "", MenuNoticeSize, FontStyle.Normal, NoticeColor, TextAnchor.MiddleCenter);
        Place(menu.txtNotice.RectTransform, TopLeft, TopRight, TopCentre, new Vector2(0f, -MenuFirstChoiceTop - 5f * ChoiceStep), new Vector2(-40f, 40f));
        // Top to bottom, in the order the buttons are placed; a new choice needs an entry here as
        // well as a step of its own above.
        menu.choices = [Rect(menu.btnStart), Rect(menu.btnContinue), Rect(menu.btnSettings), Rect(menu.btnPrivacy), Rect(menu.btnQuit)];
        menu.choiceStep = ChoiceStep;
        menu.card = card;
        menu.cardBottom = MenuCardBottom;

        var click = new GameObject("Menu sounds", scene);
        click.Transform.SetParent(canvasObject.Transform, worldPositionStays: false);
        menu.audioSource = click.AddComponent<AudioSource>();
        menu.audioSource.Group = AudioGroup.Ui;
        // With no spatial blend the click sounds the same wherever the listener is.
        menu.audioSource.SpatialBlend = 0f;
        menu.audioSource.Clip = GameSounds.Shared.Ui[0];

        menu.settingsPanel = SettingsPanelBuilder.Build(canvasObject.Transform);
        return menu;

        static RectTransform Rect(Button button) => button.GetComponent<RectTransform>()!;
    }
}
