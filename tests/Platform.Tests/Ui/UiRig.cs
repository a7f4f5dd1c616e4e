using System.Numerics;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// A scene with one pixel-for-unit canvas over a 1280×720 screen and an event system, stepped at 60 frames a
/// second. Boxes are placed by their top-left corner in screen pixels, as the tests read them.
/// </summary>
internal sealed class UiRig
{
    public static readonly Vector2 ScreenSize = new(1280f, 720f);

    float time;

    public UiRig()
    {
        World = new TestWorld(1f / 60f);
        Canvas = AddCanvas("Canvas", 0);
        Events = new EventSystem(World.Scenes);
    }

    public TestWorld World { get; }

    public Canvas Canvas { get; }

    public EventSystem Events { get; }

    public List<string> Journal { get; } = [];

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var canvas = World.Create(name).AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ScreenSize = ScreenSize;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>An element of <paramref name="size"/> pixels with its top-left corner at <paramref name="topLeft"/>.</summary>
    public RectTransform Box(string name, Component parent, Vector2 topLeft, Vector2 size)
    {
        var element = World.Create(name);
        element.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var rectTransform = element.AddComponent<RectTransform>();
        rectTransform.AnchorMin = new Vector2(0f, 1f);
        rectTransform.AnchorMax = new Vector2(0f, 1f);
        rectTransform.Pivot = new Vector2(0f, 1f);
        rectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rectTransform.SizeDelta = size;
        return rectTransform;
    }

    /// <summary>A box with an image that hits, and a recorder that writes its events to <see cref="Journal"/>.</summary>
    public PointerRecorder Target(string name, Component parent, Vector2 topLeft, Vector2 size)
    {
        var box = Box(name, parent, topLeft, size);
        box.GameObject.AddComponent<Image>();
        return box.GameObject.AddComponent(new PointerRecorder(Journal));
    }

    /// <summary>One frame of input: the samples go to the event system, then the loop runs a frame.</summary>
    public void Frame(params PointerSample[] samples)
    {
        Events.Process(samples, time);
        World.Step();
        time += World.FrameSeconds;
    }

    public void Click(Vector2 at)
    {
        Frame(PointerSample.Mouse(at, PointerButtons.Left));
        Frame(PointerSample.Mouse(at));
    }

    /// <summary>The journal's entries of one kind, in order ("Click", "Down", …).</summary>
    public List<string> Entries(string kind) => Journal.FindAll(entry => KindOf(entry) == kind);

    public List<string> Without(params string[] kinds) => Journal.FindAll(entry => Array.IndexOf(kinds, KindOf(entry)) < 0);

    static string KindOf(string entry) => entry[(entry.IndexOf(':', StringComparison.Ordinal) + 1)..];
}
