using Platform.Audio;
using Platform.Mathematics;

namespace Fennick;

/// <summary>
/// A set of takes of one sound, played at a random volume and pitch so repeats do not sound alike. It remembers the
/// last take it played; a copy (one per pooled effect) remembers its own.
/// </summary>
internal sealed class SoundPlayer
{
    AudioClipList m_Clips = [];
    (float Min, float Max) m_VolumeRange = (0.5f, 0.75f);
    (float Min, float Max) m_PitchRange = (0.9f, 1.1f);
    int m_LastClipPlayed = -1;

    public AudioClipList Clips
    {
        get => m_Clips;
        init => m_Clips = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Factor on the caller's volume, drawn per play.</summary>
    public (float Min, float Max) VolumeRange
    {
        get => m_VolumeRange;
        set
        {
            if (float.IsNaN(value.Min) || float.IsNaN(value.Max) || value.Min > value.Max)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The volume range needs a minimum no greater than its maximum.");
            m_VolumeRange = value;
        }
    }

    /// <summary>Playback-rate factor drawn per play; both ends above 0.</summary>
    public (float Min, float Max) PitchRange
    {
        get => m_PitchRange;
        set
        {
            if (!float.IsFinite(value.Min) || !float.IsFinite(value.Max) || value.Min <= 0f || value.Min > value.Max)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch range needs a positive minimum no greater than its maximum.");
            m_PitchRange = value;
        }
    }

    /// <summary>Index of the take played last; −1 before the first.</summary>
    public int LastClipPlayed => m_LastClipPlayed;

    /// <summary>Draws the take, volume and pitch; the game's shared source unless a test seeds its own.</summary>
    public RandomSource Random { get; set; } = RandomSource.Shared;

    /// <summary>
    /// Plays a take once on <paramref name="audioSource"/>, over whatever it plays, with the source's pitch set to a
    /// random pitch. Silent without a source or clips.
    /// </summary>
    public void Play(ItemSelection.Method selectionMethod, AudioSource? audioSource, float volume)
    {
        if (audioSource == null || m_Clips.Count == 0)
            return;
        if ((uint)m_LastClipPlayed >= (uint)m_Clips.Count)
            m_LastClipPlayed = m_Clips.Count - 1;
        var clip = ItemSelection.Select(m_Clips, ref m_LastClipPlayed, selectionMethod, Random);
        if (clip == null)
            return;
        audioSource.Pitch = Random.Range(m_PitchRange.Min, m_PitchRange.Max);
        audioSource.PlayOneShot(clip, Random.Range(m_VolumeRange.Min, m_VolumeRange.Max) * volume);
    }

    /// <summary>The same takes, in a list of its own, and no memory of a last take.</summary>
    public SoundPlayer Copy() => new()
    {
        m_Clips = new AudioClipList(m_Clips),
        m_VolumeRange = m_VolumeRange,
        m_PitchRange = m_PitchRange,
        Random = Random,
    };
}
