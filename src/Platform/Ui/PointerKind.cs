/*
 * Kind of device behind a pointer; only Touch hovers solely while down.
 */
namespace Platform.Ui;

public enum PointerKind
{
    Mouse,
    Touch,
    Pen,
}
