/*
 * Labels the kind of shake a ShakeEventData announces.
 */
namespace Fennick;

internal enum ShakeType
{
    /// <summary>
    /// Also what a default ShakeEventData holds.
    /// </summary>
    Explosion = 0,
}
