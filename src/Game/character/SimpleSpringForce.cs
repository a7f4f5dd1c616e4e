namespace Fennick;

/// <summary>Strengths of a position and a rotation push spread over <see cref="Distribution"/> physics steps.</summary>
internal readonly record struct SimpleSpringForce
{
    public SimpleSpringForce(float posForce, float rotForce, int distribution)
    {
        PosForce = posForce;
        RotForce = rotForce;
        Distribution = distribution < 2 ? 1 : distribution;
    }

    public float PosForce { get; }

    public float RotForce { get; }

    public int Distribution { get; }
}
