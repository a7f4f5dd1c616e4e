namespace Platform.Ui;

/// <summary>
/// Marks a component that takes pointer events. The event system sends each event to the first object, from the
/// one hit upwards through its parents, that has a live component with the matching handler interface.
/// </summary>
public interface IEventSystemHandler
{
}
