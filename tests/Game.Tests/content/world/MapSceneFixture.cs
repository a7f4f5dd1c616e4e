using Platform.Hosting;
using Velmora.Hosting;

namespace Velmora.Tests.Content.World;

/// <summary>The game scene with the whole map built and its colliders in the physics world, shared by the places' tests.</summary>
public sealed class MapSceneFixture : IDisposable
{
    public MapSceneFixture()
    {
        Host = SceneHost.Start(SceneCatalog.Game);
        HeadlessHost.Run(Host.Loop, 5);
    }

    internal GameHost Host { get; }

    public void Dispose() => Host.Dispose();
}
