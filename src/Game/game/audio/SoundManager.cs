using Platform.Audio;
using Platform.Scenes;

namespace Orvane;

/// <summary>The scene's music cycle, interface clicks and short game sounds, named by index into its tables.</summary>
internal sealed class SoundManager : Behaviour
{
    public const string ObjectName = "SoundManager";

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

    public static SoundManager Instance => throw new NotImplementedException("owner: ui");

    public void PlaySoundOther(int clip, float vol) { }

    public void PlaySoundUI(int clip, float vol) { }

    public void PlaySoundUIRandom() { }

    public void ChangeMusic(int clip, float dx2) { }

    public void PlayMusic(int clip) { }

    public void StopMusic(float dx2) { }
}
