using Platform.Audio;

namespace Velmora.Content;

/// <summary>The placeholder's sounds, synthesised once when the scene is built.</summary>
internal sealed class PlaceholderSounds
{
    const int MusicSeed = 7;
    const int MusicBars = 8;

    public AudioClip Click { get; } = Synth.Click();

    public AudioClip Chime { get; } = Synth.Chime();

    /// <summary>A few takes of a crate landing, so a pile of them does not sound like a machine gun.</summary>
    public AudioClip[] Thuds { get; } = [Synth.Thud(0), Synth.Thud(1), Synth.Thud(2)];

    public AudioClip Music { get; } = Synth.MusicLoop(MusicSeed, MusicBars);
}
