namespace Platform.Audio;

/// <summary>
/// Plays voices the <see cref="AudioSystem"/> has already decided on. Voices are numbered 0…count−1 by the system;
/// the backend keeps no timing of its own, so game logic never depends on what a sound card does.
/// Volume is 0…1, pitch a playback-rate factor (2 plays an octave up in half the time), pan −1 (left) … 1 (right).
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Uploads a clip ahead of its first play, so that play does no loading.</summary>
    void Preload(AudioClip clip);

    void Start(int voice, in VoiceStart start);

    void SetParameters(int voice, float volume, float pitch, float pan);

    void Pause(int voice);

    void Resume(int voice);

    void Stop(int voice);

    /// <summary>Once a frame, after the system has pushed its changes: streaming backends refill buffers here.</summary>
    void Update();
}
