/*
 * Measures one RunFrame call on a loop whose scene Setup fills and warms up before timing starts.
 * Every even-numbered object gets a Spinner, which turns in Update while the routine and tween
 * begun in its Start change its scale and position. Nothing resets the scene between measured
 * frames, so each carries on from the last.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Scenes;
using Platform.Tweening;

namespace Velmora.Bench;

/// <summary>One frame of a scene of 1,000 objects; half carry a behaviour with a routine and a tween.</summary>
[MemoryDiagnoser]
public class SceneFrameBenchmark
{
    const int ObjectCount = 1000;
    GameLoop loop = null!;

    [GlobalSetup]
    public void Setup()
    {
        var scenes = new SceneManager();
        var tweens = new TweenManager();
        loop = new GameLoop(scenes, tweens);
        for (var i = 0; i < ObjectCount; i++)
        {
            var gameObject = new GameObject("object" + i, scenes.ActiveScene);
            // Integer division makes rows of 40: i = 85 lands at x = 5, z = 2.
            gameObject.Transform.Position = new Vector3(i % 40, 0, i / 40);
            if (i % 2 == 0)
                gameObject.AddComponent<Spinner>();
        }

        // Warm up: starts, first routine steps, buffers at their working size.
        for (var i = 0; i < 120; i++)
            loop.RunFrame(1f / 60f);
    }

    [Benchmark]
    public void Frame() => loop.RunFrame(1f / 60f);

    sealed class Spinner : Behaviour
    {
        /// <summary>
        /// One wait object serves every yield, so the routine adds no allocation per pulse.
        /// </summary>
        readonly WaitForSeconds pause = new(0.25f);
        float angle;

        protected override void Start()
        {
            StartRoutine(Pulse());
            // Endless loops keep the tween from finishing, which would lighten later frames.
            Transform.TweenLocalPosition(Transform.LocalPosition + Vector3.UnitY, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        }

        protected override void Update()
        {
            angle += 90f * Time.DeltaTime;
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * (MathF.PI / 180f));
        }

        IEnumerator Pulse()
        {
            while (true)
            {
                Transform.LocalScale = Transform.LocalScale.X > 1f ? Vector3.One : new Vector3(1.1f);
                yield return pause;
            }
        }
    }
}
