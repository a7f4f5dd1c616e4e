using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Tests.Character;

/// <summary>A manager and a loop stepped at a fixed frame time, for character scenes of a few objects.</summary>
internal sealed class CharacterWorld
{
    /// <param name="frameSeconds">A power of two keeps the summed game time exact.</param>
    public CharacterWorld(float frameSeconds = 0.0625f)
    {
        FrameSeconds = frameSeconds;
        Scenes = new SceneManager();
        Loop = new GameLoop(Scenes, new TweenManager());
    }

    public float FrameSeconds { get; }

    public SceneManager Scenes { get; }

    public GameLoop Loop { get; }

    public GameObject Create(string name, GameObject? parent = null)
    {
        var created = new GameObject(name, Scenes.ActiveScene);
        if (parent != null)
            created.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return created;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }
}
