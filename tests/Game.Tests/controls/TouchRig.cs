using System.Numerics;
using Platform.Input;
using Platform.Scenes;
using Platform.Storage;
using Platform.Ui;
using Velmora.Tests.Ui;

namespace Velmora.Tests.Controls;

/// <summary>
/// A loop at 60 frames a second with a pixel-for-unit canvas over the headless screen, fingers from a scripted
/// source, and the gameplay actions enabled against the same input, as the walking and driving code reads them.
/// </summary>
internal sealed class TouchRig
{
    public const float FrameSeconds = 1f / 60f;

    public TouchRig()
    {
        SaveStore.Current = Store;
        World.Loop.Input.AddSource(Source);
        World.Loop.Input.MakeCurrent();
        Canvas = World.Create("Canvas").AddComponent<Canvas>();
        Canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        Actions = new PlayerInput();
        Actions.gameplay.Enable();
    }

    public UiWorld World { get; } = new(FrameSeconds);

    public ScriptedInputSource Source { get; } = new();

    public KeyValueStore Store { get; } = KeyValueStore.InMemory();

    public Canvas Canvas { get; }

    public PlayerInput Actions { get; }

    /// <summary>An element of <paramref name="size"/> pixels with its top-left corner at <paramref name="topLeft"/> (y down).</summary>
    public RectTransform Box(string name, Vector2 topLeft, Vector2 size, Component? parent = null)
    {
        var element = World.Create(name, (parent ?? Canvas).GameObject);
        var rectTransform = element.AddComponent<RectTransform>();
        rectTransform.AnchorMin = rectTransform.AnchorMax = rectTransform.Pivot = new Vector2(0f, 1f);
        rectTransform.AnchoredPosition = new Vector2(topLeft.X, -topLeft.Y);
        rectTransform.SizeDelta = size;
        element.AddComponent<Image>();
        return rectTransform;
    }

    public void Step(int frames = 1) => World.Step(frames);

    public void Down(int finger, float x, float y)
    {
        Source.TouchDown(finger, new Vector2(x, y));
        Step();
    }

    public void Move(int finger, float x, float y)
    {
        Source.TouchMove(finger, new Vector2(x, y));
        Step();
    }

    public void Up(int finger)
    {
        Source.TouchUp(finger);
        Step();
    }
}
