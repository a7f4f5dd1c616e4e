namespace Platform.Audio;

/// <summary>Names a voice for as long as it plays: a stolen or finished voice bumps its generation.</summary>
internal readonly record struct VoiceHandle(int Index, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);

    public bool IsNone => Index < 0;
}
