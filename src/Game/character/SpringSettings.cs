namespace Fennick;

/// <summary>Stiffness and damping of a position spring and a rotation spring that move together.</summary>
internal readonly record struct SpringSettings(Spring.Data Position, Spring.Data Rotation)
{
    public static SpringSettings Default { get; } = new(Spring.Data.Default, Spring.Data.Default);
}
