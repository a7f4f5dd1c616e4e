/*
 * Gives UI tests a world without real time: a scene manager, tweens and a game loop that moves
 * only when Step or Run is called, by the same frame time on each frame. Create and Element put
 * objects into the active scene.
 */
using Platform.Audio;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Tests.Ui;

/// <summary>A scene manager, tweens and a loop stepped at a fixed frame time, with helpers for bare UI elements.</summary>
internal sealed class UiWorld
{
    public UiWorld(float frameSeconds = 0.05f)
    {
        FrameSeconds = frameSeconds;
        Scenes = new SceneManager();
        Loop = new GameLoop(Scenes, new TweenManager());
        // Code such as Loader.LoadScene is given no world and has to use the current one, so the
        // newest world takes over here.
        Loop.Scenes.MakeCurrent();
        Loop.Tweens.MakeCurrent();
        Loop.Audio.MakeCurrent();
    }

    public float FrameSeconds { get; }

    public SceneManager Scenes { get; }

    public GameLoop Loop { get; }

    /// <summary>
    /// The cast holds only while the loop runs on the silent backend, and any other backend would
    /// make it throw.
    /// </summary>
    public AudioEventLog Played => ((SilentAudioBackend)Loop.Audio.Backend).Events;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-3f));

    public GameObject Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(name, Scenes.ActiveScene);
        if (parent != null)
            created.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return created;
    }

    public T Element<T>(string name, GameObject? parent = null)
        where T : Component, new()
    {
        var element = Create(name, parent);
        // Added before the component itself, so the element already has its rectangle when T
        // arrives.
        element.AddComponent<RectTransform>();
        return element.AddComponent<T>();
    }
}
