using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Content;

/// <summary>Knocks when its body lands or hits something, louder the harder the hit.</summary>
internal sealed class ImpactSound : Behaviour, ICollisionHandler
{
    // Below this a body is only settling or rolling; above the loud end every hit is full volume.
    const float QuietSpeed = 1.2f;
    const float LoudSpeed = 7f;

    AudioSource? source;
    AudioClip[] clips = [];
    int next;

    public void Setup(AudioClip[] takes) => clips = takes;

    protected override void Awake() => source = GetComponent<AudioSource>();

    public void OnCollisionEnter(in Collision collision)
    {
        var speed = collision.RelativeVelocity.Length();
        if (source == null || clips.Length == 0 || speed < QuietSpeed)
            return;
        var volume = Math.Clamp((speed - QuietSpeed) / (LoudSpeed - QuietSpeed), 0.15f, 1f);
        source.PlayOneShot(clips[next], volume);
        next = (next + 1) % clips.Length;
    }
}
