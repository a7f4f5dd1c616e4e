namespace Platform.Audio;

/// <summary>A voice as the silent backend holds it: what would be sounding now, and how.</summary>
public readonly record struct SilentVoice(
    AudioClip? Clip,
    float Volume,
    float Pitch,
    float Pan,
    AudioGroup Group,
    bool IsLooping,
    bool IsOneShot,
    bool IsPaused)
{
    public bool IsActive => Clip != null;
}
