using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Bench;

/// <summary>One tween pass over 500 endless transform tweens: moves, turns, scales and relative turns.</summary>
[MemoryDiagnoser]
public class TweenUpdateBenchmark
{
    const int TweenCount = 500;
    const float FrameSeconds = 1f / 60f;
    readonly GameTime time = new();
    TweenManager tweens = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneManager(time);
        tweens = new TweenManager();
        for (var i = 0; i < TweenCount; i++)
        {
            var transform = new GameObject("part" + i, scenes.ActiveScene).Transform;
            transform.LocalPosition = new Vector3(i % 25, 0f, i / 25);
            var tween = (i % 4) switch
            {
                0 => transform.TweenLocalPosition(transform.LocalPosition + Vector3.UnitY, 1f),
                1 => transform.TweenLocalRotation(new Vector3(0f, 90f, 0f), 0.8f),
                2 => transform.TweenLocalScale(1.2f, 0.6f),
                _ => transform.TweenLocalRotateBy(Vector3.UnitY, 32f, 0.5f),
            };
            tween.SetEase(Ease.InOutSine).SetLoops(Tween.InfiniteLoops, LoopType.Yoyo);
        }

        // Warm up: every tween past its first frame, the list compacted to its working size.
        for (var i = 0; i < 120; i++)
            Update();
    }

    [Benchmark]
    public void Update()
    {
        time.BeginFrame(FrameSeconds);
        tweens.Update(time);
    }
}
