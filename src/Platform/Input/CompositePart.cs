/*
 * Names the side of a composite's vector that a part feeds.
 */
namespace Platform.Input;

internal enum CompositePart
{
    None = -1,
    Up,
    Down,
    Left,
    Right,
}
