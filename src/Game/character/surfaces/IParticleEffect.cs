namespace Fennick.Surfaces;

/// <summary>A visual part of a surface effect (dust, splinters) that starts when the effect plays.</summary>
internal interface IParticleEffect
{
    void Play();
}
