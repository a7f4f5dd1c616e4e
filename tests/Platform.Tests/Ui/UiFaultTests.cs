using System.Numerics;
using Platform.Diagnostics;
using Platform.Scenes;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>
/// Checks that an exception thrown by a UI callback ends up in the log while other listeners and
/// pointers still get their events. Each test drives a UiRig inside Capture, which swaps the static
/// log sink, so the class joins a collection whose tests xUnit does not run in parallel.
/// </summary>
[Collection(LogCaptureCollection.Name)]
public sealed class UiFaultTests
{
    [Fact]
    public void ThrowingClickListenerIsLoggedAndTheOthersStillRun()
    {
        var rig = new UiRig();
        var button = ButtonTests.AddButton(rig, rig.Canvas);
        var reached = false;
        // Added ahead of the recording listener, so a dispatch in that order must survive the
        // exception to set reached.
        button.OnClick.AddListener(static () => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => reached = true);

        var lines = Capture(() => rig.Click(new Vector2(150f, 130f)));

        Assert.True(reached);
        Assert.Contains(lines, static line => line.Contains("broken listener", StringComparison.Ordinal));
    }

    [Fact]
    public void ThrowingHandlerDoesNotStopTheOtherPointers()
    {
        var rig = new UiRig();
        rig.Box("Faulty", rig.Canvas, Vector2.Zero, new Vector2(100f)).GameObject.AddComponent<Image>().GameObject.AddComponent<ThrowingHandler>();
        rig.Target("Fine", rig.Canvas, new Vector2(200f, 0f), new Vector2(100f));

        var lines = Capture(() =>
        {
            // Touch 0 lands in Faulty (x 0 to 100) and throws on press; touch 1 lands in Fine (x
            // 200 to 300).
            rig.Frame(PointerSample.Touch(0, new Vector2(50f, 50f)), PointerSample.Touch(1, new Vector2(250f, 50f)));
            // A frame without samples ends both touches, which completes the click on Fine.
            rig.Frame();
        });

        Assert.Equal(["Fine:Click"], rig.Entries("Click"));
        Assert.Contains(lines, static line => line.Contains("Faulty", StringComparison.Ordinal));
    }

    static List<string> Capture(Action action)
    {
        var lines = new List<string>();
        // SetSink hands back the sink it replaces; the finally block reinstates it even if the
        // action throws.
        var previous = Log.SetSink((_, line) => lines.Add(line));
        try
        {
            action();
        }
        finally
        {
            Log.SetSink(previous);
        }

        return lines;
    }

    sealed class ThrowingHandler : Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData eventData) => throw new InvalidOperationException("broken handler");
    }
}
