using System.Runtime.InteropServices;
using Platform.Diagnostics;
using Platform.Scenes;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Audio;

/// <summary>
/// Plays voices on the sound card through raylib. Clips become a <c>Sound</c> on first use; each voice plays through
/// its own alias of that sound, so one clip can overlap itself without copying its samples. Looping voices are fed
/// through an <c>AudioStream</c> instead: this backend writes the clip round and round into the stream's buffers
/// every frame, which joins the loop sample-exact where re-playing a finished sound would leave a gap, and keeps
/// pitch changes (an engine revving) smooth.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>
    /// Frames per stream half-buffer: 93 ms at 44.1 kHz, 46 ms at pitch 2. Two halves cover a frame of 30 fps
    /// with room to spare, while a new loop still starts with little delay.
    /// </summary>
    const int StreamFrames = 4096;

    readonly Dictionary<AudioClip, Sound> sounds = [];
    Slot[] slots = new Slot[AudioSystem.DefaultVoiceCount];
    bool isDisposed;

    RaylibAudioBackend()
    {
    }

    /// <summary>
    /// Opens the sound device. Without one (no sound card, no audio server) the game gets the silent backend
    /// instead, and the log says so once.
    /// </summary>
    public static IAudioBackend CreateOrSilent(GameTime? clock = null)
    {
        // Looking for a card that is not there, the sound libraries print dozens of lines: one of ours says it.
        SetTraceLogLevel(TraceLogLevel.Error);
        using (QuietNativeErrors.Begin())
            InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (IsAudioDeviceReady())
            return new RaylibAudioBackend();
        Log.Warning("no audio device: running silent");
        return new SilentAudioBackend(clock);
    }

    public void Preload(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        GetSound(clip);
    }

    public void Start(int voice, in VoiceStart start)
    {
        ArgumentNullException.ThrowIfNull(start.Clip);
        ArgumentOutOfRangeException.ThrowIfNegative(voice);
        if (voice >= slots.Length)
            Array.Resize(ref slots, Math.Max(voice + 1, slots.Length * 2));
        Stop(voice);
        ref var slot = ref slots[voice];
        slot.Clip = start.Clip;
        slot.IsStreaming = start.IsLooping;
        slot.IsPaused = false;
        if (start.IsLooping)
            StartStream(ref slot, start);
        else
            StartSound(ref slot, start);
    }

    public void SetParameters(int voice, float volume, float pitch, float pan)
    {
        if ((uint)voice >= (uint)slots.Length || slots[voice].Clip == null)
            return;
        ref var slot = ref slots[voice];
        if (slot.IsStreaming)
        {
            SetAudioStreamVolume(slot.Stream, volume);
            SetAudioStreamPitch(slot.Stream, pitch);
            SetAudioStreamPan(slot.Stream, ToRaylibPan(pan));
        }
        else
        {
            SetSoundVolume(slot.Alias, volume);
            SetSoundPitch(slot.Alias, pitch);
            SetSoundPan(slot.Alias, ToRaylibPan(pan));
        }
    }

    public void Pause(int voice)
    {
        if ((uint)voice >= (uint)slots.Length || slots[voice].Clip == null)
            return;
        ref var slot = ref slots[voice];
        slot.IsPaused = true;
        if (slot.IsStreaming)
            PauseAudioStream(slot.Stream);
        else
            PauseSound(slot.Alias);
    }

    public void Resume(int voice)
    {
        if ((uint)voice >= (uint)slots.Length || slots[voice].Clip == null)
            return;
        ref var slot = ref slots[voice];
        slot.IsPaused = false;
        if (slot.IsStreaming)
            ResumeAudioStream(slot.Stream);
        else
            ResumeSound(slot.Alias);
    }

    public void Stop(int voice)
    {
        if ((uint)voice >= (uint)slots.Length || slots[voice].Clip == null)
            return;
        ref var slot = ref slots[voice];
        if (slot.IsStreaming)
            StopAudioStream(slot.Stream);
        else
            StopSound(slot.Alias);
        slot.Clip = null;
    }

    /// <summary>Tops up the buffers of looping voices the device has finished with.</summary>
    public void Update()
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            if (slot.Clip == null || !slot.IsStreaming || slot.IsPaused)
                continue;
            // At most both halves: each call fills the one the device has finished with.
            for (var half = 0; half < 2 && IsAudioStreamProcessed(slot.Stream); half++)
                Feed(ref slot);
        }
    }

    /// <summary>Audio objects first, then the device: raylib's shutdown order.</summary>
    public void Dispose()
    {
        if (isDisposed)
            return;
        isDisposed = true;
        for (var i = 0; i < slots.Length; i++)
        {
            ref var slot = ref slots[i];
            Stop(i);
            if (slot.AliasClip != null)
                UnloadSoundAlias(slot.Alias);
            if (slot.StreamSampleRate != 0)
                UnloadAudioStream(slot.Stream);
            if (slot.Scratch != null)
                NativeMemory.Free(slot.Scratch);
            slot = default;
        }

        foreach (var sound in sounds.Values)
            UnloadSound(sound);
        sounds.Clear();
        CloseAudioDevice();
    }

    /// <summary>Ours: −1 left … 1 right. Raylib's (5.5, measured on its mixer output): 0 right, 0.5 centre, 1 left.</summary>
    static float ToRaylibPan(float pan) => 0.5f - 0.5f * pan;

    Sound GetSound(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var sound))
            return sound;
        var pcm = clip.GetPcm16();
        fixed (short* samples = pcm)
        {
            // raylib copies (and converts) the samples into its own buffer; the pin only has to outlive the call.
            sound = LoadSoundFromWave(new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = samples,
            });
        }

        sounds.Add(clip, sound);
        return sound;
    }

    void StartSound(ref Slot slot, in VoiceStart start)
    {
        if (slot.AliasClip != start.Clip)
        {
            if (slot.AliasClip != null)
                UnloadSoundAlias(slot.Alias);
            slot.Alias = LoadSoundAlias(GetSound(start.Clip));
            slot.AliasClip = start.Clip;
        }

        SetSoundVolume(slot.Alias, start.Volume);
        SetSoundPitch(slot.Alias, start.Pitch);
        SetSoundPan(slot.Alias, ToRaylibPan(start.Pan));
        PlaySound(slot.Alias);
    }

    void StartStream(ref Slot slot, in VoiceStart start)
    {
        var sampleRate = start.Clip.SampleRate;
        if (slot.StreamSampleRate != sampleRate)
        {
            if (slot.StreamSampleRate != 0)
                UnloadAudioStream(slot.Stream);
            SetAudioStreamBufferSizeDefault(StreamFrames);
            slot.Stream = LoadAudioStream((uint)sampleRate, 16, 1);
            SetAudioStreamBufferSizeDefault(0);
            slot.StreamSampleRate = sampleRate;
        }

        if (slot.Scratch == null)
            slot.Scratch = (short*)NativeMemory.Alloc(StreamFrames, sizeof(short));
        slot.Cursor = 0;
        // A stopped stream has both halves free: fill them before it starts so the first frames are the clip's.
        Feed(ref slot);
        Feed(ref slot);
        SetAudioStreamVolume(slot.Stream, start.Volume);
        SetAudioStreamPitch(slot.Stream, start.Pitch);
        SetAudioStreamPan(slot.Stream, ToRaylibPan(start.Pan));
        PlayAudioStream(slot.Stream);
    }

    static void Feed(ref Slot slot)
    {
        var pcm = slot.Clip!.GetPcm16();
        var cursor = slot.Cursor;
        for (var i = 0; i < StreamFrames; i++)
        {
            slot.Scratch[i] = pcm[cursor];
            if (++cursor == pcm.Length)
                cursor = 0;
        }

        slot.Cursor = cursor;
        UpdateAudioStream(slot.Stream, slot.Scratch, StreamFrames);
    }

    struct Slot
    {
        public AudioClip? Clip;
        public bool IsStreaming;
        public bool IsPaused;
        public Sound Alias;
        public AudioClip? AliasClip;
        public AudioStream Stream;
        public int StreamSampleRate;
        public short* Scratch;
        public int Cursor;
    }
}
