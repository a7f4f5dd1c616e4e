using Platform.Scenes;

namespace Platform.Ui;

/// <summary>Calls its listeners when clicked with the left button or a tap, while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; private set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractableInHierarchy)
            return;
        OnClick.Invoke();
    }

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        OnClick = ((Button)original).OnClick.Copy();
    }
}
