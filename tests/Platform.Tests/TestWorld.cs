using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests;

/// <summary>A manager, tweens and a loop stepped at a fixed frame time: the fixture of most engine tests.</summary>
internal sealed class TestWorld
{
    /// <param name="audio">Makes the loop's audio system from the clock; a silent one by default.</param>
    public TestWorld(float frameSeconds = 0.1f, Func<GameTime, AudioSystem>? audio = null)
    {
        FrameSeconds = frameSeconds;
        Scenes = new SceneManager();
        Tweens = new TweenManager();
        Loop = new GameLoop(Scenes, Tweens, audio: audio?.Invoke(Scenes.Time));
    }

    public float FrameSeconds { get; }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public GameLoop Loop { get; }

    public GameTime Time => Scenes.Time;

    public GameObject Create(string name = "Object") => new(name, Scenes.ActiveScene);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }
}
