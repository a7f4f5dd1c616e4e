namespace Platform.Audio;

/// <summary>How noise spreads its energy: white evenly, pink −3 dB an octave (rain, rustle), brown −6 dB (rumble).</summary>
public enum NoiseColor
{
    White,
    Pink,
    Brown,
}
