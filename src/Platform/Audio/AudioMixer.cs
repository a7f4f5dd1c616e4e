namespace Platform.Audio;

/// <summary>
/// Volumes of the mixer groups, 0…1. A sound's level is its source's volume times its group's volume times the
/// master volume. The game loads these from its settings; the audio system reads them every frame.
/// </summary>
public sealed class AudioMixer
{
    readonly float[] volumes = [1f, 1f, 1f, 1f];

    public float MasterVolume
    {
        get => GetVolume(AudioGroup.Master);
        set => SetVolume(AudioGroup.Master, value);
    }

    public float MusicVolume
    {
        get => GetVolume(AudioGroup.Music);
        set => SetVolume(AudioGroup.Music, value);
    }

    public float UiVolume
    {
        get => GetVolume(AudioGroup.Ui);
        set => SetVolume(AudioGroup.Ui, value);
    }

    public float EffectsVolume
    {
        get => GetVolume(AudioGroup.Effects);
        set => SetVolume(AudioGroup.Effects, value);
    }

    public float GetVolume(AudioGroup group) => volumes[Index(group)];

    /// <summary>Sets a group's own volume; values outside 0…1 are clamped, as a settings slider would.</summary>
    public void SetVolume(AudioGroup group, float volume)
    {
        if (float.IsNaN(volume))
            throw new ArgumentOutOfRangeException(nameof(volume), volume, "Volume must be a number.");
        volumes[Index(group)] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>The group's volume with the master volume applied.</summary>
    public float GetEffectiveVolume(AudioGroup group)
    {
        var master = volumes[(int)AudioGroup.Master];
        return group == AudioGroup.Master ? master : master * volumes[Index(group)];
    }

    static int Index(AudioGroup group)
    {
        if ((uint)group > (uint)AudioGroup.Master)
            throw new ArgumentOutOfRangeException(nameof(group), group, "Unknown mixer group.");
        return (int)group;
    }
}
