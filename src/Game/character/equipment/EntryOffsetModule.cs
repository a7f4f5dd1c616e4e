namespace Fennick.Equipment;

/// <summary>A pose held for a moment when a motion state begins, before the hands ease into the state's own offset.</summary>
internal sealed class EntryOffsetModule
{
    public bool Enabled { get; set; }

    /// <summary>Seconds of game time the entry pose is held.</summary>
    public float EntryOffsetDuration { get; set; } = 1f;

    /// <summary>Share per second by which the hands close on the state's offset once the entry pose ends.</summary>
    public float LerpToOffsetSpeed { get; set; } = 4f;

    public OffsetModule Offset { get; set; } = new();

    public EntryOffsetModule Clone()
    {
        var copy = (EntryOffsetModule)MemberwiseClone();
        copy.Offset = Offset.Clone();
        return copy;
    }
}
