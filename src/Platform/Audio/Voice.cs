namespace Platform.Audio;

/// <summary>A slot of the audio system's fixed pool. Plain data: the system walks these every frame.</summary>
internal struct Voice
{
    /// <summary>Null for sounds the system plays on its own (interface clicks with no object behind them).</summary>
    public AudioSource? Source;

    public AudioClip? Clip;

    /// <summary>The group, volume and pitch of a voice without a source.</summary>
    public AudioGroup Group;

    /// <summary>One-shot volume scale (or the whole volume, without a source).</summary>
    public float VolumeScale;

    public float Pitch;

    /// <summary>Seconds into the clip, advanced by frame time times pitch.</summary>
    public double PositionSeconds;

    /// <summary>Start order, to find the oldest one-shot when the pool is full.</summary>
    public long StartOrder;

    public int Generation;

    public bool IsActive;

    public bool IsLooping;

    public bool IsOneShot;

    public bool IsPaused;

    /// <summary>Started since the last update: the frame time that just passed was spent before it began.</summary>
    public bool IsFresh;

    public float SentVolume;

    public float SentPitch;

    public float SentPan;
}
