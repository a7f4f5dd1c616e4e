using System.Numerics;
using Platform.Input;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Ui;

namespace Velmora;

/// <summary>
/// A screen area that turns finger drags into look input: each frame it writes a smoothed look delta to a virtual
/// pointer-delta control, which the walking and driving look actions read like the mouse. It also owns the look
/// sensitivity the pause panel's slider changes. Positions are screen pixels, y down, as the UI reports them; the
/// written value counts y up, as every delta of the input layer does.
/// </summary>
internal sealed class PerfectTouchField : OnScreenControl, IPointerDownHandler, IPointerMoveHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    public const float MinSensitivity = 0.4f;
    public const float MaxSensitivity = 1.6f;
    public const string DefaultControlPath = "<Mouse>/delta";

    // Below this squared length the output is written as an exact zero: no drift from the tail of a smoothing.
    internal const float OutputRestSquared = 6.4e-7f;

    // The inertia's smoothed delta below this (pixels squared) has stopped.
    internal const float InertiaRestSquared = 0.02f;

    // A jump of more than this share of the screen height between two frames is a lost and found finger, not a swipe.
    const float GlitchShareOfHeight = 0.35f;

    // Flick speeds, pixels a second on a 1080-pixel-high screen: no boost below the low one, all of it above the high.
    const float FlickLowPixelsPerSecond = 280f;
    const float FlickHighPixelsPerSecond = 2000f;
    const float FlickReferenceHeight = 1080f;
    const float FlickMinimumScale = 0.5f;

    const float MinSmoothTime = 0.008f;
    const float MaxSmoothTime = 0.03f;

    // However long the frame, the smoothing takes at least this much of the new delta, so a slow frame still turns.
    const float MinAlpha = 0.72f;
    const float InertiaTimeConstant = 0.07f;
    const float MinFrameSeconds = 0.0001f;

    // Pixel deltas are made independent of the screen's resolution by counting them per 100 pixels of height.
    const float PixelsPerLookUnit = 100f;

    const int NoTouch = -1;

    /// <summary>The input control the field writes to.</summary>
    public string m_ControlPath = DefaultControlPath;

    /// <summary>Per axis: the sensitivity in use, the base times the player's multiplier.</summary>
    public Vector2 sensitivity = new(1f, 0.8f);

    public float lookGain = 4.5f;

    /// <summary>Seconds; the finger's smoothing, used within 0.008 … 0.03.</summary>
    public float smoothTime = 0.016f;

    /// <summary>After the finger lifts, the last delta dies away instead of stopping at once.</summary>
    public bool useInertia = true;

    /// <summary>Extra gain of the fastest swipes: 0.5 turns them half as far again.</summary>
    public float flickBoost = 0.5f;

    /// <summary>Per axis, before the player's multiplier.</summary>
    public Vector2 baseSensitivity = new(1f, 0.8f);

    public bool isTouching;

    /// <summary>The finger went down; the next frame only records where it starts.</summary>
    public bool awaitingOrigin;

    /// <summary>The device of the followed pointer, or null when only the events' positions are known.</summary>
    public InputDevice? pointerDevice;

    public int touchId = NoTouch;

    /// <summary>Screen pixels: the last position a pointer event brought.</summary>
    public Vector2 latestEventPos;

    /// <summary>Screen pixels: the position the previous delta was measured to.</summary>
    public Vector2 rawPos;

    /// <summary>Screen pixels: the smoothed finger movement of a frame.</summary>
    public Vector2 lookDelta;

    InputControl[] touchPress = [];
    InputControl[] touchIds = [];
    InputControl[] touchPositions = [];
    InputControl? mousePosition;

    /// <summary>The multiplier applied last, after clamping.</summary>
    public float Multiplier { get; private set; } = GameController.DefaultSensitivity;

    /// <summary>What was written to the control last, y up; zero at rest.</summary>
    public Vector2 Output { get; private set; }

    /// <summary>A screen height to use instead of the screen's, for tests.</summary>
    internal float? screenHeightOverride;

    float ScreenHeight => screenHeightOverride ?? Screen.Height;

    /// <summary>
    /// Applies a sensitivity multiplier, clamped to 0.4 … 1.6. Outside start-up it is the player's choice: stored
    /// and flushed at once, so a crash right after does not lose it.
    /// </summary>
    public void SetSensitivity(float sensMultiplier, bool isStart)
    {
        var multiplier = float.IsFinite(sensMultiplier)
            ? Math.Clamp(sensMultiplier, MinSensitivity, MaxSensitivity)
            : GameController.DefaultSensitivity;
        Multiplier = multiplier;
        sensitivity = baseSensitivity * multiplier;
        if (isStart)
            return;
        var store = SaveStore.Current;
        store.SetFloat(GameController.SensitivityKey, multiplier);
        store.Save();
    }

    /// <summary>A pixel delta as a look value: scaled by the sensitivity, per 100 pixels of screen height, and by the gain.</summary>
    public Vector2 ToLook(Vector2 pixels)
    {
        var height = ScreenHeight;
        if (height < 2f)
            height = 1f;
        return pixels * sensitivity * (PixelsPerLookUnit / height) * lookGain;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        CapturePointer(eventData);
        isTouching = true;
        awaitingOrigin = true;
        lookDelta = Vector2.Zero;
        rawPos = eventData.Position;
    }

    /// <summary>Drags begin on the first movement: a look must not wait for the threshold that keeps taps clicks.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        eventData.UseDragThreshold = false;
    }

    public void OnPointerMove(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (isTouching)
            latestEventPos = eventData.Position;
    }

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (!isTouching)
            return;
        latestEventPos = eventData.Position;
        if (pointerDevice == null)
            CapturePointer(eventData);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        pointerDevice = null;
        touchId = NoTouch;
        isTouching = false;
        awaitingOrigin = false;
        if (useInertia)
            return;
        lookDelta = Vector2.Zero;
        Write(Vector2.Zero);
    }

    protected override string ControlPath => m_ControlPath;

    protected override void OnEnable()
    {
        base.OnEnable();
        SetSensitivity(SaveStore.Current.GetFloat(GameController.SensitivityKey, GameController.DefaultSensitivity), true);
    }

    protected override void OnDisable()
    {
        isTouching = false;
        pointerDevice = null;
        touchId = NoTouch;
        awaitingOrigin = false;
        lookDelta = Vector2.Zero;
        Output = Vector2.Zero;
        base.OnDisable();   // the control rests at zero from the next poll
    }

    protected override void Update()
    {
        var dt = MathF.Max(Time.DeltaTime, MinFrameSeconds);
        var output = Vector2.Zero;
        if (isTouching)
        {
            var position = ReadPointerPosition();
            if (awaitingOrigin)
            {
                rawPos = position;
                awaitingOrigin = false;
                lookDelta = Vector2.Zero;
            }
            else
            {
                output = StepLook(true, position, dt);
            }
        }
        else if (useInertia)
        {
            output = StepLook(false, rawPos, dt);
        }

        Write(output.LengthSquared() < OutputRestSquared ? Vector2.Zero : output);
    }

    /// <summary>
    /// One frame of the look: with a finger down the smoothed, flick-boosted movement to <paramref name="position"/>,
    /// without one the last movement dying away. Returns the look value, screen orientation (y down).
    /// </summary>
    internal Vector2 StepLook(bool touching, Vector2 position, float dt)
    {
        if (touching)
        {
            var delta = position - rawPos;
            rawPos = position;
            var height = ScreenHeight;
            var glitch = GlitchShareOfHeight * height;
            if (delta.LengthSquared() > glitch * glitch)
            {
                lookDelta = Vector2.Zero;
                return Vector2.Zero;
            }

            var scale = MathF.Max(height / FlickReferenceHeight, FlickMinimumScale);
            var low = FlickLowPixelsPerSecond * scale;
            var high = FlickHighPixelsPerSecond * scale;
            var flick = high == low ? 0f : Math.Clamp((delta.Length() / dt - low) / (high - low), 0f, 1f);
            var st = Math.Clamp(smoothTime, MinSmoothTime, MaxSmoothTime);
            var alpha = Math.Clamp(MathF.Max(1f - MathF.Exp(-dt / st), MinAlpha), 0f, 1f);
            var boost = 1f + flick * flick * flickBoost;
            lookDelta += (delta * boost - lookDelta) * alpha;
        }
        else
        {
            var b = Math.Clamp(1f - MathF.Exp(-dt / InertiaTimeConstant), 0f, 1f);
            lookDelta += (Vector2.Zero - lookDelta) * b;
            if (lookDelta.LengthSquared() < InertiaRestSquared)
            {
                lookDelta = Vector2.Zero;
                return Vector2.Zero;
            }
        }

        return ToLook(lookDelta);
    }

    /// <summary>Where the followed finger or pointer is now; the events' last position when its device is unknown or lost.</summary>
    internal Vector2 ReadPointerPosition()
    {
        var input = Input;
        if (input != null && pointerDevice == input.Touchscreen)
        {
            for (var slot = 0; slot < touchPress.Length; slot++)
            {
                if (touchPress[slot].IsPressed && (int)touchIds[slot].ReadValue() == touchId)
                    return touchPositions[slot].ReadVector2();
            }
        }
        else if (input != null && pointerDevice == input.Mouse && mousePosition != null)
        {
            return mousePosition.ReadVector2();
        }

        return latestEventPos;
    }

    /// <summary>Remembers the event's position, and which device and finger it came from.</summary>
    internal void CapturePointer(PointerEventData eventData)
    {
        latestEventPos = eventData.Position;
        var input = Input;
        if (input == null)
            return;
        switch (eventData.Kind)
        {
            case PointerKind.Touch:
                pointerDevice = input.Touchscreen;
                touchId = eventData.PointerId;
                break;
            case PointerKind.Mouse:
                pointerDevice = input.Mouse;
                touchId = NoTouch;
                break;
        }
    }

    // The control counts y up, the screen y down.
    void Write(Vector2 value)
    {
        Output = new Vector2(value.X, -value.Y);
        SendValueToControl(Output);
    }

    protected override void OnBound(InputSystem input)
    {
        touchPress = new InputControl[InputSystem.TouchCount];
        touchIds = new InputControl[InputSystem.TouchCount];
        touchPositions = new InputControl[InputSystem.TouchCount];
        for (var slot = 0; slot < InputSystem.TouchCount; slot++)
        {
            var name = "touch" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture);
            touchPress[slot] = input.Touchscreen[name + "/press"];
            touchIds[slot] = input.Touchscreen[name + "/touchId"];
            touchPositions[slot] = input.Touchscreen[name + "/position"];
        }

        mousePosition = input.Mouse["position"];
    }
}
