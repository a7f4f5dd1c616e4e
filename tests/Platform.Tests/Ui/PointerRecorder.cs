/*
 * Stands in as an element's pointer handler in the event tests: each callback goes through Note,
 * which adds one line to the journal and overwrites the Last… properties. The journal list comes
 * from outside, so recorders given the same list show the order of events across elements.
 */
using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>Writes every pointer event it gets to a journal as "name:Event", and keeps the last event's data.</summary>
internal sealed class PointerRecorder(List<string> journal) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler,
    IPointerMoveHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Read only in OnInitializePotentialDrag, so setting it after the press has no effect on that
    /// drag.
    /// </summary>
    public bool TurnsThresholdOff { get; set; }

    public int LastPointerId { get; private set; }

    public PointerKind LastKind { get; private set; }

    public Vector2 LastPosition { get; private set; }

    public Vector2 LastPressPosition { get; private set; }

    public Vector2 LastDelta { get; private set; }

    /// <summary>
    /// Like its neighbours, overwritten by every kind of event, a Move included, not just by
    /// clicks.
    /// </summary>
    public int LastClickCount { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Note("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Note("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Note("Click", eventData);

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter", eventData);

    public void OnPointerExit(PointerEventData eventData) => Note("Exit", eventData);

    public void OnPointerMove(PointerEventData eventData) => Note("Move", eventData);

    public void OnInitializePotentialDrag(PointerEventData eventData)
    {
        // The event system reads the flag back from this same event data, which lets a drag begin
        // after a single pixel.
        if (TurnsThresholdOff)
            eventData.UseDragThreshold = false;
        Note("InitDrag", eventData);
    }

    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Note("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag", eventData);

    /// <summary>
    /// Takes the values out at once instead of holding on to eventData, so a test reads them as
    /// they were during the callback.
    /// </summary>
    void Note(string kind, PointerEventData eventData)
    {
        journal.Add(Name + ":" + kind);
        LastPointerId = eventData.PointerId;
        LastKind = eventData.Kind;
        LastPosition = eventData.Position;
        LastPressPosition = eventData.PressPosition;
        LastDelta = eventData.Delta;
        LastClickCount = eventData.ClickCount;
    }
}
