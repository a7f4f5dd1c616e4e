using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Hosting;
using Platform.Mathematics;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Velmora.Bench;

/// <summary>
/// One HUD frame without drawing: 20 counters set every frame (rewritten only when their number changed), a mouse
/// sweeping over ten buttons and a slider with a press every few frames, the event pass, the renderer's layout
/// pass and the text fitting it does, and the loop's frame for the buttons' tint blends. About 60 elements.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmark
{
    const int TextCount = 20;
    const int ButtonCount = 10;
    const float FrameSeconds = 1f / 60f;
    static readonly Vector2 ScreenSize = new(1920f, 1080f);

    readonly Text[] texts = new Text[TextCount];
    readonly PointerSample[] samples = new PointerSample[1];
    readonly UiLayout drawLayout = new();
    SceneManager scenes = null!;
    GameLoop loop = null!;
    EventSystem events = null!;
    int frame;
    int clicks;
    float time;

    public int Clicks => clicks;

    [GlobalSetup]
    public void Setup()
    {
        scenes = new SceneManager();
        loop = new GameLoop(scenes, new TweenManager());
        events = new EventSystem(scenes);
        var canvas = new GameObject("Canvas", scenes.ActiveScene).AddComponent<Canvas>();
        canvas.ScreenSize = ScreenSize;

        var counters = Panel(canvas.Transform, "Counters", new Vector2(40f, 40f), new Vector2(600f, 900f));
        for (var i = 0; i < TextCount; i++)
        {
            texts[i] = Element(counters, "Counter " + i, new Vector2(20f, 20f + i * 42f), new Vector2(560f, 40f)).AddComponent<Text>();
            texts[i].FontSize = 28f;
        }

        var buttons = Panel(canvas.Transform, "Buttons", new Vector2(700f, 40f), new Vector2(1100f, 300f));
        for (var i = 0; i < ButtonCount; i++)
        {
            var button = Element(buttons, "Button " + i, new Vector2(20f + i * 106f, 20f), new Vector2(96f, 96f));
            button.AddComponent<Image>().CornerRadius = 12f;
            Element(button.Transform, "Label", new Vector2(8f, 30f), new Vector2(80f, 36f)).AddComponent<Text>().Value = "Go " + i;
            button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        }

        var sliderRoot = Element(buttons, "Slider", new Vector2(20f, 180f), new Vector2(1000f, 40f));
        sliderRoot.AddComponent<Image>().Color = Color.Clear;
        var fill = Element(sliderRoot.Transform, "Fill", Vector2.Zero, new Vector2(0f, 40f)).GetComponent<RectTransform>()!;
        fill.GameObject.AddComponent<Image>();
        var handle = Element(sliderRoot.Transform, "Handle", Vector2.Zero, new Vector2(40f, 0f)).GetComponent<RectTransform>()!;
        handle.GameObject.AddComponent<Image>();
        var slider = sliderRoot.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;

        var shades = Panel(canvas.Transform, "Shades", new Vector2(700f, 400f), new Vector2(1100f, 600f));
        for (var i = 0; i < 8; i++)
        {
            var shade = Element(shades, "Shade " + i, new Vector2(20f + i * 132f, 20f), new Vector2(120f, 560f));
            shade.AddComponent<CanvasGroup>().Opacity = 0.5f;
            Element(shade.Transform, "Bar", new Vector2(10f, 10f), new Vector2(100f, 540f)).AddComponent<Image>();
        }

        // Warm up: every button entered, pressed and left, the lists at their working size.
        for (var i = 0; i < 240; i++)
            Frame();
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        for (var i = 0; i < texts.Length; i++)
            texts[i].SetNumber(frame / (i + 1), "Counter ", " pts");

        // Sweep right along the buttons and the slider and back, pressing four frames in every twelve.
        var sweep = frame % 240;
        var x = 720f + (sweep < 120 ? sweep : 240 - sweep) * 9f;
        var y = frame % 48 < 24 ? 110f : 240f;
        samples[0] = PointerSample.Mouse(new Vector2(x, y), frame % 12 < 4 ? PointerButtons.Left : PointerButtons.None);
        events.Process(samples, time);
        loop.RunFrame(FrameSeconds);

        drawLayout.Update(scenes, ScreenSize);
        for (var i = 0; i < texts.Length; i++)
            _ = texts[i].Fit(FixedAdvanceFontMetrics.Instance, 28f, 560f);
        time += FrameSeconds;
    }

    static Transform Panel(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var panel = Element(parent, name, topLeft, size);
        var image = panel.AddComponent<Image>();
        image.Color = new Color(0f, 0f, 0f, 0.7f);
        image.CornerRadius = 16f;
        return panel.Transform;
    }

    /// <summary>An element placed by its top-left corner in canvas units, y down, as a designer measures on the screen.</summary>
    static GameObject Element(Transform parent, string name, Vector2 topLeft, Vector2 size)
    {
        var element = new GameObject(name, parent.GameObject.Scene);
        element.Transform.SetParent(parent, worldPositionStays: false);
        var rectTransform = element.AddComponent<RectTransform>();
        rectTransform.AnchorMin = new Vector2(0f, 1f);
        rectTransform.AnchorMax = new Vector2(0f, 1f);
        rectTransform.Pivot = new Vector2(0f, 1f);
        rectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rectTransform.SizeDelta = size;
        return element;
    }
}
