namespace Platform.Ui;

/// <summary>A pointer left this element and its children (a touch: when it lifted).</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
