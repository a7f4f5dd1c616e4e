using System.Numerics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The root of a piece of screen overlay UI: everything below it is laid out in canvas units and drawn over the 3D
/// picture. Root canvases are drawn by ascending <see cref="SortingOrder"/> (the highest is on top and is hit first);
/// a canvas nested under another draws inside its parent's order unless it overrides the sorting. The host tells root
/// canvases the screen size each frame (tests set <see cref="ScreenSize"/> themselves).
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    RectTransform? rectTransform;
    Vector2 referenceResolution = DefaultReferenceResolution;
    Vector2 screenSize = DefaultReferenceResolution;
    float matchWidthOrHeight = 0.5f;
    float constantScaleFactor = 1f;

    public RectTransform RectTransform => rectTransform ??= UiComponents.RequireRectTransform(GameObject);

    /// <summary>Draw order among canvases; higher is drawn later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a nested canvas: sort by its own <see cref="SortingOrder"/> instead of drawing inside its parent's.</summary>
    public bool OverrideSorting { get; set; }

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the layout was made for, in pixels.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.X, nameof(value));
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value.Y, nameof(value));
            referenceResolution = value;
        }
    }

    /// <summary>0 follows the screen's width, 1 its height, values between blend the two (geometrically).</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value, 0f);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 1f);
            matchWidthOrHeight = value;
        }
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            constantScaleFactor = value;
        }
    }

    /// <summary>The screen this canvas covers, in pixels; only root canvases use it.</summary>
    public Vector2 ScreenSize
    {
        get => screenSize;
        set
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(value.X, 1f, nameof(value));
            ArgumentOutOfRangeException.ThrowIfLessThan(value.Y, 1f, nameof(value));
            screenSize = value;
        }
    }

    /// <summary>Pixels per canvas unit for the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
                return constantScaleFactor;
            var logWidth = MathF.Log2(screenSize.X / referenceResolution.X);
            var logHeight = MathF.Log2(screenSize.Y / referenceResolution.Y);
            return MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
        }
    }

    /// <summary>True when no canvas lies above this one.</summary>
    public bool IsRootCanvas => Transform.Parent?.GameObject.GetComponentInParent<Canvas>(includeInactive: true) == null;

    protected override void Awake() => rectTransform ??= UiComponents.RequireRectTransform(GameObject);
}
