/*
 * Starts the game scene headless, notes where each rigid body stands after two frames, then runs
 * 300 more, so that tests can compare the early positions with the settled ones.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World;

/// <summary>The game scene's loose items after five seconds of settling, shared by the tests below.</summary>
public sealed class SettledGameScene : IDisposable
{
    public SettledGameScene()
    {
        Host = SceneHost.Start(SceneCatalog.Game);
        HeadlessHost.Run(Host.Loop, 2);
        Bodies = Host.Scenes.FindComponents<Rigidbody>();
        Starts = new Vector3[Bodies.Length];
        // Starts[i] belongs to Bodies[i], so neither array may be reordered.
        for (var i = 0; i < Bodies.Length; i++)
            Starts[i] = Bodies[i].Transform.Position;
        HeadlessHost.Run(Host.Loop, 300);
    }

    internal GameHost Host { get; }

    internal Rigidbody[] Bodies { get; }

    internal Vector3[] Starts { get; }

    public void Dispose() => Host.Dispose();
}
