/*
 * Holds one SilentVoice per voice number in an array, where a null clip marks a free slot. Start
 * fills a slot, growing the array when needed; SetParameters, Pause, Resume and Stop act only on
 * an active slot and ignore other numbers. Start, Pause, Resume and Stop copy the slot's state
 * into Events through Record, while parameter changes leave no event. No voice runs out by itself:
 * it stays active until Stop or Dispose.
 */
using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// The backend for headless runs, tests and machines without a sound card: plays nothing, keeps the state of every
/// voice and logs each play, stop, pause and resume, stamped with the clock's unscaled time.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public const int DefaultLogCapacity = 4096;

    readonly GameTime? clock;
    readonly List<AudioClip> preloaded = [];
    SilentVoice[] voices = new SilentVoice[AudioSystem.DefaultVoiceCount];

    /// <param name="clock">Stamps the events; without one they read 0.</param>
    public SilentAudioBackend(GameTime? clock = null, int logCapacity = DefaultLogCapacity)
    {
        this.clock = clock;
        Events = new AudioEventLog(logCapacity);
    }

    public AudioEventLog Events { get; }

    public int ActiveVoiceCount
    {
        get
        {
            var active = 0;
            for (var i = 0; i < voices.Length; i++)
            {
                if (voices[i].IsActive)
                    active++;
            }

            return active;
        }
    }

    /// <summary>The clips preloaded so far, in order.</summary>
    public IReadOnlyList<AudioClip> PreloadedClips => preloaded;

    /// <summary>
    /// The unsigned cast turns a negative number into a huge one, so one test covers both bounds.
    /// Out of range gives default, which is inactive, and the methods below rely on that before
    /// they index.
    /// </summary>
    public SilentVoice GetVoice(int voice) => (uint)voice < (uint)voices.Length ? voices[voice] : default;

    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!preloaded.Contains(clip))
            preloaded.Add(clip);
    }

    /// <summary>
    /// Starting over an active voice replaces its state and logs only the Play, with no Stop first.
    /// </summary>
    public void Start(int voice, in VoiceStart start)
    {
        ArgumentNullException.ThrowIfNull(start.Clip);
        EnsureVoice(voice);
        voices[voice] = new SilentVoice(start.Clip, start.Volume, start.Pitch, start.Pan, start.Group, start.IsLooping, start.IsOneShot, IsPaused: false);
        Record(AudioEventKind.Play, voice);
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        if (!GetVoice(voice).IsActive)
            return;
        voices[voice] = voices[voice] with { Volume = volume, Pitch = pitch, Pan = pan };
    }

    public void Pause(int voice)
    {
        if (!GetVoice(voice).IsActive)
            return;
        voices[voice] = voices[voice] with { IsPaused = true };
        Record(AudioEventKind.Pause, voice);
    }

    public void Resume(int voice)
    {
        if (!GetVoice(voice).IsActive)
            return;
        voices[voice] = voices[voice] with { IsPaused = false };
        Record(AudioEventKind.Resume, voice);
    }

    public void Stop(int voice)
    {
        if (!GetVoice(voice).IsActive)
            return;
        // Recorded before the slot is cleared, because Record reads the clip's name from it.
        Record(AudioEventKind.Stop, voice);
        voices[voice] = default;
    }

    public void Update()
    {
    }

    /// <summary>
    /// Frees the voices without logging stops; Events and the preloaded list stay readable.
    /// </summary>
    public void Dispose()
    {
        for (var i = 0; i < voices.Length; i++)
            voices[i] = default;
    }

    void EnsureVoice(int voice)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(voice);
        // At least doubles, so climbing numbers seldom reallocate: from 32 slots, voice 40 gives
        // 64 and voice 100 gives 101.
        if (voice >= voices.Length)
            Array.Resize(ref voices, Math.Max(voice + 1, voices.Length * 2));
    }

    /// <summary>
    /// The slot must hold a clip, so callers check or fill it first.
    /// </summary>
    void Record(AudioEventKind kind, int voice)
    {
        var state = voices[voice];
        Events.Add(new AudioEvent(kind, voice, state.Clip!.Name, state.Volume, state.Pitch, state.Group, state.IsLooping, state.IsOneShot, clock?.UnscaledTime ?? 0f));
    }
}
