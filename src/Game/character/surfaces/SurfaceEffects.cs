namespace Fennick.Surfaces;

/// <summary>Kinds of surface effect; their names are part of the pool ids.</summary>
internal enum SurfaceEffects
{
    SoftFootstep = 0,
    BulletHit = 1,
    Slash = 2,
    Stab = 3,
    Hit = 4,
}
