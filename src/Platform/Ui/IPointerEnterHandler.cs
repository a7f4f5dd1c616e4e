namespace Platform.Ui;

/// <summary>A pointer came over this element or one of its children (a touch: when it went down).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
