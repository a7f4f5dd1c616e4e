namespace Platform.Ui;

/// <summary>A drag that began on this element moved; sent every frame it moves, wherever the pointer is.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
