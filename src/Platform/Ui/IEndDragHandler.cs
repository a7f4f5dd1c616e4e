namespace Platform.Ui;

/// <summary>The button of a drag that began on this element came up.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
