using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent rectangle ((0, 0) its
/// bottom-left, (1, 1) its top-right); the pivot is a fraction of the element's own rectangle; the anchored position
/// moves the pivot away from the anchors' reference point and the size delta adds to the span between the anchors,
/// both in canvas units with y up. Scale and the turn about z come from the object's <see cref="Transform"/>, so
/// transform tweens (scale pops, shakes, spins) work on UI elements too; its position is not used.
/// The layout pass resolves the element into screen pixels, and redoes it only when this element, its parent or the
/// screen changed.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f);

    Vector2 anchorMin = Half;
    Vector2 anchorMax = Half;
    Vector2 pivot = Half;
    Vector2 anchoredPosition;
    Vector2 sizeDelta = new(100f);
    bool isDirty = true;

    Rect rect;
    Rect screenRect;
    Matrix3x2 localToScreen = Matrix3x2.Identity;
    Matrix3x2 screenToLocal = Matrix3x2.Identity;
    bool isInvertible = true;
    RectTransform? layoutParent;
    Vector3 resolvedScale;
    Quaternion resolvedRotation;

    /// <summary>Bottom-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Set(ref anchorMin, value, nameof(AnchorMin));
    }

    /// <summary>Top-right anchor as a fraction of the parent rectangle; equal to <see cref="AnchorMin"/> for a fixed size.</summary>
    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Set(ref anchorMax, value, nameof(AnchorMax));
    }

    /// <summary>The point the element is placed, scaled and turned by, as a fraction of its own rectangle.</summary>
    public Vector2 Pivot
    {
        get => pivot;
        set => Set(ref pivot, value, nameof(Pivot));
    }

    /// <summary>Canvas units from the anchors' reference point to the pivot.</summary>
    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => Set(ref anchoredPosition, value, nameof(AnchoredPosition));
    }

    /// <summary>Canvas units added to the span between the anchors: the size itself when the anchors meet.</summary>
    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Set(ref sizeDelta, value, nameof(SizeDelta));
    }

    /// <summary>Distance of the bottom-left corner from the bottom-left anchor, in canvas units.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var change = value - OffsetMin;
            SizeDelta = sizeDelta - change;
            AnchoredPosition = anchoredPosition + change * (Vector2.One - pivot);
        }
    }

    /// <summary>Distance of the top-right corner from the top-right anchor, in canvas units.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var change = value - OffsetMax;
            SizeDelta = sizeDelta + change;
            AnchoredPosition = anchoredPosition + change * pivot;
        }
    }

    /// <summary>The element's rectangle in its own space (canvas units, y up, the pivot at the origin), as of the last layout.</summary>
    public Rect Rect => rect;

    /// <summary>The screen-pixel box around the element (y down), as of the last layout.</summary>
    public Rect ScreenRect => screenRect;

    /// <summary>Maps a point of the element's own space to screen pixels.</summary>
    public Matrix3x2 LocalToScreen => localToScreen;

    /// <summary>The element's opacity after every translucency group above it.</summary>
    public float GroupOpacity { get; internal set; } = 1f;

    /// <summary>False when a translucency group above lets touches through this element.</summary>
    public bool GroupsBlockRaycasts { get; internal set; } = true;

    /// <summary>False when a translucency group above turned interaction off.</summary>
    public bool GroupsAllowInteraction { get; internal set; } = true;

    /// <summary>Converts a screen point into the element's own space; false when the element is squashed flat.</summary>
    public bool TryScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!isInvertible)
        {
            localPoint = default;
            return false;
        }

        localPoint = Vector2.Transform(screenPoint, screenToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        TryScreenToLocalPoint(screenPoint, out var local) && rect.Contains(local);

    /// <summary>Makes the next layout pass resolve this element and everything below it again.</summary>
    public void MarkDirty() => isDirty = true;

    protected internal override void OnCloned(Component original) => isDirty = true;

    /// <summary>Lays the element out in <paramref name="parent"/>; true when it moved, so its children must follow.</summary>
    internal bool Resolve(RectTransform parent, bool hasParentChanged)
    {
        var scale = Transform.LocalScale;
        var rotation = Transform.LocalRotation;
        if (!isDirty && !hasParentChanged && parent == layoutParent && scale == resolvedScale && rotation == resolvedRotation)
            return false;
        isDirty = false;
        layoutParent = parent;
        resolvedScale = scale;
        resolvedRotation = rotation;

        var parentRect = parent.rect;
        var anchorMinPoint = parentRect.Min + anchorMin * parentRect.Size;
        var anchorMaxPoint = parentRect.Min + anchorMax * parentRect.Size;
        var span = anchorMaxPoint - anchorMinPoint;
        var size = span + sizeDelta;
        var pivotPoint = anchorMinPoint + span * pivot + anchoredPosition;
        rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var turned = Vector3.Transform(Vector3.UnitX, rotation);
        var angle = MathF.Atan2(turned.Y, turned.X);
        var local = Matrix3x2.CreateScale(scale.X, scale.Y) * Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(pivotPoint);
        SetLocalToScreen(local * parent.localToScreen);
        return true;
    }

    /// <summary>A root canvas covers the screen: its units are pixels divided by the scale factor, y up, origin at the centre.</summary>
    internal bool ResolveAsScreen(Vector2 screenSize, float scaleFactor)
    {
        var size = screenSize / scaleFactor;
        var fitted = new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        var mapping = Matrix3x2.CreateScale(scaleFactor, -scaleFactor) * Matrix3x2.CreateTranslation(screenSize * 0.5f);
        if (!isDirty && fitted == rect && mapping == localToScreen)
            return false;
        isDirty = false;
        layoutParent = null;
        rect = fitted;
        SetLocalToScreen(mapping);
        return true;
    }

    void SetLocalToScreen(Matrix3x2 mapping)
    {
        localToScreen = mapping;
        isInvertible = Matrix3x2.Invert(mapping, out screenToLocal);
        var a = Vector2.Transform(rect.Min, mapping);
        var b = Vector2.Transform(rect.Max, mapping);
        var c = Vector2.Transform(new Vector2(rect.X, rect.YMax), mapping);
        var d = Vector2.Transform(new Vector2(rect.XMax, rect.Y), mapping);
        screenRect = Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    void Set(ref Vector2 field, Vector2 value, string name)
    {
        if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            throw new ArgumentOutOfRangeException(name, value, "UI layout values must be finite.");
        if (field == value)
            return;
        field = value;
        isDirty = true;
    }
}
