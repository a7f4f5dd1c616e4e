namespace Fennick;

/// <summary>How far each axis of a recoil push may be randomly weakened or flipped (0 … 1 each).</summary>
internal sealed class ForceJitter
{
    public float xJitter { get; set; }

    public float yJitter { get; set; }

    public float zJitter { get; set; }
}
