using System.Diagnostics;
using System.Globalization;
using Platform.Hosting;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using static Raylib_cs.Raylib;

namespace Velmora.RenderRatio;

/// <summary>
/// Frames per second of our render layer against raylib drawing the same scene directly, in one window and one
/// run, in alternating rounds so both meet the same machine; with and without sun shadows, and our layer at each
/// quality preset. Run under a display, e.g.
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/RenderRatio</c>.
/// Options: <c>--rounds N</c> (default 5), <c>--frames N</c> per mode and round (default 120), <c>--spread</c>
/// for the countryside scene (thousands of objects over a square kilometre) instead of the field.
/// </summary>
internal static class Program
{
    const int Width = 1280;
    const int Height = 720;
    const float FrameSeconds = 1f / 60f;

    public static int Main(string[] args)
    {
        var rounds = Option(args, "--rounds", 5);
        var frames = Option(args, "--frames", 120);
        var isSpread = Array.IndexOf(args, "--spread") >= 0;
        if (!WindowHost.IsDisplayAvailable())
        {
            Console.Error.WriteLine("No display: run under one, e.g. xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/RenderRatio");
            return 1;
        }

        SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        SetConfigFlags(0); // no multisampling: it would double the fill cost of both sides alike
        InitWindow(Width, Height, "Velmora render ratio");
        SetTargetFPS(0);
        try
        {
            return Run(rounds, frames, isSpread);
        }
        finally
        {
            CloseWindow();
        }
    }

    static int Run(int rounds, int frames, bool isSpread)
    {
        var scenes = new SceneManager();
        var tweens = new TweenManager();
        var loop = new GameLoop(scenes, tweens);
        var scenery = isSpread ? RatioScene.BuildSpread(scenes.ActiveScene) : RatioScene.Build(scenes.ActiveScene);
        var batch = StaticBatcher.Combine(scenery);
        var shadowed = QualityPreset.Medium;
        var unshadowed = shadowed with { Shadows = false };
        using var layer = new RaylibRenderer(shadowed);
        using var direct = new DirectDrawRenderer(layer, scenes, shadowed);
        var layerMode = new LayerRenderer(layer);

        var modes = new (string Name, IRenderer Renderer, QualityPreset Quality, bool DirectShadows)[]
        {
            ("raw raylib: DrawMesh per object, no culling", direct, unshadowed, false),
            ("our layer, no shadows: batched and culled", layerMode, unshadowed, false),
            ("raw raylib with a sun shadow pass", direct, shadowed, true),
            ("our layer with sun shadows (medium)", layerMode, shadowed, false),
            ("our layer at low (3/4 resolution)", layerMode, QualityPreset.Low, false),
            ("our layer at high (no multisampling here)", layerMode, QualityPreset.High, false),
        };
        var fps = new List<double>[modes.Length];
        var drawCalls = new int[modes.Length];
        for (var i = 0; i < modes.Length; i++)
            fps[i] = [];
        for (var round = -1; round < rounds; round++) // round −1 warms up: uploads, JIT, caches
        {
            for (var i = 0; i < modes.Length; i++)
            {
                layer.ApplyQuality(modes[i].Quality);
                direct.Shadows = modes[i].DirectShadows;
                loop.Renderer = modes[i].Renderer;
                var clock = Stopwatch.StartNew();
                for (var frame = 0; frame < frames; frame++)
                    loop.RunFrame(FrameSeconds);
                var seconds = clock.Elapsed.TotalSeconds;
                if (round >= 0)
                    fps[i].Add(frames / seconds);
                drawCalls[i] = modes[i].Renderer == direct ? direct.DrawCallCount : layer.DrawnMeshCount;
            }
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Render ratio: {(isSpread ? RatioScene.SpreadCount : RatioScene.StaticCount):N0} static + {RatioScene.MovingCount} moving objects at {Width}x{Height}"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"static batch: {batch.RendererCount:N0} renderers in {batch.ChunkCount} chunks and {batch.ShadowChunkCount} shadow chunks; median of {rounds} rounds of {frames} frames"));
        for (var i = 0; i < modes.Length; i++)
        {
            var median = Median(fps[i]);
            var baseline = Median(fps[modes[i].Quality.Shadows ? 2 : 0]);
            var cost = baseline / median; // frame time of this mode over the raw frame time with the same shadows
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {modes[i].Name,-48} {median,8:F1} fps  {drawCalls[i],5} draws  cost ratio {cost:F2}"));
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render ratio (our frame time / raw frame time, same work): {Median(fps[0]) / Median(fps[1]):F2} without shadows, "
            + $"{Median(fps[2]) / Median(fps[3]):F2} with them (goal: at most 1.20)"));
        return 0;
    }

    /// <summary>
    /// Takes the middle value, or the mean of the middle two: 90, 100, 110 and 200 give 105, so one
    /// odd round hardly shifts the result. An empty list gives 0.
    /// </summary>
    static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length == 0 ? 0 : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Reads the number after the first occurrence of the name. A missing name or value, text that
    /// isn't an integer, zero and negatives all give the fallback, so at least one round and one
    /// frame are run.
    /// </summary>
    static int Option(string[] args, string name, int fallback)
    {
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length && int.TryParse(args[index + 1], CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
    }
}
