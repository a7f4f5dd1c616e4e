namespace Fennick;

/// <summary>The springs that carry shakes, and the shakes the world can announce.</summary>
internal sealed class ShakesModule
{
    public SpringSettings ShakeSpringSettings { get; set; } = SpringSettings.Default;

    public CameraShakeSettings ExplosionShake { get; set; } = new();

    public ShakesModule Clone() => (ShakesModule)MemberwiseClone();
}
