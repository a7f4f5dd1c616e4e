/*
 * Tells footstep grounds apart; an unset value reads as Grass, numbered 0.
 */
namespace Platform.Audio;

public enum FootstepSurface
{
    Grass,
    Asphalt,
    Wood,
    Dirt,
}
