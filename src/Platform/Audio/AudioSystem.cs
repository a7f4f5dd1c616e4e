using System.Diagnostics;
using System.Numerics;
using Platform.Diagnostics;
using Platform.Scenes;

namespace Platform.Audio;

/// <summary>
/// The game's sound: a fixed pool of voices over one backend, the mixer and the listener. Sources ask for voices
/// when they play; once a frame <see cref="Update"/> advances every voice by the frame time times its pitch, retires
/// the ones whose clip has run out and pushes volume, pitch and pan changes to the backend. Positions are kept here in
/// game time, never read back from the sound card, so a headless run hears the same game as a windowed one.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    public const int DefaultVoiceCount = 32;

    /// <summary>Half a sample at 44.1 kHz: summed frame times land a hair short of a clip's exact end.</summary>
    const double EndToleranceSeconds = 0.5 / 44100.0;

    /// <summary>Changes smaller than this are inaudible; skipping them spares the backend calls for still sources.</summary>
    const float ParameterEpsilon = 1e-4f;

    [ThreadStatic]
    static AudioSystem? current;

    readonly Voice[] voices;
    long startCounter;
    bool hasWarnedPoolFull;
    bool isDisposed;

    public AudioSystem(IAudioBackend backend, int voiceCount = DefaultVoiceCount)
    {
        ArgumentNullException.ThrowIfNull(backend);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(voiceCount);
        Backend = backend;
        voices = new Voice[voiceCount];
        current = this;
    }

    /// <summary>The system made current last on this thread; sources and listeners find it here.</summary>
    public static AudioSystem? Current => current;

    public IAudioBackend Backend { get; }

    public AudioMixer Mixer { get; } = new();

    /// <summary>The ears of 3D sounds; the last listener enabled. Without one, every sound plays as 2D.</summary>
    public AudioListener? Listener { get; private set; }

    public int VoiceCount => voices.Length;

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

    public void MakeCurrent() => current = this;

    /// <summary>Uploads a clip now (at load time) rather than on its first play.</summary>
    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Backend.Preload(clip);
    }

    /// <summary>A 2D sound with no object behind it, such as a menu click. It overlaps whatever else plays.</summary>
    public void PlayOneShot(AudioClip clip, AudioGroup group = AudioGroup.Ui, float volume = 1f, float pitch = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ValidatePitch(pitch);
        if (float.IsNaN(volume))
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "Volume must be a number.");
        var index = TakeVoice();
        if (index < 0)
            return;
        ref var voice = ref voices[index];
        voice.Clip = clip;
        voice.Group = group;
        voice.VolumeScale = Math.Clamp(volume, 0f, 1f);
        voice.Pitch = pitch;
        voice.IsOneShot = true;
        Begin(index);
    }

    /// <summary>Stops every voice, for example when the game quits to the menu.</summary>
    public void StopAll()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsActive)
                Retire(i);
        }
    }

    /// <summary>Once a frame, after the updates and before drawing. Allocates nothing.</summary>
    public void Update(GameTime time)
    {
        ArgumentNullException.ThrowIfNull(time);
        if (isDisposed)
            return;
        // Sound plays in real time whatever the time scale, so voices advance by unscaled time.
        var deltaSeconds = (double)time.UnscaledDeltaTime;
        var hasListener = ReadListener(out var listenerPosition, out var listenerRight);
        for (var i = 0; i < voices.Length; i++)
        {
            ref var voice = ref voices[i];
            if (!voice.IsActive)
                continue;
            if (voice.IsFresh)
                voice.IsFresh = false;
            else if (!voice.IsPaused)
                voice.PositionSeconds += deltaSeconds * voice.SentPitch;

            var lengthSeconds = (double)voice.Clip!.SampleCount / voice.Clip.SampleRate;
            if (voice.IsLooping)
            {
                if (voice.PositionSeconds >= lengthSeconds)
                    voice.PositionSeconds %= lengthSeconds;
            }
            else if (voice.PositionSeconds >= lengthSeconds - EndToleranceSeconds)
            {
                Retire(i);
                continue;
            }

            Mix(in voice, hasListener, listenerPosition, listenerRight, out var volume, out var pitch, out var pan);
            if (MathF.Abs(volume - voice.SentVolume) > ParameterEpsilon
                || MathF.Abs(pitch - voice.SentPitch) > ParameterEpsilon
                || MathF.Abs(pan - voice.SentPan) > ParameterEpsilon)
            {
                voice.SentVolume = volume;
                voice.SentPitch = pitch;
                voice.SentPan = pan;
                Backend.SetParameters(i, volume, pitch, pan);
            }
        }

        Backend.Update();
    }

    /// <summary>Stops every voice and closes the backend (and with it the audio device).</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        StopAll();
        Backend.Dispose();
        if (current == this)
            current = null;
    }

    internal VoiceHandle StartVoice(AudioSource source, AudioClip clip, bool isLooping, bool isOneShot, float volumeScale)
    {
        var index = TakeVoice();
        if (index < 0)
            return VoiceHandle.None;
        ref var voice = ref voices[index];
        voice.Source = source;
        voice.Clip = clip;
        voice.VolumeScale = volumeScale;
        voice.IsLooping = isLooping;
        voice.IsOneShot = isOneShot;
        Begin(index);
        return new VoiceHandle(index, voice.Generation);
    }

    internal bool IsActive(VoiceHandle handle) => Resolve(handle) >= 0;

    internal bool IsPaused(VoiceHandle handle)
    {
        var index = Resolve(handle);
        return index >= 0 && voices[index].IsPaused;
    }

    internal double GetPositionSeconds(VoiceHandle handle)
    {
        var index = Resolve(handle);
        return index >= 0 ? voices[index].PositionSeconds : 0.0;
    }

    internal void Stop(VoiceHandle handle)
    {
        var index = Resolve(handle);
        if (index >= 0)
            Retire(index);
    }

    internal void SetPaused(VoiceHandle handle, bool isPaused)
    {
        var index = Resolve(handle);
        if (index < 0 || voices[index].IsPaused == isPaused)
            return;
        voices[index].IsPaused = isPaused;
        if (isPaused)
            Backend.Pause(index);
        else
            Backend.Resume(index);
    }

    internal void StopVoicesOf(AudioSource source)
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].IsActive && voices[i].Source == source)
                Retire(i);
        }
    }

    internal void SetListener(AudioListener listener) => Listener = listener;

    internal void ClearListener(AudioListener listener)
    {
        if (Listener == listener)
            Listener = null;
    }

    internal static void ValidatePitch(float pitch)
    {
        if (!float.IsFinite(pitch) || pitch <= 0f)
            throw new ArgumentOutOfRangeException(nameof(pitch), pitch, "Pitch must be a positive number.");
    }

    int Resolve(VoiceHandle handle)
    {
        if ((uint)handle.Index >= (uint)voices.Length)
            return -1;
        ref readonly var voice = ref voices[handle.Index];
        return voice.IsActive && voice.Generation == handle.Generation ? handle.Index : -1;
    }

    /// <summary>A free voice, else the oldest one-shot's; loops and played clips are never cut for a one-shot.</summary>
    int TakeVoice()
    {
        if (isDisposed)
            return -1;
        var oldest = -1;
        for (var i = 0; i < voices.Length; i++)
        {
            ref readonly var voice = ref voices[i];
            if (!voice.IsActive)
                return i;
            if (voice.IsOneShot && (oldest < 0 || voice.StartOrder < voices[oldest].StartOrder))
                oldest = i;
        }

        if (oldest >= 0)
        {
            Retire(oldest);
            return oldest;
        }

        if (!hasWarnedPoolFull)
        {
            hasWarnedPoolFull = true;
            Log.Warning("Audio: all voices are busy with looping or played clips; a sound was dropped.");
        }

        return -1;
    }

    void Begin(int index)
    {
        ref var voice = ref voices[index];
        Debug.Assert(voice.Clip != null && !voice.IsActive);
        voice.IsActive = true;
        voice.IsFresh = true;
        voice.IsPaused = false;
        voice.PositionSeconds = 0.0;
        voice.StartOrder = ++startCounter;
        var hasListener = ReadListener(out var listenerPosition, out var listenerRight);
        Mix(in voice, hasListener, listenerPosition, listenerRight, out var volume, out var pitch, out var pan);
        voice.SentVolume = volume;
        voice.SentPitch = pitch;
        voice.SentPan = pan;
        var group = voice.Source?.Group ?? voice.Group;
        Backend.Start(index, new VoiceStart(voice.Clip!, volume, pitch, pan, voice.IsLooping, voice.IsOneShot, group));
    }

    bool ReadListener(out Vector3 position, out Vector3 right)
    {
        var listener = Listener;
        if (listener == null || !listener.IsActiveAndEnabled)
        {
            position = Vector3.Zero;
            right = Vector3.UnitX;
            return false;
        }

        position = listener.Transform.Position;
        right = listener.Transform.Right;
        return true;
    }

    void Retire(int index)
    {
        ref var voice = ref voices[index];
        Backend.Stop(index);
        var generation = voice.Generation + 1;
        voice = default;
        voice.Generation = generation;
    }

    void Mix(in Voice voice, bool hasListener, in Vector3 listenerPosition, in Vector3 listenerRight, out float volume, out float pitch, out float pan)
    {
        var source = voice.Source;
        if (source == null)
        {
            volume = voice.VolumeScale * Mixer.GetEffectiveVolume(voice.Group);
            pitch = voice.Pitch;
            pan = 0f;
            return;
        }

        pitch = source.Pitch;
        pan = 0f;
        if (source.Mute)
        {
            volume = 0f;
            return;
        }

        volume = source.Volume * voice.VolumeScale * Mixer.GetEffectiveVolume(source.Group);
        var blend = source.SpatialBlend;
        if (blend > 0f && hasListener)
        {
            var offset = source.Transform.Position - listenerPosition;
            var attenuation = Spatial.Attenuation(offset.Length(), source.MinDistance, source.MaxDistance);
            volume *= 1f + (attenuation - 1f) * blend;
            pan = Spatial.Pan(offset, listenerRight) * blend;
        }
    }
}
