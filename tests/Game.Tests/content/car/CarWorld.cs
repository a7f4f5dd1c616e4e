/*
 * Gives each car test its own scene, game loop and physics world, advanced only when the test
 * calls Step. Disposing it releases the physics world.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Tests.Content.Car;

/// <summary>A scene with physics and a wide floor whose top is at y = 0, stepped at the physics rate.</summary>
internal sealed class CarWorld : IDisposable
{
    /// <summary>
    /// Fifty frames make a second, so a test that steps 150 frames covers 3 s.
    /// </summary>
    public const float FrameSeconds = 0.02f;

    public CarWorld()
    {
        Scenes = new SceneManager();
        // Physics can be handed over here because its property initialiser runs before the
        // constructor's body.
        Loop = new GameLoop(Scenes, new TweenManager()) { Physics = Physics };
        var floor = new GameObject("Floor", Scenes.ActiveScene);
        // A box 1 high centred at -0.5 has its top at 0; it reaches 20 out from the origin on x
        // and z.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
    }

    public SceneManager Scenes { get; }

    public Scene Scene => Scenes.ActiveScene;

    public GameLoop Loop { get; }

    public PhysicsWorld Physics { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(FrameSeconds);
    }

    public void Dispose() => Physics.Dispose();
}
