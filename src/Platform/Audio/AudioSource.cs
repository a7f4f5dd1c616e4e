using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Audio;

/// <summary>
/// Plays clips from a scene object through the current <see cref="AudioSystem"/>. <see cref="Play"/> runs the
/// source's own <see cref="Clip"/> (one at a time, restarting it); <see cref="PlayOneShot"/> adds overlapping voices
/// that share the source's volume, pitch, group and position. Volume, pitch and mute changes are heard from the next
/// audio update; <see cref="Clip"/> and <see cref="Loop"/> are taken when a clip starts.
/// </summary>
public sealed class AudioSource : Component, IVolumeTweenTarget
{
    static bool hasWarnedNoSystem;

    float volume = 1f;
    float pitch = 1f;
    float spatialBlend;
    float minDistance = 1f;
    float maxDistance = 50f;
    AudioSystem? system;
    VoiceHandle mainVoice = VoiceHandle.None;

    public AudioClip? Clip { get; set; }

    /// <summary>0…1; values outside are clamped so fades that overshoot stay safe.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Volume must be a number.");
            volume = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Playback-rate factor: 2 plays an octave higher and twice as fast.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            AudioSystem.ValidatePitch(value);
            pitch = value;
        }
    }

    public bool Loop { get; set; }

    /// <summary>Plays <see cref="Clip"/> whenever the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Silences the source while its voices keep their place.</summary>
    public bool Mute { get; set; }

    public AudioGroup Group { get; set; } = AudioGroup.Effects;

    /// <summary>0 plays as 2D (no distance, no pan); 1 places the sound fully at the object; values between blend.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            if (float.IsNaN(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "Spatial blend must be a number.");
            spatialBlend = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Metres within which the sound is at full volume.</summary>
    public float MinDistance
    {
        get => minDistance;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Minimum distance must be a positive number of metres.");
            minDistance = value;
            if (maxDistance <= minDistance)
                maxDistance = minDistance * 2f;
        }
    }

    /// <summary>Metres beyond which the sound is silent; at least the minimum distance.</summary>
    public float MaxDistance
    {
        get => maxDistance;
        set
        {
            if (!float.IsFinite(value) || value <= minDistance)
                throw new ArgumentOutOfRangeException(nameof(value), value, "Maximum distance must be greater than the minimum distance.");
            maxDistance = value;
        }
    }

    /// <summary>True while the played clip sounds: false once a non-looping clip has run out, and while paused.</summary>
    public bool IsPlaying => system != null && system.IsActive(mainVoice) && !system.IsPaused(mainVoice);

    public bool IsPaused => system != null && system.IsPaused(mainVoice);

    /// <summary>Seconds into the played clip; 0 when nothing plays.</summary>
    public float PlaybackSeconds => system != null ? (float)system.GetPositionSeconds(mainVoice) : 0f;

    /// <summary>Starts <see cref="Clip"/> from the beginning, replacing what the source played before. A disabled source stays quiet.</summary>
    public void Play()
    {
        var clip = Clip;
        if (clip == null || !IsActiveAndEnabled || !FindSystem())
            return;
        system!.Stop(mainVoice);
        mainVoice = system.StartVoice(this, clip, Loop, isOneShot: false, volumeScale: 1f);
    }

    /// <summary>Stops the played clip; one-shots already sounding run out on their own.</summary>
    public void Stop()
    {
        system?.Stop(mainVoice);
        mainVoice = VoiceHandle.None;
    }

    public void Pause() => system?.SetPaused(mainVoice, true);

    public void UnPause() => system?.SetPaused(mainVoice, false);

    /// <summary>Plays <paramref name="clip"/> once over whatever the source plays, scaled by <paramref name="volumeScale"/> (0…1).</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (float.IsNaN(volumeScale))
            throw new ArgumentOutOfRangeException(nameof(volumeScale), volumeScale, "Volume scale must be a number.");
        if (!IsActiveAndEnabled || !FindSystem())
            return;
        system!.StartVoice(this, clip, isLooping: false, isOneShot: true, Math.Clamp(volumeScale, 0f, 1f));
    }

    protected override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    /// <summary>A disabled or destroyed source falls silent, one-shots included.</summary>
    protected override void OnDisable()
    {
        system?.StopVoicesOf(this);
        mainVoice = VoiceHandle.None;
    }

    protected internal override void OnCloned(Component original)
    {
        system = null;
        mainVoice = VoiceHandle.None;
    }

    bool FindSystem()
    {
        // A source stays with the system it first played through, so its handles keep meaning the same voices.
        system ??= AudioSystem.Current;
        if (system != null)
            return true;
        if (!hasWarnedNoSystem)
        {
            hasWarnedNoSystem = true;
            Log.Warning("Audio: a source played with no audio system; create one and make it current.");
        }

        return false;
    }
}
