using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fennick;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Bench;

/// <summary>
/// One 60 Hz frame of a scene holding only a walking, looking player with the spring-driven camera: about one
/// physics step of state choice, bob, sway, noise and eight springs, then the per-frame spring writes.
/// </summary>
[MemoryDiagnoser]
public class CameraMotionBenchmark
{
    const float FrameSeconds = 1f / 60f;

    // A step every half second at 60 frames a second.
    const int FramesPerStep = 30;

    GameLoop loop = null!;
    Player player = null!;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneManager();
        loop = new GameLoop(scenes, new TweenManager());
        var root = new GameObject("Player", scenes.ActiveScene);
        player = root.AddComponent<Player>();
        var camera = new GameObject("Camera", scenes.ActiveScene);
        camera.Transform.SetParent(root.Transform, worldPositionStays: false);
        camera.AddComponent(new CameraPhysicsHandler { CameraPhysicsPreset = new CameraPhysicsPreset(), Random = new RandomSource(1) });
        player.Walk.ForceStart();
        player.Velocity.Set(new Vector3(1f, 0f, 3f));
        player.LookInput.Set(new Vector2(2f, 0.5f));

        // Warm up: past the first frames and the switch into walking.
        for (var i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        player.MoveCycle.Set(frame % FramesPerStep / (float)FramesPerStep);
        if (frame % FramesPerStep == 0)
            player.MoveCycleEnded.Send();
        loop.RunFrame(FrameSeconds);
    }
}
