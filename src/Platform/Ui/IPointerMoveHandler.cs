namespace Platform.Ui;

/// <summary>A pointer over this element moved.</summary>
public interface IPointerMoveHandler : IEventSystemHandler
{
    void OnPointerMove(PointerEventData eventData);
}
