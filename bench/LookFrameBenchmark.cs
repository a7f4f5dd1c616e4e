using System.Numerics;
using BenchmarkDotNet.Attributes;
using Fennick;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Bench;

/// <summary>One 60 Hz frame of the first-person look alone: smoothing, sensitivity, clamps and turning the nodes.</summary>
[MemoryDiagnoser]
public class LookFrameBenchmark
{
    const float FrameSeconds = 1f / 60f;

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
        var lookRoot = new GameObject("Look root", scenes.ActiveScene);
        lookRoot.Transform.SetParent(root.Transform, worldPositionStays: false);
        lookRoot.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        var eye = new GameObject("Camera", scenes.ActiveScene);
        eye.Transform.SetParent(lookRoot.Transform, worldPositionStays: false);
        eye.AddComponent<Camera>();
        player.Camera = lookRoot.AddComponent(new PlayerCamera { LookRoot = lookRoot.Transform });

        for (var i = 0; i < 120; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        // A hand circling the mouse: the look never settles, so smoothing and clamps always work.
        frame++;
        var angle = frame * 0.05f;
        player.LookInput.Set(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 3f);
        loop.RunFrame(FrameSeconds);
    }
}
