using Platform.Mathematics;
using Platform.Scenes;

namespace Platform.Ui;

/// <summary>
/// The shared part of buttons and sliders: tracks whether a pointer is over it and pressing it, and tints its target
/// graphic for the hover, pressed and disabled looks, blending over <see cref="ColorBlock.FadeSeconds"/> of unscaled
/// time so the looks still change while the game is paused.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    RectTransform? rectTransform;
    bool isPointerInside;
    bool isPointerDown;
    SelectionState shownState;
    Color fadeFrom = Color.White;
    Color fadeTo = Color.White;
    float fadeElapsed;

    private protected Selectable()
    {
    }

    public RectTransform RectTransform => rectTransform ??= UiComponents.RequireRectTransform(GameObject);

    /// <summary>The graphic that shows the state; a graphic on the same object unless set.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsInteractable { get; set; } = true;

    /// <summary>Interactable itself and not turned off by a translucency group above.</summary>
    public bool IsInteractableInHierarchy => IsInteractable && RectTransform.GroupsAllowInteraction;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractableInHierarchy)
                return SelectionState.Disabled;
            if (isPointerDown && isPointerInside)
                return SelectionState.Pressed;
            return isPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        isPointerInside = true;
        Refresh();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        isPointerInside = false;
        Refresh();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
            return;
        isPointerDown = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left)
            return;
        isPointerDown = false;
        Refresh();
    }

    protected override void Awake()
    {
        rectTransform ??= UiComponents.RequireRectTransform(GameObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => Show(CurrentState, instantly: true);

    /// <summary>A hidden panel must not come back with a button stuck in its pressed look.</summary>
    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        Show(SelectionState.Normal, instantly: true);
    }

    protected override void Update()
    {
        var state = CurrentState;
        if (state != shownState)
            Show(state, instantly: false);
        if (TargetGraphic == null || fadeElapsed >= Colors.FadeSeconds)
            return;
        fadeElapsed += Time.UnscaledDeltaTime;
        TargetGraphic.Tint = Color.Lerp(fadeFrom, fadeTo, Colors.FadeSeconds > 0f ? fadeElapsed / Colors.FadeSeconds : 1f);
    }

    protected internal override void OnCloned(Component original)
    {
        isPointerInside = false;
        isPointerDown = false;
        shownState = SelectionState.Normal;
        fadeElapsed = 0f;
    }

    /// <summary>Shows a state change from an event at once when there is no fade, else starts the blend.</summary>
    void Refresh()
    {
        var state = CurrentState;
        if (state != shownState)
            Show(state, instantly: false);
    }

    void Show(SelectionState state, bool instantly)
    {
        shownState = state;
        fadeTo = Colors.For(state);
        if (TargetGraphic == null)
            return;
        fadeFrom = TargetGraphic.Tint;
        fadeElapsed = 0f;
        if (instantly || Colors.FadeSeconds <= 0f)
        {
            fadeElapsed = Colors.FadeSeconds;
            TargetGraphic.Tint = fadeTo;
        }
    }
}
