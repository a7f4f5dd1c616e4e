namespace Platform.Audio;

/// <summary>One thing the silent backend was asked to do, as the system asked it.</summary>
public readonly record struct AudioEvent(
    AudioEventKind Kind,
    int Voice,
    string ClipName,
    float Volume,
    float Pitch,
    AudioGroup Group,
    bool IsLooping,
    bool IsOneShot,
    double TimeSeconds);
