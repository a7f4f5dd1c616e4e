namespace Platform.Ui;

/// <summary>A button went down and came up over this element without the press becoming a drag of something else.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
