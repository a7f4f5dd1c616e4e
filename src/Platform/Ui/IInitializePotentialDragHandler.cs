namespace Platform.Ui;

/// <summary>A press found this drag handler; the place to turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
