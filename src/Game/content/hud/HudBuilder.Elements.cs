/*
 * Factory helpers that create HUD objects and set their layout and look. Element makes a bare
 * rectangle under a parent, Place and Stretch position it, and Panel, Label, Icon and KeyBadge add
 * the graphics. ActionButton, MenuButton and Hint combine these into finished controls. Only
 * graphics meant to receive clicks are raycast targets, so text and badges lying over a button
 * don't block it.
 */
using System.Numerics;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora.Content.Hud;

// The pieces every part of the HUD is made of: rounded panels, texts, icons, key badges and buttons.
internal static partial class HudBuilder
{
    /// <summary>
    /// Anchor points as fractions of the parent rectangle, x running from left to right and y from
    /// bottom to top.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f);
    static readonly Vector2 TopRight = Vector2.One;
    static readonly Vector2 BottomLeft = Vector2.Zero;
    static readonly Vector2 BottomRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f);
    static readonly Vector2 TopCentre = new(0.5f, 1f);
    static readonly Vector2 LeftMiddle = new(0f, 0.5f);
    static readonly Vector2 RightMiddle = new(1f, 0.5f);

    /// <summary>
    /// Parents without keeping the world position, so the rectangle starts from its local values
    /// under the parent rather than being compensated for the parent's scale and offset.
    /// </summary>
    static RectTransform Element(string name, Transform parent)
    {
        var element = new GameObject(name, parent.GameObject.Scene);
        element.Transform.SetParent(parent, worldPositionStays: false);
        return element.AddComponent<RectTransform>();
    }

    /// <summary>Anchors and pivot at one point of the parent (<paramref name="corner"/>), offset by <paramref name="position"/>.</summary>
    static RectTransform Place(RectTransform element, Vector2 corner, Vector2 position, Vector2 size) =>
        Place(element, corner, corner, corner, position, size);

    /// <summary>
    /// When both anchors are the same point, size is the element's real size; when they differ, it
    /// is added to the span between them, so zero means exactly that span.
    /// </summary>
    static RectTransform Place(RectTransform element, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size)
    {
        element.AnchorMin = anchorMin;
        element.AnchorMax = anchorMax;
        element.Pivot = pivot;
        element.AnchoredPosition = position;
        element.SizeDelta = size;
        return element;
    }

    static RectTransform Stretch(RectTransform element) => Place(element, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);

    /// <summary>
    /// Ignores clicks unless asked, so a decorative panel doesn't swallow those meant for something
    /// behind it. Callers that need another outline change it on the returned image.
    /// </summary>
    static Image Panel(RectTransform element, Color color, float radius, bool takesClicks = false)
    {
        var image = element.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.OutlineWidth = PanelOutline;
        image.OutlineColor = PanelOutlineColor;
        image.RaycastTarget = takesClicks;
        return image;
    }

    static Text Label(string name, Transform parent, string value, float size, FontStyle style, Color color, TextAnchor alignment)
    {
        var text = Element(name, parent).GameObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    static Image Icon(string name, Transform parent, Sprite sprite, Vector2 corner, Vector2 position, float size)
    {
        var icon = Place(Element(name, parent), corner, position, new Vector2(size)).GameObject.AddComponent<Image>();
        icon.Sprite = sprite;
        icon.RaycastTarget = false;
        return icon;
    }

    /// <summary>A keycap with the key's name on it, the way desktop games show which key does what.</summary>
    static RectTransform KeyBadge(Transform parent, string key, Vector2 corner, Vector2 position)
    {
        // Never narrower than the cap is tall, so a short name gets a square; longer names widen
        // it by a fixed amount per character, an estimate that doesn't measure the text.
        var width = MathF.Max(KeyBadgeSize, KeyBadgeSize * 0.5f + key.Length * KeyBadgeCharWidth);
        var badge = Place(Element("Key " + key, parent), corner, position, new Vector2(width, KeyBadgeSize));
        var cap = badge.GameObject.AddComponent<Image>();
        cap.Color = KeyCapColor;
        cap.CornerRadius = KeyBadgeRadius;
        cap.OutlineWidth = 2f;
        cap.OutlineColor = KeyCapEdgeColor;
        cap.RaycastTarget = false;
        var label = Label("Key label", badge.Transform, key, KeyTextSize, FontStyle.Bold, KeyTextColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        // Clears the shadow so the key's letters stay crisp on the cap.
        label.ShadowColor = Color.Clear;
        return badge;
    }

    /// <summary>A rounded button: its image takes the clicks, its label sits right of the key badge.</summary>
    static (Button Button, Text Label) ActionButton(string name, Transform parent, string key, string caption, Vector2 corner, Vector2 position, Vector2 size, Color color)
    {
        var root = Place(Element(name, parent), corner, position, size);
        root.GameObject.Tag = UiTag;
        // The button's hit area is this image; the badge and label above it are not raycast
        // targets, so pressing on them still reaches it.
        var background = Panel(root, color, ButtonRadius, takesClicks: true);
        background.OutlineColor = ButtonEdgeColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The badge's pivot is its own left middle, so the padding is the gap between the two left
        // edges.
        var badge = KeyBadge(root.Transform, key, LeftMiddle, new Vector2(ButtonPadding, 0f));
        var label = Label("Label", root.Transform, caption, ButtonTextSize, FontStyle.Bold, TextColor, TextAnchor.MiddleLeft);
        // Fill the parent first, then inset: Place writes position and size, which would overwrite
        // offsets set earlier.
        Place(label.RectTransform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // The left inset follows the badge's computed width, so a long key name pushes the caption
        // right instead of covering it.
        label.RectTransform.OffsetMin = new Vector2(ButtonPadding + badge.SizeDelta.X + LabelGap, 0f);
        label.RectTransform.OffsetMax = new Vector2(-ButtonPadding, 0f);
        return (button, label);
    }

    /// <summary>A wide panel button with its caption centred: the pause and death panels' choices.</summary>
    static Button MenuButton(string name, Transform parent, string caption, float y, Color color, Color textColor)
    {
        // Anchored to the parent's top centre, so a negative y moves the button down from the top
        // edge.
        var root = Place(Element(name, parent), TopCentre, TopCentre, TopCentre, new Vector2(0f, y), MenuButtonSize);
        root.GameObject.Tag = UiTag;
        var background = Panel(root, color, ButtonRadius, takesClicks: true);
        background.OutlineColor = ButtonEdgeColor;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        var label = Label("Label", root.Transform, caption, MenuTextSize, FontStyle.Bold, textColor, TextAnchor.MiddleCenter);
        Stretch(label.RectTransform);
        // Three channels summing below 1.5 average under one half, which counts as dark text:
        // black gives 0 and changes the shadow colour, while white gives 3 and keeps the label's
        // own.
        if (textColor.R + textColor.G + textColor.B < 1.5f)
            label.ShadowColor = ButtonTextGlow;
        return button;
    }

    /// <summary>A line of walking or driving help: a key and what it does.</summary>
    static RectTransform Hint(string name, Transform parent, string key, string caption, Vector2 corner, Vector2 position)
    {
        var root = Place(Element(name, parent), corner, position, new Vector2(HintWidth, HintHeight));
        // A radius of half the height rounds the ends into full semicircles, making a pill.
        var plate = Panel(root, HintColor, HintHeight * 0.5f);
        plate.OutlineWidth = 0f;
        var badge = KeyBadge(root.Transform, key, LeftMiddle, new Vector2(HintPadding, 0f));
        var label = Label("Label", root.Transform, caption, HintTextSize, FontStyle.Normal, CaptionColor, TextAnchor.MiddleLeft);
        Place(label.RectTransform, Vector2.Zero, Vector2.One, Centre, Vector2.Zero, Vector2.Zero);
        // Only the left side is inset here; the right edge stays flush with the plate.
        label.RectTransform.OffsetMin = new Vector2(HintPadding + badge.SizeDelta.X + LabelGap, 0f);
        return root;
    }
}
