namespace Fennick;

/// <summary>Whether and how high the walking player jumps.</summary>
internal sealed class JumpStateModule
{
    public bool Enabled { get; set; } = true;

    /// <summary>Metres of the jump's peak under the movement's gravity.</summary>
    public float JumpHeight { get; set; } = 1f;

    /// <summary>Seconds from a landing before the next jump may start, so a held jump key does not hop.</summary>
    public float JumpTimer { get; set; } = 0.3f;

    public JumpStateModule Clone() => (JumpStateModule)MemberwiseClone();
}
