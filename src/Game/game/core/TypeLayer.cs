namespace Velmora;

/// <summary>What the walking aim currently rests on; it selects what the take action does.</summary>
internal enum TypeLayer
{
    NONE = 0,
    ITEM = 1,
    PART = 2,
    DOOR = 3,
    INTERACT = 4,
    PAINT = 5,
    SLEEP = 6,
}
