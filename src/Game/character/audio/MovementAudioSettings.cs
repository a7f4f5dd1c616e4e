namespace Fennick;

/// <summary>The sounds of the player's own moves, apart from its steps.</summary>
internal sealed class MovementAudioSettings
{
    /// <summary>Played when a jump starts; silent until the designer gives it takes.</summary>
    public SoundPlayer JumpAudio { get; init; } = new();

    /// <summary>The same settings with sound players of their own.</summary>
    public MovementAudioSettings Copy() => new() { JumpAudio = JumpAudio.Copy() };
}
