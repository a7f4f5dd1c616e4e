using Platform.Audio;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Orvane;

/// <summary>
/// The scene's music cycle, interface clicks and short game sounds, named by index into its tables. Music runs as
/// a slow cycle: a track fades in, fades out 3 seconds before its end, 150 seconds of silence follow, then the next
/// track in table order. One made on demand has no sources or clips and quietly plays nothing.
/// </summary>
internal sealed class SoundManager : Behaviour
{
    public const string ObjectName = "SoundManager";

    const float TrackFadeInSeconds = 1f;
    const float TrackEndLeadSeconds = 3f;
    const float SilenceSeconds = 150f;
    const float SilenceFadeSeconds = 1f;
    const float ChangeFadeSeconds = 2f;

    [ThreadStatic]
    static SoundManager? instance;

    public AudioSource? sourceOther;
    public AudioSource? sourceUI;
    public AudioSource? sourceMusic;
    public float[] volumeMusic = [];
    public AudioClip?[] clipsUI = [];
    public AudioClip?[] clipsMusic = [];
    public AudioClip?[] clipsOther = [];
    public int idTrack;
    public float curLength;
    public bool isChange;
    public bool isEmptyTrack;

    readonly RandomSource random = new(0x50D);

    /// <summary>The scene's sound manager; when there is none alive, one without sources is made in the active scene.</summary>
    public static SoundManager Instance
    {
        get
        {
            if (IsRegistered(instance))
                return instance!;
            var scenes = SceneManager.Current
                ?? throw new InvalidOperationException("SoundManager.Instance needs a running scene manager, and none was made on this thread.");
            instance = new GameObject(ObjectName, scenes.ActiveScene).AddComponent<SoundManager>();
            return instance;
        }
    }

    /// <summary>The registered sound manager, or null; for code that must not create one.</summary>
    public static SoundManager? Registered => IsRegistered(instance) ? instance : null;

    /// <summary>Plays game sound <paramref name="clip"/> once, over whatever the source already plays.</summary>
    public void PlaySoundOther(int clip, float vol) => PlayOnce(sourceOther, clipsOther, clip, vol);

    public void PlaySoundUI(int clip, float vol) => PlayOnce(sourceUI, clipsUI, clip, vol);

    public void PlaySoundUIRandom()
    {
        if (clipsUI.Length > 0)
            PlayOnce(sourceUI, clipsUI, random.Range(0, clipsUI.Length), 1f);
    }

    /// <summary>Fades the music out over <paramref name="dx2"/> seconds, then starts track <paramref name="clip"/>.</summary>
    public void ChangeMusic(int clip, float dx2)
    {
        if (sourceMusic == null)
        {
            PlayMusic(clip);
            return;
        }

        sourceMusic.TweenVolume(0f, Math.Max(0f, dx2)).OnComplete(() => PlayMusic(clip));
    }

    public void PlayMusic(int clip)
    {
        var track = clip >= 0 && clip < clipsMusic.Length ? clipsMusic[clip] : null;
        if (sourceMusic != null && track != null)
        {
            sourceMusic.Clip = track;
            sourceMusic.TweenVolume(clip < volumeMusic.Length ? volumeMusic[clip] : 1f, TrackFadeInSeconds);
            sourceMusic.Play();
        }

        idTrack = clip + 1;
        isChange = false;
        curLength = (track?.LengthSeconds ?? 0f) - TrackEndLeadSeconds;
    }

    public void StopMusic(float dx2)
    {
        if (sourceMusic == null)
            return;
        var source = sourceMusic;
        source.TweenVolume(0f, Math.Max(0f, dx2)).OnComplete(source.Stop);
    }

    /// <summary>A second sound manager removes its whole object: the first one keeps the scene.</summary>
    protected override void Awake()
    {
        if (IsRegistered(instance) && !ReferenceEquals(instance, this))
        {
            GameObject.Destroy(GameObject);
            return;
        }

        instance = this;
    }

    protected override void Start()
    {
        // Drawn from the game's shared source, so a seeded run plays the same music and a played game varies it.
        random.Reseed((int)RandomSource.Shared.NextULong());
        idTrack = clipsMusic.Length > 0 ? random.Range(0, clipsMusic.Length) : 0;
        isEmptyTrack = false;
    }

    protected override void Update()
    {
        if (isChange)
            return;
        if (curLength < 0f)
        {
            if (isEmptyTrack)
            {
                isEmptyTrack = false;
                curLength = SilenceSeconds;
                sourceMusic?.TweenVolume(0f, SilenceFadeSeconds);
            }
            else
            {
                isChange = true;
                isEmptyTrack = true;
                ChangeMusic(idTrack >= clipsMusic.Length ? 0 : idTrack, ChangeFadeSeconds);
            }
        }

        curLength -= Time.DeltaTime;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
            instance = null;
    }

    static void PlayOnce(AudioSource? source, AudioClip?[] clips, int clip, float volume)
    {
        if (source == null || clip < 0 || clip >= clips.Length)
            return;
        var sound = clips[clip];
        if (sound != null && !float.IsNaN(volume))
            source.PlayOneShot(sound, volume);
    }

    static bool IsRegistered(SoundManager? manager) =>
        manager != null && !manager.IsDestroyed && !manager.GameObject.IsDestroyed
        && ReferenceEquals(manager.Manager, SceneManager.Current);
}
