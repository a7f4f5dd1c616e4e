/*
 * Supplies the physics tests with a ready scene, physics world and game loop, along with helpers
 * that build common bodies. The constructor hands the world to the loop, so running frames is what
 * steps the physics. Objects go into the active scene, and tests change them between calls to Run.
 * The owner must dispose it, which disposes the physics world.
 */
using System.Numerics;
using Platform.Hosting;
using Platform.Physics;
using Platform.Scenes;
using Platform.Tweening;

namespace Platform.Tests.Physics;

/// <summary>A scene with a physics world, stepped one fixed step per frame.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = GameTime.DefaultFixedDeltaTime;

    public PhysicsScene()
    {
        Scenes = new SceneManager();
        Tweens = new TweenManager();
        World = new PhysicsWorld();
        Loop = new GameLoop(Scenes, Tweens) { Physics = World };
    }

    public SceneManager Scenes { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld World { get; }

    public GameLoop Loop { get; }

    /// <summary>
    /// The position is in world space even under a parent, because it is set after parenting. A
    /// child at y = 1.5 under a parent at y = 2 gets a local y of -0.5.
    /// </summary>
    public GameObject Create(string name, Vector3 position = default, Transform? parent = null)
    {
        var created = new GameObject(name, Scenes.ActiveScene);
        if (parent != null)
            created.Transform.SetParent(parent, worldPositionStays: false);
        created.Transform.Position = position;
        return created;
    }

    /// <summary>A static slab whose top face is at <paramref name="topY"/>.</summary>
    public BoxCollider Ground(float topY = 0f, float size = 40f)
    {
        // The slab is 1 m thick, so its centre lies half a metre below the wanted top.
        var ground = Create("Ground", new Vector3(0f, topY - 0.5f, 0f));
        var box = ground.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        return box;
    }

    public Rigidbody Box(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var created = Create(name, position);
        created.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = created.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public Rigidbody Ball(string name, Vector3 position, float radius = 0.5f)
    {
        var created = Create(name, position);
        created.AddComponent<SphereCollider>().Radius = radius;
        return created.AddComponent<Rigidbody>();
    }

    public void Run(int frames = 1)
    {
        // A frame exactly as long as the fixed step leaves no remainder, so frames and physics
        // steps match one to one.
        for (var i = 0; i < frames; i++)
            Loop.RunFrame(Step);
    }

    public void Dispose() => World.Dispose();
}
