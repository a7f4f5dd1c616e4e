/*
 * Says whether a collider pair started, kept or lost contact.
 */
namespace Platform.Physics;

internal enum ContactEventKind
{
    Enter,
    Stay,
    Exit,
}
