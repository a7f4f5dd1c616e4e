using Platform.Audio;
using Platform.Scenes;

namespace Fennick.Surfaces;

/// <summary>
/// A pooled effect object: its own audio source and copy of the sound player, and the particle effects of its
/// visual. Set up once on the pool's template, so every pooled copy is ready to play.
/// </summary>
internal sealed class SurfaceEffect : Component
{
    SoundPlayer? m_Audio;
    IParticleEffect[] m_Particles = [];
    AudioSource? m_AudioSource;
    bool m_Initialized;

    public bool IsInitialized => m_Initialized;

    public AudioSource? AudioSource => m_AudioSource;

    /// <summary>Adds the audio source and a copy of the visual; only the first call counts.</summary>
    public void Init(SoundPlayer? audioEffect, GameObject? visualEffect)
    {
        if (m_Initialized)
            return;
        m_Audio = audioEffect;
        m_AudioSource = GameObject.AddComponent<AudioSource>();
        if (visualEffect != null)
        {
            GameObject.Instantiate(visualEffect, Transform.Position, Transform.Rotation, Transform);
            // The template is kept inactive, so inactive parts count too.
            m_Particles = GameObject.GetComponentsInChildren<IParticleEffect>(includeInactive: true);
        }

        m_Initialized = true;
    }

    /// <summary>A take never played twice in a row, at <paramref name="audioVolume"/>, then the particle effects.</summary>
    public void Play(float audioVolume)
    {
        if (!m_Initialized)
            return;
        m_Audio?.Play(ItemSelection.Method.RandomExcludeLast, m_AudioSource, audioVolume);
        for (var i = 0; i < m_Particles.Length; i++)
            m_Particles[i].Play();
    }

    /// <summary>Each copy remembers its own last take and reorders its own clips.</summary>
    protected override void OnCloned(Component original)
    {
        base.OnCloned(original);
        m_Audio = m_Audio?.Copy();
    }
}
