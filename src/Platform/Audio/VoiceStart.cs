namespace Platform.Audio;

/// <summary>What a backend needs to start a voice. Volume and pan already include the mixer and the listener.</summary>
public readonly record struct VoiceStart(
    AudioClip Clip,
    float Volume,
    float Pitch,
    float Pan,
    bool IsLooping,
    bool IsOneShot,
    AudioGroup Group);
