using System.Numerics;
using Fennick.Surfaces;
using Platform.Audio;
using Platform.Physics;
using Platform.Scenes;

namespace Velmora.Tests.Character.Surfaces;

/// <summary>A character world with physics, the game's surfaces and flat tagged ground slabs whose tops are at y = 0.</summary>
internal sealed class GroundWorld : IDisposable
{
    public GroundWorld()
    {
        Physics = new PhysicsWorld();
        World.Loop.Physics = Physics;
        Surfaces = SurfaceCatalog.AddSurfaceManager(World.Create("Surfaces"));
    }

    public CharacterWorld World { get; } = new();

    public PhysicsWorld Physics { get; }

    public SurfaceManager Surfaces { get; }

    public AudioEventLog Events => ((SilentAudioBackend)World.Loop.Audio.Backend).Events;

    /// <summary>A 4 m square slab centred under (x, z).</summary>
    public GameObject AddGround(string tag, float x = 0f, float z = 0f)
    {
        var ground = World.Create("Ground " + tag);
        ground.Tag = tag;
        ground.Transform.Position = new Vector3(x, -0.5f, z);
        ground.AddComponent<BoxCollider>().Size = new Vector3(4f, 1f, 4f);
        return ground;
    }

    /// <summary>Clip names of the sounds started so far, in order.</summary>
    public string[] PlayedClips() =>
        [.. Events.Where(played => played.Kind == AudioEventKind.Play).Select(played => played.ClipName)];

    public void Dispose() => Physics.Dispose();
}
