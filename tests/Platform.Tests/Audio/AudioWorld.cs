using Platform.Audio;
using Platform.Scenes;

namespace Platform.Tests.Audio;

/// <summary>A test world with the silent backend, its audio system run by the game loop.</summary>
internal sealed class AudioWorld : IDisposable
{
    public AudioWorld(float frameSeconds = 0.1f, int voiceCount = AudioSystem.DefaultVoiceCount)
    {
        SilentAudioBackend? backend = null;
        World = new TestWorld(frameSeconds, time => new AudioSystem(backend = new SilentAudioBackend(time), voiceCount));
        Backend = backend!;
        Audio = World.Loop.Audio;
    }

    public TestWorld World { get; }

    public SilentAudioBackend Backend { get; }

    public AudioSystem Audio { get; }

    public AudioEventLog Events => Backend.Events;

    /// <summary>A clip of silence: only its length matters to the source logic.</summary>
    public static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);

    public AudioSource Source(AudioClip? clip = null, string name = "Speaker")
    {
        var source = World.Create(name).AddComponent(new AudioSource());
        source.Clip = clip;
        return source;
    }

    public void Step(int frames = 1)
    {
        World.Step(frames);
    }

    /// <summary>The voice the backend holds for the newest play of <paramref name="clipName"/>.</summary>
    public SilentVoice VoiceOf(string clipName)
    {
        for (var i = Events.Count - 1; i >= 0; i--)
        {
            if (Events[i].Kind == AudioEventKind.Play && Events[i].ClipName == clipName)
                return Backend.GetVoice(Events[i].Voice);
        }

        return default;
    }

    public void Dispose() => Audio.Dispose();
}
