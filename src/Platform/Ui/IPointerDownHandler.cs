namespace Platform.Ui;

/// <summary>A pointer button went down over this element.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
